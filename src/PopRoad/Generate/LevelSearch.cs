using PopRoad.Engine;
using PopRoad.LevelGen;

namespace PopRoad;

/// <summary>
/// Makes the generated level at a build index: a bonus stage every seventh, otherwise a <see cref="LevelRecipe"/>
/// whose hardness is searched until the random tapper wins it at a rate within <see cref="Tolerance"/> of its
/// target, the greedy tapper wins it and doing nothing loses it. Every look plays its candidates side by side.
/// </summary>
public sealed class LevelSearch
{
    public const double Tolerance = 0.1;
    public const int MinTries = 100;

    // A quick look over the whole range finds the two neighbouring hardnesses of its grid between which the rate
    // passes the target: the rate falls with hardness, but not evenly (flat for a stretch, then a step can drop it
    // by a half), so the look spans it all rather than halving it. Every hardness between those two is then
    // measured in full and the closest kept: aiming at the target rather than at the edge of the tolerance leaves
    // room for a new measure's own spread.
    private const int ScreeningStep = 3;
    private const int ScreeningTries = 16;
    private const int SecondLooks = 2;

    private readonly FileSceneSource _levels;
    private readonly int _seed;
    private readonly int _firstGenerated;
    private readonly int _tries;
    private readonly int? _cores;

    /// <summary>
    /// Candidates are measured in memory with the templates and materials of <paramref name="levelsDir"/>, whose
    /// hand-made build ends before <paramref name="firstGenerated"/>; <paramref name="cores"/> matches play side by
    /// side (default: one a core), which changes how long a search takes and nothing it finds.
    /// </summary>
    public LevelSearch(string levelsDir, int firstGenerated, int seed, int tries = MinTries, int? cores = null)
    {
        _cores = cores;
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
        var grid = Enumerable.Range(0, LevelRecipe.MaxHardness / ScreeningStep + 1).Select(i => i * ScreeningStep).ToList();
        var looked = Measure(recipe, level, target, grid, ScreeningTries);
        var (gentle, hard) = Bracket(looked, target);
        var measured = Measure(recipe, level, target, Enumerable.Range(gentle, hard - gentle + 1).ToList(), _tries);
        var best = Closest(measured, target);
        if (best.Measured!.Greedy.Won && Math.Abs(best.Measured.WinRate - target) <= Tolerance) return best;
        // The rate is not monotonic everywhere: the grid's other hardnesses that looked nearest, and their
        // neighbours, measured in full; then the closest of all.
        var others = looked.Where(c => c.Measured!.Greedy.Won && (c.Hardness < gentle || c.Hardness > hard))
            .OrderBy(c => Math.Abs(c.Measured!.WinRate - target)).ThenBy(c => c.Hardness).Take(SecondLooks)
            .SelectMany(c => new[] { c.Hardness - 1, c.Hardness, c.Hardness + 1 })
            .Where(h => h is >= 0 and <= LevelRecipe.MaxHardness && (h < gentle || h > hard)).Distinct().Order().ToList();
        return others.Count == 0 ? best : Closest([.. measured, .. Measure(recipe, level, target, others, _tries)], target);
    }

    /// <summary>
    /// The grid's neighbouring hardnesses between which the rate passes the target, both won by the greedy
    /// tapper's match where it can: a level it loses is too hard, whatever the random tapper made of it. A target
    /// above every rate gives the gentlest two, below every rate the hardest two.
    /// </summary>
    private static (int Gentle, int Hard) Bracket(List<GeneratedLevel> grid, double target)
    {
        var won = grid.Where(c => c.Measured!.Greedy.Won).ToList();
        if (won.Count == 0) return (grid[0].Hardness, grid[1].Hardness);
        if (won.Count == 1) return (Math.Max(0, won[0].Hardness - ScreeningStep), won[0].Hardness);
        for (var i = 0; i + 1 < won.Count; i++)
            if (won[i].Measured!.WinRate >= target && won[i + 1].Measured!.WinRate <= target)
                return (won[i].Hardness, won[i + 1].Hardness);
        return won[0].Measured!.WinRate < target ? (won[0].Hardness, won[1].Hardness) : (won[^2].Hardness, won[^1].Hardness);
    }

    /// <summary>
    /// The candidate the greedy tapper won whose rate is nearest the target, the gentler on a tie; when the greedy
    /// tapper won none, the gentlest.
    /// </summary>
    private static GeneratedLevel Closest(IReadOnlyList<GeneratedLevel> candidates, double target) =>
        candidates.Where(c => c.Measured!.Greedy.Won)
            .OrderBy(c => Math.Abs(c.Measured!.WinRate - target)).ThenBy(c => c.Hardness)
            .FirstOrDefault() ?? candidates.MinBy(c => c.Hardness)!;

    /// <summary>Plays the recipe at each hardness, all side by side, loaded from memory.</summary>
    private List<GeneratedLevel> Measure(LevelRecipe recipe, int level, double target, IReadOnlyList<int> hardnesses, int tries)
    {
        var made = hardnesses.Select(h => new GeneratedLevel(level, new LevelBuilder(recipe.Plan(h, level + 1)).Build(level + 1), target,
            null, h)).ToList();
        var candidates = new CandidateScenes(_levels, made[0].FileName, made.Select(m => SceneFileWriter.Write(m.Scene)).ToList());
        var measured = Difficulty.Measure(candidates, tries, unchecked(_seed + level), cores: _cores);
        return made.Select((m, i) => m with { Measured = measured[i] with { Level = level } }).ToList();
    }
}
