/*
 * Checks that each kind of spawner refuses a template that is, or contains, the spawner itself,
 * and copies one that stands beside it. Spawning builds the same small scene for the kind named,
 * lets it run, triggers it and runs it again; the tests then compare the reported errors and the
 * objects in the scene.
 */
namespace PopRoad.Game.Tests.Spawning;

public class SelfTemplateTests
{
    /// <summary>
    /// A spawner on Ring/Dropper whose template is <paramref name="templatePath"/>, with a pool service and a crate beside it;
    /// the timed and row spawners act from their start, the others are called three times.
    /// </summary>
    private static SpawnStage Spawning(string kind, string templatePath)
    {
        // Stays empty for PanelSpawner, which makes its row by itself, so the three calls below do
        // nothing for that kind.
        Action spawn = () => { };
        var stage = new SpawnStage(scene =>
        {
            scene.CreateObject("Utils").AddComponent<Utils>();
            scene.CreateObject("Crate");
            // The inner call runs first, so Ring comes before Dropper in scene order, as the list
            // of names in the test expects.
            var dropper = scene.CreateObject("Dropper", scene.CreateObject("Ring").Transform);
            var template = scene.Find(templatePath)!;
            switch (kind)
            {
                case nameof(TimeSpawner):
                    var timed = dropper.AddComponent<TimeSpawner>();
                    timed.obj = template;
                    // One timed drop only. Direct calls to Spawn are not held back by it, hence
                    // four copies in all.
                    timed.max = 1;
                    spawn = timed.Spawn;
                    break;
                case nameof(PanelSpawner):
                    var row = dropper.AddComponent<PanelSpawner>();
                    row.panel = template;
                    // There is no level controller in this scene, so the row uses its editor
                    // range.
                    row.getLevelValue = false;
                    row.nbPos = 3;
                    break;
                case nameof(SpawnOnCall):
                    var call = dropper.AddComponent<SpawnOnCall>();
                    call.spawner = dropper.AddComponent<CallSpawner>();
                    call.obj = template;
                    spawn = call.Spawn;
                    break;
                case nameof(PoolSpawner):
                    var pool = dropper.AddComponent<PoolSpawner>();
                    pool.obj = template;
                    spawn = pool.Spawn;
                    break;
            }
        });
        stage.Frames(2);
        for (var i = 0; i < 3; i++) spawn();
        // Further frames give an endless chain of copies, or a second report, time to appear.
        stage.Frames(2);
        return stage;
    }

    [Theory]
    [InlineData(nameof(TimeSpawner), "obj", "Ring/Dropper")]
    [InlineData(nameof(TimeSpawner), "obj", "Ring")]
    [InlineData(nameof(PanelSpawner), "panel", "Ring/Dropper")]
    [InlineData(nameof(PanelSpawner), "panel", "Ring")]
    [InlineData(nameof(SpawnOnCall), "obj", "Ring/Dropper")]
    [InlineData(nameof(SpawnOnCall), "obj", "Ring")]
    [InlineData(nameof(PoolSpawner), "obj", "Ring/Dropper")]
    [InlineData(nameof(PoolSpawner), "obj", "Ring")]
    public void Template_holding_the_spawner_is_reported_once_and_never_copied(string kind, string field, string templatePath)
    {
        using var stage = Spawning(kind, templatePath);

        Assert.Equal([$"Ring/Dropper: {kind}.{field} is the spawner's own object or holds it, so each copy would spawn again"],
            stage.Errors);
        // The names are exactly those set up, in order, so none of the attempts left a copy
        // behind.
        Assert.Equal(["Utils", "Crate", "Ring", "Dropper"], stage.Scene.Objects.Select(o => o.Name));
    }

    [Theory]
    [InlineData(nameof(TimeSpawner), 4)] // its one timed drop and the three calls
    [InlineData(nameof(PanelSpawner), 3)]
    [InlineData(nameof(SpawnOnCall), 3)]
    [InlineData(nameof(PoolSpawner), 3)] // each entry is still on at the next call
    public void A_template_beside_the_spawner_is_copied(string kind, int copies)
    {
        using var stage = Spawning(kind, "Crate");

        Assert.Empty(stage.Errors);
        // Copies keep the template's name, so the template itself is taken off the count.
        Assert.Equal(copies, stage.Scene.Objects.Count(o => o.Name == "Crate") - 1);
    }
}
