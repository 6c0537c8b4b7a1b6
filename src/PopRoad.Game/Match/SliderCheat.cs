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

    protected override void Start()
    {
        haveChange = false;
        if (!Settings.HasKey(prefName))
        {
            // First run: the editor value becomes the stored default; the slider and label keep their editor look.
            Settings.SetFloat(prefName, value);
            return;
        }
        value = Settings.GetFloat(prefName);
        if (!slider.IsAlive()) return;
        // Raises the slider's change notification, which the level wires to OnChangeSlider.
        slider.Value = value;
        if (!valTxt.IsAlive()) return;
        valTxt.Text = Format(value);
    }

    /// <summary>The slider's value-changed handler.</summary>
    public void OnChangeSlider()
    {
        haveChange = true;
        if (!slider.IsAlive()) return;
        value = slider.Value;
        if (!valTxt.IsAlive()) return;
        valTxt.Text = Format(value);
        Settings.SetFloat(prefName, value);
    }

    private static string Format(float number) => number.ToString(CultureInfo.InvariantCulture);
}
