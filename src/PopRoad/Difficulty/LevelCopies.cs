using System.Collections.Concurrent;
using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// A build whose levels are each loaded from their files once and copied for every match that plays them: matches of
/// one level side by side start from what a single load gave, without reading, parsing and checking its files again.
/// </summary>
public sealed class LevelCopies(ISceneSource files) : ISceneSource
{
    private readonly ConcurrentDictionary<int, Lazy<Scene>> _loaded = new();

    public int Count => files.Count;

    public string NameOf(int buildIndex) => files.NameOf(buildIndex);

    public bool IsReady(int buildIndex) => files.IsReady(buildIndex);

    public void Populate(int buildIndex, Scene scene) => SceneCopier.CopyScene(Loaded(buildIndex), scene);

    /// <summary>
    /// The level as its files load it, in a scene that never runs: loaded by the first match that asks, which the
    /// others wait for. A level that fails to load fails every match of it with the same message.
    /// </summary>
    public Scene Loaded(int buildIndex) => _loaded.GetOrAdd(buildIndex, index => new Lazy<Scene>(() => Load(index))).Value;

    private Scene Load(int buildIndex)
    {
        var scene = new Scene(new Runtime(files), files.NameOf(buildIndex), buildIndex);
        files.Populate(buildIndex, scene);
        return scene;
    }
}
