/*
 * Builds the shop's interface as JSON scene data; the game logic stays in ShopCtr and the wallet,
 * which the data only names. Controller hands ShopCtr the paths of the elements that Build creates
 * and of the preview stage, while the shop's buttons store calls back to ShopCtr methods on the
 * desk object. The end-of-level lines are linked the same way: EndWallet makes them and
 * WalletInstance tells the wallet where they are. The paths are plain strings, so an element
 * renamed in one place must be renamed in each path to it. A scene needs both Controller and
 * Build, since either alone leaves links without a target.
 */
using System.Text.Json.Nodes;
using PopRoad.Engine;
using PopRoad.Game;
using static PopRoad.LevelGen.Canvas;
using static PopRoad.LevelGen.Node;

namespace PopRoad.LevelGen;

/// <summary>
/// The shop in the shared interface: its opener under the wallet, the panel (tabs, preview, cards, action,
/// confirmation) and the wallet's lines on the end-of-level panel.
/// </summary>
public static class ShopPanel
{
    /// <summary>
    /// Name of the object that carries ShopCtr. Button calls and the preview stage's paths start
    /// from it, and the showcase uses it to open the shop from outside this class.
    /// </summary>
    public const string Desk = "ShopDesk";
    /// <summary>
    /// Names the root that Build returns and starts the panel paths in Controller, so both change
    /// together.
    /// </summary>
    private const string Panel = "Shop";
    private const string Ink = "#1b1f2a";
    /// <summary>
    /// The position in this array is the number a tab passes to ShowCategory. The names also serve
    /// as captions and as the names of the preview stage's groups. Controller spells some of them
    /// out again in stageMains, stageSeconds, stageGround and turntables, so renaming a tab here
    /// means changing those literals too.
    /// </summary>
    private static readonly string[] TabNames = ["OUTFIT", "ROAD", "SKY", "BUTTONS"];

    /// <summary>The HUD's shop button, under the coin count in the top left corner.</summary>
    public static JsonObject HudButton() =>
        Element("ShopButton", V2(0, 1), V2(12, -92), V2(130, 54), Image("#ffb703", 0.5f, more: Opens()),
            List(Element("Caption", Middle, V2(0, 0), V2(130, 54), Text("SHOP", 30, Ink).Plain())), pivot: V2(0, 1));

    /// <summary>The object whose controller runs the panel: always on, so the panel can start hidden.</summary>
    public static JsonObject Controller() => Obj(Desk, children: List(PreviewStage()), components: new JsonObject
    {
        [nameof(ShopCtr)] = new JsonObject
        {
            [nameof(ShopCtr.panel)] = Panel,
            [nameof(ShopCtr.wallet)] = "/Wallet",
            [nameof(ShopCtr.coinsTxt)] = $"{Panel}/Coins/Count",
            [nameof(ShopCtr.tabs)] = Strings(TabNames.Select((_, i) => $"{Panel}/Tab{i}")),
            [nameof(ShopCtr.cards)] = Cards(""),
            [nameof(ShopCtr.cardNames)] = Cards("/Name"),
            [nameof(ShopCtr.cardStates)] = Cards("/State"),
            [nameof(ShopCtr.cardMains)] = Cards("/Main"),
            [nameof(ShopCtr.cardSeconds)] = Cards("/Second"),
            [nameof(ShopCtr.stage)] = $"{Desk}/{Stage}",
            [nameof(ShopCtr.stageLooks)] = Strings(TabNames.Select(t => $"{Desk}/{Stage}/{t}")),
            [nameof(ShopCtr.stageMains)] = Strings(
                new[] { "OUTFIT/Figure/Body", "ROAD/Piece/East", "ROAD/Piece/West", "SKY/Top", "BUTTONS/Piece/Rim" }
                    .Select(p => $"{Desk}/{Stage}/{p}")),
            [nameof(ShopCtr.stageSeconds)] = Strings(
                new[] { "OUTFIT/Figure/Head", "ROAD/Piece/Grout", "SKY/Horizon", "BUTTONS/Piece/Ring" }.Select(p => $"{Desk}/{Stage}/{p}")),
            [nameof(ShopCtr.stageGround)] = $"{Desk}/{Stage}/SKY/Ground",
            [nameof(ShopCtr.turntables)] = Strings([$"{Desk}/{Stage}/OUTFIT/Figure"]),
            [nameof(ShopCtr.itemTxt)] = $"{Panel}/Item",
            [nameof(ShopCtr.actionImage)] = $"{Panel}/Action",
            [nameof(ShopCtr.actionTxt)] = $"{Panel}/Action/Caption",
            [nameof(ShopCtr.messageTxt)] = $"{Panel}/Message",
            [nameof(ShopCtr.confirm)] = $"{Panel}/Confirm",
            [nameof(ShopCtr.confirmTxt)] = $"{Panel}/Confirm/Question",
        },
    });

