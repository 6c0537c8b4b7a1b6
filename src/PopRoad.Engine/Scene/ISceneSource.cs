namespace PopRoad.Engine;

/// <summary>Where a runtime's scenes come from: the build list of level files, or scenes built in code by tests.</summary>
public interface ISceneSource
{
    /// <summary>The number of scenes in the build.</summary>
    int Count { get; }

    /// <summary>
    /// Fills a new, not yet running scene with the objects of the scene at a build index. Throws
    /// <see cref="SceneLoadException"/> for a bad scene; the caller then discards the half-filled scene.
    /// </summary>
    void Populate(int buildIndex, Scene scene);

    /// <summary>A name for the scene at a build index, for messages and traces.</summary>
    string NameOf(int buildIndex);

    /// <summary>Whether the scene at a build index would load without waiting for it to be made; a file always would.</summary>
    bool IsReady(int buildIndex) => true;
}
