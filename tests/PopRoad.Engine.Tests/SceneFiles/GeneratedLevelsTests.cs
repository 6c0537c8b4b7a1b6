/*
 * Tests a build list whose last entry stands for a range of generated levels instead of a file.
 * Open writes the list and two level files into a temporary folder, then builds a scene source
 * whose callback hands over a recording maker. The tests compare what the source reports and loads
 * with what the maker was asked, and with the label on the loaded probe. Malformed entries must
 * give the same error from the source and from the folder check.
 */
using System.Collections.Concurrent;

namespace PopRoad.Engine.Tests.SceneFiles;

public sealed class GeneratedLevelsTests : IDisposable
{
    /// <summary>
    /// The label "file" marks a level read from disk; LabelledLevels swaps it, so a loaded probe
    /// shows where its text came from.
    /// </summary>
    private const string OneLevel = """{"objects": [{"name": "Made", "components": {"Probe": {"label": "file"}}}]}""";

    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private string Levels => _root.File("levels");

    /// <summary>Makes each level as a probe labelled with its build index, and notes what it was asked.</summary>
    private sealed class LabelledLevels : IGeneratedLevels
    {
        /// <summary>
        /// Holds the TextOf and MakeAhead calls in the order they came. NameOf adds nothing, so
        /// asking for names does not disturb the expected lists.
        /// </summary>
        public ConcurrentQueue<string> Asked { get; } = new();

        public string NameOf(int buildIndex) => $"made-{buildIndex}";

        public string TextOf(int buildIndex)
        {
            Asked.Enqueue($"text {buildIndex}");
            // The quotes are part of the match, so just the label's value changes: index 4 gives
            // "made 4".
            return OneLevel.Replace("\"file\"", $"\"made {buildIndex}\"", StringComparison.Ordinal);
        }

        public void MakeAhead(int buildIndex) => Asked.Enqueue($"ahead {buildIndex}");
    }

    /// <summary>
    /// Both level files are written whether or not the list names them. A null maker passes a null
    /// callback, which is how a run without a generator is set up; otherwise the callback notes
    /// each range it receives in given, letting a test see if and with what it was called. A bad
    /// list makes this method throw, after the files are already on disk.
    /// </summary>
    private FileSceneSource Open(string buildList, IGeneratedLevels? maker, List<GeneratedRange>? given = null)
    {
        _root.Write("levels/build.json", buildList);
        _root.Write("levels/one.json", OneLevel);
        _root.Write("levels/two.json", OneLevel);
        return new FileSceneSource(Levels, FixtureLevels.Registry(), maker is null ? null : range =>
        {
            given?.Add(range);
            return maker;
        });
    }

    [Fact]
    public void Generated_levels_follow_the_files_in_the_count_and_load_the_text_their_maker_gives()
    {
        var maker = new LabelledLevels();
        var given = new List<GeneratedRange>();
        var source = Open("""["one.json", "two.json", {"generated": {"count": 5, "seed": -3}}]""", maker, given);

        // The range starts at index 2, right after the two files, so five generated levels take
        // indexes 2 to 6 and the total count is 7.
        Assert.Equal([new GeneratedRange(2, 5, -3)], given);
        Assert.Equal((7, 2), (source.Count, source.LevelFiles.Count));
        Assert.Equal(("two", "made-2", "made-6"), (source.NameOf(1), source.NameOf(2), source.NameOf(6)));
        Assert.Equal($"{Levels}/made-4.json", source.DisplayOf(4));

        var runtime = new Runtime(source);
        runtime.LoadNow(4);
        Assert.Equal("made 4", runtime.Scene!.Find("Made")!.GetComponent<Probe>()!.label);
        Assert.Equal($"{Levels}/made-4.json", runtime.Scene.File);
        runtime.LoadNow(0);
        Assert.Equal("file", runtime.Scene!.Find("Made")!.GetComponent<Probe>()!.label);
        // One entry proves that the text is asked for just when a generated level loads: neither
        // the names read above nor the load of file level 0 reached TextOf or MakeAhead.
        Assert.Equal(["text 4"], maker.Asked);
    }

    /// <summary>
    /// Indexes 0 and 1 are files, 2 and 6 are the ends of the generated range, and 7 is one past
    /// it, which must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Only_a_generated_index_is_made_ahead(int buildIndex, bool asked)
    {
        var maker = new LabelledLevels();
        var source = Open("""["one.json", "two.json", {"generated": {"count": 5, "seed": 1}}]""", maker);

        source.MakeAhead(buildIndex);

        Assert.Equal(asked ? [$"ahead {buildIndex}"] : [], maker.Asked);
    }

