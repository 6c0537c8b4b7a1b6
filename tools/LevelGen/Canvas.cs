using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>The interface: level label, tutorial hint, end-of-match buttons, gear and tuning menu, at 540 × 960.</summary>
public static class Canvas
{
    private const string Game = "/Game";

    /// <summary>
    /// The shared interface; <paramref name="label"/> is the top line until the controller writes the level's number there.
    /// </summary>
    public static JsonObject Build(string label = "LEVEL 1") => Obj("Canvas", components: new JsonObject
    {
        [nameof(UiCanvas)] = new JsonObject { [nameof(UiCanvas.ReferenceSize)] = V2(540, 960), [nameof(UiCanvas.SortOrder)] = 1 },
    }, children: List(
        Element("LevelTxt", Top, V2(0, -22), V2(440, 70), Text(label, 54), pivot: Top),
        Gear(),
        ShopPanel.HudButton(),
        EndButton("NextLevel", "NEXT LEVEL", "#2fbf71", "WELL DONE!").StartsCelebration().CountsIn(),
        EndButton("Retry", "RETRY", "#ff6b4a", "OH NO!").CountsIn(),
        ShopPanel.EndWallet(),
        Menu(),
        ShopPanel.Controller(),
        ShopPanel.Build(),
        Paused()));

    /// <summary>The pause and the desktop keys, on the object of the match controller.</summary>
    public static JsonObject WithPause(this JsonObject components)
    {
        components[nameof(MatchPause)] = new JsonObject { [nameof(MatchPause.overlay)] = "Canvas/Paused" };
        components[nameof(KeyTaps)] = new JsonObject();
        return components;
    }

    // Covers the whole window, so a tap anywhere resumes and reaches nothing behind it.
    private static JsonObject Paused()
    {
        var overlay = Element("Paused", Middle, V2(0, 0), V2(0, 0), Image("#10131cc8", 0, more: new JsonObject
        {
            [nameof(UiButton)] = new JsonObject
            {
                [nameof(UiButton.OnClick)] = Calls((Game, nameof(MatchPause), nameof(MatchPause.Resume))),
            },
        }), List(Element("Card", Middle, V2(0, 0), V2(460, 200), Image("#1b1f2a", 0.2f, hits: false), List(
            Element("Title", Middle, V2(0, 30), V2(440, 90), Text("PAUSED", 72)),
            Element("Hint", Middle, V2(0, -50), V2(440, 40), Text("TAP OR PRESS ESC TO PLAY", 26, "#ffe08a"))))));
        var rect = overlay["components"]![nameof(LayoutRect)]!;
        rect[nameof(LayoutRect.AnchorMin)] = V2(0, 0);
        rect[nameof(LayoutRect.AnchorMax)] = V2(1, 1);
        overlay["active"] = false;
        return overlay;
    }

    /// <summary>The match controller's links to the shared interface, camera rig, wallet and holder, and its end timing.</summary>
    public static JsonObject GameLinks() => new()
    {
        [nameof(GameCtr.camCtr)] = "CameraRig",
        [nameof(GameCtr.coin)] = "Wallet",
        [nameof(GameCtr.cheatMenu)] = "Canvas/CheatMenu",
        [nameof(GameCtr.nextLevelButton)] = "Canvas/NextLevel",
        [nameof(GameCtr.retryButton)] = "Canvas/Retry",
        [nameof(GameCtr.parentNull)] = "ParentNull",
        [nameof(GameCtr.bridgeZStart)] = 1000,
        [nameof(GameCtr.winCamCotillions)] = "CameraRig/Main Camera/Confetti",
        [nameof(GameCtr.endAnimTime)] = 1.5,
        [nameof(GameCtr.currentLevelSC)] = "Canvas/CheatMenu/LevelSlider",
        [nameof(GameCtr.camAngleBC)] = "Canvas/CheatMenu/CamAngle",
    };

    private static readonly JsonArray Top = V2(0.5f, 1);
    internal static readonly JsonArray Middle = V2(0.5f, 0.5f);

