using System.Globalization;
using System.Text;
using PopRoad.LevelGen;

namespace PopRoad;

/// <summary>
/// A generated runner level before it is measured: its road, lanes, tile colours and runner waves are drawn from
/// (seed, level number) by integer choices alone, so every machine draws the same level; a whole
/// <see cref="Plan"/> hardness then sets its speed, refill and blue share, which the search tunes.
/// </summary>
public sealed class LevelRecipe
{
    public const int MaxHardness = 30;
    private const int KeptPercent = 30;
    private const int BluePercent = 30;
    private const int FirstWave = 10;
    private const int FeverUpTo = MaxHardness * 2 / 3;
    // A button's refill takes the same time longer at each step: a refill rate falling by even steps would add
    // ever longer waits at the top, where the rate dropped from most wins to none in two steps.
    private const float RefillSeconds = 1.25f;
    private const float RefillSecondsPerStep = 0.18f;

    // Road shapes as integer steps: x in half metres at each control point, from the far end to the buttons.
    private static readonly int[][] Shapes =
    [
        [0, 0, 0], [-5, -5, 0, 5, 0], [5, -5, 5, -3, 0], [6, 6, 2, -4, 0], [-6, 6, -6, 6, -2, 0], [0, -6, 5, -5, 5, 0],
    ];

    private static readonly string[] ThreeLanePatterns = ["A", "B", "C", "ABC", "BCA", "CAB", "ACB"];
    private static readonly string[] FiveLanePatterns = ["AABCC", "BBCAA", "CCABB", "ABCAB", "BCABC", "CABCA"];

    private readonly int[] _shape;
    private readonly int _length;
    private readonly int _lanes;
    private readonly string _tiles;
    private readonly (int Tenths, int Lane, int Keep, int Blue, int Giant)[] _slots;
    private readonly bool _fever;

    public LevelRecipe(int seed, int number)
    {
        var random = new Random(unchecked((seed * 1_000_003) ^ (number * 7_919)));
        _shape = Shapes[random.Next(Shapes.Length)];
        // Longer roads with more points; the long ones get a taller camera rig from the builder.
        _length = _shape.Length >= 6 ? 30 + random.Next(4) : 24 + random.Next(6);
        _lanes = random.Next(3) == 0 ? 5 : 3;
        var patterns = _lanes == 5 ? FiveLanePatterns : ThreeLanePatterns;
        var tiles = new StringBuilder();
        for (var group = 0; group < 2 + random.Next(3); group++)
            tiles.Append(CultureInfo.InvariantCulture, $"{2 + random.Next(5)}:{patterns[random.Next(patterns.Length)]} ");
        _tiles = tiles.ToString().TrimEnd();
        _fever = random.Next(4) == 0;
        var slots = new List<(int, int, int, int, int)>();
        var waves = 7 + random.Next(5) + (_length - 24) / 3;
        var half = _lanes / 2;
        for (var wave = 0; wave < waves; wave++)
        {
            var at = FirstWave + wave * (8 + random.Next(6));
            for (var lane = -half; lane <= half; lane++) slots.Add((at, lane, random.Next(100), random.Next(100), random.Next(100)));
        }
        _slots = slots.ToArray();
    }

    /// <summary>
    /// The level at a hardness from 0 (gentle) to <see cref="MaxHardness"/>: a denser crowd with more red giants and
    /// closer waves, faster, slower to refill, and no fever at the top. Each runner slot keeps its draws, so a harder
    /// level only adds to an easier one.
    /// </summary>
    public LevelPlan Plan(int hardness, int number)
    {
        hardness = Math.Clamp(hardness, 0, MaxHardness);
        var road = _shape.Select((x, i) => (X: x / 2f, Z: _length - (_length + 2f) * i / (_shape.Length - 1))).ToArray();
        var runners = new StringBuilder();
        // A fever pops every tile at a tap, which makes a random tapper win: the hardest levels go without.
        if (_fever && hardness <= FeverUpTo) runners.Append("1:f0 ");
        var score = 0;
        foreach (var (tenths, lane, keep, roll, kind) in _slots)
        {
            if (keep >= KeptPercent + hardness * 3) continue;
            // The waves close up as the level hardens, to seven tenths of their gaps at the hardest.
            var at = FirstWave + (tenths - FirstWave) * (100 - hardness) / 100;
            var blue = roll < BluePercent;
            var giant = kind < 5 + hardness * 2;
            var letter = (blue, giant) switch { (true, true) => 'B', (true, false) => 'b', (false, true) => 'R', _ => 'r' };
            score += (giant ? 3 : 1) * (blue ? 1 : -1);
            runners.Append(CultureInfo.InvariantCulture, $"{at / 10f:0.0}:{letter}{lane} ");
        }
        // Doing nothing must lose: when the blues outscore the reds, the last wave gets enough red giants.
        for (var extra = 0; score >= 0; extra++, score -= 3)
            runners.Append(CultureInfo.InvariantCulture, $"{_slots[^1].Tenths / 10f + 1 + extra * 0.5f:0.0}:R0 ");
        return new LevelPlan($"generated level {number}", road, _lanes, _tiles, runners.ToString().TrimEnd(),
            PathSpeed: 3.2f + hardness * 0.14f, PopSpeed: 3f, Refill: 1f / (RefillSeconds + hardness * RefillSecondsPerStep));
    }
}
