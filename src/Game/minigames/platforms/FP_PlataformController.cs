using System.Collections;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>
/// One platform of the field. It breaks each time a player steps onto it and again every 2 s
/// while somebody stays; the first two breaks show cracks, the third shakes it for 0.7 s and it is gone.
/// </summary>
public class FP_PlataformController : Component
{
    /// <summary>How long the last break shakes the platform before it vanishes.</summary>
    public const float ShakeSeconds = 0.7f;

    public int health = 3;
    public Transform? isSomeOneOn;
    public MeshRenderer? mr;
    private float shakeSpeed = 45f;
    private float startTimeToRebreak;
    private float timeToReBreak = 2f;

    // Everyone standing on the platform, so that when the player it counts leaves, another one
    // still standing takes over the count (otherwise a passer-by would make the platform safe forever).
    private readonly Transform?[] _standing = new Transform?[4];

    /// <summary>True from the last break until the platform is gone.</summary>
    public bool Shaking { get; private set; }

    // A platform falls once: its shake is made as the field is built and only started in play.
    private IEnumerator? _shakeAndFall;

    protected override void Awake()
    {
        health = 3;
        mr = GetComponentInChildren<MeshRenderer>(true);
        _shakeAndFall = ShakeAndFall();
    }

    public void Break(Transform t)
    {
        AddStanding(t);
        isSomeOneOn = t;
        startTimeToRebreak = Time.Time;
        var before = health;
        health--;
        var manager = FP_GameManager.Instance;
        switch (before)
        {
            case 3:
                SpawnBreakEffect(manager);
                Show(manager?.brokenMat);
                break;
            case 2:
                SpawnBreakEffect(manager);
                Show(manager?.brokenMat1);
                break;
            case 1:
                SceneSounds.Play(manager?.plataformClip);
                SpawnBreakEffect(manager);
                StartCoroutine(_shakeAndFall ?? ShakeAndFall());
                _shakeAndFall = null;
                break;
        }
    }

    public void Exit(Transform t)
    {
        RemoveStanding(t);
        if (ReferenceEquals(t, isSomeOneOn))
        {
            isSomeOneOn = StillStanding();
        }
    }

    private void AddStanding(Transform t)
    {
        var free = -1;
        for (var i = 0; i < _standing.Length; i++)
        {
            if (ReferenceEquals(_standing[i], t))
            {
                return;
            }

            if (_standing[i] is null && free < 0)
            {
                free = i;
            }
        }

        if (free >= 0)
        {
            _standing[free] = t;
        }
    }

    private void RemoveStanding(Transform t)
    {
        for (var i = 0; i < _standing.Length; i++)
        {
            if (ReferenceEquals(_standing[i], t))
            {
                _standing[i] = null;
            }
        }
    }

    // A player who fell off without leaving (deactivated in the fall zone) no longer counts.
    private Transform? StillStanding()
    {
        for (var i = 0; i < _standing.Length; i++)
        {
            if (_standing[i] is { } t && t.GameObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    protected override void Update()
    {
        if (isSomeOneOn is not null && Time.Time - startTimeToRebreak >= timeToReBreak)
        {
            Break(isSomeOneOn);
        }
    }

    private void SpawnBreakEffect(FP_GameManager? manager) => manager?.plataformDestroyParticle?.Instantiate(Transform);

    private void Show(PlatformMaterial? look)
    {
        if (look is not null && mr is not null)
        {
            look.ApplyTo(mr);
        }
    }

    private IEnumerator ShakeAndFall()
    {
        Shaking = true;
        var start = Time.Time;
        var startX = Transform.Position.X;
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            if (Time.Time - start > ShakeSeconds)
            {
                Shaking = false;
                GameObject.SetActive(false);
                yield break;
            }

            var p = Transform.Position;
            p.X = startX + MathX.Lerp(-0.1f, 0.1f, MathX.Clamp01(MathF.Cos(Time.Time * shakeSpeed)));
            Transform.Position = p;
        }
    }
}
