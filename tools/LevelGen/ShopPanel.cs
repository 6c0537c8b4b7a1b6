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
    public const string Desk = "ShopDesk";
    private const string Panel = "Shop";
    private const string Ink = "#1b1f2a";
    private static readonly string[] TabNames = ["OUTFIT", "ROAD", "SKY", "BUTTONS"];

    /// <summary>The HUD's shop button, under the coin count in the top left corner.</summary>
    public static JsonObject HudButton() =>
        Element("ShopButton", V2(0, 1), V2(12, -92), V2(130, 54), Image("#ffb703", 0.5f, more: Opens()),
            List(Element("Caption", Middle, V2(0, 0), V2(130, 54), Text("SHOP", 30, Ink).Plain())), pivot: V2(0, 1));

    /// <summary>The object whose controller runs the panel: always on, so the panel can start hidden.</summary>
    public static JsonObject Controller() => Obj(Desk, components: new JsonObject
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
            [nameof(ShopCtr.previewMain)] = $"{Panel}/Preview/Main",
            [nameof(ShopCtr.previewSecond)] = $"{Panel}/Preview/Second",
            [nameof(ShopCtr.previewThird)] = $"{Panel}/Preview/Third",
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
        for (var i = 0; i < TabNames.Length; i++)
            children.Add(Button("Tab" + i, V2(-192 + 128 * i, 272), V2(122, 56), "#2c3142", TabNames[i], 22,
                Call(nameof(ShopCtr.ShowCategory), i), captionColor: "#ffffff"));
        children.Add(Element("Preview", Middle, V2(0, 110), V2(250, 230), Image("#e9eef7", 0.12f, hits: false), List(
            Element("Main", Middle, V2(0, 0), V2(10, 10), Image("#ffffff", 0, hits: false)),
            Element("Second", Middle, V2(0, 0), V2(10, 10), Image("#ffffff", 0, hits: false)),
            Element("Third", Middle, V2(0, 0), V2(10, 10), Image("#ffffff", 0, hits: false)))));
        children.Add(Element("Item", Middle, V2(0, -30), V2(400, 50), Text("", 38)));
        for (var i = 0; i < ShopCatalog.MaxPerCategory; i++) children.Add(Card(i));
        children.Add(Button("Action", V2(0, -338), V2(320, 80), "#2fbf71", "", 34, Call(nameof(ShopCtr.Act)), captionColor: "#ffffff"));
        children.Add(Element("Message", Middle, V2(0, -405), V2(520, 44), Text("", 24, "#ffe08a")));
        children.Add(Confirmation());
        var root = Element(Panel, Middle, V2(0, 0), V2(900, 1600), Image("#101420f4", 0));
        root["active"] = false;
        root["children"] = children;
        return root;
    }

    /// <summary>
    /// The wallet's part of the end-of-level panel, shown by the wallet as it counts the level's coins in; under
    /// the end buttons, with a way into the shop.
    /// </summary>
    public static JsonObject EndWallet()
    {
        var root = Element("EndWallet", Middle, V2(0, -200), V2(500, 230), Image("#1b1f2ae0", 0.2f, hits: false), List(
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
        endButton["components"]![nameof(EnableEvent)] = new JsonObject
        {
            [nameof(EnableEvent.OnEnable)] = Calls(("/Wallet", nameof(CoinContainer), nameof(CoinContainer.CountIn))),
        };
        return endButton;
    }

    private static JsonArray Cards(string part) =>
        Strings(Enumerable.Range(0, ShopCatalog.MaxPerCategory).Select(i => $"{Panel}/Card{i}{part}"));

    private static JsonObject Card(int i)
    {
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
        var root = Element("Confirm", Middle, V2(0, -130), V2(460, 230), Image(Ink, 0.15f), List(
            Element("Question", Middle, V2(0, 50), V2(430, 80), Text("", 30)),
            Button("Yes", V2(-105, -55), V2(180, 72), "#2fbf71", "YES", 34, Call(nameof(ShopCtr.ConfirmBuy)), captionColor: "#ffffff"),
            Button("No", V2(105, -55), V2(180, 72), "#6c757d", "NO", 34, Call(nameof(ShopCtr.CancelBuy)), captionColor: "#ffffff")));
        root["active"] = false;
        return root;
    }

    private static JsonObject Button(string name, JsonArray position, JsonArray size, string color, string caption, float fontSize,
        JsonObject call, string captionColor = "#ffffff") =>
        Element(name, Middle, position, size, Image(color, 0.4f, more: new JsonObject
        {
            [nameof(UiButton)] = new JsonObject { [nameof(UiButton.OnClick)] = new JsonArray(call) },
        }), List(Element("Caption", Middle, V2(0, 0), size.DeepClone().AsArray(), Text(caption, fontSize, captionColor))));

    private static JsonObject Call(string method, int? argument = null)
    {
        var call = Node.Call(Desk, nameof(ShopCtr), method);
        if (argument is { } a) call["argument"] = a;
        return call;
    }

    private static JsonObject Opens() => new()
    {
        [nameof(UiButton)] = new JsonObject { [nameof(UiButton.OnClick)] = new JsonArray(Call(nameof(ShopCtr.Open))) },
    };

    // Dark ink on the yellow buttons reads better without the white outline.
    private static JsonObject Plain(this JsonObject text)
    {
        text[nameof(UiText)]![nameof(UiText.Outline)] = false;
        return text;
    }
}
