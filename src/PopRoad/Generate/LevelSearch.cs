using PopRoad.Engine;
using PopRoad.LevelGen;

namespace PopRoad;

/// <summary>
/// Makes the generated level at a build index: a bonus stage every seventh, otherwise a <see cref="LevelRecipe"/>
/// whose hardness is searched, halving the range each time, until the random tapper wins it at a rate within
/// <see cref="Tolerance"/> of its target, the greedy tapper wins it and doing nothing loses it.
/// </summary>
public sealed class LevelSearch : IDisposable
{
    public const double Tolerance = 0.1;
    public const int MinTries = 100;
    private const int ScreeningTries = 30;
    private const double ScreeningTolerance = 0.2;

    private readonly FileSceneSource _levels;
    private readonly int _seed;
    private readonly int _firstGenerated;
    private readonly int _tries;

    /// <summary>
    /// Candidates are measured in memory with the templates and materials of <paramref name="levelsDir"/>, whose
    /// hand-made build ends before <paramref name="firstGenerated"/>.
    /// </summary>
    public LevelSearch(string levelsDir, int firstGenerated, int seed, int tries = MinTries)
    {
        _seed = seed;
        _firstGenerated = firstGenerated;
        _tries = tries;
        _levels = GameFiles.OpenLevels(levelsDir);
    }
    public GeneratedLevel Make(int level)
    {
        var place = level - _firstGenerated;
        if (place < 0) throw new ArgumentOutOfRangeException(nameof(level), level, "a hand-made level");
        var number = level + 1;
        if (LevelCurve.IsBonus(place)) return new GeneratedLevel(level, BonusStage.Build(number, place / LevelCurve.BonusEvery % 4 + 1),
            null, null, 0);
        var target = LevelCurve.Target(place);
        var recipe = new LevelRecipe(_seed, number);
        var (low, high) = (0, LevelRecipe.MaxHardness);
        GeneratedLevel? best = null;
        GeneratedLevel? bestLook = null;
        while (low <= high)
        {
            var hardness = (low + high) / 2;
            // A quick look first; only a hardness that looks near its target is played the full number of tries.
            var candidate = Measure(recipe, hardness, level, target, ScreeningTries);
            if (Closer(candidate, bestLook, target)) bestLook = candidate;
            if (candidate.Measured!.Greedy.Won && Math.Abs(candidate.Measured.WinRate - target) <= ScreeningTolerance)
            {
                candidate = Measure(recipe, hardness, level, target, _tries);
                if (Closer(candidate, best, target)) best = candidate;
                if (candidate.Measured!.Greedy.Won && Math.Abs(candidate.Measured.WinRate - target) <= Tolerance) return candidate;
            }
            // A level the greedy tapper loses is too hard, whatever the random tapper made of it.
            if (candidate.Measured.Greedy.Won && candidate.Measured.WinRate > target) low = hardness + 1;
            else high = hardness - 1;
        }
        // Off target: the closest level the greedy tapper won, measured in full.
        return best ?? Measure(recipe, bestLook?.Hardness ?? 0, level, target, _tries);
    }

    private static bool Closer(GeneratedLevel candidate, GeneratedLevel? best, double target) =>
        candidate.Measured!.Greedy.Won
        && (best is null || Math.Abs(candidate.Measured.WinRate - target) < Math.Abs(best.Measured!.WinRate - target));

    private GeneratedLevel Measure(LevelRecipe recipe, int hardness, int level, double target, int tries)
    {
        var scene = new LevelBuilder(recipe.Plan(hardness, level + 1)).Build(level + 1);
        var made = new GeneratedLevel(level, scene, target, null, hardness);
        var candidate = new CandidateScenes(_levels, made.FileName, SceneFileWriter.Write(scene));
        var measured = Difficulty.Measure(candidate, tries, unchecked(_seed + level))[0];
        return made with { Measured = measured with { Level = level } };
    }

    /// <summary>Nothing is held on disk any more; a caller's <c>using</c> stays valid.</summary>
    public void Dispose()
    {
    }
}
