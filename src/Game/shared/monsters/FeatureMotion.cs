namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// How a silhouette feature moves: <see cref="Sway"/> scales the flop of paired soft parts (ears,
/// antennae), <see cref="Flap"/> is the beat of wings in degrees, <see cref="Droop"/> how far they
/// hang when sad, <see cref="Jiggle"/> the squash of the centre part (tufts, spikes, crest) and
/// <see cref="Wobble"/> its rocking in degrees. Rigid horns do none of it.
/// </summary>
internal readonly record struct FeatureMotion(MonsterFeature Feature, float Sway, float Flap, float Droop, float Jiggle, float Wobble)
{
    public static FeatureMotion Of(MonsterFeature feature) => feature switch
    {
        MonsterFeature.Ears => new(feature, 1f, 0f, 48f, 0f, 0f),
        MonsterFeature.Antennae => new(feature, 1.5f, 0f, 38f, 0f, 0f),
        MonsterFeature.Wings => new(feature, 0.4f, 22f, 30f, 0f, 0f),
        MonsterFeature.BackSpikes => new(feature, 0f, 0f, 0f, 0.05f, 0f),
        MonsterFeature.Tufts => new(feature, 0f, 0f, 0f, 0.06f, 0f),
        MonsterFeature.Crest => new(feature, 0f, 0f, 0f, 0.04f, 8f),
        _ => new(feature, 0f, 0f, 0f, 0f, 0f),
    };
}
