/*
 * Feeds command lines to ArgumentParser.Parse and checks what comes back: a CommandLineException
 * whose message starts as expected, or a command object that carries the typed values. The
 * commands differ by type, so a test either asserts the type first and then its members, or
 * compares the whole command by value. The help test alone goes further, through
 * ConsoleCapture.RunMain, because it needs the exit code and the printed text.
 */
namespace PopRoad.Tests.App;

/// <summary>
/// The console belongs to the whole process, and the help test captures what is printed there.
/// xunit runs the classes of one collection one after another, so membership keeps another
/// capturing class of this collection from running at the same time.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class ArgumentParserTests
{
    /// <summary>
    /// A row gives only the start of the message, so it may stop early, as the one for --window
    /// -800x600 does. Some rows hold less obvious rules: a.json and ./a.json differ as text yet are
    /// refused as the same file, and a negative number such as -3 is read as the value of --frames,
    /// not as an unknown option. The line is cut at each single space, so a row cannot hold an
    /// argument that contains one.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("stray", "unexpected argument \"stray\"")]
    [InlineData("--headless --frames 1 --version", "--version stands alone: poproad --version")]
    [InlineData("--version --level 2", "--version stands alone: poproad --version")]
    [InlineData("check --version", "check: unknown option \"--version\"")]
    [InlineData("check --levels l extra", "check: unexpected argument \"extra\"; expected --levels DIR")]
    [InlineData("edit stray", "edit: unexpected argument \"stray\"")]
    [InlineData("autoplay --level 0 stray", "autoplay: unexpected argument \"stray\"")]
    [InlineData("--headless --frames 5 --trace - --watch GameCtr.score --watch GameCtr.score", "--watch \"GameCtr.score\" given twice")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames", "--frames needs a value")]
    [InlineData("--headless --frames ten", "--frames: expected a whole number of at least 0, got \"ten\"")]
    [InlineData("--headless --frames -3", "--frames: expected a whole number of at least 0, got \"-3\"")]
    [InlineData("--headless --frames 5 --frames 6", "--frames given twice")]
    [InlineData("--headless --frames 5 --level x", "--level: expected a whole number of at least 0, got \"x\"")]
    [InlineData("--headless --frames 5 --seed 1.5", "--seed: expected a whole number, got \"1.5\"")]
    [InlineData("--headless --frames 5 --watch GameCtr.score", "--watch needs --trace FILE")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot, --at-frame and --window need the window")]
    [InlineData("--headless --frames 5 --window 800x600", "--screenshot, --at-frame and --window need the window")]
    [InlineData("--window 800", "--window: expected WIDTHxHEIGHT with each side from 200 to 8192, got \"800\"")]
    [InlineData("--window 800x100", "--window: expected WIDTHxHEIGHT with each side from 200 to 8192, got \"800x100\"")]
    [InlineData("--window -800x600", "--window: expected WIDTHxHEIGHT")]
    [InlineData("--window 800x600x2", "--window: expected WIDTHxHEIGHT")]
    [InlineData("--frames 5", "--frames, --trace and --watch need --headless")]
    [InlineData("--at-frame 3", "--at-frame needs --screenshot FILE")]
    [InlineData("--screenshot a.png --at-frame 0", "--at-frame: expected a whole number of at least 1, got \"0\"")]
    [InlineData("settings", "settings needs one of list")]
    [InlineData("settings drop", "settings: unknown action \"drop\"")]
    [InlineData("settings get", "settings get: expected one KEY, got nothing")]
    [InlineData("settings list extra", "settings list: expected nothing more, got \"extra\"")]
    [InlineData("settings set Coin 3", "settings set KEY VALUE needs --int, --float or --string")]
    [InlineData("settings set Coin 3 --int --float", "settings set takes one of --int, --float, --string")]
    [InlineData("settings set Coin 3.5 --int", "settings set --int: expected a whole number, got \"3.5\"")]
    [InlineData("settings set Speed NaN --float", "settings set --float: expected a finite number, got \"NaN\"")]
    [InlineData("settings get Coin --int", "--int belongs to settings set")]
    [InlineData("settings list --data-dir", "--data-dir needs a value")]
    [InlineData("check --level 2", "check: unknown option \"--level\"")]
    [InlineData("check --levels", "--levels needs a value")]
    [InlineData("edit --level -1", "--level: expected a whole number of at least 0, got \"-1\"")]
    [InlineData("edit --frames 5", "edit: unknown option \"--frames\"")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--headless --frames 5 --input a.json --record ./a.json", "--record and --input name the same file")]
    [InlineData("settings list --data-dir a --data-dir b", "--data-dir given twice")]
    [InlineData("--headless --headless --frames 5", "--headless given twice")]
    [InlineData("autoplay --level 0 --bogus", "autoplay: unknown option \"--bogus\"")]
    [InlineData("--level 0 settings list", "the command \"settings\" comes first: poproad settings --level 0 list")]
    [InlineData("@args.txt", "unexpected argument \"@args.txt\"")]
    [InlineData("--headless --frames 5 --levels ''", "--levels: expected DIR, got an empty value")]
    [InlineData("--headless --frames 5 --input ''", "--input: expected FILE, got an empty value")]
    [InlineData("--headless --frames 5 --trace ''", "--trace: expected FILE, got an empty value")]
    [InlineData("--headless --frames 5 --data-dir ''", "--data-dir: expected DIR, got an empty value")]
    [InlineData("autoplay --level 0 --levels ''", "--levels: expected DIR, got an empty value")]
    [InlineData("settings list --data-dir ''", "--data-dir: expected DIR, got an empty value")]
    public void Bad_arguments_give_one_line(string line, string expected)
    {
        // '' stands for an empty argument, as a shell passes it.
        var error = Assert.Throws<CommandLineException>(
            () => ArgumentParser.Parse(line.Split(' ').Select(a => a == "''" ? "" : a).ToArray()));
        // The comparison is ordinal and case-sensitive, so rewording the start of a message in the
        // parser means changing its row here.
        Assert.StartsWith(expected, error.Message);
        // The prefix check would let a second line slip by, so the one-line promise is checked
        // apart from it.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// An empty command line is a valid one and starts a game. The expected SessionOptions is a
    /// fresh instance, so the comparison rests on value equality and fails if the parser fills in a
    /// session option that nobody typed.
    /// </summary>
    [Fact]
    public void No_arguments_plays_in_the_window()
    {
        var play = Assert.IsType<PlayCommand>(ArgumentParser.Parse([]));
        Assert.Equal(new SessionOptions(), play.Session);
        Assert.Null(play.ScreenshotPath);
    }

    /// <summary>
    /// The negative seed is taken as a value although it starts with a dash, and the repeated
    /// --watch is collected in the order typed, whereas a repeated --frames is refused. A watch may
    /// also carry an object path with a slash and a colon; the parser hands it over unchanged.
    /// </summary>
    [Fact]
    public void Headless_run_takes_every_option()
    {
        var command = ArgumentParser.Parse(
            ("--headless --frames 120 --level 2 --seed -7 --data-dir d --levels l --input i.json --trace t.jsonl " +
                "--watch GameCtr.score --watch Board/Pop1:PopMainCtr.timer").Split(' '));
        var headless = Assert.IsType<HeadlessCommand>(command);
        Assert.Equal(120, headless.Frames);
        Assert.Equal(new SessionOptions { Level = 2, Seed = -7, DataDir = "d", LevelsDir = "l", InputFile = "i.json" }, headless.Session);
        Assert.Equal("t.jsonl", headless.TraceFile);
        Assert.Equal(["GameCtr.score", "Board/Pop1:PopMainCtr.timer"], headless.Watches);
    }

    /// <summary>
    /// Session options and picture options share one line but end up in different places: level and
    /// input file in Session, the picture's path and frame on the PlayCommand itself.
    /// </summary>
    [Fact]
    public void Screenshot_run_keeps_session_options()
    {
        var play = Assert.IsType<PlayCommand>(
            ArgumentParser.Parse("--level 1 --input i.json --screenshot shot.png --at-frame 30".Split(' ')));
        Assert.Equal(("shot.png", 30, 1, "i.json"), (play.ScreenshotPath, play.AtFrame, play.Session.Level, play.Session.InputFile));
    }

    /// <summary>
    /// The second row sits on both bounds at once: 200 and 8192 are still allowed, while 800x100 is
    /// among the refused lines above.
    /// </summary>
    [Theory]
    [InlineData("--screenshot shot.png --window 1200x500", 1200, 500)]
    [InlineData("--window 200x8192", 200, 8192)]
    public void A_window_run_opens_at_the_size_asked(string line, int width, int height) =>
        Assert.Equal((width, height), Assert.IsType<PlayCommand>(ArgumentParser.Parse(line.Split(' '))).WindowSize);

    /// <summary>
    /// The parser reports a missing size as null instead of putting in numbers, so the later choice
    /// of a size can tell "not given" from a size that was typed.
    /// </summary>
    [Fact]
    public void A_window_run_without_a_size_opens_phone_shaped() =>
        Assert.Null(Assert.IsType<PlayCommand>(ArgumentParser.Parse(["--screenshot", "a.png"])).WindowSize);

    /// <summary>
    /// The options of edit are typed in another order than the record's parameters, which shows
    /// that they are matched by name. Left out, the folder is null and the level and seed are 0.
    /// </summary>
    [Fact]
    public void Tool_commands_take_their_options()
    {
        Assert.Equal(new CheckCommand("l"), ArgumentParser.Parse("check --levels l".Split(' ')));
        Assert.Equal(new CheckCommand(null), ArgumentParser.Parse(["check"]));
        Assert.Equal(new EditCommand("l", 3, -2), ArgumentParser.Parse("edit --level 3 --levels l --seed -2".Split(' ')));
        Assert.Equal(new EditCommand(null, 0, 0), ArgumentParser.Parse(["edit"]));
        var play = Assert.IsType<PlayCommand>(ArgumentParser.Parse("--level 1 --record r.json".Split(' ')));
        Assert.Equal("r.json", play.Session.RecordFile);
    }

    /// <summary>
    /// The key and value stay text here: \"-4\" is checked against --int but not converted in
    /// Value. The last row puts --string before the action word, so the options of settings may
    /// stand on either side of it. Actions without a key leave both Key and Value null.
    /// </summary>
    [Theory]
    [InlineData("settings list", SettingsAction.List, null, null)]
    [InlineData("settings reset --data-dir /tmp/x", SettingsAction.Reset, null, null)]
    [InlineData("settings get CurrentLevel", SettingsAction.Get, "CurrentLevel", null)]
    [InlineData("settings set Coin -4 --int", SettingsAction.Set, "Coin", "-4")]
    [InlineData("settings --string set Name hello", SettingsAction.Set, "Name", "hello")]
    public void Settings_commands(string line, SettingsAction action, string? key, string? value)
    {
        var command = Assert.IsType<SettingsCommand>(ArgumentParser.Parse(line.Split(' ')));
        Assert.Equal((action, key, value), (command.Action, command.Key, command.Value));
    }

    [Fact]
    public void An_at_sign_value_is_the_value_itself_never_a_file_of_arguments()
    {
        var play = Assert.IsType<PlayCommand>(ArgumentParser.Parse(["--input", "@args.txt"]));
        Assert.Equal("@args.txt", play.Session.InputFile);
    }

    /// <summary>
    /// An option's presence in the help text is all that is checked, so the wording and layout can
    /// change freely. The exit code must be 0, since asking for help is not a mistake.
    /// </summary>
    [Theory]
    [InlineData("settings", "--data-dir")]
    [InlineData("autoplay", "--idle")]
    public void A_commands_help_lists_its_options(string command, string option)
    {
        var help = ConsoleCapture.RunMain(command, "--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains(option, help.Output);
    }
}
