namespace PopRoad.Engine;

/// <summary>
/// The master bus's last stage: a peak above the ceiling turns the gain down at once, so no sample passes it, and
/// the gain recovers smoothly over <c>releaseSeconds</c>, so a loud moment ducks the mix instead of clipping it.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _release;
    private float _gain = 1f;

    public PeakLimiter(float ceiling, float releaseSeconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(releaseSeconds);
        _ceiling = ceiling;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The gain applied to the last sample: 1 when the mix is under the ceiling.</summary>
    public float Gain => _gain;

    public float Next(float sample)
    {
        var level = MathF.Abs(sample);
        var allowed = level > _ceiling ? _ceiling / level : 1f;
        _gain = MathF.Min(allowed, _gain + (1f - _gain) * _release);
        return sample * _gain;
    }
}
