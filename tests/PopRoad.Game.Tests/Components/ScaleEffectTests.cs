/*
 * Runs components that change an object's local scale over time or once at start, with frame
 * lengths chosen so the expected scale can be worked out by hand. Stage builds a scene with one
 * object of a given start scale and one configured component, and returns the run for the test to
 * step and dispose. Expected values on curves come from evaluating the same curve at the time the
 * component should have reached, so the tests check timing and arithmetic without depending on the
 * curve's interpolation.
 */
using System.Numerics;
using PopRoad.Engine;
using PopRoad.Game.Tests.PopBoard;
using PopRoad.Game.Tests.Runners;

namespace PopRoad.Game.Tests.Components;

/// <summary>Scale curves, spawn curves, pulses and random sizes.</summary>
public class ScaleEffectTests
{
    private static readonly WithinDistance Near = new(1e-4f);

    /// <summary>
    /// The SceneRun constructor runs the callback, so the component is filled in by the time the
    /// pair is returned. The settings are applied right after the component is added and before any
    /// frame; the caller owns the run and must dispose it.
    /// </summary>
    private static (SceneRun Run, T Component) Stage<T>(Vector3 scale, Action<T> set) where T : Component, new()
    {
        T component = null!;
        var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Thing");
            obj.Transform.LocalScale = scale;
            component = obj.AddComponent<T>();
            set(component);
        });
        return (run, component);
    }

    [Theory]
    [InlineData(false, false, 3f)]
    [InlineData(true, false, 6f)]
    [InlineData(true, true, 5f)]
    [InlineData(false, true, 5f)] // adding to the start scale implies working from it
    public void A_scale_curve_works_from_its_size_or_from_the_start_scale(bool scaleByStart, bool addStartScale, float expected)
    {
        // The curve is constant at 1, so time does not matter. Size 3 gives 3 alone, 3 * 2 = 6
        // when scaled by the start scale of 2, and 3 + 2 = 5 when the start scale is added, which
        // wins when both flags are set.
        var (run, curve) = Stage<ScaleCurve>(new Vector3(2f), c =>
            (c.curve, c.speed, c.size, c.playOnAwake, c.scaleByStart, c.addStartScale) =
                (Curve.Constant(1f), 0.1f, 3f, true, scaleByStart, addStartScale));
        using (run)
        {
            run.Frame(0.1f);
            Assert.Equal(new Vector3(expected), curve.Transform.LocalScale, Near);
        }
    }

    [Fact]
    public void A_scale_curve_without_loop_stops_past_its_end_and_plays_again_only_when_asked()
    {
        // The keys run to time 2 although play ends past 1, so a value read at 1.25 differs from
        // one held at the end of play.
        var (run, curve) = Stage<ScaleCurve>(Vector3.One, c =>
            (c.curve, c.speed, c.size) = (Curve.Linear(0f, 0f, 2f, 2f), 1f, 1f));
        using (run)
        {
            // Not playing at start: nothing happens until Scale().
            run.Frame(0.25f);
            Assert.Equal(Vector3.One, curve.Transform.LocalScale);
            curve.Scale();
            for (var i = 0; i < 5; i++) run.Frame(0.25f);
            // The fifth frame passed t = 1 (t = 1.25) and stopped there.
            var stopped = curve.Transform.LocalScale;
            Assert.Equal(new Vector3(curve.curve!.Evaluate(1.25f)), stopped, Near);
            run.Frame(0.25f);
            Assert.Equal(stopped, curve.Transform.LocalScale);
            // Asking again restarts the time at zero: the next frame shows the curve at 0.25, not
            // at 1.5.
            curve.Scale();
            run.Frame(0.25f);
            Assert.Equal(new Vector3(curve.curve.Evaluate(0.25f)), curve.Transform.LocalScale, Near);
        }
    }

    [Fact]
    public void A_looping_scale_curve_starts_again_after_passing_its_end()
    {
        var (run, curve) = Stage<ScaleCurve>(Vector3.One, c =>
            (c.curve, c.speed, c.size, c.playOnAwake, c.loop) = (Curve.Linear(0f, 1f, 2f, 3f), 1f, 1f, true, true));
        using (run)
        {
            for (var i = 0; i < 6; i++) run.Frame(0.25f);
            // t ran 0.25 … 1.25, restarted at 0, then 0.25.
            Assert.Equal(new Vector3(curve.curve!.Evaluate(0.25f)), curve.Transform.LocalScale, Near);
        }
    }

    [Fact]
    public void A_spawn_curve_plays_its_axes_on_the_first_enable_and_a_later_enable_gives_one_frame_past_the_end()
    {
        var keys = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f), new CurveKey(2f, 5f));
        var (run, spawn) = Stage<SpawnScaleCurve>(new Vector3(2f, 3f, 4f), c =>
            (c.curve, c.speed, c.size, c.y) = (keys, 1f, 2f, true));
        using (run)
        {
            run.Frame(0.25f);
            // Only y was chosen, so x and z keep their start values of 2 and 4 while y becomes the
            // size of 2 times the curve.
            Assert.Equal(new Vector3(2f, 2f * keys.Evaluate(0.25f), 4f), spawn.Transform.LocalScale, Near);
            for (var i = 0; i < 4; i++) run.Frame(0.25f);
            var ended = spawn.Transform.LocalScale;
            Assert.Equal(2f * keys.Evaluate(1.25f), ended.Y, 4);
            run.Frame(0.25f);
            Assert.Equal(ended, spawn.Transform.LocalScale);

            // The new scale shows which axes get written after the second enable. Time is not
            // reset: it goes on from 1.25 to 1.5, is applied to y once and then stops, so the
            // frame after it changes nothing.
            spawn.Transform.LocalScale = new Vector3(7f);
            spawn.Owner.SetActive(false);
            spawn.Owner.SetActive(true);
            run.Frame(0.25f);
            Assert.Equal(new Vector3(7f, 2f * keys.Evaluate(1.5f), 7f), spawn.Transform.LocalScale, Near);
            run.Frame(0.25f);
            Assert.Equal(2f * keys.Evaluate(1.5f), spawn.Transform.LocalScale.Y, 4);
        }
    }

    [Fact]
    public void A_pulse_shrinks_first_then_swings_between_its_bounds()
    {
        // At speed 0.5 a frame of 0.05 s changes the scale by 0.025.
        var (run, grow) = Stage<GrowEffect>(Vector3.One, g => (g.active, g.speed) = (true, 0.5f));
        using (run)
        {
            var low = float.MaxValue;
            var high = float.MinValue;
            run.Frame(0.05f);
            Assert.True(grow.Transform.LocalScale.X < 1f);
            for (var i = 0; i < 200; i++)
            {
                run.Frame(0.05f);
                low = MathF.Min(low, grow.Transform.LocalScale.X);
                high = MathF.Max(high, grow.Transform.LocalScale.X);
            }
            // The turn comes after a bound has been passed, so one step beyond it is allowed: 0.9
            // - 0.025 = 0.875 below and 1 + 0.025 = 1.025 above. The other end of each range
            // proves that the swing reaches that bound.
            Assert.InRange(low, 0.875f - 1e-4f, 0.9f);
            Assert.InRange(high, 1f, 1.025f + 1e-4f);
            Assert.Equal(grow.Transform.LocalScale.X, grow.Transform.LocalScale.Z);
        }
    }

    [Fact]
    public void A_pulse_that_is_off_keeps_its_size_but_its_direction_still_follows_the_bounds()
    {
        // The pulse is off and starts at 0.5, below its lower bound. The first frame leaves the
        // size alone but turns the direction to growing, so the first active frame gives 0.5 + 1 *
        // 0.1 = 0.6.
        var (run, grow) = Stage<GrowEffect>(new Vector3(0.5f), g => g.speed = 1f);
        using (run)
        {
            run.Frame(0.1f);
            Assert.Equal(new Vector3(0.5f), grow.Transform.LocalScale);
            grow.active = true;
            run.Frame(0.1f);
            // Below the minimum while off, so it grows once switched on.
            Assert.Equal(0.6f, grow.Transform.LocalScale.X, 4);
        }
    }

    [Fact]
    public void A_pulse_with_a_wait_holds_still_after_its_first_enable_and_not_after_later_ones()
    {
        var (run, grow) = Stage<GrowEffect>(Vector3.One, g => (g.active, g.speed, g.wait, g.timeWaitToStart) = (true, 1f, true, 2f));
        using (run)
        {
            // 31 frames of 1/16 s make 1.9375 s, just short of the wait of 2; three more reach
            // 2.125 s. Sixteenths are exact in binary, so no rounding blurs the limit.
            for (var i = 0; i < 31; i++) run.Frame(1f / 16f);
            Assert.Equal(Vector3.One, grow.Transform.LocalScale);
            for (var i = 0; i < 3; i++) run.Frame(1f / 16f);
            Assert.True(grow.Transform.LocalScale.X < 1f);
            grow.Owner.SetActive(false);
            grow.Owner.SetActive(true);
            // Read after the object is enabled again, so a change in the very next frame shows
            // that the wait was not repeated.
            var before = grow.Transform.LocalScale.X;
            run.Frame(1f / 16f);
            Assert.NotEqual(before, grow.Transform.LocalScale.X);
        }
    }

    /// <summary>
    /// Each row holds the settings, the start scale and the expected scale. Equal bounds or a
    /// one-entry list make the random pick certain: 1 + 0.5 = 1.5 and 1 + 4 = 5. With keep, axes
    /// that were not chosen hold their start value of 3, while the chosen y becomes 2 whatever it
    /// was; zero without keep clears all three axes.
    /// </summary>
    public static TheoryData<Action<RandomSize>, Vector3, Vector3> RandomSizes => new()
    {
        { r => (r.y, r.randMinMax, r.min, r.max) = (true, true, 0.5f, 0.5f), Vector3.One, new Vector3(1f, 1.5f, 1f) },
        { r => r.y = true, Vector3.One, new Vector3(1f, 2f, 1f) },
        { r => (r.y, r.keep) = (true, true), new Vector3(3f), new Vector3(3f, 2f, 3f) },
        { r => (r.x, r.zero) = (true, true), new Vector3(3f), Vector3.Zero },
        { r => (r.x, r.zero, r.keep) = (true, true, true), new Vector3(3f), new Vector3(0f, 3f, 3f) },
        { r => (r.x, r.z, r.randList, r.randomList) = (true, true, true, [4]), Vector3.One, new Vector3(5f, 1f, 5f) },
    };

    [Theory]
    [MemberData(nameof(RandomSizes))]
    public void A_random_size_sets_the_chosen_axes_when_it_starts(Action<RandomSize> set, Vector3 start, Vector3 expected)
    {
        var (run, size) = Stage(start, set);
        using (run)
        {
            run.Frame(0.1f);
            Assert.Equal(expected, size.Transform.LocalScale, Near);
        }
    }
}
