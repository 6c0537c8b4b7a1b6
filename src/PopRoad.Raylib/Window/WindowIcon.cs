using RL = Raylib_cs.Raylib;

namespace PopRoad.Raylib;

/// <summary>The window's icon: the packages' picture (packaging/poproad.png), carried inside this assembly.</summary>
public static class WindowIcon
{
    private const string ResourceName = "PopRoad.Raylib.poproad.png";

    /// <summary>Sets the icon of the open window; an icon that cannot be read leaves the system's own.</summary>
    public static void Set()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null) return;
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        var image = RL.LoadImageFromMemory(".png", png);
        if (image.Width == 0) return;
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
