using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>"EatingGameScene": the dining room, the table with the covered plate, a stool per corner, the corner panels, the frame.</summary>
public sealed class EatingGameSceneContent : ISceneContent
{
    /// <summary>How much bigger the monsters are drawn at the table.</summary>
    public const float MonsterScale = 1.55f;

    public string SceneName => EatingDescriptor.SceneName;

    public int BuildOrder => 44;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var players = scene.Players;

        // Built asleep and woken at the end: the manager first (it hides the corners, seats the
        // players and starts the plate), then the world, then the UI.
        var stage = new MinigameStage(scene, Minigame.EatingGame);
        var managerObject = stage.Asleep("EG_GameManager");
        var world = stage.Asleep("World");

        SceneBits.Sun(runtime, new Vector3(52f, -28f, 0f), EatingRoom.Ambient, 1.05f);
        EatingRoom.BuildRoom(runtime, world.Transform);
        EatingRoom.BuildTable(runtime, world.Transform);
        var spawnPoints = EatingRoom.BuildSeats(runtime, world.Transform, players);
        var plate = EatingPlate.Build(runtime, world.Transform, new Vector3(0f, EatingRoom.TableTop, 0f));
        var cameras = MinigameCameras.Build(runtime, world.Transform, EatingRoom.ViewerPosition, EatingRoom.ViewTarget, 35f, EatingRoom.Backdrop);
        // The winner is seen whole, stool to ears, from above the plate.
        cameras.Victory.FieldOfView = 52f;
        cameras.Victory.LookAtOffset = new Vector3(0f, 1.1f, 0f);

        var manager = managerObject.AddComponent<EG_GameManager>();
        var hud = stage.Hud();
        var corners = EatingCorners.Build(runtime, hud.Transform, manager.victoryPoints);

        stage.Frame();

        // Every good bite bursts: the copies are made now and only shown during the meal.
        var effects = new GameObject(runtime, "Effect Pool", world.Transform);
        manager.SuccesParticles = BurstPool.Stocked(EatingEffects.Success(runtime), effects.Transform, 6);
        manager.EatParticles = corners.EatEffects;
        manager.NegativeParticles = corners.TrashEffects;
        manager.musica = stage.Info.Music();
        manager.acierto = EatingSounds.Acierto.Clip;
        manager.fallo = EatingSounds.Fallo.Clip;
        manager.vacio = EatingSounds.Vacio.Clip;
        manager.victoryCamera = cameras.Victory;
        manager.charactersPf = CharacterTemplates.Adapted("EG", go => go.Transform.LocalScale = new Vector3(MonsterScale));
        manager.spawnPoints = spawnPoints;
        manager.buttonControllers = corners.Buttons;
        for (var c = 0; c < 8; c++)
        {
            manager.buttonsSprites_Left.Add(EatingSprites.EatButton((MonsterColor)c, true));
            manager.buttonsSprites_Right.Add(EatingSprites.EatButton((MonsterColor)c, false));
        }

        manager.buttonBackgroundColors = GamePalette.DarkList();
        manager.forksColors = GamePalette.LightList();
        manager.plateAnimator = plate.Animator;
        manager.food = plate.Food;
        manager.trash = plate.Trash;

        stage.Wake();
    }
}
