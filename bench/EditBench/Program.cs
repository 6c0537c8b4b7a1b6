using System.Diagnostics;
using System.Globalization;
using System.Text;
using PopRoad;
using PopRoad.Engine;

// Seconds for a headless load of one large level against the editor's reload of the same level after a save.
// The level is written to a temporary folder: N copies of a cube template with a collider, in a grid.
// Usage: EditBench [objects, default 60000] [rounds, default 3]
var count = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 60_000;
var rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 3;
var folder = Path.Combine(Path.GetTempPath(), "poproad-editbench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var level = Path.Combine(folder, "big.json");
Directory.CreateDirectory(Path.Combine(folder, "templates"));
try
{
    File.WriteAllText(Path.Combine(folder, "build.json"), """["big.json"]""");
    File.WriteAllText(Path.Combine(folder, "templates", "cube.json"),
        """{"name": "Cube", "components": {"Renderer": {"Mesh": "Cube"}, "BoxCollider": {}}}""");
    var text = new StringBuilder("""{"objects": [{"name": "Camera", "components": {"Camera": {}}}""");
    for (var i = 0; i < count; i++)
        text.Append(CultureInfo.InvariantCulture, $$""", {"template": "cube", "position": [{{i % 100}}, 0, {{i / 100}}]}""");
    File.WriteAllText(level, text.Append("]}").ToString());
    var registry = GameRegistry.Create();
    Console.WriteLine($"{"round",6} {"objects",8} {"headless s",11} {"reload s",9} {"ratio",6}");
    for (var round = 0; round < rounds; round++)
    {
        var clock = Stopwatch.StartNew();
        var runtime = new Runtime(new FileSceneSource(folder, registry));
        runtime.LoadNow(0);
        runtime.RunFrame(1f / 60f);
        var headless = clock.Elapsed.TotalSeconds;
        var session = new LevelEditSession(folder, registry, 0, new StoredSettings());
        // A save: the stamp changes, and the next look reloads.
        File.SetLastWriteTimeUtc(level, DateTime.UtcNow.AddSeconds(round + 1));
        clock.Restart();
        session.Poll(LevelEditSession.PollSeconds * (round + 10));
        session.RunFrame(1f / 60f);
        var reload = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{round + 1,6} {session.ObjectCount,8} {headless,11:F3} {reload,9:F3} {reload / headless,6:F2}"));
    }
}
finally
{
    Directory.Delete(folder, recursive: true);
}
