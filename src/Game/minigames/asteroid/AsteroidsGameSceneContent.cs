using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>"AsteroidsGameScene": space, the rift the rocks come from, a platform and a shield button per corner, the frame.</summary>
public sealed class AsteroidsGameSceneContent : ISceneContent
{
    public string SceneName => AsteroidDescriptor.SceneName;

    public int BuildOrder => 43;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        // Woken in this order: the manager (it hides the buttons and spawns the players), the
        // spawner (it copies the manager's asteroid), the world, the UI.
        var stage = new MinigameStage(scene, Minigame.AsteroidGame);
        var managerObject = stage.Asleep("AG_GameManager");
        var spawnerObject = stage.Asleep("AG_AsteroidSpawner");
        var world = stage.Asleep("World");

        SceneBits.Sun(runtime, new Vector3(40f, -30f, 0f), AsteroidSpace.Ambient, 1.1f);
        AsteroidSpace.BuildBackdrop(runtime, world.Transform);
        AsteroidSpace.BuildRift(runtime, world.Transform);
        var spawnPoints = AsteroidSpace.BuildPlatforms(runtime, world.Transform);
        spawnerObject.Transform.Position = AsteroidSpace.SpawnerPosition;
        MinigameCameras.Build(runtime, world.Transform, AsteroidSpace.ViewerPosition, new Vector3(0f, 0.6f, 0.2f), 48f, AsteroidSpace.SpaceColor);

        var hud = stage.Hud();
        var buttons = CornerButtons.Build(runtime, hud.Transform, "AG_HOLD", "AG_FUEL", parts =>
        {
            var button = parts.GameObject.AddComponent<AG_ButtonController>();
            button.leftSide = parts.LeftSide;
            button.fillImage = parts.BarFill;
            button.fuelBackgroundImage = parts.BarBack;
            return button;
        });

        stage.Frame();

        var manager = managerObject.AddComponent<AG_GameManager>();
        // Rocks are fired all match long: a dozen are made now, hidden, and put away as they break.
        var rocks = new GameObject(runtime, "Asteroid Pool", world.Transform);
        manager.AsteroidPrefab = AsteroidTemplate.Pooled(runtime, rocks.Transform, 12);
        // Every rock flashes as it is fired and bursts as it breaks: the bursts' copies are made now,
        // hidden and not yet started, and each showing plays as a burst built on the spot would.
        var effects = new GameObject(runtime, "Effect Pool", world.Transform);
        manager.AsteroidSapwnParticles = BurstPool.Stocked(MinigameEffects.AsteroidSpawn(runtime), effects.Transform, 6);
        manager.AsteroidHitShieldParticles = BurstPool.Stocked(MinigameEffects.ShieldHit(runtime), effects.Transform, 6);
        manager.AsteroidHitPlayerParticles = BurstPool.Stocked(MinigameEffects.AsteroidHit(runtime), effects.Transform, 6);
        manager.PlayerDeathParticle = BurstPool.Stocked(MinigameEffects.PlayerDeath(runtime), effects.Transform, 4);
        manager.musica = stage.Info.Music();
        manager.asteroidSpawnClip = AsteroidSounds.AsteroidSpawn.Clip;
        manager.asteroidShieldClip = AsteroidSounds.AsteroidShield.Clip;
        manager.asteroidDeathClip = AsteroidSounds.AsteroidDeath.Clip;
        manager.playerDestroyClip = AsteroidSounds.PlayerDestroy.Clip;
        manager.charactersPf = AsteroidCharacters.Build();
        manager.spawnPoints = spawnPoints;
        manager.buttonControllers = buttons;
        for (var c = 0; c < 8; c++)
        {
            manager.buttonsSprites_Left.Add(MinigameSprites.ShieldButton((MonsterColor)c, true));
            manager.buttonsSprites_Right.Add(MinigameSprites.ShieldButton((MonsterColor)c, false));
        }

        manager.fuelBarBackgroundColors = GamePalette.DarkList();
        manager.fuelBarFillColors = GamePalette.LightList();
        spawnerObject.AddComponent<AG_AsteroidSpawner>();

        stage.Wake();
    }
}
