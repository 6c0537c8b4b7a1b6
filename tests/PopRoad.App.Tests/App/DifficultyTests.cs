

/*
 * Covers the difficulty command from parsing to the printed table. Parsing tests compare whole
 * DifficultyCommand records; the others measure a four-scene build made by LevelsWithAnEmptyScene,
 * either straight through Difficulty.Measure or by way of the console. In that build, indexes 0
 * and 2 are runner levels, 1 has no runners and 3 is a bonus stage, and the expected rows, skipped
 * levels and match counts follow from this layout. Printed LEVEL numbers are one higher than the
 * indexes.
 */
namespace PopRoad.Tests.App;

/// <summary>The difficulty run: its command line, the runner levels it plays, and a table that a seed repeats.</summary>
[Collection(ConsoleCollection.Name)]
public class DifficultyTests
{
    /// <summary>
    /// The last row gives the largest number of tries still allowed; 10001 is refused further down.
    /// A seed may be negative.
    /// </summary>
    [Theory]
    [InlineData("difficulty", null, DifficultyCommand.DefaultTries, 0)]
    [InlineData("difficulty --tries 7 --seed -3 --levels some/dir", "some/dir", 7, -3)]
    [InlineData("difficulty --tries 10000", null, DifficultyCommand.MaxTries, 0)]
    public void The_command_line_gives_the_folder_tries_and_seed(string line, string? levels, int tries, int seed) =>
        Assert.Equal(new DifficultyCommand(levels, tries, seed), ArgumentParser.Parse(line.Split(' ')));

    /// <summary>
    /// A missing --from becomes 0, but a missing --count stays null, because the end of the range
    /// depends on the build, which is not open while parsing.
    /// </summary>
    [Theory]
    [InlineData("difficulty --from 28 --count 40", 28, 40)]
    [InlineData("difficulty --from 3", 3, null)]
    [InlineData("difficulty --count 1", 0, 1)]
    public void The_command_line_gives_the_range(string line, int from, int? count) =>
        Assert.Equal(new DifficultyCommand(null, DifficultyCommand.DefaultTries, 0, from, count), ArgumentParser.Parse(line.Split(' ')));

    /// <summary>
    /// Both ends of the range for --tries are tried from outside, 0 and 10001. A count must be at
    /// least 1, while --from may be 0, so the two have different lower bounds in their messages.
    /// </summary>
    [Theory]
    [InlineData("difficulty --tries 0", "--tries: expected a whole number from 1 to 10000, got \"0\"")]
    [InlineData("difficulty --tries many", "--tries: expected a whole number from 1 to 10000, got \"many\"")]
    [InlineData("difficulty --tries 10001", "--tries: expected a whole number from 1 to 10000, got \"10001\"")]
    [InlineData("difficulty --tries 2000000000", "--tries: expected a whole number from 1 to 10000, got \"2000000000\"")]
    [InlineData("difficulty stray", "difficulty: unexpected argument \"stray\"")]
    [InlineData("difficulty --seed 1 --seed 2", "--seed given twice")]
    [InlineData("difficulty --level 3", "difficulty: unknown option \"--level\"")]
    [InlineData("difficulty --levels", "--levels needs a value")]
    [InlineData("difficulty --from -1", "--from: expected a whole number of at least 0, got \"-1\"")]
    [InlineData("difficulty --count 0", "--count: expected a whole number of at least 1, got \"0\"")]
    public void Bad_arguments_give_one_line(string line, string expected) =>
        Assert.StartsWith(expected, Assert.Throws<CommandLineException>(() => ArgumentParser.Parse(line.Split(' '))).Message);

