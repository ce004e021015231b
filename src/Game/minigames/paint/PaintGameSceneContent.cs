/*
 * Assembles the paint match's scene: the arena first, then spawn points and cameras, then the HUD,
 * whose layout decides the camera framing. The results are handed to PaintManager through its
 * fields, and the stage is woken last.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>"PaintGameScene": the plaza, the fountain, the corner joysticks and dash buttons, the clock and bars, the frame.</summary>
public sealed class PaintGameSceneContent : ISceneContent
{
    public string SceneName => PaintDescriptor.SceneName;

    public int BuildOrder => 46;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var stage = new MinigameStage(scene, Minigame.PaintGame);
        var managerObject = stage.Asleep("PaintManager");
        var world = stage.Asleep("World");

        SceneBits.Sun(runtime, new Vector3(55f, -30f, 0f), PaintArena.Ambient, 1.05f);
        // Indexed by z * 16 + x; the four entries under the fountain stay null.
        var tiles = PaintArena.BuildPlaza(runtime, world.Transform);
        PaintArena.BuildFountain(runtime, world.Transform);
        PaintArena.BuildDecor(runtime, world.Transform);
        var marks = new GameObject(runtime, "Marks", world.Transform);

        // The offset is 12 - 0.75 = 11.25, the middle of a corner tile.
        var spawnPoints = CornerSpawns.FacingTheMiddle(runtime, world.Transform, PaintArena.SpawnOffset, PaintArena.SpawnOffset, 0.05f);
        var cameras = MinigameCameras.Build(runtime, world.Transform, PaintArena.MatchCameraAt, PaintArena.MatchCameraLooksAt, PaintArena.MatchFieldOfView, PaintArena.Sky);

        var hudCanvas = stage.Hud();
        var joysticks = JoystickCorners.Build(runtime, hudCanvas.Transform);
        var hud = PaintHud.Build(runtime, hudCanvas.Transform);
        // Has to follow the joysticks and HUD, because KeepClear turns their controls, clock and
        // bars into zones. The square reaches 12.9 from the middle, flower boxes included.
        cameras.FrameArena(ArenaFit.Square(PaintArena.OuterHalfSize, 12), PaintArena.RimHeight, hud.KeepClear(joysticks), PaintArena.FramingShift);

        stage.Frame();

        // Fill every field before Wake below, so the manager is fully wired by then.
        var manager = managerObject.AddComponent<PaintManager>();
        manager.musica = stage.Info.Music();
        manager.spawnPoints = spawnPoints;
        manager.charactersPf = PaintCharacters.Build();
        manager.tiles = tiles;
        manager.hud = hud;
        manager.joysticks = joysticks;
        manager.victoryCamera = cameras.Victory;
        manager.marksParent = marks.Transform;

        stage.Wake();
    }
}
