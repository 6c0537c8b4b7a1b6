namespace PopRoad.Engine;

/// <summary>Where a <see cref="UiText"/> line sits across its rect.</summary>
public enum TextAlignment { Left, Center, Right }
