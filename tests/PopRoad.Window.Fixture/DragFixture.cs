using System.Numerics;
using PopRoad.Engine;
using PopRoad.Raylib;

namespace PopRoad.Window.Fixture;

/// <summary>
/// The editor window driven by a scripted pointer and keys: the cube under the middle of the view is pressed at
/// frame 10, dragged <see cref="DragPixels"/> to the right and let go at frame 20, Ctrl+S saves at frame 25, and
/// frame 40, with the cube still selected, is the screenshot. Asked to turn, R at frame 5 makes the drag turn it.
/// </summary>
public static class DragFixture
{
    public const int PressFrame = 10;
    public const int ReleaseFrame = 20;
    public const int SaveFrame = 25;
    public const int ShotFrame = 40;
    public const int TurnKeyFrame = 5;
    public const float DragPixels = 120f;

    public const string Level = """
        {
          "materials": {"Look": {"shader": "Unlit", "color": "#2060e0"}},
          "objects": [
            {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}},
            {"name": "Cube", "components": {"Renderer": {"Mesh": "Cube", "SharedMaterial": "Look"}}}
          ]
        }
        """;

    public static int Run(string folder, string screenshot, bool turn = false)
    {
        File.WriteAllText(Path.Combine(folder, "build.json"), """["one.json"]""");
        File.WriteAllText(Path.Combine(folder, "one.json"), Level);
        var session = new LevelEditSession(folder, new ComponentRegistry(), 0, new StoredSettings());
        session.Runtime.InputSource = new Script(turn);
        var options = new WindowOptions { ScreenshotPath = screenshot, ScreenshotFrame = ShotFrame };
        return LevelEditor.Show(session, new RaylibPlatform(), options);
    }

    // The pointer and keys of each frame, counted from the first sample.
    private sealed class Script(bool turn) : IInputSource
    {
        private int _frame;

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            var middle = runtime.ScreenSize / 2f;
            var along = Math.Clamp((_frame - PressFrame) / (float)(ReleaseFrame - 1 - PressFrame), 0f, 1f);
            input.SetPointer(middle + new Vector2(along * DragPixels, 0f), _frame is >= PressFrame and < ReleaseFrame);
            input.SetKey(Key.Control, _frame == SaveFrame);
            input.SetKey(Key.S, _frame == SaveFrame);
            input.SetKey(Key.R, turn && _frame == TurnKeyFrame);
        }
    }
}
