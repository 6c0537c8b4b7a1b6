/*
 * Turns a folder's build list, a JSON array, into level file paths plus at most one generated
 * range. Read opens the list and hands each entry to the caller's step, which runs the private
 * Read on it; that sorts the entry by JSON kind into Files or Generated. Errors in the list as a
 * whole are thrown directly, while an entry's errors surface inside its step.
 */
using System.Text.Json;

namespace PopRoad.Engine;

/// <summary>
/// A parsed build.json: level file names in order, and last, optionally, the generated levels that follow them,
/// <c>{"generated": {"count": 1000, "seed": 1}}</c>. Each entry is read inside <c>step</c>, so a loader stops at
/// the first bad one and a check notes every one.
/// </summary>
internal sealed class BuildList
{
    public const string GeneratedKey = "generated";
    private const string CountKey = "count";
    private const string SeedKey = "seed";
    /// <summary>
    /// Doubled braces are literal ones, so messages show {"generated": {"count": N, "seed": S}}.
    /// </summary>
    private const string Shape = $"{{\"{GeneratedKey}\": {{\"{CountKey}\": N, \"{SeedKey}\": S}}}}";

    public List<string> Files { get; } = new();

    /// <summary>
    /// Stays null when the list has no generated entry or that entry failed inside its step.
    /// </summary>
    public GeneratedRange? Generated { get; private set; }

    /// <summary>
    /// Throws <see cref="SceneLoadException"/> for a missing or unreadable list; each entry's error goes through
    /// <paramref name="step"/>.
    /// </summary>
    public static BuildList Read(LevelFolder folder, Action<Action> step)
    {
        var list = new BuildList();
        var path = Path.Combine(folder.FullPath, FileSceneSource.BuildListName);
        var display = folder.DisplayOf(path);
        if (!File.Exists(path)) throw new SceneLoadException($"{display}: not found; a levels folder needs a build list of level files");
        using var file = SourceFile.Open(path, display);
        var root = file.Root;
        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0)
            throw file.Expected("$", "a list of level file names, at least one", root);
        var last = root.GetArrayLength() - 1;
        var i = 0;
        foreach (var entry in root.EnumerateArray())
        {
            // The generated levels start at the build index of their entry, after every file before it.
            var place = i++;
            // The step has to run its action before it returns, since the file is disposed and the
            // list handed back once the loop ends. If a step swallows an error, that entry is
            // simply absent from the result, but later entries keep their place.
            step(() => list.Read(file, folder, entry, place, isLast: place == last));
        }
        return list;
    }

    private void Read(SourceFile file, LevelFolder folder, JsonElement entry, int place, bool isLast)
    {
        var at = $"$[{place}]";
        if (entry.ValueKind == JsonValueKind.Object)
        {
            // Position decides this, not count: a list holding only the generated entry is
            // accepted, with place 0.
            if (!isLast) throw file.Error(at, "expected a level file name; the generated levels' entry comes last");
            Generated = ReadGenerated(file, entry, at, place);
        }
        else if (entry.ValueKind == JsonValueKind.String) Files.Add(ReadFile(file, folder, entry, at));
        else throw file.Expected(at, isLast ? $"a level file name or {Shape}" : "a level file name", entry);
    }

    private static string ReadFile(SourceFile file, LevelFolder folder, JsonElement entry, string at)
    {
        var level = folder.Resolve(entry.GetString()!) ?? throw file.Expected(at, $"a file name inside {folder.Display}", entry);
        if (!File.Exists(level)) throw file.Error(at, $"no level file {folder.DisplayOf(level)}");
        return level;
    }

    private static GeneratedRange ReadGenerated(SourceFile file, JsonElement entry, string at, int first)
    {
        foreach (var key in entry.EnumerateObject())
            if (key.Name != GeneratedKey) throw file.Error($"{at}.{key.Name}", $"unknown key; expected only {Shape}");
        // Catches the empty object, which passes the loop above because it has no unknown key to
        // report.
        if (!entry.TryGetProperty(GeneratedKey, out var generated) || generated.ValueKind != JsonValueKind.Object)
            throw file.Expected($"{at}.{GeneratedKey}", $"an object with \"{CountKey}\" and \"{SeedKey}\"", generated);
        // From here errors point inside the object, for example $[2].generated.count for the third
        // entry.
        at += "." + GeneratedKey;
        foreach (var key in generated.EnumerateObject())
        {
            if (key.Name is not (CountKey or SeedKey))
                throw file.Error($"{at}.{key.Name}", $"unknown key; expected \"{CountKey}\" and \"{SeedKey}\"");
        }
        // With two files before the entry, place is 2, so the range starts at build index 2.
        var count = Whole(file, generated, at, CountKey, 1, GeneratedRange.MaxCount);
        var seed = Whole(file, generated, at, SeedKey, int.MinValue, int.MaxValue);
        return new GeneratedRange(first, count, seed);
    }

    private static int Whole(SourceFile file, JsonElement owner, string at, string key, int min, int max)
    {
        var what = min == int.MinValue ? "a whole number" : $"a whole number from {min} to {max}";
        if (!owner.TryGetProperty(key, out var value)) throw file.Error(at, $"expected \"{key}\": {what}");
        // Reading as a 64-bit number lets 3000000000 fail the range check instead of wrapping; 2.5
        // fails TryGetInt64. The cast below therefore cannot overflow.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number) || number < min || number > max)
            throw file.Expected($"{at}.{key}", what, value);
        return (int)number;
    }
}
