using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// An input source that plays a match by tapping pop buttons: a tap holds the pointer down over the button for one
/// frame. On a bonus stage (a scene with an avatar) it walks the avatar to the coins instead.
/// </summary>
public abstract class Tapper : IInputSource
{
    private readonly CoinSeeker _seeker = new();
    private bool _held;
    private Vector2 _pointer;

    public int Taps { get; private set; }

    public void Sample(InputState input, Runtime runtime)
    {
        var wasHeld = _held;
        _held = false;
        var game = runtime.Instances.Get<GameCtr>();
        if (game is not null && game.avatarObj.IsAlive() && runtime.Scene is { } scene && runtime.Clock.FrameCount > 1)
        {
            if (!wasHeld) Taps++;
            (_pointer, _held) = _seeker.Steer(scene, game.avatarObj);
            input.SetPointer(_pointer, _held);
            return;
        }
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
