namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>A concrete collider for reference tests.</summary>
public sealed class BoxShape : Collider;
