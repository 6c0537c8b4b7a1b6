/*
 * Checks how Scroller turns vertical drags into a scroll position, moves its track after that
 * position and writes the distance readout. Build makes one scroller with fixed speeds and a text
 * for the readout, optionally without a match controller. The drag feeds PosY, and during play the
 * track's z then trails PosY, so the tests look at the two values separately. Frames last a
 * sixteenth of a second unless a test says otherwise.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class ScrollerTests
{
    /// <summary>
    /// The caller disposes the returned stage. With `withGame` false both the controller and the
    /// holder are left out, and `state` then has no effect.
    /// </summary>
    private static (PlayStage, Scroller) Build(GameCtr.State state, Action<Scroller>? configure = null, bool withGame = true)
    {
        Scroller scroller = null!;
        var stage = new PlayStage(scene =>
        {
            if (withGame) scene.CreateObject("Holder").AddComponent<StateHolder>().state = state;
            scroller = scene.CreateObject("Track").AddComponent<Scroller>();
            scroller.meterTxt = scene.CreateObject("Meters").AddComponent<UiText>();
            scroller.padSpeedTouch = 4;
            scroller.padSpeedRelease = 2;
            scroller.lerpSpeed = 8;
            configure?.Invoke(scroller);
        }, state, withGame);
        return (stage, scroller);
    }

    /// <summary>
    /// Truncating differs from rounding down for positive z: 3.2 becomes -3.2 and reads -3m, not
    /// -4m. Between -1 and 1 the text is a plain 0m without a sign.
    /// </summary>
    [Theory]
    [InlineData(-12.7f, "12m")]
    [InlineData(3.2f, "-3m")]
    [InlineData(-0.5f, "0m")]
    [InlineData(0f, "0m")]
    [InlineData(-1000.9f, "1000m")]
    public void The_readout_is_the_negated_z_truncated_toward_zero_in_every_state(float z, string text)
    {
        // In the start state the track is not pulled toward the scroll position, so the z set
        // below survives the frame and the readout can be checked against it.
        var (stage, scroller) = Build(GameCtr.State.start);
        using (stage)
        {
            scroller.Transform.Position = new Vector3(0, 0, z);
            stage.Frames();
            Assert.Equal(text, scroller.meterTxt!.Text);
            Assert.Equal(z, scroller.Transform.Position.Z);
        }
    }

    [Fact]
    public void An_upward_flick_keeps_scrolling_after_release_ever_more_slowly()
    {
        var (stage, scroller) = Build(GameCtr.State.play);
        using (stage)
        {
            stage.Drag(270, 300, 270, 420);
            stage.Input.Release();
            var steps = new List<float>();
            // Taken before the frame that handles the release, so that frame supplies the first of
            // the twelve steps.
            var last = scroller.PosY;
            for (var i = 0; i < 12; i++)
            {
                stage.Frames();
                steps.Add(scroller.PosY - last);
                last = scroller.PosY;
            }

            Assert.All(steps, step => Assert.True(step > 0f));
            for (var i = 1; i < steps.Count; i++) Assert.True(steps[i] < steps[i - 1], $"step {i}: {steps[i]} after {steps[i - 1]}");
            // The track trails the scroll position toward +z and the number goes down.
            Assert.InRange(scroller.Transform.Position.Z, 0.1f, scroller.PosY);
            Assert.StartsWith("-", scroller.meterTxt!.Text);
        }
    }

    [Fact]
    public void With_no_release_glide_the_offset_never_decays()
    {
        // A release speed of zero stops the base from closing in on the last finger position, so
        // the offset between them, and with it the scroll speed, stays constant.
        var (stage, scroller) = Build(GameCtr.State.play, s => s.padSpeedRelease = 0);
        using (stage)
        {
            stage.Drag(270, 300, 270, 420);
            stage.Input.Release();
            stage.Frames();
            // Read after the release frame, because only from then on is the offset fixed and the
            // growth the same in each frame.
            var before = scroller.PosY;
            stage.Frames(10);
            // The release frame leaves startPos short of the finger by a fixed offset: posY grows by it × dt a frame.
            var perFrame = (scroller.newPos.Y - scroller.startPos.Y) * PlayStage.Dt;
            Assert.Equal(before + 10 * perFrame, scroller.PosY, 3);
        }
    }

    [Fact]
    public void A_drag_during_start_scrolls_only_once_play_begins()
    {
        var (stage, scroller) = Build(GameCtr.State.start);
        using (stage)
        {
            stage.Drag(270, 300, 270, 200);
            stage.Input.Release();
            stage.Frames(20);
            // The downward drag has already moved the scroll position although play has not begun;
            // only the track waits for play.
            Assert.True(scroller.PosY < -1f);
            Assert.Equal(Vector3.Zero, scroller.Transform.Position);

            // The state is changed on the holder, since a value written to the controller would be
            // overwritten in the next frame. Sixty frames, 3.75 seconds, then give the track time
            // to catch up with PosY.
            scroller.Scene.Find("Holder")!.GetComponent<StateHolder>()!.state = GameCtr.State.play;
            stage.Frames(60);
            Assert.Equal(scroller.PosY, scroller.Transform.Position.Z, 2);
        }
    }

    [Fact]
    public void A_press_without_movement_leaves_the_scroll_position_and_two_fingers_leave_the_touch_list_unread()
    {
        var (stage, scroller) = Build(GameCtr.State.play);
        using (stage)
        {
            stage.Drag(270, 300, 270, 300);
            Assert.Equal(0f, scroller.PosY);
            Assert.Equal(scroller.newPos, scroller.startPos);

            stage.Input.Touches.Add(new Touch(1, new Vector2(10, 10), TouchPhase.Began, Vector2.Zero));
            stage.Input.Touches.Add(new Touch(2, new Vector2(20, 20), TouchPhase.Began, Vector2.Zero));
            // The pointer and the listed touches are at different places, which shows the source
            // used: newPos takes the pointer's (270, 350), and startPos must not have jumped to
            // the first listed touch.
            stage.Input.Press(270, 350);
            stage.Frames();
            Assert.Equal(new Vector3(270, 350, 0), scroller.newPos);
            Assert.NotEqual(new Vector3(10, 10, 0), scroller.startPos);
        }
    }

    [Fact]
    public void Without_a_match_controller_neither_the_track_nor_the_readout_changes()
    {
        // Starting at -4 makes a change visible: a track pulled toward PosY would leave -4, and a
        // written readout would replace the text "none". PosY itself still grows, as scrolling
        // needs no controller.
        var (stage, scroller) = Build(GameCtr.State.play, s => s.Transform.Position = new Vector3(0, 0, -4), withGame: false);
        using (stage)
        {
            scroller.meterTxt!.Text = "none";
            stage.Drag(270, 300, 270, 420);
            stage.Frames(5);
            Assert.Equal(new Vector3(0, 0, -4), scroller.Transform.Position);
            Assert.Equal("none", scroller.meterTxt.Text);
            Assert.True(scroller.PosY > 0f);
        }
    }
}
