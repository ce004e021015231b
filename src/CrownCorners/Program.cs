namespace CrownCorners;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Crown Corners: the hosts are being built.");
        return 0;
    }
}
