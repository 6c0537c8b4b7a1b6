/*
 * Runs the game as a separate process on a temporary level whose only texture is a damaged PNG,
 * then checks what that process leaves behind: exit code, both output streams and the absence of a
 * screenshot.
 */
namespace PopRoad.Window.Tests;

/// <summary>A level's images are decoded as it loads: a damaged one is our one line, never the window library's.</summary>
public sealed class DamagedTextureWindowTests
{
    // The first 41 bytes of a 3 × 2 PNG (signature, header chunk, the start of its pixel chunk), then noise.
    private static readonly byte[] Damaged =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52, 0x00, 0x00, 0x00, 0x03,
        0x00, 0x00, 0x00, 0x02, 0x08, 0x06, 0x00, 0x00, 0x00, 0x9D, 0x74, 0x66, 0x1A, 0x00, 0x00, 0x00, 0x1C, 0x49, 0x44, 0x41,
        0x54, .. Enumerable.Repeat((byte)0xA5, 40),
    ];

    [Fact]
    public void A_damaged_png_stops_the_window_run_with_one_line_and_nothing_on_standard_output()
    {
        var folder = Directory.CreateTempSubdirectory("poproad-texture-").FullName;
        try
        {
            // The ALSA settings include the system's own file, then replace the default device
            // with a null one, so the run needs no sound card and ALSA has less cause to write to
            // the error stream checked below.
            var alsa = Path.Combine(folder, "alsa.conf");
            File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type null }\n");
            var levels = Path.Combine(folder, "levels");
            Directory.CreateDirectory(Path.Combine(levels, "textures"));
            File.WriteAllText(Path.Combine(levels, "build.json"), """["a.json"]""");
            File.WriteAllText(Path.Combine(levels, "a.json"), """
                { "materials": { "Wall": { "texture": "bricks" } },
                  "objects": [{ "name": "W", "components": { "Renderer": { "SharedMaterial": "Wall" } } }] }
                """);
            // The file name must match the texture name in the level, or the run would fail on a
            // missing image and not on a damaged one.
            File.WriteAllBytes(Path.Combine(levels, "textures", "bricks.png"), Damaged);
            var shot = Path.Combine(folder, "shot.png");

            var (exit, output, errors) = GameProcess.Run(alsa, "--levels", levels, "--data-dir", folder, "--screenshot", shot,
                "--at-frame", "5");

            Assert.Equal(2, exit);
            Assert.Equal("", output);
            // Dropping empty entries removes the piece after the final line break; Single then
            // fails on no line as well as on two.
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The message leads from the level file to the JSON path of the texture, then to the
            // image itself.
            Assert.Equal(
                $"poproad: {levels}/a.json: $.materials.Wall.texture: {levels}/textures/bricks.png: "
                + "a damaged PNG image: its pixels cannot be decoded", line);
            Assert.False(File.Exists(shot));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
