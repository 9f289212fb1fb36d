/*
 * Puts translated text into the twenty labels that name the main screen's buttons and the panels'
 * titles. One method does all the writing: OnStart runs it once, then hands it to the language
 * event, so a switch rewrites the whole set. The labels must be assigned before OnStart, as they
 * are written without a null check.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>Fills the fixed captions of the main screen's buttons and the panels' titles at start, and again when the
/// player switches the language.</summary>
public sealed class LanguageUIElements : Component
{
    // Side buttons.
    public Label AutoFarmText = null!;
    public Label HelperText = null!;
    public Label ShopText = null!;
    public Label MissionsText = null!;
    public Label StarGateText = null!;

    // Bottom buttons.
    public Label DronesText = null!;
    public Label SkillsText = null!;
    public Label MapsText = null!;
    public Label UpgradesText = null!;
    public Label ShipsText = null!;

    // Panel titles.
    public Label DronesTitleText = null!;
    public Label SkillsTitleText = null!;
    public Label MapsTitleText = null!;
    public Label UpgradesTitleText = null!;
    public Label ShipsTitleText = null!;
    public Label ShopTitleText = null!;
    public Label AutoFarmTitleText = null!;
    public Label PetTitleText = null!;
    public Label MissionsTitleText = null!;
    public Label StarGateTitleText = null!;

    public override void OnStart()
    {
        // The event only brings later switches, so without this first call the labels would keep
        // their built text until the player changed language.
        InstantiateUIElementTexts();
        LanguageHandler.onLanguageChanged += InstantiateUIElementTexts;
    }

    /// <summary>
    /// A label left null throws here and leaves those after it unfilled, so a new caption needs its
    /// field assigned as well as a line below.
    /// </summary>
    private void InstantiateUIElementTexts()
    {
        AutoFarmText.Text = LanguageHandler.GetTranslation("auto");
        HelperText.Text = LanguageHandler.GetTranslation("helper");
        ShopText.Text = LanguageHandler.GetTranslation("shop");
        // The button has no shorter key of its own, unlike "shop" beside "shopTitle": rewording
        // "missionsTitle" changes the panel's title too, and "starGateTitle" is shared likewise.
        MissionsText.Text = LanguageHandler.GetTranslation("missionsTitle");
        StarGateText.Text = LanguageHandler.GetTranslation("starGateTitle");
        DronesText.Text = LanguageHandler.GetTranslation("drones");
        SkillsText.Text = LanguageHandler.GetTranslation("skills");
        MapsText.Text = LanguageHandler.GetTranslation("maps");
        UpgradesText.Text = LanguageHandler.GetTranslation("upgrades");
        ShipsText.Text = LanguageHandler.GetTranslation("ships");
        DronesTitleText.Text = LanguageHandler.GetTranslation("dronesTitle");
        SkillsTitleText.Text = LanguageHandler.GetTranslation("skillsTitle");
        MapsTitleText.Text = LanguageHandler.GetTranslation("mapsTitle");
        UpgradesTitleText.Text = LanguageHandler.GetTranslation("upgradesTitle");
        ShipsTitleText.Text = LanguageHandler.GetTranslation("shipsTitle");
        ShopTitleText.Text = LanguageHandler.GetTranslation("shopTitle");
        AutoFarmTitleText.Text = LanguageHandler.GetTranslation("auto");
        // Shares "helper" with HelperText despite the field's different name, so one translation
        // changes both.
        PetTitleText.Text = LanguageHandler.GetTranslation("helper");
        MissionsTitleText.Text = LanguageHandler.GetTranslation("missionsTitle");
        StarGateTitleText.Text = LanguageHandler.GetTranslation("starGateTitle");
    }
}
