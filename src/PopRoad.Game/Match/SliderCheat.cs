using System.Globalization;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>A tuning slider whose value is kept under its own stored key.</summary>
public sealed class SliderCheat : Component
{
    public UiSlider? slider;
    public float value;
    public UiText? valTxt;
    public string prefName = "";
    public bool haveChange;
    /// <summary>Added to the value in <see cref="valTxt"/>: 1 shows build index 0 as LEVEL 1 does.</summary>
    public float shownOffset;

    private bool _loaded;

    protected override void Start() => LoadStoredValue();

    /// <summary>The start-time load, done once: a reader that starts before this slider (the panel row) calls it first.</summary>
    internal void LoadStoredValue()
    {
        if (_loaded) return;
        _loaded = true;
        haveChange = false;
        if (!Settings.HasKey(prefName))
        {
            // First run: the editor value becomes the stored default; the slider and label keep their editor look.
            value = InSliderRange(value);
            Settings.SetFloat(prefName, value);
            return;
        }
        value = InSliderRange(Settings.GetFloat(prefName));
        // Raises the slider's change notification, which the level wires to OnChangeSlider.
        if (slider.IsAlive()) slider.Value = value;
        if (valTxt.IsAlive()) valTxt.Text = Format(value);
    }

    /// <summary>Puts the slider at <paramref name="v"/> as a reading of the game, not a choice of the player's.</summary>
    public void Show(float v)
    {
        value = InSliderRange(v);
        if (slider.IsAlive()) slider.Value = value;
        if (valTxt.IsAlive()) valTxt.Text = Format(value);
        haveChange = false;
    }

    /// <summary>The slider's value-changed handler.</summary>
    public void OnChangeSlider()
    {
        haveChange = true;
        if (slider.IsAlive()) value = slider.Value;
        if (valTxt.IsAlive()) valTxt.Text = Format(value);
        Settings.SetFloat(prefName, value);
    }

    // Readers size rows by the value: it stays within what the slider could have been dragged to.
    private float InSliderRange(float v) =>
        slider.IsAlive() ? Math.Clamp(v, Math.Min(slider.MinValue, slider.MaxValue), Math.Max(slider.MinValue, slider.MaxValue)) : v;

    private string Format(float number) => (number + shownOffset).ToString(CultureInfo.InvariantCulture);
}
