/*
 * Runs SavedSettings against real files in a temporary folder. A test sets values or plants a
 * file, then opens a new instance on the same folder, which stands for the next start of the game,
 * and checks what it reads. Damage is judged by three signs: what can still be read, how many
 * lines the log captured, and whether a copy named with ".corrupt-" lies beside the settings file.
 * The last tests run a separate writer process, kill it while it saves and read what it left
 * behind. Loading happens inside the constructor, so a log must start capturing before Open is
 * called.
 */
using System.Diagnostics;

namespace CrownCorners.Engine.Tests.Core;

public class SavedSettingsTests
{
    /// <summary>
    /// Without a log argument the settings get a silent one the test can't inspect. Tests that
    /// count lines pass their own, with capture already started.
    /// </summary>
    private static SavedSettings Open(string directory, GameLog? log = null) =>
        new(log ?? new GameLog { EchoToConsole = false }, directory);

    [Fact]
    public void Values_of_every_kind_survive_a_restart_exactly()
    {
        using var game = new TestGame();
        var settings = Open(game.Directory);
        settings.SetInt("NumberOfCrowns", 3);
        // The sum is compared later without a tolerance, so the text in the file must parse back
        // to the very same float and not to a rounded neighbour.
        settings.SetFloat("PartyDuration", 0.1f + 1234.5678f);
        settings.SetString("Language", "es — ñandú «ça»");
        settings.SetInt("Gone", 1);
        // Set and deleted before the first save, so neither the value nor an empty entry for it
        // may reach the file.
        settings.DeleteKey("Gone");
        Assert.True(settings.Save());

        var again = Open(game.Directory);
        Assert.Equal(3, again.GetInt("NumberOfCrowns"));
        Assert.Equal(0.1f + 1234.5678f, again.GetFloat("PartyDuration"));
        Assert.Equal("es — ñandú «ça»", again.GetString("Language"));
        Assert.False(again.HasKey("Gone"));
        // A key that was never set gives back the caller's default, here 7.
        Assert.Equal(7, again.GetInt("Missing", 7));
    }

    [Fact]
    public void Saves_in_the_background_end_with_the_last_one_and_text_set_from_a_buffer_reads_back_whole()
    {
        using var game = new TestGame();
        var settings = Open(game.Directory);
        // One stack buffer serves all 200 passes and is overwritten in the next one, so the
        // settings must have taken the characters by the time SetString returns.
        Span<char> text = stackalloc char[32];
        for (var i = 0; i < 200; i++)
        {
            settings.SetInt("Counter", i);
            // Text that grows and shrinks, as a number of draws or a shuffled list does.
            (i % 3 == 0 ? 123456789012345L * i : i).TryFormat(text, out var length);
            // Only the written part of the buffer is passed. Pass 198 is divisible by 3 and gives
            // 17 digits, pass 199 gives just "199"; a store that kept the old tail or length would
            // show here.
            settings.SetString("Samples", text[..length]);
            settings.SaveInBackground();
        }

        // Reading between the two sets matters: a string handed out for "3,1,5" must not be given
        // again once the value is "2".
        settings.SetString("Bag", "3,1,5".AsSpan());
        Assert.Equal("3,1,5", settings.GetString("Bag"));
        settings.SetString("Bag", "2".AsSpan());
        settings.SaveInBackground();
        // The file is read right after this, so the background save has to be finished first;
        // without the wait the new instance could see an earlier state.
        settings.Flush();

        var again = Open(game.Directory);
        Assert.Equal(199, again.GetInt("Counter"));
        Assert.Equal("199", again.GetString("Samples"));
        Assert.Equal("2", again.GetString("Bag"));
    }

