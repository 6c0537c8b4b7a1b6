namespace PopRoad.Engine;

/// <summary>One instanced draw: <see cref="Count"/> instances of a key's mesh and shading, from <see cref="Start"/> in the view's transforms.</summary>
public readonly record struct MeshBatch(DrawKey Key, int Start, int Count);
