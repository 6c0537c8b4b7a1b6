namespace PopRoad.Engine;

/// <summary>
/// A tree shown as an indented list: each row has a depth, a row with deeper rows after it can be collapsed to
/// hide them, and the rows left in view scroll as a <see cref="UiScrollList"/>. Rows are known by keys the caller
/// gives, so what is collapsed stays so when the rows are made again. A row pressed and let go over another is a
/// drop, for moving one node under another.
/// </summary>
public sealed class UiTree
{
    private readonly HashSet<string> _collapsed = new(StringComparer.Ordinal);
    private readonly List<int> _shown = new();
    private readonly List<int> _depths = new();
    private readonly List<string> _keys = new();

    public UiTree(float rowHeight, float indent)
    {
        List = new UiScrollList(rowHeight);
        Indent = indent;
    }

    /// <summary>Which of the rows in view are on screen.</summary>
    public UiScrollList List { get; }

    /// <summary>How far each level of depth sets a row in; the first indent of a row is its collapse box.</summary>
    public float Indent { get; }

    /// <summary>The rows in view, as indices into the rows given, in order.</summary>
    public IReadOnlyList<int> Shown => _shown;

    /// <summary>The row pressed last and still held, the one a drop would move; null when none is.</summary>
    public int? Dragged { get; private set; }

    /// <summary>Takes the rows afresh: each one's key and depth, parents before their children. A drag keeps its row by key.</summary>
    public void Fill(IReadOnlyList<string> keys, IReadOnlyList<int> depths)
    {
        if (keys.Count != depths.Count) throw new ArgumentException("Every row has one key and one depth.", nameof(depths));
        var dragged = Dragged is { } row ? _keys[row] : null;
        _keys.Clear();
        _keys.AddRange(keys);
        _depths.Clear();
        _depths.AddRange(depths);
        Dragged = dragged is null || _keys.IndexOf(dragged) is var at && at < 0 ? null : at;
        Reshow();
    }

    public int Depth(int row) => _depths[row];

    public bool HasChildren(int row) => row + 1 < _depths.Count && _depths[row + 1] > _depths[row];

    public bool IsCollapsed(int row) => HasChildren(row) && _collapsed.Contains(_keys[row]);

    /// <summary>Collapses an expanded row or expands a collapsed one; a row without children stays as it is.</summary>
    public void Toggle(int row)
    {
        if (!HasChildren(row)) return;
        if (!_collapsed.Remove(_keys[row])) _collapsed.Add(_keys[row]);
        Reshow();
    }

    /// <summary>The row at <paramref name="offset"/> pixels below the list's top; null where there is none.</summary>
    public int? RowAt(float offset) => List.RowAt(offset) is { } at && at < _shown.Count ? _shown[at] : null;

    /// <summary>
    /// A press at <paramref name="x"/> on a row: on its collapse box it toggles the row and returns false; elsewhere
    /// it starts a drag of the row and returns true, for the caller to select it.
    /// </summary>
    public bool Press(int row, float x)
    {
        var box = _depths[row] * Indent;
        if (HasChildren(row) && x >= box && x < box + Indent)
        {
            Toggle(row);
            return false;
        }
        Dragged = row;
        return true;
    }

    /// <summary>
    /// The pointer let go over <paramref name="row"/> (null: below the rows): the drop, as the dragged row and the
    /// row it was let go over, or null when nothing was dragged or it was let go where it was pressed.
    /// </summary>
    public (int From, int? Onto)? Release(int? row)
    {
        var dragged = Dragged;
        Dragged = null;
        return dragged is not { } from || row == from ? null : (from, row);
    }

    /// <summary>The mark before a row's name: "-" for an expanded parent, "+" for a collapsed one, none for a leaf.</summary>
    public string Mark(int row) => !HasChildren(row) ? " " : IsCollapsed(row) ? "+" : "-";

    private void Reshow()
    {
        _shown.Clear();
        var hiddenBelow = int.MaxValue;
        for (var row = 0; row < _depths.Count; row++)
        {
            if (_depths[row] > hiddenBelow) continue;
            hiddenBelow = int.MaxValue;
            _shown.Add(row);
            if (IsCollapsed(row)) hiddenBelow = _depths[row];
        }
        List.Fit(List.Visible * List.RowHeight, _shown.Count);
    }
}
