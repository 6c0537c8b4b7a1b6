using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

using PopRoad.Engine;
using PopRoad.Tests;

namespace PopRoad.Game.Tests.Levels;

/// <summary>
/// Shipped level files, mutated at random (values swapped for hostile ones, keys dropped, bytes cut or spoiled),
/// either load to a running scene or are refused with one line naming a file: never a stack trace, never a stall.
/// </summary>
public sealed class LevelFuzzTests : IDisposable
{
    private const int Frames = 20;

    private static readonly JsonNode?[] HostileValues =
    [
        2147483647, -2147483648, 1e30, -1e30, 1e38, 0, -1, 0.5, 1e6, null, true, "", "A\nB", "A\u0000B", new string('x', 3000),
        "../../build", "Board/Pop1:PopMainCtr", "#ff", "play", new JsonArray(), new JsonObject(), new JsonArray(1e30, 1e30, 1e30),
    ];

    private readonly TempFolder _copy = new();

    public LevelFuzzTests()
    {
        foreach (var file in Directory.GetFiles(LevelFolders.Shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy.Path, Path.GetRelativePath(LevelFolders.Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => _copy.Dispose();

    /// <summary>A mutation: which file, then a few edits, each a node index, a kind and a pick of hostile value.</summary>
    private static readonly Gen<(int File, (int Node, int Kind, int Value)[] Edits)> Mutations =
        Gen.Select(Gen.Int[0, 1000], Gen.Select(Gen.Int[0, 100_000], Gen.Int[0, 6], Gen.Int[0, HostileValues.Length - 1]).Array[1, 4]);

    [Fact]
    public void A_mutated_level_folder_loads_or_is_refused_in_one_line()
    {
        var files = Directory.GetFiles(_copy.Path, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var build = GameFiles.OpenLevels(_copy.Path).LevelFiles.Select(Path.GetFileName).ToArray();
        Mutations.Sample(mutation =>
        {
            var file = files[mutation.File % files.Length];
            var original = File.ReadAllBytes(file);
            try
            {
                File.WriteAllBytes(file, Mutate(original, mutation.Edits));
                // A mutated level is the one loaded; a mutated template or material table reaches every level.
                var level = Array.IndexOf(build, Path.GetFileName(file));
                return LoadsOrIsRefusedInOneLine(level >= 0 ? level : mutation.File % build.Length);
            }
            finally
            {
                File.WriteAllBytes(file, original);
            }
        }, iter: int.Parse(Environment.GetEnvironmentVariable("FUZZ_ITER") ?? "150"), threads: 1,
            seed: Environment.GetEnvironmentVariable("FUZZ_SEED") ?? "0N0XIzNsQ0O2");
    }

    private bool LoadsOrIsRefusedInOneLine(int level)
    {
        var errors = new List<string>();
        try
        {
            var scenes = GameFiles.OpenLevels(_copy.Path);
            var runtime = Session.Start(new SessionOptions { Level = level, Seed = 3 }, scenes, new StoredSettings());
            runtime.ReportError = errors.Add;
            for (var i = 0; i < Frames; i++) runtime.RunFrame(1 / 60f);
            // A level may ask for another scene at once (the stored level); a bad one is then reported, not thrown.
            return errors.All(IsOneLineNamingAFile);
        }
        catch (Exception e) when (e is SceneLoadException or CommandLineException)
        {
            return IsOneLineNamingAFile(e.Message);
        }
    }

    private static bool IsOneLineNamingAFile(string message) =>
        !message.Contains('\n') && message.Length <= MessageText.MaxLine + 3 && message.Contains(".json", StringComparison.Ordinal);

    private static byte[] Mutate(byte[] original, (int Node, int Kind, int Value)[] edits)
    {
        var bytes = original;
        foreach (var (node, kind, value) in edits)
        {
            switch (kind)
            {
                case 5:
                    // Cut the file short anywhere.
                    bytes = bytes[..(node % Math.Max(1, bytes.Length))];
                    continue;
                case 6:
                    // A byte that is never valid UTF-8, anywhere in the file.
                    var at = node % Math.Max(1, bytes.Length);
                    bytes = [.. bytes[..at], 0xFF, .. bytes[at..]];
                    continue;
            }
            JsonNode? root;
            var nodes = new List<JsonNode>();
            try
            {
                root = JsonNode.Parse(bytes,
                    documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (root is null) continue;
                Collect(root, nodes);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
            {
                // An earlier edit already spoiled the text: it stays as it is.
                continue;
            }
            var target = nodes[node % nodes.Count];
            var replacement = HostileValues[value]?.DeepClone();
            switch (kind)
            {
                case 0 or 1 or 2 when target.Parent is JsonObject parent:
                    parent[target.GetPropertyName()] = replacement;
                    break;
                case 0 or 1 or 2 when target.Parent is JsonArray list:
                    list[target.GetElementIndex()] = replacement;
                    break;
                case 3 when target.Parent is JsonObject parent:
                    parent.Remove(target.GetPropertyName());
                    break;
                case 3 when target.Parent is JsonArray list:
                    list.RemoveAt(target.GetElementIndex());
                    break;
                case 4 when target.Parent is JsonArray list:
                    list.Insert(target.GetElementIndex(), target.DeepClone());
                    break;
            }
            bytes = Encoding.UTF8.GetBytes(root.ToJsonString());
        }
        return bytes;
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o)
                    if (child is not null) Collect(child, into);
                break;
            case JsonArray a:
                foreach (var child in a)
                    if (child is not null) Collect(child, into);
                break;
        }
    }
}
