/*
 * Tests the level generator from its difficulty curve up to the files it writes. The first tests
 * check pure values: the target for a place, and the plans a recipe gives for a seed, a level
 * number and a hardness. Others go through the argument parser or the whole program, with console
 * output captured and files written to temporary folders. The last ones run the search and the
 * measuring twice under different conditions and require equal results. Build indexes count from 0
 * and level numbers from 1, so index 33 is level 34.
 */
using System.Globalization;
using PopRoad.Engine;
using PopRoad.LevelGen;

namespace PopRoad.Tests.App;

/// <summary>The generated levels: their curve, the recipe a seed draws, and the command that writes them.</summary>
[Collection(ConsoleCollection.Name)]
public class LevelGeneratorTests
{
    /// <summary>
    /// Places count from 0. The target falls from 0.75 to 0.25 in seven steps of 0.5/7, and neither
    /// a rest nor a bonus stage takes a step. Place 7 is thus at the fifth step, 0.75 - 2.5/7,
    /// about 0.393: places 1, 2, 3 and 5 took the first four, while 4 rested and 6 was a bonus. A
    /// bonus stage has no target here, so its rate is null.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.75)]
    [InlineData(1, false, 0.75 - 0.5 / 7)]
    [InlineData(3, false, 0.75 - 1.5 / 7)]
    [InlineData(4, false, 0.75)] // the fifth runner level rests
    [InlineData(6, true, null)] // the seventh scene is a bonus stage
    [InlineData(7, false, 0.75 - 2.5 / 7)] // the seventh runner level: the bonus stage did not count
    [InlineData(9, false, 0.25)] // the hardest
    [InlineData(10, false, 0.75)] // a rest, then the climb starts again
    [InlineData(11, false, 0.75)]
    [InlineData(13, true, null)]
    public void The_curve_climbs_in_tens_rests_every_fifth_and_gives_every_seventh_to_a_bonus_stage(int place, bool bonus, double? target)
    {
        Assert.Equal(bonus, LevelCurve.IsBonus(place));
        if (target is { } rate) Assert.Equal(rate, LevelCurve.Target(place), 9);
    }

    [Fact]
    public void A_seed_and_a_number_draw_the_same_level_and_other_numbers_draw_others()
    {
        var plan = new LevelRecipe(1, 40).Plan(10, 40);

        Assert.Equal(plan.Runners, new LevelRecipe(1, 40).Plan(10, 40).Runners);
        Assert.Equal(plan.Road, new LevelRecipe(1, 40).Plan(10, 40).Road);
        // Plan gets the same arguments as before, so the difference can come only from the number,
        // and below from the seed, that the recipe was made with.
        Assert.NotEqual(plan.Runners, new LevelRecipe(1, 41).Plan(10, 40).Runners);
        Assert.NotEqual(plan.Runners, new LevelRecipe(2, 40).Plan(10, 40).Runners);
    }

    [Fact]
    public void Every_hardness_of_every_level_is_lost_by_doing_nothing_and_harder_is_faster_denser_and_slower_to_refill()
    {
        // Level numbers 29 to 88, the first sixty generated ones.
        foreach (var number in Enumerable.Range(29, 60))
        {
            var recipe = new LevelRecipe(1, number);
            // One plan for each hardness from 0 to MaxHardness inclusive, so a plan's index in the
            // list is its hardness.
            var plans = Enumerable.Range(0, LevelRecipe.MaxHardness + 1).Select(h => recipe.Plan(h, number)).ToList();
            // A negative idle score means that a player who does nothing loses. It must hold at
            // the gentlest hardness too, not just at the hard end.
            Assert.All(plans, p => Assert.True(new LevelBuilder(p).IdleScore < 0, $"level {number} is won idle: {p.Runners}"));
            Assert.True(plans[^1].PathSpeed > plans[0].PathSpeed && plans[^1].Refill < plans[0].Refill);
            Assert.True(RunnerCount(plans[^1]) > RunnerCount(plans[0]), $"level {number}");
        }
    }

