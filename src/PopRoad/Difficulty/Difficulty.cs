using System.Diagnostics;
using System.Globalization;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// Measures the build's difficulty curve: each runner level (a scene with runners and no avatar) is played headless by
/// <see cref="RandomTapper"/>s with seeds drawn from the run's seed, and once by the greedy tapper.
/// </summary>
public static class Difficulty
{
    /// <summary>
    /// Measures the runner levels among <paramref name="count"/> scenes from build index <paramref name="from"/> (all
    /// scenes by default), playing <paramref name="cores"/> matches side by side (default: one a core).
    /// </summary>
    public static IReadOnlyList<LevelDifficulty> Measure(ISceneSource scenes, int tries, int seed, int from = 0, int? count = null,
        int? cores = null)
    {
        var sideBySide = new ParallelOptions { MaxDegreeOfParallelism = cores ?? Environment.ProcessorCount };
        // Each level is read from its files once; every match of it plays a copy of that load.
        var copies = scenes as LevelCopies ?? new LevelCopies(scenes);
        // Telling the runner levels apart loads each scene once: side by side too, in build order.
        var levels = Unwrapped(() => Enumerable.Range(from, count ?? scenes.Count - from).AsParallel().AsOrdered()
            .WithDegreeOfParallelism(sideBySide.MaxDegreeOfParallelism).Where(level => IsRunnerLevel(copies.Loaded(level))).ToArray());
        var wins = new int[levels.Length, tries];
        var greedy = new AutoplayResult[levels.Length];
        // Every match has its own runtime and the controller's slot is per thread, so matches run side by side. One
        // a core: the pool would otherwise add threads to long jobs, and one core would not mean one.
        Unwrapped(() => Parallel.For(0, levels.Length * (tries + 1), sideBySide, job =>
        {
            var (index, attempt) = Math.DivRem(job, tries + 1);
            // A full collection after each load would stop every other thread's match.
            var session = new SessionOptions { Level = levels[index], Seed = seed, CollectAfterLoad = false };
            if (attempt == tries)
            {
                greedy[index] = Autoplay.Run(copies, session, new GreedyTapper());
                return;
            }
            var result = Autoplay.Run(copies, session, new RandomTapper(TapperSeed(seed, levels[index], attempt)));
            wins[index, attempt] = result.Won ? 1 : 0;
        }));
        return levels.Select((level, i) => new LevelDifficulty(level, Enumerable.Range(0, tries).Sum(t => wins[i, t]), tries, greedy[i]))
            .ToList();
    }

    /// <summary>The command: the table of the runner levels asked for, one line each, the scenes it skipped and the wall time.</summary>
    public static int Print(DifficultyCommand command, TextWriter output)
    {
        var scenes = GameFiles.OpenLevels(command.LevelsDir);
        var count = CheckRange(command, scenes.Count, scenes.LevelFiles.Count);
        var clock = Stopwatch.StartNew();
        var measured = Measure(scenes, command.Tries, command.Seed, command.From, count);
        var seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"random tapper: {command.Tries} tries a level, " +
            $"a tap every {RandomTapper.MinGap:0.0} to {RandomTapper.MaxGap:0.0} s, seed {command.Seed}"));
        output.WriteLine(LevelDifficulty.Header);
        foreach (var level in measured) output.WriteLine(level with { Target = TargetOf(scenes, level.Level) });
        var skipped = Enumerable.Range(command.From, count).Except(measured.Select(m => m.Level))
            .Select(i => (i + 1).ToString(CultureInfo.InvariantCulture)).ToList();
        if (skipped.Count > 0) output.WriteLine($"skipped, no runners or a bonus stage: LEVEL {string.Join(", ", skipped)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{measured.Count * (command.Tries + 1)} matches in {seconds:0.0} s on {Environment.ProcessorCount} cores"));
        return 0;
    }

    /// <summary>
    /// The number of scenes to measure: without --count, to the end of the build's level files (a generated level
    /// alone when --from names one), since making every generated level would take hours. A range past the build is
    /// refused in one line.
    /// </summary>
    private static int CheckRange(DifficultyCommand command, int scenes, int files)
    {
        var last = scenes - 1;
        if (command.From > last) throw new CommandLineException($"--from {command.From}: the build has {scenes} levels, 0 to {last}");
        var count = command.Count ?? Math.Max(files - command.From, 1);
        if (command.From + count > scenes)
        {
            throw new CommandLineException(
                $"--count {count}: from build index {command.From} the build has {scenes - command.From} levels, to {last}");
        }
        return count;
    }

    /// <summary>The target rate of the generated level at a build index, or null for a level of the build's files.</summary>
    public static double? TargetOf(FileSceneSource scenes, int level) =>
        scenes.Generated is { } generated && generated.Contains(level) ? LevelCurve.Target(level - generated.First) : null;

    /// <summary>
    /// Whether the scene file holds a runner and no avatar, read without playing it. Bonus stages (an avatar, and a
    /// runner for their clock) are left out: there is nothing to tap, and their spawn service is class-wide, so two
    /// of them must never run side by side.
    /// </summary>
    public static bool IsRunnerLevel(ISceneSource scenes, int level)
    {
        var scene = new Scene(new Runtime(scenes), scenes.NameOf(level), level);
        scenes.Populate(level, scene);
        return IsRunnerLevel(scene);
    }

    private static bool IsRunnerLevel(Scene loaded) =>
        loaded.FindComponent<StickmanCtr>(includeInactive: true) is not null
        && loaded.FindComponent<AvatarCtr>(includeInactive: true) is null;

    // Fixed arithmetic, not HashCode: its values change from one process to the next.
    private static int TapperSeed(int seed, int level, int attempt) => unchecked((seed * 1_000_003) + (level * 7_919) + attempt);

    /// <summary>A failed match fails the run with its own one-line message, not the parallel loop's wrapper.</summary>
    private static T Unwrapped<T>(Func<T> run)
    {
        try
        {
            return run();
        }
        catch (AggregateException e)
            when (e.InnerExceptions.FirstOrDefault(x => x is CommandLineException or SceneLoadException) is { } first)
        {
            throw first;
        }
    }
}
