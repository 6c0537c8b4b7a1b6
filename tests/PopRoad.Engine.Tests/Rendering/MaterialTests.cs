using PopRoad.Engine;

namespace PopRoad.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Own_material_is_a_private_copy_and_shared_stays_untouched()
    {
        var shared = new Material("Tile") { Color = Color.Red };
        shared.SetFloat(Material.Arc, 360f);
        Renderer a = null!, b = null!;
        _ = new TestScenes(new(540, 960), scene =>
        {
            a = scene.CreateObject("A").AddComponent<Renderer>();
            b = scene.CreateObject("B").AddComponent<Renderer>();
        });
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        Assert.Same(shared, a.EffectiveMaterial);
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Equal(360f, own.GetFloat(Material.Arc));
        own.SetFloat(Material.Arc, 90f);
        own.Color = Color.Blue;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(360f, shared.GetFloat(Material.Arc));
        Assert.Same(shared, b.EffectiveMaterial);
        Assert.Same(own, a.EffectiveMaterial);

        // Changing the shared material shows on every renderer still drawing it.
        shared.Color = Color.Green;
        Assert.Equal(Color.Green, b.EffectiveMaterial!.Color);
        Assert.Equal(Color.Blue, a.EffectiveMaterial!.Color);

        // Reassigning the shared material drops the private copy.
        a.SharedMaterial = shared;
        Assert.False(a.HasOwnMaterial);
        Assert.Same(shared, a.EffectiveMaterial);
    }

    [Fact]
    public void Copies_of_an_object_share_the_material_but_not_the_own_copy()
    {
        var shared = new Material("Runner") { Color = Color.Blue };
        Renderer original = null!;
        var t = new TestScenes(new(540, 960), scene =>
        {
            original = scene.CreateObject("Runner").AddComponent<Renderer>();
            original.SharedMaterial = shared;
        });
        original.Material.Color = Color.Red;
        var copy = t.Scene.Instantiate(original.Owner).GetComponent<Renderer>()!;
        Assert.Same(shared, copy.SharedMaterial);
        Assert.False(copy.HasOwnMaterial);
        Assert.Equal(Color.Blue, copy.EffectiveMaterial!.Color);
    }
}
