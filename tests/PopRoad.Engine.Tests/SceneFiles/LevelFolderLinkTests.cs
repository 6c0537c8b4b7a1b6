/*
 * Puts symbolic links to folders inside a levels folder and tests which of them the engine
 * follows. A link that leads to a place inside the levels folder works as part of a template name,
 * while one that leads out is refused by a load. The folder check and the folder stamp must both
 * finish soon, without walking round a loop or into a tree elsewhere. The links are real ones on
 * disk, so the tests need a platform and an account that may make them.
 */
using System.Diagnostics;

namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class LevelFolderLinkTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private string Levels => _root.File("levels");

    // Each link sits in templates/; where it leads, from there.
    public static TheoryData<string, string> Links => new()
    {
        { "loop", "." }, // round to its own folder
        { "up", ".." }, // to the levels folder, which holds it again: not templates, though inside
        { "usr", "/usr" }, // out of the levels folder, to a large tree
        { "outside", "../../elsewhere" }, // out, to a folder of templates
    };

    /// <summary>
    /// Every case expects the same result as if the link were not there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void A_folder_link_round_a_loop_or_out_of_the_folder_is_not_followed(string name, string target)
    {
        _root.Write("levels/build.json", """["one.json"]""");
        _root.Write("levels/one.json", """{"objects": [{"template": "used"}]}""");
        _root.Write("levels/templates/used.json", """{"name": "U"}""");
        _root.Write("levels/templates/spare.json", """{"name": "S"}""");
        _root.Write("elsewhere/secret.json", """{"name": "X"}""");
        // A relative target is resolved from the folder that holds the link, so ".." leads from
        // templates to levels and "../../elsewhere" to the folder beside levels.
        Directory.CreateSymbolicLink(_root.File("levels/templates/" + name), target);

        // One clock covers both the check and the stamp, as both read the folder with the link in
        // it.
        var clock = Stopwatch.StartNew();
        var check = LevelFolderCheck.Run(Levels, FixtureLevels.Registry());
        var stamp = LevelFolderStamp.Read(Levels);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
        Assert.Empty(check.Report.Errors);
        // Only spare.json may be named. A followed link would add secret.json, or the same
        // templates again under longer paths such as loop/spare.json.
        Assert.Equal([$"{Levels}/templates/spare.json"], check.UnusedTemplates);
        Assert.NotEqual(-1, stamp);
    }

    [Fact]
    public void A_template_reached_through_a_link_out_of_the_folder_is_refused_in_one_line()
    {
        _root.Write("levels/build.json", """["one.json"]""");
        _root.Write("levels/one.json", """{"objects": [{"template": "outside/secret"}]}""");
        _root.Write("elsewhere/secret.json", """{"name": "X"}""");
        Directory.CreateDirectory(_root.File("levels/templates"));
        Directory.CreateSymbolicLink(_root.File("levels/templates/outside"), "../../elsewhere");

        var load = Assert.Throws<SceneLoadException>(() => new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry())).LoadNow(0));

        // The message quotes the name as the level wrote it and does not show where the link
        // leads.
        Assert.Equal($"{Levels}/one.json: $.objects[0].template: expected a template name inside {Levels}/templates, got " +
            "\"outside/secret\"",
            load.Message);
    }

    [Fact]
    public void A_folder_link_that_stays_inside_is_followed()
    {
        _root.Write("levels/build.json", """["one.json"]""");
        _root.Write("levels/one.json", """{"objects": [{"template": "shared/coin"}]}""");
        _root.Write("levels/props/coin.json", """{"name": "Coin"}""");
        Directory.CreateDirectory(_root.File("levels/templates"));
        // The link leads out of templates but stays inside levels, so the limit for links is the
        // levels folder, not the templates folder.
        Directory.CreateSymbolicLink(_root.File("levels/templates/shared"), "../props");

        var runtime = new Runtime(new FileSceneSource(Levels, FixtureLevels.Registry()));
        runtime.LoadNow(0);

        Assert.NotNull(runtime.Scene!.Find("Coin"));
    }
}
