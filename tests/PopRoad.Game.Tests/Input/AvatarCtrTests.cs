/*
 * Drives the avatar with simulated touches, one quarter-second frame at a time, and checks its
 * walking, jumping, boredom and animator flags. Build makes a stage with one configured avatar; a
 * test then presses, drags or releases through the stage's input and runs frames for the avatar to
 * react. Input takes effect in the frames that follow it, so the order of input calls and frames
 * is part of each expectation. Most tests that are about walking turn jumpRelease off to keep
 * jumps out of the result.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class AvatarCtrTests
{
    /// <summary>
    /// A quarter is exact in binary, so sums of frame times land exactly on limits such as 1, and
    /// many results can be compared without a tolerance.
    /// </summary>
    private const float Dt = 0.25f;

    /// <summary>
    /// The state goes both to the StateHolder in the scene and to the stage, so the two agree. The
    /// caller owns the returned stage and must dispose it.
    /// </summary>
    private static (PlayStage, AvatarCtr) Build(
        GameCtr.State state = GameCtr.State.play, Action<AvatarCtr>? configure = null, bool withBody = true)
    {
        AvatarCtr avatar = null!;
        var stage = new PlayStage(scene =>
        {
            scene.CreateObject("Holder").AddComponent<StateHolder>().state = state;
            var o = scene.CreateObject("Avatar");
            avatar = o.AddComponent<AvatarCtr>();
            avatar.anim = o.AddComponent<Animator>();
            if (withBody)
            {
                avatar.rb = o.AddComponent<PhysicsBody>();
                avatar.rb.IsKinematic = true;
            }
            avatar.speed = 4;
            avatar.rotateSpeed = 100;
            avatar.maxDist = 1000;
            avatar.speedLerpAccel = 8;
            avatar.speedLerpDecel = 2;
            avatar.timeToBored = 1;
            // The curve peaks at 1 halfway through, so with a height of 2 the avatar tops out at 2
            // and is back at 0 when the jump time reaches 1.
            avatar.jumpCurve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0));
            avatar.jumpHeight = 2;
            // Runs last, so a test can override any of the values above.
            configure?.Invoke(avatar);
        }, state);
        return (stage, avatar);
    }

    private static bool Flag(AvatarCtr avatar, string name) => avatar.anim!.GetBool(name);

    [Theory]
    [InlineData(40, 0, 1, 0)]
    [InlineData(-40, 0, -1, 0)]
    [InlineData(0, 40, 0, 1)]
    [InlineData(0, -40, 0, -1)]
    public void A_held_drag_walks_the_way_the_finger_went_at_speed_and_faces_it(float dx, float dy, float x, float z)
    {
        var (stage, avatar) = Build(configure: a => a.jumpRelease = false);
        using (stage)
        {
            // Drag runs two frames, the press and the move. The press frame has no offset yet, so
            // one walking frame comes from here and three from the next line.
            stage.Drag(200, 300, 200 + dx, 300 + dy, Dt);
            stage.Frames(3, Dt);

            // Four frames of walking at 4 units a second, a quarter second each.
            Assert.True(Vector3.Distance(new Vector3(x, 0, z) * 4, avatar.Transform.Position) < 1e-4f, $"{avatar.Transform.Position}");
            Assert.True(Vector3.Distance(new Vector3(x, 0, z), avatar.Transform.Forward) < 1e-4f, $"{avatar.Transform.Forward}");
            Assert.True(Flag(avatar, AvatarCtr.RunFlag));
            Assert.False(Flag(avatar, AvatarCtr.BoredFlag));
        }
    }

    [Fact]
    public void With_lerp_the_avatar_accelerates_then_coasts_on_its_last_direction_to_a_stop()
    {
        var (stage, avatar) = Build(configure: a => { a.lerp = true; a.jumpRelease = false; });
        using (stage)
        {
            // 8 units a second per second: 2 after the press frame, then capped at the top speed of 4.
            stage.Drag(200, 300, 240, 300, Dt);
            Assert.Equal(4f, avatar.currentSpeed);

            stage.Input.Release();
            stage.Frames(1, Dt);
            Assert.False(Flag(avatar, AvatarCtr.RunFlag));
            Assert.Equal(3.5f, avatar.currentSpeed);
            var x = avatar.Transform.Position.X;
            // Speed falls by 2 * 0.25 = 0.5 a frame, so it goes from 3.5 to zero in seven frames.
            // The other thirteen show that the avatar then stays put. The position was read after
            // the first slowing frame, which is why the sum starts at 3.
            stage.Frames(20, Dt);
            Assert.Equal(0f, avatar.currentSpeed);
            // 3 + 2.5 + ... + 0.5 units a second, a quarter second each.
            Assert.Equal(x + 10.5f * Dt, avatar.Transform.Position.X, 4);
        }
    }

    [Fact]
    public void With_lerp_a_jump_holds_the_speed_until_it_lands()
    {
        var (stage, avatar) = Build(configure: a => a.lerp = true);
        using (stage)
        {
            stage.Drag(200, 300, 240, 300, Dt);
            stage.Input.Release();
            // The jump is three quarters done. Had the speed decayed from the release on, it would
            // be 2.5 by now instead of 4.
            stage.Frames(3, Dt);
            Assert.True(avatar.Jumping);
            Assert.Equal(4f, avatar.currentSpeed);
            Assert.True(Flag(avatar, AvatarCtr.RunFlag));

            // The landing frame ends the jump before its speed step, so the decay starts in that frame.
            stage.Frames(1, Dt);
            Assert.False(avatar.Jumping);
            Assert.Equal(3.5f, avatar.currentSpeed);
        }
    }

    [Fact]
    public void Without_lerp_the_avatar_keeps_walking_at_speed_after_release()
    {
        var (stage, avatar) = Build(configure: a => a.jumpRelease = false);
        using (stage)
        {
            stage.Drag(200, 300, 240, 300, Dt);
            stage.Input.Release();
            stage.Frames(8, Dt);
            // The held frame and the eight after release; the press frame had no offset yet.
            Assert.Equal(9 * Dt * 4, avatar.Transform.Position.X, 4);
            Assert.False(avatar.touching);
        }
    }

    [Theory]
    [InlineData(GameCtr.State.play, true)]
    [InlineData(GameCtr.State.start, false)]
    [InlineData(GameCtr.State.end, false)]
    public void A_release_jumps_only_during_play_and_walking_follows_the_drag_in_every_state(GameCtr.State state, bool jumps)
    {
        var (stage, avatar) = Build(state);
        using (stage)
        {
            // Listening starts before the drag, so a sound played by the press or the move would
            // also be recorded and fail the comparison.
            var sounds = Sounds.SoundRecorder.Listen(stage.Runtime);
            stage.Drag(200, 300, 240, 300, Dt);
            stage.Input.Release();
            stage.Frames(1, Dt);

            Assert.Equal(jumps, avatar.Jumping);
            Assert.Equal(jumps ? [GameSounds.Jump] : [], sounds.Played);
            Assert.Equal(jumps, Flag(avatar, AvatarCtr.JumpFlag));
            // One frame into the jump its time is 0.25, where the curve is halfway up to its peak:
            // 2 * 0.5 = 1.
            Assert.Equal(jumps ? 2f * 0.5f : 0f, avatar.Transform.Position.Y, 4);
            Assert.True(avatar.Transform.Position.X > 0f);
        }
    }

    [Fact]
    public void A_jump_follows_the_curve_and_ends_on_the_ground_in_the_frame_its_time_reaches_one()
    {
        var (stage, avatar) = Build();
        using (stage)
        {
            // The drag ends where it began, so the avatar gets no direction and the release gives
            // a jump on the spot.
            stage.Drag(200, 300, 200, 300, Dt);
            stage.Input.Release();
            var heights = new List<float>();
            for (var i = 0; i < 4; i++)
            {
                stage.Frames(1, Dt);
                heights.Add(avatar.Transform.Position.Y);
                if (i < 3) Assert.True(avatar.Jumping);
            }
            Assert.Equal(1f, avatar.jumpTime);
            Assert.False(avatar.Jumping);
            Assert.False(Flag(avatar, AvatarCtr.JumpFlag));
            // The frames fall at jump times 0.25, 0.5, 0.75 and 1: the second is the peak at 2,
            // and the fourth must be exactly on the ground, not merely near it.
            Assert.Equal(0f, heights[3]);
            Assert.Equal(2f, heights[1], 4);

            // A second release while no finger is down starts nothing.
            stage.Frames(2, Dt);
            Assert.False(avatar.Jumping);
        }
    }

    [Fact]
    public void Boredom_comes_only_once_the_timer_is_strictly_past_the_threshold()
    {
        var (stage, avatar) = Build();
        using (stage)
        {
            // Frame times of a quarter second sum exactly: the fourth frame puts the timer on the threshold.
            stage.Frames(4, Dt);
            Assert.Equal(1f, avatar.BoredTimer);
            Assert.False(Flag(avatar, AvatarCtr.BoredFlag));
            stage.Frames(1, Dt);
            Assert.True(Flag(avatar, AvatarCtr.BoredFlag));

            // A press alone resets the timer and ends the boredom. It has no offset from its
            // starting point yet, so the avatar does not run.
            stage.Input.Press(100, 100);
            stage.Frames(1, Dt);
            Assert.Equal(0f, avatar.BoredTimer);
            Assert.False(Flag(avatar, AvatarCtr.BoredFlag));
            Assert.False(Flag(avatar, AvatarCtr.RunFlag));
        }
    }

    [Fact]
    public void With_lock_z_move_a_vertical_drag_gives_no_direction_and_a_diagonal_walks_along_x()
    {
        var (stage, avatar) = Build(configure: a => { a.lockZMove = true; a.jumpRelease = false; });
        using (stage)
        {
            stage.Drag(200, 300, 200, 360, Dt);
            Assert.False(Flag(avatar, AvatarCtr.RunFlag));
            Assert.Equal(Vector3.Zero, avatar.Transform.Position);

            // The finger is still down from the drag, so this moves it to 60 across and 60 up from
            // its start. The avatar covers the full 4 * 0.25 = 1 unit along x, which shows that
            // the vertical part is dropped before the direction is given its length.
            stage.Input.Press(260, 360);
            stage.Frames(1, Dt);
            Assert.Equal(new Vector3(1, 0, 0), avatar.Transform.Position);
        }
    }

    [Fact]
    public void A_missing_body_ends_the_frame_before_the_walk()
    {
        var (stage, avatar) = Build(configure: a => a.jumpRelease = false, withBody: false);
        using (stage)
        {
            stage.Drag(200, 300, 240, 300, Dt);
            stage.Frames(2, Dt);
            Assert.Equal(Vector3.Zero, avatar.Transform.Position);
            // The offset is the start minus the current position, 200 - 240 = -40. It shows that
            // the input was still read in these frames, although the walk after it was not
            // reached.
            Assert.Equal(-40f, avatar.deltaX);
        }
    }
}
