/*
 * Checks how a Text3D takes its drawn colour from a Renderer on the same object: the text's colour
 * is multiplied, channel by channel, by that of the renderer's effective material while the
 * renderer is enabled.
 */
namespace PopRoad.Engine.Tests.Rendering;

public sealed class Text3DTintTests
{
    [Fact]
    public void A_renderer_on_the_texts_object_tints_its_letters_and_draws_no_mesh()
    {
        var shared = new Material("Gauge text") { Color = new Color(1f, 1f, 1f, 0.5f) };
        Text3D score = null!, other = null!;
        Renderer scoreRenderer = null!, tile = null!;
        _ = new TestScenes(new(540, 960), scene =>
        {
            (score, scoreRenderer) = Text(scene, "Score", shared);
            (other, _) = Text(scene, "Other", shared);
            tile = scene.CreateObject("Tile").AddComponent<Renderer>();
        });
        score.Color = new Color(1f, 0.5f, 1f);
        // The shared material is white at half alpha, so it changes nothing but the alpha: 1 times
        // 0.5.
        Assert.Equal(new Color(1f, 0.5f, 1f, 0.5f), score.DrawnColor);

        // Tinting one text's own material shows on that text alone.
        scoreRenderer.Material.Color = new Color(0.2f, 0.4f, 1f);
        // Green is 0.5 times 0.4, and alpha is back at 1 because the new colour replaced the
        // material's half alpha.
        Assert.Equal(new Color(0.2f, 0.2f, 1f), score.DrawnColor);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), other.DrawnColor);

        scoreRenderer.Enabled = false;
        // A disabled renderer no longer tints, which leaves the text's own colour.
        Assert.Equal(score.Color, score.DrawnColor);
        Assert.False(scoreRenderer.DrawsMesh);
        Assert.True(tile.DrawsMesh);
    }

    private static (Text3D, Renderer) Text(Scene scene, string name, Material material)
    {
        var obj = scene.CreateObject(name);
        var text = obj.AddComponent<Text3D>();
        text.Text = "12";
        var renderer = obj.AddComponent<Renderer>();
        renderer.SharedMaterial = material;
        return (text, renderer);
    }
}
