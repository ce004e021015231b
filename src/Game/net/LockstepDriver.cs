using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>
/// Joins an online session to the running game. This machine's people (and its autoplay) write
/// to <see cref="Capture"/>, never to the game's own input; once a step their seats' steering and
/// action are read from it and sent ahead. When every machine's input for the next step is in,
/// the step's inputs are written to the game's input (one virtual pad per seat, the same on every
/// machine) and its table commands applied; after the step, every second of steps, a state check.
/// </summary>
public sealed class LockstepDriver
{
    private readonly OnlineSession _session;
    private readonly GameRuntime _runtime;
    private readonly InputSystem _game;
    private readonly int _resultsFrom;
    private bool _padsConnected;
    private bool _leaveAsked;
    private bool _leavingToMenu;
    private Action? _beforeFirstStep;
    private readonly bool[] _actionBefore = new bool[NetProtocol.MaxSeats];
    private int _pressedSeats;
    private readonly OnScreenControls _onScreen = new();

    public LockstepDriver(OnlineSession session, GameRuntime runtime)
    {
        _session = session;
        _runtime = runtime;
        _game = InputSystem.Of(runtime);
        Capture.Attach(runtime);
        _resultsFrom = RunLog.Of(runtime).Results.Count;
        runtime.SetService(this);
        var runner = Runner;
        runtime.FindSystem<AutoPlayer>()?.ActOnlyFor(Capture, seat => runner.OwnerOf(seat) == runner.LocalMachine, FirstOwnSeat(runner), runner.InputDelay);
    }

    /// <summary>This machine's own input: keys, pads and pointer of the people here.</summary>
    public InputSystem Capture { get; } = new();

    /// <summary>Where this machine's devices write: the captured input while the party plays, the game's own once it is over.</summary>
    public InputSystem LocalInput => _session.Phase == OnlinePhase.Playing && !Left ? Capture : _game;

    /// <summary>Back at the menu after the party: the window runs on its own frame time again.</summary>
    public void Retire()
    {
        Release();
        _runtime.SetService<LockstepDriver>(null!);
        _session.Dispose();
    }

    /// <summary>Once the party is over here the game is this machine's alone: the seats' virtual pads are unplugged.</summary>
    public void Release()
    {
        if (_padsConnected)
        {
            for (var seat = 0; seat < NetProtocol.MaxSeats; seat++)
            {
                _game.DisconnectPad(seat);
            }

            _padsConnected = false;
        }
    }

    public OnlineSession Session => _session;

    public LockstepRunner Runner => _session.Runner ?? throw new InvalidOperationException("The party has not started.");

    /// <summary>Steps played so far.</summary>
    public int Step => Runner.NextStep;

    /// <summary>Work every machine does between frames right before the first shared step (starting the party's scene).</summary>
    public void BeforeFirstStep(Action start) => _beforeFirstStep = start;

    /// <summary>This machine leaves with its next input; bots take its seats everywhere from the step after.</summary>
    public void RequestLeave() => _leaveAsked = true;

    /// <summary>True once this machine's leave has been sent.</summary>
    public bool Left { get; private set; }

    /// <summary>Sends this machine's input for every step it owes now (one per step played, the delay ahead).</summary>
    public void SendOwedInputs()
    {
        var runner = Runner;
        while (!Left && _session.Phase == OnlinePhase.Playing && runner.OwesLocalInput)
        {
            Capture.BeginFrame();
            var input = default(StepInput);
            foreach (var seat in runner.Table)
            {
                if (seat.Machine == runner.LocalMachine)
                {
                    input.Set(seat.Seat, _onScreen.Read(_runtime, Capture, seat.Seat, Capture.GetStick(seat.Seat), Capture.GetAction(seat.Seat)));
                }
            }

            input.Command = _leaveAsked ? TableCommand.Leave : Capture.GetKeyDown(Key.Escape) ? TableCommand.Pause : TableCommand.None;
            _session.SendLocal(input);
            Left = _leaveAsked;
        }
    }