    public static JsonObject Element(string name, JsonArray anchor, JsonArray position, JsonArray size, JsonObject? components = null,
        JsonArray? children = null, JsonArray? pivot = null, JsonArray? rotation = null)
    {
        var c = components ?? new JsonObject();
        c[nameof(LayoutRect)] = new JsonObject
        {
            [nameof(LayoutRect.AnchorMin)] = anchor.DeepClone(),
            [nameof(LayoutRect.AnchorMax)] = anchor.DeepClone(),
            [nameof(LayoutRect.Pivot)] = (pivot ?? Middle).DeepClone(),
            [nameof(LayoutRect.AnchoredPosition)] = position,
            [nameof(LayoutRect.SizeDelta)] = size,
        };
        return Obj(name, components: c, children: children, rotation: rotation);
    }

    internal static JsonObject Text(string text, float size, string color = "#ffffff") => new()
    {
        [nameof(UiText)] = new JsonObject
        {
            [nameof(UiText.Text)] = text,
            [nameof(UiText.FontSize)] = size,
            [nameof(UiText.Color)] = color,
        },
    };

    internal static JsonObject Image(string color, float roundness, bool hits = true, JsonObject? more = null)
    {
        var c = more ?? new JsonObject();
        c[nameof(UiImage)] = new JsonObject
        {
            [nameof(UiImage.Color)] = color,
            [nameof(UiImage.Roundness)] = roundness,
            [nameof(UiImage.HitTestable)] = hits,
        };
        return c;
    }

    internal static JsonArray Calls(params (string Path, string Component, string Method)[] calls) =>
        new(calls.Select(c => (JsonNode?)Call(c.Path, c.Component, c.Method)).ToArray());

    /// <summary>A round gear button in the top right corner that opens the tuning menu.</summary>
    private static JsonObject Gear()
    {
        var teeth = new JsonArray();
        for (var i = 0; i < 4; i++)
            teeth.Add(Element("Tooth" + i, Middle, V2(0, 0), V2(46, 11), Image("#ffffff", 0.3f, hits: false), rotation: V(0, 0, i * 45)));
        teeth.Add(Element("Wheel", Middle, V2(0, 0), V2(32, 32), Image("#ffffff", 1, hits: false)));
        teeth.Add(Element("Hole", Middle, V2(0, 0), V2(13, 13), Image("#3a4256", 1, hits: false)));
        var components = Image("#3a4256cc", 1, more: new JsonObject
        {
            [nameof(UiButton)] = new JsonObject
            {
                [nameof(UiButton.OnClick)] = Calls(
                    ("Gear", nameof(ObjectSwitch), nameof(ObjectSwitch.Show)),
                    (Game, nameof(GameCtr), nameof(GameCtr.ActiveCheatMenu))),
            },
            [nameof(ObjectSwitch)] = new JsonObject { [nameof(ObjectSwitch.target)] = "CheatMenu" },
        });
        return Element("Gear", V2(1, 1), V2(-16, -20), V2(62, 62), components, teeth, pivot: V2(1, 1));
    }

    /// <summary>
    /// The level's own interface, under the shared canvas: its start announced (number, and what is new) for a moment,
    /// and on levels that teach, a hint until the first press. The hint sits between the end line and the buttons.
    /// </summary>
    public static JsonObject Intro(int number, string? news, (string Title, string Detail)? hint)
    {
        var children = new JsonArray { Announcement(number, news) };
        if (hint is { } h)
        {
            // From the centre, as the road is placed: a window narrower than the phone's shrinks both about it.
            children.Add(Element("Tuto", Middle, V2(0, -306), V2(460, 96), Image("#1b1f2aa8", 0.45f, hits: false), List(
                Element("Line1", Middle, V2(0, 19), V2(420, 42), Text(h.Title, 31)),
                Element("Line2", Middle, V2(0, -22), V2(420, 34), Text(h.Detail, 24, "#ffe08a"))),
                pivot: V2(0.5f, 0)));
        }
        // Under the shared interface: the menu, the pause and the end panel cover the hint and the announcement.
        return Obj("Intro", components: new JsonObject
        {
            [nameof(UiCanvas)] = new JsonObject { [nameof(UiCanvas.ReferenceSize)] = V2(540, 960), [nameof(UiCanvas.SortOrder)] = 0 },
        }, children: children);
    }

