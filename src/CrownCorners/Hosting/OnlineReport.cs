/*
 * Adds one nested object to the report that RunReport is already writing, taking its figures from
 * the session and, while one exists, its runner; without a runner the step figures are 0 and
 * takeovers stays empty.
 */
using System.Text.Json;
using CrownCorners.Game.Net;

namespace CrownCorners.Hosting;

/// <summary>The report's <c>online</c> object: this machine's role, the peers, the input delay, the stalls and the state checks.</summary>
public static class OnlineReport
{
    public static void Write(Utf8JsonWriter w, OnlineSession online, LockstepDriver? driver)
    {
        var runner = online.Runner;
        w.WriteStartObject("online");
        w.WriteString("role", online.IsHost ? "host" : "guest");
        w.WriteNumber("machine", online.LocalMachine);
        // Counts distinct machines, not seats, then takes off this one: seats on machines 0, 0, 1
        // and 2 give 3 - 1 = 2 peers. A missing runner counts as 1 and gives 0, and Max keeps an
        // empty table from giving -1.
        w.WriteNumber("peers", Math.Max(0, (runner?.Table.Select(s => s.Machine).Distinct().Count() ?? 1) - 1));
        w.WriteNumber("input_delay", runner?.InputDelay ?? 0);
        w.WriteNumber("steps", runner?.NextStep ?? 0);
        w.WriteNumber("stalls", runner?.Stalls ?? 0);
        w.WriteNumber("state_checks_passed", online.ChecksPassed);
        if (online.DesyncStep is { } step)
        {
            w.WriteNumber("desync_step", step);
        }
        else
        {
            w.WriteNull("desync_step");
        }

        w.WriteNumber("dropped_packets", online.DroppedPackets);
        w.WriteNumber("exceptions", online.Exceptions);
        w.WriteStartArray("takeovers");
        if (runner is not null)
        {
            for (byte m = 0; m < NetProtocol.MaxMachines; m++)
            {
                // int.MaxValue marks a member that was never taken over, so it must be filtered
                // out here or it would appear as a real step number.
                if (runner.IsMember(m) && runner.TakeoverStep(m) != int.MaxValue)
                {
                    w.WriteStartObject();
                    w.WriteNumber("machine", m);
                    w.WriteNumber("from_step", runner.TakeoverStep(m));
                    w.WriteEndObject();
                }
            }
        }

        w.WriteEndArray();
        if (online.EndMessage is { } message)
        {
            w.WriteString("end", message);
        }
        else
        {
            w.WriteNull("end");
        }

        w.WriteEndObject();
    }
}
