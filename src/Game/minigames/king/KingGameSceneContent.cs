using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>"KingGameScene": the courtyard, the crown, the corner joysticks and score boxes, the frame.</summary>
public sealed class KingGameSceneContent : ISceneContent
{
    public string SceneName => KingDescriptor.SceneName;

    public int BuildOrder => 40;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var players = scene.Players;

        // Woken in this order: the manager (it spawns the players), the arena (the crown
        // announces itself to the players), the UI.
        var stage = new MinigameStage(scene, Minigame.KingGame);
        var managerObject = stage.Asleep("KG_GameManager");
        var world = stage.Asleep("World");

        SceneBits.Sun(runtime, new Vector3(55f, -35f, 0f), KingArena.Ambient, 1.05f);
        KingArena.BuildFloorAndWalls(runtime, world.Transform);
        KingArena.BuildTowers(runtime, world.Transform, players);
        KingArena.BuildCrown(runtime, world.Transform);

        var spawnPoints = CornerSpawns.FacingTheMiddle(runtime, world.Transform, KingArena.SpawnOffset, KingArena.SpawnOffset, 0.05f);

        var cameras = MinigameCameras.Build(runtime, world.Transform, KingArena.MatchCameraAt, KingArena.MatchCameraLooksAt, KingArena.MatchFieldOfView,
            KingArena.Sky);

        var hud = stage.Hud();
        var joysticks = JoystickCorners.Build(runtime, hud.Transform);
        var (scoreBoxes, scoreLabels) = KingHud.BuildScoreBoxes(runtime, hud.Transform);

        stage.Frame();

        var manager = managerObject.AddComponent<KG_GameManager>();
        manager.musica = stage.Info.Music();
        manager.kingsPowerClip = KingSounds.KingsPower.Clip;
        manager.spawnPoints = spawnPoints;
        manager.charactersPf = KingCharacters.Build();
        manager.joystickControllers = joysticks;
        manager.playersScore = scoreLabels;
        manager.scoreBackground = scoreBoxes;
        manager.backroundColors = GamePalette.MainList();
        // The crown changes hands again and again; its burst is made now and only shown then.
        var effects = new GameObject(runtime, "Effect Pool", world.Transform);
        manager.KingsPowerParticle = BurstPool.Stocked(MinigameEffects.KingsPower(runtime), effects.Transform, 3);
        manager.victoryCamera = cameras.Victory;

        stage.Wake();
    }
}