    /// <summary>
    /// The build is opened twice, so the second table cannot profit from state left by the first
    /// run. The tries are few to keep the test quick, and the table has to match in full, greedy
    /// results included.
    /// </summary>
    [Fact]
    public void Runner_levels_are_measured_scenes_without_runners_and_bonus_stages_skipped_and_a_seed_repeats_the_table()
    {
        using var folder = new TempFolder();
        var levels = LevelsWithAnEmptyScene(folder);

        var first = Difficulty.Measure(GameFiles.OpenLevels(levels), tries: 8, seed: 5);
        var again = Difficulty.Measure(GameFiles.OpenLevels(levels), tries: 8, seed: 5);

        // Scenes 1 and 3 are skipped, and the rows keep their build indexes instead of being
        // numbered anew.
        Assert.Equal([0, 2], first.Select(l => l.Level));
        Assert.Equal(first, again);
        Assert.All(first, l => Assert.True(l.Greedy.Won, $"greedy lost LEVEL {l.Level + 1}"));
        // The first level forgives any tapping; the hard one does not, so the tapper is neither idle nor all-killing.
        Assert.Equal(8, first[0].Wins);
        // From 0 to 7 of 8 tries: winning all of them would mean the hard level is not hard for
        // random taps.
        Assert.InRange(first[1].Wins, 0, 7);
        // A greedy win without a single tap would say nothing about the level.
        Assert.True(first[1].Greedy.Taps > 0);
    }

    [Fact]
    public void The_printed_table_has_a_line_per_runner_level_and_names_the_skipped_scene()
    {
        using var folder = new TempFolder();
        var run = ConsoleCapture.RunMain("difficulty", "--levels", LevelsWithAnEmptyScene(folder), "--tries", "2");

        Assert.Equal((0, ""), (run.ExitCode, run.Error));
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(LevelDifficulty.Header, lines[1]);
        // Columns are LEVEL, target, rate, wins of tries, the greedy outcome and a number. The
        // target is \"-\" because the level comes from a file.
        Assert.Matches(@"^1\s+-\s+1\.00\s+2/2\s+win\s+\d+$", lines[2]);
        Assert.Matches(@"^3\s+-\s+\d\.\d\d\s+\d/2\s+win\s+\d+$", lines[3]);
        Assert.Equal("skipped, no runners or a bonus stage: LEVEL 2, 4", lines[^2]);
        // Two runner levels, each with 2 random tries and 1 greedy match, make 6. Time and cores
        // vary by machine, so only their form is checked.
        Assert.Matches(@"^6 matches in \d+\.\d s on \d+ cores$", lines[^1]);
    }

    /// <summary>
    /// Indexes 1 to 3 are asked for, and only 2 is a runner level. With 4 cores the matches may
    /// finish in any order, so equal tables mean that neither the results nor their order depend on
    /// which match ends first.
    /// </summary>
    [Fact]
    public void A_range_measures_only_its_scenes_and_matches_side_by_side_give_the_table_of_one_core()
    {
        using var folder = new TempFolder();
        var scenes = GameFiles.OpenLevels(LevelsWithAnEmptyScene(folder));

        var alone = Difficulty.Measure(scenes, tries: 6, seed: 9, from: 1, count: 3, cores: 1);
        var sideBySide = Difficulty.Measure(scenes, tries: 6, seed: 9, from: 1, count: 3, cores: 4);

        Assert.Equal([2], alone.Select(l => l.Level));
        Assert.Equal(alone, sideBySide);
    }

    /// <summary>
    /// The range is checked against the opened build, not by the parser. In the second row,
    /// starting at index 2 leaves levels 2 and 3, so a count of 3 is one too many.
    /// </summary>
    [Theory]
    [InlineData("--from 4", "poproad: --from 4: the build has 4 levels, 0 to 3")]
    [InlineData("--from 2 --count 3", "poproad: --count 3: from build index 2 the build has 2 levels, to 3")]
    public void A_range_past_the_build_is_one_line(string range, string expected)
    {
        using var folder = new TempFolder();
        var run = ConsoleCapture.RunMain(["difficulty", "--levels", LevelsWithAnEmptyScene(folder), "--tries", "1", .. range.Split(' ')]);

        Assert.Equal((2, expected), (run.ExitCode, run.Error.Trim()));
    }

