namespace PopRoad.Engine;

/// <summary>How a <see cref="TextRun"/> is drawn.</summary>
public enum TextStyle
{
    /// <summary>The letters alone.</summary>
    Plain,

    /// <summary>Outlined, at whole pixels, sharp as the font.</summary>
    Outlined,

    /// <summary>
    /// Outlined at a size that changes smoothly (a label in the world): a backend may draw it from a nearby size, scaled.
    /// </summary>
    OutlinedSmooth,
}
