/*
 * Runs one endless coroutine per player between the hub's StartGame and StopGame events, each
 * waiting a random time and then launching a rock at its player. The dictionary ties a player to
 * its running coroutine, so a death ends that one stream and the end of the match ends them all.
 * Every launch finishes by raising shootAtPlayer, which is how a bot learns of the rock it has to
 * block.
 */
using System.Collections;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>Fires a stream of asteroids at every living player, each at its own random pace.</summary>
public class AG_AsteroidSpawner : HubListener
{
    private readonly Dictionary<AG_PlayerController, Routine> SpawnerPerPlayer = new();
    private Template? asteroidPrefab;
    protected override void Awake() => asteroidPrefab = AG_GameManager.Instance?.AsteroidPrefab;

    protected override void Listen(EventManager hub)
    {
        hub.StartGame += StartSpawning;
        hub.StopGame += StopSpawning;
        hub.playerDeath += PlayerDied;
    }

    protected override void Unlisten(EventManager hub)
    {
        hub.StartGame -= StartSpawning;
        hub.StopGame -= StopSpawning;
        hub.playerDeath -= PlayerDied;
    }

    public void StartSpawning()
    {
        foreach (var player in Runtime.Objects.FindObjectsOfType<AG_PlayerController>())
        {
            // A second StartGame without a stop in between must not give a player two streams.
            if (!SpawnerPerPlayer.ContainsKey(player))
            {
                SpawnerPerPlayer[player] = StartCoroutine(Spawner(player));
            }
        }
    }

    public void StopSpawning()
    {
        foreach (var routine in SpawnerPerPlayer.Values)
        {
            StopCoroutine(routine);
        }

        // Emptied so that a later StartGame can open new streams; a death reported after this
        // finds no entry and does nothing.
        SpawnerPerPlayer.Clear();
    }

    private void PlayerDied(AG_PlayerController player)
    {
        if (SpawnerPerPlayer.Remove(player, out var routine))
        {
            StopCoroutine(routine);
        }
    }

    private IEnumerator Spawner(AG_PlayerController target)
    {
        while (true)
        {
            // Whole seconds, two to five: a few shared waits.
            yield return WaitForSeconds.Of(Random.Range(2, 6));
            Launch(target);
        }
    }

    /// <summary>Fires one asteroid from the spawner at <paramref name="target"/>, spinning, with its sound and flash.</summary>
    public void Launch(AG_PlayerController target)
    {
        var manager = AG_GameManager.Instance!;
        if (asteroidPrefab is null)
        {
            return;
        }

        var origin = Transform.Position;
        var asteroid = asteroidPrefab.Instantiate(origin, Quaternion.Identity);
        var body = asteroid.GetComponent<Rigidbody>();
        var toTarget = target.Transform.Position - origin;
        // Normalising a zero vector would give NaN, so a target within about 0.0001 units of the
        // spawner gets no push.
        var direction = toTarget.LengthSquared() > 1e-8f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        if (body is not null)
        {
            body.AddForce(manager.asteroidSpeed * direction, ForceMode.Force);
            // The integer upper bound is exclusive: each axis gets -1, 0 or 1 and the shared
            // strength is 50 to 499. With 1, 0, -1 and 200 the torque is (200, 0, -200); three
            // zeros give no spin.
            var a = Random.Range(-1, 2);
            var b = Random.Range(-1, 2);
            var c = Random.Range(-1, 2);
            var m = Random.Range(50, 500);
            var torque = new Vector3(a * m, b * m, c * m);
            body.AddRelativeTorque(torque);
        }

        if (manager.asteroidSpawnClip is not null)
        {
            AudioManager.Instance?.PlaySound(manager.asteroidSpawnClip, 1f, true);
        }

        manager.AsteroidSapwnParticles?.Instantiate(asteroid.Transform.Position, Quaternion.Identity);
        var rock = asteroid.GetComponent<AG_Asteroid>();
        if (rock is not null)
        {
            // Raised last, once the rock is placed and pushed, because a bot's handler starts
            // watching its position and velocity.
            EventManager.Instance?.shootAtPlayer?.Invoke(target, rock);
        }
    }
}
