namespace PopRoad.Engine;

/// <summary>
/// Which rows of a list longer than its box are in view: the first shown row moves with the wheel and stays
/// within the list, and a point in the box names the row under it.
/// </summary>
public sealed class UiScrollList
{
    public UiScrollList(float rowHeight) => RowHeight = rowHeight;

    public float RowHeight { get; }

    public int First { get; private set; }

    /// <summary>How many rows the box shows; set as the box is laid out.</summary>
    public int Visible { get; private set; } = 1;

    public int Count { get; private set; }

    /// <summary>Fits the list to a box of <paramref name="height"/> pixels holding <paramref name="count"/> rows.</summary>
    public void Fit(float height, int count)
    {
        Visible = Math.Max(1, (int)(height / RowHeight));
        Count = count;
        First = Math.Clamp(First, 0, Math.Max(0, count - Visible));
    }

    /// <summary>Scrolls by whole rows; a positive wheel turn shows earlier rows, as wheels do.</summary>
    public void Scroll(float wheel)
    {
        if (wheel == 0f) return;
        First = Math.Clamp(First - Math.Sign(wheel) * Math.Max(1, (int)MathF.Abs(wheel)), 0, Math.Max(0, Count - Visible));
    }

    /// <summary>The row at <paramref name="offset"/> pixels below the box's top; null outside the shown rows.</summary>
    public int? RowAt(float offset)
    {
        if (offset < 0) return null;
        var row = First + (int)(offset / RowHeight);
        return row < Count && row < First + Visible ? row : null;
    }
}
