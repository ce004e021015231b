using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames;

/// <summary>What the board and every minigame manager do the same way when their scene opens and closes.</summary>
internal static class MinigameSession
{
    /// <summary>Adds the time spent in this scene to the party's play time (shown at the end of the party).</summary>
    public static void AddPartyTime(GameRuntime runtime)
    {
        var key = ZEP_GameManager.Instance?.PP_PartySeasonTime;
        if (key is not null)
        {
            runtime.Settings.AddToFloat(key, runtime.Time.TimeSinceLevelLoad);
        }
    }

    /// <summary>Starts the minigame's music, if it has any.</summary>
    public static void PlayMusic(AudioClip? music)
    {
        if (music is not null)
        {
            AudioManager.Instance?.PlayMusic(music, 1f);
        }
    }

    /// <summary>The character of <paramref name="record"/>, standing on its corner's spawn point.</summary>
    public static GameObject Spawn(IReadOnlyList<Template> characters, IReadOnlyList<Transform> spawnPoints, MonsterData record)
    {
        var character = characters[(int)record.monsterColor].Instantiate(spawnPoints[(int)record.joyPos]);
        character.Transform.LocalPosition = Vector3.Zero;
        return character;
    }
}
