namespace PopRoad.Engine;

/// <summary>
/// A copy was refused because the scene would pass <see cref="Scene.MaxObjects"/>; the scene has reported it
/// already, so whoever catches it only stops copying.
/// </summary>
public sealed class SceneFullException(string message) : Exception(message);
