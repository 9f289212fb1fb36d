/*
 * Builds the star-gate result dialog on the canvas and wires it to a GateResultUI component placed
 * on the gate run's object. The canvas, gate map, events and popup registry in refs must already
 * be set. Labels start empty for the component to fill, and the finished dialog is hidden and
 * registered as a popup.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Maps;
using Starfarm.Game.SceneSetup.Ui;

namespace Starfarm.Game.SceneSetup;

/// <summary>The star-gate result screen: built after the revive screen, so a lost run's result shows over it.</summary>
internal static class GateResultBuilder
{
    /// <summary>
    /// The order fixes the index of each label in rewardTexts: 0 coins, 1 gems, 2 drone runes.
    /// </summary>
    private static readonly (string Name, string Icon)[] RewardRows =
    {
        ("CoinRow", Sprites.IconCoin), ("GemRow", Sprites.IconGem), ("DroneRuneRow", Sprites.IconRune),
    };

    public static GateResultUI Build(SceneRefs refs, GateMapUI gateUI)
    {
        var o = UiKit.DimmedScreen(refs.Canvas, "GateResultScreen");
        // On the run's own object, which stays shown, so the delayed showing runs while the screen is hidden.
        var result = refs.GateMap.SceneObject.AddComponent<GateResultUI>();
        result.dialog = o;
        result.gateMap = refs.GateMap;
        result.gateMapUI = gateUI;
        result.events = refs.Events;

        // Vertical positions count from the window's centre, so -h / 2 + 110 is 110 below the top
        // edge, at -450.
        const float w = 900, h = 1120;
        UiKit.DialogWindow(o, "Window", w, h);
        UiKit.Picture(o, "icon", UIRect.Centered(150, 150, 0, -h / 2 + 110), Sprites.IconStarGate);
        result.titleText = UiKit.Text(o, "TitleText", UIRect.Centered(w - 80, 80, 0, -h / 2 + 230), "", 58, Theme.Gold, bold: true);
        result.gateText = UiKit.Text(o, "GateText", UIRect.Centered(w - 100, 56, 0, -h / 2 + 310), "", 40, Theme.Violet, bold: true);
        result.wavesText = UiKit.Text(o, "WavesText", UIRect.Centered(w - 100, 56, 0, -h / 2 + 390), "", 40, Theme.Text);
        result.timeText = UiKit.Text(o, "TimeText", UIRect.Centered(w - 100, 56, 0, -h / 2 + 456), "", 40, Theme.Text);

        result.pickedUpText = UiKit.Text(o, "PickedUpText", UIRect.Centered(w - 100, 100, 0, -h / 2 + 545), "", 34, Theme.TextDim);
        result.pickedUpText.Wrap = true;

        // Each row takes 74 plus 10 spacing, hence 84. The 3 is the number of RewardRows, in both
        // height and centre; a fourth row needs both changed.
        var rows = UiKit.Element(o, "Rewards", UIRect.Centered(600, 3 * 84, 0, -h / 2 + 610 + 3 * 42));
        var stack = rows.AddComponent<StackLayout>();
        stack.Spacing = 10;
        result.rewardTexts = new Label[RewardRows.Length];
        for (var i = 0; i < RewardRows.Length; i++)
        {
            var row = UiKit.Picture(rows, RewardRows[i].Name, UiKit.RowRect(74), Sprites.Slot).SceneObject;
            UiKit.Picture(row, "icon", UIRect.TopLeft(10, 5, 64, 64), RewardRows[i].Icon);
            result.rewardTexts[i] = UiKit.Text(row, "text", UIRect.TopLeft(90, 4, 490, 66), "", 40, Theme.Text, TextAlign.Left, bold: true);
        }
        result.noteText = UiKit.Text(o, "NoteText", UIRect.Centered(w - 100, 130, 0, h / 2 - 260), "", 34, Theme.TextDim);
        result.noteText.Wrap = true;
        var ok = UiKit.Button(o, "CloseButton", UIRect.Centered(380, 120, 0, h / 2 - 95), "green", caption: "ok");
        // Relies on the button having a child named "text"; without it this line throws.
        ok.SceneObject.Find("text")!.AddComponent<Shell.TranslatedLabel>().key = "ok";
        ok.OnClick.Add(result.Close);
        o.SetActive(false);
        // The popup registry gets the same Close as the button, so both ways out run the same
        // steps.
        refs.UI.AddPopup(o, result.Close);
        return result;
    }
}
