namespace RenderBench;

/// <summary>Frames per second as the median of one-second windows, after a half-second warm-up.</summary>
internal sealed class FpsMeter(double seconds)
{
    private const double WarmUp = 0.5;
    private readonly List<double> _windows = new();
    private double _windowStart = -1;
    private int _frames;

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

    /// <summary>Counts a frame presented at a time in seconds; true once enough windows were measured.</summary>
    public bool Frame(int frame, double time)
    {
        if (time < WarmUp) return false;
        if (_windowStart < 0) _windowStart = time;
        _frames++;
        if (time - _windowStart >= 1.0)
        {
            _windows.Add(_frames / (time - _windowStart));
            _windowStart = time;
            _frames = 0;
        }
        return Done;
    }
}
