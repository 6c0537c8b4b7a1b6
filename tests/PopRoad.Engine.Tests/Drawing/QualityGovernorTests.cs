/*
 * Checks how a QualityGovernor settles on a DrawQuality: where a choice starts, how a stored
 * choice is read, and when late frames make it step down. The timing tests call Choose first, feed
 * frames through Run, then read Current. The governor takes the time as an argument, so the tests
 * count the seconds themselves and nothing waits. Run returns the time it reached, and handing
 * that to the next span keeps the clock rising.
 */
namespace PopRoad.Engine.Tests.Drawing;

public sealed class QualityGovernorTests
{
    private const float OnTime = 1f / 60f, Late = 1f / 30f;
    /// <summary>
    /// The step between High and Low. It is a copy of High with one value changed, so the asserts
    /// compare by value.
    /// </summary>
    private static readonly DrawQuality NoMultisampling = DrawQuality.High with { Multisampling = false };

    [Theory]
    [InlineData(RenderQuality.Auto, false, true)]
    [InlineData(RenderQuality.Auto, true, false)]
    [InlineData(RenderQuality.High, true, true)]
    [InlineData(RenderQuality.Low, false, false)]
    public void Auto_starts_high_on_a_gpu_and_low_on_a_software_rasteriser_and_a_pick_is_kept(
        RenderQuality choice, bool software, bool high)
    {
        var governor = new QualityGovernor();
        governor.Choose(choice, software);
        Assert.Equal(high ? DrawQuality.High : DrawQuality.Low, governor.Current);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void The_renderer_string_says_whether_pixels_are_filled_by_the_cpu(string renderer, bool software) =>
        Assert.Equal(software, QualityGovernor.IsSoftware(renderer));

    /// <summary>
    /// The null row never writes the key, while 3 and -1 are written but match no known choice; all
    /// three must read as Auto.
    /// </summary>
    [Theory]
    [InlineData(null, RenderQuality.Auto)]
    [InlineData(0, RenderQuality.Auto)]
    [InlineData(1, RenderQuality.High)]
    [InlineData(2, RenderQuality.Low)]
    [InlineData(3, RenderQuality.Auto)]
    [InlineData(-1, RenderQuality.Auto)]
    public void The_stored_pick_is_auto_when_missing_or_unknown(int? stored, RenderQuality expected)
    {
        var settings = new StoredSettings();
        if (stored is { } value) settings.SetInt(QualityGovernor.SettingKey, value);
        Assert.Equal(expected, QualityGovernor.Stored(settings));
    }

    [Fact]
    public void Auto_steps_down_after_a_second_of_late_frames_and_not_again_within_ten_seconds()
    {
        var governor = new QualityGovernor();
        governor.Choose(RenderQuality.Auto, softwareRenderer: false);
        var now = Run(governor, 0, 3, OnTime);
        Assert.Equal(DrawQuality.High, governor.Current);
        // The late span runs from 3 to about 4.1 seconds, so the first step falls somewhere inside
        // it.
        now = Run(governor, now, 1.1, Late);
        Assert.Equal(NoMultisampling, governor.Current);
        // Still late, but the last step was less than ten seconds ago.
        now = Run(governor, now, 8.5, Late);
        Assert.Equal(NoMultisampling, governor.Current);
        // This ends near 14.6 seconds, more than ten after a step made by 4.1, so the second step
        // is due. The span before ended near 12.6, less than ten after the earliest possible step
        // at 3.
        Run(governor, now, 2, Late);
        Assert.Equal(DrawQuality.Low, governor.Current);
    }

    [Fact]
    public void One_long_frame_among_timely_ones_is_not_a_slow_machine_and_a_pick_never_steps()
    {
        var auto = new QualityGovernor();
        auto.Choose(RenderQuality.Auto, softwareRenderer: false);
        var now = Run(auto, 0, 0.5, OnTime);
        // The clock moves on by the same 0.4 seconds as the frame lasts, so length and time agree.
        auto.Frame(0.4f, now += 0.4);
        Run(auto, now, 2, OnTime);
        Assert.Equal(DrawQuality.High, auto.Current);

        var high = new QualityGovernor();
        high.Choose(RenderQuality.High, softwareRenderer: true);
        Run(high, 0, 5, Late);
        Assert.Equal(DrawQuality.High, high.Current);
    }

    [Fact]
    public void A_new_pick_starts_from_its_own_first_step()
    {
        var governor = new QualityGovernor();
        governor.Choose(RenderQuality.Auto, softwareRenderer: false);
        Run(governor, 0, 2, Late);
        Assert.Equal(NoMultisampling, governor.Current);
        governor.Choose(RenderQuality.Low, softwareRenderer: false);
        Assert.Equal(DrawQuality.Low, governor.Current);
        governor.Choose(RenderQuality.Auto, softwareRenderer: false);
        Assert.Equal(DrawQuality.High, governor.Current);
    }

    // Frames of one length for a span of seconds from a start; returns when they end.
    private static double Run(QualityGovernor governor, double start, double seconds, float frame)
    {
        // The clock is advanced before the call, so a frame is reported at its end. The result can
        // pass start + seconds by up to one frame.
        var now = start;
        while (now < start + seconds) governor.Frame(frame, now += frame);
        return now;
    }
}
