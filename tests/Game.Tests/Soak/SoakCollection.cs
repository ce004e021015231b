namespace CrownCorners.Game.Tests.Soak;

/// <summary>
/// The soak measures the managed heap after its first and last party, and that heap is the whole
/// test process's: tests running beside it would count as its growth. So it runs on its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak, alone";
}
