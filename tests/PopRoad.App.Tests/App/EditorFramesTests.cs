using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>The editor's frames in the frame loop, over a platform with no window: P plays the level, Esc edits it again.</summary>
public sealed class EditorFramesTests : IDisposable
{
    private const string Level = """
        {"objects": [
          {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}},
          {"name": "Cube", "components": {"Renderer": {"Mesh": "Cube"}}},
          {"name": "Canvas", "components": {"UiCanvas": {}}, "children": [
            {"name": "Title", "components": {"LayoutRect": {}, "UiText": {"Text": "TITLE"}}}
          ]}
        ]}
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Editing_shows_the_caption_and_keys_and_playing_shows_the_level_s_interface_until_escape()
    {
        _folder.Write("build.json", """["one.json"]""");
        _folder.Write("one.json", Level);
        var session = new LevelEditSession(_folder.Path, new ComponentRegistry(), 0, new StoredSettings());
        // P before the third frame, Esc before the sixth.
        var platform = new RecordingPlatform { Presses = new() { [2] = "P", [5] = "Escape" } };
        var code = LevelEditor.Show(session, platform, new WindowOptions { MaxFrames = 7 });
        Assert.Equal(0, code);
        var editing = new[] { "one   4 objects", "drag: orbit   wheel or +/-: zoom   right drag or arrows: pan   P: play" };
        var playing = new[] { "TITLE", "playing   Esc: back to editing" };
        Assert.Equal([editing, editing, playing, playing, playing, editing, editing], platform.SubmittedTexts);
        Assert.False(session.Playing);
        Assert.Null(session.Runtime.Draw);
    }
}
