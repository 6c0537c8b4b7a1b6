using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// One piece of the screen-space picture, drawn in list order over the scene. Coordinates are window pixels from
/// the top-left corner, y down, as backends draw them (the interface's layout counts from the bottom left).
/// </summary>
public readonly record struct InterfaceDraw(InterfaceShape Shape, float X, float Y, float Width, float Height, Color Color)
{
    public float Roundness { get; init; }
    public int Segments { get; init; }
    public Vector2 Pivot { get; init; }
    public float Angle { get; init; }
    public int Index { get; init; } = -1;
}
