namespace PopRoad.Engine;

/// <summary>The own axis a capsule's length runs along.</summary>
public enum CapsuleAxis { X, Y, Z }
