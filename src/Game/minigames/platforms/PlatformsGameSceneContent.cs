/*
 * Builds the whole scene in one pass: two objects are created asleep, the field, sky, spawn points
 * and cameras are placed under the world, and the effect pools are filled. The results are then
 * wired into the game manager and the victory shot. Waking the stage comes last, so these
 * components have their fields set before they run.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>"PlatformsGameScene": the floating field above the clouds, the corner joysticks, the frame.</summary>
public sealed class PlatformsGameSceneContent : ISceneContent
{
    public string SceneName => PlatformsDescriptor.SceneName;

    public int BuildOrder => 41;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;

        // Woken in this order: the manager (it spawns the players), the world, the UI.
        var stage = new MinigameStage(scene, Minigame.PlatfomsGame);
        var managerObject = stage.Asleep("FP_GameManager");
        var world = stage.Asleep("World");

        // Stops the characters' body boxes from meeting platforms, so that only the feet box holds
        // a player up.
        PlatformsLayers.Apply(runtime);
        SceneBits.Sun(runtime, new Vector3(58f, -30f, 0f), PlatformsField.Ambient, 1.05f);
        PlatformsField.BuildPlatforms(runtime, world.Transform, scene.Players);
        PlatformsField.BuildFallZone(runtime, world.Transform);
        PlatformsField.BuildSky(runtime, world.Transform);
        var spawnPoints = PlatformsField.BuildSpawnPoints(runtime, world.Transform);
        var cameras = MinigameCameras.Build(runtime, world.Transform, new Vector3(0f, 25f, -21f), new Vector3(0f, -1.2f, 0.6f), 46f, PlatformsField.SkyColor);

        // The effects' copies are built and played once far below, out of sight, while the ready screen shows.
        var effects = new GameObject(runtime, "Effect Pool", world.Transform);
        effects.Transform.LocalPosition = new Vector3(0f, -500f, 0f);
        var breaks = new BurstPool(PlatformsEffects.PlatformBreak(runtime));
        // The count is the square of Columns, so a field 5 columns wide would warm 25 copies.
        breaks.Warm(effects.Transform, PlatformsField.Columns * PlatformsField.Columns);
        var poofs = new BurstPool(PlatformsEffects.PlayerPoof(runtime));
        poofs.Warm(effects.Transform, 4);

        var hud = stage.Hud();
        var joysticks = JoystickCorners.Build(runtime, hud.Transform);

        stage.Frame();

        var manager = managerObject.AddComponent<FP_GameManager>();
        manager.musica = stage.Info.Music();
        manager.spawnPoints = spawnPoints;
        manager.charactersPf = PlatformsCharacters.Build();
        manager.joystickControllers = joysticks;
        // This template and the platform break's below come from the pools warmed above.
        manager.playerPoof = poofs.Template;
        manager.brokenMat = PlatformsField.Cracked();
        manager.brokenMat1 = PlatformsField.DeeplyCracked();
        manager.plataformDestroyParticle = breaks.Template;
        manager.playerDeadClip = PlatformsSounds.PlayerDead.Clip;
        manager.plataformClip = PlatformsSounds.Platform.Clip;

        // The shot does nothing while its camera is null, and it looks up the manager only when
        // the match stops, so the camera is all it needs here.
        world.AddComponent<PlatformsVictoryShot>().victoryCamera = cameras.Victory;

        stage.Wake();
    }
}
