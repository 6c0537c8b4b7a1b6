/*
 * Builds the JSON object trees for the shared interface and for each level's own intro canvas.
 * Text and Image make a component object, Element adds the layout to that same object, and Obj
 * wraps the result as a named node. Names double as addresses: the click calls, the menu's
 * component fields and GameLinks find elements by path, so renaming one means changing those
 * strings too. Paths inside the shared canvas start below its root ("CheatMenu/Close"), while
 * GameLinks starts at "Canvas". A JSON node can have only one parent, so the helpers build fresh
 * nodes on each call.
 */
using System.Text.Json.Nodes;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>The interface: level label, tutorial hint, end-of-match buttons, gear and tuning menu, at 540 × 960.</summary>
public static class Canvas
{
    /// <summary>
    /// The match controller lives outside this canvas, on the Game object that LevelBuilder adds,
    /// so its path has a leading slash, unlike the canvas's own paths. The component name follows
    /// the colon.
    /// </summary>
    private const string Game = "/Game:GameCtr";

    /// <summary>The shared interface; <paramref name="label"/> is the top line until the controller writes the level's number there.</summary>
    public static JsonObject Build(string label = "LEVEL 1") => Obj("Canvas", components: new JsonObject
    {
        ["UiCanvas"] = new JsonObject { ["ReferenceSize"] = V2(540, 960), ["SortOrder"] = 1 },
    }, children: List(
        Element("LevelTxt", Top, V2(0, -22), V2(440, 70), Text(label, 54), pivot: Top),
        Gear(),
        EndButton("NextLevel", "NEXT LEVEL", "#2fbf71", "WELL DONE!").StartsCelebration(),
        EndButton("Retry", "RETRY", "#ff6b4a", "OH NO!"),
        Menu()));

    /// <summary>The match controller's links to the shared interface, camera rig, wallet and holder, and its end timing.</summary>
    public static JsonObject GameLinks() => new()
    {
        ["camCtr"] = "CameraRig",
        ["coin"] = "Wallet",
        ["cheatMenu"] = "Canvas/CheatMenu",
        ["nextLevelButton"] = "Canvas/NextLevel",
        ["retryButton"] = "Canvas/Retry",
        ["parentNull"] = "ParentNull",
        ["bridgeZStart"] = 1000,
        ["winCamCotillions"] = "CameraRig/Main Camera/Confetti",
        ["endAnimTime"] = 1.5,
        ["currentLevelSC"] = "Canvas/CheatMenu/LevelSlider",
        ["camAngleBC"] = "Canvas/CheatMenu/CamAngle",
    };

    /// <summary>
    /// Shared by many elements as anchor or pivot, so these two arrays must stay without a parent:
    /// attaching one directly would make its next use throw. Element attaches clones.
    /// </summary>
    private static readonly JsonArray Top = V2(0.5f, 1);
    private static readonly JsonArray Middle = V2(0.5f, 0.5f);

    /// <summary>
    /// Anchor and pivot are cloned and may be shared, but position, size and rotation go into the
    /// tree as they are, so pass new arrays for them. The pivot falls back to the element's middle.
    /// </summary>
    public static JsonObject Element(string name, JsonArray anchor, JsonArray position, JsonArray size, JsonObject? components = null,
        JsonArray? children = null, JsonArray? pivot = null, JsonArray? rotation = null)
    {
        // The caller's object is extended, not copied, so it must not already belong to another
        // node.
        var c = components ?? new JsonObject();
        // Both anchors get the same point, so an element hangs from one spot of its parent and its
        // size is given in full. Positive y is up: the level label hangs from the top at y = -22.
        c["LayoutRect"] = new JsonObject
        {
            ["AnchorMin"] = anchor.DeepClone(),
            ["AnchorMax"] = anchor.DeepClone(),
            ["Pivot"] = (pivot ?? Middle).DeepClone(),
            ["AnchoredPosition"] = position,
            ["SizeDelta"] = size,
        };
        return Obj(name, components: c, children: children, rotation: rotation);
    }

    private static JsonObject Text(string text, float size, string color = "#ffffff") => new()
    {
        ["UiText"] = new JsonObject { ["Text"] = text, ["FontSize"] = size, ["Color"] = color },
    };

    /// <summary>
    /// Adds the image to the object given in more and returns that object, so one element can hold
    /// an image next to its button or script. Pass hits as false for decoration that should not
    /// take presses.
    /// </summary>
    private static JsonObject Image(string color, float roundness, bool hits = true, JsonObject? more = null)
    {
        var c = more ?? new JsonObject();
        c["UiImage"] = new JsonObject { ["Color"] = color, ["Roundness"] = roundness, ["HitTestable"] = hits };
        return c;
    }

