using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// Steps through a list of colours at a fixed interval and eases a current colour towards each, pushing it to its
/// targets.
/// </summary>
public sealed class ColorsLerp : Component
{
    public Color currentColor;
    public List<Color> colors = new();
    public float lerpSpeed;
    public float oneColorTime;
    private int _currentColorIdx;
    private float _time;
    public Text3D? tm;
    public Renderer? rend;
    public bool emission;
    public UiImage? img;
    public UiText? txt;
    public List<Renderer> rd = new();
    public string propertyName1 = "";
    public string propertyName2 = "";

    // The own materials this tints are made ready at load, so the first tint in play (a fever) allocates nothing.
    protected override void Wake()
    {
        if (rend.IsAlive()) rend.ReserveOwnMaterial();
        foreach (var renderer in rd)
            if (renderer.IsAlive()) renderer.ReserveOwnMaterial();
    }

    // Freezing while disabled needs nothing here: a disabled component gets no frame step, and enabling keeps the clock.
    protected override void Update()
    {
        var count = colors.Count;
        // Without a colour, or with no time per colour, there is no target to ease towards.
        if (count == 0 || !(oneColorTime > 0f)) return;
        var dt = Time.DeltaTime;
        _time += dt;
        var cycle = oneColorTime * count;
        if (_time >= cycle) _time = 0f;
        // Rounding can put a time just short of the cycle's end on the index past the last colour.
        _currentColorIdx = Math.Min((int)(_time / cycle * count), count - 1);
        currentColor = Color.Lerp(currentColor, colors[_currentColorIdx], dt * lerpSpeed);
        Push();
    }

    private void Push()
    {
        if (tm.IsAlive()) tm.Color = currentColor;
        if (rend.IsAlive())
        {
            rend.Material.Color = currentColor;
            if (emission) rend.Material.SetColor(Material.EmissionColor, currentColor);
        }
        if (img.IsAlive()) img.Color = currentColor;
        if (txt.IsAlive()) txt.Color = currentColor;
        if (rd.Count == 0) return;
        SetOnRenderers(propertyName1);
        SetOnRenderers(propertyName2);
    }

    private void SetOnRenderers(string property)
    {
        if (string.IsNullOrEmpty(property) || property == " ") return;
        foreach (var renderer in rd)
            if (renderer.IsAlive()) renderer.Material.SetColor(property, currentColor);
    }
}
