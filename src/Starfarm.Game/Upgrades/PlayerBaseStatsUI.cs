using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Upgrades;

/// <summary>The upgrades screen: one row per base stat, each bought a level at a time for coins, and the dot that
/// shows while the coins pass some stat's price.</summary>
public sealed class PlayerBaseStatsUI : Component
{
    /// <summary>Container of the stat rows; the row of a stat is its child at position <see cref="Stat.id"/>.</summary>
    public SceneObject baseStatsTransform = null!;
    /// <summary>The upgrades screen; its own shown flag says whether coin changes redraw the rows.</summary>
    public SceneObject parentScreen = null!;
    public SceneObject notification = null!;
    public UI ui = null!;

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
        foreach (var pair in manager.GetAllBaseStats())
        {
            var stat = pair.Value;
            var row = baseStatsTransform.GetChild(stat.id);
            var price = GetPrice(stat);
            var button = row.Find("UpgradeButton")!;
            var upgradeFace = button.GetChild(0);
            var maxFace = button.GetChild(1);

            SetText(row.Find("titleText")!, LanguageHandler.GetTranslation(stat.statTitle));
            SetText(row.Find("levelText")!, LanguageHandler.GetTranslation("level") + stat.baseLevel.ToString("f0"));
            SetText(upgradeFace.Find("upgradeText")!, LanguageHandler.GetTranslation("upgrade"));
            SetText(upgradeFace.Find("priceText")!, "<sprite=0>" + price.ToString("n0"));
            SetText(row.Find("bonusText")!, stat.statType == StatType.percentage
                ? LanguageHandler.GetTranslation("currentBonus") + "%" + (stat.upgradeAmount * stat.baseLevel * 100).ToString("f2")
                : LanguageHandler.GetTranslation("currentBonus") + (stat.upgradeAmount * stat.baseLevel).ToString("f2"));

            var face = button.GetComponent<Image>()!;
            if (stat.baseLevel < stat.maxLevel)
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

    public void UpgradeBaseStat(string statName)
    {
        var manager = StatsManager.instance!;
        var stat = manager.GetStat(statName);
        if (stat.baseLevel >= stat.maxLevel)
        {
            ui.Refuse("alreadyMaxLevel");
            return;
        }
        var price = GetPrice(stat);
        if (manager.GetCoin() < price)
        {
            ui.RefuseShortOf("needMoreCoins", price, manager.GetCoin());
            return;
        }
        manager.UpgradeBaseStat(statName);
        manager.UpdateCoin(-price);
        Scene.App.Sound.Play(Sfx.Buy);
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
            if (pair.Value.baseLevel < pair.Value.maxLevel && coins >= GetPrice(pair.Value))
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

    private static float GetPrice(Stat stat) => stat.basePrice * stat.baseLevel;

    private static void SetText(SceneObject o, string text) => o.GetComponent<Label>()!.Text = text;
}
