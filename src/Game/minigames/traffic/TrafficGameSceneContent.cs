using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>
/// "TrafficGameScene": the town square ringed by roads, the eight car starts, the warning corners,
/// the bots' escape places and centre, the shaking camera, the corner joysticks and the frame.
/// </summary>
public sealed class TrafficGameSceneContent : ISceneContent
{
    /// <summary>A car drives from its start, past the square, to as far on the other side.</summary>
    public const float CarTravelDistance = TrafficArena.CarStartDistance * 2f;

    /// <summary>
    /// A bump is a shove: at full strength the bots crowding the middle knock each other up again
    /// before they land and climb sky-high.
    /// </summary>
    public const float StunForce = 100f;

    public string SceneName => TrafficDescriptor.SceneName;

    public int BuildOrder => 40;

    public void Build(SceneBuildContext scene)
    {
        var stage = new MinigameStage(scene, Minigame.TrafficGame);
        var runtime = stage.Runtime;
        var managerObject = stage.Asleep("TG_GameManager");
        var world = stage.Asleep("World");

        SceneBits.Sun(runtime, new Vector3(55f, -30f, 0f), TrafficArena.Ambient, 1.05f);
        TrafficArena.BuildGround(runtime, world.Transform);
        TrafficArena.BuildFences(runtime, world.Transform);
        TrafficArena.BuildTown(runtime, world.Transform);

        var spawnPoints = CornerSpawns.FacingTheMiddle(runtime, world.Transform, TrafficArena.SpawnOffset, TrafficArena.SpawnOffset, 0.1f);

        var carStarts = new List<Transform>(8);
        for (var d = 0; d < 8; d++)
        {
            var dir = (TG_GameManager.SpawnDir)d;
            var (position, forward) = TrafficArena.CarStart(dir);
            var start = new GameObject(runtime, "Car Start " + dir, world.Transform);
            start.Transform.LocalPosition = position;
            start.Transform.LocalRotation = MathX.LookRotation(forward);
            carStarts.Add(start.Transform);
        }

        var signs = new List<Transform>(4);
        var escapes = new List<Transform>(4);
        for (var i = 0; i < 4; i++)
        {
            var corner = (TG_GameManager.WaringSpawnPoint)i;
            var sign = new GameObject(runtime, "Warning " + corner, world.Transform);
            sign.Transform.LocalPosition = TrafficArena.Corner(i, TrafficArena.SignOffset);
            if (sign.Transform.LocalPosition.Z < 0f)
            {
                // The near corners' signs stand a little up the road, out from under the corners' joysticks.
                sign.Transform.LocalPosition += new Vector3(0f, 0f, TrafficArena.NearSignLift);
            }

            signs.Add(sign.Transform);
            var escape = new GameObject(runtime, "Escape " + corner, world.Transform);
            escape.Transform.LocalPosition = TrafficArena.Corner(i, TrafficArena.LaneOffset);
            escapes.Add(escape.Transform);
        }

        var centre = new GameObject(runtime, "Centre", world.Transform);

        var cameras = MinigameCameras.Build(runtime, world.Transform, new Vector3(0f, 23.5f, -15.2f), new Vector3(0f, 0f, -0.4f), 45f, TrafficArena.Sky);
        cameras.Main.GameObject.AddComponent<CameraShake>().Amplitude = 0.55f;
        var shake = cameras.Main.GameObject.AddComponent<Animator>();
        shake.Controller = CameraShake.CreateController();

        // Signs and crash bursts come back again and again: their copies are made now, hidden and
        // not yet started, so the match only shows and hides them. A burst's first showing plays
        // just as one built on the spot would; each player is hit once, so each copy plays once.
        var pool = new GameObject(runtime, "Pool", world.Transform);
        var warningSigns = new TemplatePool(TrafficSign.Build(runtime));
        warningSigns.Stock(pool.Transform, 1);
        var crashes = new BurstPool(TrafficEffects.Crash(runtime));
        crashes.Stock(pool.Transform, 4);

        var hud = stage.Hud();
        var joysticks = JoystickCorners.Build(runtime, hud.Transform);
        TrafficHud.Build(runtime, hud.Transform);

        stage.Frame();

        var manager = managerObject.AddComponent<TG_GameManager>();
        manager.musica = stage.Info.Music();
        manager.crashClip = TrafficSounds.Crash.Clip;
        manager.notifyClip = TrafficSounds.Notify.Clip;
        manager.spawnCarClip = TrafficSounds.SpawnCar.Clip;
        manager.CrashParticles = crashes.Template;
        manager.spawnPoints = spawnPoints;
        manager.charactersPf = TrafficCharacters.All();
        manager.joystickControllers = joysticks;
        manager.cameraShake = shake;
        // A car that has gone is sent out again when its model is drawn the next time; one of each
        // model is made now, hidden and not yet started, so the first cars of the match are only shown.
        manager.carList = TrafficCars.All(runtime).ConvertAll(car =>
        {
            var cars = new TemplatePool(car);
            cars.Stock(pool.Transform, 1);
            return cars.Template;
        });
        manager.carTravelDistance = CarTravelDistance;
        manager.stunForce = StunForce;
        manager.warningPositions = signs;
        manager.carSpwanpoints = carStarts;
        manager.waringGo = warningSigns.Template;
        manager.placeToEscape = escapes;
        manager.centerPosition = centre.Transform;

        stage.Wake();
    }
}
