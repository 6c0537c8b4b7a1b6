using System.Numerics;

namespace PopRoad.Engine.Tests.Input;

public sealed class InputEdgeTests
{
    /// <summary>Feeds one sample a frame: 'H' held, 'T' a press and release since the last frame, '.' up.</summary>
    private sealed class Samples(string frames, bool keys) : IInputSource
    {
        private int _frame;

        public void Sample(InputState input, Runtime runtime)
        {
            var c = _frame < frames.Length ? frames[_frame] : '.';
            _frame++;
            if (keys) input.SetKey(Key.R, c == 'H', c == 'T');
            else input.SetPointer(Vector2.One, c == 'H', c == 'T');
        }
    }

    // What each frame sees: 'D' went down, 'H' held, 'U' went up, '.' nothing.
    private static string Run(string frames, bool keys)
    {
        var runtime = new Runtime(new CodeSceneSource().Add("Empty", _ => { })) { InputSource = new Samples(frames, keys) };
        runtime.LoadNow(0);
        var seen = new System.Text.StringBuilder();
        for (var i = 0; i < frames.Length + 1; i++)
        {
            runtime.RunFrame(1f / 60f);
            var input = runtime.Input;
            var down = keys ? input.KeyWentDown(Key.R) : input.PointerWentDown;
            var held = keys ? input.KeyHeld(Key.R) : input.PointerHeld;
            seen.Append(down ? 'D' : held ? 'H' : (keys ? false : input.PointerWentUp) ? 'U' : '.');
        }
        return seen.ToString();
    }

    [Theory]
    [InlineData("T", "DU")] // a tap between two frames: pressed in one, released in the next
    [InlineData(".T..", ".DU..")]
    [InlineData("TT", "DUD")] // two taps in a row are two presses, one frame apart
    [InlineData("HH.T", "DHUDU")] // a tap right after a release waits for its frame
    [InlineData("TH", "DUD")] // a tap then a press: the press shows once the tap has been released
    [InlineData("THH", "DUDU")]
    [InlineData("HHH.", "DHHU.")] // held presses are as before
    public void A_press_and_release_within_one_frame_are_kept_as_edges(string frames, string expected)
    {
        Assert.Equal(expected, Run(frames, keys: false));
        Assert.Equal(expected.Replace('U', '.'), Run(frames, keys: true));
    }

    [Fact]
    public void A_tap_becomes_a_touch_that_begins_and_then_ends()
    {
        var runtime = new Runtime(new CodeSceneSource().Add("Empty", _ => { })) { InputSource = new Samples("T", keys: false) };
        runtime.LoadNow(0);
        runtime.RunFrame(1f / 60f);
        Assert.Equal(TouchPhase.Began, runtime.Input.GetTouch(0).Phase);
        runtime.RunFrame(1f / 60f);
        Assert.Equal(TouchPhase.Ended, runtime.Input.GetTouch(0).Phase);
    }
}
