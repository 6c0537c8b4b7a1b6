namespace PopRoad.Raylib;

/// <summary>
/// One frame's renderers that share a <see cref="DrawKey"/>: their count and where their matrices sit in the
/// renderer's shared array. Holds no array of its own, so groups that come and go (a fading colour) allocate nothing.
/// </summary>
internal sealed class DrawGroup
{
    public int Count;
    public int Start;
    public int Filled;
    public int IdleFrames;
}
