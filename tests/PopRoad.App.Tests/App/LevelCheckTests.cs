/*
 * Runs the program's "check" command on folders of levels and compares its exit code and printed
 * lines. Most tests write a small build.json and level files into a temporary folder, call Check,
 * and read what ConsoleCapture caught; the first uses the shipped levels and the second a damaged
 * copy of them. Level texts are put together from the JSON fragments at the top, which are left
 * whole for a playable level or altered with Replace to spoil one thing. Exit code 0 means clean,
 * 1 means warnings only and 2 means errors.
 */
namespace PopRoad.Tests.App;

/// <summary>
/// Tests of one xunit collection do not run side by side. That matters here because the console is
/// shared by the whole process, and output from another capture would mix with this one.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class LevelCheckTests
{
    /// <summary>
    /// The control points run straight from 20 to 0, so the road is 20 long. The distances in the
    /// other fragments are chosen against that length.
    /// </summary>
    private const string Road =
        """{"name": "Road", "tag": "Road", "components": {"RoadPath": {"ControlPoints": [[0, 0, 20], [0, 0, 10], [0, 0, 0]]}}}""";
    /// <summary>
    /// At 15 the end line is within the road; a case moves it to 40 to put it beyond the end.
    /// </summary>
    private const string EndLine = """{"name": "EndLine", "components": {"PlaceOnRoad": {"dstTravelled": 15}}}""";
    /// <summary>
    /// Stands 20.5 along a road of 20, just past the end, so including it brings a warning.
    /// </summary>
    private const string Tile = """{"name": "Tiles", "children": [{"name": "T0", "components": {"PopCtr": {"dstTravelled": 20.5}}}]}""";
    /// <summary>
    /// The same tile moved to 5, well within the road, for cases that want a tile but no warning
    /// about it.
    /// </summary>
    private static readonly string NearTile = Tile.Replace("20.5", "5");
    private const string Runner = """{"name": "Runner", "position": [0, 0, 60], "components": {"StickmanCtr": {}}}""";
    /// <summary>
    /// Three objects separated by commas with no brackets around them, ready to be placed inside a
    /// level's "objects" list.
    /// </summary>
    private const string Buttons = """
        {"name": "Pop1", "components": {"PopMainCtr": {}}}, {"name": "Pop2", "components": {"PopMainCtr": {}}},
        {"name": "Pop3", "components": {"PopMainCtr": {}}}
        """;
    /// <summary>
    /// The cases cut pieces out of this text with Replace, which does nothing when the piece is not
    /// found, so spacing and order must match theirs exactly. The space that opens the second half
    /// is part of that: it makes the text read "EndLine", "mainPop1" when joined.
    /// </summary>
    private const string Game = """{"name": "Game", "components": {"GameCtr": {"endLine": "EndLine",""" +
        """ "mainPop1": "Pop1", "mainPop2": "Pop2", "mainPop3": "Pop3"}}}""";

    private static ConsoleCapture.Result Check(string levels) => ConsoleCapture.RunMain("check", "--levels", levels);

    /// <summary>
    /// Builds the whole expected output for a clean check, with "level" for a count of 1 and
    /// "levels" otherwise. The generated part goes in before the line break and has to bring its
    /// own "; ".
    /// </summary>
    private static string Clean(string levels, int count, string generated = "") =>
        $"poproad: {levels}: {count} {(count == 1 ? "level" : "levels")} checked, no errors or warnings{generated}\n";

    /// <summary>
    /// Takes the count from the build list, so the expected text follows when level files are added
    /// or removed.
    /// </summary>
    private static int BuildCount(string levels) => GameFiles.OpenLevels(levels).LevelFiles.Count;

    /// <summary>
    /// Unlike the count above, these numbers are fixed. Generated levels are numbered on from the
    /// listed ones, so 29 means 28 level files come first, and 1000 levels from 29 end at 1028.
    /// Changing the shipped build list means changing this text.
    /// </summary>
    private const string ShippedGenerated =
        "; 1000 generated levels follow (LEVEL 29 to 1028, seed 1), made as they are played and not checked here";

    [Fact]
    public void The_shipped_levels_and_the_showcase_check_clean()
    {
        var run = Check(RepoFolders.Levels);
        Assert.Equal((0, Clean(RepoFolders.Levels, BuildCount(RepoFolders.Levels), ShippedGenerated), ""),
            (run.ExitCode, run.Output.ReplaceLineEndings("\n"), run.Error));
        // The showcase parks runners off any road to keep its matches going: no runner level, no warning.
        var showcase = Path.Combine(RepoFolders.Levels, "showcase");
        run = Check(showcase);
        Assert.Equal((0, Clean(showcase, BuildCount(showcase)), ""), (run.ExitCode, run.Output.ReplaceLineEndings("\n"), run.Error));
    }

    [Fact]
    public void Every_error_of_every_file_is_listed_on_a_line_of_its_own()
    {
        using var copy = new TempFolder();
        // The levels are damaged in a copy, so the shipped files stay whole for other tests.
        RepoFolders.Copy(RepoFolders.Levels, copy.Path);
        var levels = Path.Combine(copy.Path, "level-02.json");
        // Adds an unknown key next to the road's tag. The test expects one line for this file, so
        // the tag text must occur there in just one object.
        File.WriteAllText(levels, File.ReadAllText(levels).Replace("\"tag\": \"Road\"", "\"tag\": \"Road\", \"colour\": 3"));
        copy.Write("level-04.json", "{\"objects\": [");
        var six = Path.Combine(copy.Path, "level-06.json");
        // Puts two errors into one component, a value of the wrong type and an unknown name, to
        // show that the first does not hide the second.
        File.WriteAllText(six, File.ReadAllText(six).Replace("\"endAnimTime\": 1.5", "\"endAnimTime\": \"long\", \"wins\": 1"));

        var run = Check(copy.Path);

        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, run.ExitCode);
        // Assert.Collection wants exactly one line per check, in this order: four lines, by file
        // name, and the two errors of level-06 in the order they stand in the file.
        Assert.Collection(lines,
            l => Assert.StartsWith($"poproad: {copy.Path}/level-02.json: $.objects[", l),
            l => Assert.Matches($"^poproad: {copy.Path}/level-04.json: line 1, column [0-9]+: expected valid JSON", l),
            l => Assert.Equal(
                $"poproad: {copy.Path}/level-06.json: $.objects[0].components.GameCtr.endAnimTime: expected a number, got \"long\"", l),
            l => Assert.Equal(
                $"poproad: {copy.Path}/level-06.json: $.objects[0].components.GameCtr.wins: " +
                "GameCtr has no public field or settable property \"wins\"", l));
        Assert.Contains(".colour: unknown key", lines[0]);
    }

    [Fact]
    public void A_bad_build_list_entry_is_reported_and_the_other_levels_are_still_checked()
    {
        using var folder = new TempFolder();
        // Entry 0 is good; 1 is not a string, 2 names a file that does not exist and 3 leads out
        // of the folder. The positions return in the messages as $[1] to $[3].
        folder.Write("build.json", """["one.json", 7, "gone.json", "../out.json"]""");
        // The one listed level that can be opened has an error of its own, whose line proves that
        // it was still checked.
        folder.Write("one.json", """{"objects": [{"name": "A", "components": {"Nothing": {}}}]}""");

        var run = Check(folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(
            [
                $"poproad: {folder.Path}/build.json: $[1]: expected a level file name, got 7",
                $"poproad: {folder.Path}/build.json: $[2]: no level file {folder.Path}/gone.json",
                $"poproad: {folder.Path}/build.json: $[3]: expected a file name inside {folder.Path}, got \"../out.json\"",
                $"poproad: {folder.Path}/one.json: $.objects[0].components.Nothing: unknown component type \"Nothing\"",
            ],
            run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("""{"generated": {"count": 1, "seed": 7}}""", 0,
        "checked, no errors or warnings; 1 generated level follows (LEVEL 2 to 2, seed 7), made as they are played and not checked here")]
    [InlineData("""{"generated": {"count": -1, "seed": 7}}""", 2,
        "build.json: $[1].generated.count: expected a whole number from 1 to 1000000, got -1")]
    public void The_generated_entry_is_read_for_its_shape_and_said_how_many_follow(string entry, int exitCode, string line)
    {
        using var folder = new TempFolder();
        // The generated entry stands second in the list, hence $[1] in the error. One level file
        // precedes it, so a count of 1 gives "LEVEL 2 to 2".
        folder.Write("build.json", $"[\"one.json\", {entry}]");
        folder.Write("one.json", """{"objects": [{"name": "Label", "components": {"UiText": {"Text": "one"}}}]}""");

        var run = Check(folder.Path);

        // The two outcomes share only the folder at the start. A clean run goes on with ": 1 level
        // " and the summary, an error with "/" and "build.json", which the case's own text begins
        // with.
        Assert.Equal((exitCode, $"poproad: {folder.Path}{(exitCode == 0 ? ": 1 level " : "/")}{line}\n"),
            (run.ExitCode, run.Output.ReplaceLineEndings("\n")));
    }

    [Fact]
    public void A_broken_template_used_by_many_objects_is_reported_once()
    {
        using var folder = new TempFolder();
        folder.Write("build.json", """["one.json"]""");
        folder.Write("templates/tile.json", """{"name": "Tile", "components": {"Renderer": {"Mesh": "Sphere", "Colour": 1}}}""");
        // Two objects use the template, so checking it once for each user would print the line
        // twice. The comparison below covers the whole output and would catch that.
        folder.Write("one.json", """{"objects": [{"template": "tile"}, {"template": "tile"}]}""");

        var run = Check(folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(
            $"poproad: {folder.Path}/templates/tile.json: $.components.Renderer.Colour: " +
            "Renderer has no public field or settable property \"Colour\"\n",
            run.Output.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Each pair is the text of a level's objects and the start of the one warning it must give. A
    /// case therefore has to be sound in every other respect: the first ones keep the road, runner
    /// and end line that they are not about. Where Replace takes out all three buttons it puts
    /// "bridgeZStart" in their place, since the comma before them would otherwise leave broken
    /// JSON. The later cases are spawners that hold themselves or each other, counts over 10000,
    /// and button calls that reach an inactive object or lead back to themselves.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { $"{Road}, {Runner}, {Buttons}", "warning: runners but no GameCtr" },
        { $"{Road}, {Runner}, {Buttons}, {Game.Replace("\"endLine\": \"EndLine\", ", "")}", "warning: Game: GameCtr.endLine is not set" },
        { $"{Road}, {Runner}, {EndLine}, {NearTile}, " +
            Game.Replace("\"mainPop1\": \"Pop1\", \"mainPop2\": \"Pop2\", \"mainPop3\": \"Pop3\"", "\"bridgeZStart\": 1"),
            "warning: Game: no pop buttons" },
        { $"{Road}, {Runner}, {EndLine}, {NearTile}, {Buttons}, {Game.Replace("\"mainPop2\": \"Pop2\", ", "")}",
            "warning: Game: GameCtr.mainPop2 is not set" },
        { $"{Road}, {Runner}, {EndLine.Replace("15", "40")}, {Buttons}, {Game}",
            "warning: EndLine: stands 40 along the road, beyond its end at 20" },
        { $"{Road}, {Tile}", "warning: Tiles/T0: stands 20.5 along the road, beyond its end at 20" },
        { """{"name": "Drops", "children": [{"name": "Dropper", "components": {"TimeSpawner": {"obj": "Drops", "max": 3}}}]}""",
            "warning: Drops/Dropper: TimeSpawner.obj is the spawner's own object or holds it" },
        { """{"name": "Row", "components": {"PanelSpawner": {"panel": "Row"}}}""",
            "warning: Row: PanelSpawner.panel is the spawner's own object or holds it" },
        { """{"name": "Leaf"}, {"name": "Dropper", "components": {"TimeSpawner": {"obj": "Leaf", "max": 20000}}}""",
            "warning: Dropper: TimeSpawner.max is 20000; it drops at most 10000" },
        { """{"name": "Leaf"}, {"name": "Row", "components": {"PanelSpawner":""" +
            """ {"panel": "Leaf", "getLevelValue": false, "nbPos": 20000}}}""",
            "warning: Row: PanelSpawner.nbNeg to nbPos (0 to 20000) is 20000 panels; expected at most 10000" },
        {
            """
            {"name": "Menu", "active": false, "components": {"ObjectSwitch": {}}},
            {"name": "Canvas", "components": {"UiCanvas": {}}, "children": [
              {"name": "Open", "components": {"UiButton": {"OnClick": [{"target": "Menu:ObjectSwitch", "method": "Show"}]}}}]}
            """,
            "warning: Canvas/Open: UiButton.OnClick[0] calls ObjectSwitch.Show on Menu, which is inactive when the level starts"
        },
        {
            """
            {"name": "A", "active": false, "components": {"TimeSpawner": {"obj": "B", "max": 5}}},
            {"name": "B", "active": false, "components": {"TimeSpawner": {"obj": "A", "max": 5}}}
            """,
            "warning: A: spawners copy each other's templates (A:TimeSpawner, B:TimeSpawner)"
        },
        {
            """
            {"name": "A", "active": false, "children": [{"name": "Drop", "components": {"PoolSpawner": {"obj": "B"}}}]},
            {"name": "B", "active": false, "children": [{"name": "Row",
                "components": {"PanelSpawner": {"panel": "C", "getLevelValue": false}}}]},
            {"name": "C", "active": false, "components": {"SpawnOnCall": {"obj": "A"}}}
            """,
            "warning: B/Row: spawners copy each other's templates (B/Row:PanelSpawner, C:SpawnOnCall, A/Drop:PoolSpawner)"
        },
        {
            """
            {"name": "Canvas", "components": {"UiCanvas": {}}, "children": [{"name": "Again", "components": {"UiButton": {"OnClick": [
              {"target": "Canvas/Again:UiButton", "method": "Click"}, {"target": "Canvas/Again:UiButton", "method": "Click"}]}}}]}
            """,
            "warning: Canvas/Again: UiButton.OnClick calls lead back to it (Canvas/Again:UiButton.OnClick): a loop of wired calls, " +
            "cut in play at 32 deep or 10,000 calls"
        },
        {
            """
            {"name": "Canvas", "components": {"UiCanvas": {}}, "children": [
              {"name": "Ping", "components": {"UiButton": {"OnClick": [{"target": "Canvas/Pong:UiButton", "method": "Click"}]}}},
              {"name": "Pong", "components": {"UiButton": {"OnClick": [{"target": "Canvas/Ping:UiButton", "method": "Click"}]}}}]}
            """,
            "warning: Canvas/Ping: UiButton.OnClick calls lead back to it (Canvas/Ping:UiButton.OnClick, Canvas/Pong:UiButton.OnClick)"
        },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_level_that_loads_but_cannot_play_is_warned_about_on_one_line(string objects, string warning)
    {
        using var folder = new TempFolder();
        folder.Write("build.json", """["one.json"]""");
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        folder.Write("one.json", $$"""{"objects": [{{objects}}]}""");

        var run = Check(folder.Path);

        // A second warning fails the test too, so a case cannot pass while its level has some
        // other flaw.
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"poproad: {folder.Path}/one.json: {warning}", line);
    }

    [Fact]
    public void A_playable_level_checks_clean_and_a_template_no_level_uses_is_warned_about()
    {
        using var folder = new TempFolder();
        folder.Write("build.json", """["one.json"]""");
        folder.Write("one.json", $$"""{"objects": [{{Road}}, {{Runner}}, {{EndLine}}, {{Buttons}}, {{Game}}]}""");
        var clean = Check(folder.Path);
        // The clean result comes first, so the warning after the next write can be due only to the
        // added template.
        Assert.Equal((0, Clean(folder.Path, 1)), (clean.ExitCode, clean.Output.ReplaceLineEndings("\n")));

        // No object in one.json names this template, and an unused one is a warning, not an error:
        // the exit code is 1.
        folder.Write("templates/spare.json", """{"name": "Spare"}""");
        var run = Check(folder.Path);
        Assert.Equal((1, $"poproad: {folder.Path}/templates/spare.json: warning: no level of the build uses this template\n"),
            (run.ExitCode, run.Output.ReplaceLineEndings("\n")));
    }
}
