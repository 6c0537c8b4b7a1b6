using System.Numerics;
using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>
/// The camera rig for a road 28 long ending at z = -2 (a level scales the rig for a longer road): three anchors for
/// the camera-angle states, the camera, and the score gauge and confetti that ride with the camera. Every anchor
/// keeps the whole road and the full row of pop buttons in a 540 × 960 view, the buttons clear of the bottom edge.
/// </summary>
public static class CameraRig
{
    // Paths in a template start at its root.
    private const string GaugePath = "Main Camera/Gauge/";

    // A narrow view from further back: the far end of the road is not much smaller than the near end.
    public const float FieldOfView = 38f;

    // Normal, high (a steeper overview) and low (a flatter look along the road), each with its vertical field of view.
    private static readonly (Vector3 At, Vector3 Target, float View)[] Anchors =
    [
        (new Vector3(0, 11, -17.5f), new Vector3(0, 0, 9), FieldOfView),
        // Steeper but hardly further, so the buttons keep most of their NORMAL size and the far end stays under the gauge.
        (new Vector3(0, 13.5f, -19), new Vector3(0, 0, 9), FieldOfView),
        // A longer lens from further back: the road is seen at a shallower angle, yet the view's top edge still
        // meets the ground short of its far edge, so no band of bare sky shows behind the top bar.
        (new Vector3(0, 12.1f, -26.8f), new Vector3(0, 0, 14), 26f),
    ];

    /// <summary>The rig; <paramref name="gauge"/> off leaves out the score gauge, for scenes scored otherwise.</summary>
    public static JsonObject Build(bool gauge = true)
    {
        var anchors = new JsonArray();
        for (var i = 0; i < Anchors.Length; i++)
        {
            var (at, target, _) = Anchors[i];
            anchors.Add(Obj("Anchor" + i, V(at), rotation: V(Facing(at, target))));
        }
        var (start, look, _) = Anchors[0];
        anchors.Add(Obj("Main Camera", V(start), tag: Camera.MainTag, rotation: V(Facing(start, look)),
            components: new JsonObject
            {
                [nameof(Camera)] = new JsonObject { [nameof(Camera.FieldOfView)] = FieldOfView, [nameof(Camera.FarClip)] = 400 },
            },
            children: List(Effects.Confetti("Confetti", V(0, -4.5f, 16)), Props.Celebration(V(0, -4.5f, 16)), Props.Fade())));
        if (gauge) anchors[^1]!["children"]!.AsArray().Insert(0, Gauge());
        return Obj("CameraRig", components: new JsonObject
        {
            [nameof(CameraCtr)] = new JsonObject
            {
                [nameof(CameraCtr.pos)] = Strings(["Anchor0", "Anchor1", "Anchor2"]),
                [nameof(CameraCtr.cam)] = "Main Camera",
                [nameof(CameraCtr.maxDist)] = 40,
            },
            [nameof(CameraFit)] = new JsonObject
            {
                [nameof(CameraFit.cam)] = "Main Camera",
                [nameof(CameraFit.fieldOfViews)] = new JsonArray(Anchors.Select(a => (JsonNode?)a.View).ToArray()),
            },
        }, children: anchors);
    }

    /// <summary>Euler angles that point the forward axis from <paramref name="at"/> to <paramref name="target"/>.</summary>
    private static Vector3 Facing(Vector3 at, Vector3 target) =>
        EulerAngles.FromRotation(EulerAngles.LookRotation(target - at, Vector3.UnitY) ?? Quaternion.Identity);

    /// <summary>The score gauge under the top bar: a red-to-blue scale with a sliding arrow and a badge with the score.</summary>
    private static JsonObject Gauge() => Obj("Gauge", V(0, 4f, 20), new JsonObject
    {
        [nameof(JaugeCtr)] = new JsonObject
        {
            [nameof(JaugeCtr.arrow)] = GaugePath + "Arrow",
            [nameof(JaugeCtr.cylinderSize)] = 0.44,
            [nameof(JaugeCtr.txtRd)] = GaugePath + "Badge",
            [nameof(JaugeCtr.tm)] = GaugePath + "Score",
            [nameof(JaugeCtr.red)] = "#ff4d5a",
            [nameof(JaugeCtr.white)] = "#ffffff",
            [nameof(JaugeCtr.blue)] = "#3f74ff",
        },
    }, List(
        Mesh("RedHalf", "Cube", "GaugeRed", V(-1.1f, 0, 0), V(2.2f, 0.2f, 0.05f)),
        Mesh("BlueHalf", "Cube", "GaugeBlue", V(1.1f, 0, 0), V(2.2f, 0.2f, 0.05f)),
        Mesh("Zero", "Cube", "GaugeTick", V(0, 0, -0.03f), V(0.06f, 0.34f, 0.05f)),
        Obj("Arrow", V(0, 0.28f, -0.06f), children: List(
            Mesh("Tip", "Cube", "Arrow", V(0, 0, 0), V(0.22f, 0.22f, 0.05f), rotation: V(0, 0, 45)))),
        Mesh("Badge", "Cylinder", "Badge", V(0, 0.95f, 0), V(0.95f, 0.02f, 0.95f), rotation: V(90, 0, 0)),
        Obj("Score", V(0, 0.95f, -0.1f), new JsonObject
        {
            [nameof(Text3D)] = new JsonObject
            {
                [nameof(Text3D.Text)] = "0",
                [nameof(Text3D.Size)] = 0.62,
                [nameof(Text3D.Color)] = "#ffffff",
            },
        })));
}
