using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The renderers a collector draws with one <see cref="DrawKey"/>, kept from frame to frame: each member's matrix
/// and near depth sit at its slot, so a member that stands still costs nothing, and one that moves rewrites its
/// slot. A member that leaves takes the last one's place. Its arrays keep their room when the group goes back to
/// the spares, so groups that come and go (a fading colour) allocate only until the spares have grown.
/// </summary>
internal sealed class DrawGroup
{
    // Which part of the view's order the group's batch goes in.
    public const int Solids = 0, Planes = 1, TransparentSolids = 2, TransparentPlanes = 3;

    public DrawKey Key;
    public int Part;

    /// <summary>The collector whose table holds the group now; null while it is among the spares.</summary>
    public SceneCollector? Table;

    public Renderer[] Members = new Renderer[16];
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public float[] Nearests = new float[16];
    public int Count;

    /// <summary>Where this frame's matrices start in the view's instance buffer.</summary>
    public int Start;
    public int IdleFrames;

    // Whether a member joined, left or moved since Nearest was last found.
    private bool _changed;
    private float _nearest = float.MaxValue;

    /// <summary>How far along the view its nearest member's near side is.</summary>
    public float Nearest
    {
        get
        {
            if (!_changed) return _nearest;
            _changed = false;
            _nearest = float.MaxValue;
            for (var i = 0; i < Count; i++) _nearest = MathF.Min(_nearest, Nearests[i]);
            return _nearest;
        }
    }

    /// <summary>Makes an empty group the one of a key in a collector's table.</summary>
    public void Take(in DrawKey key, SceneCollector table)
    {
        (Key, Table, IdleFrames) = (key, table, 0);
        Part = (key.Transparent ? TransparentSolids : Solids) + (key.Mesh == MeshKind.Plane ? 1 : 0);
    }

    /// <summary>Adds a member with its transposed matrix and near depth; returns its slot.</summary>
    public int Join(Renderer member, in Matrix4x4 transposed, float nearest)
    {
        if (Count == Members.Length)
        {
            var room = Count * 2;
            Array.Resize(ref Members, room);
            Array.Resize(ref Transforms, room);
            Array.Resize(ref Nearests, room);
        }
        Place(Count, member, transposed, nearest);
        return Count++;
    }

    /// <summary>Puts a member's new matrix and depth in its slot.</summary>
    public void Update(int slot, in Matrix4x4 transposed, float nearest)
    {
        Transforms[slot] = transposed;
        Nearests[slot] = nearest;
        _changed = true;
    }

    /// <summary>Takes the member at a slot out; the last member moves into it.</summary>
    public void Leave(int slot)
    {
        var last = --Count;
        if (slot != last)
        {
            Place(slot, Members[last], Transforms[last], Nearests[last]);
            Members[slot].Drawn.Slot = slot;
        }
        Members[last] = null!;
        _changed = true;
    }

    /// <summary>
    /// Keeps, in their order, only the members that the collector found here in its last walk (<paramref name="walk"/>):
    /// the others left the scene or were taken by another collector. Returns how many went.
    /// </summary>
    public int KeepWalked(int walk)
    {
        var kept = 0;
        for (var slot = 0; slot < Count; slot++)
        {
            var member = Members[slot];
            ref var drawn = ref member.Drawn;
            if (drawn.Collector != Table || drawn.Group != this || drawn.Slot != slot || drawn.Walk != walk) continue;
            if (kept != slot)
            {
                Place(kept, member, Transforms[slot], Nearests[slot]);
                member.Drawn.Slot = kept;
            }
            kept++;
        }
        var left = Count - kept;
        Array.Clear(Members, kept, left);
        Count = kept;
        _changed = true;
        return left;
    }

    private void Place(int slot, Renderer member, in Matrix4x4 transposed, float nearest)
    {
        Members[slot] = member;
        Transforms[slot] = transposed;
        Nearests[slot] = nearest;
        _changed = true;
    }
}
