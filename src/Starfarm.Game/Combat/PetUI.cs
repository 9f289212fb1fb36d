using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Combat;

/// <summary>
/// The pet screen: level, experience, range and speed, and the button that unlocks the pet or levels it up for gems
/// once its experience bar is full, up to level 15. Each step from level L costs (L + 1) × 2000 gems.
/// </summary>
public sealed class PetUI : Component
{
    public const float PETUPGRADECOSTGEMSMULTIPLIER = 2000f;
    public const int PETMAXLEVEL = RuleLimits.PetMaxLevel;

    /// <summary>What one level adds to the pet's range and to its speed.</summary>
    public const float LevelStep = RuleLimits.PetLevelStep;

    public UI ui = null!;
    public PetMovement petMovement = null!;
    public SceneObject parentScreen = null!;
    public Slider expFillBar = null!;
    public Label expPercentageText = null!;
    public Label currentLevelText = null!;
    public Label buttonText = null!;
    public Label priceText = null!;
    public Label infoText = null!;
    public Slider rangeSlider = null!;
    public Slider speedSlider = null!;
    public Button upgradeButton = null!;
    public SceneObject maxLevelButton = null!;

    private static StatsManager Stats => StatsManager.instance!;

    public static float GetUpgradePrice(int level) => (level + 1) * PETUPGRADECOSTGEMSMULTIPLIER;

    /// <summary>The dot on the helper's button: lit while the button would buy something (see <see cref="CanBuy"/>).</summary>
    public SceneObject? notification;

    public override void OnStart()
    {
        upgradeButton.OnClick.RemoveAll();
        upgradeButton.OnClick.Add(UpgradePet);
        InstantiateUI();
        CheckNotification();
        StatsManager.onPetExpUpdated += UpdateUI;
        StatsManager.onPetExpUpdated += CheckNotification;
        StatsManager.onGemUpdated += CheckNotification;
        LanguageHandler.onLanguageChanged += UpdateUI;
    }

    public void UpdateUI()
    {
        if (parentScreen.ActiveSelf) InstantiateUI();
    }

    public void InstantiateUI()
    {
        var pet = Stats.GetOwnedPet();
        var level = pet.petCurrentLevel;
        var exp = pet.petCurrentExp;
        var max = Stats.PetGetMaxExp(level);
        var price = GetUpgradePrice(level);

        upgradeButton.SceneObject.SetActive(true);
        maxLevelButton.SetActive(false);
        currentLevelText.Text = LanguageHandler.GetTranslation("level") + NumberFormat.F0(level);
        expPercentageText.Text = NumberFormat.N0(exp) + "/" + NumberFormat.N0(max);
        // A locked pet has no level to fill yet: the bar shows empty.
        expFillBar.Value = max > 0 ? exp / max : 0;
        SetFace("grey");
        rangeSlider.Value = Share(pet.petRange, level);
        speedSlider.Value = Share(pet.petSpeed, level);
        infoText.Text = LanguageHandler.GetTranslation("petInfoText");
        SliderLabel(rangeSlider).Text = LanguageHandler.GetTranslation("range") + ": " + NumberFormat.F1(pet.petRange);
        SliderLabel(speedSlider).Text = LanguageHandler.GetTranslation("speed") + ": " + NumberFormat.F1(pet.petSpeed);
        priceText.Text = NumberFormat.N0(price);

        if (level >= PETMAXLEVEL)
        {
            upgradeButton.SceneObject.SetActive(false);
            maxLevelButton.SetActive(true);
            maxLevelButton.GetComponentInChildren<Label>()!.Text = LanguageHandler.GetTranslation("maxLevel");
            return;
        }

        // The caption always names what the button would do, so a grey button after unlocking reads "Upgrade".
        buttonText.Text = LanguageHandler.GetTranslation(pet.isPetOpened ? "upgrade" : "unlock");
        if (Stats.GetGem() < price) return;
        if (pet.isPetOpened)
        {
            if (exp / max >= 1) SetFace("green");
        }
        else SetFace("purple");
    }

    /// <summary>Whether a tap on the button now unlocks or levels the helper: below the last level, the gems cover the
    /// price and, once unlocked, the experience bar is full. The button's colour and the dot both follow it.</summary>
    public static bool CanBuy(Pet pet, float gems)
    {
        if (pet.petCurrentLevel >= PETMAXLEVEL || gems < GetUpgradePrice(pet.petCurrentLevel)) return false;
        return !pet.isPetOpened || pet.petCurrentExp >= Stats.PetGetMaxExp(pet.petCurrentLevel);
    }

    private void CheckNotification() => notification?.SetActive(CanBuy(Stats.GetOwnedPet(), Stats.GetGem()));

    public void UpgradePet() => UpgradePet(confirmed: false);

    private void UpgradePet(bool confirmed)
    {
        var pet = Stats.GetOwnedPet();
        var level = pet.petCurrentLevel;
        if (level >= PETMAXLEVEL)
        {
            ui.Refuse("alreadyMaxLevel");
            return;
        }
        var price = GetUpgradePrice(level);
        if (Stats.GetGem() < price)
        {
            ui.RefuseShortOf("needMoreGems", price, Stats.GetGem());
            return;
        }
        if (pet.isPetOpened && pet.petCurrentExp < Stats.PetGetMaxExp(level))
        {
            ui.Refuse("helperNeedsExp");
            return;
        }
        if (!confirmed)
        {
            ui.ConfirmSpend(RewardType.gem, price, () => LanguageHandler.GetTranslation("spendOnHelper"), () => UpgradePet(confirmed: true));
            return;
        }
        if (pet.isPetOpened)
        {
            Stats.UpdateGem(-price);
            Scene.App.Sound.Play(Sfx.Buy);
            pet.petCurrentExp = 0;
            pet.petCurrentLevel = level + 1;
            pet.petRange += LevelStep;
            pet.petSpeed += LevelStep;
        }
        else
        {
            Stats.UpdateGem(-price);
            Scene.App.Sound.Play(Sfx.Buy);
            pet.isPetOpened = true;
            pet.petCurrentLevel = level + 1;
            petMovement.CheckIfPetActive();
        }
        InstantiateUI();
        CheckNotification();
    }

    // Range and speed against what they will be at the last level.
    private static float Share(float value, int level)
    {
        var atMax = value + LevelStep * (PETMAXLEVEL - Math.Max(level, 1));
        return atMax > 0 ? value / atMax : 0;
    }

    private static Label SliderLabel(Slider slider) => slider.SceneObject.GetComponentInChildren<Label>()!;

    private void SetFace(string color)
    {
        if (upgradeButton.Face is { } face) face.Sprite = ui.GetButtonSprite(color);
    }
}
