using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// A player who does not look: at random moments (gaps of <see cref="MinGap"/> to <see cref="MaxGap"/> seconds) taps,
/// for one frame, one of the ready pop buttons picked at random. Its own seeded generator leaves the game's untouched.
/// </summary>
public sealed class RandomTapper(int seed) : ITapper
{
    public const float MinGap = 0.3f;
    public const float MaxGap = 1.7f;

    private readonly Random _random = new(seed);
    private readonly PopMainCtr?[] _ready = new PopMainCtr?[3];
    private double _nextTap = double.NaN;
    private bool _held;
    private Vector2 _pointer;

    public int Taps { get; private set; }

    public void Sample(InputState input, Runtime runtime)
    {
        var wasHeld = _held;
        _held = false;
        var now = runtime.Clock.Time;
        if (double.IsNaN(_nextTap)) _nextTap = now + Gap();
        var game = GameCtr.Instance;
        // The first frame still shows the tuning menu over the board.
        if (!wasHeld && now >= _nextTap && game is not null && !game.win && !game.lose && runtime.Clock.FrameCount > 1)
        {
            _nextTap = now + Gap();
            if (Pick(game) is { } button && PopButtons.ScreenPoint(runtime, button) is { } point)
            {
                _pointer = point;
                _held = true;
                Taps++;
            }
        }
        input.SetPointer(_pointer, _held);
    }

    private double Gap() => MinGap + _random.NextDouble() * (MaxGap - MinGap);

    private PopMainCtr? Pick(GameCtr game)
    {
        var count = 0;
        if (PopButtons.IsReady(game.mainPop1)) _ready[count++] = game.mainPop1;
        if (PopButtons.IsReady(game.mainPop2)) _ready[count++] = game.mainPop2;
        if (PopButtons.IsReady(game.mainPop3)) _ready[count++] = game.mainPop3;
        return count == 0 ? null : _ready[_random.Next(count)];
    }
}
