using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>
/// What makes a bot play like a person rather than a machine: it notices the start and every new
/// king a moment late, and it never runs a perfect line. Both are drawn from the game's seeded
/// generator, so every seed plays a different match while a seed still repeats exactly.
/// </summary>
public partial class KG_PlayerController
{
    /// <summary>How long a bot takes to notice the start or a new king, in seconds (a quick person).</summary>
    public const float MinReaction = 0.12f;

    public const float MaxReaction = 0.4f;

    /// <summary>Largest angle, in degrees, by which a bot's run strays from its target.</summary>
    public const float MaxAimError = 14f;

    /// <summary>How long one stray angle lasts before the bot corrects it, in seconds.</summary>
    public const float MinAimHold = 0.3f;

    public const float MaxAimHold = 0.8f;

    private float _movesFrom;
    private Transform? _noticedTarget;
    private float _noticesAt;
    private float _aimError;
    private float _aimUntil = float.NegativeInfinity;

    /// <summary>Seconds ahead a Hard bot aims at a running king, meeting it rather than trailing it.</summary>
    public const float HardLeadSeconds = 0.35f;

    private BotStrength BotLevel => BotSkill.For(Runtime, id);

    private float Reaction() => Random.Range(MinReaction, MaxReaction) * BotSkill.Reaction(BotLevel);

    /// <summary>Where the bot runs to: its target, or for a Hard chaser where the target will be in a moment.</summary>
    private Vector3 ChasePoint(Transform target)
    {
        var point = target.Position;
        if (BotLevel == BotStrength.Hard && !hasCrown && target.GameObject.GetComponent<Rigidbody>() is { } body)
        {
            var lead = body.Velocity * HardLeadSeconds;
            point += new Vector3(lead.X, 0f, lead.Z);
        }

        return point;
    }

    /// <summary>The bot starts to run a reaction time after the start signal.</summary>
    private void ReactToStart() => _movesFrom = Time.Time + Reaction();

    /// <summary>The bot turns to the new king a reaction time after it was crowned.</summary>
    private void ReactToNewKing(Transform target)
    {
        if (_target is null)
        {
            // The crown lying at the start is in plain sight long before anyone may run.
            _target = target;
            return;
        }

        _noticedTarget = target;
        _noticesAt = Time.Time + Reaction();
    }

    /// <summary>False while the bot has not yet reacted to the start; takes up a noticed new king once due.</summary>
    private bool Reacted()
    {
        var now = Time.Time;
        if (now < _movesFrom)
        {
            return false;
        }

        if (_noticedTarget is not null && now >= _noticesAt)
        {
            // A crowned bot runs from everybody, its own flee point is the only target it keeps.
            if (!hasCrown)
            {
                _target = _noticedTarget;
            }

            _noticedTarget = null;
        }

        return true;
    }

    /// <summary>The steering direction turned by the bot's current stray angle, redrawn now and then.</summary>
    private Vector3 WithAimError(Vector3 direction)
    {
        var now = Time.Time;
        if (now >= _aimUntil)
        {
            _aimError = Random.Range(-MaxAimError, MaxAimError) * BotSkill.Error(BotLevel) * (MathF.PI / 180f);
            _aimUntil = now + Random.Range(MinAimHold, MaxAimHold);
        }

        return direction.LengthSquared() > 1e-8f ? Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _aimError)) : direction;
    }
}
