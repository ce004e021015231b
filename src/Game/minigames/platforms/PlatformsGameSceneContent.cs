using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>"PlatformsGameScene": the floating field above the clouds, the corner joysticks, the frame.</summary>
public sealed class PlatformsGameSceneContent : ISceneContent
{
    public string SceneName => "PlatformsGameScene";

    public int BuildOrder => 41;

    public void Build(GameRuntime runtime)
    {
        var players = ZEP_GameManager.Instance?.players ?? [];

        // Built asleep and woken at the end, so each component wakes with its scene values in
        // place: the manager first (it starts the music and spawns the players), then the world, the UI.
        var managerObject = new GameObject(runtime, "FP_GameManager");
        managerObject.SetActive(false);
        var world = new GameObject(runtime, "World");
        world.SetActive(false);

        SceneBits.Sun(runtime, new Vector3(58f, -30f, 0f), Color.Hex("#8FA0C8"), 1.05f);
        PlatformsField.BuildPlatforms(runtime, world.Transform, players);
        PlatformsField.BuildFallZone(runtime, world.Transform);
        PlatformsField.BuildSky(runtime, world.Transform);
        var spawnPoints = PlatformsField.BuildSpawnPoints(runtime, world.Transform);
        MinigameCameras.Build(runtime, world.Transform, new Vector3(0f, 25f, -21f), new Vector3(0f, -1.2f, 0.6f), 46f, PlatformsField.SkyColor);

        var hud = Ui.Canvas(runtime, "HUD Canvas", 10);
        hud.SetActive(false);
        var joysticks = JoystickCorners.Build(runtime, hud.Transform);

        var frame = MinigameFrameBuilder.Build(runtime, new MinigameFrameSpec
        {
            TitleCode = MinigameTitles.CodeOf(Minigame.PlatfomsGame),
            HintCode = "FP_HINT",
            HowToCode = "FP_HOWTO",
            Accent = Color.Hex("#14A89A"),
        });

        var manager = managerObject.AddComponent<FP_GameManager>();
        manager.spawnPoints = spawnPoints;
        manager.charactersPf = PlatformsCharacters.Build();
        manager.joystickControllers = joysticks;
        manager.playerPoof = PlatformsEffects.PlayerPoof();
        manager.brokenMat = PlatformsField.Cracked();
        manager.brokenMat1 = PlatformsField.DeeplyCracked();
        manager.plataformDestroyParticle = PlatformsEffects.PlatformBreak();
        manager.gameMusic = GameSounds.PlatformsMusic;
        manager.playerDeadClip = GameSounds.PlayerDead;
        manager.plataformClip = GameSounds.PlatformBreak;

        managerObject.SetActive(true);
        world.SetActive(true);
        hud.SetActive(true);
        frame.Wake();
    }
}
