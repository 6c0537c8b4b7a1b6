namespace PopRoad.Engine;

/// <summary>
/// What a frame's picture spends pixels on: smooth edges (multisampling), blob shadows, and scenery at its full
/// detail or a level coarser. Rules, colours, marks, texts and buttons are the same at every quality.
/// </summary>
public readonly record struct DrawQuality(bool Multisampling, bool Shadows, bool CoarseScenery)
{
    public static readonly DrawQuality High = new(Multisampling: true, Shadows: true, CoarseScenery: false);
    public static readonly DrawQuality Low = new(Multisampling: false, Shadows: false, CoarseScenery: true);
}
