/*
 * Assembles the whole scene in one pass and hands the pieces to HotPotatoManager. The world comes
 * first, then the HUD, then the camera framing, which needs the screen zones of the controls and
 * cards. The manager is added last and given its references before the stage is woken, so keep new
 * wiring ahead of that call.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>"HotPotatoGameScene": the circus ring, the bomb and its blast, the corner joysticks and dash buttons, the players' cards, the frame.</summary>
public sealed class HotPotatoGameSceneContent : ISceneContent
{
    public string SceneName => HotPotatoDescriptor.SceneName;

    public int BuildOrder => 47;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var stage = new MinigameStage(scene, Minigame.HotPotatoGame);
        var managerObject = stage.Asleep("HotPotatoManager");
        var world = stage.Asleep("World");

        SceneBits.Sun(runtime, new Vector3(60f, -25f, 0f), HotPotatoArena.Ambient, 1.1f);
        HotPotatoArena.BuildRing(runtime, world.Transform);
        var bomb = HotPotatoBomb.Build(runtime, world.Transform);
        var blast = HotPotatoBlast.Build(runtime, world.Transform);

        var spawnPoints = CornerSpawns.FacingTheMiddle(runtime, world.Transform, HotPotatoArena.SpawnOffset, HotPotatoArena.SpawnOffset, 0.05f);
        var cameras = MinigameCameras.Build(runtime, world.Transform, HotPotatoArena.MatchCameraAt, HotPotatoArena.MatchCameraLooksAt, HotPotatoArena.MatchFieldOfView,
            HotPotatoArena.Sky);

        var hudCanvas = stage.Hud();
        var joysticks = JoystickCorners.Build(runtime, hudCanvas.Transform);
        var dashButtons = DashButton.BuildCorners(runtime, hudCanvas.Transform, HotPotatoPictures.DashIcon());
        var hud = HotPotatoHud.Build(runtime, hudCanvas.Transform);
        // Gathers the screen areas the ring must not sit under: the corner controls here, the
        // player cards on the next line. A new HUD element that should stay uncovered belongs in
        // this list before FrameArena runs.
        var keepClear = ScreenZone.CornerControls(joysticks, dashButtons);
        keepClear.AddRange(hud.KeepClear());
        // Fits the curb's outer edge, not just the playable radius, so the whole ring counts; the
        // last argument limits the sideways shift to 4 units.
        cameras.FrameArena(ArenaFit.Circle(HotPotatoArena.OuterRadius, 48), HotPotatoArena.CurbHeight, keepClear, HotPotatoArena.FramingShift);

        stage.Frame();

        var manager = managerObject.AddComponent<HotPotatoManager>();
        manager.musica = stage.Info.Music();
        manager.spawnPoints = spawnPoints;
        manager.charactersPf = HotPotatoCharacters.Build();
        manager.joysticks = joysticks;
        manager.dashButtons = dashButtons;
        manager.hud = hud;
        manager.bomb = bomb;
        manager.blast = blast;
        manager.victoryCamera = cameras.Victory;

        // Stays last: the manager's fields are all assigned by now.
        stage.Wake();
    }
}
