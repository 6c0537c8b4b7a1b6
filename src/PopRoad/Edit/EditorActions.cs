using System.Numerics;
using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;

namespace PopRoad;

/// <summary>
/// What the author does to the level in the editor's view: a click selects the object under the pointer, a drag
/// moves it over the ground (or, for what the road places, along the road and across its lanes), Ctrl+Z takes a
/// step back, Ctrl+Y or Ctrl+Shift+Z makes it again, Ctrl+S saves.
/// Delete removes the selected object and Ctrl+D copies it; R and S make a drag turn or scale it. Ctrl+Shift+S
/// saves under a new name and Ctrl+N starts a new level. Closing with unsaved changes asks first; so does a save
/// by another program over unsaved edits. The edits start afresh only when the level is loaded from its files.
/// </summary>
internal sealed class EditorActions
{
    private readonly LevelEditSession _session;
    private readonly EditorFiles _files;
    private GroundDrag? _drag;
    private RoadDrag? _roadDrag;
    private HandleDrag? _handleDrag;
    private bool _closeWasAsked;
    private bool _answeredClose;
    // Set while the level loads from its files rather than from the edited document.
    private bool _fromFiles;

    public EditorActions(LevelEditSession session)
    {
        _session = session;
        _files = new EditorFiles(session, () => Edits, Report);
        Reopen();
    }

    /// <summary>True for a level tools/LevelGen writes: a save would be overwritten, so Ctrl+S offers a copy.</summary>
    public bool Generated => _files.Generated;

    /// <summary>The question about a file being shown, for the overlay; null while none is.</summary>
    public LevelFilePrompt? Prompt => _files.Prompt;

    /// <summary>The copy Ctrl+S offers to write for a generated level, while the question is shown; null otherwise.</summary>
    public string? OfferedCopy => _files.OfferedCopy;

    /// <summary>The level's edits; null while its file cannot be read as a level.</summary>
    public LevelEdits? Edits { get; private set; }

    public bool HasUnsavedChanges => Edits?.HasUnsavedChanges == true;

    /// <summary>The last thing an action has to say: what was saved or taken back, or why a save failed.</summary>
    public string Status { get; private set; } = "";

    /// <summary>True while the question "close without saving?" is shown.</summary>
    public bool AskingToClose { get; private set; }

    /// <summary>True while a question waits for Y or N: play and the view's keys wait too.</summary>
    public bool Asking => AskingToClose || OfferedCopy is not null || _session.ChangedUnderEdits || _files.Prompt is not null;

    /// <summary>True while a drag moves, turns or scales an object: the view stays still under it.</summary>
    public bool Dragging => _drag is not null || _roadDrag is not null || _handleDrag is not null;

    /// <summary>What a drag of an object does: R turns it, S scales it, the same key again moves it.</summary>
    public HandleMode Mode { get; private set; }

    /// <summary>Raised when what the overlay shows changed: the selection, the history, the status.</summary>
    public event Action? Changed;

    /// <summary>Raised with the object picked by its row in the hierarchy, so the view can turn to it.</summary>
    public event Action<SceneObject>? Picked;

    /// <summary>
    /// Pairs the scene just loaded with the level's entries: the same edits and selection when it was loaded from
    /// them, a fresh history when from the files. The fade that play starts with stays hidden.
    /// </summary>
    public void Reopen()
    {
        _drag = null;
        _roadDrag = null;
        _handleDrag = null;
        if (_session.Runtime.Scene is not { } scene || _session.Error is not null) return;
        var fades = new List<BlackTransi>();
        scene.FindComponents(fades, includeInactive: true);
        foreach (var fade in fades)
            if (fade.rend.IsAlive()) fade.rend.Enabled = false;
        if (_files.TakeStarted() is { } started)
        {
            Open(new LevelEdits(_session.LevelsDirectory, started, null, scene));
            return;
        }
        if (Edits is { } kept && !_fromFiles)
        {
            kept.Repair(scene);
            Changed?.Invoke();
            return;
        }
        _session.EditedText = null;
        Edits = null;
        try
        {
            Status = "";
            Open(new LevelEdits(_session.LevelsDirectory, _session.LevelFile, _session.LevelDisplay, scene));
        }
        catch (SceneLoadException e)
        {
            Status = e.Message;
            Changed?.Invoke();
        }
    }

    /// <summary>Looks for saves by other programs; one made under unsaved edits waits for the author's answer.</summary>
    public void Poll(double now) => FromFiles(() => _session.Poll(now));

