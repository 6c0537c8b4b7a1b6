namespace PopRoad.Engine;

/// <summary>
/// One frame's renderers that share a <see cref="DrawKey"/>: their count and where their matrices sit in the
/// view's instance buffer. Holds no array of its own, so groups that come and go (a fading colour) allocate nothing.
/// </summary>
internal sealed class DrawGroup
{
    public DrawKey Key;

    /// <summary>The collector whose table holds the group now; null while it is among the spares.</summary>
    public SceneCollector? Table;

    public int Count;
    public int Start;
    public int Filled;
    public int IdleFrames;

    /// <summary>How far along the view its nearest renderer's near side is this frame.</summary>
    public float Nearest;
}
