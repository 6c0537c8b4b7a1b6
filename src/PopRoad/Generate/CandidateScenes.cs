using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// A build of one level held as text, a candidate of the search: it loads with the templates and materials of the
/// levels folder as if it were a file there, so measuring it writes nothing to disk.
/// </summary>
public sealed class CandidateScenes(FileSceneSource levels, string fileName, string text) : ISceneSource
{
    public int Count => 1;

    public void Populate(int buildIndex, Scene scene) => levels.Populate(fileName, scene, text);

    public string NameOf(int buildIndex) => Path.GetFileNameWithoutExtension(fileName);
}
