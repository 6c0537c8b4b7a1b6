using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The renderers a collector draws with one <see cref="DrawKey"/>, kept from frame to frame in a run of the
/// collector's <see cref="DrawSlots"/>: each member's matrix and near depth sit at its slot, so a member that
/// stands still costs nothing, and one that moves rewrites its slot. A member that leaves takes the last one's place.
/// </summary>
internal sealed class DrawGroup
{
    // Which part of the view's order the group's batch goes in.
    public const int Solids = 0, Planes = 1, TransparentSolids = 2, TransparentPlanes = 3;

    public DrawKey Key;
    public int Part;

    /// <summary>The collector whose table holds the group now; null while it is among the spares.</summary>
    public SceneCollector? Table;
    private DrawSlots _slots = null!;

    /// <summary>The group's run of slots: where it starts, how many members fill it, how many it can hold.</summary>
    public int Start, Count, Room;

    /// <summary>Where this frame's matrices start in the view's instance buffer.</summary>
    public int ViewStart;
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
            foreach (var near in _slots.Nearests.AsSpan(Start, Count)) _nearest = MathF.Min(_nearest, near);
            return _nearest;
        }
    }

    public ReadOnlySpan<Matrix4x4> Transforms => _slots.Transforms.AsSpan(Start, Count);

    /// <summary>Makes an empty group the one of a key in a collector's table, with no run yet.</summary>
    public void Take(in DrawKey key, SceneCollector table, DrawSlots slots)
    {
        (Key, Table, _slots, IdleFrames) = (key, table, slots, 0);
        (Start, Count, Room) = (0, 0, 0);
        Part = (key.Transparent ? TransparentSolids : Solids) + (key.Mesh == MeshKind.Plane ? 1 : 0);
    }

    /// <summary>Adds a member with its transposed matrix and near depth; returns its slot.</summary>
    public int Join(Renderer member, in Matrix4x4 transposed, float nearest)
    {
        if (Count == Room) _slots.Grow(this);
        var slot = Start + Count++;
        Place(slot, member, transposed, nearest);
        return slot;
    }

    /// <summary>Puts a member's new matrix and depth in its slot.</summary>
    public void Update(int slot, in Matrix4x4 transposed, float nearest)
    {
        _slots.Transforms[slot] = transposed;
        _slots.Nearests[slot] = nearest;
        _changed = true;
    }

    /// <summary>Takes the member at a slot out; the last member moves into it.</summary>
    public void Leave(int slot)
    {
        var last = Start + --Count;
        if (slot != last)
        {
            var moved = _slots.Members[last]!;
            Place(slot, moved, _slots.Transforms[last], _slots.Nearests[last]);
            moved.Drawn.Slot = slot;
        }
        _slots.Members[last] = null;
        _changed = true;
    }

    /// <summary>
    /// Keeps, in their order, only the members that the collector found here in its last walk (<paramref name="walk"/>):
    /// the others left the scene or were taken by another collector. Returns how many went.
    /// </summary>
    public int KeepWalked(int walk)
    {
        var kept = Start;
        for (var slot = Start; slot < Start + Count; slot++)
        {
            var member = _slots.Members[slot]!;
            ref var drawn = ref member.Drawn;
            if (drawn.Collector != Table || drawn.Group != this || drawn.Slot != slot || drawn.Walk != walk) continue;
            if (kept != slot)
            {
                Place(kept, member, _slots.Transforms[slot], _slots.Nearests[slot]);
                drawn.Slot = kept;
            }
            kept++;
        }
        var left = Start + Count - kept;
        Array.Clear(_slots.Members, kept, left);
        Count -= left;
        _changed = true;
        return left;
    }

    private void Place(int slot, Renderer member, in Matrix4x4 transposed, float nearest)
    {
        _slots.Members[slot] = member;
        _slots.Transforms[slot] = transposed;
        _slots.Nearests[slot] = nearest;
        _changed = true;
    }
}
