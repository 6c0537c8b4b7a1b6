namespace PopRoad.Engine;

/// <summary>The primitive meshes the backend can draw; composites are objects with several renderers.</summary>
public enum MeshKind { Cube, Sphere, Cylinder, Capsule, Plane, Quad, RoundedTile, Hemisphere }
