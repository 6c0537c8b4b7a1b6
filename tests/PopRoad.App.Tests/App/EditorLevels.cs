namespace PopRoad.Tests.App;

/// <summary>Small levels the editor's frame tests open: a camera over a cube, and the same with a canvas and its title.</summary>
internal static class EditorLevels
{
    public const string Cube = """
        {"objects": [
          {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}},
          {"name": "Cube", "scale": 4, "components": {"Renderer": {"Mesh": "Cube"}}}
        ]}
        """;

    public const string CubeAndCanvas = """
        {"objects": [
          {"name": "Main Camera", "tag": "MainCamera", "position": [0, 6, -8], "rotation": [35, 0, 0], "components": {"Camera": {}}},
          {"name": "Cube", "scale": 4, "components": {"Renderer": {"Mesh": "Cube"}}},
          {"name": "Canvas", "components": {"UiCanvas": {}}, "children": [
            {"name": "Title", "components": {"LayoutRect": {}, "UiText": {"Text": "TITLE"}}}
          ]}
        ]}
        """;
}
