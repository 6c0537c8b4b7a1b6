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
}