    /// <summary>Writes the next step's inputs to the game if they have all arrived; false means wait (a stall).</summary>
    public bool TryBeginStep()
    {
        var runner = Runner;
        if (Left || _session.Phase != OnlinePhase.Playing || !runner.Ready)
        {
            return false;
        }

        if (_beforeFirstStep is { } start)
        {
            _beforeFirstStep = null;
            start();
        }

        if (!_padsConnected)
        {
            // One pad per seat, plugged in seat order so pad i drives seat i on every machine.
            for (var seat = 0; seat < NetProtocol.MaxSeats; seat++)
            {
                _game.ConnectPad(seat, "online");
            }

            _padsConnected = true;
        }

        _pressedSeats = 0;
        for (var seat = 0; seat < NetProtocol.MaxSeats; seat++)
        {
            var s = runner.SeatAt(seat);
            _game.SetPadStick(seat, s.Stick);
            _game.SetPadButton(seat, PadButton.A, s.Action);
            _pressedSeats |= s.Action && !_actionBefore[seat] ? 1 << seat : 0;
            _actionBefore[seat] = s.Action;
        }

        for (byte m = 0; m < NetProtocol.MaxMachines; m++)
        {
            if (!runner.IsMember(m))
            {
                continue;
            }

            if (runner.TakeoverStep(m) == runner.NextStep)
            {
                SeatTakeover.Apply(_runtime, runner, m);
            }

            ApplyCommand(m, runner.CommandAt(m));
        }

        return true;
    }

    /// <summary>After the step ran: the state check when one is due, then on to the next step.</summary>
    public void EndStep()
    {
        var runner = Runner;
        if (runner.NextStep % NetProtocol.HashEverySteps == 0)
        {
            _session.SendCheck(runner.NextStep, StateHasher.Compute(_runtime, _resultsFrom));
        }

        runner.Advance();
        if (_leavingToMenu)
        {
            LeaveToMenu();
        }
    }

    /// <summary>
    /// The pause or leave window's "main menu" during an online party is one machine's choice, not
    /// the table's: every machine sees the same press at the same step, closes the window and plays
    /// on; the machine whose person pressed it (its seat's action went down at this step) goes to
    /// the menu after the step, and the others hand its seats to bots as for a drop. False when no
    /// online party is under way here, so the window leaves as at home.
    /// </summary>
    public static bool LeavesAlone(GameRuntime runtime)
    {
        if (runtime.GetService<LockstepDriver>() is not { } driver || driver._session.Phase != OnlinePhase.Playing || driver.Left)
        {
            return false;
        }

        var runner = driver.Runner;
        for (var seat = 0; seat < NetProtocol.MaxSeats; seat++)
        {
            if ((driver._pressedSeats & (1 << seat)) != 0 && runner.OwnerOf(seat) == runner.LocalMachine)
            {
                driver._leavingToMenu = true;
                runtime.Log.Write($"online: a person here leaves the party at step {runner.NextStep}");
            }
        }

        return true;
    }

    /// <summary>This machine is out of the party: the session closes (the others see it go) and the game returns to the menu.</summary>
    public void LeaveToMenu()
    {
        Left = true;
        _leavingToMenu = false;
        Retire();
        if (_runtime.Objects.FindObjectOfType<OnlineHud>(includeInactive: true) is { } hud)
        {
            GameObject.Destroy(hud.GameObject);
        }

        _runtime.Scenes.LoadScene(SceneNames.MainMenu);
    }

    private void ApplyCommand(byte machine, TableCommand command)
    {
        switch (command)
        {
            case TableCommand.Pause:
                _game.TapKey(Key.Escape);
                break;
            case TableCommand.SkipRoulette:
                _runtime.Objects.FindObjectOfType<BR_GameSelectionAnim>()?.SkipAnim();
                break;
            case TableCommand.Leave:
                Runner.TakeOver(machine, Runner.NextStep + 1);
                _runtime.Log.Write($"online: machine {machine} leaves; bots play its seats from step {Runner.NextStep + 1}");
                break;
        }
    }

    private static int FirstOwnSeat(LockstepRunner runner)
    {
        foreach (var seat in runner.Table)
        {
            if (seat.Machine == runner.LocalMachine)
            {
                return seat.Seat;
            }
        }

        return 0;
    }
}
