namespace PopRoad.Engine;

/// <summary>
/// A string in the interface font, placed in a box of window pixels (top-left origin, y down): against the box's
/// left or right edge or centred across it, and either centred in its height or with its top at the box's top.
/// Measuring and rasterising the letters is the backend's.
/// </summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, float Height, TextAlignment Alignment, bool Middle,
    float Size, Color Color, TextStyle Style, Color Outline, float OutlineWidth);
