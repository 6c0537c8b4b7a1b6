namespace PopRoad.Engine;

/// <summary>Which frame a turn is measured in.</summary>
public enum Space { Self, World }
