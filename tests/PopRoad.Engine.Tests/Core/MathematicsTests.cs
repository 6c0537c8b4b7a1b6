/*
 * Pins down the engine's basic mathematics: random draws, curves, blending, rounding and colour
 * comparison. The tests call the functions directly, without a scene, and concentrate on
 * boundaries such as range ends, repeated keys, clamped factors and tolerance limits. Random tests
 * use fixed seeds, so a failure repeats on the next run.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.Core;

public sealed class MathematicsTests
{
    [Fact]
    public void Integer_draws_include_the_lower_end_and_never_the_upper()
    {
        var random = new EngineRandom(7);
        var seen = new HashSet<int>();
        // With 2000 draws over five values, each turns up, so the set shows both the lower end and
        // the absence of 3.
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(-2, 3));
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        // An empty or reversed integer range returns its first argument instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 1));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.3f, 1e6f)]
    [InlineData(2f, 2f)]
    [InlineData(5f, -5f)]
    public void Float_draws_stay_within_both_ends(float a, float b)
    {
        var random = new EngineRandom(11);
        // Float ranges may be given in reverse, as in the row from 5 to -5, so the ends are sorted
        // before checking.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        for (var i = 0; i < 5000; i++) Assert.InRange(random.Range(a, b), lo, hi);
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-6.064003f, 170.3492f)] // min + (max - min) rounds past max here
    [InlineData(-6.867191f, 62.96479f)]
    [InlineData(-7.5490198f, 20.374029f)]
    public void A_float_draw_at_the_top_step_is_exactly_the_upper_end(float min, float max)
    {
        Assert.Equal(max, EngineRandom.Scale(min, max, 1f));
        Assert.Equal(min, EngineRandom.Scale(min, max, 0f));
        // 0.99999994 is the largest float below 1, the place where rounding is likeliest to carry
        // a result past the upper end.
        Assert.InRange(EngineRandom.Scale(min, max, 0.99999994f), min, max);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
        // Both generators have made the same number of draws by now. They must keep in step here
        // too, or the points would differ.
        for (var i = 0; i < 100; i++)
        {
            var p = a.InsideUnitSphere();
            Assert.Equal(p, b.InsideUnitSphere());
            Assert.True(p.Length() <= 1f);
        }
    }

    [Fact]
    public void A_curve_passes_smoothly_through_its_keys_and_holds_outside_them()
    {
        // The keys are given out of time order, so the curve has to sort them before it can find a
        // span.
        var curve = new Curve(new CurveKey(1, 10), new CurveKey(0, 0), new CurveKey(2, 0), new CurveKey(3, 5));

        Assert.Equal(0f, curve.Evaluate(-5));
        Assert.Equal(5f, curve.Evaluate(99));
        foreach (var key in curve.Keys) Assert.Equal(key.Value, curve.Evaluate(key.Time), 4);
        // The slope just left and just right of an inner key agree: no kink.
        const float h = 1e-3f;
        foreach (var t in new[] { 1f, 2f })
        {
            var left = (curve.Evaluate(t) - curve.Evaluate(t - h)) / h;
            var right = (curve.Evaluate(t + h) - curve.Evaluate(t)) / h;
            // One decimal is enough: the slopes are taken over a step of 0.001, where float error
            // and curvature both show.
            Assert.Equal(left, right, 1);
        }
        Assert.Equal(0.5f, Curve.Linear(0, 0, 1, 1).Evaluate(0.5f), 4);
        Assert.Equal(3f, Curve.Constant(3).Evaluate(100));
        // A curve without keys evaluates to 0.
        Assert.Equal(0f, new Curve().Evaluate(1));
    }

    [Fact]
    public void A_long_curve_finds_the_span_of_any_time_and_jumps_at_a_repeated_time()
    {
        // A thousand keys of alternating values, and one time given twice with two values: a step.
        var keys = Enumerable.Range(0, 1_000).Select(i => new CurveKey(i, i % 2 == 0 ? 0f : 1f))
            .Append(new CurveKey(1_000, 0)).Append(new CurveKey(1_000, 7)).Append(new CurveKey(1_001, 7)).ToArray();
        var curve = new Curve(keys);

        for (var i = 0; i < 1_000; i++) Assert.Equal(i % 2 == 0 ? 0f : 1f, curve.Evaluate(i), 5);
        // Between keys whose neighbours are level the curve is flat at both keys: half way, it is at one half.
        for (var i = 0; i < 999; i++) Assert.Equal(0.5f, curve.Evaluate(i + 0.5f), 4);
        // At the repeated time itself the first of the two keys wins, giving 0. Just past it the
        // span between the two sevens applies.
        Assert.Equal(0f, curve.Evaluate(1_000), 5);
        Assert.Equal(7f, curve.Evaluate(1_001), 5);
        Assert.InRange(curve.Evaluate(1_000.001f), 6.9f, 7.1f);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, Blend.RoundToInt(value));

    [Theory]
    [InlineData(0.00001f, 0f)]
    [InlineData(0.000009f, 0f)]
    [InlineData(0.00002f, 1f)]
    [InlineData(3f, 1f)]
    public void A_vector_of_length_up_to_0_00001_has_no_direction(float length, float expectedLength) =>
        Assert.Equal(expectedLength, Blend.Normalized(new Vector3(0, length, 0)).Length(), 5);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    public void Moving_towards_a_target_never_overshoots(float from, float to, float step, float expected)
    {
        // A step larger than the distance lands on the target: from 0 to 10 by 30 gives 10. The
        // step is a size without sign, so from 10 to 0 by 3 gives 7.
        Assert.Equal(expected, Blend.MoveTowards(from, to, step));
        Assert.Equal(new Vector3(expected, 0, 0), Blend.MoveTowards(new Vector3(from, 0, 0), new Vector3(to, 0, 0), step),
            new VectorComparer());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(2f, 10f)]
    public void Lerp_clamps_its_factor(float k, float expected)
    {
        Assert.Equal(expected, Blend.Lerp(0f, 10f, k), 5);
        Assert.Equal(new Vector3(expected, 0, 0), Blend.Lerp(Vector3.Zero, new Vector3(10, 0, 0), k), new VectorComparer());
    }

    [Fact]
    public void Rotation_blend_is_clamped_normalised_and_takes_the_short_way()
    {
        var a = Quaternion.Identity;
        var b = EulerAngles.ToRotation(new Vector3(0, 90, 0));
        Assert.Equal(a, Blend.Rotation(a, b, -1));
        // A quaternion and its negative are the same turn, so the dot product is compared by size
        // only.
        Assert.True(MathF.Abs(Quaternion.Dot(b, Blend.Rotation(a, b, 5))) > 0.99999f);
        // Negating b leaves the turn as it is but puts it on the far side of the quaternion
        // sphere. A blend that did not flip it back would miss the 45° half way.
        var half = Blend.Rotation(a, -b, 0.5f);
        Assert.Equal(1f, half.Length(), 5);
        Assert.Equal(45f, EulerAngles.FromRotation(half).Y, 2);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5e-5f, true)]
    [InlineData(1.1e-5f, false)]
    [InlineData(0.01f, false)]
    public void Colours_are_the_same_below_1e_10_of_squared_difference(float delta, bool same)
    {
        var a = new Color(0.25f, 0.5f, 0.75f, 1f);
        // A delta of 0.5e-5 squares to 2.5e-11, below the limit; 1.1e-5 squares to 1.21e-10, just
        // above it. Alpha counts as much as green.
        Assert.Equal(same, a.SameAs(a with { G = a.G + delta }));
        Assert.Equal(same, a.SameAs(a with { A = a.A - delta }));
    }
}
