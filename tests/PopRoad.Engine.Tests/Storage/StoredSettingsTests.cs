/*
 * Checks that the settings store keeps typed values in one JSON file through reopening, damage,
 * failed writes, other writers and background writing. A typical test changes a store and opens
 * another on the same path to see what reached the file. Stores made by Open share the _warnings
 * list, so a test counts warnings over all its opens, and clears the list or passes its own where
 * they must be told apart. The BeforeReplace hook lets a test count writes or make one fail, and
 * listing the folder afterwards shows that no temporary or lock file stays behind.
 */
namespace PopRoad.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so neither the folder nor the warnings carry
    /// over to the next.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = new();

    private string SettingsPath => _folder.File(StoredSettings.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call gives a separate store that reads the file anew, so a second Open shows what is on
    /// disk and not what the first holds in memory.
    /// </summary>
    private StoredSettings Open() => StoredSettings.Open(SettingsPath, _warnings.Add);

    [Fact]
    public void Values_keep_their_type_across_a_reopen()
    {
        var settings = Open();
        settings.SetInt("Coin", 12);
        settings.SetFloat("CurrentLevel", 3f);
        settings.SetFloat("Volume", 0.1f);
        // JSON has no number for NaN, so this value needs a form of its own in the file.
        settings.SetFloat("Odd", float.NaN);
        settings.SetString("Name", "blue \"runner\" ✓");

        var reopened = Open();

        Assert.Equal(12, reopened.GetInt("Coin"));
        Assert.Equal(3f, reopened.GetFloat("CurrentLevel"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("blue \"runner\" ✓", reopened.GetString("Name"));
        // A float holding a whole number is still a float, not an int.
        Assert.Equal(0, reopened.GetInt("CurrentLevel"));
        Assert.True(reopened.TryGetValue("CurrentLevel", out var level) && level is float);
        // A value of another type counts as missing: asking for the int 12 as a float gives the
        // caller's default.
        Assert.Equal(-1f, reopened.GetFloat("Coin", -1f));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Deletes_reach_the_file()
    {
        var settings = Open();
        settings.SetInt("Coin", 1);
        settings.SetInt("CheatMenuOn", 1);
        settings.DeleteKey("Coin");
        Assert.Equal(["CheatMenuOn"], Open().Keys);

        settings.DeleteAll();
        Assert.Empty(Open().Keys);
        // Deleting everything leaves a file without entries, not a missing file.
        Assert.True(File.Exists(SettingsPath));
    }

    [Theory]
    [InlineData("{ \"Coin\": { \"type\": \"int\", \"val")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Coin\": 3 }")]
    [InlineData("{ \"Coin\": { \"type\": \"int\", \"value\": 2.5 } }")]
    [InlineData("{ \"Coin\": { \"type\": \"colour\", \"value\": 1 } }")]
    [InlineData("\u0000\u0001garbage")]
    [MemberData(nameof(DamagedFiles))]
    public void A_corrupt_file_is_kept_aside_and_the_settings_start_empty(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var settings = Open();

        Assert.Empty(settings.Keys);
        var warning = Assert.Single(_warnings);
        Assert.DoesNotContain('\n', warning);
        Assert.Contains(SettingsPath, warning);
        // Exactly one copy is kept, with its content unchanged, and the warning names it so that
        // it can be found.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, StoredSettings.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, warning);

        // Carries on: the next write makes a good file again.
        settings.SetInt("Coin", 4);
        Assert.Equal(4, Open().GetInt("Coin"));
    }

    /// <summary>
    /// Takes the contents of the rows below without their reasons, so each of these files also goes
    /// through the test that looks for the copy kept aside.
    /// </summary>
    public static TheoryData<string> DamagedFiles => [.. DamagedFilesAndWhy.Select(row => (string)row[0])];

    /// <summary>
    /// A syntax error gives up the whole file, even after a good entry, as the first two rows show.
    /// Nested(10_000) is well-formed however deep it is, so it is refused for not being an object
    /// instead.
    /// </summary>
    public static TheoryData<string, string> DamagedFilesAndWhy => new()
    {
        { "{ " + GoodEntry + ", \"Deep\": " + new string('[', 10_000) + " }", "not valid JSON" },
        { "{ " + GoodEntry + " } trailing", "not valid JSON" },
        { new string('[', 10_000) + "x" + new string(']', 10_000), "not valid JSON" },
        { Nested(10_000), "expected a JSON object at the top" },
        { "\"text\"", "expected a JSON object at the top" },
    };

    [Theory]
    [MemberData(nameof(DamagedFilesAndWhy))]
    public void A_damaged_file_as_a_whole_is_refused_with_its_reason(string content, string why)
    {
        File.WriteAllText(SettingsPath, content);

        var settings = Open();

        Assert.Empty(settings.Keys);
        Assert.Contains($"{SettingsPath}: {why}; starting with empty settings", Assert.Single(_warnings));
    }

    /// <summary>
    /// Here the file as a whole can be read, so only the entry at fault is lost. The warning names
    /// it by its key, or by its place, counted from 1, where the key or value is not valid UTF-8.
    /// That reason comes before nesting, as the row with both faults shows. A line break in a key
    /// is named in escaped form, which keeps the warning on one line.
    /// </summary>
    public static TheoryData<byte[], string> FilesWithOneBadEntry => new()
    {
        { Bytes("{ \"Co", 0xFF, "in\": { \"type\": \"int\", \"value\": 3 }, " + GoodEntry + " }"),
            "entry 1: expected text in valid UTF-8" },
        { Bytes("{ \"Name\": { \"type\": \"string\", \"value\": \"a", 0xFE, "\" }, " + GoodEntry + " }"),
            "entry 1: expected text in valid UTF-8" },
        { Bytes("{ \"Coin\": { \"type\": \"int\", \"value\": 2.5 }, " + GoodEntry + " }"), "key \"Coin\": expected" },
        { Bytes("{ \"a\\nb\": 3, " + GoodEntry + " }"), "key \"a\\nb\": expected" },
        { Bytes("{ \"Deep\": " + Nested(70) + ", " + GoodEntry + " }"), "key \"Deep\": nested deeper than 64 levels" },
        { Bytes("{ " + GoodEntry + ", \"Deep\": { \"type\": \"int\", \"value\": " + Nested(10_000) + " } }"),
            "key \"Deep\": nested deeper than 64 levels" },
        { Bytes("{ \"Co", 0xFF, "in\": " + Nested(70) + ", " + GoodEntry + " }"), "entry 1: expected text in valid UTF-8" },
        // Neither of two values is taken, as a level file with a repeated key is refused.
        { Bytes("{ \"Coin\": { \"type\": \"int\", \"value\": 1 }, " + GoodEntry + ", \"Coin\": { \"type\": \"int\", \"value\": 900 } }"),
            "key \"Coin\": given 2 times" },
        { Bytes("{ \"Coin\": { \"type\": \"int\", \"value\": 1 }, \"Coin\": 3, " + GoodEntry + " }"), "key \"Coin\": given 2 times" },
    };

    /// <summary>
    /// Depth 3 gives "[[[]]]", which is valid JSON at any depth.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>
    /// The entry that has to survive in the partly damaged files: the tests look for the float 7
    /// under CurrentLevel.
    /// </summary>
    private const string GoodEntry = "\"CurrentLevel\": { \"type\": \"float\", \"value\": 7 }";

    /// <summary>
    /// Bytes such as 0xFF and 0xFE never occur in UTF-8, so encoding a string cannot produce them;
    /// the bad byte is set between two encoded halves.
    /// </summary>
    private static byte[] Bytes(string before, byte bad, string after) =>
        [.. System.Text.Encoding.UTF8.GetBytes(before), bad, .. System.Text.Encoding.UTF8.GetBytes(after)];

    private static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(FilesWithOneBadEntry))]
    public void A_bad_entry_is_dropped_alone_and_the_original_is_kept_aside(byte[] content, string named)
    {
        File.WriteAllBytes(SettingsPath, content);

        var settings = Open();

        Assert.Equal(7f, settings.GetFloat("CurrentLevel"));
        // CurrentLevel is the only key left, so a key given twice is gone altogether rather than
        // kept with one of its values.
        Assert.Single(settings.Keys);
        var warning = Assert.Single(_warnings);
        Assert.DoesNotContain('\n', warning);
        Assert.Contains(named, warning);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, StoredSettings.FileName + ".corrupt-*"));
        // Compared as bytes, since invalid UTF-8 would be changed by reading it as text.
        Assert.Equal(content, File.ReadAllBytes(aside));
        // Already written back before any change, so a start that only reads does not lose the good entry.
        var next = new List<string>();
        Assert.Equal(7f, StoredSettings.Open(SettingsPath, next.Add).GetFloat("CurrentLevel"));
        Assert.Empty(next);
        // The good entry is written back, so the next launch starts from it without a warning.
        settings.SetInt("Coin", 1);
        // The list still holds the warning of the first open, which would hide whether this one
        // gives any.
        _warnings.Clear();
        Assert.Equal(7f, Open().GetFloat("CurrentLevel"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Deep_nesting_is_read_past_without_a_deep_stack_or_a_long_wait()
    {
        // Two megabytes of brackets, within the size a file may have: a reader that recursed per level would
        // overflow the small stack, one that went back over the levels would not finish.
        File.WriteAllText(SettingsPath, "{ \"Deep\": " + Nested(1_000_000) + ", " + GoodEntry + " }");
        StoredSettings? settings = null;
        // The small stack makes recursion show even at moderate depth; a stack overflow would end
        // the whole test process, not just fail this test.
        var reader = new Thread(() => settings = Open(), maxStackSize: 256 * 1024);

        reader.Start();

        // Joined before settings and _warnings are read, since the other thread fills both.
        Assert.True(reader.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(7f, settings!.GetFloat("CurrentLevel"));
        Assert.Contains("key \"Deep\": nested deeper than 64 levels", Assert.Single(_warnings));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The three bytes are the UTF-8 mark. Taken as content, they would be a syntax error
        // before the first brace.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. Bytes("{ " + GoodEntry + " }")]);

        Assert.Equal(7f, Open().GetFloat("CurrentLevel"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_fifo_in_place_of_the_file_is_not_waited_on()
    {
        // There is no mkfifo on Windows, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SettingsPath)) mkfifo.WaitForExit();

        // Opening a pipe to read normally blocks until something opens it to write, which nothing
        // does here, so a plain open would hang the test.
        var settings = Open();

        Assert.Empty(settings.Keys);
        Assert.Contains("not a regular file", Assert.Single(_warnings));
    }

    [Fact]
    public void Temporary_files_of_killed_writers_are_removed_at_the_next_start()
    {
        // The number after ".tmp-" is a process id, and this one is far above those Linux gives
        // out, so no running process has it.
        var dead = _folder.Write(StoredSettings.FileName + ".tmp-999999999", "{}");
        // Carries this process's own id and must go as well: no write is under way here, so the
        // file can only be a leftover.
        var own = _folder.Write($"{StoredSettings.FileName}.tmp-{Environment.ProcessId}", "{}");
        // Does not begin with the settings file's name, so it belongs to something else and must
        // stay.
        var other = _folder.Write("other.json.tmp-1", "{}");

        Open();

        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(own));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void Two_corrupt_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(SettingsPath, "first");
        Open();
        File.WriteAllText(SettingsPath, "second");
        Open();

        // Sorted by content, because the order in which the folder lists the two copies is not
        // fixed.
        var kept = Directory.GetFiles(_folder.Path, StoredSettings.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_write_that_fails_before_the_rename_leaves_the_old_file_whole()
    {
        var settings = Open();
        settings.SetInt("Coin", 5);
        var before = File.ReadAllBytes(SettingsPath);
        // Throws at the last step before the old file would be replaced, so all that was written
        // by then must be cleaned up again.
        settings.BeforeReplace = () => throw new IOException("disk pulled out");

        settings.SetInt("Coin", 6);
        settings.SetInt("Coin", 7);

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        // Both writes failed, yet the store keeps the latest value in memory, and the second
        // failure adds no second warning.
        Assert.Equal(7, settings.GetInt("Coin"));
        Assert.Single(_warnings);
        Assert.Equal([SettingsPath], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void Several_ints_set_together_reach_the_file_in_one_write_or_not_at_all()
    {
        var settings = Open();
        settings.SetInt("Coin", 50);
        var writes = 0;
        settings.BeforeReplace = () => writes++;

        settings.SetInts([("Coin", 20), ("OutfitNavy", 1)]);

        // Two keys but a single replacement of the file, so no reader can find Coin lowered to 20
        // without OutfitNavy set.
        Assert.Equal(1, writes);
        var reopened = StoredSettings.Open(SettingsPath);
        Assert.Equal((20, 1), (reopened.GetInt("Coin"), reopened.GetInt("OutfitNavy")));

        settings.BeforeReplace = () => throw new IOException("disk pulled out");
        settings.SetInts([("Coin", 0), ("RoadSand", 1)]);

        reopened = StoredSettings.Open(SettingsPath);
        Assert.Equal((20, false), (reopened.GetInt("Coin"), reopened.HasKey("RoadSand")));
        // After the failed write file and memory differ: the file still has 20 and no RoadSand,
        // while the store goes on with 0 and 1.
        Assert.Equal((0, 1), (settings.GetInt("Coin"), settings.GetInt("RoadSand")));
    }

    [Fact]
    public async Task A_reader_never_sees_a_torn_file_while_writes_go_on()
    {
        var settings = Open();
        // Written before the writer starts, so even the first read finds the full padding.
        settings.SetString("Padding", new string('x', 64 * 1024));
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            // Every write changes the file's length: a reader that measured the file before it was replaced
            // must not read the new one cut short.
            for (var i = 0; !stop.IsCancellationRequested; i++) settings.SetInt("Counter", i % 2 == 0 ? 1 : 1_000_000);
        });
        var reads = 0;
        var deadline = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < deadline)
        {
            var seen = new List<string>();
            var snapshot = StoredSettings.Open(SettingsPath, seen.Add);
            // A torn file would show either as a warning about damage or as padding shorter than
            // 65,536 characters.
            Assert.Empty(seen);
            Assert.Equal(64 * 1024, snapshot.GetString("Padding").Length);
            reads++;
        }
        stop.Cancel();
        // Ends the writes before the folder is deleted, and brings out any exception the writer
        // task met.
        await writer;
        // Guards against passing with hardly any reads, which would prove little.
        Assert.True(reads > 10);
    }

    [Fact]
    public void Written_in_the_background_a_change_returns_at_once_without_allocating_and_reaches_the_file_by_the_flush()
    {
        var settings = Open();
        settings.SetString("Name", "kept");
        settings.WriteInBackground();
        // One change and one flush before measuring, so that what is set up only once does not
        // count as the cost of a change.
        settings.SetInt("Coin", 1);
        settings.Flush();

        // Counts this thread alone, so what a background writer allocates is left out. The second
        // reading is taken before Flush for the same reason: only the changes are measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var coin = 2; coin <= 500; coin++) settings.SetInt("Coin", coin);
        settings.SetFloat("CurrentLevel", 7f);
        settings.DeleteKey("Name");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        settings.Flush();

        Assert.Equal(0, allocated);
        var reopened = Open();
        Assert.Equal(500, reopened.GetInt("Coin"));
        Assert.Equal(7f, reopened.GetFloat("CurrentLevel"));
        Assert.False(reopened.HasKey("Name"));
        Assert.Empty(_warnings);
        Assert.Equal([SettingsPath], Directory.GetFiles(_folder.Path));
    }

    [Theory]
    [InlineData('x', 9_000_000)]
    // Control characters are written as six bytes each.
    [InlineData('\u0001', 1_500_000)]
    public void A_write_that_would_make_the_file_too_large_to_read_fails_and_leaves_the_file_as_it_was(char filler, int length)
    {
        var settings = Open();
        settings.SetString("Kept", new string('x', 8_000_000));
        var before = File.ReadAllBytes(SettingsPath);

        // Kept takes 8,000,000 bytes and Large 9,000,000 more, as plain characters or as 1,500,000
        // times six. Together that is over the 16,777,216 bytes of 16 MiB, though neither is
        // alone.
        settings.SetString("Large", new string(filler, length));

        Assert.True(settings.LastWriteFailed);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal($"{SettingsPath}: settings could not be saved (would be larger than the 16 MiB a file may have); changes are kept " +
            "for this run only", Assert.Single(_warnings));
        // The value too large for the file is still there in memory, at its full length.
        Assert.Equal(length, settings.GetString("Large").Length);
        Assert.Equal([SettingsPath], Directory.GetFiles(_folder.Path));
        // Once the setting is gone again, the file can be written.
        settings.DeleteKey("Large");
        Assert.False(settings.LastWriteFailed);
        Assert.Equal(["Kept"], Open().Keys);
        Assert.Single(_warnings);
    }

    // Quotes, backslashes, control characters, line separators and characters beyond the basic plane are escaped.
    private const string Escaped = "\"q\" \\ \u0000\u0001\n\t\u007f\u2028\ufeff\uffff \ud83d\ude00";

    [Theory]
    [InlineData("<")]
    [InlineData("<>&'+`")]
    [InlineData("é✓")]
    public void Text_is_written_at_its_own_size_and_reads_back_the_same(string piece)
    {
        var text = string.Concat(Enumerable.Repeat(piece, 50_000)) + Escaped;

        // The key holds the special characters too, so names are put through the same escaping as
        // values.
        Open().SetString("Text" + Escaped, text);

        Assert.Equal(text, Open().GetString("Text" + Escaped));
        var size = System.Text.Encoding.UTF8.GetByteCount(text);
        // The 200 bytes leave room for the key, the type and the few escapes. Were "<" written as
        // a six-byte escape, the first row would take 300,000 bytes instead of about 50,000.
        Assert.InRange(new FileInfo(SettingsPath).Length, size, size + 200);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Two_stores_on_one_file_keep_each_others_changes_and_deletions()
    {
        var first = Open();
        first.SetInt("Coin", 3);
        first.SetInt("Gone", 1);
        var second = Open();

        // The second store opened before Sound existed, so its next write must take Sound over
        // from the file instead of writing back only the keys it read.
        first.SetInt("Sound", 0);
        second.SetFloat("CurrentLevel", 4f);
        second.DeleteKey("Gone");
        // The first store still holds Gone and knows nothing of CurrentLevel; writing Coin must
        // neither bring back the one nor lose the other.
        first.SetInt("Coin", 5);

        var fresh = Open();
        Assert.Equal(["Coin", "CurrentLevel", "Sound"], fresh.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((5, 4f, 0), (fresh.GetInt("Coin"), fresh.GetFloat("CurrentLevel"), fresh.GetInt("Sound", -1)));
        // Each store took in what the other had written before its own last write.
        Assert.Equal(["Coin", "CurrentLevel", "Sound"], first.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(0, second.GetInt("Sound", -1));

        // A reset deletes every key, also those it had not seen.
        second.DeleteAll();
        // The first store still has the old keys in memory here. They have to give way to the
        // reset, so Music is left alone.
        first.SetInt("Music", 1);
        Assert.Equal(["Music"], Open().Keys);
        Assert.Equal(["Music"], first.Keys);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_store_writing_in_the_background_keeps_what_another_store_wrote_and_takes_it_in()
    {
        var game = Open();
        game.SetInt("Coin", 1);
        game.WriteInBackground();
        var tool = Open();

        tool.SetInt("Sound", 0);
        // Sound reached the file after game last read it, so the background write has to merge it
        // in rather than replace the file with game's own values.
        game.SetInt("Coin", 2);
        game.Flush();

        var fresh = Open();
        Assert.Equal((2, 0), (fresh.GetInt("Coin"), fresh.GetInt("Sound", -1)));
        // The merge works both ways: after the flush game also holds the value in memory.
        Assert.Equal(0, game.GetInt("Sound", -1));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_write_that_cannot_take_the_lock_fails_and_the_change_goes_out_with_the_next_write()
    {
        var settings = Open();
        settings.SetInt("Coin", 1);
        var before = File.ReadAllBytes(SettingsPath);
        var lockPath = SettingsPath + ".lock";

        // The open handle with FileShare.None is what holds the lock, and it lasts for the one
        // SetInt below.
        using (new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            settings.SetInt("Coin", 2);

        Assert.True(settings.LastWriteFailed);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        var warning = Assert.Single(_warnings);
        Assert.Contains($"{SettingsPath}: settings could not be saved (", warning);
        Assert.Contains(lockPath, warning);
        // The lock file left behind is no lock once its handle is closed.
        settings.SetInt("Sound", 0);
        Assert.False(settings.LastWriteFailed);
        var fresh = Open();
        // Coin 2 comes from the write that failed; it went out together with Sound.
        Assert.Equal((2, 0), (fresh.GetInt("Coin"), fresh.GetInt("Sound", -1)));
        Assert.Equal([SettingsPath], Directory.GetFiles(_folder.Path));
    }

    [Theory]
    [InlineData("12345")]
    [InlineData("\u0000")]
    [InlineData("pid 4242 was here\n")]
    public void A_lock_file_left_with_content_by_a_killed_writer_holds_no_write_up(string content)
    {
        var lockPath = SettingsPath + ".lock";
        // No handle stays open after this call, so neither the file's presence nor its text may be
        // taken for a held lock.
        File.WriteAllText(lockPath, content);
        var settings = Open();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        settings.SetInt("Coin", 1);
        settings.SetInt("Coin", 2);

        // Waiting for the leftover file to go away would show here as lost time.
        Assert.True(clock.ElapsedMilliseconds < 1000, $"two writes took {clock.ElapsedMilliseconds} ms");
        Assert.False(settings.LastWriteFailed);
        Assert.Equal(2, Open().GetInt("Coin"));
        // The leftover lock file is gone too, not only what the store made itself.
        Assert.Equal([SettingsPath], Directory.GetFiles(_folder.Path));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("/proc")]
    [InlineData("/sys")]
    public void A_folder_that_takes_no_files_is_reported_once_and_play_keeps_its_changes_at_full_speed(string folder)
    {
        // Both folders are Linux kernel file systems where not even root can create a file, so the
        // writes fail whatever rights the tests run with.
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(folder, StoredSettings.FileName);
        var settings = StoredSettings.Open(path, _warnings.Add);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        for (var coin = 1; coin <= 100; coin++) settings.SetInt("Coin", coin);

        // Leaves about 10 ms for each failing write, so a store that waited or retried at length
        // on each one would not pass.
        Assert.True(clock.ElapsedMilliseconds < 1000, $"a hundred writes took {clock.ElapsedMilliseconds} ms");
        Assert.True(settings.LastWriteFailed);
        Assert.Equal(100, settings.GetInt("Coin"));
        var warning = Assert.Single(_warnings);
        Assert.StartsWith($"{path}: settings could not be saved (", warning);
        Assert.EndsWith("changes are kept for this run only", warning);
    }

    [Fact]
    public void A_settings_file_that_is_a_link_stays_one_and_the_file_it_leads_to_is_replaced_whole()
    {
        var elsewhere = _folder.File("kept/real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, "{ " + GoodEntry + " }");
        File.CreateSymbolicLink(SettingsPath, elsewhere);
        var settings = Open();
        var written = 0;
        settings.BeforeReplace = () => written++;

        settings.SetInt("Coin", 3);

        // The hook ran once, so a file reached through a link is also replaced by way of a
        // temporary one, not written in place.
        Assert.Equal(1, written);
        // A rename onto SettingsPath itself would have put a plain file there, and LinkTarget
        // would be null.
        Assert.Equal(elsewhere, new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal((3, 7f), (Open().GetInt("Coin"), Open().GetFloat("CurrentLevel")));
        Assert.Contains("\"Coin\"", File.ReadAllText(elsewhere));
        // The temporary file and the lock went beside the real file, and are gone.
        Assert.Equal([elsewhere], Directory.GetFiles(Path.GetDirectoryName(elsewhere)!));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_link_that_cannot_be_followed_is_refused_in_one_line_and_nothing_is_written()
    {
        // The two links lead to each other, so following them never ends at a file.
        File.CreateSymbolicLink(SettingsPath, SettingsPath + ".other");
        File.CreateSymbolicLink(SettingsPath + ".other", SettingsPath);

        var settings = Open();
        settings.SetInt("Coin", 3);

        Assert.True(settings.FileUnreadable);
        Assert.True(settings.LastWriteFailed);
        Assert.Equal(3, settings.GetInt("Coin"));
        // Opening and the failed write give one warning between them, not one each.
        var warning = Assert.Single(_warnings);
        Assert.StartsWith($"{SettingsPath}: a symbolic link that cannot be followed (", warning);
        Assert.Equal(SettingsPath + ".other", new FileInfo(SettingsPath).LinkTarget);
        // Just the two links: no temporary file, no lock and no copy kept aside.
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
    }
}
