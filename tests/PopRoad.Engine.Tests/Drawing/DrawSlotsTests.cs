using System.Numerics;
using CsCheck;

namespace PopRoad.Engine.Tests.Drawing;

/// <summary>
/// Groups in one table of slots, made small so that runs move to the end, the table is laid out again and grows:
/// after every join and leave each group's run holds exactly its members, each with its own matrix and depth, each
/// knowing its slot, and no two runs overlap.
/// </summary>
public sealed class DrawSlotsTests
{
    private const int Groups = 5;

    /// <summary>Each step joins a new member to a group, or takes one out of it (picked by the value).</summary>
    private static readonly Gen<(bool Join, int Group, int Pick)[]> Steps =
        Gen.Select(Gen.Frequency((3, Gen.Const(true)), (1, Gen.Const(false))), Gen.Int[0, Groups - 1], Gen.Int[0, 999]).Array[1, 300];

    [Fact]
    public void Every_group_keeps_its_members_with_their_matrices_through_moves_layouts_and_growth()
    {
        Steps.Sample(steps =>
        {
            var live = new List<DrawGroup>();
            var slots = new DrawSlots(live);
            slots.Reserve(renderers: 4, groups: 1);
            var model = new List<List<(Renderer Member, float Id)>>();
            for (var g = 0; g < Groups; g++)
            {
                var group = new DrawGroup();
                group.Take(new DrawKey { Rgba = (uint)g }, null!, slots);
                live.Add(group);
                model.Add([]);
            }
            var id = 0f;
            foreach (var (join, g, pick) in steps)
            {
                var group = live[g];
                if (join)
                {
                    var member = new Renderer();
                    id++;
                    var slot = group.Join(member, Matrix4x4.CreateTranslation(id, 0, 0), id);
                    (member.Drawn.Group, member.Drawn.Slot) = (group, slot);
                    model[g].Add((member, id));
                }
                else if (model[g].Count > 0)
                {
                    var (member, _) = model[g][pick % model[g].Count];
                    group.Leave(member.Drawn.Slot);
                    model[g].RemoveAll(m => m.Member == member);
                }
                Check(live, slots, model);
            }
        }, iter: 200);
    }

    private static void Check(List<DrawGroup> live, DrawSlots slots, List<List<(Renderer Member, float Id)>> model)
    {
        var taken = new HashSet<int>();
        for (var g = 0; g < live.Count; g++)
        {
            var group = live[g];
            Assert.Equal(model[g].Count, group.Count);
            Assert.True(group.Count <= group.Room);
            for (var slot = group.Start; slot < group.Start + group.Room; slot++) Assert.True(taken.Add(slot));
            var held = Enumerable.Range(group.Start, group.Count).Select(slot =>
            {
                var member = slots.Members[slot]!;
                Assert.Equal(slot, member.Drawn.Slot);
                Assert.Equal(slots.Transforms[slot].M41, slots.Nearests[slot]);
                return (member, slots.Nearests[slot]);
            });
            Assert.Equal(model[g].OrderBy(m => m.Id), held.OrderBy(m => m.Item2));
            Assert.Equal(model[g].Count == 0 ? float.MaxValue : model[g].Min(m => m.Id), group.Nearest);
        }
    }
}
