using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>The field panel in the frame loop: a material chosen from its list, a reference picked by a click in the view.</summary>
public sealed class FieldPanelFramesTests : IDisposable
{
    // The window is 400 by 800; the input model counts y up. The panels open at y 440 from the top, rows 22 high.
    private const float Top = 440f;
    private const float Row = 22f;
    private static readonly Vector2 Size = new(400, 800);
    private static readonly Vector2 Centre = new(200, 400);
    private static readonly Vector2 InspectTab = new(150, 11);

    private const string Level = """
        {"objects": [
          {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}},
          {"name": "Cube", "scale": 4, "components": {"Renderer": {"Mesh": "Cube"}, "UiImage": {}, "Camera": {"Enabled": false}}}
        ]}
        """;

    private readonly TempFolder _folder = new();

    public FieldPanelFramesTests()
    {
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", Level);
        _folder.Write("materials.json", """{"Blue": {"color": "#0000ff"}, "Red": {"color": "#ff0000"}}""");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_material_chosen_from_its_list_is_one_step_that_Ctrl_S_saves()
    {
        var at = RowOf("Renderer", "SharedMaterial");
        // The choice list opens with a line to go back, then the names in order: Blue, Red.
        var session = Session(new Steps(new()
        {
            [1] = (Centre, []),
            [3] = (InspectTab, []),
            [5] = (RowPoint(at), []),
            [7] = (RowPoint(2), []),
            [9] = (null, [Key.Control, Key.S]),
        }));
        var platform = new RecordingPlatform { ScreenSize = Size };
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 11 }));
        Assert.Contains(platform.SubmittedTexts[5],
            t => t.Contains("< back     Renderer.SharedMaterial: click one", StringComparison.Ordinal));
        Assert.Contains(platform.SubmittedTexts[7], t => t.EndsWith("Set Cube SharedMaterial", StringComparison.Ordinal));
        Assert.Equal(Level.Replace("{\"Mesh\": \"Cube\"}", "{\"Mesh\": \"Cube\", \"SharedMaterial\": \"Red\"}"),
            File.ReadAllText(_folder.File("one.json")));
    }

    [Fact]
    public void A_reference_being_chosen_takes_the_object_clicked_in_the_view()
    {
        var at = RowOf("UiImage", "Camera");
        var session = Session(new Steps(new()
        {
            [1] = (Centre, []),
            [3] = (InspectTab, []),
            [5] = (RowPoint(at), []),
            [7] = (Centre, []),
            [9] = (null, [Key.Control, Key.S]),
        }));
        var platform = new RecordingPlatform { ScreenSize = Size };
        Assert.Equal(0, LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 11 }));
        Assert.Contains(platform.SubmittedTexts[5], t => t.Contains("or the object in the view", StringComparison.Ordinal));
        Assert.Contains(platform.SubmittedTexts[7], t => t.EndsWith("Set Cube Camera", StringComparison.Ordinal));
        Assert.Equal(Level.Replace("\"UiImage\": {}", "\"UiImage\": {\"Camera\": \"Cube\"}"), File.ReadAllText(_folder.File("one.json")));
    }

    // The index of a field among the cube's, as the field panel lists them.
    private int RowOf(string component, string name)
    {
        var session = Session(new Steps([]));
        session.Runtime.LoadNow(0);
        var fields = EditableField.Of(session.Runtime.Scene!.Find("Cube")!);
        return fields.ToList().FindIndex(f => f.ComponentName == component && f.Name == name);
    }

    private static Vector2 RowPoint(int row) => new(60, Size.Y - (Top + row * Row + Row / 2));

    private LevelEditSession Session(IInputSource input)
    {
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        session.Runtime.InputSource = input;
        return session;
    }

    // On the given frames, a press and release at a point (none: the pointer stays) and keys held.
    private sealed class Steps(Dictionary<int, (Vector2? At, Key[] Keys)> steps) : IInputSource
    {
        private int _frame;
        private Vector2 _at = new(390, 790);

        public void Sample(InputState input, Runtime runtime)
        {
            _frame++;
            var step = steps.TryGetValue(_frame, out var s) ? s : (null, []);
            if (step.At is { } at) _at = at;
            input.SetPointer(_at, step.At is not null);
            foreach (var key in new[] { Key.Control, Key.S }) input.SetKey(key, step.Keys.Contains(key));
        }
    }
}
