using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Upgrades;

/// <summary>The upgrades screen: one row per base stat, bought for coins one, ten or as many levels as the coins pay for
/// at a tap, each row showing the value its levels give now, after the purchase and the gain (the same "Upgrades" value
/// the statistics breakdown starts from); and the dot that shows while the coins pass some stat's price.</summary>
public sealed class PlayerBaseStatsUI : Component
{
    /// <summary>At most this many levels for the ten-step.</summary>
    public const int TenLevels = 10;

    /// <summary>Container of the stat rows; the row of a stat is its child at position <see cref="Stat.id"/>.</summary>
    public SceneObject baseStatsTransform = null!;
    /// <summary>The upgrades screen; its own shown flag says whether coin changes redraw the rows.</summary>
    public SceneObject parentScreen = null!;
    public SceneObject notification = null!;
    public UI ui = null!;
    /// <summary>The step switches, in <see cref="BuyStep"/> order; the chosen one is lit.</summary>
    public Button[] stepButtons = Array.Empty<Button>();

    public BuyStep buyStep = BuyStep.One;

    private const string GainColor = "#FFE678";

    public override void OnStart()
    {
        ApplyButtons();
        InstantiateUI();
        // The manager's own first coin announcement came before this, so the dot is worked out here once.
        CheckNotification();
        StatsManager.onCoinUpdated += UpdateUI;
        StatsManager.onCoinUpdated += CheckNotification;
        LanguageHandler.onLanguageChanged += UpdateUI;
    }

    public void InstantiateUI()
    {
        var manager = StatsManager.instance!;
        var coins = manager.GetCoin();
        for (var i = 0; i < stepButtons.Length; i++)
            stepButtons[i].Face!.Sprite = ui.GetButtonSprite(i == (int)buyStep ? "orange" : "darkblue");
        foreach (var pair in manager.GetAllBaseStats())
        {
            var stat = pair.Value;
            var row = baseStatsTransform.GetChild(stat.id);
            var (levels, price) = GetPurchase(stat, coins, buyStep);
            var button = row.Find("UpgradeButton")!;
            var upgradeFace = button.GetChild(0);
            var maxFace = button.GetChild(1);

            SetText(row.Find("titleText")!, LanguageHandler.GetTranslation(stat.statTitle));
            SetText(row.Find("levelText")!, LanguageHandler.GetTranslation("level") + NumberFormat.N0(stat.baseLevel));
            SetText(upgradeFace.Find("upgradeText")!, LanguageHandler.GetTranslation("upgrade")
                + (levels > 1 ? " ×" + NumberFormat.N0(levels) : ""));
            SetText(upgradeFace.Find("priceText")!, "<sprite=0>" + NumberFormat.N0(price));
            SetText(row.Find("bonusText")!, ValueText(pair.Key, stat, levels));

            var face = button.GetComponent<Image>()!;
            if (stat.baseLevel < Limit(stat))
            {
                upgradeFace.SetActive(true);
                maxFace.SetActive(false);
                face.Sprite = ui.GetButtonSprite(coins >= price ? "orange" : "grey");
            }
            else
            {
                upgradeFace.SetActive(false);
                maxFace.SetActive(true);
                SetText(maxFace.Find("upgradeText")!, LanguageHandler.GetTranslation("max"));
                face.Sprite = ui.GetButtonSprite("darkgrey");
            }
        }
    }

    /// <summary>Buys the levels of the chosen step at once, for their summed price, or nothing.</summary>
    public void UpgradeBaseStat(string statName)
    {
        var manager = StatsManager.instance!;
        var stat = manager.GetStat(statName);
        if (stat.baseLevel >= Limit(stat))
        {
            ui.Refuse("alreadyMaxLevel");
            return;
        }
        var (levels, price) = GetPurchase(stat, manager.GetCoin(), buyStep);
        if (manager.GetCoin() < price)
        {
            ui.RefuseShortOf("needMoreCoins", price, manager.GetCoin());
            return;
        }
        for (var i = 0; i < levels; i++) manager.UpgradeBaseStat(statName);
        manager.UpdateCoin(-price);
        Scene.App.Sound.Play(Sfx.Buy);
    }