    [Fact]
    public void A_build_without_generated_levels_never_calls_its_maker()
    {
        var given = new List<GeneratedRange>();
        var source = Open("""["one.json", "two.json"]""", new LabelledLevels(), given);

        // Index 2 is the first one past the files, where a generated range would have begun.
        source.MakeAhead(2);

        Assert.Equal((2, null), (source.Count, source.Generated));
        Assert.Empty(given);
    }

    [Fact]
    public void A_generated_level_without_a_maker_is_refused_in_one_line_and_the_playing_scene_stays()
    {
        var source = Open("""["one.json", {"generated": {"count": 2, "seed": 1}}]""", maker: null);
        var runtime = new Runtime(source);
        runtime.LoadNow(0);
        var playing = runtime.Scene;

        // Opening the list succeeds and still counts the generated levels; the refusal comes at
        // the load. The message counts levels from one, so build index 1 is reported as level 2.
        var refused = Assert.Throws<SceneLoadException>(() => runtime.LoadNow(1));

        Assert.Equal($"{Levels}/build.json: level 2 is generated, and this run has no generator to make it", refused.Message);
        Assert.Same(playing, runtime.Scene);
        Assert.Equal(3, source.Count);
    }

    /// <summary>
    /// Pairs a build list with the error expected after the file's path. The number in $[1] is the
    /// zero-based place in the list. The count cases sit on both sides of the allowed 1 to 1000000,
    /// and the seed 4294967296 is 2 to the power 32, too large for 32 bits.
    /// </summary>
    public static TheoryData<string, string> BadEntries() => new()
    {
        { """[{"generated": {"count": 5, "seed": 1}}, "one.json"]""",
            "$[0]: expected a level file name; the generated levels' entry comes last" },
        { """["one.json", 7]""", """$[1]: expected a level file name or {"generated": {"count": N, "seed": S}}, got 7""" },
        { """["one.json", {"made": {"count": 5, "seed": 1}}]""",
            """$[1].made: unknown key; expected only {"generated": {"count": N, "seed": S}}""" },
        { """["one.json", {}]""", """$[1].generated: expected an object with "count" and "seed", got nothing""" },
        { """["one.json", {"generated": [5, 1]}]""", """$[1].generated: expected an object with "count" and "seed", got a list""" },
        { """["one.json", {"generated": {"seed": 1}}]""", """$[1].generated: expected "count": a whole number from 1 to 1000000""" },
        { """["one.json", {"generated": {"count": 0, "seed": 1}}]""",
            "$[1].generated.count: expected a whole number from 1 to 1000000, got 0" },
        { """["one.json", {"generated": {"count": 2.5, "seed": 1}}]""",
            "$[1].generated.count: expected a whole number from 1 to 1000000, got 2.5" },
        { """["one.json", {"generated": {"count": 1000001, "seed": 1}}]""",
            "$[1].generated.count: expected a whole number from 1 to 1000000, got 1000001" },
        { """["one.json", {"generated": {"count": "many", "seed": 1}}]""",
            "$[1].generated.count: expected a whole number from 1 to 1000000, got \"many\"" },
        { """["one.json", {"generated": {"count": 5}}]""", """$[1].generated: expected "seed": a whole number""" },
        { """["one.json", {"generated": {"count": 5, "seed": 4294967296}}]""",
            "$[1].generated.seed: expected a whole number, got 4294967296" },
        { """["one.json", {"generated": {"count": 5, "seed": 1, "tries": 9}}]""",
            "$[1].generated.tries: unknown key; expected \"count\" and \"seed\"" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_generated_entry_is_refused_in_one_line_by_the_game_and_by_a_check(string buildList, string error)
    {
        var refused = Assert.Throws<SceneLoadException>(() => Open(buildList, new LabelledLevels()));
        // Reads the build list that Open wrote before it threw, so this must come second.
        var check = LevelFolderCheck.Run(Levels, FixtureLevels.Registry());

        Assert.Equal($"{Levels}/build.json: {error}", refused.Message);
        Assert.Equal([refused.Message], check.Report.Errors);
    }

    [Fact]
    public void A_check_reads_the_generated_entry_and_loads_the_files_before_it()
    {
        _root.Write("levels/build.json", """["one.json", {"generated": {"count": 9, "seed": 4}}]""");
        _root.Write("levels/one.json", OneLevel);
        var loaded = new List<string>();

        // No maker is passed, so the check can only read the range; the callback sees the one real
        // file and no generated level.
        var check = LevelFolderCheck.Run(Levels, FixtureLevels.Registry(), (file, _) => loaded.Add(file));

        Assert.Equal((new GeneratedRange(1, 9, 4), 0), (check.Generated, check.Report.Errors.Count));
        Assert.Equal([$"{Levels}/one.json"], loaded);
    }
}
