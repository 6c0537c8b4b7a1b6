using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent.
/// The world matrix is cached and recomputed only after this transform or an ancestor moved.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Static colliders of this object in its scene's physics world, which is told when the object moves.</summary>
    internal int StaticColliders { get; set; }

    /// <summary>Makes room for <paramref name="count"/> more children, so that adopting them in play allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(_children.Count + count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Writing back what is there leaves the cached matrices, and the colliders placed by them, as they are.
            if (value == _localPosition) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees (x, y, z), applied z, then x, then y; read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromRotation(_localRotation);
        set => LocalRotation = EulerAngles.ToRotation(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent is null ? local : local * Parent.LocalToWorld;
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// Goes up when this transform or an ancestor moves after its world matrix was read: the same count, taken
    /// just after reading <see cref="LocalToWorld"/>, means the same matrix without comparing one.
    /// </summary>
    public int MoveCount { get; private set; }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler degrees, same convention as <see cref="LocalEulerAngles"/>.</summary>
    public Vector3 EulerAnglesDegrees
    {
        get => EulerAngles.FromRotation(Rotation);
        set => Rotation = EulerAngles.ToRotation(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated parents introduce.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler degrees (z, then x, then y) measured in the own or the world frame.</summary>
    /// <summary>
    /// Sets the world rotation, then turns by <paramref name="turn"/> about the own axes, in one write: an object put
    /// back where it already was (a tile held on its road every frame) is not marked as moved.
    /// </summary>
    public void SetRotationThenTurn(Quaternion rotation, Quaternion turn)
    {
        var local = Quaternion.Normalize(Parent is null ? rotation : Quaternion.Concatenate(rotation, Quaternion.Inverse(Parent.Rotation)));
        LocalRotation = Quaternion.Concatenate(turn, local);
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = EulerAngles.ToRotation(eulerDegrees);
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(turn, _localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, turn);
    }

    /// <summary>Turns about an axis through a point by degrees, moving and turning this transform.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Blend.DegToRad);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Concatenate(Rotation, turn);
    }

    /// <summary>Points the forward axis at a world point, keeping the up axis as close to the hint as it can.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var rotation = EulerAngles.LookRotation(target - Position, up ?? Vector3.UnitY);
        if (rotation is { } r) Rotation = r;
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    /// <summary>
    /// Moves this transform under a new parent (or to the root). With <paramref name="keepWorld"/> the world
    /// placement stays as it was; without it the local values stay and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot be parented under its own descendant.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        Owner.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>The descendant at a slash-separated path of names, or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.Owner.Name == name) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // A dirty transform's descendants are dirty too: cleaning any of them cleans its ancestors first.
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        MoveCount++;
        // Only a move that dirties a clean transform is told: the world reads it back, clean, when it places them.
        if (StaticColliders > 0) Owner.Scene.Physics.StaticMoved(Owner);
        foreach (var child in _children) child.MarkDirty();
    }

    /// <summary>The objects of this hierarchy, counted no further than one past <paramref name="limit"/>.</summary>
    internal int CountWithin(int limit)
    {
        var count = 1;
        for (var i = 0; i < ChildCount && count <= limit; i++) count += GetChild(i).CountWithin(limit - count);
        return count;
    }
}
