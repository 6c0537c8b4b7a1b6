using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>What a level that loads may still lack to be played: each finding is one line naming the object.</summary>
public static class PlayabilityWarnings
{
    private const float RoadEndTolerance = 0.01f;

    public static void Find(string file, Scene scene, List<string> into)
    {
        var runners = new List<StickmanCtr>();
        scene.FindComponents(runners, includeInactive: true);
        var controller = scene.FindComponent<GameCtr>(includeInactive: true);
        // A runner with no road to run (a scene's clock, parked far away) makes no runner level.
        if (runners.Count > 0 && scene.FindWithTag("Road") is not null) FindMatchGaps(file, scene, controller, into);
        FindBeyondRoad(file, scene, into);
        FindMissingTargets(file, scene, into);
        FindSelfCopies(file, scene, into);
        FindOverLimits(file, scene, into);
        LoopWarnings.Find(file, scene, into);
    }

    private static void FindMatchGaps(string file, Scene scene, GameCtr? gc, List<string> into)
    {
        if (gc is null)
        {
            into.Add($"{file}: warning: runners but no GameCtr: nothing scores them or ends the match");
            return;
        }
        var at = gc.Owner.Path;
        if (!gc.endLine.IsAlive())
            into.Add($"{file}: warning: {at}: GameCtr.endLine is not set: a runner level without an end line never ends");
        // Buttons matter where there are tiles to pop; a road of runners alone plays without them.
        if (scene.FindComponent<PopCtr>(includeInactive: true) is null) return;
        if (scene.FindComponent<PopMainCtr>(includeInactive: true) is null)
        {
            into.Add($"{file}: warning: {at}: no pop buttons (PopMainCtr) in the level: nothing can be popped");
            return;
        }
        (string Name, PopMainCtr? Button)[] buttons = [("mainPop1", gc.mainPop1), ("mainPop2", gc.mainPop2), ("mainPop3", gc.mainPop3)];
        foreach (var (name, button) in buttons)
            if (!button.IsAlive()) into.Add($"{file}: warning: {at}: GameCtr.{name} is not set: that pop button is missing");
    }

    // Runners start every run at the road's start when they drop; what a file places along the road is the end
    // line and the tiles, and either one past the road's end makes a board that cannot be played as drawn.
    private static void FindBeyondRoad(string file, Scene scene, List<string> into)
    {
        if (scene.FindWithTag("Road")?.GetComponent<RoadPath>() is not { } road) return;
        var length = road.Length;
        var placed = new List<PlaceOnRoad>();
        scene.FindComponents(placed, includeInactive: true);
        foreach (var p in placed) Beyond(p.Owner, p.dstTravelled);
        var tiles = new List<PopCtr>();
        scene.FindComponents(tiles, includeInactive: true);
        foreach (var t in tiles) Beyond(t.Owner, t.dstTravelled);

        void Beyond(SceneObject obj, float distance)
        {
            if (distance > length + RoadEndTolerance)
                into.Add($"{file}: warning: {obj.Path}: stands {distance:0.##} along the road, beyond its end at {length:0.##}");
        }
    }

    /// <summary>A call on a component whose object is inactive, or on none, does nothing when the player presses.</summary>
    private static void FindMissingTargets(string file, Scene scene, List<string> into)
    {
        var buttons = new List<UiButton>();
        scene.FindComponents(buttons, includeInactive: true);
        foreach (var b in buttons) Targets(b.Owner, "UiButton.OnClick", b.OnClick);
        var sliders = new List<UiSlider>();
        scene.FindComponents(sliders, includeInactive: true);
        foreach (var s in sliders) Targets(s.Owner, "UiSlider.OnValueChanged", s.OnValueChanged);

        void Targets(SceneObject owner, string member, UiEvent e)
        {
            for (var i = 0; i < e.Calls.Count; i++)
            {
                var call = e.Calls[i];
                if (!call.Target.IsAlive())
                {
                    into.Add($"{file}: warning: {owner.Path}: {member}[{i}] calls {call.Method} on a missing target");
                }
                else if (!call.Target.Owner.ActiveInScene)
                {
                    into.Add($"{file}: warning: {owner.Path}: {member}[{i}] calls {call.Target.GetType().Name}.{call.Method} " +
                        $"on {call.Target.Owner.Path}, which is inactive when the level starts");
                }
            }
        }
    }

    /// <summary>A spawner whose template is its own object or holds it refuses it in play: every copy would spawn again.</summary>
    private static void FindSelfCopies(string file, Scene scene, List<string> into)
    {
        Check<TimeSpawner>(s => s.obj, "obj");
        Check<PanelSpawner>(s => s.panel, "panel");
        Check<PoolSpawner>(s => s.obj, "obj");
        Check<SpawnOnCall>(s => s.obj, "obj");

        void Check<T>(Func<T, SceneObject?> template, string field) where T : Component
        {
            var spawners = new List<T>();
            scene.FindComponents(spawners, includeInactive: true);
            foreach (var s in spawners)
                if (template(s) is { } t && t.IsAlive() && SpawnGuard.Holds(t, s))
                    into.Add($"{file}: warning: {s.Owner.Path}: {SpawnGuard.SelfCopy(s, field)}");
        }
    }

    /// <summary>Spawner counts above the limit are refused in play; a range the level slider sets is known only there.</summary>
    private static void FindOverLimits(string file, Scene scene, List<string> into)
    {
        var drops = new List<TimeSpawner>();
        scene.FindComponents(drops, includeInactive: true);
        foreach (var s in drops)
            if (s.OverLimit is { } problem) into.Add($"{file}: warning: {s.Owner.Path}: {problem}");
        var panels = new List<PanelSpawner>();
        scene.FindComponents(panels, includeInactive: true);
        foreach (var s in panels)
            if (!s.getLevelValue && s.OverLimit is { } problem) into.Add($"{file}: warning: {s.Owner.Path}: {problem}");
    }
}
