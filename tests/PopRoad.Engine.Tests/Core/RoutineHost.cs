namespace PopRoad.Engine.Tests.Core;

/// <summary>A component that starts whatever routines a test hands it.</summary>
public sealed class RoutineHost : Component;
