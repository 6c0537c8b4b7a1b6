using System.Numerics;

namespace PopRoad.Engine;

/// <summary>One finger this frame: screen pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition = default);