    [Fact]
    public void A_save_made_now_is_never_overwritten_by_an_older_one_still_waiting_for_the_worker()
    {
        using var game = new TestGame();
        var settings = Open(game.Directory);
        // The race depends on timing, so it is run 50 times. In round 7 the background save is
        // asked for with 7 and the direct save with 1007, and the file has to end with 1007.
        for (var round = 0; round < 50; round++)
        {
            settings.SetInt("Turn", round);
            settings.SaveInBackground();
            settings.SetInt("Turn", round + 1000);
            Assert.True(settings.Save());
            // Gives a background save that is still waiting its chance to write before the file is
            // read. Without this a late overwrite could come after the check and go unseen.
            settings.Flush();
            Assert.Equal(round + 1000, Open(game.Directory).GetInt("Turn"));
        }
    }

    /// <summary>
    /// Covers text that is no JSON, JSON whose root is no object, an object whose only entry is
    /// bad, and an empty file. All of them must lead to the same result: nothing loaded, one copy
    /// aside, one log line.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": {\"float\": \"abc\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_and_the_game_starts_with_empty_settings(string content)
    {
        using var game = new TestGame();
        Directory.CreateDirectory(game.Directory);
        File.WriteAllText(Path.Combine(game.Directory, SavedSettings.FileName), content);
        var log = new GameLog { EchoToConsole = false };
        // Has to come before Open, because the line about the damaged file is written while the
        // settings are being constructed.
        log.StartCapture();

        var settings = Open(game.Directory, log);

        Assert.False(settings.HasKey("a"));
        Assert.Single(Directory.GetFiles(game.Directory, SavedSettings.FileName + ".corrupt-*"));
        Assert.Single(log.Captured);
        // The damaged file must not block its own path: a value set afterwards is saved there and
        // read by the next start.
        settings.SetInt("a", 1);
        Assert.True(settings.Save());
        Assert.Equal(1, Open(game.Directory).GetInt("a"));
    }

