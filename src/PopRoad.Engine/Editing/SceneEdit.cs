namespace PopRoad.Engine;

/// <summary>
/// One step of the editor's history: a change to a level document that it can take back. Applied and reverted
/// in history order only, so each finds the document as it left it.
/// </summary>
public abstract class SceneEdit
{
    /// <summary>What the step did, as the history names it: "Move Coin 3".</summary>
    public abstract string Label { get; }

    public abstract void Apply(LevelDocument document);

    public abstract void Revert(LevelDocument document);
}
