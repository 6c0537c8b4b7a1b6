/*
 * Checks the two materials a Renderer can draw with: the shared one, which several renderers point
 * at, and an own copy made when Material is first read. EffectiveMaterial is the own copy if there
 * is one and the shared material otherwise. Assigning SharedMaterial drops the own copy, even when
 * the same material is assigned again. ReserveOwnMaterial prepares a copy ahead of time without
 * putting it into use.
 */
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

        // Reading EffectiveMaterial makes no copy, whereas the read of Material on the next line
        // does.
        Assert.Same(shared, a.EffectiveMaterial);
        var own = a.Material;
        Assert.NotSame(shared, own);
        // A second read must return the same copy, or changes made through the first would be
        // lost.
        Assert.Same(own, a.Material);
        // The copy starts with the shared values; 360 is read before it is overwritten with 90.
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
        // This read gives the original a red copy of its own before it is instantiated, so a clone
        // that took the copy along would be red instead of blue.
        original.Material.Color = Color.Red;
        var copy = t.Scene.Instantiate(original.Owner).GetComponent<Renderer>()!;
        Assert.Same(shared, copy.SharedMaterial);
        Assert.False(copy.HasOwnMaterial);
        Assert.Equal(Color.Blue, copy.EffectiveMaterial!.Color);
    }

    [Fact]
    public void ReusedOwnCopiesStartFromTheCurrentSharedMaterialAndNeverTouchAnAssignedOne()
    {
        var yellow = new Material("Yellow") { Color = Color.Red };
        var green = new Material("Green") { Color = Color.Green };
        green.SetFloat(Material.Arc, 90f);
        var assigned = new Material("Assigned") { Color = Color.Blue };
        Renderer r = null!;
        _ = new TestScenes(new(540, 960), scene => r = scene.CreateObject("Tile").AddComponent<Renderer>());
        r.SharedMaterial = yellow;

        // A reserved copy does not count as an own material yet, and the renderer goes on drawing
        // the shared one.
        r.ReserveOwnMaterial();
        Assert.False(r.HasOwnMaterial);
        Assert.Same(yellow, r.EffectiveMaterial);

        // The reserved copy is filled when first asked for, from the shared material as it is then.
        yellow.Color = Color.White;
        var first = r.Material;
        Assert.Equal(Color.White, first.Color);
        first.Color = Color.Black;
        // Green never sets an emission colour, so this value would show up in the second copy if
        // refilling only overwrote properties and did not clear them.
        first.SetColor(Material.EmissionColor, Color.Black);

        // After a reassignment the next copy holds the new shared material's values and nothing of the old tint.
        r.SharedMaterial = green;
        Assert.Same(green, r.EffectiveMaterial);
        var second = r.Material;
        Assert.Equal(Color.Green, second.Color);
        Assert.Equal(90f, second.GetFloat(Material.Arc));
        Assert.False(second.HasProperty(Material.EmissionColor));
        // The name follows the material being copied, just as the colour and the properties do.
        Assert.Equal("Green", second.Name);
        Assert.Equal(Color.White, yellow.Color);

        // A material handed in by assignment is not the renderer's to refill.
        r.Material = assigned;
        // This drops the assigned material from the renderer. The next read must fill some other
        // instance, because writing white into the assigned one would change an object the caller
        // still holds.
        r.SharedMaterial = yellow;
        var third = r.Material;
        Assert.NotSame(assigned, third);
        Assert.Equal(Color.Blue, assigned.Color);
        Assert.Equal(Color.White, third.Color);
    }
}
