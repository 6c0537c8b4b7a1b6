/*
 * Runs whole command lines through ConsoleCapture.RunMain and checks the exit code with the first
 * line said, then the help texts and the wording of an autoplay result. The constructor builds a
 * small world of levels and unusable data folders in a TempFolder, and Filled puts its paths into
 * the placeholders of a row. The table can therefore be written as fixed text although the folder
 * differs from test to test. The class shares the console collection, since captured output
 * belongs to the whole process.
 */
namespace PopRoad.Tests.App;

/// <summary>
/// Command lines as a new user types them, each with the exit code and the first line it prints (standard error
/// when it says anything there, else standard output). In the arguments and the line, {levels} is a two-level
/// folder, {shipped} the game's levels, {blocked} a data folder under a file, which cannot be made, and
/// {no-analytics} one whose analytics.jsonl is a folder.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class CommandLineTableTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each row, so each command line gets a fresh
    /// folder and no row sees the settings or analytics of another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public CommandLineTableTests()
    {
        _folder.Write("levels/build.json", """["one.json", "two.json"]""");
        _folder.Write("levels/one.json", """{"objects": [{"name": "Label", "components": {"UiText": {"Text": "one"}}}]}""");
        _folder.Write("levels/two.json", """{"objects": [{"name": "Label", "components": {"UiText": {"Text": "two"}}}]}""");
        // A plain file where a parent folder is needed: \"a-file/data\" cannot be created below
        // it, which is what {blocked} stands for.
        _folder.Write("a-file", "not a folder");
        // Here the data folder itself can be used, but a folder sits where the analytics file
        // belongs, so only the appending fails and the run still exits with 0.
        Directory.CreateDirectory(_folder.File(Path.Combine("no-analytics", "analytics.jsonl")));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// xunit reads this static property without an instance of the class, so no temporary path
    /// exists yet and rows have to use placeholders. Exit code 2 goes with refused command lines
    /// and with changes that could not be kept, 1 with a setting that is not there, and 0 with runs
    /// that carry on after a warning. For that reason the same {blocked} folder gives 0 for a match
    /// but 2 for \"settings set\".
    /// </summary>
    public static TheoryData<string, int, string> Lines => new()
    {
        { "autplay --level 0", 2, "poproad: unknown command \"autplay\"; did you mean \"autoplay\"? (see poproad --help)" },
        { "setings list", 2, "poproad: unknown command \"setings\"; did you mean \"settings\"? (see poproad --help)" },
        { "--level 3 autoplay", 2, "poproad: the command \"autoplay\" comes first: poproad autoplay --level 3" },
        { "--seed 2 check --levels {levels}", 2, "poproad: the command \"check\" comes first: poproad check --seed 2 --levels {levels}" },
        { "banana", 2, "poproad: unexpected argument \"banana\" (see poproad --help)" },
        { "--headless --help", 0, "Usage:" },
        { "--level 3 --help", 0, "Usage:" },
        { "edit --level 99 --levels {levels}", 2, "poproad: --level 99: the build has 2 levels, 0 to 1" },
        { "autoplay --level 99 --levels {levels}", 2, "poproad: --level 99: the build has 2 levels, 0 to 1" },
        { "autoplay --level 1028 --levels {shipped}", 2, "poproad: --level 1028: the build has 1028 levels, 0 to 1027" },
        { "check --levels {levels}", 0, "poproad: {levels}: 2 levels checked, no errors or warnings" },
        {
            "autoplay --level 0 --levels {shipped} --data-dir {blocked}", 0,
            "poproad: {blocked}: cannot make the data folder ({file} is a file, not a folder); settings are kept for this run only"
        },
        {
            "--headless --frames 2 --levels {levels} --data-dir {blocked}", 0,
            "poproad: {blocked}: cannot make the data folder ({file} is a file, not a folder); settings are kept for this run only"
        },
        {
            "--headless --frames 2 --levels {shipped} --data-dir {no-analytics}", 0,
            "poproad: analytics: cannot append to {no-analytics}/analytics.jsonl: " +
            "Access to the path '{no-analytics}/analytics.jsonl' is denied."
        },
        { "settings list --data-dir {blocked}", 0, "" },
        { "settings get Coin --data-dir {blocked}", 1, "poproad: no setting \"Coin\"" },
        {
            "settings set Coin 3 --int --data-dir {blocked}", 2,
            "poproad: {blocked}: cannot make the data folder ({file} is a file, not a folder); nothing was changed"
        },
        {
            "settings reset --data-dir {blocked}", 2,
            "poproad: {blocked}: cannot make the data folder ({file} is a file, not a folder); nothing was changed"
        },
        {
            "--headless --frames 2 --levels {levels} --trace - --watch Board/Pop1:UiText.Text", 2,
            "poproad: --watch \"Board/Pop1:UiText.Text\": no object \"Board/Pop1\" in {levels}/one.json"
        },
        {
            "--headless --frames 2 --levels {levels} --trace - --watch Board/Label:UiText.Text", 0,
            "poproad: --watch \"Board/Label:UiText.Text\": no object \"Board/Label\" when the run starts; " +
            "it reads null until a copy of \"Label\" appears there"
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_command_line_exits_with_its_code_and_says_what_it_did_first(string commandLine, int exitCode, string firstLine)
    {
        // The line is split before the placeholders are filled, so a temporary path with a space
        // in it still arrives as one argument.
        var run = ConsoleCapture.RunMain([.. commandLine.Split(' ').Select(Filled)]);

        // A warning on standard error hides whatever the run printed on standard output, as the
        // rows with exit code 0 and a \"poproad:\" warning need. When both are empty the first
        // line is \"\", which is what \"settings list\" expects.
        var said = run.Error.Length > 0 ? run.Error : run.Output;
        Assert.Equal((exitCode, Filled(firstLine)), (run.ExitCode, said.ReplaceLineEndings("\n").Split('\n')[0]));
    }

    /// <summary>
    /// The help must come on standard output, with nothing on standard error, so that it can be
    /// piped.
    /// </summary>
    [Theory]
    [InlineData("settings", "set KEY VALUE with one of --int, --float, --string")]
    [InlineData("autoplay", "the taps and the coins won; exit 0 on a win, 1 on a loss")]
    [InlineData("difficulty", "--tries")]
    [InlineData("check", "--levels")]
    [InlineData("edit", "--level")]
    public void A_command_help_shows_only_what_the_command_takes(string command, string shown)
    {
        var run = ConsoleCapture.RunMain(command, "--help");

        Assert.Equal((0, ""), (run.ExitCode, run.Error));
        // Help text is wrapped to a width, so a phrase may be cut by a line break and an indent.
        // Joining the lines and shrinking double spaces lets the phrase be found across such a
        // cut.
        Assert.Contains(shown, run.Output.ReplaceLineEndings(" ").Replace("  ", " "));
        // Unknown words are refused with the command's own line, so the help offers none.
        Assert.DoesNotContain("additional arguments", run.Output, StringComparison.OrdinalIgnoreCase);
        // Part of the library's own description of extra arguments, checked like the heading above
        // it.
        Assert.DoesNotContain("application that is being run", run.Output);
        // An opening bracket without its partner on the same line would mean that the wrapping had
        // cut an optional part such as [--seed S] in two.
        foreach (var line in run.Output.Split('\n'))
            Assert.Equal(line.Count(c => c == '['), line.Count(c => c == ']'));
    }

    /// <summary>
    /// Only a count of 1 takes the singular; 0 is plural. The result also shows both numberings,
    /// build index 2 beside the LEVEL 3 that a player sees.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1 tap, 1 coin")]
    [InlineData(0, 0, "0 taps, 0 coins")]
    [InlineData(3, 12, "3 taps, 12 coins")]
    public void The_autoplay_line_counts_taps_and_coins_in_words(int taps, int coins, string counted) =>
        Assert.Equal($"level 2 (LEVEL 3): win, score 4, 1.5 s, {counted}", new AutoplayResult(2, true, 4, 1.5, taps, coins).ToString());

    /// <summary>
    /// Used for the arguments and the expected line alike, so both name the same path. Text without
    /// a placeholder passes through unchanged.
    /// </summary>
    private string Filled(string text) => text
        .Replace("{levels}", _folder.File("levels"))
        .Replace("{shipped}", RepoFolders.Levels)
        .Replace("{blocked}", _folder.File(Path.Combine("a-file", "data")))
        .Replace("{file}", _folder.File("a-file"))
        .Replace("{no-analytics}", _folder.File("no-analytics"));
}
