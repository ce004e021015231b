namespace CrownCorners.Game.Net;

/// <summary>A short name for a hosted party, read out loud between friends: four letters that cannot be confused with digits or each other.</summary>
public static class RoomCode
{
    public const int Length = 4;

    public const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ";

    public static string New(Random random)
    {
        var chars = new char[Length];
        for (var i = 0; i < Length; i++)
        {
            chars[i] = Alphabet[random.Next(Alphabet.Length)];
        }

        return new string(chars);
    }
}
