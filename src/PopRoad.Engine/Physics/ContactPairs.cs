using System.Runtime.InteropServices;

namespace PopRoad.Engine;

/// <summary>
/// The touching pairs of a world and the begin and end reports they owe: a pair not seen in a step ends at that
/// step's close unless both its colliders rest; reports go out after the step, every end before every begin.
/// </summary>
internal sealed class ContactPairs
{
    // Sized for a crowded level up front, so that a crowd of contacts in play does not grow the tables.
    private const int ExpectedPairs = 512;

    private readonly Dictionary<long, PairState> _pairs = new(ExpectedPairs);
    private readonly List<long> _endedKeys = new(ExpectedPairs / 4);
    private readonly List<(PairState Pair, bool Begin)> _reports = new(ExpectedPairs / 4);

    /// <summary>Notes that two colliders touch, given with their slots so that a standing pair reads neither collider.</summary>
    public void Touch(Collider a, Collider b, int slotA, int slotB, bool trigger, int step)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(slotA, slotB), out var exists);
        if (exists && pair.IsTrigger != trigger)
        {
            _reports.Add((pair, false));
            exists = false;
        }
        if (!exists)
        {
            pair = new PairState { A = a, B = b, IsTrigger = trigger };
            _reports.Add((pair, true));
        }
        pair.LastStep = step;
    }

    public void CollectEnds(int step)
    {
        _endedKeys.Clear();
        foreach (var (key, pair) in _pairs)
            if (pair.LastStep != step && !Stands(pair, key)) _endedKeys.Add(key);
        // Ends go first: insert them ahead of this step's begins.
        var begins = _reports.Count;
        foreach (var key in _endedKeys)
        {
            var pair = _pairs[key];
            _reports.Add((pair, false));
            _pairs.Remove(key);
            // What rested on it has lost its support.
            pair.A.Body?.WakeUp();
            pair.B.Body?.WakeUp();
        }
        if (begins > 0 && _reports.Count > begins)
        {
            var all = CollectionsMarshal.AsSpan(_reports);
            all[..begins].Reverse();
            all[begins..].Reverse();
            all.Reverse();
        }
    }

    public void Deliver()
    {
        // Callbacks may change the world; they see a finished step and add reports to the next one.
        var count = _reports.Count;
        for (var i = 0; i < count; i++)
        {
            var (pair, begin) = _reports[i];
            var kind = pair.IsTrigger
                ? begin ? ContactEvent.TriggerBegin : ContactEvent.TriggerEnd
                : begin ? ContactEvent.ContactBegin : ContactEvent.ContactEnd;
            if (!pair.A.Owner.IsDestroyed) Send(pair.A.Owner, kind, pair.B);
            if (!pair.B.Owner.IsDestroyed) Send(pair.B.Owner, kind, pair.A);
        }
        _reports.RemoveRange(0, count);
    }

    /// <summary>Delivers a contact event to every running component of an object that takes contacts.</summary>
    private static void Send(SceneObject obj, ContactEvent kind, Collider other)
    {
        // A road tile meets a runner many times a second and takes none of it: its components stay unread.
        if (obj.ContactListeners == 0) return;
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsOn || (c.Callbacks & ComponentCallbacks.Contacts) == 0) continue;
            switch (kind)
            {
                case ContactEvent.TriggerBegin: c.OnTriggerBegin(other); break;
                case ContactEvent.TriggerEnd: c.OnTriggerEnd(other); break;
                case ContactEvent.ContactBegin: c.OnContactBegin(other); break;
                case ContactEvent.ContactEnd: c.OnContactEnd(other); break;
            }
        }
    }

    /// <summary>A pair of two resting colliders, both still in the world under the same slots, keeps touching untested.</summary>
    private static bool Stands(in PairState pair, long key) =>
        pair.A.Slot >= 0 && pair.B.Slot >= 0 && pair.A.IsResting && pair.B.IsResting && Key(pair.A.Slot, pair.B.Slot) == key;

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
