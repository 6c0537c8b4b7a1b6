namespace PopRoad.Engine;

/// <summary>What an <see cref="InterfaceDraw"/> puts on the screen.</summary>
public enum InterfaceShape
{
    /// <summary>A filled rectangle.</summary>
    Rectangle,

    /// <summary>
    /// A rectangle with corners rounded by <see cref="InterfaceDraw.Roundness"/> (0 to 1 of the shorter side's half), in
    /// <see cref="InterfaceDraw.Segments"/> segments a corner.
    /// </summary>
    RoundedRectangle,

    /// <summary>
    /// A rectangle placed with its pivot at (x, y), turned about it by <see cref="InterfaceDraw.Angle"/> degrees clockwise.
    /// </summary>
    TurnedRectangle,

    /// <summary>A disc about (x, y) of radius <see cref="InterfaceDraw.Width"/>.</summary>
    Circle,

    /// <summary>
    /// The picture of the view at <see cref="InterfaceDraw.Index"/> in <see cref="DrawList.Views"/>, filling the rectangle, tinted.
    /// </summary>
    Picture,

    /// <summary>The text run at <see cref="InterfaceDraw.Index"/> in <see cref="DrawList.Texts"/>.</summary>
    Text,
}
