using System.Text.Json.Nodes;
using PopRoad.LevelGen;

// Writes the templates, the twelve level files and build.json into the levels folder (default: ./levels).
var folder = args.Length > 0 ? args[0] : "levels";
var templates = Path.Combine(folder, "templates");
Directory.CreateDirectory(templates);
foreach (var (name, root) in Templates.All())
    File.WriteAllText(Path.Combine(templates, name + ".json"), JsonText.Write(root));

var build = new JsonArray();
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
    File.WriteAllText(Path.Combine(folder, file), JsonText.Write(builder.Build(i + 1)));
    build.Add(file);
    Console.WriteLine($"{file}: {plan.Teaches}; {builder.RunnerCount} runners, {builder.TileCount} tiles, idle score {builder.IdleScore}");
}
File.WriteAllText(Path.Combine(folder, "build.json"), JsonText.Write(build));
PropsShowcase.Write(folder);
return 0;
