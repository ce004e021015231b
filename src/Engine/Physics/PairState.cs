namespace CrownCorners.Engine;

/// <summary>A touching pair remembered between steps, so that enter, stay and exit fire at the right moments.</summary>
internal sealed class PairState
{
    public long Key;
    public int Stamp;
    public bool Entered;

    // The colliders seen touching most recently, and their registrations at that moment.
    public Collider A = null!;
    public Collider B = null!;
    public int RegA;
    public int RegB;

    // Collision pairs: each side's view of the other.
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public void Reset()
    {
        Key = 0;
        Stamp = 0;
        Entered = false;
        A = null!;
        B = null!;
        ForA.Fill(null!, null, default);
        ForB.Fill(null!, null, default);
    }
}