    /// <summary>
    /// In seconds; written as the time after which WaitAndUnactive acts on the announcement.
    /// </summary>
    public const float AnnouncementSeconds = 2.2f;

    private static JsonObject Announcement(int number, string? news)
    {
        var lines = List(Element("Number", Middle, V2(0, news is null ? 0 : 22), V2(440, 80), Text($"LEVEL {number}", 64)));
        if (news is not null) lines.Add(Element("News", Middle, V2(0, -38), V2(440, 40), Text(news, 28, "#ffe08a")));
        var components = Image("#1b1f2a90", 0.35f, hits: false, more: new JsonObject
        {
            [nameof(WaitAndUnactive)] = new JsonObject
            {
                [nameof(WaitAndUnactive.obj)] = "Intro/Announcement",
                [nameof(WaitAndUnactive.time)] = AnnouncementSeconds,
            },
        });
        return Element("Announcement", Middle, V2(0, 90), V2(460, news is null ? 110 : 150), components, lines);
    }

    /// <summary>Height of NEXT LEVEL and RETRY above the window's centre, in reference pixels.</summary>
    public const float EndButtonY = 80f;

    private static JsonObject EndButton(string name, string caption, string color, string title)
    {
        var components = Image(color, 0.5f, more: new JsonObject
        {
            [nameof(UiButton)] = new JsonObject
            {
                [nameof(UiButton.OnClick)] = Calls((Game, nameof(GameCtr), nameof(GameCtr.RestartScene))),
            },
        });
        // Over the road's far half, between the gauge and the end-line arch, so the arch and its dancers stay in sight.
        return Element(name, Middle, V2(0, EndButtonY), V2(340, 104), components, List(
            Element("Caption", Middle, V2(0, 0), V2(340, 104), Text(caption, 44)),
            Element("Title", Middle, V2(0, 128), V2(480, 90), Text(title, 68))));
    }

    /// <summary>
    /// A full-width menu row; more carries what the button does. The child must stay named
    /// "Caption", because the camera button's script finds its text by that path.
    /// </summary>
    private static JsonObject MenuButton(string name, float y, string color, string caption, JsonObject more) =>
        Element(name, Middle, V2(0, y), V2(390, 68), Image(color, 0.4f, more: more), List(
            Element("Caption", Middle, V2(0, 0), V2(390, 68), Text(caption, 30))));

