using System.Collections.Concurrent;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The generated levels of a build, each made once by a <see cref="LevelSearch"/> when first asked for, or ahead
/// of time on a thread of its own, and kept as file text. A load that finds its level still being made waits for
/// that make instead of starting another.
/// </summary>
public sealed class GeneratedLevelCache : IGeneratedLevels, IDisposable
{
    private readonly string _levelsDir;
    private readonly GeneratedRange _range;
    private readonly int _tries;
    private readonly ConcurrentDictionary<int, Lazy<string>> _levels = new();
    private readonly ConcurrentDictionary<int, bool> _madeAhead = new();
    private readonly ConcurrentDictionary<int, bool> _failed = new();
    private readonly MakingProcess _apart;

    // A level made ahead plays its matches on half the cores, leaving the rest to the window drawing the level being
    // played; a load that has to wait for its level makes it on all of them.
    private static readonly int AheadCores = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>
    /// Whether a level made ahead is made by a <see cref="MakingProcess"/>, started at the first such make and kept
    /// for the others, rather than on this process's cores: a window's choice, so that no make stops or slows its frames.
    /// </summary>
    public bool MakesAheadApart { get; init; }

    /// <param name="tries">Matches the search plays to measure a level; fewer than the game's make quicker, rougher levels.</param>
    public GeneratedLevelCache(string levelsDir, GeneratedRange range, int tries = LevelSearch.MinTries)
    {
        _levelsDir = levelsDir;
        _range = range;
        _tries = tries;
        _apart = new MakingProcess(levelsDir, range, tries);
    }

    /// <summary>Named as <c>poproad generate</c> names its files: "level-0029", or "bonus-0035" for a bonus stage.</summary>
    public string NameOf(int buildIndex) =>
        $"{(LevelCurve.IsBonus(buildIndex - _range.First) ? "bonus" : "level")}-{buildIndex + 1:0000}";

    public string TextOf(int buildIndex) => Entry(buildIndex, ahead: false).Value;

    /// <summary>Whether the level has been made and kept, or its make failed, so that loading it will not wait.</summary>
    public bool IsMade(int buildIndex) =>
        _failed.ContainsKey(buildIndex) || _levels.TryGetValue(buildIndex, out var level) && level.IsValueCreated;

    public void MakeAhead(int buildIndex)
    {
        var level = Entry(buildIndex, ahead: true);
        if (level.IsValueCreated || !_madeAhead.TryAdd(buildIndex, true)) return;
        // A background thread: closing the game need not wait for a level nobody will play.
        var maker = new Thread(() => MakeQuietly(buildIndex, level)) { Name = $"make level {buildIndex + 1}", IsBackground = true };
        maker.Start();
    }

    /// <summary>Ends the maker, if one was started; the end of this process ends it as well.</summary>
    public void Dispose() => _apart.Dispose();

    private void MakeQuietly(int buildIndex, Lazy<string> level)
    {
        try
        {
            _ = level.Value;
        }
        catch (SceneLoadException)
        {
            // Kept in the entry: the load that asks for this level reports it, and need not wait to.
            _failed[buildIndex] = true;
        }
    }

    // The first to ask for a level says where and on how many cores it is made; the level is the same on any.
    private Lazy<string> Entry(int buildIndex, bool ahead)
    {
        if (!_range.Contains(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "not a generated level");
        return _levels.GetOrAdd(buildIndex, index => new Lazy<string>(
            () => (ahead && MakesAheadApart ? _apart.Make(index) : null)
                ?? Make(index, ahead ? AheadCores : null),
            LazyThreadSafetyMode.ExecutionAndPublication));
    }

    private string Make(int buildIndex, int? cores)
    {
        try
        {
            var search = new LevelSearch(_levelsDir, _range.First, _range.Seed, _tries, cores);
            return SceneFileWriter.Write(search.Make(buildIndex).Scene);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CommandLineException)
        {
            throw new SceneLoadException(
                $"{_levelsDir}/{FileSceneSource.BuildListName}: level {buildIndex + 1} could not be made: {e.Message}");
        }
    }
}
