using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game;

/// <summary>
/// The shop panel: a tab per category, a card per look, a preview of the chosen look, and one action that wears
/// an owned look or, once confirmed, buys it. The world holds still while the panel is open.
/// </summary>
public sealed class ShopCtr : Component
{
    private static readonly Color Chosen = new(1f, 0.88f, 0.54f);
    private static readonly Color Plain = new(0.17f, 0.19f, 0.26f);
    private static readonly Color CanAct = new(0.18f, 0.75f, 0.44f);
    private static readonly Color CannotAct = new(0.42f, 0.46f, 0.49f);
    private static readonly Color Grass = new(0.61f, 0.84f, 0.44f);

    public SceneObject? panel;
    public CoinContainer? wallet;
    public UiText? coinsTxt;
    public List<UiImage> tabs = new();
    public List<UiImage> cards = new();
    public List<UiText> cardNames = new();
    public List<UiText> cardStates = new();
    public List<UiImage> cardMains = new();
    public List<UiImage> cardSeconds = new();
    // The preview: a small stage far from the level, seen by its own camera while the panel is open.
    public SceneObject? stage;
    public List<SceneObject> stageLooks = new();
    public List<Renderer> stageMains = new();
    public List<Renderer> stageSeconds = new();
    public Renderer? stageGround;
    public List<Transform> turntables = new();
    public float turnSpeed = 60f;
    public UiText? itemTxt;
    public UiImage? actionImage;
    public UiText? actionTxt;
    public UiText? messageTxt;
    public SceneObject? confirm;
    public UiText? confirmTxt;

    [RuntimeState] public ShopCategory category;
    [RuntimeState] public int selected;
    private readonly List<ShopItem> _shown = new();
    private float _heldTimeScale = 1f;
    private bool _holding;

    private Shop Rules => new(Settings);

    private ShopItem? Selected => selected >= 0 && selected < _shown.Count ? _shown[selected] : null;