    /// <summary>
    /// The tuning menu: level slider with its value, camera angle, sound and music switches each over its volume
    /// slider, picture quality, reset and close.
    /// </summary>
    private static JsonObject Menu() => Element("CheatMenu", Middle, V2(0, -10), V2(470, 690), Image("#1b1f2a", 0.12f, more: new JsonObject
    {
        // Open in the first frame only for its controls to load their stored values.
        [nameof(UnseenFirstFrame)] = new JsonObject(),
    }), List(
        Element("Title", Middle, V2(0, 290), V2(440, 60), Text("TUNING", 42)),
        Element("LevelCaption", Middle, V2(-70, 210), V2(300, 44), Text("START LEVEL", 24)),
        Element("ValTxt", Middle, V2(160, 210), V2(90, 50), Text("1", 38, "#ffe08a")),
        Element("LevelSlider", Middle, V2(0, 155), V2(390, 40), new JsonObject
        {
            [nameof(UiSlider)] = new JsonObject
            {
                [nameof(UiSlider.MinValue)] = 0,
                [nameof(UiSlider.MaxValue)] = 11,
                [nameof(UiSlider.WholeNumbers)] = true,
                [nameof(UiSlider.OnValueChanged)] =
                    Calls(("CheatMenu/LevelSlider", nameof(SliderCheat), nameof(SliderCheat.OnChangeSlider))),
            },
            [nameof(SliderCheat)] = new JsonObject
            {
                [nameof(SliderCheat.slider)] = "CheatMenu/LevelSlider",
                [nameof(SliderCheat.valTxt)] = "CheatMenu/ValTxt",
                [nameof(SliderCheat.prefName)] = "CheatLevel",
                [nameof(SliderCheat.shownOffset)] = 1,
            },
        }),
        MenuButton("CamAngle", 65, "#4cc9f0", "CAMERA: NORMAL", new JsonObject
        {
            [nameof(UiButton)] = new JsonObject
            {
                [nameof(UiButton.OnClick)] = Calls(("CheatMenu/CamAngle", nameof(ButtonCheat), nameof(ButtonCheat.OnClick))),
            },
            [nameof(ButtonCheat)] = new JsonObject
            {
                [nameof(ButtonCheat.button)] = "CheatMenu/CamAngle",
                [nameof(ButtonCheat.txt)] = "CheatMenu/CamAngle/Caption",
                [nameof(ButtonCheat.image)] = "CheatMenu/CamAngle",
                [nameof(ButtonCheat.prefName)] = "CamAngle",
                [nameof(ButtonCheat.states)] = List(
                    State("CAMERA: NORMAL", "#4cc9f0"), State("CAMERA: HIGH", "#f9c74f"), State("CAMERA: LOW", "#f3722c")),
            },
        }),
        Switch("Sound", -20, -100, "SOUND"),
        Switch("Music", -20, 100, "MUSIC"),
        Volume(AudioPlayer.SoundVolumeKey, -100, -74),
        Volume(AudioPlayer.MusicVolumeKey, 100, -74),
        MenuButton("Quality", -140, "#9b5de5", "QUALITY: AUTO", Cycle("Quality", 0,
            State("QUALITY: AUTO", "#9b5de5"), State("QUALITY: HIGH", "#4cc9f0"), State("QUALITY: LOW", "#f9c74f"))),
        MenuButton("Reset", -216, "#e63946", "RESET PROGRESS", new JsonObject
        {
            [nameof(UiButton)] = new JsonObject
            {
                [nameof(UiButton.OnClick)] = Calls(("CheatMenu/Reset", nameof(ObjectSwitch), nameof(ObjectSwitch.Show))),
            },
            [nameof(ObjectSwitch)] = new JsonObject { [nameof(ObjectSwitch.target)] = "CheatMenu/Confirm" },
        }),
        MenuButton("Close", -292, "#6c757d", "CLOSE", new JsonObject
        {
            [nameof(UiButton)] = new JsonObject
            {
                [nameof(UiButton.OnClick)] = Calls(
                    ("CheatMenu/Close", nameof(ObjectSwitch), nameof(ObjectSwitch.Hide)),
                    (Game, nameof(GameCtr), nameof(GameCtr.UnactiveCheatMenu))),
            },
            [nameof(ObjectSwitch)] = new JsonObject { [nameof(ObjectSwitch.target)] = "CheatMenu" },
        }),
        Confirm()));

    // Asked before anything is lost; it covers the menu, so no other control can be pressed meanwhile.
    private static JsonObject Confirm()
    {
        var confirm = Element("Confirm", Middle, V2(0, 0), V2(470, 690), Image("#1b1f2a", 0.12f), List(
            Element("Question", Middle, V2(0, 90), V2(440, 60), Text("RESET ALL PROGRESS?", 34)),
            Element("Detail", Middle, V2(0, 40), V2(440, 40), Text("level, coins and settings", 24, "#ffe08a")),
            MenuButton("Yes", -50, "#e63946", "YES, RESET", Closing((Game, nameof(GameCtr), nameof(GameCtr.ResetAllData)))),
            MenuButton("No", -135, "#6c757d", "NO", Closing())));
        confirm["active"] = false;
        return confirm;
    }

