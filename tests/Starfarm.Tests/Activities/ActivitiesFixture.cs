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
        Scene.Create("StatsManager").AddComponent<StatsManager>();
        var canvas = Scene.Create("Canvas");
        canvas.Rect = UIRect.Fill();
        Scene.Canvas = canvas;

        Ui = canvas.AddComponent<UI>();
        MissionsPanel = Panel(canvas, "MissionsScreen");
        ShopPanel = Panel(canvas, "ShopScreen");
        MissionsButton = Scene.Create("MissionsButton", canvas);
        MissionsButton.Rect = UIRect.TopLeft(20, 300, 150, 150);
        ThanksScreen = Scene.Create("BuyThanksScreen", canvas);
        ThanksScreen.Rect = UIRect.Fill();
        ThanksScreen.SetActive(false);
        Ui.buyThanksScreen = ThanksScreen;
        DroneAdd = Scene.Create("DroneAdd").AddComponent<DroneAdd>();

        MissionUI = ActivitiesBuilder.BuildMissions(MissionsPanel.Find("Content")!, MissionsPanel, MissionsButton, Ui);
        ShopUI = ActivitiesBuilder.BuildShop(ShopPanel.Find("Content")!, ShopPanel, Ui, DroneAdd);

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

    public void OpenMissions()
    {
        MissionsPanel.SetActive(true);
        MissionUI.InstantiateUI();
    }

    public void OpenShop()
    {
        ShopPanel.SetActive(true);
        ShopUI.InstantiateUI();
    }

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

    private SceneObject Panel(SceneObject canvas, string name)
    {
        var panel = Scene.Create(name, canvas);
        panel.Rect = UIRect.Centered(1000, 1500);
        var content = Scene.Create("Content", panel);
        content.Rect = UIRect.Fill(30);
        panel.SetActive(false);
        return panel;
    }
}
