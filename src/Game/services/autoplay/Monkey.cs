using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services.Autoplay;

/// <summary>
/// Random person input for <c>--monkey</c> runs: taps, drags, presses of every seat's keys and of
/// Esc, Enter and Space, pad sticks and buttons, all through the input layer. It draws from its own
/// generator (seeded from the game's) so a seeded run repeats.
/// </summary>
public sealed class Monkey : IEngineSystem
{
    public const int PointerId = 91;

    private static readonly Key[] GlobalKeys = [Key.Escape, Key.Enter, Key.Space];

    private readonly List<Key> _keys = [];
    private readonly List<Key> _held = [];
    private GameRuntime _runtime = null!;
    private InputSystem _input = null!;
    private GameRandom _random = null!;
    private Vector2 _pointer = new(960f, 540f);
    private bool _pointerDown;

    public int Order => -900;

    /// <summary>Key presses, taps and pad changes made so far.</summary>
    public int Actions { get; private set; }

    public void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        _input = InputSystem.Of(runtime);
        _random = new GameRandom(runtime.Random.Range(0, int.MaxValue));
        for (var seat = 0; seat < KeyboardZones.SeatCount; seat++)
        {
            _keys.AddRange(_input.Zones.Get(seat).Keys);
        }

        _keys.AddRange(GlobalKeys);
        for (var pad = 0; pad < InputSystem.MaxPads; pad++)
        {
            _input.ConnectPad(pad, "monkey pad");
        }
    }

    public void BeginFrame()
    {
        ReleaseSomeKeys();
        if (_random.Value() < 0.08f)
        {
            var key = _keys[_random.Range(0, _keys.Count)];
            // Esc opens leave windows and goes back; a person does not hammer it.
            if (key != Key.Escape || _random.Value() < 0.1f)
            {
                _input.SetKey(key, true);
                _held.Add(key);
                Actions++;
            }
        }

        MovePointer();
        if (_random.Value() < 0.05f)
        {
            var pad = _random.Range(0, InputSystem.MaxPads);
            _input.SetPadStick(pad, new Vector2(_random.Range(-1f, 1f), _random.Range(-1f, 1f)));
            _input.SetPadButton(pad, PadButton.A, _random.Value() < 0.5f);
            Actions++;
        }
    }

    public void FixedStep() { }

    public void AfterUpdate() { }

    public void LateFrame() { }

    public void EndFrame() { }

    private void ReleaseSomeKeys()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (_random.Value() < 0.3f)
            {
                _input.SetKey(_held[i], false);
                _held.RemoveAt(i);
            }
        }
    }

    private void MovePointer()
    {
        if (_pointerDown)
        {
            // Short drags: a few frames of wandering, then let go.
            _pointer += new Vector2(_random.Range(-40f, 40f), _random.Range(-40f, 40f));
            _pointer = Vector2.Clamp(_pointer, Vector2.Zero, new Vector2(1920f, 1080f));
            _input.MovePointer(PointerId, _pointer);
            if (_random.Value() < 0.25f)
            {
                _input.ReleasePointer(PointerId);
                _pointerDown = false;
            }

            return;
        }

        if (_random.Value() < 0.06f)
        {
            _pointer = new Vector2(_random.Range(0f, 1920f), _random.Range(0f, 1080f));
            _input.PressPointer(PointerId, _pointer);
            _pointerDown = true;
            Actions++;
        }
    }
}
