using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Makes copies of a template at a given place, for level objects that need nothing else.</summary>
public sealed class CallSpawner : Component
{
    /// <summary>
    /// A new copy of the template at the world position and rotation of <paramref name="t"/>, without parent; throws
    /// <see cref="SceneFullException"/> when the scene has no room for it.
    /// </summary>
    public SceneObject SpawnAtTransform(SceneObject obj, Transform t) => Instantiate(obj, t.Position, t.Rotation);
}
