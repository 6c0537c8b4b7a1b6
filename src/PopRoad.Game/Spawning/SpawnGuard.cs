using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>What every spawner refuses from a level file before it copies anything.</summary>
internal static class SpawnGuard
{
    /// <summary>The most copies one count of a spawner may ask for; shipped levels ask for a dozen.</summary>
    public const int MaxCopies = 10_000;

    /// <summary>
    /// True, reported once per spawner, when copying <paramref name="template"/> would copy the spawner too: each
    /// copy would spawn again, without end.
    /// </summary>
    public static bool HoldsSpawner(Component spawner, SceneObject template, string field, ref bool reported)
    {
        if (!spawner.Transform.IsChildOf(template.Transform)) return false;
        // Checked here too, so that later calls build no message.
        if (!reported) Report(spawner, $"{spawner.GetType().Name}.{field} is the spawner's own object or holds it, so each copy would spawn again", ref reported);
        return true;
    }

    public static void Report(Component spawner, string problem, ref bool reported)
    {
        if (reported) return;
        reported = true;
        spawner.Runtime.ReportError(spawner.Owner.Path + ": " + problem);
    }
}
