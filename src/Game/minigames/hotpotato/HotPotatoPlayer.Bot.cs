using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// A Hot Potato bot: holding the bomb it chases the nearest player, otherwise it runs from the
/// holder (bending away from the curb so it is not cornered) and dashes away when the holder comes
/// close. It notices who holds the bomb a reaction time late and never runs a perfect line; its
/// reaction, its nerve and its aim are drawn from the game's seeded generator per bot. An Easy bot
/// flees like a child: it glances back at the holder only every reaction time, running from where
/// it last saw it, and turns along the curb only once it is nearly against it, so a holder who
/// cuts across the ring can catch it.
/// </summary>
public sealed partial class HotPotatoPlayer
{
    /// <summary>How far from the curb a fleeing bot starts to turn along it (an Easy bot: only when nearly against it).</summary>
    private const float CurbLookAhead = 3f;

    private const float EasyCurbLookAhead = 1.2f;

    private float _reaction;
    private float _maxAimError;
    private float _panicDistance;
    private float _pounceDistance;
    private float _movesFrom;
    private int _seenHolder = HotPotatoRules.Nobody;
    private int _noticedHolder = HotPotatoRules.Nobody;
    private float _noticesAt = float.PositiveInfinity;
    private float _aimError;
    private float _aimUntil;
    private float _glanceEvery;
    private float _nextGlanceAt;
    private Vector3 _holderSeenAt;
    private float _curbLookAhead;

    protected override void DrawTemperament()
    {
        var level = BotSkill.For(Runtime, id);
        _reaction = Random.Range(0.15f, 0.5f) * BotSkill.Reaction(level);
        _maxAimError = Random.Range(8f, 22f) * BotSkill.Error(level) * (MathF.PI / 180f);
        _panicDistance = Random.Range(3f, 5.5f);
        _pounceDistance = Random.Range(2.5f, 4.5f);
        // No draws for these: a Normal or Hard bot watches the holder every step, as it always did.
        var easy = level == BotStrength.Easy;
        _glanceEvery = easy ? _reaction : 0f;
        _curbLookAhead = easy ? EasyCurbLookAhead : CurbLookAhead;
        _nextGlanceAt = 0f;
    }

    protected override void ReactToStart() => _movesFrom = Time.Time + _reaction;

    public override void AIMovement()
    {
        var manager = Manager;
        if (manager is null || Time.Time < _movesFrom)
        {
            return;
        }

        Notice(manager.Rules.Holder);
        var here = Transform.Position;
        var direction = Vector3.Zero;
        var dash = false;
        if (_seenHolder == id)
        {
            if (manager.NearestOther(this) is { } prey)
            {
                direction = Flat(prey.Transform.Position - here);
                dash = direction.Length() < _pounceDistance;
            }
        }
        else if (_seenHolder != HotPotatoRules.Nobody && manager.Player(_seenHolder) is { Out: false } holder)
        {
            var away = Flat(here - HolderAsSeen(holder));
            var d = away.Length();
            direction = d > 1e-3f ? away / d : Vector3.UnitX;
            dash = d < _panicDistance;
            // Near the curb, turn along it rather than into it.
            var fromCentre = new Vector2(here.X, here.Z).Length();
            if (fromCentre > HotPotatoArena.Radius - _curbLookAhead)
            {
                var inward = Flat(-here) / MathF.Max(fromCentre, 1e-3f);
                var along = new Vector3(-inward.Z, 0f, inward.X);
                along = Vector3.Dot(along, direction) >= 0f ? along : -along;
                direction = Vector3.Normalize(direction + (along * 1.5f) + (inward * 0.8f));
            }
        }
        else
        {
            // No bomb yet: drift to the middle, ready for it.
            direction = Flat(-here) * 0.1f;
        }

        if (direction.LengthSquared() > 1e-6f)
        {
            direction = WithAimError(Vector3.Normalize(direction));
            if (dash)
            {
                TryDash(direction);
            }
        }

        Move(direction);
    }

    /// <summary>Where this bot believes the holder is: where it is now, or, for a bot that only glances back, where it was at the last glance.</summary>
    private Vector3 HolderAsSeen(HotPotatoPlayer holder)
    {
        var now = Time.Time;
        if (now >= _nextGlanceAt)
        {
            _holderSeenAt = holder.Transform.Position;
            _nextGlanceAt = now + _glanceEvery;
        }

        return _holderSeenAt;
    }

    /// <summary>Takes up a change of holder a reaction time after it happened.</summary>
    private void Notice(int holder)
    {
        var now = Time.Time;
        if (holder != _noticedHolder)
        {
            _noticedHolder = holder;
            _noticesAt = now + (_reaction * 0.8f);
        }

        if (now >= _noticesAt)
        {
            _seenHolder = _noticedHolder;
            _noticesAt = float.PositiveInfinity;
            // A new holder is looked at straight away.
            _nextGlanceAt = now;
        }
    }

    private Vector3 WithAimError(Vector3 direction)
    {
        var now = Time.Time;
        if (now >= _aimUntil)
        {
            _aimError = Random.Range(-_maxAimError, _maxAimError);
            _aimUntil = now + Random.Range(0.3f, 0.8f);
        }

        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _aimError));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
