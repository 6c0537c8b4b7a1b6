namespace PopRoad.Engine;

/// <summary>
/// What makes the generated levels of a build: the engine asks it for a level's name and file text by build index,
/// and knows nothing of how they are made. Calls may come from many threads at once.
/// </summary>
public interface IGeneratedLevels
{
    /// <summary>The level's name, as a file of it would be called without ".json": "level-0029".</summary>
    string NameOf(int buildIndex);

    /// <summary>
    /// The level's file text, waiting while it is made. Throws <see cref="SceneLoadException"/> with a one-line
    /// message when it cannot be.
    /// </summary>
    string TextOf(int buildIndex);

    /// <summary>Starts making the level off the calling thread if it is not made yet, so that its load need not wait.</summary>
    void MakeAhead(int buildIndex);

    /// <summary>
    /// Whether <see cref="TextOf"/> would answer at once: the level is made, or its make failed and the answer is that
    /// error. A maker that makes a level on the thread asking for it leaves this true.
    /// </summary>
    bool IsMade(int buildIndex) => true;
}
