using System.Numerics;

namespace PopRoad.Engine;

/// <summary>One contact point between two shapes; the normal points from the first shape to the second.</summary>
internal struct Contact
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>Distance between the surfaces along the normal: negative while they overlap.</summary>
    public float Separation;
}
