using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>What every spawner refuses from a level file before it copies anything; the level check asks the same.</summary>
public static class SpawnGuard
{
    /// <summary>The most copies one count of a spawner may ask for; shipped levels ask for a dozen.</summary>
    public const int MaxCopies = 10_000;

    /// <summary>Whether copying <paramref name="template"/> copies the spawner too: its own object or one above it.</summary>
    public static bool Holds(SceneObject template, Component spawner) => spawner.Transform.IsChildOf(template.Transform);

    /// <summary>Why a template that holds its spawner is refused, naming the spawner's type and field.</summary>
    public static string SelfCopy(Component spawner, string field) =>
        $"{spawner.GetType().Name}.{field} is the spawner's own object or holds it, so each copy would spawn again";

    /// <summary>True, reported once per spawner, when copying <paramref name="template"/> would copy the spawner too.</summary>
    internal static bool HoldsSpawner(Component spawner, SceneObject template, string field, ref bool reported)
    {
        if (!Holds(template, spawner)) return false;
        // Checked here too, so that later calls build no message.
        if (!reported) Report(spawner, SelfCopy(spawner, field), ref reported);
        return true;
    }

    internal static void Report(Component spawner, string problem, ref bool reported)
    {
        if (reported) return;
        reported = true;
        // Copies of a refused spawner are refused alike: the scene says it once.
        spawner.Scene.ReportOnce(spawner.Scene.Where(spawner.Owner) + ": " + problem);
    }
}
