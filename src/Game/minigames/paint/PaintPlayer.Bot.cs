using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// A Paint bot: it heads for the nearest patch of tiles that are not its colour, liking the
/// leader's tiles best, dashes when the splat would land mostly on other colours and, while it
/// leads, keeps clear of the others so no bump costs it tiles. How far it looks, how greedy it is
/// for the leader's tiles, how eager it dashes and how straight it runs (wider for an Easy bot) are drawn from the game's
/// seeded generator per bot, so every seed plays a different match while a seed still repeats.
/// </summary>
public sealed partial class PaintPlayer
{
    private float _movesFrom;
    private float _nextDecision;
    private Vector3 _goal;
    private bool _hasGoal;
    private float _aimError;

    // The bot's temperament, drawn once per match.
    private float _reaction;
    private float _thinkEvery;
    private float _leaderGreed;
    private float _patchGreed;
    private int _dashWhenGain;
    private float _keepClear;
    private float _maxAimError;

    /// <summary>The tile the bot is heading for, when it has one.</summary>
    public Vector3? Goal => _hasGoal ? _goal : null;

    protected override void DrawTemperament()
    {
        // The bots' strength in the settings: quicker and straighter for a Hard bot, slower and wilder for an Easy one.
        var level = BotSkill.For(Runtime, id);
        _reaction = Random.Range(0.1f, 0.45f) * BotSkill.Reaction(level);
        _thinkEvery = Random.Range(0.25f, 0.6f) * BotSkill.Reaction(level);
        _leaderGreed = Random.Range(1.5f, 5f);
        _patchGreed = Random.Range(0.25f, 0.8f);
        _dashWhenGain = Random.Range(5, 9);
        _keepClear = Random.Range(2.5f, 4.5f);
        _maxAimError = Random.Range(4f, 14f) * BotSkill.Error(level) * (MathF.PI / 180f);
    }

    protected override void ReactToStart()
    {
        _movesFrom = Time.Time + _reaction;
        _nextDecision = _movesFrom;
    }

    public override void AIMovement()
    {
        var manager = PaintManager.Instance;
        if (manager is null || Time.Time < _movesFrom)
        {
            return;
        }

        if (Time.Time >= _nextDecision && !Dashing)
        {
            PickGoal(manager.Board);
            _aimError = Random.Range(-_maxAimError, _maxAimError);
            _nextDecision = Time.Time + _thinkEvery;
        }

        var direction = Vector3.Zero;
        if (_hasGoal)
        {
            direction = _goal - Transform.Position;
            direction.Y = 0f;
            if (direction.LengthSquared() > 1e-6f)
            {
                direction = Vector3.Transform(Vector3.Normalize(direction), Quaternion.CreateFromAxisAngle(Vector3.UnitY, _aimError));
            }
        }

        var board = manager.Board;
        if (board.Leader() == id)
        {
            direction += KeepClearOf(manager);
        }

        if (direction.LengthSquared() > 1e-6f)
        {
            direction = Vector3.Normalize(direction);
            MaybeDash(board, direction);
        }

        Move(direction);
    }

    /// <summary>The nearest tile not of the bot's colour, weighed by the leader's colour and by how many more such tiles lie round it.</summary>
    private void PickGoal(PaintBoard board)
    {
        var (mx, mz) = PaintArena.TileAt(Transform.Position);
        var leader = board.Leader();
        var best = float.MaxValue;
        var bx = -1;
        var bz = -1;
        for (var z = 0; z < PaintBoard.Size; z++)
        {
            for (var x = 0; x < PaintBoard.Size; x++)
            {
                var owner = board.OwnerAt(x, z);
                if (board.IsBlocked(x, z) || owner == id || (x == mx && z == mz))
                {
                    continue;
                }

                var dx = x - mx;
                var dz = z - mz;
                var score = MathF.Sqrt((dx * dx) + (dz * dz)) - (_patchGreed * board.SplatGain(x, z, id));
                if (owner == leader && leader != id)
                {
                    score -= _leaderGreed;
                }

                if (score < best)
                {
                    best = score;
                    bx = x;
                    bz = z;
                }
            }
        }

        _hasGoal = bx >= 0;
        if (_hasGoal)
        {
            _goal = PaintArena.TileCentre(bx, bz);
        }
    }

    /// <summary>A push away from every other player within the bot's comfort distance.</summary>
    private Vector3 KeepClearOf(PaintManager manager)
    {
        var push = Vector3.Zero;
        var here = Transform.Position;
        var runners = manager.Runners;
        for (var i = 0; i < runners.Count; i++)
        {
            var other = runners[i];
            if (ReferenceEquals(other, this))
            {
                continue;
            }

            var away = here - other.Transform.Position;
            away.Y = 0f;
            var d = away.Length();
            if (d > 1e-3f && d < _keepClear)
            {
                push += away / d * (1f - (d / _keepClear)) * 2f;
            }
        }

        return push;
    }

    /// <summary>Dashes when rested and the splat where the dash would end takes enough tiles from others.</summary>
    private void MaybeDash(PaintBoard board, Vector3 direction)
    {
        if (Dashing || RestLeft > 0f || Stunned)
        {
            return;
        }

        var reach = movementSpeed * DashSpeedFactor * DashSeconds;
        var end = Transform.Position + (direction * reach);
        if (MathF.Abs(end.X) > PaintArena.HalfSize - 0.5f || MathF.Abs(end.Z) > PaintArena.HalfSize - 0.5f)
        {
            return;
        }

        var (x, z) = PaintArena.TileAt(end);
        if (!board.IsBlocked(x, z) && board.SplatGain(x, z, id) >= _dashWhenGain)
        {
            TryDash(direction);
        }
    }
}
