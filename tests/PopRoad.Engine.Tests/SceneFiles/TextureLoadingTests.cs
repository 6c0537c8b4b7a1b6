/*
 * Checks how the texture name of a material in level JSON becomes a texture: a pattern made in
 * code, a PNG under levels/textures, or an error that gives its place in the JSON. The tests write
 * build.json and a.json into a temporary folder, load scene 0 through a FileSceneSource and a
 * Runtime, and read the materials back from the scene's renderers or catch the exception. xUnit
 * makes a new instance for each test case, so no case sees the files of another.
 */
using System.Numerics;

namespace PopRoad.Engine.Tests.SceneFiles;

/// <summary>Materials and images name patterns made in code or PNG files inside the levels folder's textures/.</summary>
public sealed class TextureLoadingTests : IDisposable
{
    // A 3 × 2 PNG: the signature and the start of its header chunk are all the loader reads.
    private static readonly byte[] Png =
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0];

    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Puts the given materials JSON, inserted as raw text, into a level without objects. The error
    /// cases therefore also show that a bad material is reported when no renderer uses it.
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
        // File.WriteAllBytes does not create missing folders, so the nested one is made first.
        Directory.CreateDirectory(_root.File("levels/textures/props"));
        File.WriteAllBytes(_root.File("levels/textures/props/wood.png"), Png);
        _root.Write("levels/build.json", "[\"a.json\"]");
        // Each object carries a renderer only to give the test a way to reach one of the three
        // materials.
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
        // The pattern is one shared instance: the material must hold the very object FindPattern
        // returns, not an equal one.
        Assert.Same(Texture.FindPattern(Texture.Chevrons), belt.MainTexture);
        Assert.Equal(new Vector2(1, 4), belt.MainTextureScale);
        Assert.Equal(new Vector2(0, 0.5f), belt.MainTextureOffset);
        var wood = runtime.Scene.Find("B")!.GetComponent<Renderer>()!.SharedMaterial!.MainTexture!;
        Assert.Equal((3, 2), (wood.Width, wood.Height));
        Assert.Equal(Path.GetFullPath(_root.File("levels/textures/props/wood.png")), wood.FilePath);
        // One file, one texture, however it is named.
        Assert.Same(wood, runtime.Scene.Find("C")!.GetComponent<Renderer>()!.SharedMaterial!.MainTexture);
        // A private copy shows the same texture and scrolls on its own.
        var own = runtime.Scene.Find("A")!.GetComponent<Renderer>()!.Material;
        // The copy moves from (0, 0.5) to (0.25, 0.5), while the shared material must still read
        // (0, 0.5) below.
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
            // Four bytes for each texel, row after row without padding.
            Assert.Equal(texture.Width * texture.Height * 4, texture.Pixels!.Length);
            // Taking the indexes that divide by 4 picks the first byte of each texel. Two distinct
            // values mean one light and one dark shade, with nothing blended between them.
            Assert.Equal(2, texture.Pixels.Where((_, i) => i % 4 == 0).Distinct().Count());
        }
    }

    [Theory]
    [InlineData("\"nothing\"", "levels/a.json: $.materials.M.texture: no texture \"nothing\": no pattern of that name and no file levels/textures/nothing.png")]
    [InlineData("\"../a.json\"", "levels/a.json: $.materials.M.texture: expected stripes, chevrons, checker or a PNG file name inside levels/textures, got \"../a.json\"")]
    [InlineData("\"/etc/passwd\"", "levels/a.json: $.materials.M.texture: expected stripes, chevrons, checker or a PNG file name inside levels/textures, got \"/etc/passwd\"")]
    [InlineData("\"fake\"", "levels/a.json: $.materials.M.texture: levels/textures/fake.png: not a PNG image")]
    [InlineData("3", "levels/a.json: $.materials.M.texture: expected a texture name, got 3")]
    // A FIFO would block the load for ever, waiting for a writer.
    [InlineData("\"fifo\"", "levels/a.json: $.materials.M.texture: levels/textures/fifo.png: is empty or not a regular file")]
    public void A_bad_texture_name_or_file_is_reported_with_its_place(string texture, string message)
    {
        _root.Write("levels/textures/fake.png", "this is text, not an image, but long enough");
        // Waiting for mkfifo to end makes sure the pipe exists before the load looks for it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", _root.File("levels/textures/fifo.png"))) mkfifo.WaitForExit();
        // The texture goes in as raw JSON, which is why the rows bring their own quotes and the
        // row with 3 gives a number.
        var error = Assert.Throws<SceneLoadException>(() => Load($"{{ \"M\": {{ \"texture\": {texture} }} }}"));
        // The temporary folder differs from run to run, so its path is cut out before comparing
        // with the fixed text.
        Assert.Equal(message, error.Message.Replace(_root.Path + "/", ""));
    }
}
