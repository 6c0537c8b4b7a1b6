using System.Text.Json.Nodes;
using PopRoad.Window.Fixture;

namespace PopRoad.Window.Tests;

/// <summary>In the editor window, a pointer press selects the object under it, a drag moves it and Ctrl+S saves the move.</summary>
public sealed class EditorDragWindowTests
{
    [Fact]
    public void Dragging_the_cube_to_the_right_moves_it_along_x_snapped_saves_only_that_and_outlines_it()
    {
        var folder = Directory.CreateTempSubdirectory("poproad-drag-").FullName;
        var path = Path.Combine(folder, "shot.png");
        try
        {
            FixtureProcess.Run(["--edit-drag", folder, path], path);
            var text = File.ReadAllText(Path.Combine(folder, "one.json"));
            var objects = JsonNode.Parse(text)!["objects"]!.AsArray();
            var position = objects[1]!["position"]!.AsArray().Select(v => v!.GetValue<float>()).ToArray();
            Assert.True(position[0] > 0.5f, $"the cube moved to x = {position[0]}");
            Assert.Equal(0f, position[0] % 0.25f);
            Assert.Equal([0f, 0f], position[1..]);
            // The camera's entry, which no edit touched, keeps its line as written.
            Assert.Contains(DragFixture.Level.Split('\n')[3].TrimEnd(), text, StringComparison.Ordinal);
            Assert.Equal(JsonNode.Parse(DragFixture.Level)!["objects"]![1]!["components"]!.ToJsonString(),
                objects[1]!["components"]!.ToJsonString());
            var image = Raylib_cs.Raylib.LoadImage(path);
            try
            {
                // The selection's yellow frame lies right of the middle, where the cube was dragged.
                static bool Yellow(Raylib_cs.Color c) => c.R > 230 && c.G > 190 && c.B < 60;
                var right = FixtureProcess.Count(image, image.Width / 2, image.Width, 150, image.Height, Yellow);
                var left = FixtureProcess.Count(image, 0, image.Width / 2, 150, image.Height, Yellow);
                Assert.True(right > 200 && left == 0, $"{right} outline pixels right of the middle, {left} left of it");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
