/*
 * Builds two directed graphs over a loaded scene, one of spawners and one of wired interface
 * events, and hands each to Cycles.Find; every part it returns becomes one warning line. A node is
 * a position in the list of spawners or events, so edges and the names in a warning go through the
 * same index. Inactive components are included, since play may still switch them on.
 */
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// Wiring that sets itself off again, one line per loop: spawners whose templates hold spawners copying each other,
/// and interface events whose calls lead back to them. Play cuts both at a budget; the check names them first.
/// </summary>
public static class LoopWarnings
{
    public static void Find(string file, Scene scene, List<string> into)
    {
        FindSpawnLoops(file, scene, into);
        FindCallLoops(file, scene, into);
    }

    private static void FindSpawnLoops(string file, Scene scene, List<string> into)
    {
        var spawners = new List<(Component Spawner, SceneObject? Template)>();
        Collect<TimeSpawner>(scene, spawners, s => s.obj);
        Collect<PanelSpawner>(scene, spawners, s => s.panel);
        Collect<PoolSpawner>(scene, spawners, s => s.obj);
        Collect<SpawnOnCall>(scene, spawners, s => s.obj);
        // Keyed by identity, so that two spawners with equal contents stay separate nodes.
        var index = new Dictionary<Component, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < spawners.Count; i++) index[spawners[i].Spawner] = i;
        // The spawners inside each template, found once per template however many spawners name it.
        var inside = new Dictionary<SceneObject, List<int>>(ReferenceEqualityComparer.Instance);
        var edges = new List<int>[spawners.Count];
        for (var i = 0; i < spawners.Count; i++)
        {
            var template = spawners[i].Template;
            // Spawners that share a template share one edge list too, so a list must not be
            // changed once it is stored here.
            if (!template.IsAlive()) edges[i] = [];
            else if (!inside.TryGetValue(template, out var held)) inside[template] = edges[i] = SpawnersWithin(template, index);
            else edges[i] = held;
        }
        // If spawner 0's template holds spawner 1 and spawner 1's holds spawner 0, the edges are
        // [[1], [0]] and one part, 0 and 1, gives one line. A spawner inside its own template is
        // left out because PlayabilityWarnings.FindSelfCopies reports it.
        foreach (var loop in Cycles.Find(edges, selfLoops: false))
        {
            var names = string.Join(", ", loop.Select(i => $"{spawners[i].Spawner.Owner.Path}:{spawners[i].Spawner.GetType().Name}"));
            var first = spawners[loop[0]].Spawner;
            into.Add($"{file}: warning: {first.Owner.Path}: spawners copy each other's templates ({names}): " +
                "the copies multiply until the scene's budget refuses them");
        }
    }

    private static void Collect<T>(Scene scene, List<(Component, SceneObject?)> into, Func<T, SceneObject?> template) where T : Component
    {
        var found = new List<T>();
        scene.FindComponents(found, includeInactive: true);
        foreach (var s in found) into.Add((s, template(s)));
    }

    /// <summary>
    /// Walks the template's own object and all its descendants on an explicit stack, so depth costs
    /// no call stack; components absent from the index are passed over.
    /// </summary>
    private static List<int> SpawnersWithin(SceneObject template, Dictionary<Component, int> index)
    {
        var held = new List<int>();
        var stack = new Stack<Transform>();
        stack.Push(template.Transform);
        while (stack.TryPop(out var t))
        {
            foreach (var c in t.Owner.Components)
                if (index.TryGetValue(c, out var i)) held.Add(i);
            for (var k = 0; k < t.ChildCount; k++) stack.Push(t.GetChild(k));
        }
        return held;
    }

    private static void FindCallLoops(string file, Scene scene, List<string> into)
    {
        var events = new List<(Component Owner, string Member, UiEvent Event)>();
        var components = new List<Component>();
        scene.FindComponents(components, includeInactive: true);
        // Reflection finds the events, so a new component type joins the check by exposing a
        // public property of type UiEvent; a null one is skipped.
        foreach (var c in components)
            foreach (var p in c.GetType().GetProperties())
                if (p.PropertyType == typeof(UiEvent) && p.GetValue(c) is UiEvent e) events.Add((c, p.Name, e));
        var byOwner = new Dictionary<Component, List<int>>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < events.Count; i++)
        {
            if (!byOwner.TryGetValue(events[i].Owner, out var list)) byOwner[events[i].Owner] = list = [];
            list.Add(i);
        }
        var edges = new List<int>[events.Count];
        for (var i = 0; i < events.Count; i++)
        {
            edges[i] = [];
            // Which event a method raises is not known, so a call that may set something off leads
            // to every event of its target. The graph can therefore hold a loop that play would
            // not run.
            foreach (var call in events[i].Event.Calls)
                if (call.Target.IsAlive() && byOwner.TryGetValue(call.Target, out var fired) && SetsOff(call)) edges[i].AddRange(fired);
        }
        // Self loops count here: a slider whose OnValueChanged calls a value-setting method on
        // that same slider is a loop of one event.
        foreach (var loop in Cycles.Find(edges, selfLoops: true))
        {
            var (owner, member, _) = events[loop[0]];
            var names = string.Join(", ", loop.Select(i => $"{events[i].Owner.Owner.Path}:{events[i].Owner.GetType().Name}." +
                events[i].Member));
            into.Add($"{file}: warning: {owner.Owner.Path}: {owner.GetType().Name}.{member} calls lead back to it ({names}): " +
                $"a loop of wired calls, cut in play at {UiEvent.MaxNesting} deep or {UiEvent.MaxCalls:N0} calls");
        }
    }

    // A method of the target's own type may raise its events (a click, a value set); one that says it does not, does not.
    private static bool SetsOff(UiCall call) =>
        !call.Method.EndsWith("WithoutNotify", StringComparison.Ordinal)
        && UiCall.Resolve(call.Target!.GetType(), call.Method) is { } method
        && method.DeclaringType == call.Target.GetType();
}
