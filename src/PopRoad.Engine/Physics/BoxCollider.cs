using System.Numerics;

namespace PopRoad.Engine;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the own axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Vector3 InertiaExtents => _size;

    private protected override WorldShape Place(Vector3 center, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(center, rotation, _size * scale * 0.5f);
}