    /// <summary>
    /// One frame's pointer and keys, read from the input model the frame sampled; a press the panels took
    /// (<paramref name="pressTaken"/>) selects nothing in the view.
    /// </summary>
    public void Run(InputState input, Camera camera, bool pressTaken = false, string typed = "")
    {
        if (_files.Run(input, typed))
        {
            Changed?.Invoke();
            return;
        }
        if (AskingToClose)
        {
            if (input.KeyWentDown(Key.Y)) Answer(close: true);
            else if (input.KeyWentDown(Key.N) || input.KeyWentDown(Key.Escape)) Answer(close: false);
            return;
        }
        // A new level has no file for another program to have saved.
        if (_session.ChangedUnderEdits && Edits?.LevelFile is null) _session.KeepEdits();
        if (_session.ChangedUnderEdits)
        {
            if (input.KeyWentDown(Key.Y))
            {
                _session.EditedText = null;
                FromFiles(() => _session.Reload());
            }
            else if (input.KeyWentDown(Key.N)) _session.KeepEdits();
            return;
        }
        if (Edits is not { } edits || _session.Runtime.Scene is not { } scene) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (input.PointerWentDown && !pressTaken)
        {
            var picked = ScenePicker.Pick(scene, ray, edits.Entries);
            edits.Select(picked);
            var moving = picked is not null && Mode == HandleMode.Move;
            // A tile takes its facing from the road at every update: a turn of its own would never show.
            var roadTurned = Mode == HandleMode.Turn && picked?.GetComponent<PopCtr>() is not null;
            if (roadTurned) Report(picked!.Name + " faces along the road: drag it in move mode to place it");
            _handleDrag = picked is null || moving || roadTurned ? null : new HandleDrag(picked, Mode, input.PointerPosition.X);
            _roadDrag = moving ? RoadDrag.Begin(picked!, ray) : null;
            _drag = !moving || _roadDrag is not null ? null : GroundDrag.Begin(picked!, ray);
            Changed?.Invoke();
        }
        else if (_handleDrag is { } handle)
        {
            if (input.PointerHeld) handle.Follow(input.PointerPosition.X);
            else
            {
                _handleDrag = null;
                if (handle.Finish(edits, input.PointerPosition.X)) Report(edits.History.NextUndo!.Label);
            }
        }
        else if (_roadDrag is { } along)
        {
            if (input.PointerHeld) along.Follow(ray);
            else
            {
                if (along.Finish(edits, ray)) Report(edits.History.NextUndo!.Label);
                _roadDrag = null;
            }
        }
        else if (_drag is { } drag)
        {
            var to = drag.At(ray);
            // A runner's lane is its whole x: it rounds to one as it starts, so the file says which.
            if (drag.Object.GetComponent<StickmanCtr>() is not null) to = to with { X = MathF.Round(to.X) };
            if (input.PointerHeld) drag.Object.Transform.LocalPosition = to;
            else
            {
                // The object goes back where it was so the move is one step from there.
                drag.Object.Transform.LocalPosition = drag.Start;
                if (edits.Move(drag.Object, to)) Report(edits.History.NextUndo!.Label);
                _drag = null;
            }
        }
        Keys(input, edits);
    }

    /// <summary>
    /// Whether the window closes: at once without unsaved changes; otherwise the question is shown, and Y closes
    /// on a later frame.
    /// </summary>
    public bool Closes(bool asked)
    {
        var newlyAsked = asked && !_closeWasAsked;
        _closeWasAsked = asked;
        if (_answeredClose) return true;
        if (!newlyAsked) return false;
        if (!HasUnsavedChanges) return true;
        AskingToClose = true;
        Changed?.Invoke();
        return false;
    }

    /// <summary>Selects the object a hierarchy row's entry made, as a click on it in the view does, and shows it.</summary>
    public void SelectEntry(EntryPath path)
    {
        if (Edits is not { } edits) return;
        edits.Select(path);
        if (edits.Selected is { } selected) Picked?.Invoke(selected);
        Changed?.Invoke();
    }

    /// <summary>
    /// Moves an entry, with its children, to the end of another's children (or of the top level for null), as one
    /// step; it stays selected.
    /// </summary>
    public void Reparent(EntryPath from, EntryPath? parent)
    {
        if (Edits is not { } edits) return;
        if (ReparentEdit.Under(edits.Document, from, parent) is not { } move)
        {
            Report("an object cannot go inside itself");
            return;
        }
        Do(edits, MovedReferences.Reparent(edits.Document, move, _session.Registry));
        edits.Select(move.To);
        Changed?.Invoke();
    }

    /// <summary>A change in the field panel: one step, shown once the scene is loaded again from the document.</summary>
    public void SetField(EditableField field, JsonNode value)
    {
        if (Edits is not { } edits || edits.Selected is not { } obj || !edits.SetField(obj, field, value)) return;
        Report(edits.History.NextUndo!.Label);
        _session.Reload();
    }