    [Fact]
    public void Neighbouring_hardnesses_differ_by_a_small_step_and_a_fever_comes_later_until_it_is_left_out()
    {
        var fevers = 0;
        foreach (var number in Enumerable.Range(29, 60))
        {
            var recipe = new LevelRecipe(1, number);
            var plans = Enumerable.Range(0, LevelRecipe.MaxHardness + 1).Select(h => recipe.Plan(h, number)).ToList();
            // Pairs each hardness with the next: 0 with 1, 1 with 2 and so on.
            foreach (var (gentle, hard) in plans.Zip(plans.Skip(1)))
            {
                // The lower bound above zero makes the speed rise at each single step, not just
                // from end to end.
                Assert.InRange(hard.PathSpeed - gentle.PathSpeed, 0.01f, 0.05f);
                // Refill is compared by its reciprocal, which grows as Refill falls, so a positive
                // difference means a slower refill.
                Assert.InRange(1 / hard.Refill - 1 / gentle.Refill, 0.01f, 0.08f);
                // A step adds a few runners at most; the red giants that keep an idle match lost come and go.
                Assert.InRange(RunnerCount(hard) - RunnerCount(gentle), -2, 4);
            }
            // Fever time by hardness, null where the plan has none. A recipe with no fever at
            // hardness 0 is left out of the checks below.
            var feverAt = plans.Select(p => FeverTime(p)).ToList();
            if (feverAt[0] is null) continue;
            fevers++;
            // The unbroken run of hardnesses from 0 that have a fever. The checks that follow
            // require the rest to have none, so a fever that was dropped may not return at a
            // harder level.
            var present = feverAt.TakeWhile(t => t is not null).Select(t => t!.Value).ToList();
            // There are MaxHardness + 1 plans, so a count below MaxHardness leaves at least the
            // two hardest without a fever.
            Assert.True(present.Count is > 10 and < LevelRecipe.MaxHardness, $"level {number}: a fever up to hardness {present.Count - 1}");
            Assert.All(feverAt.Skip(present.Count), t => Assert.Null(t));
            // Sorting must change nothing: the time may stay equal from one hardness to the next
            // but may not go back. The next check asks for more than 3 seconds of delay overall.
            Assert.Equal(present.Order(), present);
            Assert.True(present[^1] > present[0] + 3, $"level {number}: the fever stays at {present[0]} s");
        }
        // Guards against the loop having checked nothing, and against a fever in nearly every
        // level: 5 to 40 of the sixty must have one.
        Assert.InRange(fevers, 5, 40);
    }

