using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// A player who does not look: at random moments (gaps of <see cref="MinGap"/> to <see cref="MaxGap"/> seconds) taps
/// one of the ready pop buttons picked at random. Its own seeded generator leaves the game's untouched.
/// </summary>
public sealed class RandomTapper(int seed) : Tapper
{
    public const float MinGap = 0.3f;
    public const float MaxGap = 1.7f;

    private readonly Random _random = new(seed);
    private readonly PopMainCtr?[] _ready = new PopMainCtr?[3];
    private double _nextTap = double.NaN;

    protected override PopMainCtr? Choose(GameCtr game, Runtime runtime)
    {
        var now = runtime.Clock.Time;
        if (double.IsNaN(_nextTap)) _nextTap = now + Gap();
        if (now < _nextTap) return null;
        _nextTap = now + Gap();
        var count = 0;
        if (PopButtons.IsReady(game.mainPop1)) _ready[count++] = game.mainPop1;
        if (PopButtons.IsReady(game.mainPop2)) _ready[count++] = game.mainPop2;
        if (PopButtons.IsReady(game.mainPop3)) _ready[count++] = game.mainPop3;
        return count == 0 ? null : _ready[_random.Next(count)];
    }

    private double Gap() => MinGap + _random.NextDouble() * (MaxGap - MinGap);
}
