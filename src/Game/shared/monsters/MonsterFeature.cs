namespace CrownCorners.Game.Shared.Monsters;

/// <summary>The silhouette feature that tells a monster apart even to a player who mixes up colours.</summary>
public enum MonsterFeature
{
    Ears,
    Horn,
    Antennae,
    BackSpikes,
    Tufts,
    Wings,
    Crest,
    TwoHorns,
}
