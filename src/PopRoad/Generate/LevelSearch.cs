using PopRoad.Engine;
using PopRoad.LevelGen;

namespace PopRoad;

/// <summary>
/// Makes the generated level at a build index: a bonus stage every seventh, otherwise a <see cref="LevelRecipe"/>
/// whose hardness is searched until the random tapper wins it at a rate within <see cref="Tolerance"/> of its
/// target and the greedy tapper wins it (doing nothing loses every hardness of a recipe). Every look plays its
/// candidates side by side, and what comes next is decided from whole looks only, so the level is the same on any
/// number of cores.
/// </summary>
public sealed class LevelSearch
{
    public const double Tolerance = 0.1;
    public const int MinTries = 100;

    // A few tries at a spread of hardnesses find roughly where the rate passes the target, a closer look at the
    // aim places it, then only the candidate aimed at is measured in full, in two halves: a first half far off the
    // target or lost by the greedy tapper stops it, and every try measured re-aims the next. A full measure is kept
    // when it lands well inside the tolerance, which leaves room for another measure's own spread.
    private static readonly int[] Screened = [10, 30, 50, 70, 90, 110];
    private const int ScreeningTries = 10;
    private const int CloserTries = 40;
    private const double Aimed = 0.07;
    private const double FarOff = 0.14;
    private const int FullLooks = 4;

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
        return new Search(this, level, LevelCurve.Target(place)).Run();
    }

    /// <summary>One level's search: what it measured so far and how many matches that took.</summary>
    private sealed class Search(LevelSearch owner, int level, double target)
    {
        private readonly LevelRecipe _recipe = new(owner._seed, level + 1);
        private readonly MeasuredRates _rates = new(LevelRecipe.MaxHardness);
        private readonly HashSet<int> _spent = [];
        private readonly List<GeneratedLevel> _full = [];
        private int _looks;
        private int _matches;

        public GeneratedLevel Run()
        {
            Look(Screened, ScreeningTries);
            Look([_rates.Aim(target)], CloserTries);
            for (var full = 0; full < FullLooks; full++)
            {
                var aim = Unspent(_rates.Aim(target));
                _spent.Add(aim);
                var first = Look([aim], owner._tries / 2)[0];
                if (!first.Measured!.Greedy.Won || Math.Abs(first.Measured.WinRate - target) > FarOff) continue;
                var second = Look([aim], owner._tries - owner._tries / 2)[0];
                var tries = first.Measured with { Wins = first.Measured.Wins + second.Measured!.Wins, Tries = owner._tries };
                var measured = first with { Measured = tries };
                if (Math.Abs(tries.WinRate - target) <= Aimed) return measured with { Matches = _matches };
                _full.Add(measured);
            }
            return Closest() with { Matches = _matches };
        }

        /// <summary>The hardness nearest the aim that no full measure has tried yet, the gentler on a tie.</summary>
        private int Unspent(int aim)
        {
            for (var away = 0; ; away++)
            {
                if (aim - away >= 0 && !_spent.Contains(aim - away)) return aim - away;
                if (aim + away <= LevelRecipe.MaxHardness && !_spent.Contains(aim + away)) return aim + away;
            }
        }

        /// <summary>
        /// The full measure the greedy tapper won whose rate is nearest the target, the gentler on a tie; when there is
        /// none, the gentlest hardness measured in full.
        /// </summary>
        private GeneratedLevel Closest()
        {
            var won = _full.Where(c => c.Measured!.Greedy.Won).OrderBy(c => Math.Abs(c.Measured!.WinRate - target)).ThenBy(c => c.Hardness)
                .FirstOrDefault();
            return won ?? Look([_spent.Min()], owner._tries)[0];
        }

        /// <summary>Plays the recipe at each hardness, all side by side, loaded from memory, and adds what it saw.</summary>
        private List<GeneratedLevel> Look(IReadOnlyList<int> hardnesses, int tries)
        {
            var made = hardnesses
                .Select(h => new GeneratedLevel(level, new LevelBuilder(_recipe.Plan(h, level + 1)).Build(level + 1), target, null, h))
                .ToList();
            var texts = made.Select(m => SceneFileWriter.Write(m.Scene)).ToList();
            var candidates = new CandidateScenes(owner._levels, made[0].FileName, texts);
            // Each look its own tapper seeds, so a hardness looked at twice is not played the same way twice.
            var seed = unchecked((owner._seed * 7_919) + (level * 64) + _looks++);
            var measured = Difficulty.Measure(candidates, tries, seed, cores: owner._cores);
            _matches += hardnesses.Count * (tries + 1);
            for (var i = 0; i < made.Count; i++) _rates.Add(made[i].Hardness, measured[i].Wins, measured[i].Tries);
            return made.Select((m, i) => m with { Measured = measured[i] with { Level = level } }).ToList();
        }
    }
}
