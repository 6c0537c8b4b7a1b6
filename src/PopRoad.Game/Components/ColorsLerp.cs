using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>Steps through a list of colours at a fixed interval and eases a current colour towards each, pushing it to its targets.</summary>
public sealed class ColorsLerp : Component
{
    public Color currentColor;
    public List<Color> colors = new();
    public float lerpSpeed;
    public float oneColorTime;
    public Text3D? tm;
    public Renderer? rend;
    public bool emission;
    public UiImage? img;
    public UiText? txt;
    public List<Renderer> rd = new();
    public string propertyName1 = "";
    public string propertyName2 = "";
}
