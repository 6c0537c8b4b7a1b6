using System.Numerics;

namespace PopRoad.Engine;

/// <summary>
/// The members of all a collector's groups in one table: each group holds a run of slots, with room to grow. A
/// group that fills its run moves to a run twice its size at the end; when the end is reached, every group is laid
/// out again from the start into the second table. Both are sized from the scene's renderers, with room for as
/// many again, so a group that grows in play (a whole road of tiles fading as one) allocates nothing.
/// </summary>
internal sealed class DrawSlots(List<DrawGroup> live)
{
    private const int LeastRoom = 8;

    public Renderer?[] Members = [];
    public Matrix4x4[] Transforms = [];
    public float[] Nearests = [];

    // The table the groups are laid out into next, and where the free slots at the end begin.
    private Renderer?[] _nextMembers = [];
    private Matrix4x4[] _nextTransforms = [];
    private float[] _nextNearests = [];
    private int _end;

    /// <summary>Room for every renderer twice over and a small run for each of the groups a scene is expected to make.</summary>
    public void Reserve(int renderers, int groups)
    {
        var room = 2 * renderers + LeastRoom * groups;
        // Twice what is asked when it grows: renderers spawned in play fit without a new table.
        if (Members.Length < room) Resize(Math.Max(2 * room, 2 * Members.Length));
    }

    /// <summary>Gives a full group a run twice its size.</summary>
    public void Grow(DrawGroup group)
    {
        var room = Math.Max(LeastRoom, 2 * group.Count);
        if (_end + room > Members.Length)
        {
            // Every group laid out again with room for twice its members, this one too; a table too small grows.
            var needed = Needed();
            if (needed > Members.Length) Resize(Math.Max(needed, 2 * Members.Length));
            else
            {
                LayOut();
                Swap();
            }
            return;
        }
        Move(group, Members, Transforms, Nearests, _end, room);
        _end += room;
    }

    private void Resize(int room)
    {
        (_nextMembers, _nextTransforms, _nextNearests) = (new Renderer?[room], new Matrix4x4[room], new float[room]);
        LayOut();
        Swap();
        (_nextMembers, _nextTransforms, _nextNearests) = (new Renderer?[room], new Matrix4x4[room], new float[room]);
    }

    private int Needed()
    {
        var room = 0;
        foreach (var group in live) room += Math.Max(LeastRoom, 2 * group.Count);
        return room;
    }

    /// <summary>Copies every group into the next table from its start, each with room for twice its members.</summary>
    private void LayOut()
    {
        var at = 0;
        foreach (var group in live)
        {
            var room = Math.Max(LeastRoom, 2 * group.Count);
            Move(group, _nextMembers, _nextTransforms, _nextNearests, at, room);
            at += room;
        }
        _end = at;
    }

    private void Swap()
    {
        (_nextMembers, Members) = (Members, _nextMembers);
        (_nextTransforms, Transforms) = (Transforms, _nextTransforms);
        (_nextNearests, Nearests) = (Nearests, _nextNearests);
        // The old table holds no renderer once it is the next one.
        Array.Clear(_nextMembers);
    }

    private void Move(DrawGroup group, Renderer?[] members, Matrix4x4[] transforms, float[] nearests, int at, int room)
    {
        var (from, count) = (group.Start, group.Count);
        Members.AsSpan(from, count).CopyTo(members.AsSpan(at));
        Transforms.AsSpan(from, count).CopyTo(transforms.AsSpan(at));
        Nearests.AsSpan(from, count).CopyTo(nearests.AsSpan(at));
        if (members == Members) Members.AsSpan(from, count).Clear();
        for (var i = 0; i < count; i++) members[at + i]!.Drawn.Slot = at + i;
        (group.Start, group.Room) = (at, room);
    }
}