    protected override void Wake()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        if (confirm.IsAlive()) confirm.SetActive(false);
        // Off while closed: a picture camera in the scene would have every frame look for images showing it.
        if (stage.IsAlive()) stage.SetActive(false);
    }

    // Turns in real time: the world's clock stands still while the shop is open.
    protected override void Update()
    {
        if (!_holding) return;
        var angle = turnSpeed * Time.UnscaledDeltaTime;
        foreach (var table in turntables)
            if (table.IsAlive()) table.Rotate(new Vector3(0f, angle, 0f));
    }

    /// <summary>Shows the shop on the worn look of the first category.</summary>
    public void Open()
    {
        if (!panel.IsAlive() || panel.ActiveSelf) return;
        _heldTimeScale = Time.TimeScale;
        _holding = true;
        Time.TimeScale = 0f;
        panel.SetActive(true);
        if (stage.IsAlive()) stage.SetActive(true);
        Say("");
        ShowCategory((int)ShopCategory.Outfit);
    }

    public void Close()
    {
        if (!panel.IsAlive() || !panel.ActiveSelf) return;
        if (confirm.IsAlive()) confirm.SetActive(false);
        panel.SetActive(false);
        if (stage.IsAlive()) stage.SetActive(false);
        GiveTimeBack();
    }

    // The clock is the runtime's: a level left with the shop open (a restart key) must not start the next one frozen.
    protected override void OnDestroyed() => GiveTimeBack();

    private void GiveTimeBack()
    {
        if (!_holding) return;
        _holding = false;
        Time.TimeScale = _heldTimeScale;
    }

    /// <summary>Shows a category's looks, the worn one chosen; for the tabs' wiring (0 outfit … 3 buttons).</summary>
    public void ShowCategory(int index)
    {
        if (index < 0 || index >= ShopCatalog.Categories.Count) return;
        category = ShopCatalog.Categories[index];
        ShopCatalog.InCategory(category, _shown);
        var worn = Rules.Worn(category);
        Select(_shown.IndexOf(worn));
    }

    /// <summary>Chooses the look on a card and previews it; for the cards' wiring.</summary>
    public void Select(int card)
    {
        if (card < 0 || card >= _shown.Count) return;
        selected = card;
        if (confirm.IsAlive()) confirm.SetActive(false);
        Refresh();
    }

    /// <summary>Wears the chosen look when owned; otherwise asks before buying it, or says how many coins are missing.</summary>
    public void Act()
    {
        if (Selected is not { } item) return;
        var rules = Rules;
        if (rules.Owns(item))
        {
            Say(rules.Worn(item.Category) == item ? item.Name + " IS WORN" : rules.Wear(item) ? "NOW WEARING " + item.Name : "");
            Refresh();
            return;
        }
        var missing = rules.Missing(item);
        if (missing > 0)
        {
            Say($"{missing} MORE {(missing == 1 ? "COIN" : "COINS")} NEEDED FOR {item.Name}");
            return;
        }
        if (confirmTxt.IsAlive()) confirmTxt.Text = $"BUY {item.Name} FOR {item.Price} COINS?";
        if (confirm.IsAlive()) confirm.SetActive(true);
    }

    /// <summary>The confirmation's yes: buys the chosen look and wears it.</summary>
    public void ConfirmBuy()
    {
        if (confirm.IsAlive()) confirm.SetActive(false);
        if (Selected is not { } item) return;
        var rules = Rules;
        switch (rules.Buy(item))
        {
            case PurchaseResult.Bought:
                rules.Wear(item);
                Audio.Play(GameSounds.Purchase);
                Say("BOUGHT! WORN FROM THE NEXT LEVEL ON");
                break;
            case PurchaseResult.NotEnoughCoins:
                Say($"{rules.Missing(item)} MORE COINS NEEDED FOR {item.Name}");
                break;
            case PurchaseResult.AlreadyOwned:
                Say(item.Name + " IS OWNED ALREADY");
                break;
        }
        if (wallet.IsAlive()) wallet.ReadStored();
        Refresh();
    }

    public void CancelBuy()
    {
        if (confirm.IsAlive()) confirm.SetActive(false);
    }

    private void Say(string line)
    {
        if (messageTxt.IsAlive()) messageTxt.Text = line;
    }

    private void Refresh()
    {
        var rules = Rules;
        if (coinsTxt.IsAlive()) coinsTxt.Text = NumberText.Of(rules.Coins);
        for (var i = 0; i < tabs.Count; i++)
            if (tabs[i].IsAlive()) tabs[i].Color = i == (int)category ? Chosen : Plain;
        var worn = rules.Worn(category);
        for (var i = 0; i < cards.Count; i++)
        {
            var item = i < _shown.Count ? _shown[i] : null;
            if (!cards[i].IsAlive()) continue;
            cards[i].Owner.SetActive(item is not null);
            if (item is null) continue;
            cards[i].Color = i == selected ? Chosen : Plain;
            SetText(cardNames, i, item.Name, i == selected ? Plain : Color.White);
            SetText(cardStates, i, item == worn ? "WORN" : rules.Owns(item) ? "OWNED" : NumberText.Of(item.Price),
                i == selected ? Plain : new Color(1f, 0.88f, 0.54f));
            if (i < cardMains.Count && cardMains[i].IsAlive()) cardMains[i].Color = item.Main;
            if (i < cardSeconds.Count && cardSeconds[i].IsAlive()) cardSeconds[i].Color = item.Second;
        }
        if (Selected is not { } chosen) return;
        if (itemTxt.IsAlive()) itemTxt.Text = chosen.Name;
        Preview(chosen);
        var owned = rules.Owns(chosen);
        var action = chosen == worn ? "WORN" : owned ? "WEAR" : $"BUY FOR {chosen.Price}";
        if (actionTxt.IsAlive()) actionTxt.Text = action;
        if (actionImage.IsAlive()) actionImage.Color = chosen == worn || (!owned && rules.Missing(chosen) > 0) ? CannotAct : CanAct;
    }

    private static void SetText(List<UiText> texts, int i, string text, Color color)
    {
        if (i >= texts.Count || !texts[i].IsAlive()) return;
        texts[i].Text = text;
        texts[i].Color = color;
    }

    // The stage shows the chosen category's piece only, repainted in the look's colours; a classic sky has no
    // ground colour of its own and shows the levels' grass.
    private void Preview(ShopItem item)
    {
        for (var i = 0; i < stageLooks.Count; i++)
            if (stageLooks[i].IsAlive()) stageLooks[i].SetActive(i == (int)item.Category);
        foreach (var renderer in stageMains)
            if (renderer.IsAlive()) renderer.Material.Color = item.Main;
        foreach (var renderer in stageSeconds)
            if (renderer.IsAlive()) renderer.Material.Color = item.Second;
        if (stageGround.IsAlive()) stageGround.Material.Color = item.Ground ?? Grass;
    }
}
