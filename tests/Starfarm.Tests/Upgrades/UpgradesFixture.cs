using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Hosting;
using Starfarm.Game.SceneSetup;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Upgrades;

/// <summary>The real game, headless, on a profile prepared as a save before start (or on a folder's save), with
/// English numbers; panels open through their bottom buttons as a player opens them.</summary>
internal sealed class UpgradesFixture : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly TempDataFolder? ownFolder;
    private readonly TestGame test;

    public UpgradesFixture(Action<Stats>? edit = null, string language = "en", string? dataDir = null, int seed = 7)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        if (dataDir == null) ownFolder = new TempDataFolder();
        DataDir = dataDir ?? ownFolder!.Path;
        if (edit != null) WriteSave(DataDir, edit);
        test = new TestGame(seed, language, DataDir);
    }

    /// <summary>Writes the starting profile changed by <paramref name="edit"/> as the save file of a data folder.</summary>
    public static void WriteSave(string dataDir, Action<Stats> edit)
    {
        Directory.CreateDirectory(dataDir);
        var stats = StartingProfile.Build();
        edit(stats);
        new SaveGame(dataDir).SaveStats(stats);
    }

    public string DataDir { get; }
    public StarfarmGame Game => test.Game;
    public Scene Scene => Game.Scene;
    public SceneRefs Refs => Game.Refs;
    public UI Ui => Refs.UI;
    public StatsManager Manager => StatsManager.instance!;
    public Stats Profile => Manager.Profile;
    public PlayerAutoFarm AutoFarm => Refs.SkillsOnScreenUI.playerAutoFarm;
    public SpriteRenderer ShipSprite => Refs.PlayerShipSpriteHandler.shipSprite;
    public SceneObject ErrorObject => Ui.errorObject;

    /// <summary>Opens a panel with its bottom button, as a player does, and lets a frame pass.</summary>
    public void Open(SceneObject screen)
    {
        var button = screen.Name switch
        {
            "UpgradesScreen" => "UpgradesButton",
            "SkillsScreen" => "SkillsButton",
            "ShipsScreen" => "ShipsButton",
            "DronesScreen" => "DronesButton",
            _ => throw new ArgumentException(screen.Name),
        };
        Game.Tap("Canvas/BottomBar/" + button);
        Scene.Step(1 / 60f);
    }

    public void Close(SceneObject screen)
    {
        Tap(screen.Find("CloseButton")!);
        Scene.Step(1 / 60f);
    }

    /// <summary>Taps a shown element as a finger would, first scrolling its list so that it is in view.</summary>
    public void Tap(SceneObject o)
    {
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"{o.Name} is not shown.");
        ScrollIntoView(o);
        var hit = Scene.UI.HitTest(o.Rect!.Computed.Center);
        if (hit != o) throw new InvalidOperationException($"A tap on {o.Name} lands on {hit?.Name ?? "nothing"}.");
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
            if (r.Bottom > port.Bottom) view.Scroll += r.Bottom - port.Bottom;
            else if (r.Y < port.Y) view.Scroll -= port.Y - r.Y;
            Scene.UI.Layout();
        }
    }

    public void RunFor(float seconds) => Game.RunFor(seconds);

    /// <summary>Loses focus, which saves the profile.</summary>
    public void SaveNow() => Scene.RaiseFocus(false);

    public void Dispose()
    {
        test.Dispose();
        CultureInfo.CurrentCulture = culture;
        ownFolder?.Dispose();
    }
}