    /// <summary>Adds a palette template where the view's centre meets the ground, and selects it.</summary>
    public void AddTemplate(string template, Ray centre)
    {
        if (Edits is not { } edits) return;
        var along = MathF.Abs(centre.Direction.Y) < 1e-4f ? -1f : -centre.Origin.Y / centre.Direction.Y;
        var at = along > 0f ? centre.GetPoint(along) : Vector3.Zero;
        var add = TemplatePalette.Add(edits.Document, template, at);
        Do(edits, add);
        edits.Select(add.At);
        Changed?.Invoke();
    }

    /// <summary>Shows a message where the status goes: a typed value that is no value of its field.</summary>
    public void Report(string status)
    {
        Status = status;
        Changed?.Invoke();
    }

    private void Answer(bool close)
    {
        AskingToClose = false;
        _answeredClose = close;
        Changed?.Invoke();
    }

    private void Keys(InputState input, LevelEdits edits)
    {
        if (input.KeyWentDown(Key.Delete) && edits.Selected is { } doomed && edits.Entries.PathOf(doomed) is { } at)
        {
            edits.Select((SceneObject?)null);
            Do(edits, new DeleteObjectEdit(at));
            return;
        }
        if (!Chorded(input, Key.Control))
        {
            if (input.KeyWentDown(Key.R)) Switch(HandleMode.Turn);
            else if (input.KeyWentDown(Key.S)) Switch(HandleMode.Scale);
            return;
        }
        var redo = input.KeyWentDown(Key.Y) || (input.KeyWentDown(Key.Z) && Chorded(input, Key.Shift));
        if (redo) Step(edits, edits.History.NextRedo, undo: false);
        else if (input.KeyWentDown(Key.Z)) Step(edits, edits.History.NextUndo, undo: true);
        else if (input.KeyWentDown(Key.S) && Chorded(input, Key.Shift)) _files.AskName(edits);
        else if (input.KeyWentDown(Key.S)) _files.Save(edits);
        else if (input.KeyWentDown(Key.N)) _files.AskStart(edits);
        else if (input.KeyWentDown(Key.D) && edits.Selected is { } original && edits.Entries.PathOf(original) is { } source)
        {
            var copy = AddObjectEdit.Duplicate(edits.Document, source);
            Do(edits, copy);
            edits.Select(copy.At);
            Changed?.Invoke();
        }
    }

    // A quick chord can end within one frame: the key tapped and the modifier let go by the time it is read. A
    // modifier let go this frame still holds for it.
    private static bool Chorded(InputState input, Key modifier) => input.KeyHeld(modifier) || input.KeyWentUp(modifier);

    // The key of the mode in use goes back to moving; a drag under way keeps the mode it began in.
    private void Switch(HandleMode mode)
    {
        Mode = Mode == mode ? HandleMode.Move : mode;
        Report(Mode switch { HandleMode.Turn => "drag turns the object", HandleMode.Scale => "drag scales the object", _ => "drag moves" });
    }

    // A step that the scene shows only once loaded again from the document.
    private void Do(LevelEdits edits, SceneEdit edit)
    {
        edits.History.Do(edit);
        Report(edit.Label);
        if (edits.NeedsReload(edit)) _session.Reload();
    }

    private void Step(LevelEdits edits, SceneEdit? step, bool undo)
    {
        if (step is null || !(undo ? edits.Undo() : edits.Redo()))
        {
            Report(undo ? "nothing to undo" : "nothing to redo");
            return;
        }
        if (edits.NeedsReload(step))
        {
            // What the step added or brought back is selected; what it took away is not.
            edits.Select((SceneObject?)null);
            _session.Reload();
            if (step is AddObjectEdit { At: var added } && !undo) edits.Select(added);
            if (step is DeleteObjectEdit { At: var restored } && undo) edits.Select(restored);
        }
        Report((undo ? "undone: " : "redone: ") + step.Label);
    }

    // While the document differs from the file, loads and play read the document.
    private void Edited(LevelEdits edits)
    {
        _session.EditedText = edits.HasUnsavedChanges ? edits.Document.Text : null;
        Changed?.Invoke();
    }

    private void FromFiles(Action load)
    {
        _fromFiles = true;
        try
        {
            load();
        }
        finally
        {
            _fromFiles = false;
        }
    }

    private void Open(LevelEdits edits)
    {
        edits.Changed += () => Edited(edits);
        Edits = edits;
        _files.Opened(edits);
        Edited(edits);
    }
}
