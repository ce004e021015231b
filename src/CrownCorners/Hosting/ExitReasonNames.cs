/*
 * Turns an exit reason into its fixed snake_case name with a single switch.
 */
namespace CrownCorners.Hosting;

public static class ExitReasonNames
{
    /// <summary>
    /// None falls to the default arm, as would a new member until it gets its own.
    /// </summary>
    public static string ToReportName(this ExitReason reason) => reason switch
    {
        ExitReason.Frames => "frames",
        ExitReason.SimSeconds => "sim_seconds",
        ExitReason.ExitOnScene => "exit_on_scene",
        ExitReason.Quit => "quit",
        ExitReason.WindowClosed => "window_closed",
        ExitReason.OnlineEnded => "online_ended",
        _ => "none",
    };
}
