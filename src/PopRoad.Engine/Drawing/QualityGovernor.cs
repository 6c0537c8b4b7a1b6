namespace PopRoad.Engine;

/// <summary>
/// Chooses the <see cref="DrawQuality"/> of play. HIGH and LOW are kept as picked; AUTO starts high on a GPU and low
/// on a software rasteriser, and steps down (multisampling off, then shadows off and coarser scenery) after a
/// second whose frames mostly ran late, never twice within ten seconds, so the picture does not flicker between looks.
/// </summary>
public sealed class QualityGovernor
{
    public const string SettingKey = "Quality";

    /// <summary>Seconds that must pass between two steps down.</summary>
    public const double StepGap = 10;

    // Slower than 50 fps: a frame a 60 Hz screen shows late.
    private const float LateFrame = 1f / 50f;
    private static readonly DrawQuality[] Steps = [DrawQuality.High, DrawQuality.High with { Multisampling = false }, DrawQuality.Low];

    private RenderQuality? _choice;
    private int _step;
    private double _windowStart = double.NaN;
    private int _frames, _lateFrames;
    private double _lastStep = double.NegativeInfinity;

    public DrawQuality Current => Steps[_step];

    /// <summary>The quality picked, read from a stored value; AUTO when missing or not one of the choices.</summary>
    public static RenderQuality Stored(StoredSettings settings) =>
        settings.GetInt(SettingKey) is var index && index is >= 0 and <= (int)RenderQuality.Low ? (RenderQuality)index : RenderQuality.Auto;

    /// <summary>
    /// Whether a GL renderer string names a software rasteriser: Mesa's llvmpipe, softpipe and swrast, Google's
    /// SwiftShader, or the plain GDI renderer Windows falls back to without a driver.
    /// </summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>Takes the player's pick; a new pick starts again from its first step.</summary>
    public void Choose(RenderQuality choice, bool softwareRenderer)
    {
        if (choice == _choice) return;
        _choice = choice;
        _step = choice == RenderQuality.Low || (choice == RenderQuality.Auto && softwareRenderer) ? Steps.Length - 1 : 0;
        _windowStart = double.NaN;
    }

    /// <summary>Counts a frame that took <paramref name="seconds"/>, ending <paramref name="now"/> seconds into the run.</summary>
    public void Frame(float seconds, double now)
    {
        if (_choice != RenderQuality.Auto || _step == Steps.Length - 1) return;
        if (double.IsNaN(_windowStart))
        {
            (_windowStart, _frames, _lateFrames) = (now, 0, 0);
            return;
        }
        _frames++;
        if (seconds > LateFrame) _lateFrames++;
        if (now - _windowStart < 1.0) return;
        // Three late frames in four: one long frame (a level loading) is not a slow machine.
        var late = _lateFrames * 4 >= _frames * 3;
        (_windowStart, _frames, _lateFrames) = (now, 0, 0);
        if (!late || now - _lastStep < StepGap) return;
        _step++;
        _lastStep = now;
    }
}
