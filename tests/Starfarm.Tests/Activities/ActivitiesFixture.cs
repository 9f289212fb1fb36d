/*
 * Starts a headless game for a test and gives it the objects of the missions and shop panels,
 * along with helpers that tap through them. Open, Close and Tap assert as they go, so a panel that
 * fails to react stops the test at that step and names the element. The constructor changes the
 * current culture and builds the game; Dispose undoes both, so each fixture belongs in a using.
 */
using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Game.Upgrades;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Activities;

/// <summary>The game, headless and not stepped, with en-US numbers, and short ways to reach the missions and shop
/// panels; removed afterwards.</summary>
internal sealed class ActivitiesFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly TestGame test;

    public ActivitiesFixture(string language = "en")
    {
        // Set before the game is built, so that anything formatted during its start already sees
        // en-US.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        test = new TestGame(language: language);
        var refs = test.Game.Refs;
        Scene = test.Game.Scene;
        Manager = StatsManager.instance!;
        Ui = refs.UI;
        MissionsPanel = Ui.MissionsScreen;
        ShopPanel = Ui.ShopScreen;
        MissionsButton = refs.Canvas.FindPath("MainScreen/MissionsButton")!;
        ShopButton = refs.Canvas.FindPath("MainScreen/ShopButton")!;
        ThanksScreen = Ui.buyThanksScreen;
        MissionUI = refs.MissionUI;
        ShopUI = refs.ShopUI;
        DroneAdd = refs.DroneAdd;
    }

    public Scene Scene { get; }
    public StatsManager Manager { get; }
    public UI Ui { get; }
    public DroneAdd DroneAdd { get; }
    public MissionUI MissionUI { get; }
    public ShopUI ShopUI { get; }
    public SceneObject MissionsPanel { get; }
    public SceneObject ShopPanel { get; }
    public SceneObject MissionsButton { get; }
    public SceneObject ShopButton { get; }
    public SceneObject ThanksScreen { get; }

    public SceneObject Badge => MissionsButton.Find("notification")!;

    /// <summary>
    /// Rows and their parts are looked up afresh on each call, so a test does not hold on to an
    /// element from before a redraw.
    /// </summary>
    public SceneObject MissionRow(int id) => MissionsPanel.FindDeep("Mission" + id)!;

    public string MissionText(int id, string part) => MissionRow(id).FindDeep(part)!.GetComponent<Label>()!.Text;

    public float MissionBar(int id) => MissionRow(id).Find("Slider")!.GetComponent<Slider>()!.Value;

    public Button MissionButton(int id) => MissionRow(id).Find("UpgradeButton")!.GetComponent<Button>()!;

    public SceneObject Pack(int k) => ShopPanel.FindDeep("CoinPack" + k)!;

    public Button PackButton(int k) => Pack(k).Find("OpenButton")!.GetComponent<Button>()!;

    public SceneObject ChestButton => ShopPanel.FindDeep("ChestButton")!;

    public SceneObject Page(string name) => ShopPanel.FindDeep(name)!;

    public SceneObject Tab(string name) => ShopPanel.FindDeep(name)!;

    /// <summary>Taps the panel's side button, closing the panel first when it is open.</summary>
    public void OpenMissions() => Open(MissionsPanel, MissionsButton);

    public void OpenShop() => Open(ShopPanel, ShopButton);

    public void Close(SceneObject panel)
    {
        Tap(panel.Find("CloseButton")!);
        Assert.False(panel.ActiveSelf, panel.Name + " did not close");
    }

    /// <summary>The drone chest's reveal panel.</summary>
    public SceneObject Reveal => DroneAdd.droneAddUI;

    /// <summary>
    /// UpdateGem takes a change, not a total: with 20 gems held, asking for 70,000 adds 69,980.
    /// </summary>
    public void SetGems(float gems) => Manager.UpdateGem(gems - Manager.GetGem());

    public void Tap(SceneObject element)
    {
        // Checked first, so a hidden element fails under its own name instead of through some
        // later effect.
        Assert.True(element.ActiveInHierarchy, element.Name + " is not shown");
        Scene.UI.Tap(element);
    }

    public void Dispose()
    {
        // The game goes first, so its shutdown still runs under the en-US culture.
        test.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>
    /// Closing an open panel first gives the last assert its meaning: a panel left open would pass
    /// even if the tap did nothing.
    /// </summary>
    private void Open(SceneObject panel, SceneObject button)
    {
        if (panel.ActiveSelf) Close(panel);
        Tap(button);
        Assert.True(panel.ActiveSelf, panel.Name + " did not open");
    }
}
