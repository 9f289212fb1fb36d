using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Maps;

/// <summary>
/// The star gate panel: one tab per gate with its picture, price in gate stones and enter button, and the info screen
/// with what a cleared run pays. Entering pays the price and hands over to <see cref="GateMap"/>.
/// </summary>
public sealed class GateMapUI : Component
{
    public const int EnterableGates = RuleLimits.EnterableGates;

    private readonly string[] gateNames = { "Lynx", "Scorpius", "Crux", "Leo", "Taurus", "Carina", "Lyra", "Serpens" };
    private readonly int[] gatePrices = { 5, 8, 12, 15, 18, 21, 24, 27 };

    internal GateMap gateMap = null!;
    internal UI ui = null!;
    internal SceneObject tabsParent = null!;
    internal string[] GateSprites = Array.Empty<string>();
    internal SceneObject infoScreen = null!;
    internal Label[] infoTexts = Array.Empty<Label>();

    /// <summary>The tab index + 1 the info screen was last opened with, to redraw it in another language.</summary>
    private int infoShown = 1;

    public int GateCount => gateNames.Length;
    public string GetGateName(int i) => gateNames[i];
    public int GetGatePrice(int i) => gatePrices[i];

    private static StatsManager Stats => StatsManager.instance!;

    /// <summary>The dot on the star gate's button: lit while the stones open the cheapest gate.</summary>
    public SceneObject? notification;

    private void CheckNotification() => notification?.SetActive(Stats.GetStarGateStone() >= gatePrices.Min());

    public override void OnStart()
    {
        InfoScreenClose();
        ApplyButtons();
        StatsManager.onStarGateStoneUpdated += CheckNotification;
        CheckNotification();
        LanguageHandler.onLanguageChanged += RedrawTexts;
    }

    private void RedrawTexts()
    {
        if (!ui.StarGateScreen.ActiveInHierarchy) return;
        InstanitateUI();
        if (infoScreen.ActiveSelf) InfoScreenOpen(infoShown);
    }

    private void ApplyButtons()
    {
        for (var k = 0; k < EnterableGates; k++)
        {
            var gate = k;
            var enter = EnterButton(k).GetComponent<Button>()!;
            enter.OnClick.RemoveAll();
            enter.OnClick.Add(() => EnteraGate(gate));
            var info = tabsParent.GetChild(k).Find("iconBackground")!.GetChild(1).GetComponent<Button>()!;
            info.OnClick.RemoveAll();
            info.OnClick.Add(() => InfoScreenOpen(gate + 1));
        }
    }

    /// <summary>Redraws the tabs: every gate as coming soon, then the enterable ones by the player's gate stones.</summary>
    public void InstanitateUI()
    {
        for (var k = 0; k < gateNames.Length; k++)
        {
            DrawTitleAndIcon(k);
            SetEnterButton(k, "darkgrey", "", LanguageHandler.GetTranslation("comingSoon"));
            Look(k, TabState.ComingSoon);
        }
        var stones = Stats.GetStarGateStone();
        for (var k = 0; k < EnterableGates; k++)
        {
            DrawTitleAndIcon(k);
            var shortOfStones = stones < gatePrices[k];
            SetEnterButton(k, shortOfStones ? "grey" : "purple", LanguageHandler.GetTranslation("enter"), "<sprite=0>" + gatePrices[k]);
            Look(k, shortOfStones ? TabState.Locked : TabState.Open);
        }
    }

    private void DrawTitleAndIcon(int k)
    {
        var tab = tabsParent.GetChild(k);
        tab.Find("titleText")!.GetComponent<Label>()!.Text = gateNames[k];
        tab.Find("iconBackground")!.GetChild(0).GetComponent<Image>()!.Sprite = GateSprites[k];
        // What a cleared run pays, on the card: coins, gems, drone runes.
        if (tab.FindDeep("rewardText")?.GetComponent<Label>() is { } reward)
        {
            reward.Text = "<sprite=0>" + NumberFormat.N0(GateRewards.Coins(k)) + "   <sprite=1>" + NumberFormat.N0(GateRewards.Gems(k))
                + "   <sprite=2>" + NumberFormat.N0(GateRewards.Runes(k));
        }
    }

    private SceneObject EnterButton(int k) => tabsParent.GetChild(k).Find("EnterButton")!;

    private void SetEnterButton(int k, string color, string enterText, string priceText)
    {
        var button = EnterButton(k);
        button.GetComponent<Image>()!.Sprite = ui.GetButtonSprite(color);
        button.Find("enterText")!.GetComponent<Label>()!.Text = enterText;
        button.Find("priceText")!.GetComponent<Label>()!.Text = priceText;
    }

    private void Look(int k, TabState state) => tabsParent.GetChild(k).GetComponent<TabLook>()?.Show(state);

    /// <summary>Pays the gate's price in gate stones and starts the run; short of stones nothing happens.</summary>
    private void EnteraGate(int i) => EnteraGate(i, confirmed: false);

    private void EnteraGate(int i, bool confirmed)
    {
        var price = gatePrices[i];
        if (Stats.GetStarGateStone() < price)
        {
            ui.RefuseShortOf("needMoreStones", price, Stats.GetStarGateStone());
            return;
        }
        if (!confirmed)
        {
            ui.ConfirmSpend(RewardType.gateKey, price, () => string.Format(LanguageHandler.GetTranslation("spendOnGate"), gateNames[i]), () => EnteraGate(i, confirmed: true));
            return;
        }
        Stats.UpdateStarGateStone(-price);
        Scene.App.Sound.Play(Sfx.Buy);
        gateMap.EnterGateMap(i);
    }

    /// <summary>Shows what a cleared run pays; <paramref name="i"/> is the tab index + 1.</summary>
    public void InfoScreenOpen(int i)
    {
        infoScreen.SetActive(true);
        infoShown = i;
        infoTexts[0].Text = LanguageHandler.GetTranslation("Info");
        infoTexts[1].Text = LanguageHandler.GetTranslation("gateInfoText");
        var gate = Math.Clamp(i - 1, 0, GateRewards.Count - 1);
        infoTexts[2].Text = NumberFormat.N0(GateRewards.Gems(gate)) + " " + LanguageHandler.GetTranslation("diamond") + "  <sprite=0>";
        infoTexts[3].Text = NumberFormat.N0(GateRewards.Coins(gate)) + " " + LanguageHandler.GetTranslation("coin") + "  <sprite=1>";
        infoTexts[4].Text = NumberFormat.N0(GateRewards.Runes(gate)) + " " + LanguageHandler.GetTranslation("droneRune") + "  <sprite=0>";
    }

    public void InfoScreenClose() => infoScreen.SetActive(false);

    public string GetGateMapSprites(int i) => GateSprites[i];
}
