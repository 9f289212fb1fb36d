using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Data;
using Starfarm.Game.Statistics;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The notes that say more than a small caption can: every button that opens a panel (its full name and its key), the
/// skills bar's slots, the level badge and the experience bar, and the seven base stats wherever they are listed (what
/// each does). They share one box on the canvas. Built last, once every panel and its rows exist.
/// </summary>
public static class TipsBuilder
{
    public static void Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var tips = BuildTipBox(refs.Canvas, ui);
        tips.settings = refs.Settings;
        foreach (var entry in ui.Panels)
            if (entry.Button is { } b) AddButtonTip(b, tips, refs.Settings, entry.KeyAction);

        var slots = refs.SkillsOnScreenUI.skillsRightHolder;
        for (var i = 0; i < slots.ChildCount && i < KeyBindings.SkillSlots; i++)
            if (slots.GetChild(i).GetComponent<Button>() is { } slot)
                AddButtonTip(slot, tips, refs.Settings, KeyBindings.Skill(i), KeyRebinding.CaptionKey(KeyBindings.Skill(i)));

        AddExperienceTips(refs.Canvas, tips);
        AddStatTips(refs, tips);
    }

    private static TipBox BuildTipBox(SceneObject canvas, UI ui)
    {
        var tips = ui.SceneObject.AddComponent<TipBox>();
        var box = UiKit.Picture(canvas, "TipBox", UIRect.TopLeft(0, 0, 560, 100), null, Theme.DialogBack.WithAlpha(0.96f));
        box.DrawWithoutSprite = true;
        box.CornerRadius = 24;
        tips.box = box.SceneObject;
        tips.text = UiKit.Text(box.SceneObject, "text", UIRect.Fill(14), "", 36, Theme.Text, bold: true);
        tips.text.Wrap = true;
        box.SceneObject.SetActive(false);
        return tips;
    }

    /// <summary>A note on a button: its caption (or the translation of <paramref name="key"/>), and its keys when an
    /// action of the key map presses it.</summary>
    private static void AddButtonTip(Button button, TipBox tips, SettingsManager settings, string? keyAction, string? key = null)
    {
        var hover = button.SceneObject.AddComponent<HoverTip>();
        hover.shared = tips;
        hover.settings = settings;
        hover.keyAction = keyAction;
        if (key != null) hover.key = key;
        else hover.caption = button.SceneObject.Find("text")?.GetComponent<Label>();
    }

    /// <summary>The level badge and the experience bar say what the level is and how much experience the next one needs.</summary>
    private static void AddExperienceTips(SceneObject canvas, TipBox tips)
    {
        static string Detail()
        {
            if (StatsManager.instance is not { } m) return "";
            var level = m.GetCurrentLevel();
            var need = StatsManager.GetMaxExp(level);
            var have = m.GetExpPercentage() * need;
            return LanguageHandler.GetTranslation("tipExpDetail")
                .Replace("{0}", NumberFormat.N0(Math.Floor(have))).Replace("{1}", NumberFormat.N0(need));
        }
        foreach (var (path, key) in new[] { ("TopBar/ExpBar", "tipExp"), ("TopBar/Level", "tipLevel") })
        {
            var o = canvas.FindPath(path) ?? throw new InvalidOperationException($"No {path} on the canvas.");
            var hover = o.AddComponent<HoverTip>();
            hover.shared = tips;
            hover.key = key;
            hover.describe = Detail;
        }
    }

    /// <summary>Each base stat's row on the upgrades panel and on the statistics panel says what the stat does; on the
    /// upgrades panel the focus on the row's button shows it too, so the keys learn it as the pointer does.</summary>
    private static void AddStatTips(SceneRefs refs, TipBox tips)
    {
        var upgradeRows = refs.PlayerBaseStatsUI.baseStatsTransform;
        var statisticsRows = refs.StatisticsUI.statTitles;
        for (var i = 0; i < StatisticsUI.StatKeys.Length; i++)
        {
            var stat = StatisticsUI.StatKeys[i];
            if (i < upgradeRows.ChildCount) StatTip(upgradeRows.GetChild(i), stat, tips);
            if (i < statisticsRows.Length && statisticsRows[i].SceneObject.Parent is { } row) StatTip(row, stat, tips);
        }
    }

    private static void StatTip(SceneObject row, string stat, TipBox tips)
    {
        var hover = row.AddComponent<HoverTip>();
        hover.shared = tips;
        hover.key = stat;
        hover.describe = () => LanguageHandler.GetTranslation("tipStat_" + stat);
    }
}
