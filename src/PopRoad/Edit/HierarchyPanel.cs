using PopRoad.Engine;

namespace PopRoad;

/// <summary>
/// The Objects tab: the level's entries as a <see cref="UiTree"/>, "-" and "+" boxes collapsing and expanding
/// parents, a click selecting a row's object, and a row dragged onto another made its last child in one step (let
/// go below the rows, it goes to the top level).
/// </summary>
internal sealed class HierarchyPanel(float rowHeight, float textSize)
{
    // Where the rows' marks start, clear of the panel's edge.
    private const float Left = 8f;
    private static readonly Color Drop = new(0.3f, 0.8f, 1f, 0.35f);

    private readonly UiTree _tree = new(rowHeight, indent: textSize);
    private readonly List<HierarchyRow> _rows = new();
    private readonly List<string> _keys = new();
    private readonly List<int> _depths = new();
    private float _hover = -1f;

    public UiScrollList List => _tree.List;

    public int Count => _tree.Shown.Count;

    /// <summary>Takes the document's entries afresh, those the search keeps; what was collapsed stays so.</summary>
    public void Refresh(LevelDocument? document, string search)
    {
        _rows.Clear();
        _keys.Clear();
        _depths.Clear();
        if (document is not null) _rows.AddRange(HierarchyRows.Of(document, search));
        var names = new List<string>();
        foreach (var row in _rows)
        {
            // A row is known by its names from the top, which an edit elsewhere in the file leaves as they are.
            if (names.Count > row.Depth) names.RemoveRange(row.Depth, names.Count - row.Depth);
            names.Add(row.Name);
            _keys.Add(string.Join('/', names));
            _depths.Add(row.Depth);
        }
        _tree.Fill(_keys, _depths);
    }

    /// <summary>A press at a point of the list (<paramref name="offset"/> pixels below its top).</summary>
    public void Press(float offset, float x, EditorActions actions)
    {
        if (_tree.RowAt(offset) is not { } row) return;
        if (_tree.Press(row, x - Left)) actions.SelectEntry(_rows[row].Path);
        _hover = offset;
    }

    /// <summary>Follows a held pointer, for the drop mark; null when it left the list.</summary>
    public void Hover(float? offset) => _hover = offset ?? -1f;

    /// <summary>The pointer let go over the list (null: outside it, which drops nothing).</summary>
    public void Release(float? offset, EditorActions actions)
    {
        _hover = -1f;
        if (offset is null)
        {
            _tree.Release(null);
            return;
        }
        if (_tree.Release(_tree.RowAt(offset.Value)) is not { } drop) return;
        actions.Reparent(_rows[drop.From].Path, drop.Onto is { } onto ? _rows[onto].Path : null);
    }

    public void Draw(DrawList list, float top, float width, EntryPath? selected, Color ink, Color chosen,
        Action<DrawList, string, float, float, Color> text)
    {
        var shown = _tree.Shown;
        var dropAt = _tree.Dragged is not null && _hover >= 0f ? _tree.RowAt(_hover) : null;
        for (var i = _tree.List.First; i < Math.Min(shown.Count, _tree.List.First + _tree.List.Visible); i++)
        {
            var row = shown[i];
            var y = top + (i - _tree.List.First) * _tree.List.RowHeight;
            if (selected is { } path && _rows[row].Path == path) Box(list, 0, y, width, _tree.List.RowHeight, chosen);
            if (dropAt == row && row != _tree.Dragged) Box(list, 0, y, width, _tree.List.RowHeight, Drop);
            var x = Left + _tree.Depth(row) * _tree.Indent;
            if (_tree.HasChildren(row)) text(list, _tree.Mark(row), x, y + 4, ink);
            text(list, _rows[row].Label, x + _tree.Indent, y + 4, ink);
        }
    }

    private static void Box(DrawList list, float x, float y, float width, float height, Color color) =>
        list.Interface.Add(new InterfaceDraw(InterfaceShape.Rectangle, x, y, width, height, color));
}