    /// <summary>Chooses how many levels a tap buys and redraws the rows for it.</summary>
    public void SetBuyStep(BuyStep step)
    {
        buyStep = step;
        InstantiateUI();
    }

    /// <summary>The levels a tap buys at <paramref name="step"/> and their summed price, each level at its own price:
    /// one; ten, or fewer where the last level comes first; or as many as <paramref name="coins"/> pay for, and at least
    /// one so the row still shows what the next level costs. None at the last level.</summary>
    public static (int levels, float price) GetPurchase(Stat stat, float coins, BuyStep step)
    {
        var room = Limit(stat) - stat.baseLevel;
        if (room <= 0) return (0, 0);
        var wanted = step switch { BuyStep.One => 1, BuyStep.Ten => Math.Min(TenLevels, room), _ => room };
        float price = 0;
        var levels = 0;
        while (levels < wanted)
        {
            var next = price + RuleLimits.StatPrice(stat.basePrice, stat.baseLevel + levels, stat.maxLevel);
            if (step == BuyStep.Max && levels > 0 && next > coins) break;
            price = next;
            levels++;
        }
        return (levels, price);
    }

    /// <summary>"70 → 85  +15": the value the stat's levels give now, after the levels a tap buys, and the gain;
    /// at the last level the value alone.</summary>
    private static string ValueText(string statName, Stat stat, int levels)
    {
        var manager = StatsManager.instance!;
        var now = manager.GetBaseStatLevelValue(statName, stat.baseLevel);
        if (levels <= 0) return StatFormat.Value(statName, now);
        var after = manager.GetBaseStatLevelValue(statName, stat.baseLevel + levels);
        return StatFormat.Value(statName, now) + " → " + StatFormat.Value(statName, after)
            + "  <color=" + GainColor + ">" + StatFormat.Gain(statName, now, after) + "</color>";
    }

    private void UpdateUI()
    {
        if (parentScreen.ActiveSelf) InstantiateUI();
    }

    /// <summary>Lit while the coins buy a level of some stat below its last level: the same test the upgrade makes,
    /// so the dot never promises a purchase the button refuses, nor hides one it allows.</summary>
    private void CheckNotification()
    {
        var manager = StatsManager.instance!;
        var coins = manager.GetCoin();
        foreach (var pair in manager.GetAllBaseStats())
        {
            if (pair.Value.baseLevel < Limit(pair.Value) && coins >= GetPrice(pair.Value))
            {
                notification.SetActive(true);
                return;
            }
        }
        notification.SetActive(false);
    }

    /// <summary>Wired once: the button stays clickable in every state and the purchase makes its own checks.</summary>
    private void ApplyButtons()
    {
        foreach (var pair in StatsManager.instance!.GetAllBaseStats())
        {
            var key = pair.Key;
            baseStatsTransform.GetChild(pair.Value.id).Find("UpgradeButton")!.GetComponent<Button>()!
                .OnClick.Add(() => UpgradeBaseStat(key));
        }
    }

    /// <summary>The next level's price; levels past the stat's first limit, which the late maps open, cost more.</summary>
    public static float GetPrice(Stat stat) => RuleLimits.StatPrice(stat.basePrice, stat.baseLevel, stat.maxLevel);

    /// <summary>The highest level the stat can be bought to now: its first limit, raised by each late map opened.</summary>
    public static int Limit(Stat stat) => RuleLimits.StatLevelLimit(stat.maxLevel, StatsManager.instance!.GetCurrentLevel());

    private static void SetText(SceneObject o, string text) => o.GetComponent<Label>()!.Text = text;
}
