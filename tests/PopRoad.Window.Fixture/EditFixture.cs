using PopRoad.Engine;
using PopRoad.Raylib;

namespace PopRoad.Window.Fixture;

/// <summary>
/// A one-level folder open in the editor window: a big cube, red as first saved. At frame 10 the level is saved
/// again, blue or broken, and frame 60 (a second later at 60 fps) is the screenshot.
/// </summary>
public static class EditFixture
{
    public const int SaveFrame = 10;
    public const int ShotFrame = 60;

    public static string Level(string colour) => """
        {"materials": {"Look": {"shader": "Unlit", "color": "COLOUR"}},
         "objects": [
           {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}},
           {"name": "Cube", "scale": 4, "components": {"Renderer": {"Mesh": "Cube", "SharedMaterial": "Look"}}}
         ]}
        """.Replace("COLOUR", colour);

    public static int Run(string folder, string save, string screenshot)
    {
        File.WriteAllText(Path.Combine(folder, "build.json"), """["one.json"]""");
        var level = Path.Combine(folder, "one.json");
        File.WriteAllText(level, Level("#ff0000"));
        var session = new LevelEditSession(folder, new ComponentRegistry(), 0, new StoredSettings());
        var options = new WindowOptions
        {
            ScreenshotPath = screenshot,
            ScreenshotFrame = ShotFrame,
            FramePresented = (frame, _) =>
            {
                if (frame == SaveFrame) File.WriteAllText(level, save == "broken" ? "{\"objects\": [" : Level("#0000ff"));
                return false;
            },
        };
        return LevelEditor.Show(session, new RaylibPlatform(), options);
    }
}
