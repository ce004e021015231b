using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>"FallingGameScene": four lanes in the sky above a far meadow, a box over every lane, a stop button per corner, the frame.</summary>
public sealed class FallingGameSceneContent : ISceneContent
{
    public string SceneName => FallingDescriptor.SceneName;

    public int BuildOrder => 45;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var players = scene.Players;

        // Built asleep and woken at the end: the manager first (it spawns and hangs the players),
        // then the world, then the UI.
        var stage = new MinigameStage(scene, Minigame.FallingGame);
        var managerObject = stage.Asleep("FG_GameManager");
        var world = stage.Asleep("World");

        SceneBits.Sun(runtime, new Vector3(35f, -30f, 0f), FallingSky.Ambient, 1.1f);
        var spawnPoints = CornerSpawns.Each(corner =>
        {
            var spawn = FallingSky.SpawnPoint(runtime, world.Transform, corner);
            if (SeatColor(players, corner) is { } seated)
            {
                FallingSky.BuildLane(runtime, spawn, GamePalette.Light(seated));
            }

            return spawn;
        });

        FallingSky.BuildClouds(runtime, world.Transform);
        FallingSky.BuildWalls(runtime, world.Transform);
        FallingSky.BuildHeightSigns(runtime, world.Transform);
        var ground = FallingSky.BuildGround(runtime, world.Transform);
        var body = FallingSky.CameraBody(runtime, world.Transform);

        var start = new Vector3(0f, FallingSky.CameraStartY, FallingSky.CameraZ);
        var cameras = MinigameCameras.Build(runtime, world.Transform, start, start + Vector3.UnitZ, FallingSky.FieldOfView, FallingSky.HighSky);
        cameras.Main.FarClip = 2500f;
        // Nothing comes within a metre of the lens; a farther near plane keeps depth precise for the meadow 700 m below.
        cameras.Main.NearClip = 1f;
        var tint = cameras.Main.GameObject.AddComponent<FallingSkyTint>();
        tint.high = FallingSky.HighSky;
        tint.low = FallingSky.LowSky;
        tint.topHeight = 0f;
        tint.groundHeight = FallingSky.GroundTop;
        var shake = cameras.Main.GameObject.AddComponent<CameraShake>();
        shake.Amplitude = 0.9f;
        shake.Duration = 0.6f;
        var shakeAnimator = cameras.Main.GameObject.AddComponent<Animator>();
        shakeAnimator.Controller = CameraShake.CreateController(0.6f);
        var follow = cameras.Match.GameObject.AddComponent<FG_CameraFollow>();
        follow.itemToFollow = body.Transform;

        var hud = stage.Hud();
        var boxes = FallingHud.BuildLaneBoxes(runtime, hud.Transform, players);
        var buttons = FallingHud.BuildStopButtons(runtime, hud.Transform, FallingSprites.StopButtons());

        stage.Frame();

        var manager = managerObject.AddComponent<FG_GameManager>();
        manager.musica = stage.Info.Music();
        manager.estamparseClip = FallingSounds.Estamparse.Clip;
        manager.stopButtonClip = FallingSounds.StopButton.Clip;
        manager.spawnPoints = spawnPoints;
        manager.charactersPf = FallingTemplates.Characters();
        manager.buttonControllers = buttons;
        manager.groundPosition = ground;
        manager.cameraShake = shakeAnimator;
        manager.cumParticle = FallingTemplates.Splats(runtime);
        // A seat's splat is made now for the colour it plays, hidden and not yet started: the
        // crash only shows it, and its bursts throw then as freshly built ones would.
        var splats = new GameObject(runtime, "Splat Pool", world.Transform);
        foreach (var player in players)
        {
            var colour = (int)player.monsterColor;
            if (colour < manager.cumParticle.Count)
            {
                var pool = new TemplatePool(manager.cumParticle[colour], BuildBurstPieces);
                pool.Stock(splats.Transform, 1);
                manager.cumParticle[colour] = pool.Template;
            }
        }
        manager.cameraFollowRb = body;
        manager.hudCenterPositions = boxes;
        manager.colorsBg = GamePalette.MainList();
        manager.colorsText = GamePalette.LightList();

        stage.Wake();
    }

    /// <summary>
    /// Returns null for an empty corner, which is what leaves that lane undecorated.
    /// </summary>
    private static MonsterColor? SeatColor(IReadOnlyList<MonsterData> players, JoystickPos corner)
    {
        foreach (var p in players)
        {
            if (p.joyPos == corner)
            {
                return p.monsterColor;
            }
        }

        return null;
    }

    private static void BuildBurstPieces(GameObject splat)
    {
        foreach (var burst in splat.GetComponentsInChildren<BurstEffect>(includeInactive: true))
        {
            burst.BuildPieces();
        }
    }
}