    /// <summary>
    /// Keeps the calls in the order given; the gear, for example, shows the menu first and then
    /// tells the controller.
    /// </summary>
    private static JsonArray Calls(params (string Target, string Method)[] calls) =>
        new(calls.Select(c => (JsonNode?)Call(c.Target, c.Method)).ToArray());

    /// <summary>A round gear button in the top right corner that opens the tuning menu.</summary>
    private static JsonObject Gear()
    {
        // Four bars turned by 0, 45, 90 and 135 degrees cross at the centre and give eight teeth.
        // Each is 46 long and the wheel 32 wide, so a tooth sticks out by 7.
        var teeth = new JsonArray();
        for (var i = 0; i < 4; i++)
            teeth.Add(Element("Tooth" + i, Middle, V2(0, 0), V2(46, 11), Image("#ffffff", 0.3f, hits: false), rotation: V(0, 0, i * 45)));
        teeth.Add(Element("Wheel", Middle, V2(0, 0), V2(32, 32), Image("#ffffff", 1, hits: false)));
        // Comes after the wheel so that it is drawn on top, in the button's own base colour, to
        // look like an opening.
        teeth.Add(Element("Hole", Middle, V2(0, 0), V2(13, 13), Image("#3a4256", 1, hits: false)));
        // The counterpart of the menu's Close button, which calls Hide and UnactiveCheatMenu; keep
        // the two pairs matched.
        var components = Image("#3a4256cc", 1, more: new JsonObject
        {
            ["UiButton"] = new JsonObject { ["OnClick"] = Calls(("Gear:ObjectSwitch", "Show"), (Game, "ActiveCheatMenu")) },
            ["ObjectSwitch"] = new JsonObject { ["target"] = "CheatMenu" },
        });
        // Anchor and pivot are both the top right corner, so the offset is the margin: 16 from the
        // right edge and 20 from the top.
        return Element("Gear", V2(1, 1), V2(-16, -20), V2(62, 62), components, teeth, pivot: V2(1, 1));
    }

    /// <summary>
    /// The level's own interface, under the shared canvas: its start announced (number, and what is new) for a moment,
    /// and on levels that teach, a hint until the first press. The hint sits between the end line and the buttons.
    /// </summary>
    public static JsonObject Intro(int number, string? news, (string Title, string Detail)? hint)
    {
        var children = new JsonArray { Announcement(number, news) };
        // LevelBuilder links the controller to "Intro/Tuto" under the same condition, a hint in
        // the plan, so the link and the element must appear together.
        if (hint is { } h)
        {
            // With its pivot at the bottom, the panel covers 174 to 270 above the lower edge of
            // the view.
            children.Add(Element("Tuto", V2(0.5f, 0), V2(0, 174), V2(460, 96), Image("#1b1f2aa8", 0.45f, hits: false), List(
                Element("Line1", Middle, V2(0, 19), V2(420, 42), Text(h.Title, 31)),
                Element("Line2", Middle, V2(0, -22), V2(420, 34), Text(h.Detail, 24, "#ffe08a"))),
                pivot: V2(0.5f, 0)));
        }
        return Obj("Intro", components: new JsonObject
        {
            ["UiCanvas"] = new JsonObject { ["ReferenceSize"] = V2(540, 960), ["SortOrder"] = 1 },
        }, children: children);
    }

    /// <summary>
    /// In seconds; written as the time after which WaitAndUnactive acts on the announcement.
    /// </summary>
    public const float AnnouncementSeconds = 2.2f;

    private static JsonObject Announcement(int number, string? news)
    {
        // Without news the number sits in the middle of a panel 110 high. With news the panel is
        // 150 high and the number moves up by 22, so its box ends at -18, just where the news box
        // begins.
        var lines = List(Element("Number", Middle, V2(0, news is null ? 0 : 22), V2(440, 80), Text($"LEVEL {number}", 64)));
        if (news is not null) lines.Add(Element("News", Middle, V2(0, -38), V2(440, 40), Text(news, 28, "#ffe08a")));
        var components = Image("#1b1f2a90", 0.35f, hits: false, more: new JsonObject
        {
            ["WaitAndUnactive"] = new JsonObject { ["obj"] = "Intro/Announcement", ["time"] = AnnouncementSeconds },
        });
        return Element("Announcement", Middle, V2(0, 90), V2(460, news is null ? 110 : 150), components, lines);
    }

    /// <summary>
    /// Both end buttons make the same RestartScene call, so they differ only in name, texts and
    /// colour. The title is a child placed 150 above the button's centre, so it belongs to the
    /// button and needs no link of its own.
    /// </summary>
    private static JsonObject EndButton(string name, string caption, string color, string title)
    {
        var components = Image(color, 0.5f, more: new JsonObject
        {
            ["UiButton"] = new JsonObject { ["OnClick"] = Calls((Game, "RestartScene")) },
        });
        return Element(name, Middle, V2(0, -40), V2(340, 104), components, List(
            Element("Caption", Middle, V2(0, 0), V2(340, 104), Text(caption, 44)),
            Element("Title", Middle, V2(0, 150), V2(480, 90), Text(title, 68))));
    }

