/*
 * Exercises the lockstep runner without a network by handing it the inputs that other machines
 * would send. A test calls SendOwn to give the local input, Receive to give the remote ones,
 * checks Ready, reads the seats and then calls Advance to reach the next step. Receive and
 * TakeOver return null when they accept and a reason when they refuse. From builds the inputs
 * according to the shared Table, so a changed seat owner there also changes what the tests send.
 */
using CrownCorners.Game.Net;

namespace CrownCorners.Game.Tests.Net;

public sealed class LockstepRunnerTests
{
    /// <summary>
    /// With a delay of 3, steps 0 to 2 run on idle input and step 3 is the first that needs an
    /// input from each machine.
    /// </summary>
    private const int Delay = 3;

    // Machine 0 (here) owns BL, machine 1 owns TR and BR, machine 2 owns TL.
    private static readonly SeatAssignment[] Table =
    [
        new(JoystickPos.BL, MonsterColor.Pink, false, 0),
        new(JoystickPos.TR, MonsterColor.Blue, false, 1),
        new(JoystickPos.BR, MonsterColor.Green, true, 1),
        new(JoystickPos.TL, MonsterColor.Orange, false, 2),
    ];

    private static LockstepRunner NewRunner() => new(Table, 0, Delay);

    /// <summary>
    /// Gives the same stick and button to each seat the machine owns, so x: 50 from machine 1
    /// steers both TR and BR.
    /// </summary>
    private static StepInput From(byte machine, int step, sbyte x = 0, bool action = false, TableCommand command = TableCommand.None)
    {
        var input = new StepInput { Machine = machine, Step = step, Command = command };
        foreach (var seat in Table)
        {
            if (seat.Machine == machine)
            {
                input.Set(seat.Seat, new SeatInput(x, 0, action));
            }
        }

        return input;
    }

    /// <summary>Plays this machine's part for a step: its own input, the delay ahead.</summary>
    private static void SendOwn(LockstepRunner runner)
    {
        // One AddLocal may not be enough, so this repeats until the runner owes nothing;
        // NextLocalStep names the step each input is for.
        while (runner.OwesLocalInput)
        {
            runner.AddLocal(From(0, runner.NextLocalStep));
        }
    }

    [Fact(DisplayName = "the first steps run on idle input; later ones wait until every machine's input is in")]
    public void StepsWaitForEveryMachine()
    {
        var runner = NewRunner();
        for (var step = 0; step < Delay; step++)
        {
            SendOwn(runner);
            Assert.True(runner.Ready);
            Assert.Equal(SeatInput.Idle, runner.SeatAt(1));
            runner.Advance();
        }

        SendOwn(runner);
        Assert.False(runner.Ready);
        Assert.Null(runner.Receive(From(1, Delay, x: 50)));
        Assert.False(runner.Ready);
        Assert.Null(runner.Receive(From(2, Delay, action: true)));
        Assert.True(runner.Ready);
        Assert.Equal(new SeatInput(50, 0, false), runner.SeatAt((int)JoystickPos.TR));
        Assert.Equal(new SeatInput(50, 0, false), runner.SeatAt((int)JoystickPos.BR));
        Assert.True(runner.SeatAt((int)JoystickPos.TL).Action);

        // One wait, counted once however often it is asked about.
        Assert.Equal(1, runner.Stalls);
    }

    [Fact(DisplayName = "inputs that arrive out of order, twice or late give the very same steps as in order")]
    public void ReorderedAndRepeatedInputsChangeNothing()
    {
        var inOrder = Play(reorder: false);
        var shuffled = Play(reorder: true);
        Assert.Equal(inOrder, shuffled);

        static List<(SeatInput, SeatInput, TableCommand)> Play(bool reorder)
        {
            var runner = NewRunner();
            // Steps 3 to 42. Reversed, step 42 arrives while the runner is still at step 0, so it
            // must lie within the distance the runner accepts ahead.
            var steps = Enumerable.Range(Delay, 40).ToList();
            if (reorder)
            {
                steps.Reverse();
            }

            foreach (var step in steps)
            {
                foreach (byte m in new byte[] { 1, 2 })
                {
                    // Within these steps x equals the step number, so an input played at the wrong
                    // step shows up in the compared lists. The single pause at step 20 does the
                    // same for commands.
                    var input = From(m, step, x: (sbyte)(step % 100), action: step % 3 == 0, command: step == 20 ? TableCommand.Pause : TableCommand.None);
                    Assert.Null(runner.Receive(input));
                    if (reorder)
                    {
                        // A resent copy is taken quietly and changes nothing.
                        Assert.Null(runner.Receive(input));
                    }
                }
            }

            var played = new List<(SeatInput, SeatInput, TableCommand)>();
            // 43 rounds: the 3 idle steps and the 40 that were sent. The runner then stands at
            // step 43, which makes the copy for step 8 below a late one.
            for (var i = 0; i < 40 + Delay; i++)
            {
                SendOwn(runner);
                Assert.True(runner.Ready);
                played.Add((runner.SeatAt(1), runner.SeatAt(3), runner.CommandAt(1)));
                runner.Advance();
            }

            // A copy that comes after its step was played is turned away and changes nothing.
            Assert.NotNull(runner.Receive(From(1, Delay + 5, x: 99)));
            return played;
        }
    }