    /// <summary>
    /// The build has 4 files and 5 generated levels. Starting at index 2 without a count, the run
    /// must stop after index 3.
    /// </summary>
    [Fact]
    public void Without_a_count_a_build_with_generated_levels_is_measured_to_its_last_file()
    {
        using var folder = new TempFolder();
        var levels = LevelsWithAnEmptyScene(folder);
        // Replaces the build.json that LevelsWithAnEmptyScene wrote, so it has to come after that
        // call and before the build is opened.
        folder.Write("build.json",
            """["level-01.json", "empty.json", "hard.json", "bonus.json", {"generated": {"count": 5, "seed": 1}}]""");

        var run = ConsoleCapture.RunMain("difficulty", "--levels", levels, "--tries", "1", "--from", "2");

        Assert.Equal((0, ""), (run.ExitCode, run.Error));
        Assert.Contains("skipped, no runners or a bonus stage: LEVEL 4", run.Output);
        // One random try and one greedy match of the hard level; a measured generated level would
        // raise the count.
        Assert.Matches(@"\n2 matches in ", run.Output);
    }

    /// <summary>
    /// Generated levels follow the 4 files, so index 4 is the first of them and takes Target(0),
    /// and index 7 takes Target(3). Index 3 is a file and has no target.
    /// </summary>
    [Fact]
    public void A_generated_level_is_printed_beside_its_target_and_a_level_file_without_one()
    {
        using var folder = new TempFolder();
        var levels = LevelsWithAnEmptyScene(folder);
        folder.Write("build.json",
            """["level-01.json", "empty.json", "hard.json", "bonus.json", {"generated": {"count": 5, "seed": 1}}]""");
        var scenes = GameFiles.OpenLevels(levels);
        var greedy = new AutoplayResult(4, true, 3, 20, 5, 0);

        Assert.Null(Difficulty.TargetOf(scenes, 3));
        Assert.Equal([LevelCurve.Target(0), LevelCurve.Target(3)], [Difficulty.TargetOf(scenes, 4), Difficulty.TargetOf(scenes, 7)]);
        // Index 4 prints as LEVEL 5, and 7 wins of 10 as 0.70. The closing 3 is the greedy score,
        // not its 5 taps.
        Assert.Matches(@"^\s+5\s+0\.75\s+0\.70\s+7/10\s+win\s+3$",
            new LevelDifficulty(4, 7, 10, greedy) { Target = Difficulty.TargetOf(scenes, 4) }.ToString());
    }

    /// <summary>
    /// The message names build.json, the file looked for in a levels folder, and the exit code is
    /// that of a refused command line.
    /// </summary>
    [Fact]
    public void A_missing_levels_folder_is_one_line()
    {
        var run = ConsoleCapture.RunMain("difficulty", "--levels", "/nonexistent/levels");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("build.json: not found", run.Error);
    }

    /// <summary>The game's first and last runner levels with a scene of no runners between them, then a bonus stage.</summary>
    private static string LevelsWithAnEmptyScene(TempFolder folder)
    {
        var source = RepoFolders.Levels;
        var files = GameFiles.OpenLevels(source).LevelFiles.Select(Path.GetFileName).ToList();
        // The last name in build order that starts with \"level-\", so the helper keeps working
        // when levels are added to the game.
        var last = files.Last(f => f!.StartsWith("level-", StringComparison.Ordinal));
        var bonus = files.First(f => f!.StartsWith("bonus-", StringComparison.Ordinal));
        Directory.CreateDirectory(Path.Combine(folder.Path, "templates"));
        // The templates and materials.json are copied along with the levels, so the temporary
        // folder holds a build of its own and the game's levels stay untouched.
        foreach (var template in Directory.GetFiles(Path.Combine(source, "templates")))
            File.Copy(template, Path.Combine(folder.Path, "templates", Path.GetFileName(template)));
        File.Copy(Path.Combine(source, "materials.json"), Path.Combine(folder.Path, "materials.json"));
        File.Copy(Path.Combine(source, "level-01.json"), Path.Combine(folder.Path, "level-01.json"));
        File.Copy(Path.Combine(source, last!), Path.Combine(folder.Path, "hard.json"));
        File.Copy(Path.Combine(source, bonus!), Path.Combine(folder.Path, "bonus.json"));
        folder.Write("empty.json", """{"objects": [{"name": "Label", "components": {"UiText": {"Text": "no runners"}}}]}""");
        // The order in this list sets the build indexes, 0 to 3, whatever the files are called.
        // The tests above count on it, so a scene added in the middle would shift their numbers.
        folder.Write("build.json", """["level-01.json", "empty.json", "hard.json", "bonus.json"]""");
        return folder.Path;
    }
}
