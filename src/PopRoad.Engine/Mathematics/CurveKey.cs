namespace PopRoad.Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time.</summary>
public readonly record struct CurveKey(float Time, float Value);
