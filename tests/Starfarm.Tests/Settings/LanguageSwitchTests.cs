using System.Text;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using Starfarm.Tests.Shell;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Settings;

/// <summary>
/// Switching the language on the settings panel redraws every text on the screen at once: at every stop of a tour
/// through all panels and their states, pop-ups and the field's own texts, the switched game shows exactly what a game
/// started in that language shows at the same stop (the same seed and taps, so the same numbers).
/// </summary>
[Collection("Game")]
public sealed class LanguageSwitchTests
{
    /// <summary>Every shown label on the canvas and in the field, by its path with sibling positions.</summary>
    private static SortedDictionary<string, string> ShownTexts(StarfarmGame game)
    {
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal);
        void Walk(SceneObject o, string path)
        {
            if (!o.ActiveSelf || !o.IsAlive) return;
            var here = path + "/" + o.Name + "#" + o.SiblingIndex;
            if (o.GetComponent<Label>() is { Enabled: true } l && l.Text.Length > 0) texts[here] = l.Text;
            foreach (var c in o.Children) Walk(c, here);
        }
        foreach (var root in game.Scene.Roots) Walk(root, "");
        return texts;
    }

    /// <summary>
    /// Opens the settings, picks <paramref name="first"/> then <paramref name="second"/> there, notes what the screen
    /// shows, and goes back to <paramref name="back"/> with the settings closed. A game that only picked its own language
    /// would redraw nothing, and a redraw also brings numbers up to date that a screen leaves as they were while it is
    /// shown; so the game started in the language goes there and back, and both games redraw alike.
    /// </summary>
    private static SortedDictionary<string, string> SwitchAndLook(StarfarmGame game, string first, string second, string back)
    {
        var wasOpen = game.Refs.SettingsUI.IsOpen;
        if (!wasOpen) Key(game, "F10");
        foreach (var code in new[] { first, second })
        {
            game.Tap(Row("language") + "/Language_" + code);
            game.Step(1f / 60f);
        }
        var shown = ShownTexts(game);
        game.Tap(Row("language") + "/Language_" + back);
        game.Step(1f / 60f);
        if (!wasOpen) Key(game, "F10");
        return shown;
    }

    /// <summary>The stops of the tour beyond the panels: the field's own texts and the layers over everything.</summary>
    private static readonly (string name, Action<StarfarmGame> reach)[] FieldStops =
    {
        ("main screen", _ => { }),
        ("amounts too wide for their chips, and a chip's note", g =>
        {
            StatsManager.instance!.UpdateCoin(1_234_567_890);
            StatsManager.instance!.UpdateGem(98_765_432);
            g.Tap("Canvas/TopBar/Coins");
            g.RunFor(0.1f);
        }),
        ("the statistics panel", g =>
        {
            g.RunFor(3f);
            g.Refs.UI.OpenStatisticsScreen(true);
            g.RunFor(0.1f);
        }),
        ("the welcome-back dialog", g =>
        {
            g.Refs.UI.OpenStatisticsScreen(false);
            g.Refs.WelcomeBackUI.Show(new Starfarm.Game.Statistics.AwayProgress.Grant(
                TimeSpan.FromHours(9.5), TimeSpan.FromHours(8), 123_456, 78, 3, 0, 4_321));
        }),
        ("the note of a key", g => Key(g, "M")),
        ("the frames per second", g =>
        {
            g.Refs.WelcomeBackUI.Close();
            g.Refs.Settings.Change(s => s with { ShowFps = true });
            g.Step(1f / 60f);
        }),
        ("pickup messages and the level-up", g =>
        {
            StatsManager.instance!.AddCollectable(RewardType.coin, 1234);
            StatsManager.instance!.AddCollectable(RewardType.gem, 12);
            StatsManager.instance!.UpdateExp(5000);
            g.RunFor(0.3f);
        }),
        ("an error message", g =>
        {
            g.Refs.PlayerAutoFarm.DecrementMinSection();
            g.RunFor(0.2f);
        }),
        ("the purchase confirmation", g => g.Refs.UI.OpenBuyThanksScreen(true)),
        ("the pause menu", g => { g.Refs.UI.OpenBuyThanksScreen(false); Key(g, "P"); }),
        ("the settings over the pause menu", g => g.Tap(PauseButtons + "SettingsButton")),
        ("the revive window", g =>
        {
            Key(g, "Escape");
            Key(g, "Escape");
            g.Refs.PlayerHealth.TakeDamage(1e9f);
            g.RunFor(2.5f);
        }),
    };

    /// <summary>Runs the whole tour; at each stop <paramref name="look"/> returns what is shown, keyed by the stop.</summary>
    private static List<(string stop, SortedDictionary<string, string> texts)> Tour(string language, Func<StarfarmGame, SortedDictionary<string, string>> look)
    {
        using var t = new TestGame(seed: 11, language: language);
        var game = t.Game;
        game.RunFor(0.5f);
        var seen = new List<(string, SortedDictionary<string, string>)>();
        foreach (var stop in PanelTour.Stops)
        {
            PanelTour.Open(game, stop);
            seen.Add((stop.Screen + " opened", look(game)));
            for (var i = 0; i < stop.States.Length; i++)
            {
                stop.States[i](game);
                game.RunFor(0.1f);
                seen.Add(($"{stop.Screen} state {i}", look(game)));
            }
            PanelTour.Close(game, stop);
        }
        foreach (var (name, reach) in FieldStops)
        {
            reach(game);
            seen.Add((name, look(game)));
        }
        return seen;
    }

    private static string Differences(SortedDictionary<string, string> expected, SortedDictionary<string, string> actual)
    {
        var b = new StringBuilder();
        foreach (var key in expected.Keys.Union(actual.Keys).Order(StringComparer.Ordinal))
        {
            expected.TryGetValue(key, out var e);
            actual.TryGetValue(key, out var a);
            if (e != a) b.Append('\n').Append(key).Append(": expected \"").Append(e).Append("\", shown \"").Append(a).Append('"');
        }
        return b.ToString();
    }

    [Theory]
    [InlineData("en", "tr")]
    [InlineData("tr", "en")]
    public void AfterASwitchEveryShownTextIsWhatAGameStartedInThatLanguageShows(string from, string to)
    {
        var native = Tour(to, g => SwitchAndLook(g, from, to, to));
        var switched = Tour(from, g => SwitchAndLook(g, from, to, from));

        Assert.Equal(native.Select(s => s.stop), switched.Select(s => s.stop));
        var failures = new StringBuilder();
        for (var i = 0; i < native.Count; i++)
        {
            var diff = Differences(native[i].texts, switched[i].texts);
            if (diff.Length > 0) failures.Append("\nat ").Append(native[i].stop).Append(':').Append(diff);
        }
        Assert.True(failures.Length == 0, failures.ToString());
        Assert.Empty(LanguageHandler.MissingKeys);
    }

    [Fact]
    public void PanelsOpenedAfterASwitchAreDrawnInTheNewLanguage()
    {
        SortedDictionary<string, string> Walk(string language)
        {
            using var t = new TestGame(seed: 3, language: language);
            var game = t.Game;
            game.RunFor(0.3f);
            Key(game, "F10");
            game.Tap(Row("language") + "/Language_tr");
            Key(game, "Escape");
            var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var stop in PanelTour.Stops)
            {
                PanelTour.Open(game, stop);
                foreach (var (path, text) in ShownTexts(game)) all[stop.Screen + ":" + path] = text;
                PanelTour.Close(game, stop);
            }
            return all;
        }

        var native = Walk("tr");
        var switched = Walk("en");
        var diff = Differences(native, switched);
        Assert.True(diff.Length == 0, diff);
    }
}
