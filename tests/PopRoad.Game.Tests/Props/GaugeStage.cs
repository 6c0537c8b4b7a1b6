/*
 * Builds the scene that the gauge tests run on and exposes what they observe: the text's tint, the
 * shown score and the arrow's position. A test sets Game.score, advances frames and reads these
 * back. The stage must be disposed after use.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

/// <summary>A score gauge beside a match controller; the text starts grey on a shared material.</summary>
internal sealed class GaugeStage : IDisposable
{
    /// <summary>
    /// Differs from all three tints, so any easing away from the start colour is visible.
    /// </summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color RedTint = new(1, 0, 0);
    public static readonly Color WhiteTint = new(1, 1, 1);
    public static readonly Color BlueTint = new(0, 0, 1);
    /// <summary>
    /// Y and Z are not zero, so a gauge that moved the arrow on more than X would be noticed.
    /// </summary>
    public static readonly Vector3 ArrowStart = new(0, 1, 2);

    private readonly Stage _stage;

    /// <summary>
    /// cylinderSize is the arrow's travel per point of score. Without a controller Game stays null,
    /// so such a test must not set a score.
    /// </summary>
    public GaugeStage(float cylinderSize = 0.5f, bool withController = true)
    {
        _stage = new Stage(scene =>
        {
            if (withController) Game = Stage.AddGameCtr(scene);
            var root = scene.CreateObject("Gauge");
            Gauge = root.AddComponent<JaugeCtr>();
            Gauge.arrow = scene.CreateObject("Arrow", root.Transform);
            Gauge.arrow.Transform.LocalPosition = ArrowStart;
            var text = scene.CreateObject("Score", root.Transform);
            Shared = new Material("ScoreText") { Color = Grey };
            Gauge.txtRd = text.AddComponent<Renderer>();
            Gauge.txtRd.SharedMaterial = Shared;
            Gauge.tm = text.AddComponent<Text3D>();
            Gauge.cylinderSize = cylinderSize;
            (Gauge.red, Gauge.white, Gauge.blue) = (RedTint, WhiteTint, BlueTint);
        });
    }

    public GameCtr? Game { get; private set; }
    public JaugeCtr Gauge { get; private set; } = null!;
    public Material Shared { get; private set; } = null!;
    public Runtime Runtime => _stage.Runtime;

    /// <summary>
    /// Reading this gives the renderer its own material, so HasOwnMaterial must be checked before
    /// it, not after.
    /// </summary>
    public Color Tint => Gauge.txtRd!.Material.Color;
    public string Text => Gauge.tm!.Text;
    public Vector3 Arrow => Gauge.arrow!.Transform.LocalPosition;

    public void Frames(int count, float dt) => _stage.Frames(count, dt);

    public void Dispose() => _stage.Dispose();
}
