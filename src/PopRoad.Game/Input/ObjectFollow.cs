using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Makes this object follow <see cref="Obj"/> axis by axis, with offsets, at once or smoothly; in world or local
/// coordinates, for scene objects or (with <see cref="UI"/>) for interface elements through their layout rectangles.
/// </summary>
public sealed class ObjectFollow : Component
{
    public SceneObject? Obj;
    public bool x;
    public bool y;
    public bool z;
    public float xOffset;
    public float yOffset;
    public float zOffset;
    public bool lerp;
    public bool local;
    public float speed;
    public bool rot;
    public float speedRot;
    public bool UI;

    protected override void Update()
    {
        if (!Obj.IsAlive()) return;
        if (UI)
        {
            var ownRect = GetComponent<LayoutRect>();
            var targetRect = Obj.GetComponent<LayoutRect>();
            if (ownRect is null || targetRect is null) return;
            var node = ownRect.Transform;
            var target = targetRect.Transform;
            if (local) node.LocalPosition = Follow(node.LocalPosition, target.LocalPosition);
            else node.Position = Follow(node.Position, target.Position);
        }
        else
        {
            var target = Obj.Transform;
            Transform.Position = Follow(Transform.Position, local ? target.LocalPosition : target.Position);
        }
        if (rot) Transform.Rotation = Blend.Rotation(Transform.Rotation, Obj.Transform.Rotation, Time.DeltaTime * speedRot);
    }

    private Vector3 Follow(Vector3 current, Vector3 target)
    {
        var k = Time.DeltaTime * speed;
        if (x) current.X = lerp ? Blend.Lerp(current.X, target.X + xOffset, k) : target.X + xOffset;
        if (y) current.Y = lerp ? Blend.Lerp(current.Y, target.Y + yOffset, k) : target.Y + yOffset;
        if (z) current.Z = lerp ? Blend.Lerp(current.Z, target.Z + zOffset, k) : target.Z + zOffset;
        return current;
    }
}
