using System.Diagnostics;
using PopRoad.Engine;

namespace RenderBench;

/// <summary>Play, with the time spent building each frame's draw list added up: the managed part of drawing.</summary>
internal sealed class TimedFrames(PlayFrames play) : IFrameMode
{
    private long _ticks;
    private int _frames;

    public Runtime Runtime => play.Runtime;

    /// <summary>Whether the last frame's picture was multisampled.</summary>
    public bool Multisampled { get; private set; }

    public double MillisecondsPerBuild => _frames == 0 ? 0 : _ticks * 1000.0 / Stopwatch.Frequency / _frames;

    public void RunFrame(float step, float realSeconds, double elapsed) => play.RunFrame(step, realSeconds, elapsed);

    public void Draw(DrawList list)
    {
        var start = Stopwatch.GetTimestamp();
        play.Draw(list);
        _ticks += Stopwatch.GetTimestamp() - start;
        _frames++;
        Multisampled = list.Multisampling;
    }

    /// <summary>Starts counting again: the first frames set up what later ones reuse.</summary>
    public void Reset() => (_ticks, _frames) = (0, 0);
}
