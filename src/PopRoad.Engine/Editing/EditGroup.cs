namespace PopRoad.Engine;

/// <summary>
/// Several changes that the author made as one, such as a drag that moves a road object's distance and lane:
/// one step of the history, taken back in reverse order.
/// </summary>
public sealed class EditGroup(string label, IReadOnlyList<SceneEdit> edits) : SceneEdit
{
    private readonly SceneEdit[] _edits = [.. edits];

    public override string Label { get; } = label;

    public IReadOnlyList<SceneEdit> Edits => _edits;

    public override void Apply(LevelDocument document)
    {
        foreach (var edit in _edits) edit.Apply(document);
    }

    public override void Revert(LevelDocument document)
    {
        for (var i = _edits.Length - 1; i >= 0; i--) _edits[i].Revert(document);
    }
}
