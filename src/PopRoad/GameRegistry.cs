using System.Reflection;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>The component types that level files and watches may name: the engine's and the game's.</summary>
public static class GameRegistry
{
    // The game assembly is loaded by name: the executable needs no type of it to start.
    public static ComponentRegistry Create() => new(Assembly.Load(new AssemblyName("PopRoad.Game")));
}
