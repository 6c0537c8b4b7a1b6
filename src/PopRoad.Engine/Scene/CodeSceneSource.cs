namespace PopRoad.Engine;

/// <summary>A build list of scenes made by code: tests and tools that need no level files.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = new();

    public CodeSceneSource Add(string name, Action<Scene> build)
    {
        _scenes.Add((name, build));
        return this;
    }

    public int Count => _scenes.Count;

    public void Populate(int buildIndex, Scene scene) => _scenes[buildIndex].Build(scene);

    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;
}
