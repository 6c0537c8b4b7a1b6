/*
 * Loads levels whose materials name textures and checks what the renderers end up with, or which
 * error stops the load. One small image, held here as bytes with its expected pixels, serves both
 * sides: it is written whole for the good case and cut or overwritten for the damaged ones. Each
 * test writes its files into a temporary levels folder and then loads build index 0 through a
 * Runtime. Expected errors are given relative to that folder, as its full path differs from run to
 * run.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>Materials and images name patterns made in code or PNG files inside the levels folder's textures/.</summary>
public sealed class TextureLoadingTests : IDisposable
{
    // A 3 × 2 RGBA PNG: red, green, blue over half-clear white, black, and a dim colour at alpha 40.
    private static readonly byte[] Png =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52, 0x00, 0x00, 0x00, 0x03,
        0x00, 0x00, 0x00, 0x02, 0x08, 0x06, 0x00, 0x00, 0x00, 0x9D, 0x74, 0x66, 0x1A, 0x00, 0x00, 0x00, 0x1C, 0x49, 0x44, 0x41,
        0x54, 0x78, 0x9C, 0x63, 0xF8, 0xCF, 0xC0, 0xF0, 0x1F, 0x0C, 0x19, 0xFE, 0x03, 0xC9, 0xFF, 0xFF, 0x1B, 0x18, 0x80, 0x2C,
        0x2E, 0x11, 0x39, 0x0D, 0x00, 0x9C, 0xCA, 0x0A, 0xDB, 0x96, 0xA5, 0xAC, 0xFF, 0x00, 0x00, 0x00, 0x00, 0x49, 0x45, 0x4E,
        0x44, 0xAE, 0x42, 0x60, 0x82,
    ];

    /// <summary>
    /// Four bytes a pixel in the order red, green, blue, alpha, row by row: 3 × 2 × 4 = 24 values.
    /// The last pixel keeps its dim colour beside alpha 40, so colours multiplied by their alpha on
    /// loading would fail the comparison.
    /// </summary>
    private static readonly byte[] PngPixels =
        [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128, 0, 0, 0, 255, 10, 20, 30, 40];

    // The header of the image above and its first bytes of pixels, with the rest cut off.
    private static byte[] Cut() => Png[..50];

    // The compressed pixels overwritten: the header still says 3 × 2.
    private static byte[] Scrambled() => [.. Png[..41], .. Enumerable.Repeat((byte)0xA5, 28), .. Png[69..]];

    // A header that asks for more pixels than any texture may have, before a single one is read.
    private static byte[] Huge() => [.. Png[..16], 0x00, 0x01, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, .. Png[24..]];

    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Loads a level with no objects, so an error can only come from the materials. The argument is
    /// the JSON object that stands after "materials", put in as it is.
    /// </summary>
    private Scene Load(string materials)
    {
        _root.Write("levels/build.json", "[\"a.json\"]");
        _root.Write("levels/a.json", $"{{ \"materials\": {materials}, \"objects\": [] }}");
        var runtime = new Runtime(new FileSceneSource(_root.File("levels"), FixtureLevels.Registry()));
        runtime.LoadNow(0);
        return runtime.Scene!;
    }

    [Fact]
    public void A_material_takes_a_pattern_or_a_png_file_with_its_tiling_and_offset()
    {
        // File.WriteAllBytes does not make missing folders, so the folder has to be there first.
        Directory.CreateDirectory(_root.File("levels/textures/props"));
        File.WriteAllBytes(_root.File("levels/textures/props/wood.png"), Png);
        _root.Write("levels/build.json", "[\"a.json\"]");
        _root.Write("levels/a.json", """
            { "materials": {
                "Belt": { "texture": "chevrons", "tiling": [1, 4], "offset": [0, 0.5] },
                "Wood": { "texture": "props/wood" },
                "Wood2": { "texture": "props/wood.png" } },
              "objects": [{ "name": "A", "components": { "Renderer": { "SharedMaterial": "Belt" } } },
                          { "name": "B", "components": { "Renderer": { "SharedMaterial": "Wood" } } },
                          { "name": "C", "components": { "Renderer": { "SharedMaterial": "Wood2" } } }] }
            """);
        var runtime = new Runtime(new FileSceneSource(_root.File("levels"), FixtureLevels.Registry()));
        runtime.LoadNow(0);
        var belt = runtime.Scene!.Find("A")!.GetComponent<Renderer>()!.SharedMaterial!;
        // The same instance and not just equal pixels: a pattern is made once and shared by the
        // materials that name it.
        Assert.Same(Texture.FindPattern(Texture.Chevrons), belt.MainTexture);
        Assert.Equal(new Vector2(1, 4), belt.MainTextureScale);
        Assert.Equal(new Vector2(0, 0.5f), belt.MainTextureOffset);
        var wood = runtime.Scene.Find("B")!.GetComponent<Renderer>()!.SharedMaterial!.MainTexture!;
        Assert.Equal((3, 2), (wood.Width, wood.Height));
        // The path is the full one, with the ".png" that material "Wood" left out.
        Assert.Equal(Path.GetFullPath(_root.File("levels/textures/props/wood.png")), wood.FilePath);
        Assert.Equal(PngPixels, wood.Pixels);
        // One file, one texture, however it is named.
        Assert.Same(wood, runtime.Scene.Find("C")!.GetComponent<Renderer>()!.SharedMaterial!.MainTexture);
        // A private copy shows the same texture and scrolls on its own.
        var own = runtime.Scene.Find("A")!.GetComponent<Renderer>()!.Material;
        // The copy's offset becomes (0.25, 0.5). The shared material must stay at (0, 0.5), or
        // scrolling one object would scroll all that use it.
        own.MainTextureOffset += new Vector2(0.25f, 0);
        Assert.Same(belt.MainTexture, own.MainTexture);
        Assert.Equal(new Vector2(0, 0.5f), belt.MainTextureOffset);
    }

    [Fact]
    public void The_patterns_are_made_in_code_with_light_and_dark_texels()
    {
        foreach (var name in new[] { Texture.Stripes, Texture.Chevrons, Texture.Checker })
        {
            var texture = Texture.FindPattern(name)!;
            // Four bytes for each texel, with no padding at the ends of rows.
            Assert.Equal(texture.Width * texture.Height * 4, texture.Pixels.Length);
            // Every fourth value from index 0 is a texel's red, so this counts the shades of red:
            // exactly two, one light and one dark.
            Assert.Equal(2, texture.Pixels.Where((_, i) => i % 4 == 0).Distinct().Count());
        }
    }

    [Theory]
    [InlineData("\"nothing\"", "levels/a.json: $.materials.M.texture: no texture \"nothing\": no pattern of that name and no file " +
        "levels/textures/nothing.png")]
    [InlineData("\"../a.json\"", "levels/a.json: $.materials.M.texture: expected stripes, chevrons, checker or a PNG file name inside " +
        "levels/textures, got \"../a.json\"")]
    [InlineData("\"/etc/passwd\"", "levels/a.json: $.materials.M.texture: expected stripes, chevrons, checker or a PNG file name inside " +
        "levels/textures, got \"/etc/passwd\"")]
    [InlineData("\"fake\"", "levels/a.json: $.materials.M.texture: levels/textures/fake.png: not a PNG image")]
    [InlineData("\"cut\"",
        "levels/a.json: $.materials.M.texture: levels/textures/cut.png: a damaged PNG image: its pixels cannot be decoded")]
    [InlineData("\"scrambled\"",
        "levels/a.json: $.materials.M.texture: levels/textures/scrambled.png: a damaged PNG image: its pixels cannot be decoded")]
    [InlineData("\"huge\"",
        "levels/a.json: $.materials.M.texture: levels/textures/huge.png: a PNG image of 65536 × 65536 pixels; "
            + "expected 1 to 8192 each way")]
    [InlineData("\"short\"", "levels/a.json: $.materials.M.texture: levels/textures/short.png: too short for a PNG image")]
    [InlineData("3", "levels/a.json: $.materials.M.texture: expected a texture name, got 3")]
    // A FIFO would block the load for ever, waiting for a writer.
    [InlineData("\"fifo\"", "levels/a.json: $.materials.M.texture: levels/textures/fifo.png: is empty or not a regular file")]
    public void A_bad_texture_name_or_file_is_reported_with_its_place(string texture, string message)
    {
        // All the bad files are written for every case, though each case names one at most. This
        // text is longer than the shortest PNG accepted, so it is refused for its first bytes and
        // not for its length. Writing it also makes the textures folder that the lines below need.
        _root.Write("levels/textures/fake.png", "this is text, not an image, but long enough");
        // The header is whole, so the size passes and the error comes from decoding the pixels.
        File.WriteAllBytes(_root.File("levels/textures/cut.png"), Cut());
        File.WriteAllBytes(_root.File("levels/textures/scrambled.png"), Scrambled());
        // Only the width and height differ from the good image. The error names the size, so it is
        // checked before the pixels are decoded.
        File.WriteAllBytes(_root.File("levels/textures/huge.png"), Huge());
        // Twenty bytes end inside the PNG header, after the width and before the height.
        File.WriteAllBytes(_root.File("levels/textures/short.png"), Png[..20]);
        // Waiting for the command to exit makes sure that the FIFO is there before the load looks
        // for it. This test needs a system that has mkfifo.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", _root.File("levels/textures/fifo.png"))) mkfifo.WaitForExit();
        var error = Assert.Throws<SceneLoadException>(() => Load($"{{ \"M\": {{ \"texture\": {texture} }} }}"));
        // Takes the temporary folder out of the message, so the expected texts can be constants in
        // the attributes.
        Assert.Equal(message, error.Message.Replace(_root.Path + "/", ""));
    }
}
