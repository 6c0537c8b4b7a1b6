using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// A build of candidate levels held as text, one per build index: each loads with the templates and materials of
/// the levels folder as if it were the file <c>fileName</c> there, so measuring them writes nothing to disk.
/// </summary>
public sealed class CandidateScenes(FileSceneSource levels, string fileName, IReadOnlyList<string> texts) : ISceneSource
{
    public int Count => texts.Count;

    public void Populate(int buildIndex, Scene scene) => levels.Populate(fileName, scene, texts[buildIndex]);

    public string NameOf(int buildIndex) => Path.GetFileNameWithoutExtension(fileName);
}
