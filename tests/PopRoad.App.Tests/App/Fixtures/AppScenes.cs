using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Tests.App;

/// <summary>Small code-built levels for the runner's tests.</summary>
public static class AppScenes
{
    /// <summary>A main camera at the origin looking along +z, and "Board/Pop1" at (2, 0, 10) with a collider centred one unit up.</summary>
    public static void Board(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();
        var board = scene.CreateObject("Board");
        var pop = scene.CreateObject("Pop1", board.Transform);
        pop.Transform.Position = new Vector3(2f, 0f, 10f);
        pop.AddComponent<BoxCollider>().Center = new Vector3(0f, 1f, 0f);
        pop.AddComponent<PointerProbe>();
        scene.CreateObject("Walker").AddComponent<Wanderer>();
        scene.CreateObject("Reader").AddComponent<LevelReader>();
    }

    public static CodeSceneSource Levels(int count)
    {
        var source = new CodeSceneSource();
        for (var i = 0; i < count; i++) source.Add($"level-{i}", Board);
        return source;
    }
}
