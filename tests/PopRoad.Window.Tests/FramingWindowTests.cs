using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PopRoad.Window.Tests;

/// <summary>
/// In the game's window, phone-shaped and wide, every camera angle shows the whole row of pop buttons at no less
/// than 80 % of the width NORMAL gives it, and the wide window's row is as large, for its height, as the phone's.
/// </summary>
public sealed class FramingWindowTests
{
    // The row's two ends: the yellow button on the left, the purple one on the right.
    private static bool IsYellow(Color c) => c.R > 200 && c.G > 200 && c.B < 120;
    private static bool IsPurple(Color c) => c.R is > 170 and < 245 && c.G is > 120 and < 205 && c.B > 230;

    /// <summary>From the yellow button's left edge to the purple one's right edge, in the window's bottom rows.</summary>
    private static (int Left, int Right) Row(Image image)
    {
        var top = (int)(image.Height * 0.86f);
        var (left, right) = (-1, -1);
        for (var x = 0; x < image.Width; x++)
        {
            if (left < 0 && FixtureProcess.Count(image, x, x + 1, top, image.Height, IsYellow) > 2) left = x;
            if (FixtureProcess.Count(image, x, x + 1, top, image.Height, IsPurple) > 2) right = x;
        }
        return (left, right);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_camera_angle_keeps_the_whole_button_row_near_its_normal_width(int width, int height)
    {
        using var window = new GameWindow();
        var rows = new (int Left, int Right)[3];
        for (var angle = 0; angle < rows.Length; angle++)
        {
            window.Store("CamAngle", angle);
            var image = window.Shot($"angle{angle}", 1, 120, window: $"{width}x{height}");
            try
            {
                Assert.Equal((width, height), (image.Width, image.Height));
                rows[angle] = Row(image);
            }
            finally
            {
                RL.UnloadImage(image);
            }
            var (left, right) = rows[angle];
            Assert.True(left > 0 && right > left && right < width - 1, $"angle {angle}: row from x {left} to {right} in {width}");
        }
        var normal = rows[0].Right - rows[0].Left;
        for (var angle = 1; angle < rows.Length; angle++)
        {
            var row = rows[angle].Right - rows[angle].Left;
            Assert.True(row >= 0.8f * normal, $"angle {angle}: the row is {row} pixels wide, NORMAL's {normal}");
        }
        // The phone's row spans most of its 540 pixels; a wide window keeps that share of a phone-shaped column.
        var column = MathF.Min(width, height * 9f / 16f);
        Assert.True(normal >= 0.8f * column, $"NORMAL's row is {normal} pixels wide in a column of {column}");
    }
}
