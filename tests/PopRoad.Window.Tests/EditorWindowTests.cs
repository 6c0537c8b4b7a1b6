namespace PopRoad.Window.Tests;

/// <summary>The editor window reloads a level saved while it is open, or keeps the last good scene and shows why.</summary>
public sealed class EditorWindowTests
{
    [Theory]
    [InlineData("blue")]
    [InlineData("broken")]
    public void A_save_shows_in_the_window_a_second_later_and_a_broken_one_shows_its_error_over_the_last_good_scene(string save)
    {
        var folder = Directory.CreateTempSubdirectory("poproad-edit-").FullName;
        var path = Path.Combine(folder, "shot.png");
        try
        {
            FixtureProcess.Run(["--edit", folder, save, path], path);
            var image = Raylib_cs.Raylib.LoadImage(path);
            try
            {
                var red = FixtureProcess.Count(image, 0, image.Width, 0, image.Height, c => c.R > 200 && c.G < 60 && c.B < 60);
                var blue = FixtureProcess.Count(image, 0, image.Width, 0, image.Height, c => c.B > 200 && c.R < 60 && c.G < 60);
                // The error's text is drawn in a light red over the bottom of the window.
                var error = FixtureProcess.Count(image, 0, image.Width, image.Height - 120, image.Height, c => c.R > 230
                    && c.G is > 90 and < 150 && c.B is > 80 and < 140);
                if (save == "blue") Assert.True(blue > 5000 && red == 0 && error == 0, $"{blue} blue, {red} red, {error} error pixels");
                else Assert.True(red > 5000 && blue == 0 && error > 100, $"{red} red, {blue} blue, {error} error pixels");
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
