/*
 * Runs the settings command through the program's main entry and checks exit codes, the exact text
 * on both outputs and what is left on disk. Each test has its own temporary data folder, and
 * consecutive calls to Settings on it act as separate runs that share only the files there. The
 * tests cover values carried from run to run, refused or failed changes that must leave the file
 * as it was, and damaged or unreadable files. A missing key exits with 1, a refused or failed
 * command with 2.
 */
namespace PopRoad.Tests.App;

[Collection(ConsoleCollection.Name)]
public class SettingsToolTests
{
    /// <summary>
    /// The data folder is appended to every call, so a test passes only the subcommand and its own
    /// arguments.
    /// </summary>
    private static ConsoleCapture.Result Settings(TempFolder data, params string[] args) =>
        ConsoleCapture.RunMain(["settings", .. args, "--data-dir", data.Path]);

    [Fact]
    public void Values_set_in_one_run_are_read_in_the_next()
    {
        using var data = new TempFolder();
        Assert.Equal(0, Settings(data, "set", "Coin", "-5", "--int").ExitCode);
        Assert.Equal(0, Settings(data, "set", "CurrentLevel", "2.5", "--float").ExitCode);
        Assert.Equal(0, Settings(data, "set", "Name", "a b", "--string").ExitCode);
        // Setting Coin again must replace the -5: the list below shows one Coin line, with 7.
        Assert.Equal(0, Settings(data, "set", "Coin", "7", "--int").ExitCode);

        var list = Settings(data, "list");
        Assert.Equal((0, "Coin int 7\nCurrentLevel float 2.5\nName string a b\n"), (list.ExitCode, list.Output.ReplaceLineEndings("\n")));
        Assert.Equal("2.5", Settings(data, "get", "CurrentLevel").Output.Trim());
        Assert.True(File.Exists(Path.Combine(data.Path, "settings.json")));
    }

    [Fact]
    public void Reset_empties_the_store_for_good()
    {
        using var data = new TempFolder();
        Settings(data, "set", "Coin", "3", "--int");
        Assert.Equal(0, Settings(data, "reset").ExitCode);

        Assert.Equal("", Settings(data, "list").Output);
        var get = Settings(data, "get", "Coin");
        // After the reset, a lookup of the old key is an ordinary miss with exit code 1, not an
        // error about the file.
        Assert.Equal((1, "poproad: no setting \"Coin\""), (get.ExitCode, get.Error.Trim()));
    }

