using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// The score gauge: a 3D text counting towards the match score, tinted by its sign, and an arrow sliding one
/// <see cref="cylinderSize"/> per point, pinned at <see cref="PinnedPoints"/> points either way.
/// </summary>
public sealed class JaugeCtr : Component
{
    public const int PinnedPoints = 5;

    private const float TintRate = 2f;
    private const float TextRate = 7f;
    private const float ArrowRate = 5f;

    public SceneObject? arrow;
    public float cylinderSize;
    public Renderer? txtRd;
    public Text3D? tm;
    public Color red;
    public Color white;
    public Color blue;
    private float _score;
    private Vector3 _currentPos;
    public SceneObject? posObj;

    // The text is rewritten only when the shown number or the text changed, so a steady gauge allocates nothing.
    private int _shown;
    private string? _shownText;

    /// <summary>The arrow's local position at the first frame.</summary>
    public Vector3 CurrentPos => _currentPos;

    protected override void Start()
    {
        if (arrow.IsAlive()) _currentPos = arrow.Transform.LocalPosition;
    }

    protected override void Update()
    {
        var game = GameCtr.InstanceFor(this);
        if (game is null) return;
        var s = game.score;
        var dt = Time.DeltaTime;

        if (!txtRd.IsAlive()) return;
        var tint = s == 0 ? white : s < 0 ? red : blue;
        var material = txtRd.Material;
        material.Color = Color.Lerp(material.Color, tint, TintRate * dt);

        _score = Blend.Lerp(_score, s, TextRate * dt);
        if (!tm.IsAlive()) return;
        var rounded = Blend.RoundToInt(_score);
        if (rounded != _shown || !ReferenceEquals(tm.Text, _shownText))
        {
            _shown = rounded;
            _shownText = NumberText.Of(rounded);
            tm.Text = _shownText;
        }

        if (!arrow.IsAlive()) return;
        var targetX = cylinderSize * s;
        if (targetX > PinnedPoints * cylinderSize) targetX = PinnedPoints * cylinderSize;
        if (targetX < -PinnedPoints * cylinderSize) targetX = -PinnedPoints * cylinderSize;
        var local = arrow.Transform.LocalPosition;
        arrow.Transform.LocalPosition = local with { X = Blend.Lerp(local.X, targetX, ArrowRate * dt) };
    }
}
