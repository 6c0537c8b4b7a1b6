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

    [Fact]
    public void With_R_pressed_a_drag_to_the_right_turns_the_cube_in_whole_steps_saves_only_that_and_shows_the_turn_handles()
    {
        var folder = Directory.CreateTempSubdirectory("poproad-turn-").FullName;
        var path = Path.Combine(folder, "shot.png");
        try
        {
            FixtureProcess.Run(["--edit-turn", folder, path], path);
            var objects = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "one.json")))!["objects"]!.AsArray();
            var rotation = objects[1]!["rotation"]!.AsArray().Select(v => v!.GetValue<float>()).ToArray();
            // 120 pixels are five steps of 24 pixels, 15 degrees each.
            Assert.Equal([0f, 75f, 0f], rotation);
            Assert.Null(objects[1]!["position"]);
            var image = Raylib_cs.Raylib.LoadImage(path);
            try
            {
                // The discs of the turn handles stand out of the frame's sides: the leftmost yellow column is a disc's,
                // a few pixels tall, where a frame alone would be yellow all the way down its side.
                static bool Yellow(Raylib_cs.Color c) => c.R > 230 && c.G > 190 && c.B < 60;
                var left = Enumerable.Range(0, image.Width)
                    .First(x => FixtureProcess.Count(image, x, x + 1, 150, image.Height, Yellow) > 0);
                var tall = FixtureProcess.Count(image, left + 1, left + 2, 150, image.Height, Yellow);
                Assert.True(tall is > 2 and < 20, $"the leftmost yellow, at x = {left}, is {tall} pixels tall");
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
