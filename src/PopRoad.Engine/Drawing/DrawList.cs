namespace PopRoad.Engine;

/// <summary>
/// Everything a frame shows, with no platform in it, for a backend to submit: the views of the scene (the pictures
/// interface images show, then the screen's), how to clear the screen when no camera sees the scene, and the
/// interface over it all. Its lists and buffers are kept from frame to frame, so filling one allocates nothing.
/// </summary>
public sealed class DrawList
{
    // Views made in earlier frames, taken again in order: a view's buffers keep their room.
    private readonly List<SceneView> _made = new();
    private readonly List<SceneView> _views = new();

    /// <summary>The scene's clock in seconds, for shading that moves (a rainbow's bands).</summary>
    public float Time { get; set; }

    /// <summary>Whether the window draws through a software rasteriser, where every filled pixel costs the CPU.</summary>
    public bool SoftwareRenderer { get; init; }

    /// <summary>Whether this frame's edges are smoothed by multisampling.</summary>
    public bool Multisampling { get; internal set; } = true;

    /// <summary>The colour the screen is cleared to when <see cref="Screen"/> is null.</summary>
    public Color ScreenClear { get; set; }

    /// <summary>This frame's views: pictures for interface images first, in the order they are shown, and the screen's last.</summary>
    public IReadOnlyList<SceneView> Views => _views;

    /// <summary>The view drawn on the screen; null when no camera sees the scene.</summary>
    public SceneView? Screen { get; private set; }

    public List<InterfaceDraw> Interface { get; } = new(256);
    public List<TextRun> Texts { get; } = new(64);

    public void Clear()
    {
        _views.Clear();
        Screen = null;
        Interface.Clear();
        Texts.Clear();
    }

    /// <summary>Adds a text run, and its place in the interface's order.</summary>
    public void AddText(in TextRun text)
    {
        Interface.Add(new InterfaceDraw(InterfaceShape.Text, text.X, text.Y, text.Width, text.Height, text.Color) { Index = Texts.Count });
        Texts.Add(text);
    }

    /// <summary>The index in <see cref="Views"/> of the picture a camera draws this frame, or −1.</summary>
    public int PictureOf(Camera? camera)
    {
        if (camera is null) return -1;
        for (var i = 0; i < _views.Count; i++)
            if (ReferenceEquals(_views[i].Picture, camera)) return i;
        return -1;
    }

    internal SceneView AddView()
    {
        if (_views.Count == _made.Count) _made.Add(new SceneView());
        var view = _made[_views.Count];
        _views.Add(view);
        return view;
    }

    internal void SetScreen(SceneView view) => Screen = view;
}