    /// <summary>
    /// Bit n of the mask stands for seat n: 0b0110 is TR and BR, the seats of machine 1, while
    /// 0b0111 adds BL, which machine 0 owns.
    /// </summary>
    [Theory(DisplayName = "an input a machine may not give is refused and the first answer stays")]
    [InlineData("a second, different answer for the step", 1, Delay, 0b0110, 7)]
    [InlineData("seats the machine does not own", 1, Delay, 0b0111, 0)]
    [InlineData("in the name of this machine", 0, Delay, 0b0001, 0)]
    [InlineData("from a machine not at the table", 3, Delay, 0b0001, 0)]
    [InlineData("for a step that runs on idle input", 1, 1, 0b0110, 0)]
    [InlineData("too far ahead", 1, NetProtocol.MaxStepsAhead + 1, 0b0110, 0)]
    public void ForbiddenInputsAreRefused(string what, byte machine, int step, byte mask, sbyte x)
    {
        var runner = NewRunner();
        // This is the first, valid answer for step 3. The refused input comes after it and must
        // not replace it.
        Assert.Null(runner.Receive(From(1, Delay, x: 0)));
        var input = new StepInput { Machine = machine, Step = step };
        for (var seat = 0; seat < 4; seat++)
        {
            if ((mask & (1 << seat)) != 0)
            {
                input.Set(seat, new SeatInput(x, 0, false));
            }
        }

        Assert.True(runner.Receive(input) is not null, what);
        for (var i = 0; i < Delay; i++)
        {
            SendOwn(runner);
            runner.Advance();
        }

        SendOwn(runner);
        Assert.Null(runner.Receive(From(2, Delay)));
        Assert.True(runner.Ready);
        // The kept answer had x = 0 and so equals idle; had the second answer won, TR would read 7
        // here.
        Assert.Equal(SeatInput.Idle, runner.SeatAt((int)JoystickPos.TR));
    }

    [Fact(DisplayName = "from the takeover step a gone machine owes nothing, reads idle and is no longer heard")]
    public void TakeoverStopsTheWait()
    {
        var runner = NewRunner();
        // Both machines send steps 3 to 7, and machine 2 also sends step 8, so step 8 is the first
        // one missing from machine 1.
        for (var step = Delay; step < Delay + 5; step++)
        {
            Assert.Null(runner.Receive(From(1, step, x: 10)));
            Assert.Null(runner.Receive(From(2, step, x: 20)));
        }

        Assert.Null(runner.Receive(From(2, Delay + 5, x: 20)));
        Assert.Equal(Delay + 5, runner.FirstMissingStep(1));
        // Naming the same takeover step again is accepted, but moving it to step 12 is refused, as
        // is an input from machine 1 for step 9.
        Assert.Null(runner.TakeOver(1, runner.FirstMissingStep(1)));
        Assert.Null(runner.TakeOver(1, Delay + 5));
        Assert.NotNull(runner.TakeOver(1, Delay + 9));
        Assert.NotNull(runner.Receive(From(1, Delay + 6)));

        // Steps 0 to 7 still play with the inputs machine 1 sent before it went. At step 8 its
        // seat turns idle while machine 2's x of 20 is still read.
        for (var i = 0; i < Delay + 5; i++)
        {
            SendOwn(runner);
            Assert.True(runner.Ready);
            runner.Advance();
        }

        SendOwn(runner);
        Assert.True(runner.Ready);
        Assert.Equal(SeatInput.Idle, runner.SeatAt((int)JoystickPos.TR));
        Assert.Equal(20, runner.SeatAt((int)JoystickPos.TL).X);
        runner.Advance();

        // Machine 2 still owes its inputs.
        SendOwn(runner);
        Assert.False(runner.Ready);
    }
}
