using System.Globalization;
using System.Text;
using PopRoad.LevelGen;

namespace PopRoad;

/// <summary>
/// A generated runner level before it is measured: its road, lanes, tile colours and runner waves are drawn from
/// (seed, level number) by integer choices alone, so every machine draws the same level; a whole
/// <see cref="Plan"/> hardness then sets its crowd, giants, speed, refill and fever, which the search tunes.
/// </summary>
public sealed class LevelRecipe
{
    /// <summary>
    /// The hardest of the knob's steps. They are small so that neighbouring hardnesses differ by a few points of the
    /// random tapper's rate: each step adds a third of a runner or so, a few hundredths of speed and of refill time.
    /// </summary>
    public const int MaxHardness = 160;
    private const int PerMille = 1000;
    private const int KeptPerMille = 300;
    private const int KeptPerMillePerStep = 6;
    private const int GiantPerMille = 50;
    private const int GiantPerMillePerStep = 5;
    private const int BluePerMille = 300;
    private const int FirstWave = 10;
    // A fever pops every tile at a tap, which makes a random tapper win: up to this hardness it comes later at each
    // step, reaching the last wave here, so that leaving it out above is no step in the rate.
    private const int FeverUpTo = MaxHardness / 2;
    // The waves close up by a step in this many of their gaps, to seven tenths of them at the hardest.
    private const int GapSteps = MaxHardness * 10 / 3;
    // A button's refill takes the same time longer at each step: a refill rate falling by even steps would add
    // ever longer waits at the top, where the rate drops from most wins to none.
    private const float RefillSeconds = 1.25f;
    private const float RefillSecondsPerStep = 0.045f;
    private const float PathSpeed = 3.2f;
    private const float PathSpeedPerStep = 0.035f;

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
            for (var lane = -half; lane <= half; lane++)
                slots.Add((at, lane, random.Next(PerMille), random.Next(PerMille), random.Next(PerMille)));
        }
        _slots = slots.ToArray();
    }

    /// <summary>
    /// The level at a hardness from 0 (gentle) to <see cref="MaxHardness"/>: a denser crowd with more red giants and
    /// closer waves, faster, slower to refill, and a later fever, then none. Each runner slot keeps its draws, so a
    /// harder level only adds to an easier one.
    /// </summary>
    public LevelPlan Plan(int hardness, int number)
    {
        hardness = Math.Clamp(hardness, 0, MaxHardness);
        var road = _shape.Select((x, i) => (X: x / 2f, Z: _length - (_length + 2f) * i / (_shape.Length - 1))).ToArray();
        var runners = new StringBuilder();
        var lastWave = _slots[^1].Tenths;
        if (_fever && hardness < FeverUpTo)
            runners.Append(CultureInfo.InvariantCulture, $"{(FirstWave + (lastWave - FirstWave) * hardness / FeverUpTo) / 10f:0.0}:f0 ");
        var score = 0;
        foreach (var (tenths, lane, keep, roll, kind) in _slots)
        {
            if (keep >= KeptPerMille + hardness * KeptPerMillePerStep) continue;
            var at = FirstWave + (tenths - FirstWave) * (GapSteps - hardness) / GapSteps;
            var blue = roll < BluePerMille;
            var giant = kind < GiantPerMille + hardness * GiantPerMillePerStep;
            var letter = (blue, giant) switch { (true, true) => 'B', (true, false) => 'b', (false, true) => 'R', _ => 'r' };
            score += (giant ? 3 : 1) * (blue ? 1 : -1);
            runners.Append(CultureInfo.InvariantCulture, $"{at / 10f:0.0}:{letter}{lane} ");
        }
        // Doing nothing must lose: when the blues outscore the reds, the last wave gets enough red giants.
        for (var extra = 0; score >= 0; extra++, score -= 3)
            runners.Append(CultureInfo.InvariantCulture, $"{lastWave / 10f + 1 + extra * 0.5f:0.0}:R0 ");
        return new LevelPlan($"generated level {number}", road, _lanes, _tiles, runners.ToString().TrimEnd(),
            PathSpeed: PathSpeed + hardness * PathSpeedPerStep, PopSpeed: 3f,
            Refill: 1f / (RefillSeconds + hardness * RefillSecondsPerStep));
    }
}
