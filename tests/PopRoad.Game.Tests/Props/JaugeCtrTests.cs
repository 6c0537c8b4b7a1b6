/*
 * Checks how the score gauge follows the match score: the text counts towards it, the tint turns
 * blue above zero, red below and white at zero, and the arrow slides by half a unit per point up
 * to a limit. The tests set the score on a GaugeStage and run either many short frames, to see the
 * settled state, or one long frame, to pin the easing rates. Text, tint and arrow each ease at
 * their own rate.
 */
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class JaugeCtrTests
{
    private static void AssertColor(Color expected, Color actual, float tolerance = 1e-3f) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance
            && MathF.Abs(expected.B - actual.B) < tolerance && MathF.Abs(expected.A - actual.A) < tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The columns are score, arrow X, tint and text. The arrow stands at score * 0.5 within five
    /// points either way, so 3 gives 1.5 while 5 and 8 both give 2.5; the text is not limited and
    /// still shows 8.
    /// </summary>
    public static TheoryData<int, float, Color, string> Settled => new()
    {
        { 0, 0f, GaugeStage.WhiteTint, "0" },
        { 3, 1.5f, GaugeStage.BlueTint, "3" },
        { 5, 2.5f, GaugeStage.BlueTint, "5" },
        { 8, 2.5f, GaugeStage.BlueTint, "8" },
        { -1, -0.5f, GaugeStage.RedTint, "-1" },
        { -8, -2.5f, GaugeStage.RedTint, "-8" },
    };

    [Theory]
    [MemberData(nameof(Settled))]
    public void The_gauge_settles_on_the_score_with_the_arrow_pinned_at_five_points(int score, float arrowX, Color tint, string text)
    {
        using var stage = new GaugeStage();
        stage.Game!.score = score;
        stage.Frames(400, 1f / 60f);

        AssertColor(tint, stage.Tint);
        Assert.Equal(text, stage.Text);
        Assert.Equal(arrowX, stage.Arrow.X, 3);
        // X is blanked on both sides, so this compares Y and Z alone.
        Assert.Equal(GaugeStage.ArrowStart with { X = 0 }, stage.Arrow with { X = 0 });
        Assert.Equal(GaugeStage.ArrowStart, stage.Gauge.CurrentPos);
        // Only the text's own material is tinted.
        Assert.Equal(GaugeStage.Grey, stage.Shared.Color);
    }

    [Fact]
    public void A_sudden_score_counts_up_through_the_integers_between()
    {
        using var stage = new GaugeStage();
        // Starts the gauge at score zero, so the change to 3 comes as a jump during play.
        stage.Frames(1, 1f / 60f);
        stage.Game!.score = 3;
        var shown = new List<string>();
        for (var i = 0; i < 90; i++)
        {
            stage.Frames(1, 1f / 60f);
            // Only changes are recorded, so a skipped number or a step backwards would show up in
            // the list.
            if (shown.Count == 0 || shown[^1] != stage.Text) shown.Add(stage.Text);
        }

        Assert.Equal(new[] { "0", "1", "2", "3" }, shown);
        // The arrow follows the integer score, not the eased text.
        Assert.Equal(1.5f, stage.Arrow.X, 2);
    }

    // One frame of 1/8 s eases the shown score by 7/8 of the way: 4 → 3.5, 12 → 10.5.
    [Theory]
    [InlineData(4, "4")]
    [InlineData(12, "10")]
    [InlineData(-4, "-4")]
    [InlineData(-12, "-10")]
    public void The_shown_score_rounds_halves_to_even(int score, string text)
    {
        using var stage = new GaugeStage();
        stage.Game!.score = score;
        stage.Frames(1, 0.125f);

        // 3.5 goes to 4 and 10.5 to 10, where rounding halves away from zero would show 11.
        Assert.Equal(text, stage.Text);
    }

    [Theory]
    [InlineData(0.25f, 2f, true, true)]
    [InlineData(0.25f, 1f, false, true)]
    [InlineData(0.2f, 1f, false, true)]
    [InlineData(0.1f, 1f, false, false)]
    public void Long_frames_set_tint_and_arrow_at_once(float realSeconds, float timeScale, bool tintAtOnce, bool arrowAtOnce)
    {
        using var stage = new GaugeStage();
        stage.Runtime.Clock.TimeScale = timeScale;
        stage.Game!.score = 3;
        stage.Frames(1, realSeconds);

        var dt = realSeconds * timeScale;
        // The tint moves by 2 * dt of the way and the arrow by 5 * dt, each capped at the whole
        // way. With dt 0.25 that is 0.5 and 1.25, so only the arrow arrives; with dt 0.5 both do,
        // and with 0.1 neither.
        var tint = tintAtOnce ? GaugeStage.BlueTint : Color.Lerp(GaugeStage.Grey, GaugeStage.BlueTint, 2 * dt);
        AssertColor(tint, stage.Tint, 1e-5f);
        Assert.Equal(arrowAtOnce ? 1.5f : 1.5f * 5 * dt, stage.Arrow.X, 5);
    }

    // The upper limit goes first, so a negative step per point pins every score at -5 steps.
    [Theory]
    [InlineData(2)]
    [InlineData(-2)]
    [InlineData(9)]
    public void The_upper_limit_is_applied_first(int score)
    {
        using var stage = new GaugeStage(cylinderSize: -0.5f);
        stage.Game!.score = score;
        stage.Frames(1, 0.25f);

        // Score 2 puts the arrow at -1 with an upper limit of -2.5 and a lower one of 2.5. The
        // upper limit gives -2.5, then the lower lifts it to 2.5; the other order would end at
        // -2.5.
        Assert.Equal(2.5f, stage.Arrow.X, 5);
    }

    [Fact]
    public void Without_a_match_controller_the_gauge_stays_as_it_is()
    {
        using var stage = new GaugeStage(withController: false);
        stage.Frames(5, 0.25f);

        Assert.Equal("", stage.Text);
        Assert.Equal(GaugeStage.ArrowStart, stage.Arrow);
        // No own material means that the gauge never touched the tint. The stage's Tint is avoided
        // here because reading it would create one.
        Assert.False(stage.Gauge.txtRd!.HasOwnMaterial);
    }
}