    [Theory]
    [InlineData("Coin", "three", "poproad: settings set --int: expected a whole number, got \"three\"")]
    [InlineData("a\nb", "1", "poproad: settings set: expected a KEY without control characters, got \"a\\nb\"")]
    public void A_refused_set_leaves_the_file_as_it_was(string key, string value, string message)
    {
        using var data = new TempFolder();
        Settings(data, "set", "Coin", "3", "--int");
        var file = Path.Combine(data.Path, "settings.json");
        // Bytes rather than text are compared, so even a rewrite with the same values in another
        // layout would fail.
        var before = File.ReadAllBytes(file);

        var bad = Settings(data, "set", key, value, "--int");

        Assert.Equal((2, message + "\n"), (bad.ExitCode, bad.Error.ReplaceLineEndings("\n")));
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void Floats_are_read_and_written_invariantly()
    {
        using var data = new TempFolder();
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting or parsing by the current culture would
            // turn 0.1 into something else.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(0, Settings(data, "set", "Speed", "0.1", "--float").ExitCode);
            Assert.Equal("0.1", Settings(data, "get", "Speed").Output.Trim());
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when an assertion throws;
            // otherwise later tests could inherit it.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("set", "Coin", "3", "--int")]
    [InlineData("reset")]
    public void A_change_that_cannot_be_saved_fails_with_one_line_and_damages_nothing(params string[] args)
    {
        using var data = new TempFolder();
        // A folder that holds a file takes the place of settings.json, so the save cannot succeed.
        var inTheWay = data.Write(Path.Combine("settings.json", "kept.txt"), "mine");
        var other = data.Write("analytics.jsonl", "{}\n");

        var result = Settings(data, args);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("", result.Output);
        // Only the closing line break is trimmed before the split, so a second line of any kind
        // makes Single fail.
        var line = Assert.Single(result.Error.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        Assert.StartsWith("poproad: " + Path.Combine(data.Path, "settings.json") + ": settings could not be saved", line);
        // The command ends here: nothing is kept "for this run".
        Assert.EndsWith("; nothing was changed", line);
        Assert.Equal("mine", File.ReadAllText(inTheWay));
        // GetFiles looks at the top level only, where a temporary file left by the failed save
        // would show up; kept.txt lies one level down.
        Assert.Equal([other], Directory.GetFiles(data.Path));
        Assert.Equal([Path.Combine(data.Path, "settings.json")], Directory.GetDirectories(data.Path));
    }

    [Fact]
    public void A_change_over_the_size_limit_says_nothing_was_changed()
    {
        using var data = new TempFolder();
        Assert.Equal(0, Settings(data, "set", "Coin", "5", "--int").ExitCode);
        var before = File.ReadAllText(Path.Combine(data.Path, "settings.json"));

        // The value alone is 16 MiB of one-byte characters, so the key and the JSON around it push
        // the file over the limit.
        var result = Settings(data, "set", "Big", new string('x', 16 * 1024 * 1024), "--string");

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Error.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        Assert.EndsWith("settings could not be saved (would be larger than the 16 MiB a file may have); nothing was changed", line);
        Assert.Equal(before, File.ReadAllText(Path.Combine(data.Path, "settings.json")));
    }

    [Fact]
    public void A_key_with_a_control_character_sets_no_damaged_file_aside_and_get_quotes_it()
    {
        using var data = new TempFolder();
        // A damaged file is not set aside by a command that is refused.
        var file = data.Write("settings.json", "{ damaged");
        Assert.Equal(2, Settings(data, "set", "a\nb", "1", "--int").ExitCode);
        // Setting the file aside would leave a second name here.
        Assert.Equal(["settings.json"], Directory.GetFiles(data.Path).Select(Path.GetFileName));
        // With the damaged file gone, the lookup below reports only the missing key.
        File.Delete(file);
        var get = Settings(data, "get", "a\tb");
        Assert.Equal((1, "poproad: no setting \"a\\tb\"\n"), (get.ExitCode, get.Error.ReplaceLineEndings("\n")));
    }

    [Fact]
    public void List_shows_a_hand_edited_key_or_text_with_control_characters_escaped_and_an_empty_or_spaced_key_quoted_on_its_line()
    {
        using var data = new TempFolder();
        data.Write("settings.json", """
            {
              "a\nb\\c": { "type": "int", "value": 1 },
              "Coin": { "type": "int", "value": 2 },
              "Name": { "type": "string", "value": "two\nlines" },
              "": { "type": "int", "value": 3 },
              "two words": { "type": "int", "value": 4 }
            }
            """);

        var list = Settings(data, "list");

        // Lines come in ordinal key order, not file order: the empty key first, then capitals
        // before small letters. The key made of a, line break, b, backslash, c prints quoted as
        // "a\nb\\c"; plain Coin needs no quotes.
        Assert.Equal((0, "\"\" int 3\nCoin int 2\nName string \"two\\nlines\"\n\"a\\nb\\\\c\" int 1\n\"two words\" int 4\n"),
            (list.ExitCode, list.Output.ReplaceLineEndings("\n")));
    }

    [Fact]
    public void An_entry_nested_too_deep_is_dropped_alone_and_the_others_stay_for_the_next_run()
    {
        using var data = new TempFolder();
        // Seventy nested arrays exceed the limit of 64 named in the message, while the text is
        // otherwise well-formed JSON. Only Deep may be lost.
        var file = data.Write("settings.json",
            "{\"Coin\":{\"type\":\"int\",\"value\":5},\"Deep\":" + new string('[', 70) + new string(']', 70) + "}");

        var list = Settings(data, "list");

        Assert.Equal((0, "Coin int 5\n"), (list.ExitCode, list.Output.ReplaceLineEndings("\n")));
        var line = Assert.Single(list.Error.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        // The name of the kept copy goes on after "corrupt-" with a part that this test does not
        // pin down, so only the start is compared.
        Assert.StartsWith(
            $"poproad: {file}: dropped key \"Deep\": nested deeper than 64 levels; kept 1 other entry, " +
            $"the damaged file was kept as {file}.corrupt-",
            line);
        // The empty error output shows that the first run left a readable file behind: the second
        // has nothing to report.
        var again = Settings(data, "get", "Coin");
        Assert.Equal((0, "5\n", ""), (again.ExitCode, again.Output.ReplaceLineEndings("\n"), again.Error));
    }

    [Theory]
    [InlineData("list")]
    [InlineData("get", "Coin")]
    [InlineData("set", "Coin", "1", "--int")]
    [InlineData("reset")]
    public void A_settings_file_that_cannot_be_read_is_said_so_in_one_line_and_left_alone(params string[] args)
    {
        // Write-only to everyone, root included, and of a size: the system refuses the read, not the file's content.
        var unreadable = Directory.EnumerateFiles("/sys/bus", "uevent", SearchOption.AllDirectories).FirstOrDefault();
        if (!OperatingSystem.IsLinux() || unreadable is null) return;
        using var data = new TempFolder();
        // The link gives the unreadable file the name the command looks for. The message is
        // expected to name the link's target, not the link.
        File.CreateSymbolicLink(Path.Combine(data.Path, "settings.json"), unreadable);

        var run = Settings(data, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        var line = Assert.Single(run.Error.ReplaceLineEndings("\n").TrimEnd().Split('\n'));
        Assert.StartsWith($"poproad: {unreadable}: cannot be read (", line);
        Assert.EndsWith("starting with empty settings for this run, the file is left as it is", line);
        // The link must still be the only file: nothing was set aside or written next to it, not
        // even by set and reset.
        Assert.Equal([Path.Combine(data.Path, "settings.json")], Directory.GetFiles(data.Path));
    }
}