    /// <summary>
    /// A full-width menu row; more carries what the button does. The child must stay named
    /// "Caption", because the camera button's script finds its text by that path.
    /// </summary>
    private static JsonObject MenuButton(string name, float y, string color, string caption, JsonObject more) =>
        Element(name, Middle, V2(0, y), V2(390, 68), Image(color, 0.4f, more: more), List(
            Element("Caption", Middle, V2(0, 0), V2(390, 68), Text(caption, 30))));

    /// <summary>The tuning menu: level slider with its value, camera angle, sound and music switches, reset and close.</summary>
    private static JsonObject Menu() => Element("CheatMenu", Middle, V2(0, 20), V2(470, 580), Image("#1b1f2af0", 0.12f), List(
        Element("Title", Middle, V2(0, 240), V2(440, 60), Text("TUNING", 42)),
        Element("LevelCaption", Middle, V2(-70, 160), V2(300, 44), Text("START LEVEL (FROM 0)", 24)),
        Element("ValTxt", Middle, V2(160, 160), V2(90, 50), Text("0", 38, "#ffe08a")),
        Element("LevelSlider", Middle, V2(0, 105), V2(390, 40), new JsonObject
        {
            ["UiSlider"] = new JsonObject
            {
                ["MinValue"] = 0,
                ["MaxValue"] = 11,
                ["WholeNumbers"] = true,
                ["OnValueChanged"] = Calls(("CheatMenu/LevelSlider:SliderCheat", "OnChangeSlider")),
            },
            ["SliderCheat"] = new JsonObject
            {
                ["slider"] = "CheatMenu/LevelSlider",
                ["valTxt"] = "CheatMenu/ValTxt",
                ["prefName"] = "CheatLevel",
            },
        }),
        MenuButton("CamAngle", 15, "#4cc9f0", "CAMERA: NORMAL", new JsonObject
        {
            ["UiButton"] = new JsonObject { ["OnClick"] = Calls(("CheatMenu/CamAngle:ButtonCheat", "OnClick")) },
            ["ButtonCheat"] = new JsonObject
            {
                ["button"] = "CheatMenu/CamAngle",
                ["txt"] = "CheatMenu/CamAngle/Caption",
                ["image"] = "CheatMenu/CamAngle",
                ["prefName"] = "CamAngle",
                ["states"] = List(State("CAMERA: NORMAL", "#4cc9f0"), State("CAMERA: HIGH", "#f9c74f"), State("CAMERA: LOW", "#f3722c")),
            },
        }),
        Switch("Sound", -70, -100, "SOUND"),
        Switch("Music", -70, 100, "MUSIC"),
        MenuButton("Reset", -155, "#e63946", "RESET PROGRESS", new JsonObject
        {
            ["UiButton"] = new JsonObject { ["OnClick"] = Calls((Game, "ResetAllData")) },
        }),
        MenuButton("Close", -235, "#6c757d", "CLOSE", new JsonObject
        {
            ["UiButton"] = new JsonObject { ["OnClick"] = Calls(("CheatMenu/Close:ObjectSwitch", "Hide"), (Game, "UnactiveCheatMenu")) },
            ["ObjectSwitch"] = new JsonObject { ["target"] = "CheatMenu" },
        })));

    /// <summary>A half-width on/off button kept under its own stored key (0 off, 1 on; on when missing).</summary>
    private static JsonObject Switch(string key, float y, float x, string caption) =>
        Element(key, Middle, V2(x, y), V2(190, 68), Image("#2fbf71", 0.4f, more: new JsonObject
        {
            ["UiButton"] = new JsonObject { ["OnClick"] = Calls(($"CheatMenu/{key}:ButtonCheat", "OnClick")) },
            ["ButtonCheat"] = new JsonObject
            {
                ["button"] = $"CheatMenu/{key}",
                ["txt"] = $"CheatMenu/{key}/Caption",
                ["image"] = $"CheatMenu/{key}",
                ["defaultState"] = 1,
                ["prefName"] = key,
                ["states"] = List(State(caption + ": OFF", "#6c757d"), State(caption + ": ON", "#2fbf71")),
            },
        }), List(Element("Caption", Middle, V2(0, 0), V2(190, 68), Text(caption + ": ON", 26))));

    /// <summary>
    /// One entry in a ButtonCheat's list, where position is meaning: a switch has OFF at 0 and ON
    /// at 1, and the camera states follow the order of the rig's anchors.
    /// </summary>
    private static JsonObject State(string text, string color) => new() { ["text"] = text, ["color"] = color };
}