    /// <summary>The panel over the whole screen, hidden until opened.</summary>
    public static JsonObject Build()
    {
        var children = List(
            Element("Title", Middle, V2(0, 405), V2(300, 70), Text("SHOP", 60)),
            Element("Coins", Middle, V2(0, 345), V2(170, 56), Image("#3a4256", 1, hits: false), List(
                Element("Coin", Middle, V2(-56, 0), V2(40, 40), Image("#ffc83d", 1, hits: false)),
                Element("Inner", Middle, V2(-56, 0), V2(24, 24), Image("#e89f12", 1, hits: false)),
                Element("Count", Middle, V2(18, 0), V2(110, 50), Text("0", 36, "#ffe08a")))),
            Button("Close", V2(212, 405), V2(76, 76), "#6c757d", "X", 40, Call(nameof(ShopCtr.Close))));
        // Tabs are 122 wide at steps of 128, which leaves gaps of 6: the centres fall at -192,
        // -64, 64 and 192, even about the middle. A fifth tab would land at 320, so the start and
        // the step must change with the number of names.
        for (var i = 0; i < TabNames.Length; i++)
            children.Add(Button("Tab" + i, V2(-192 + 128 * i, 272), V2(122, 56), "#2c3142", TabNames[i], 22,
                Call(nameof(ShopCtr.ShowCategory), i), captionColor: "#ffffff"));
        // The preview is an image fed by the stage's camera, so the link is added to the UiImage
        // entry that Image has just made. The camera's target of 500 by 460 is twice this
        // element's 250 by 230; keep the two in proportion when resizing either.
        var preview = Image("#ffffff", 0.12f, hits: false);
        preview[nameof(UiImage)]![nameof(UiImage.Camera)] = $"{Desk}/{Stage}/Camera";
        children.Add(Element("Preview", Middle, V2(0, 110), V2(250, 230), preview));
        children.Add(Element("Item", Middle, V2(0, -30), V2(400, 50), Text("", 38)));
        // The number of cards is fixed by the catalogue's limit, not by what a category holds,
        // because the same cards serve each tab. Cards() runs to the same limit, so each path it
        // writes has a card behind it.
        for (var i = 0; i < ShopCatalog.MaxPerCategory; i++) children.Add(Card(i));
        children.Add(Button("Action", V2(0, -338), V2(320, 80), "#2fbf71", "", 34, Call(nameof(ShopCtr.Act)), captionColor: "#ffffff"));
        children.Add(Element("Message", Middle, V2(0, -405), V2(520, 44), Text("", 24, "#ffe08a")));
        // The confirmation reaches from y -15 down to -245 and so lies across the cards; it is
        // added last to come after them in the child order.
        children.Add(Confirmation());
        // Larger than the 540 by 960 reference size, so the backdrop still reaches past the edges
        // on screens of other proportions. Unlike the decorative images, it doesn't switch hits
        // off.
        var root = Element(Panel, Middle, V2(0, 0), V2(900, 1600), Image("#101420f4", 0));
        root["active"] = false;
        // The list is attached at the end because its length depends on the tabs and the card
        // limit. It is built anew on each call: a JSON node can have only one parent, so a shared
        // list could not be attached twice.
        root["children"] = children;
        return root;
    }

