using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>An input source that plays a match by tapping pop buttons: a tap holds the pointer down over the button for one frame.</summary>
public abstract class Tapper : IInputSource
{
    private bool _held;
    private Vector2 _pointer;

    public int Taps { get; private set; }

    public void Sample(InputState input, Runtime runtime)
    {
        var wasHeld = _held;
        _held = false;
        var game = GameCtr.Instance;
        // The first frame still shows the tuning menu over the board.
        if (!wasHeld && game is not null && !game.win && !game.lose && runtime.Clock.FrameCount > 1 && Choose(game, runtime) is { } button
            && PopButtons.ScreenPoint(runtime, button) is { } point)
        {
            _pointer = point;
            _held = true;
            Taps++;
        }
        input.SetPointer(_pointer, _held);
    }

    /// <summary>The button to tap this frame, if any; asked only while the match runs and no tap is held.</summary>
    protected abstract PopMainCtr? Choose(GameCtr game, Runtime runtime);
}
