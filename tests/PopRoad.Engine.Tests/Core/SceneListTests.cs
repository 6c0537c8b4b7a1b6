/*
 * Checks the per-type component lists a scene keeps for classes marked [SceneList]. The
 * constructor gives each test a fresh running scene; the tests add components and compare the
 * lists by content and order. A subclass instance appears both in its own list and in that of its
 * base.
 */
namespace PopRoad.Engine.Tests.Core;

public sealed class SceneListTests
{
    [SceneList]
    public class Beacon : Component;

    [SceneList]
    public sealed class Lighthouse : Beacon;

    public sealed class Unlisted : Component;

    private readonly Runtime _runtime = new(new CodeSceneSource());
    private readonly Scene _scene;

    public SceneListTests()
    {
        _scene = new Scene(_runtime);
        _runtime.Run(_scene);
    }

    [Fact]
    public void A_marked_class_and_its_subclasses_are_listed_in_scene_order_and_leave_when_destroyed()
    {
        var first = _scene.CreateObject("First").AddComponent<Beacon>();
        var tower = _scene.CreateObject("Tower").AddComponent<Lighthouse>();
        var off = _scene.CreateObject("Off");
        // The object is switched off before it gets its Beacon, which shows that a component is
        // listed even if its object was never active with it.
        off.SetActive(false);
        var sleeping = off.AddComponent<Beacon>();
        _scene.CreateObject("Plain").AddComponent<Unlisted>();

        Assert.Equal<Beacon>([first, tower, sleeping], _scene.Listed<Beacon>());
        Assert.Equal([tower], _scene.Listed<Lighthouse>());

        _scene.Destroy(tower.Owner);
        // Destroy takes effect during the next frame, so the component stays listed until RunFrame
        // has run.
        Assert.Contains(tower, _scene.Listed<Beacon>());
        _runtime.RunFrame(1f / 60f);
        Assert.Equal<Beacon>([first, sleeping], _scene.Listed<Beacon>());
        Assert.Empty(_scene.Listed<Lighthouse>());
    }

    [Fact]
    public void The_engine_lists_join_by_their_mark()
    {
        var obj = _scene.CreateObject("Look");
        var renderer = obj.AddComponent<Renderer>();
        var effect = obj.AddComponent<ParticleEffect>();
        var canvas = obj.AddComponent<UiCanvas>();
        Assert.Equal([renderer], _scene.Renderers);
        Assert.Equal([effect], _scene.ParticleEffects);
        Assert.Equal([canvas], _scene.Canvases);
    }

    [Fact]
    public void An_unmarked_class_has_no_list()
    {
        // Asking for an unmarked type throws instead of returning an empty list, so a forgotten
        // mark is noticed.
        var error = Assert.Throws<ArgumentException>(() => _scene.Listed<Unlisted>());
        Assert.Contains("Unlisted is not marked [SceneList]", error.Message);
    }
}
