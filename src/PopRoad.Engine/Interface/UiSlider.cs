namespace PopRoad.Engine;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>. Setting the value, by code
/// or by dragging, clamps (and rounds, for whole numbers) and raises <see cref="OnValueChanged"/> when it changed.
/// </summary>
public sealed class UiSlider : Component
{
    private float _value;
    private float _min;
    private float _max = 1f;
    private bool _whole;

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set { _whole = value; Value = _value; }
    }

    public bool Interactable { get; set; } = true;

    public UiEvent OnValueChanged { get; set; } = new();

    /// <summary>Colours of the whole track, of its filled part and of the handle.</summary>
    public Color TrackColor { get; set; } = new(1f, 1f, 1f, 0.3f);
    public Color FillColor { get; set; } = new(0.35f, 0.75f, 1f);
    public Color HandleColor { get; set; } = Color.White;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
            if (_whole) v = MathF.Round(v, MidpointRounding.ToEven);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising the notification.</summary>
    public void SetValueWithoutNotify(float value)
    {
        var v = Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
        _value = _whole ? MathF.Round(v, MidpointRounding.ToEven) : v;
    }

    /// <summary>Sets the value from a pointer's position across the slider's rectangle.</summary>
    internal void DragTo(System.Numerics.Vector2 pointer)
    {
        var layout = GetComponent<LayoutRect>();
        if (layout is null) return;
        var rect = layout.DrawnRect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (pointer.X - rect.X) / rect.Width;
    }
}
