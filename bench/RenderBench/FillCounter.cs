using System.Runtime.InteropServices;

namespace RenderBench;

/// <summary>
/// Counts, through GL's pipeline statistics, the fragments shaded per frame: the pixels a frame fills, which the
/// machine's load does not change. Two queries take turns and each is read a frame after it ended, when the frame
/// it counted has been shown, so counting does not wait on the rasteriser. Zero where the GL has no such query.
/// </summary>
internal sealed unsafe class FillCounter
{
    private const uint FragmentShaderInvocations = 0x82F4, QueryResult = 0x8866;
    private readonly delegate* unmanaged<int, uint*, void> _gen;
    private readonly delegate* unmanaged<uint, uint, void> _begin;
    private readonly delegate* unmanaged<uint, void> _end;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _result;
    private readonly uint[] _queries = new uint[2];
    // The query counting now, and whether the other one holds a finished frame's count.
    private int _current;
    private bool _running, _pending;
    private ulong _fragments;
    private int _frames;

    /// <summary>Call with the window's context current.</summary>
    public FillCounter()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)) return;
        nint Entry(string name) => NativeLibrary.TryGetExport(gl, name, out var entry) ? entry : 0;
        var (gen, begin, end, result) = (Entry("glGenQueries"), Entry("glBeginQuery"), Entry("glEndQuery"), Entry("glGetQueryObjectui64v"));
        if (gen == 0 || begin == 0 || end == 0 || result == 0) return;
        _gen = (delegate* unmanaged<int, uint*, void>)gen;
        _begin = (delegate* unmanaged<uint, uint, void>)begin;
        _end = (delegate* unmanaged<uint, void>)end;
        _result = (delegate* unmanaged<uint, uint, ulong*, void>)result;
    }

    public double FragmentsPerFrame => _frames == 0 ? 0 : (double)_fragments / _frames;

    /// <summary>
    /// Call as each frame has been shown: ends the count of that frame, adds the one before it when asked, and
    /// starts counting the next.
    /// </summary>
    public void Frame(bool count)
    {
        if (_gen is null) return;
        if (_queries[0] == 0)
            fixed (uint* queries = _queries)
                _gen(2, queries);
        if (_running) _end(FragmentShaderInvocations);
        var other = 1 - _current;
        if (_pending)
        {
            ulong fragments;
            _result(_queries[other], QueryResult, &fragments);
            if (count) (_fragments, _frames) = (_fragments + fragments, _frames + 1);
        }
        _pending = _running;
        _current = other;
        _begin(FragmentShaderInvocations, _queries[_current]);
        _running = true;
    }

    /// <summary>Stops counting; call before the window closes.</summary>
    public void Stop()
    {
        if (_running) _end(FragmentShaderInvocations);
        _running = false;
    }
}
