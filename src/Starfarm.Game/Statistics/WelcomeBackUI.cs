using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Statistics;

/// <summary>The "welcome back" dialog: how long the player was away and what auto-farm earned meanwhile.</summary>
public sealed class WelcomeBackUI : Component
{
    public SceneObject dialog = null!;
    public Label titleText = null!;
    public Label infoText = null!;
    /// <summary>Amount labels of coins, gems, gate stones, drone runes and experience; a row whose amount is 0 hides.</summary>
    public Label[] amountTexts = Array.Empty<Label>();
    /// <summary>Translation keys naming each row's currency, in the same order.</summary>
    public string[] amountKeys = Array.Empty<string>();
    public Label noteText = null!;
    /// <summary>The achievements the time away reached, one line; hidden when there are none.</summary>
    public Label achievementsText = null!;

    private IReadOnlyList<AchievementDef> reachedAway = Array.Empty<AchievementDef>();

    public AwayProgress.Grant? Shown { get; private set; }

    public override void OnStart() => LanguageHandler.onLanguageChanged += () => { if (dialog.ActiveSelf) Redraw(); };

    public void Show(AwayProgress.Grant grant)
    {
        Shown = grant;
        dialog.SetActive(true);
        Redraw();
    }

    /// <summary>Fills the texts in the current language; the language switch calls it too.</summary>
    public void Redraw()
    {
        if (Shown is not { } grant) return;
        titleText.Text = LanguageHandler.GetTranslation("welcomeBack");
        infoText.Text = LanguageHandler.GetTranslation("welcomeBackInfo").Replace("{0}", StatisticsUI.Duration(grant.Away));
        float[] amounts = { grant.Coins, grant.Gems, grant.GateStones, grant.DroneRunes, grant.Exp };
        for (var i = 0; i < amountTexts.Length && i < amounts.Length; i++)
        {
            // Stones and runes look alike at a glance, so every row names its currency.
            amountTexts[i].Text = "+" + NumberFormat.Count(amounts[i], amountKeys[i]);
            amountTexts[i].SceneObject.Parent!.SetActive(amounts[i] > 0);
        }
        achievementsText.SceneObject.SetActive(reachedAway.Count > 0);
        achievementsText.Text = reachedAway.Count == 0 ? ""
            : LanguageHandler.GetTranslation("welcomeBackAchievements").Replace("{0}", string.Join(", ", reachedAway.Select(Achievements.Name)));
        noteText.Text = grant.Credited < grant.Away
            ? LanguageHandler.GetTranslation("welcomeBackCapped")
            : LanguageHandler.GetTranslation("welcomeBackRate");
    }

    /// <summary>Adds the achievements reached while away to the dialog shown.</summary>
    public void ShowAchievements(IReadOnlyList<AchievementDef> reached)
    {
        reachedAway = reached;
        Redraw();
    }

    public void Close() => dialog.SetActive(false);
}
