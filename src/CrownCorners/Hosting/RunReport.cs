/*
 * Turns a finished run into indented JSON and puts it on disk. TryWrite checks the target, has
 * ToJson build the whole text in memory from the session's runtime, run log and frame recorder,
 * and then swaps the file into place. ToJson hands the online part to OnlineReport when the run
 * had a party. The session must still be undisposed when this runs, because the figures are read
 * from it at that moment. Disk and path failures come back as an error text instead of an
 * exception.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using CrownCorners.Engine;
using CrownCorners.Game;

namespace CrownCorners.Hosting;

/// <summary>The JSON summary written on exit with <c>--report</c>, key for key as scripts read it.</summary>
public static class RunReport
{
    public static string ToJson(GameSession session, ExitReason reason, double wallSeconds)
    {
        var runtime = session.Runtime;
        var log = RunLog.Of(runtime);
        var recorder = session.Recorder;
        using var stream = new MemoryStream();
        // This inner block has to close before the stream is read: the JSON writer buffers its
        // output and only flushes the rest to the stream when disposed, so reading earlier could
        // cut the report short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("version", GameVersion.Text);
            w.WriteNumber("frames", session.Frames);
            w.WriteNumber("sim_seconds", Math.Round(session.SimSeconds, 4));
            w.WriteNumber("wall_seconds", Math.Round(wallSeconds, 4));
            w.WriteStartArray("scenes");
            foreach (var scene in runtime.Scenes.History)
            {
                w.WriteStringValue(scene);
            }

            w.WriteEndArray();
            w.WriteStartArray("results");
            foreach (var (scene, order) in log.Results)
            {
                w.WriteStartObject();
                w.WriteString("scene", scene);
                w.WriteStartArray("order");
                foreach (var id in order)
                {
                    w.WriteNumberValue(id);
                }

                w.WriteEndArray();
                w.WriteEndObject();
            }

            w.WriteEndArray();
            // The key is written in both cases, with null for a run without a party winner, so a
            // reader can tell that apart from a winner whose number is 0.
            if (log.PartyWinner is { } winner)
            {
                w.WriteNumber("party_winner", winner);
            }
            else
            {
                w.WriteNull("party_winner");
            }

            w.WriteNumber("exceptions", runtime.ExceptionCount);
            w.WriteNumber("alloc_bytes_per_frame", Math.Round(recorder.AllocBytesPerFrameSecondHalf(), 2));
            WriteTimes(w, "frame_ms", recorder.FrameMs);
            WriteTimes(w, "update_ms", recorder.UpdateMs);
            WriteTimes(w, "draw_ms", recorder.DrawMs);
            WriteTimes(w, "present_ms", recorder.PresentMs);
            w.WriteNumber("gc_gen2", recorder.Gen2Collections);
            w.WriteNumber("steady_frames", recorder.SteadyFrames);
            w.WriteNumber("alloc_bytes_per_steady_frame", Math.Round(recorder.AllocBytesPerSteadyFrame, 2));
            w.WriteNumber("gc_gen2_steady", recorder.SteadyGen2Collections);
            w.WriteStartArray("steady_alloc_by_scene");
            // Mean and peak are both given because a mean hides rare events: steady frames of 0, 0
            // and 100 bytes give bytes_per_frame 33.33, allocating_frames 1 and
            // largest_frame_bytes 100. Scenes come in the order they first had a steady frame.
            foreach (var scene in recorder.SteadyAllocationByScene.Scenes)
            {
                w.WriteStartObject();
                w.WriteString("scene", scene.Scene);
                w.WriteNumber("steady_frames", scene.Frames);
                w.WriteNumber("bytes_per_frame", Math.Round(scene.BytesPerFrame, 2));
                w.WriteNumber("allocating_frames", scene.AllocatingFrames);
                w.WriteNumber("largest_frame_bytes", scene.LargestFrameBytes);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("longest_frames");
            foreach (var frame in recorder.LongestFrames)
            {
                w.WriteStartObject();
                w.WriteNumber("frame", frame.Frame);
                w.WriteString("scene", frame.Scene);
                w.WriteNumber("ms", Math.Round(frame.Ms, 4));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteNumber("peak_working_set_mb", Math.Round(PeakWorkingSetMb(), 2));
            w.WriteString("exit_reason", reason.ToReportName());
            // Unlike party_winner, this key is left out altogether for a local run, so scripts
            // must test whether it is there.
            if (session.Online is { } online)
            {
                OnlineReport.Write(w, online, session.Lockstep);
            }
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Gives each timing series the same three keys under its own name, so the four timing objects
    /// in the report keep one shape. Values are rounded to four decimals, which for milliseconds is
    /// a tenth of a microsecond.
    /// </summary>
    private static void WriteTimes(Utf8JsonWriter w, string name, FrameRecorder.Series series)
    {
        var (p50, p99, max) = series.Percentiles();
        w.WriteStartObject(name);
        w.WriteNumber("p50", Math.Round(p50, 4));
        w.WriteNumber("p99", Math.Round(p99, 4));
        w.WriteNumber("max", Math.Round(max, 4));
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes the report beside its final name and renames it into place, so a reader never sees
    /// half a report; false with the reason when the disk says no.
    /// </summary>
    public static bool TryWrite(string path, GameSession session, ExitReason reason, double wallSeconds, out string? error)
    {
        // Stays null until a temporary name has been chosen, so a failure before that point leaves
        // the cleanup in the catch with nothing to delete.
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (AppendOnlyFile.Refusal(full) is { } refused)
            {
                // Checked at the start too; this catches a pipe or device put there during the run.
                error = refused;
                return false;
            }

            // The directory name is null when the path is a root, and creating a directory from a
            // null or empty name would throw, hence the test. Creating one that already exists
            // does nothing.
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // The temporary file sits in the target's own folder so that the move is a rename
            // within one volume and not a copy. The process id in its name keeps two copies of the
            // game reporting to the same path from writing into each other's temporary file.
            temp = $"{full}.{Environment.ProcessId}.tmp";
            File.WriteAllText(temp, ToJson(session, reason, wallSeconds) + "\n");
            File.Move(temp, full, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The reason is stored before the cleanup, and DeleteQuietly swallows its own disk
            // errors, so a failed delete can't replace the message the caller prints. Exception
            // types outside the filter still reach the caller.
            error = e.Message;
            DeleteQuietly(temp);
            return false;
        }
    }

    private static void DeleteQuietly(string? path)
    {
        try
        {
            if (path is not null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is the lesser harm; the run's outcome is already told.
        }
    }

    private static double PeakWorkingSetMb()
    {
        using var process = Process.GetCurrentProcess();
        var peak = process.PeakWorkingSet64;
        // A peak of 0 means the platform did not supply one, as no running process has an empty
        // working set; the current size then stands in, which may be lower than the true peak.
        if (peak == 0)
        {
            peak = process.WorkingSet64;
        }

        // Divides by 1,048,576, so the megabytes are binary ones: 157,286,400 bytes are reported
        // as 150.
        return peak / (1024.0 * 1024.0);
    }
}