    /// <summary>
    /// Height of the end panel's centre about the window's, in reference pixels: under the end line, over the pop
    /// buttons and the hint, which have nothing more to do once the match is over.
    /// </summary>
    public const float EndWalletY = -328f;

    /// <summary>
    /// The wallet's part of the end-of-level panel, shown by the wallet as it counts the level's coins in; under
    /// the end line, with a way into the shop.
    /// </summary>
    public static JsonObject EndWallet()
    {
        // Won, Pill/Count and Goal are the names WalletInstance points to. The backdrop and the
        // pill take no hits; only the Shop element carries a button. At 230 high about y -328, the
        // panel spans -213 to -443.
        var root = Element("EndWallet", Middle, V2(0, EndWalletY), V2(500, 230), Image("#1b1f2a", 0.2f, hits: false), List(
            Element("Won", Middle, V2(0, 70), V2(500, 40), Text("", 28, "#ffe08a")),
            Element("Pill", Middle, V2(0, 22), V2(170, 56), Image("#3a4256cc", 1, hits: false), List(
                Element("Coin", Middle, V2(-56, 0), V2(40, 40), Image("#ffc83d", 1, hits: false)),
                Element("Inner", Middle, V2(-56, 0), V2(24, 24), Image("#e89f12", 1, hits: false)),
                Element("Count", Middle, V2(18, 0), V2(110, 50), Text("0", 36, "#ffe08a")))),
            Element("Goal", Middle, V2(0, -30), V2(480, 40), Text("", 23)),
            Element("Shop", Middle, V2(0, -92), V2(220, 66), Image("#ffb703", 0.5f, more: Opens()),
                List(Element("Caption", Middle, V2(0, 0), V2(220, 66), Text("SHOP", 32, Ink).Plain())))));
        root["active"] = false;
        return root;
    }

    /// <summary>The wallet's links to its end-panel lines, written next to the wallet template in a level.</summary>
    public static JsonObject WalletInstance() => new()
    {
        ["template"] = "wallet",
        ["components"] = new JsonObject
        {
            [nameof(CoinContainer)] = new JsonObject
            {
                [nameof(CoinContainer.endWallet)] = "Canvas/EndWallet",
                [nameof(CoinContainer.wonTxt)] = "Canvas/EndWallet/Won",
                [nameof(CoinContainer.countTxt)] = "Canvas/EndWallet/Pill/Count",
                [nameof(CoinContainer.goalTxt)] = "Canvas/EndWallet/Goal",
            },
        },
    };

    /// <summary>What an end button adds: when it appears, the wallet counts in.</summary>
    public static JsonObject CountsIn(this JsonObject endButton)
    {
        // The button must already have a "components" object, or this throws. An EnableEvent entry
        // already present is replaced, not extended.
        endButton["components"]![nameof(EnableEvent)] = new JsonObject
        {
            [nameof(EnableEvent.OnEnable)] = Calls(("/Wallet", nameof(CoinContainer), nameof(CoinContainer.CountIn))),
        };
        // The same object is returned, changed in place, so the call can be chained while a scene
        // is being put together.
        return endButton;
    }

    /// <summary>
    /// Names the stage object below and forms part of the paths to its camera and looks, in
    /// Controller and in Build.
    /// </summary>
    private const string Stage = "ShopStage";

