using System.Globalization;

namespace PopRoad.Engine;

/// <summary>
/// The list slots a scene's components reserve ahead, held to <see cref="Scene.MaxReservedSlots"/>: a copy's
/// reservation costs memory before it holds anything, so copies that copy each other pass any memory long before
/// they pass the object limit.
/// </summary>
internal sealed class ReservedSlots(Scene scene)
{
    private long _taken;
    private bool _reported;

    /// <summary>Whether the components of a hierarchy about to be copied find room for what they will reserve.</summary>
    public bool HasRoomFor(Transform root) => SlotsWithin(root) <= Scene.MaxReservedSlots - _taken;

    public bool TryTake(Component owner, string field, int slots)
    {
        if (slots <= Scene.MaxReservedSlots - _taken)
        {
            _taken += Math.Max(slots, 0);
            return true;
        }
        if (!_reported)
        {
            _reported = true;
            scene.Runtime.ReportError(string.Create(CultureInfo.InvariantCulture,
                $"{scene.Where(owner.Owner)}: {owner.GetType().Name}.{field} {slots} would pass the {Scene.MaxReservedSlots:N0} " +
                $"slots the components of a scene may reserve; it makes nothing"));
        }
        return false;
    }

    public void Give(int slots) => _taken -= Math.Max(slots, 0);

    private static long SlotsWithin(Transform root)
    {
        long slots = 0;
        foreach (var c in root.Owner.Components) slots += Math.Max(c.SlotsToReserve, 0);
        for (var i = 0; i < root.ChildCount; i++) slots += SlotsWithin(root.GetChild(i));
        return slots;
    }
}
