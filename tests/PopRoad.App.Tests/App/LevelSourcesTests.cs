/*
 * Tests how the editor finds its levels folder, tells generated levels from hand-made ones and
 * saves a copy of a generated one. The constructor lays out a small checkout in a temporary
 * folder, and most tests ask about paths inside it. One test looks at the real checkout the tests
 * were built in. The last one runs the editor for a few frames with scripted keys and compares the
 * texts drawn and the files left behind.
 */
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>Which levels folder the editor opens, which levels the generator owns, and the copy it offers instead.</summary>
public sealed class LevelSourcesTests : IDisposable
{
    private const string Level = """
        {"objects": [{"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "components": {"Camera": {}}}]}
        """;

    private readonly TempFolder _checkout = new();

    public LevelSourcesTests()
    {
        _checkout.Write("PopRoad.sln", "");
        _checkout.Write("tools/LevelGen/LevelGen.csproj", "<Project />");
        // level-01.json comes first, so it is the level at index 0 that the Ctrl+S test opens.
        // mine.json is listed too, which shows that being in the build list does not make a level
        // a generated one.
        _checkout.Write("levels/build.json", """["level-01.json", "mine.json"]""");
        _checkout.Write("levels/level-01.json", Level);
        _checkout.Write("levels/mine.json", Level);
        _checkout.Write("levels/materials.json", "{}");
        _checkout.Write("levels/showcase/props-castle.json", Level);
        _checkout.Write("levels/showcase/touch-tap.json", Level);
        _checkout.Write("src/PopRoad/bin/Debug/net10.0/poproad.dll", "");
    }

    public void Dispose() => _checkout.Dispose();

    [Fact]
    public void The_program_inside_a_checkout_edits_its_source_levels_and_outside_one_finds_none()
    {
        var found = LevelSources.CheckoutLevels(_checkout.File("src/PopRoad/bin/Debug/net10.0"));
        // The found path may be written in another form, so it is made a full path before the
        // comparison.
        Assert.Equal(_checkout.File("levels"), Path.GetFullPath(found!));
        using var elsewhere = new TempFolder();
        Assert.Null(LevelSources.CheckoutLevels(elsewhere.Path));
    }

    /// <summary>
    /// Some of these files, such as bonus-1.json and shop-looks.json, do not exist in the checkout,
    /// so the answer has to come from the path alone. A copy's name starts like a generated level's
    /// but must not count as one, or the copy could not be saved over.
    /// </summary>
    [Theory]
    [InlineData("levels/level-01.json", true)]
    [InlineData("levels/bonus-1.json", true)]
    [InlineData("levels/mine.json", false)]
    [InlineData("levels/level-01-copy.json", false)]
    [InlineData("levels/showcase/props-castle.json", true)]
    [InlineData("levels/showcase/shop-looks.json", true)]
    [InlineData("levels/showcase/touch-tap.json", false)]
    [InlineData("levels/materials.json", false)]
    [InlineData("src/one.json", false)]
    public void Levels_the_generator_writes_are_known_by_their_place_in_a_checkout(string file, bool generated) =>
        Assert.Equal(generated, LevelSources.IsGenerated(_checkout.File(file)));

    [Fact]
    public void The_shipped_levels_of_this_checkout_are_generated_and_the_hand_kept_showcase_scenes_are_not()
    {
        // This searches upward from the running tests' own folder, so it needs them to run from
        // inside a checkout.
        var levels = LevelSources.CheckoutLevels(AppContext.BaseDirectory)!;
        var build = new FileSceneSource(levels, GameRegistry.Create());
        Assert.All(build.LevelFiles, f => Assert.True(LevelSources.IsGenerated(f), f));
        var showcase = Directory.GetFiles(Path.Combine(levels, "showcase"), "*-*.json");
        Assert.Contains(showcase, f => !LevelSources.IsGenerated(f));
    }

    [Fact]
    public void Ctrl_S_on_a_generated_level_offers_a_copy_and_Y_writes_it_beside_the_level_leaving_the_level_as_it_was()
    {
        // Takes the first name a copy would get, so the editor has to move on to
        // level-01-copy-2.json and leave this file alone.
        _checkout.Write("levels/level-01-copy.json", "taken");
        var session = new LevelEditSession(_checkout.File("levels"), new ComponentRegistry(), 0, new StoredSettings());
        session.Runtime.InputSource = new Keys();
        var platform = new RecordingPlatform();
        // Six frames are enough for both key presses. SubmittedTexts holds one entry per frame
        // from 0, so [1] is frame 2, where Ctrl+S is pressed, and [3] is frame 4, where Y is.
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 6 }));
        Assert.Contains("made by tools/LevelGen: Ctrl+S offers to save a copy", platform.SubmittedTexts[0]);
        Assert.Contains("Y: save it as level-01-copy-2.json   N: do not save", platform.SubmittedTexts[1]);
        Assert.Contains(platform.SubmittedTexts[3], t => t.Contains("saved a copy, level-01-copy-2.json", StringComparison.Ordinal));
        Assert.Equal(Level, File.ReadAllText(_checkout.File("levels/level-01-copy-2.json")));
        Assert.Equal(Level, File.ReadAllText(_checkout.File("levels/level-01.json")));
        Assert.Equal("taken", File.ReadAllText(_checkout.File("levels/level-01-copy.json")));
    }

    // Ctrl+S on frame 2, Y on frame 4.
    private sealed class Keys : IInputSource
    {
        private int _frame;

        public void Sample(InputState input, Runtime runtime)
        {
            // Counted before use, so the first sample is frame 1.
            _frame++;
            // Each key is set on every frame, which also releases it on the frame after its press.
            input.SetKey(Key.Control, _frame == 2);
            input.SetKey(Key.S, _frame == 2);
            input.SetKey(Key.Y, _frame == 4);
        }
    }
}