    // The look on show, far off to the side of any level where no main camera looks: a turning runner, two
    // tiles of road, a sky over a strip of ground, a button; the controller shows one and repaints it.
    private static JsonObject PreviewStage() => Obj(Stage, V(5000, 0, 0), active: false, children: List(
        Obj("Camera", V(0, 1.05f, -5.2f), rotation: V(4, 0, 0), components: new JsonObject
        {
            [nameof(Camera)] = new JsonObject
            {
                [nameof(Camera.FieldOfView)] = 36,
                [nameof(Camera.FarClip)] = 30,
                [nameof(Camera.TargetSize)] = V2(500, 460),
                [nameof(Camera.ClearMode)] = nameof(CameraClearMode.SolidColor),
                [nameof(Camera.BackgroundColor)] = "#e9eef7",
            },
        }),
        Obj(TabNames[0], children: List(Obj("Figure", V(0, 0.75f, 0), children: List(
            Mesh("Body", "Cylinder", "RunnerBlue", V(0, 0.1f, 0), V(0.55f, 0.5f, 0.4f)),
            Mesh("Head", "Sphere", "Head", V(0, 0.9f, 0), V(0.5f, 0.5f, 0.5f)),
            Mesh("ArmL", "Cube", "Limb", V(-0.36f, 0.1f, 0), V(0.12f, 0.7f, 0.12f), rotation: V(0, 0, -12)),
            Mesh("ArmR", "Cube", "Limb", V(0.36f, 0.1f, 0), V(0.12f, 0.7f, 0.12f), rotation: V(0, 0, 12)),
            Mesh("LegL", "Cube", "Limb", V(-0.13f, -0.7f, 0), V(0.13f, 0.6f, 0.13f)),
            Mesh("LegR", "Cube", "Limb", V(0.13f, -0.7f, 0), V(0.13f, 0.6f, 0.13f)))))),
        Obj(TabNames[1], children: List(Obj("Piece", V(0, 0.9f, 0), rotation: V(-50, 0, 0), scale: V(1.3f, 1.3f, 1.3f), children: List(
            Mesh("TileNear", "RoundedTile", "TileA", V(0, 0.06f, -0.5f), V(0.97f, 0.12f, 0.97f)),
            Mesh("TileFar", "RoundedTile", "TileB", V(0, 0.06f, 0.5f), V(0.97f, 0.12f, 0.97f)),
            Mesh("Grout", "Cube", "Grout", V(0, 0.12f, 0), V(0.97f, 0.02f, 0.05f)),
            Mesh("East", "Cube", "Wall", V(0.54f, 0.16f, 0), V(0.08f, 0.32f, 2.04f)),
            Mesh("West", "Cube", "Wall", V(-0.54f, 0.16f, 0), V(0.08f, 0.32f, 2.04f)))))),
        Obj(TabNames[2], children: List(
            Mesh("Top", "Quad", "Wall", V(0, 2, 3), V(7, 3.6f, 1)),
            Mesh("Horizon", "Quad", "Wall", V(0, 0.35f, 2.99f), V(7, 0.8f, 1)),
            Mesh("Ground", "Quad", "Grass", V(0, -1.5f, 2.98f), V(7, 3, 1)))),
        Obj(TabNames[3], children: List(Obj("Piece", V(0, 0.9f, 0), rotation: V(-55, 0, 0), scale: V(0.8f, 0.8f, 0.8f), children: List(
            Mesh("Rim", "Cylinder", "ButtonRim", V(0, 0.08f, 0), V(2.45f, 0.08f, 2.45f)),
            Mesh("Base", "Cylinder", "TileB", V(0, 0.2f, 0), V(2.15f, 0.1f, 2.15f)),
            Mesh("Dome", "Hemisphere", "TileB", V(0, 0.3f, 0), V(1.85f, 0.9f, 1.85f)),
            Mesh("Ring", "Cylinder", "Wall", V(0, 0.02f, 0), V(2.9f, 0.02f, 2.9f))))))));

    /// <summary>
    /// One path per card, in card order: for the part "/Name", the third entry is
    /// "Shop/Card2/Name", and an empty part gives the card itself. The order matters, because a
    /// card's click passes the same index to Select.
    /// </summary>
    private static JsonArray Cards(string part) =>
        Strings(Enumerable.Range(0, ShopCatalog.MaxPerCategory).Select(i => $"{Panel}/Card{i}{part}"));

