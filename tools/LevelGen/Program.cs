using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.LevelGen;

// Writes the templates, the level files and build.json into the levels folder (default: ./levels).
var folder = args.Length > 0 ? args[0] : "levels";
var templates = Path.Combine(folder, "templates");
Directory.CreateDirectory(templates);
foreach (var (name, root) in Templates.All())
    File.WriteAllText(Path.Combine(templates, name + ".json"), SceneFileWriter.Write(root));

// The build order: each entry is a file and how to build its scene from its build index. Scenes of other kinds
// (bonus stages after every sixth runner level) go into this list between the runner levels.
var order = new List<(string File, Func<int, JsonObject> Scene)>();
for (var i = 0; i < LevelList.Levels.Length; i++)
{
    var plan = LevelList.Levels[i];
    var builder = new LevelBuilder(plan);
    if (builder.IdleScore >= 0)
    {
        Console.Error.WriteLine($"level {i + 1}: doing nothing scores {builder.IdleScore}, which would win; add red runners");
        return 1;
    }
    var file = $"level-{i + 1:00}.json";
    order.Add((file, index => builder.Build(index + 1)));
    Console.WriteLine($"{file}: {plan.Teaches}; {builder.RunnerCount} runners, {builder.TileCount} tiles, idle score {builder.IdleScore}");
    if ((i + 1) % 6 != 0) continue;
    var stage = (i + 1) / 6;
    var bonus = $"bonus-{stage}.json";
    order.Add((bonus, index => BonusStage.Build(index + 1, stage)));
    Console.WriteLine($"{bonus}: bonus stage {stage}, {BonusStage.Seconds:0} s");
}

var build = new JsonArray();
for (var index = 0; index < order.Count; index++)
{
    var (file, scene) = order[index];
    File.WriteAllText(Path.Combine(folder, file), SceneFileWriter.Write(scene(index)));
    build.Add(file);
}
// After the hand-made levels the game goes on with a thousand levels it makes itself, from seed 1.
build.Add(new JsonObject { ["generated"] = new JsonObject { ["count"] = 1000, ["seed"] = 1 } });
File.WriteAllText(Path.Combine(folder, "build.json"), SceneFileWriter.Write(build));
PropsShowcase.Write(folder);
ShopShowcase.Write(folder);
return 0;