    // The question is shown and hidden by the RESET button's switch, which stays active while the menu is.
    private static JsonObject Closing(params (string, string, string)[] more) => new()
    {
        [nameof(UiButton)] = new JsonObject
        {
            [nameof(UiButton.OnClick)] = Calls([("CheatMenu/Reset", nameof(ObjectSwitch), nameof(ObjectSwitch.Hide)), .. more]),
        },
    };

    /// <summary>A button's click cycling a <see cref="ButtonCheat"/> through its states, kept under its own stored key.</summary>
    private static JsonObject Cycle(string key, int defaultState, params JsonObject[] states) => new()
    {
        [nameof(UiButton)] = new JsonObject
        {
            [nameof(UiButton.OnClick)] = Calls(($"CheatMenu/{key}", nameof(ButtonCheat), nameof(ButtonCheat.OnClick))),
        },
        [nameof(ButtonCheat)] = new JsonObject
        {
            [nameof(ButtonCheat.button)] = $"CheatMenu/{key}",
            [nameof(ButtonCheat.txt)] = $"CheatMenu/{key}/Caption",
            [nameof(ButtonCheat.image)] = $"CheatMenu/{key}",
            [nameof(ButtonCheat.defaultState)] = defaultState,
            [nameof(ButtonCheat.prefName)] = key,
            [nameof(ButtonCheat.states)] = List(states),
        },
    };

    /// <summary>A half-width on/off button kept under its own stored key (0 off, 1 on; on when missing).</summary>
    private static JsonObject Switch(string key, float y, float x, string caption) =>
        Element(key, Middle, V2(x, y), V2(190, 68), Image("#2fbf71", 0.4f, more: new JsonObject
        {
            [nameof(UiButton)] = new JsonObject
            {
                [nameof(UiButton.OnClick)] = Calls(($"CheatMenu/{key}", nameof(ButtonCheat), nameof(ButtonCheat.OnClick))),
            },
            [nameof(ButtonCheat)] = new JsonObject
            {
                [nameof(ButtonCheat.button)] = $"CheatMenu/{key}",
                [nameof(ButtonCheat.txt)] = $"CheatMenu/{key}/Caption",
                [nameof(ButtonCheat.image)] = $"CheatMenu/{key}",
                [nameof(ButtonCheat.defaultState)] = 1,
                [nameof(ButtonCheat.prefName)] = key,
                [nameof(ButtonCheat.states)] = List(State(caption + ": OFF", "#6c757d"), State(caption + ": ON", "#2fbf71")),
            },
        }), List(Element("Caption", Middle, V2(0, 0), V2(190, 68), Text(caption + ": ON", 26))));

    /// <summary>A half-width slider under a switch, kept under its own stored key from 0 to 1 (1 when missing).</summary>
    private static JsonObject Volume(string key, float x, float y) => Element(key, Middle, V2(x, y), V2(170, 28), new JsonObject
    {
        [nameof(UiSlider)] = new JsonObject
        {
            [nameof(UiSlider.MinValue)] = 0,
            [nameof(UiSlider.MaxValue)] = 1,
            [nameof(UiSlider.Value)] = 1,
            [nameof(UiSlider.FillColor)] = "#2fbf71",
            [nameof(UiSlider.OnValueChanged)] = Calls(($"CheatMenu/{key}", nameof(SliderCheat), nameof(SliderCheat.OnChangeSlider))),
        },
        [nameof(SliderCheat)] = new JsonObject
        {
            [nameof(SliderCheat.slider)] = $"CheatMenu/{key}",
            [nameof(SliderCheat.value)] = 1,
            [nameof(SliderCheat.prefName)] = key,
        },
    });

    private static JsonObject State(string text, string color) => new()
    {
        [nameof(ButtonCheatState.text)] = text,
        [nameof(ButtonCheatState.color)] = color,
    };
}
