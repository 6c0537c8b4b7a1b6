using System.Numerics;

namespace PopRoad.Engine;

/// <summary>A shape in the owner's own frame that the physics world tests for contacts and rays.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports overlaps but never pushes.</summary>
    public bool IsTrigger { get; set; }
}
