using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Content;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Game.Upgrades;

namespace Starfarm.Tests.Activities;

/// <summary>A scene with the profile manager, the missions and shop panels and their neighbours, in a temporary
/// data folder with en-US numbers; removed afterwards.</summary>
internal sealed class ActivitiesFixture : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "starfarm-activities-" + Guid.NewGuid().ToString("N"));

    public ActivitiesFixture(string language = "en")
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        StarfarmGame.ResetClassWideState();
        var app = new AppServices { PersistentDataPath = dataPath };
        app.ResourceAssemblies.Add(typeof(StarfarmGame).Assembly);
        AppServices.Current = app;

        Scene = new Scene(1, app);
        var refs = new SceneRefs(Scene);
        Scene.Create("StatsManager").AddComponent<StatsManager>();
        var canvas = Scene.Create("Canvas");
        canvas.Rect = UIRect.Fill();
        Scene.Canvas = canvas;
        refs.Canvas = canvas;
        ShellBuilder.Build(refs);
        ActivitiesBuilder.Build(refs);

        Ui = refs.UI;
        MissionsPanel = Ui.MissionsScreen;
        ShopPanel = Ui.ShopScreen;
        MissionsButton = canvas.FindPath("MainScreen/MissionsButton")!;
        ShopButton = canvas.FindPath("MainScreen/ShopButton")!;
        ThanksScreen = Ui.buyThanksScreen;
        MissionUI = refs.MissionUI;
        ShopUI = refs.ShopUI;
        DroneAdd = ShopUI.droneAdd;

        LanguageHandler.languageCode = language;
        Scene.StartUp(LanguageHandler.InstanitateLanguages);
        Manager = StatsManager.instance!;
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

    public void Close(SceneObject panel) => Tap(panel.Find("CloseButton")!);

    public void SetGems(float gems) => Manager.UpdateGem(gems - Manager.GetGem());

    public void Tap(SceneObject element)
    {
        Assert.True(element.ActiveInHierarchy, element.Name + " is not shown");
        Scene.UI.Tap(element);
    }

    public void Dispose()
    {
        StarfarmGame.ResetClassWideState();
        CultureInfo.CurrentCulture = culture;
        try { if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true); } catch (IOException) { }
    }

    private void Open(SceneObject panel, SceneObject button)
    {
        if (panel.ActiveSelf) Close(panel);
        Tap(button);
        Assert.True(panel.ActiveSelf, panel.Name + " did not open");
    }
}