    /// <summary>
    /// A good entry is an object with one member naming its kind, and a float is held as text. So a
    /// bare string, a number under "float", a fraction or a value beyond the int range under "int",
    /// and an object naming no kind are each refused.
    /// </summary>
    [Theory]
    [InlineData("\"five\"")]
    [InlineData("{\"int\": \"five\"}")]
    [InlineData("{\"int\": 1e20}")]
    [InlineData("{\"int\": 2.5}")]
    [InlineData("{\"int\": null}")]
    [InlineData("{\"float\": 3}")]
    [InlineData("{\"float\": \"abc\"}")]
    [InlineData("{\"string\": 5}")]
    [InlineData("{}")]
    public void One_bad_entry_is_left_out_and_named_while_the_rest_of_the_file_is_kept(string badValue)
    {
        using var game = new TestGame();
        Directory.CreateDirectory(game.Directory);
        var path = Path.Combine(game.Directory, SavedSettings.FileName);
        // Good entries stand on both sides of the broken one, so a reader that gives up at the
        // first error would lose the three after it.
        var original = "{\"NumberOfCrowns\": {\"int\": 3}, \"Broken\": " + badValue
            + ", \"CharButtonUnlocked5\": {\"int\": 1}, \"PartySeasonTime\": {\"float\": \"12.5\"}, \"Lang\": {\"string\": \"ES\"}}";
        File.WriteAllText(path, original);
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();

        var settings = Open(game.Directory, log);

        Assert.Equal((3, 1, 12.5f, "ES"), (settings.GetInt("NumberOfCrowns"), settings.GetInt("CharButtonUnlocked5"), settings.GetFloat("PartySeasonTime"), settings.GetString("Lang")));
        Assert.False(settings.HasKey("Broken"));
        var line = Assert.Single(log.Captured);
        Assert.Contains("Broken", line, StringComparison.Ordinal);
        // The log line must point at the entry that was lost and not list those that were kept.
        Assert.DoesNotContain("NumberOfCrowns", line, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(game.Directory, SavedSettings.FileName + ".corrupt-*"));
        // The copy aside holds the file as it was found, broken entry included, so the lost value
        // can still be looked up after the next save.
        Assert.Equal(original, File.ReadAllText(aside));
        // Saving writes only what was loaded, which is how the broken entry leaves the settings
        // file itself.
        Assert.True(settings.Save());
        Assert.DoesNotContain("Broken", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>Bytes of a settings entry that is no text, written with \xNN for the raw bytes.</summary>
    [Theory]
    [InlineData("\"Broken\": {\"string\": \"\\ud800\"}")] // pure ASCII: half a surrogate pair, escaped
    [InlineData("\"Broken\": {\"string\": \"a\\udc00b\"}")]
    [InlineData("\"Broken\": {\"string\": \"a\\xffb\"}")] // a byte that is never UTF-8
    [InlineData("\"Broken\": {\"string\": \"\\xc0\\xaf\"}")] // an overlong slash
    [InlineData("\"Bro\\xffken\": {\"int\": 4}")] // the name itself
    [InlineData("\"Bro\\ud800ken\": {\"int\": 4}")]
    public void A_string_that_is_no_text_is_left_out_and_the_rest_of_the_file_is_kept(string badEntry)
    {
        using var game = new TestGame();
        Directory.CreateDirectory(game.Directory);
        var path = Path.Combine(game.Directory, SavedSettings.FileName);
        var text = "{\"NumberOfCrowns\": {\"int\": 3}, " + badEntry + ", \"Lang\": {\"string\": \"ES\"}}";
        // Written as bytes because a .NET string written as UTF-8 could not produce a lone 0xFF or
        // an overlong sequence.
        File.WriteAllBytes(path, RawBytes(text));
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();

        var settings = Open(game.Directory, log);

        Assert.Equal((3, "ES"), (settings.GetInt("NumberOfCrowns"), settings.GetString("Lang")));
        Assert.False(settings.HasKey("Broken"));
        var line = Assert.Single(log.Captured);
        // Checks the wording and not the entry's name, since in two of the cases the name itself
        // is the part that is no text.
        Assert.Contains("left out", line, StringComparison.Ordinal);
        Assert.True(settings.Save());
        Assert.Equal((3, "ES"), (Open(game.Directory).GetInt("NumberOfCrowns"), Open(game.Directory).GetString("Lang")));
    }

    /// <summary>UTF-8 of the text, where \xNN stands for one raw byte.</summary>
    private static byte[] RawBytes(string text)
    {
        var bytes = new List<byte>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 3 < text.Length && text[i + 1] == 'x')
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 2, 2), 16));
                // Skips three characters and the loop adds the fourth: in "a\xffb" the escape
                // starts at index 1, yields the byte 0xFF, and reading goes on at index 5 with
                // "b".
                i += 3;
                continue;
            }

            // Encodes one char at a time, which would split a surrogate pair. The texts given here
            // are plain ASCII outside their escapes, so one char makes one byte.
            bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(text[i].ToString()));
        }

        return bytes.ToArray();
    }

    [Fact]
    public void A_file_over_the_size_cap_is_kept_aside_unread_like_a_corrupt_one()
    {
        using var game = new TestGame();
        Directory.CreateDirectory(game.Directory);
        // Valid JSON, one huge string: reading it whole would cost the start its memory.
        var huge = "{\"big\": {\"string\": \"" + new string('x', (int)SavedSettings.MaxFileBytes) + "\"}}";
        // The filling alone is MaxFileBytes characters of one byte each, so the JSON around it
        // takes the file just over the cap.
        File.WriteAllText(Path.Combine(game.Directory, SavedSettings.FileName), huge);
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();

        var settings = Open(game.Directory, log);

        Assert.False(settings.HasKey("big"));
        Assert.Single(Directory.GetFiles(game.Directory, SavedSettings.FileName + ".corrupt-*"));
        Assert.Single(log.Captured);
    }

    [Theory]
    [InlineData("link to /dev/zero")]
    [InlineData("named pipe")]
    public void A_settings_file_that_is_no_plain_file_is_refused_before_it_is_opened(string kind)
    {
        // On other systems the test returns early and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return; // pipes and device links are made with Linux tools here
        }

        using var game = new TestGame();
        Directory.CreateDirectory(game.Directory);
        var path = Path.Combine(game.Directory, SavedSettings.FileName);
        if (kind == "named pipe")
        {
            // Opening a pipe for reading waits for a writer that never comes.
            Process.Start("mkfifo", [path])!.WaitForExit();
        }
        else
        {
            // Endless zeros that announce a length of 0.
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        // This call has to return by itself. If the loader opened the pipe, the test would hang
        // here instead of failing.
        var settings = Open(game.Directory, log);

        Assert.Single(log.Captured);
        // The pipe or link itself is what gets renamed, which frees the path so that the save
        // below can put an ordinary file there.
        Assert.Single(Directory.GetFiles(game.Directory, SavedSettings.FileName + ".corrupt-*"));
        settings.SetInt("a", 1);
        Assert.True(settings.Save());
        Assert.Equal(1, Open(game.Directory).GetInt("a"));
    }

    [Fact]
    public void A_save_that_fails_with_more_than_an_io_error_costs_a_log_line_not_the_game()
    {
        using var game = new TestGame();
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        // A name the file system refuses outright: the save meets an ArgumentException, as it does
        // for a string too long for the file.
        var settings = Open(Path.Combine(game.Directory, "bad\0name"), log);
        settings.SetInt("NumberOfCrowns", 4);

        Assert.False(settings.Save());
        // One line in total for opening and saving together, so a loader that also complained
        // about the folder would fail here.
        Assert.Single(log.Captured);
        // A failed save leaves the values in memory untouched, so the running game keeps them.
        Assert.Equal(4, settings.GetInt("NumberOfCrowns"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_a_log_line_not_the_game()
    {
        using var game = new TestGame();
        Directory.CreateDirectory(game.Directory);
        // A plain file stands where a parent folder is needed. That makes the save fail whatever
        // rights the user running the tests has, unlike a folder marked read-only.
        var blocker = Path.Combine(game.Directory, "file-not-folder");
        File.WriteAllText(blocker, "");
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();

        var settings = Open(Path.Combine(blocker, "settings"), log);
        settings.SetInt("a", 1);

        Assert.False(settings.Save());
        Assert.Single(log.Captured);
    }

    /// <summary>
    /// Finds the writer by swapping the project name in this test's own output folder, so build
    /// configuration and framework match those of the running tests. The check names the expected
    /// path, since a missing build would otherwise appear only as a process that prints nothing.
    /// </summary>
    private static string WriterPath()
    {
        var writer = Path.Combine(
            AppContext.BaseDirectory.Replace("Engine.Tests", "SettingsWriter", StringComparison.Ordinal),
            "CrownCorners.SettingsWriter.dll");
        Assert.True(File.Exists(writer), $"the writer should be built at {writer}");
        return writer;
    }

    /// <summary>
    /// The writer's output is redirected because its lines tell the tests how far it has come. The
    /// caller owns the process and has to kill it, as the tests stop it in the middle of its work.
    /// </summary>
    private static Process StartWriter(string directory) =>
        Process.Start(new ProcessStartInfo("dotnet", [WriterPath(), directory]) { RedirectStandardOutput = true })!;

    [Fact]
    public void A_folder_that_stays_unwritable_is_reported_once_until_a_save_works_again()
    {
        using var game = new TestGame();
        Directory.CreateDirectory(game.Directory);
        var blocker = Path.Combine(game.Directory, "file-not-folder");
        File.WriteAllText(blocker, "");
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        var settings = Open(Path.Combine(blocker, "settings"), log);

        // Five failures in a row must leave a single line, so a game that saves often does not
        // fill its log.
        for (var i = 0; i < 5; i++)
        {
            settings.SetInt("a", i);
            Assert.False(settings.Save());
        }

        Assert.Single(log.Captured);
        // With the blocking file gone, the next save can create the folders itself and succeeds,
        // which also ends the run of failures.
        File.Delete(blocker);
        Assert.True(settings.Save());
        // The save has turned the blocking path into a folder with content, hence the recursive
        // delete before a plain file takes its place again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "");
        Assert.False(settings.Save());
        Assert.False(settings.Save());
        // One line for the first five failures and one for the two after the successful save:
        // success makes the next failure worth reporting again.
        Assert.Equal(2, log.Captured.Count);
    }

    [Fact]
    public void A_writer_killed_in_the_middle_of_saving_leaves_a_readable_file()
    {
        using var game = new TestGame();
        for (var round = 0; round < 3; round++)
        {
            // The folder is kept between rounds, so from the second round on the writer itself
            // starts from a file that a killed process left.
            using var process = StartWriter(game.Directory);
            var lastSaved = 0;
            // Let it finish a different number of saves each round so the kill lands at varied points.
            while (lastSaved < 5 + round * 7 && process.StandardOutput.ReadLine() is { } line)
            {
                lastSaved = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }

            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            var log = new GameLog { EchoToConsole = false };
            log.StartCapture();
            var settings = Open(game.Directory, log);
            Assert.Empty(log.Captured);
            // The writer goes on saving until the kill lands, so the file may be ahead of the last
            // line read but never behind it.
            Assert.True(settings.GetInt("counter") >= lastSaved, $"round {round}: saved {lastSaved}, read {settings.GetInt("counter")}");
            // The filler has a fixed length, so a shortened value would show even if the file
            // still parsed.
            Assert.Equal(256 * 1024, settings.GetString("filler").Length);
        }
    }

    [Fact]
    public void Two_copies_saving_into_one_folder_never_show_a_reader_or_the_next_start_a_cut_file()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.Directory, SavedSettings.FileName);
        for (var round = 0; round < 3; round++)
        {
            using var first = StartWriter(game.Directory);
            using var second = StartWriter(game.Directory);
            var saves = 0;
            var badReads = new System.Collections.Concurrent.ConcurrentQueue<string>();
            var stop = false;
            // Read over and over as a third copy starting up would, while both keep saving.
            var reader = new Thread(() =>
            {
                // The flag is a captured local shared by two threads; the volatile read and write
                // make sure the loop sees the change and ends.
                while (!Volatile.Read(ref stop))
                {
                    if (ReadProblem(path) is { } problem)
                    {
                        badReads.Enqueue(problem);
                    }
                }
            });
            reader.Start();
            // Takes one line from both writers per pass, so the count holds for each of them. The
            // limits are 40, 53 and 66.
            while (saves < 40 + round * 13 && first.StandardOutput.ReadLine() is not null && second.StandardOutput.ReadLine() is not null)
            {
                saves++;
            }

            Volatile.Write(ref stop, true);
            // Waiting for the thread makes the list of problems complete before it is checked, and
            // leaves nobody reading the file when it is opened below.
            reader.Join();

            // Kill them one moment apart, in a different order each round.
            (round % 2 == 0 ? first : second).Kill(entireProcessTree: true);
            (round % 2 == 0 ? second : first).Kill(entireProcessTree: true);
            first.WaitForExit();
            second.WaitForExit();

            Assert.Empty(badReads);
            var log = new GameLog { EchoToConsole = false };
            log.StartCapture();
            var settings = Open(game.Directory, log);
            Assert.Empty(log.Captured);
            // Two processes write their own counters into one file and either may have been last,
            // so only a value above zero can be expected.
            Assert.True(settings.GetInt("counter") > 0, $"round {round}: no counter after {saves} saves each");
            Assert.Equal(256 * 1024, settings.GetString("filler").Length);
            // Checked after Open: once a new start has happened, no temporary file of the killed
            // writers may remain.
            Assert.Empty(Directory.GetFiles(game.Directory, "*.tmp"));
        }
    }

    /// <summary>
    /// Returns null when the file is whole or not there yet, otherwise a short text saying what was
    /// wrong. The reader thread collects these texts because a failed assertion on that thread
    /// would not reach the test.
    /// </summary>
    private static string? ReadProblem(string path)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.TryGetProperty("filler", out _) ? null : "no filler";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Before the first save there is no file, which is no fault. Both exception types
            // derive from IOException, so this catch must stay ahead of the broader one.
            return null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return e.Message;
        }
    }
}
