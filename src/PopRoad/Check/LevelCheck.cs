using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// <c>poproad check</c>: every error of a levels folder, then every warning about what loads but cannot be
/// played, one line each (a clean folder gets one line saying so). Exit 0 when clean, 1 with warnings only, 2 with errors.
/// </summary>
public static class LevelCheck
{
    public const int Clean = 0;
    public const int WarningsOnly = 1;
    public const int Errors = 2;

    public static int Run(string levelsDirectory, TextWriter output)
    {
        var warnings = new List<string>();
        var levels = 0;
        var check = LevelFolderCheck.Run(levelsDirectory, GameRegistry.Create(), (file, scene) =>
        {
            levels++;
            PlayabilityWarnings.Find(file, scene, warnings);
        });
        foreach (var error in check.Report.Errors) output.WriteLine($"poproad: {error}");
        foreach (var template in check.UnusedTemplates) warnings.Add($"{template}: warning: no level of the build uses this template");
        foreach (var warning in warnings) output.WriteLine($"poproad: {warning}");
        var exitCode = check.Report.Errors.Count > 0 ? Errors : warnings.Count > 0 ? WarningsOnly : Clean;
        // Silence would not tell a clean folder from a check that never looked.
        if (exitCode == Clean)
        {
            output.WriteLine($"poproad: {levelsDirectory}: {levels} {(levels == 1 ? "level" : "levels")} checked, no errors or warnings" +
                Generated(check.Generated));
        }
        return exitCode;
    }

    // Making a level measures it over a hundred matches or more, too long for a check: only the entry's shape is read.
    private static string Generated(GeneratedRange? generated) => generated is null ? ""
        : $"; {generated.Count} generated {(generated.Count == 1 ? "level follows" : "levels follow")} (LEVEL {generated.First + 1} to " +
          $"{generated.First + generated.Count}, seed {generated.Seed}), made as they are played and not checked here";
}
