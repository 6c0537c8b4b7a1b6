namespace RenderBench;

/// <summary>
/// Frames per second as the median of one-second windows, after a half-second warm-up, and the managed bytes the
/// drawing thread allocated per frame over the measured frames, and the process's CPU milliseconds per frame.
/// </summary>
internal sealed class FpsMeter(double seconds)
{
    private const double WarmUp = 0.5;
    private readonly List<double> _windows = new();
    private double _windowStart = -1;
    private int _frames;
    private int _measuredFrames;
    private long _allocatedAtStart;
    private long _allocatedAtEnd;
    private double _cpuAtStart;
    private double _cpuAtEnd;

    public bool Done => _windowStart >= 0 && _windows.Count >= Math.Max(1, (int)seconds);

    public double Median
    {
        get
        {
            if (_windows.Count == 0) return 0;
            var sorted = _windows.Order().ToList();
            return sorted[sorted.Count / 2];
        }
    }

    public double CpuMillisecondsPerFrame => _measuredFrames == 0 ? 0 : (_cpuAtEnd - _cpuAtStart) * 1000 / _measuredFrames;

    public double BytesPerFrame => _measuredFrames == 0 ? 0 : (double)(_allocatedAtEnd - _allocatedAtStart) / _measuredFrames;

    /// <summary>Counts a frame presented at a time in seconds; true once enough windows were measured.</summary>
    public bool Frame(int frame, double time)
    {
        if (time < WarmUp) return false;
        if (_windowStart < 0)
        {
            _windowStart = time;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _cpuAtStart = ThreadClock.ProcessSeconds;
        }
        _frames++;
        _measuredFrames++;
        if (time - _windowStart >= 1.0)
        {
            _windows.Add(_frames / (time - _windowStart));
            _windowStart = time;
            _frames = 0;
        }
        if (Done)
        {
            _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
            _cpuAtEnd = ThreadClock.ProcessSeconds;
        }
        return Done;
    }
}
