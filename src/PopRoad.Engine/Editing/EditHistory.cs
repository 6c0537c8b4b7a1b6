namespace PopRoad.Engine;

/// <summary>
/// The edits made to one level document, each one step to take back (<see cref="Undo"/>) and make again
/// (<see cref="Redo"/>). A new edit drops the steps taken back; past <see cref="Capacity"/> the oldest step goes.
/// It knows whether the document differs from the file last saved or opened.
/// </summary>
public sealed class EditHistory
{
    public const int DefaultCapacity = 256;

    private readonly LinkedList<SceneEdit> _done = new();
    private readonly Stack<SceneEdit> _undone = new();
    // Steps from the opening to the saved state: counted as the history moves, -1 once that state cannot come back.
    private long _position;
    private long _savedAt;

    public EditHistory(LevelDocument document, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Document = document;
        Capacity = capacity;
    }

    public LevelDocument Document { get; }

    public int Capacity { get; }

    public bool CanUndo => _done.Count > 0;

    public bool CanRedo => _undone.Count > 0;

    public int UndoCount => _done.Count;

    /// <summary>The step <see cref="Undo"/> would take back, for a menu or the overlay.</summary>
    public SceneEdit? NextUndo => _done.Last?.Value;

    public SceneEdit? NextRedo => _undone.TryPeek(out var edit) ? edit : null;

    /// <summary>True when the document is not what was last saved or opened.</summary>
    public bool HasUnsavedChanges => _position != _savedAt;

    /// <summary>Raised after every change of the document: an edit, an undo or a redo.</summary>
    public event Action? Changed;

    /// <summary>Makes an edit and keeps it as the newest step.</summary>
    public void Do(SceneEdit edit)
    {
        edit.Apply(Document);
        _undone.Clear();
        // A saved state among the dropped redo steps can no longer be reached.
        if (_savedAt > _position) _savedAt = -1;
        _done.AddLast(edit);
        _position++;
        if (_done.Count > Capacity) _done.RemoveFirst();
        Changed?.Invoke();
    }

    public bool Undo()
    {
        if (_done.Last is not { } last) return false;
        _done.RemoveLast();
        last.Value.Revert(Document);
        _undone.Push(last.Value);
        _position--;
        Changed?.Invoke();
        return true;
    }

    public bool Redo()
    {
        if (!_undone.TryPop(out var edit)) return false;
        edit.Apply(Document);
        _done.AddLast(edit);
        _position++;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Marks the document as it stands as the saved one.</summary>
    public void MarkSaved() => _savedAt = _position;
}