    /// <summary>
    /// A card is a blank form: its texts start empty and its swatches white, and ShopCtr reaches
    /// them through the paths from Cards(). The child names Main, Second, State and Name must match
    /// the parts asked for in Controller.
    /// </summary>
    private static JsonObject Card(int i)
    {
        // Three cards to a row, filled left to right: card 4 gives column 1, row 1, and so stands
        // at (0, -224). Two rows end at y -274, just above the action button's top edge at -298; a
        // third row would run into it, so more than six cards need a new layout.
        var (column, row) = (i % 3, i / 3);
        var components = Image("#2c3142", 0.2f, more: new JsonObject
        {
            [nameof(UiButton)] = new JsonObject { [nameof(UiButton.OnClick)] = new JsonArray(Call(nameof(ShopCtr.Select), i)) },
        });
        return Element("Card" + i, Middle, V2(-170 + 170 * column, -112 - 112 * row), V2(160, 100), components, List(
            Element("Main", Middle, V2(-52, 22), V2(34, 34), Image("#ffffff", 1, hits: false)),
            Element("Second", Middle, V2(-22, 22), V2(26, 26), Image("#ffffff", 1, hits: false)),
            Element("State", Middle, V2(38, 22), V2(76, 34), Text("", 20, "#ffe08a")),
            Element("Name", Middle, V2(0, -22), V2(150, 36), Text("", 24))));
    }

    private static JsonObject Confirmation()
    {
        // The question is left empty here and linked to ShopCtr as confirmTxt. YES and NO pass no
        // argument, so the controller itself has to know which item is being bought.
        var root = Element("Confirm", Middle, V2(0, -130), V2(460, 230), Image(Ink, 0.15f), List(
            Element("Question", Middle, V2(0, 50), V2(430, 80), Text("", 30)),
            Button("Yes", V2(-105, -55), V2(180, 72), "#2fbf71", "YES", 34, Call(nameof(ShopCtr.ConfirmBuy)), captionColor: "#ffffff"),
            Button("No", V2(105, -55), V2(180, 72), "#6c757d", "NO", 34, Call(nameof(ShopCtr.CancelBuy)), captionColor: "#ffffff")));
        root["active"] = false;
        return root;
    }

    /// <summary>
    /// The size is needed by both the button and its caption, but a JSON node can have only one
    /// parent, so the caption gets a clone; reusing the array would throw. For the same reason,
    /// pass a newly made call, position and size for each button.
    /// </summary>
    private static JsonObject Button(string name, JsonArray position, JsonArray size, string color, string caption, float fontSize,
        JsonObject call, string captionColor = "#ffffff") =>
        Element(name, Middle, position, size, Image(color, 0.4f, more: new JsonObject
        {
            [nameof(UiButton)] = new JsonObject { [nameof(UiButton.OnClick)] = new JsonArray(call) },
        }), List(Element("Caption", Middle, V2(0, 0), size.DeepClone().AsArray(), Text(caption, fontSize, captionColor))));

    private static JsonObject Call(string method, int? argument = null)
    {
        // Node has to be spelled out: inside this class a bare Call means this method, which hides
        // the imported one.
        var call = Node.Call(Desk, nameof(ShopCtr), method);
        // The argument is written only when given. As it is nullable, 0 still counts: the first
        // tab stores "argument" 0, while Close stores none.
        if (argument is { } a) call["argument"] = a;
        return call;
    }

    /// <summary>
    /// Makes a new component set on each call, because the HUD button and the end panel's button
    /// each need nodes of their own.
    /// </summary>
    private static JsonObject Opens() => new()
    {
        [nameof(UiButton)] = new JsonObject { [nameof(UiButton.OnClick)] = new JsonArray(Call(nameof(ShopCtr.Open))) },
    };

    // Dark ink on the yellow buttons reads better without the white outline.
    private static JsonObject Plain(this JsonObject text)
    {
        // Changes the given components in place and returns them for chaining. They must come from
        // Text, as a set without a UiText entry would throw here.
        text[nameof(UiText)]![nameof(UiText.Outline)] = false;
        return text;
    }
}
