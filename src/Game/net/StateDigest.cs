namespace CrownCorners.Game.Net;

/// <summary>
/// A state check: one hash per part of the game state, so a mismatch tells which part went
/// apart. <see cref="Total"/> folds them all together.
/// </summary>
public readonly record struct StateDigest(ulong Scene, ulong Random, ulong Bodies, ulong Records, ulong Clock)
{
    public ulong Total => Mix(Mix(Mix(Mix(Scene, Random), Bodies), Records), Clock);

    public override string ToString() =>
        $"total {Total:x16} (scene {Scene:x16}, random {Random:x16}, bodies {Bodies:x16}, seats {Records:x16}, clock {Clock:x16})";

    private static ulong Mix(ulong a, ulong b) => (a ^ (b + 0x9e3779b97f4a7c15UL + (a << 6) + (a >> 2))) * 0xff51afd7ed558ccdUL;
}
