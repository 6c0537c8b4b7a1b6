using System.Reflection;

namespace PopRoad.Game;

/// <summary>The game's version, the one of Directory.Build.props, which every assembly of the game carries.</summary>
public static class GameVersion
{
    public static string Text =>
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
