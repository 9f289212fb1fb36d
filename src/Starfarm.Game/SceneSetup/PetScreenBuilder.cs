/*
 * Fills the pet panel once, while the scene is being built, and hands every label, bar and button
 * that changes later to a PetUI placed on the panel's content. The shell's panel, the main
 * screen's PetButton and refs.PetMovement must exist before Build runs, because they are read
 * straight away. The texts that vary start empty and get their values from PetUI, whose
 * InstantiateUI is registered to run when the panel opens.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>The pet screen's contents inside the shell's pet panel: the pet's picture, level, experience, range and
/// speed, the info text and the unlock / upgrade button with its gem price. Opening the panel redraws it.</summary>
public static class PetScreenBuilder
{
    public static void Build(SceneRefs refs)
    {
        var ui = refs.UI;
        var content = ShellBuilder.ContentOf(ui.PetScreen);
        var pet = content.AddComponent<PetUI>();
        pet.ui = ui;
        pet.petMovement = refs.PetMovement;
        pet.parentScreen = ui.PetScreen;
        // The notification dot belongs on the main screen's button, outside this panel. A missing
        // button stops the build here with a named error instead of surfacing later as a null
        // reference.
        pet.notification = UpgradesBuilder.Dot(ui.SceneObject.Find("PetButton")
            ?? throw new InvalidOperationException("The main screen has no helper button."));

        var portrait = UiKit.Element(content, "Portrait", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(320, 320)));
        UiKit.Picture(portrait, "halo", UIRect.Fill(), Sprites.Glow, new Color(1f, 0.55f, 0.9f, 0.55f));
        UiKit.Picture(portrait, "picture", UIRect.Fill(50), Sprites.Pet);

        pet.currentLevelText = UiKit.Text(content, "LevelText", UIRect.TopBand(320, 76), "", 56, Theme.Gold, bold: true);
        pet.expFillBar = UiKit.Bar(content, "ExpBar", UIRect.TopBand(410, 70, 90), new Color(0.85f, 0.5f, 1f));
        pet.expPercentageText = UiKit.Text(pet.expFillBar.SceneObject, "text", UIRect.Fill(4), "", 36, bold: true);

        pet.rangeSlider = Stat(content, "RangeSlider", 510, Sprites.Target, new Color(0.4f, 0.85f, 1f));
        pet.speedSlider = Stat(content, "SpeedSlider", 600, Sprites.Thruster, new Color(1f, 0.7f, 0.3f));

        pet.infoText = UiKit.Text(content, "InfoText", UIRect.TopBand(700, 300, 30), "", Theme.SmallSize + 2, Theme.TextDim);
        pet.infoText.Wrap = true;

        // One rectangle serves both the upgrade button and the plate for the highest level, so
        // either can stand in the other's place without the layout moving.
        var buttonRect = UIRect.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(560, 170));
        // The button gets no caption of its own, since it holds two lines: the caption spans 14 to
        // 90 from its top and the price 90 to 154, within a height of 170.
        var upgrade = UiKit.Button(content, "UpgradeButton", buttonRect, "grey", captionName: null);
        pet.buttonText = UiKit.TranslatedText(upgrade.SceneObject, "buttonText", UIRect.TopBand(14, 76, 20), "unlock", 48, bold: true);
        var price = UiKit.Element(upgrade.SceneObject, "Price", UIRect.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(300, 64)));
        UiKit.Picture(price, "icon", UIRect.TopLeft(0, 4, 56, 56), Sprites.IconGem);
        pet.priceText = UiKit.Text(price, "priceText", UIRect.TopLeft(64, 0, 236, 64), "", 44, Theme.Text, TextAlign.Left, bold: true);
        pet.upgradeButton = upgrade;

        var maxed = UiKit.Picture(content, "MaxLevelButton", buttonRect, Sprites.Button("darkgrey")).SceneObject;
        UiKit.Text(maxed, "text", UIRect.Fill(16), "", 48, Theme.Gold, bold: true);
        maxed.SetActive(false);
        pet.maxLevelButton = maxed;

        ui.AddOpenAction(ui.PetScreen, pet.InstantiateUI);
    }

    /// <summary>
    /// The icon is 62 high against the bar's 70, so an offset of 4 centres it. It ends at 92 from
    /// the left, and the bar starts at 110 and stretches with the panel.
    /// </summary>
    private static Slider Stat(SceneObject content, string name, float top, string icon, Color fill)
    {
        UiKit.Picture(content, name + "Icon", UIRect.TopLeft(30, top + 4, 62, 62), icon);
        var slider = UiKit.Bar(content, name, new UIRect
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0),
            OffsetMin = new Vector2(110, top), OffsetMax = new Vector2(-30, top + 70),
        }, fill);
        UiKit.Text(slider.SceneObject, "text", UIRect.Fill(4), "", 36, bold: true);
        return slider;
    }
}
