using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>A collider shape is irrelevant to the runner: taps aim at its centre only.</summary>
public sealed class ProbeCollider : Collider;