    [Fact]
    public void The_generated_levels_use_every_mechanic_of_the_hand_made_ones()
    {
        // One plan per level number at a third of the top hardness. Each check below needs just
        // one of the sixty to show the mechanic.
        var plans = Enumerable.Range(29, 60).Select(n => new LevelRecipe(1, n).Plan(LevelRecipe.MaxHardness / 3, n)).ToList();

        Assert.Contains(plans, p => p.Lanes == 5);
        Assert.Contains(plans, p => p.Lanes == 3);
        Assert.Contains(plans, p => p.Road.Length >= 6); // zigzags and long roads
        Assert.Contains(plans, p => p.Road.Length == 5); // bends
        Assert.Contains(plans, p => p.Road.All(point => point.X == 0)); // straight roads
        Assert.Contains(plans, p => p.Tiles.Split(' ').Any(group => group.Length > 4)); // mixed colours across lanes
        Assert.Contains(plans, p => p.Runners.Contains(":f", StringComparison.Ordinal));
        Assert.Contains(plans, p => p.Runners.Contains(":R", StringComparison.Ordinal));
        Assert.Contains(plans, p => p.Runners.Contains(":B", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected text is the start of the message, so wording after it can change without
    /// breaking a case.
    /// </summary>
    [Theory]
    [InlineData("generate --count 2", "generate needs --from N")]
    [InlineData("generate --from 28", "generate needs --count K")]
    [InlineData("generate --from 28 --count 0", "--count: expected a whole number from 1 to 1000, got \"0\"")]
    [InlineData("generate --from 28 --count 2 stray", "generate: unexpected argument \"stray\"")]
    [InlineData("generate --from 1000001 --count 2", "--from: expected a whole number from 0 to 1000000, got \"1000001\"")]
    public void Bad_arguments_give_one_line(string line, string expected) =>
        Assert.StartsWith(expected, Assert.Throws<CommandLineException>(() => ArgumentParser.Parse(line.Split(' '))).Message);

    /// <summary>
    /// The options are given in another order than the command's fields, so they must be matched by
    /// name.
    /// </summary>
    [Fact]
    public void The_command_line_gives_the_range_seed_and_folders() =>
        Assert.Equal(new GenerateCommand("lv", 30, 4, 9, "out"),
            ArgumentParser.Parse("generate --from 30 --count 4 --seed 9 --out out --levels lv".Split(' ')));

    [Fact]
    public void A_start_among_the_hand_made_levels_and_an_out_folder_that_cannot_take_levels_are_one_line()
    {
        using var folder = new TempFolder();
        // A plain file at the path used as the output folder, so creating levels there has to
        // fail.
        folder.Write("file", "not a folder");
        (string From, string Out, string Expected)[] cases =
        [
            ("3", folder.Path, "--from 3: build indexes 0 to 27 are the hand-made levels; generated ones start at 28"),
            ("28", RepoFolders.Levels + "/", $"--out {RepoFolders.Levels}/: that is the levels folder itself"),
            ("28", Path.Combine(folder.Path, "file"), $"--out {Path.Combine(folder.Path, "file")}: cannot write the levels there"),
        ];
        foreach (var (from, outDir, expected) in cases)
        {
            var run = ConsoleCapture.RunMain("generate", "--from", from, "--count", "1", "--levels", RepoFolders.Levels, "--out", outDir);
            Assert.Equal(2, run.ExitCode);
            Assert.StartsWith("poproad: " + expected, run.Error);
            Assert.Single(run.Error.Trim().Split('\n'));
        }
    }

    [Fact]
    public void Written_levels_check_clean_play_from_their_folder_and_are_measured_near_their_target()
    {
        using var folder = new TempFolder();
        // Indexes 33 and 34 become levels 34 and 35. Index 34 is the seventh generated place, 34 -
        // 28 = 6 counting from 0, so it is the bonus stage.
        var run = ConsoleCapture.RunMain("generate", "--from", "33", "--count", "2", "--levels", RepoFolders.Levels, "--out", folder.Path);

        Assert.Equal((0, ""), (run.ExitCode, run.Error));
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(GeneratedLevel.Header + "  seconds", lines[0]);
        Assert.Matches(@"^34\s+0\.\d\d\s+\d\.\d\d\s+\d+\s+win\s+\d+\s+\d+\.\d\d$", lines[1]);
        Assert.Matches(@"^35\s+bonus stage\s+\d+\.\d\d$", lines[2]);
        var parts = lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Columns 1 and 2 are the target and the measured rate. The search may stop anywhere
        // within its tolerance on either side.
        Assert.InRange(double.Parse(parts[2], CultureInfo.InvariantCulture) - double.Parse(parts[1], CultureInfo.InvariantCulture),
            -LevelSearch.Tolerance, LevelSearch.Tolerance);
        Assert.InRange(int.Parse(parts[5], CultureInfo.InvariantCulture), LevelSearch.MinTries + 1, 1000);
        Assert.Equal(["level-0034.json", "bonus-0035.json"], GameFiles.OpenLevels(folder.Path).LevelFiles.Select(Path.GetFileName));
        var check = ConsoleCapture.RunMain("check", "--levels", folder.Path);
        Assert.Equal((0, ""), (check.ExitCode, check.Error));
        Assert.EndsWith("2 levels checked, no errors or warnings", check.Output.TrimEnd());
        var scenes = GameFiles.OpenLevels(folder.Path);
        // The level must be winnable by the autoplayer and lost when nothing is done.
        Assert.True(Autoplay.Run(scenes, new SessionOptions { Level = 0 }, idle: false).Won);
        Assert.False(Autoplay.Run(scenes, new SessionOptions { Level = 0 }, idle: true).Won);
    }

    [Fact]
    public void A_seed_makes_the_same_level_file_and_measure_again_on_one_core_as_on_all()
    {
        // The two searches differ only in the number of cores, so any result that depended on how
        // work is shared out between threads would show as a difference.
        var first = new LevelSearch(RepoFolders.Levels, 28, seed: 4, tries: 20);
        var again = new LevelSearch(RepoFolders.Levels, 28, seed: 4, tries: 20, cores: 1);

        var (made, remade) = (first.Make(30), again.Make(30));

        Assert.Equal(SceneFileWriter.Write(made.Scene), SceneFileWriter.Write(remade.Scene));
        Assert.Equal((made.Measured, made.Hardness, made.Matches), (remade.Measured, remade.Hardness, remade.Matches));
    }

    [Fact]
    public void A_candidate_held_in_memory_measures_as_its_file_does_and_a_bad_one_names_its_file()
    {
        using var folder = new TempFolder();
        var text = SceneFileWriter.Write(new LevelBuilder(new LevelRecipe(3, 31).Plan(12, 31)).Build(31));
        // The temporary folder gets the shared files, the level and a build list naming it, so
        // that it opens as a levels folder with this one level.
        LevelFiles.CopyShared(RepoFolders.Levels, folder.Path);
        folder.Write("level-0031.json", text);
        LevelFiles.WriteBuildList(folder.Path, ["level-0031.json"]);
        var levels = GameFiles.OpenLevels(RepoFolders.Levels);

        // Here the text is held in memory over the real levels folder. Tries and seed are the same
        // for both measurements, so the results must be equal, not just close.
        var fromMemory = Difficulty.Measure(new CandidateScenes(levels, "level-0031.json", [text]), tries: 6, seed: 2);
        var fromFile = Difficulty.Measure(GameFiles.OpenLevels(folder.Path), tries: 6, seed: 2);

        Assert.Equal(fromFile, fromMemory);
        var broken = new CandidateScenes(levels, "level-0031.json", [text.Replace("\"objects\"", "\"object\"", StringComparison.Ordinal)]);
        var error = Assert.Throws<SceneLoadException>(() => Difficulty.Measure(broken, tries: 1, seed: 2));
        // The error names the path the candidate would have in the levels folder, though nothing
        // is written there, as the last check confirms.
        Assert.StartsWith($"{RepoFolders.Levels}/level-0031.json: $.object: unknown key", error.Message);
        Assert.False(File.Exists(Path.Combine(RepoFolders.Levels, "level-0031.json")));
    }

    /// <summary>
    /// Runners is a list of items separated by single spaces, so the number of pieces is the count.
    /// </summary>
    private static int RunnerCount(LevelPlan plan) => plan.Runners.Split(' ').Length;

    /// <summary>
    /// A fever item is its time followed by ":f0", so "12.5:f0" gives 12.5 once the last three
    /// characters are cut. The cast to a nullable float makes a plan without one give null instead
    /// of 0, and SingleOrDefault throws if a plan has two.
    /// </summary>
    private static float? FeverTime(LevelPlan plan) => plan.Runners.Split(' ').Where(r => r.EndsWith(":f0", StringComparison.Ordinal))
        .Select(r => (float?)float.Parse(r[..^3], CultureInfo.InvariantCulture)).SingleOrDefault();
}
