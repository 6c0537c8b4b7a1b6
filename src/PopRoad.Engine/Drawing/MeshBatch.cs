namespace PopRoad.Engine;

/// <summary>
/// One instanced draw: <see cref="Count"/> instances of a key's mesh and shading, from <see cref="Start"/> in the
/// view's transforms, each matrix carrying its instance's colour (<see cref="InstanceBuffer.ColorOf"/>);
/// <see cref="Nearest"/> is how far along the view its nearest instance begins.
/// </summary>
public readonly record struct MeshBatch(DrawKey Key, int Start, int Count, float Nearest);
