namespace PopRoad.Engine;

/// <summary>
/// A line of text being typed into, with a caret: typed characters go in at the caret, Backspace ('\b') takes the
/// one before it, Enter ('\n') commits. Only the field with focus takes what is typed.
/// </summary>
public sealed class UiTextField
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            Caret = value.Length;
        }
    }

    /// <summary>Where typing goes in, from 0 (before the first character) to the text's length.</summary>
    public int Caret { get; private set; }

    public bool Focused { get; set; }

    /// <summary>Raised with the text when Enter is typed into the focused field.</summary>
    public event Action<string>? Committed;

    /// <summary>Raised when typing changed the text.</summary>
    public event Action<string>? Edited;

    /// <summary>Takes one frame's typed characters; a field without focus ignores them.</summary>
    public void Type(string typed)
    {
        if (!Focused || typed.Length == 0) return;
        var before = _text;
        foreach (var c in typed)
        {
            if (c == '\n')
            {
                Committed?.Invoke(_text);
                continue;
            }
            if (c == '\b')
            {
                if (Caret == 0) continue;
                _text = _text.Remove(Caret - 1, 1);
                Caret--;
                continue;
            }
            if (char.IsControl(c)) continue;
            _text = _text.Insert(Caret, c.ToString());
            Caret++;
        }
        if (_text != before) Edited?.Invoke(_text);
    }

    /// <summary>Moves the caret by <paramref name="by"/> characters, kept within the text.</summary>
    public void MoveCaret(int by) => Caret = Math.Clamp(Caret + by, 0, _text.Length);
}
