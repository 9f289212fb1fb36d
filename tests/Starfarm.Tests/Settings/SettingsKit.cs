using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Hosting;

namespace Starfarm.Tests.Settings;

/// <summary>Paths of the settings panel and the pause menu, and the moves a player makes on them.</summary>
public static class SettingsKit
{
    public const string Panel = "Canvas/SettingsScreen";
    public const string Rows = Panel + "/Content/Rows/Content/";
    public const string Pause = "Canvas/PauseScreen";
    public const string PauseButtons = Pause + "/Window/Buttons/";

    public static string Row(string caption) => Rows + caption;

    public static bool Shown(StarfarmGame game, string path) => game.Find(path).ActiveInHierarchy;

    /// <summary>Presses a key for one frame, as the window does.</summary>
    public static void Key(StarfarmGame game, string name)
    {
        game.Scene.Input.Press(name);
        game.Step(1f / 60f);
    }

    /// <summary>Presses an element with the keyboard: focuses it (scrolling its list to it) and presses Enter.</summary>
    public static void Press(StarfarmGame game, string path)
    {
        game.Scene.UI.Focus.Focus(game.Find(path));
        Assert.Same(game.Find(path), game.Scene.UI.Focus.Focused);
        Key(game, "Enter");
    }

    /// <summary>Opens the settings with F10, which works over any panel (the gear is covered by an open one).</summary>
    public static void OpenSettings(StarfarmGame game) => Key(game, "F10");

    /// <summary>Drags a volume slider's knob to <paramref name="share"/> of its bar and lets go.</summary>
    public static void Drag(StarfarmGame game, string caption, float share)
    {
        game.Scene.UI.Layout();
        var track = game.Find(Row(caption) + "/Track").Rect!.Computed;
        var from = new Vector2(track.X + 2, track.Y + track.Height / 2);
        var to = new Vector2(track.X + track.Width * share, from.Y);
        game.Scene.UI.PointerDown(from);
        game.Step(1f / 60f);
        game.Scene.UI.PointerMove((from + to) / 2);
        game.Step(1f / 60f);
        game.Scene.UI.PointerMove(to);
        game.Scene.UI.PointerUp(to);
        game.Step(1f / 60f);
    }

    public static bool Ticked(StarfarmGame game, string caption) => game.Find(Row(caption) + "/Box/Tick").ActiveSelf;
}
