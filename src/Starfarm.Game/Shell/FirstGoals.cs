using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// The first minutes' goals, one card at a time over the field: fly out, collect, buy the first upgrade, try a further
/// ring, try auto-farm. A goal met shows a tick for a moment and the next one follows; each is shown once, the
/// progress kept in the settings (<see cref="GameSettings.FirstGoalsDone"/>), and Skip ends the whole sequence. A
/// profile with progress made before the goals existed starts with them finished, so no veteran is told to fly out.
/// Each goal's test is handed in by the builder; they are checked a few times a second, not every frame.
/// </summary>
public sealed class FirstGoals : Component
{
    /// <summary>A goal's text key and the test of whether it is met.</summary>
    public sealed record Goal(string TextKey, Func<bool> Met);

    public const float CheckSeconds = 0.25f;
    public const float DoneSeconds = 1.6f;

    public SceneObject card = null!;
    public Label stepText = null!;
    public Label goalText = null!;
    public SceneObject doneTick = null!;
    public Button skipButton = null!;
    public SettingsManager settings = null!;
    public IReadOnlyList<Goal> goals = Array.Empty<Goal>();

    private float sinceCheck;
    private float doneFor = -1;

    public int Count => goals.Count;

    /// <summary>Goals met or skipped so far; <see cref="Count"/> when the sequence is over.</summary>
    public int Done => Math.Clamp(settings.Current.FirstGoalsDone, 0, goals.Count);

    public override void OnStart()
    {
        skipButton.OnClick.Add(Skip);
        var stats = StatsManager.instance!;
        var fresh = stats.GetCurrentLevel() == 1 && stats.Profile.currentExp == 0 && stats.GetCoin() == 0;
        if (Done == 0 && !fresh) settings.Change(s => s with { FirstGoalsDone = goals.Count });
        LanguageHandler.onLanguageChanged += Redraw;
        Redraw();
    }

    public override void OnUpdate()
    {
        // The last goal's tick shows too before the card goes, so the moment is seen before the end is checked.
        if (doneFor >= 0)
        {
            doneFor += Scene.DeltaTime;
            if (doneFor < DoneSeconds) return;
            doneFor = -1;
            Redraw();
            return;
        }
        if (Done >= goals.Count) return;
        sinceCheck += Scene.DeltaTime;
        if (sinceCheck < CheckSeconds) return;
        sinceCheck = 0;
        if (!goals[Done].Met()) return;
        // The card keeps the met goal's text with a tick for a moment, then moves on.
        settings.Change(s => s with { FirstGoalsDone = Done + 1 });
        doneFor = 0;
        doneTick.SetActive(true);
        Scene.App.Sound.Play(Sfx.LevelUp);
    }

    /// <summary>Ends the sequence for good; the card goes at once.</summary>
    public void Skip()
    {
        settings.Change(s => s with { FirstGoalsDone = goals.Count });
        doneFor = -1;
        Redraw();
    }

    private void Redraw()
    {
        var done = Done;
        // While a met goal's tick shows, the card still names that goal.
        var shown = doneFor >= 0 ? done - 1 : done;
        card.SetActive(shown < goals.Count);
        if (shown >= goals.Count) return;
        doneTick.SetActive(doneFor >= 0);
        stepText.Text = string.Format(LanguageHandler.GetTranslation("goalStep"), shown + 1, goals.Count);
        goalText.Text = LanguageHandler.GetTranslation(goals[shown].TextKey);
    }
}
