/*
 * Checks how finished matches in analytics.jsonl become one row per level. One test calls
 * PlayerStats.Sum directly; the others write a temporary data folder, run the stats command in
 * this process through ConsoleCapture.RunMain and read back the exit code and both streams. Level
 * numbers are zero-based in the events and one-based in the printed table. The class shares a
 * collection because the console streams belong to the whole process, and tests of one collection
 * do not run in parallel.
 */
using System.Globalization;

namespace PopRoad.Tests.App;

/// <summary>The player's own data: matches summed per level from analytics.jsonl, beside the simulated rate.</summary>
[Collection(ConsoleCollection.Name)]
public class PlayerStatsTests
{
    /// <summary>
    /// A valid event that is not a finished match: it must be accepted, yet add nothing to its
    /// level's counts.
    /// </summary>
    private const string Started = """{"event":"gameStarted","time":"2027-01-01T00:00:00Z","levelNumber":"0"}""";

    /// <summary>
    /// The level is written as a string, and the bool is spelled out because C# would print True or
    /// False, which JSON does not accept.
    /// </summary>
    private static string Finished(int level, bool won) =>
        $$"""{"event":"gameFinished","time":"2027-01-01T00:00:00Z","levelComplete":{{(won ? "true" : "false")}},"score":1"""
        + $$""","levelNumber":"{{level}}","eventProperties":null}""";

    [Fact]
    public void Each_level_counts_its_matches_its_wins_and_the_attempts_up_to_the_first_win()
    {
        (int, bool)[] matches = [(2, false), (0, true), (2, false), (2, true), (2, false), (5, false), (0, true)];

        // Level 2 is lost twice, won, then lost: 4 matches, 1 win, first won on attempt 3. Level 5
        // has no win and no simulated rate, so both are null.
        var levels = PlayerStats.Sum(matches, new Dictionary<int, double> { [0] = 0.9, [2] = 0.4 });

        // Rows come out by ascending level, although level 2 was played first.
        Assert.Equal(
            [new LevelStats(0, 2, 2, 1, 0.9), new LevelStats(2, 4, 1, 3, 0.4), new LevelStats(5, 1, 0, null, null)], levels);
        Assert.Equal(0.25, levels[1].WinRate);
    }

    [Theory]
    [InlineData("not json", 2)]
    [InlineData("""{"event":"gameFinished","levelNumber":"1"}""", 2)]
    [InlineData("""{"event":"gameFinished","levelComplete":true,"levelNumber":"one"}""", 2)]
    [InlineData("""{"event":"gameFinished","levelComplete":true,"levelNumber":"-4"}""", 2)]
    [InlineData("""{"levelComplete":true}""", 2)]
    public void A_line_that_is_no_match_event_is_one_line_naming_the_file_and_the_line(string bad, int line)
    {
        // The bad line sits between two good ones, so the reported line must be 2, and the good
        // line after it does not save the run.
        using var folder = new TempFolder();
        folder.Write("analytics.jsonl", string.Join('\n', Started, bad, Finished(0, true)));

        var run = ConsoleCapture.RunMain("stats", "--data-dir", folder.Path, "--tries", "1");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"poproad: {Path.Combine(folder.Path, "analytics.jsonl")}:{line}: expected a match event, such as " +
            """{"event":"gameFinished","levelComplete":true,"levelNumber":"0"}""", run.Error.Trim());
    }

    [Fact]
    public void A_data_folder_without_analytics_is_one_line()
    {
        using var folder = new TempFolder();
        var run = ConsoleCapture.RunMain("stats", "--data-dir", folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("analytics.jsonl: not found", run.Error);
    }

    [Fact]
    public void The_table_puts_the_simulated_rate_beside_the_players_and_the_plot_is_a_picture()
    {
        using var folder = new TempFolder();
        // Levels 0, 6 and 1028 here are rows 1, 7 and 1029 below. Level 0 is lost, then won: rate
        // 0.50, first win on attempt 2.
        folder.Write("analytics.jsonl",
            string.Join('\n', Started, Finished(0, false), Finished(0, true), Finished(6, true), Finished(1028, false)));
        var plot = Path.Combine(folder.Path, "plot.png");

        var run = ConsoleCapture.RunMain("stats", "--data-dir", folder.Path, "--levels", RepoFolders.Levels, "--tries", "4", "--plot",
            plot);

        Assert.Equal((0, ""), (run.ExitCode, run.Error));
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(LevelStats.Header, lines[0]);
        // The first level forgives any tapping; a bonus stage and a level past the build (after its thousand generated
        // levels) have no simulated rate.
        Assert.Matches(@"^1\s+2\s+1\s+0\.50\s+2\s+1\.00$", lines[1]);
        Assert.Matches(@"^7\s+1\s+1\s+1\.00\s+1\s+-$", lines[2]);
        // The first dash is for attempts up to a win that never came, the second for the missing
        // simulated rate.
        Assert.Matches(@"^1029\s+1\s+0\s+0\.00\s+-\s+-$", lines[3]);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(plot)[..4]);
    }

    [Theory]
    [InlineData("plot.jpg", "--plot {0}: expected a file name ending in .png")]
    [InlineData("", "--plot: expected FILE.png, got an empty value")]
    public void A_plot_that_cannot_be_a_png_is_refused_before_anything_plays(string name, string expected)
    {
        using var folder = new TempFolder();
        folder.Write("analytics.jsonl", Finished(0, true));
        // Path.Combine with an empty name would give the folder itself, so the empty value is
        // passed on as it is.
        var plot = name.Length == 0 ? "" : Path.Combine(folder.Path, name);

        var run = ConsoleCapture.RunMain("stats", "--data-dir", folder.Path, "--plot", plot);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, expected, plot), run.Error);
    }
}
