using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Content;
using Starfarm.Game.Content.Ui;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Game.Upgrades;

namespace Starfarm.Tests.Upgrades;

/// <summary>A scene with the profile manager, a palette, four panels with their content, the bottom buttons, a ship and
/// the upgrade screens built into them; the profile can be prepared as a save before start. English numbers.</summary>
internal sealed class UpgradesFixture : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly Dictionary<SceneObject, Action> openActions = new();
    private readonly bool ownsDir;

    public UpgradesFixture(Action<Stats>? edit = null, string language = "en", string? dataDir = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "starfarm-upgrades-" + Guid.NewGuid().ToString("N"));
        ownsDir = dataDir == null;
        Directory.CreateDirectory(DataDir);
        StarfarmGame.ResetClassWideState();
        var app = new AppServices { PersistentDataPath = DataDir };
        app.ResourceAssemblies.Add(typeof(StarfarmGame).Assembly);
        AppServices.Current = app;
        if (edit != null)
        {
            var stats = StartingProfile.Build();
            edit(stats);
            new SaveGame().SaveStats(stats);
        }

        Scene = new Scene(7, app);
        Scene.Create("StatsManager").AddComponent<StatsManager>();
        var canvas = Scene.Create("Canvas");
        canvas.Rect = UIRect.Fill();
        Scene.Canvas = canvas;
        Refs = new SceneRefs(Scene) { Canvas = canvas };

        var ship = Scene.Create("PlayerShip");
        ship.Tag = "Player";
        var shipSprite = Scene.Create("ShipVisuals", ship).AddComponent<SpriteRenderer>();
        shipSprite.Sprite = Sprites.Ship(0);
        Refs.Ship = ship;

        var hud = UiKit.Element(canvas, "Hud", UIRect.Fill());
        var ui = UiKit.Element(canvas, "UI", UIRect.Fill()).AddComponent<UI>();
        var bottom = UiKit.Element(canvas, "BottomBar", UIRect.BottomBand(0, 200));
        SceneObject Panel(string name)
        {
            var panel = UiKit.Panel(canvas, name, UIRect.Fill(20));
            UiKit.Element(panel, "Content", UIRect.Fill(30));
            panel.SetActive(false);
            return panel;
        }
        var upgrades = Panel("UpgradesScreen");
        var skills = Panel("SkillsScreen");
        var ships = Panel("ShipsScreen");
        var drones = Panel("DronesScreen");
        var overlays = UiKit.Element(canvas, "Overlays", UIRect.Fill());
        var error = UiKit.Panel(overlays, "Error", UIRect.Centered(800, 200));
        UiKit.Text(error, "text", UIRect.Fill(10));
        error.SetActive(false);
        ui.errorObject = error;
        AutoFarm = Scene.Create("AutoFarm").AddComponent<PlayerAutoFarm>();

        Host = new UpgradesBuilder.Host
        {
            Ui = ui,
            UpgradesScreen = upgrades, UpgradesContent = upgrades.Find("Content")!,
            SkillsScreen = skills, SkillsContent = skills.Find("Content")!,
            ShipsScreen = ships, ShipsContent = ships.Find("Content")!,
            DronesScreen = drones, DronesContent = drones.Find("Content")!,
            Overlays = overlays,
            UpgradesButton = UiKit.Button(bottom, "Upgrades", UIRect.TopLeft(0, 0, 200, 200), "darkblue").SceneObject,
            SkillsButton = UiKit.Button(bottom, "Skills", UIRect.TopLeft(200, 0, 200, 200), "darkblue").SceneObject,
            Hud = hud,
            Ship = ship,
            ShipSprite = shipSprite,
            AutoFarm = AutoFarm,
            OnOpen = (screen, action) => openActions[screen] = action,
        };
        UpgradesBuilder.Build(Refs, Host);
        LanguageHandler.languageCode = language;
        Scene.StartUp(LanguageHandler.InstanitateLanguages);
        Manager = StatsManager.instance!;
    }

    public string DataDir { get; }
    public Scene Scene { get; }
    public SceneRefs Refs { get; }
    public UpgradesBuilder.Host Host { get; }
    public StatsManager Manager { get; }
    public PlayerAutoFarm AutoFarm { get; }
    public Stats Profile => Manager.Profile;

    /// <summary>Shows a panel and runs its open action, as its bottom or side button does.</summary>
    public void Open(SceneObject screen)
    {
        screen.SetActive(true);
        openActions[screen]();
    }

    public void Close(SceneObject screen) => screen.SetActive(false);

    /// <summary>Taps a shown element as a finger would, first scrolling its list so that it is in view.</summary>
    public void Tap(SceneObject o)
    {
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"{o.Name} is not shown.");
        ScrollIntoView(o);
        Scene.UI.Tap(o);
    }

    public static Label Label(SceneObject o, string path) =>
        o.FindPath(path)?.GetComponent<Label>() ?? throw new InvalidOperationException($"No label at {o.Name}/{path}.");

    public static string Text(SceneObject o, string path) => Label(o, path).Text;

    public static string? Face(SceneObject o) => o.GetComponent<Image>()?.Sprite;

    private void ScrollIntoView(SceneObject o)
    {
        Scene.UI.Layout();
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is not { } view) continue;
            var port = p.Rect!.Computed;
            var r = o.Rect!.Computed;
            if (r.Y + r.Height > port.Y + port.Height) view.Scroll += r.Y + r.Height - (port.Y + port.Height);
            else if (r.Y < port.Y) view.Scroll -= port.Y - r.Y;
            Scene.UI.Layout();
        }
    }

    /// <summary>Runs frames of 1/60 s until the game time has moved on by <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds)
    {
        var end = Scene.Time + seconds - 1e-6;
        while (Scene.Time < end) Scene.Step((float)Math.Min(1 / 60f, end - Scene.Time + 1e-6));
    }

    public void SaveNow() => Scene.RaiseFocus(false);

    public void Dispose()
    {
        StarfarmGame.ResetClassWideState();
        CultureInfo.CurrentCulture = culture;
        if (ownsDir) try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
