namespace PopRoad.Engine;

/// <summary>
/// The master bus's last stage. It looks <c>lookahead</c> samples ahead: the gain is already down to what a peak
/// allows when that peak comes out, so no sample passes the ceiling, and it gets there in a ramp over the lookahead
/// rather than a jump, which would click. After a peak the gain recovers smoothly over <c>releaseSeconds</c>, so a
/// loud moment ducks the mix instead of clipping it. The output is the input delayed by the lookahead.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _release;
    private readonly int _lookahead;
    private readonly float[] _samples;
    private readonly float[] _allowed;
    private int _newest;
    private int _loud;
    private float _gain = 1f;

    public PeakLimiter(float ceiling, int lookahead, float releaseSeconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lookahead);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(releaseSeconds);
        _ceiling = ceiling;
        _lookahead = lookahead;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _samples = new float[lookahead + 1];
        _allowed = new float[lookahead + 1];
        Array.Fill(_allowed, 1f);
    }

    /// <summary>The gain applied to the last sample out: 1 when the mix is under the ceiling.</summary>
    public float Gain => _gain;

    /// <summary>Takes a sample in and gives the one <c>lookahead</c> samples older out, limited.</summary>
    public float Next(float sample)
    {
        var size = _samples.Length;
        _newest = (_newest + 1) % size;
        if (_allowed[_newest] < 1f) _loud--;
        var level = MathF.Abs(sample);
        var allowed = level > _ceiling ? _ceiling / level : 1f;
        if (allowed < 1f) _loud++;
        _samples[_newest] = sample;
        _allowed[_newest] = allowed;
        // Each loud sample ahead allows a gain rising from its own (when it comes out) to 1 (a lookahead away).
        var target = 1f;
        if (_loud > 0)
        {
            for (var distance = 0; distance < size; distance++)
            {
                var a = _allowed[(_newest + 1 + distance) % size];
                if (a < 1f) target = MathF.Min(target, a + (1f - a) * distance / _lookahead);
            }
        }
        _gain = MathF.Min(target, _gain + (1f - _gain) * _release);
        return _samples[(_newest + 1) % size] * _gain;
    }
}
