/*
 * Shows the voyage panel and its confirmation dialog from what Voyage reports, keeping no voyage
 * figures of its own. InstantiateUI rewrites the whole panel; it runs on a language change, on
 * voyage.Changed, once a second while the panel is visible, and after a purchase. A start goes
 * from AskToStart through DrawConfirm to Confirm, which calls Voyage.Begin. The public references
 * start out null or empty, so they must be assigned before OnStart runs and subscribes its
 * handlers.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Voyages;

/// <summary>
/// The voyage panel: voyages made and stardust, what this run would give now and in an hour more, the button that
/// asks to start a new voyage, and a row per lasting bonus to buy. The confirmation says what starts again, what
/// stays and what the voyage pays.
/// </summary>
public sealed class VoyageUI : Component
{
    public Voyage voyage = null!;
    public UI ui = null!;
    public SceneObject panel = null!;
    public Label summaryText = null!;
    public Label runText = null!;
    public Label givesText = null!;
    public Label hourText = null!;
    public Label refusalText = null!;
    public Button startButton = null!;
    /// <summary>
    /// These five arrays run in parallel: index i is the row for VoyageTable.Bonuses[i]. The redraw
    /// loop is bounded by the length of bonusNames, so the other four must be at least as long.
    /// </summary>
    public Label[] bonusNames = Array.Empty<Label>();
    public Label[] bonusEffects = Array.Empty<Label>();
    public Label[] bonusLevels = Array.Empty<Label>();
    public Button[] bonusButtons = Array.Empty<Button>();
    public Label[] bonusCosts = Array.Empty<Label>();

    public SceneObject confirmDialog = null!;
    public Label confirmResets = null!;
    public Label confirmKeeps = null!;
    public Label confirmGives = null!;

    private float redrawTimer;

    private static string T(string key) => LanguageHandler.GetTranslation(key);

    public override void OnStart()
    {
        // The dialog is checked apart from the panel because InstantiateUI does not touch its
        // labels; without the second check an open confirmation would keep the old language.
        LanguageHandler.onLanguageChanged += () => { if (panel.ActiveInHierarchy) InstantiateUI(); if (confirmDialog.ActiveSelf) DrawConfirm(); };
        voyage.Changed += () => { if (panel.ActiveInHierarchy) InstantiateUI(); };
    }

    public override void OnUpdate()
    {
        if (!panel.ActiveInHierarchy) return;
        redrawTimer += Scene.DeltaTime;
        if (redrawTimer >= 1) InstantiateUI();
    }

    public void InstantiateUI()
    {
        redrawTimer = 0;
        var s = voyage.State;
        // Rounded down so the balance never looks larger than it is: 12.9 stardust is shown from
        // 12.
        summaryText.Text = T("voyageSummary").Replace("{0}", NumberFormat.N0(s.voyages)).Replace("{1}", NumberFormat.N0(Math.Floor(s.dust)));
        var manager = StatsManager.instance!;
        runText.Text = T("voyageRun").Replace("{0}", NumberFormat.N0(manager.GetCurrentLevel())).Replace("{1}", NumberFormat.N0(Math.Floor(voyage.RunCoins)));
        givesText.Text = T("voyageGivesNow").Replace("{0}", NumberFormat.N0(voyage.GrantNow));
        hourText.Text = T("voyageOneMoreHour").Replace("{0}", NumberFormat.N0(voyage.GrantInAnHour));
        // Refusal is a translation key, or null when a voyage may begin; this one read decides the
        // message, the button's state and its colour, so they cannot disagree.
        var refusal = voyage.Refusal;
        refusalText.Text = refusal == null ? "" : T(refusal);
        refusalText.SceneObject.SetActive(refusal != null);
        givesText.SceneObject.SetActive(voyage.IsOpen);
        hourText.SceneObject.SetActive(voyage.IsOpen);
        startButton.Interactable = refusal == null;
        startButton.Face!.Sprite = Sprites.Button(refusal == null ? "green" : "grey");

        for (var i = 0; i < VoyageTable.Bonuses.Count && i < bonusNames.Length; i++)
        {
            var b = VoyageTable.Bonuses[i];
            var level = voyage.Level(b);
            bonusNames[i].Text = T(b.Key);
            // At the top level the text ends after the current effect, so Effect is not asked for
            // a level beyond MaxLevel.
            var next = level < b.MaxLevel ? "  ·  " + T("voyageNext").Replace("{0}", Effect(b, level + 1)) : "";
            // Effect turns a fraction into a whole percentage: 0.05 per level at level 3 gives 15.
            bonusEffects[i].Text = Effect(b, level) + next;
            bonusLevels[i].Text = T("voyageLevel").Replace("{0}", NumberFormat.N0(level)).Replace("{1}", NumberFormat.N0(b.MaxLevel));
            var maxed = level >= b.MaxLevel;
            bonusCosts[i].Text = maxed ? T("max") : NumberFormat.N0(b.Cost(level));
            // An unaffordable bonus only turns grey. Its button is not disabled here, so a press
            // can still reach Buy and be answered with a message.
            var can = voyage.CanBuy(b);
            bonusButtons[i].Face!.Sprite = Sprites.Button(can ? "purple" : "grey");
        }
    }

    /// <summary>What <paramref name="level"/> levels of a bonus give, in words.</summary>
    public static string Effect(VoyageBonusDef b, int level) => b.Key == "voyageStartCoins"
        ? T("voyageStartCoinsEffect").Replace("{0}", NumberFormat.N0(VoyageTable.StartingCoins(level)))
        : T(b.Key + "Effect").Replace("{0}", NumberFormat.N0(Math.Round(b.PerLevel * level * 100)));

    /// <summary>A press on a bonus's button: bought, or told what is missing.</summary>
    public void Buy(int index)
    {
        var b = VoyageTable.Bonuses[index];
        // A full bonus returns silently, as the message about missing stardust below would be the
        // wrong reason.
        if (voyage.Level(b) >= b.MaxLevel) return;
        if (!voyage.Buy(b))
        {
            ui.InstantiateErrorMessage(T("voyageNotEnoughDust"));
            return;
        }
        Scene.App.Sound.Play(Sfx.Buy);
        InstantiateUI();
    }

    /// <summary>The start button: the confirmation, or why not.</summary>
    public void AskToStart()
    {
        if (voyage.Refusal is { } refusal)
        {
            ui.InstantiateErrorMessage(T(refusal));
            return;
        }
        // Drawn before it is shown, otherwise the dialog would open with the figures of its
        // previous use.
        DrawConfirm();
        confirmDialog.SetActive(true);
    }

    /// <summary>
    /// Closes the dialog whatever Begin answers; when Begin returns false, the panel is left as it
    /// was.
    /// </summary>
    public void Confirm()
    {
        confirmDialog.SetActive(false);
        if (!voyage.Begin()) return;
        ui.OpenPanel(panel, false);
    }

    public void CloseConfirm() => confirmDialog.SetActive(false);

    /// <summary>
    /// The amounts are those of the moment of drawing, as the one-second timer redraws the panel
    /// but not this dialog.
    /// </summary>
    private void DrawConfirm()
    {
        confirmResets.Text = T("voyageResets");
        confirmKeeps.Text = T("voyageKeeps");
        confirmGives.Text = T("voyageConfirmGives").Replace("{0}", NumberFormat.N0(voyage.GrantNow)).Replace("{1}", NumberFormat.N0(voyage.GrantInAnHour));
    }
}
