using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Statistics;

/// <summary>A short note above the bottom bar when achievements are reached, with a sound. What one check reached
/// shows as one note (the achievement's name, or how many when several came at once) with the gems actually paid;
/// notes of later checks follow one another.</summary>
public sealed class AchievementToast : Component
{
    public const float ShowSeconds = 3f;

    public SceneObject box = null!;
    public Label text = null!;

    private readonly Queue<(IReadOnlyList<AchievementDef> Reached, double Paid)> waiting = new();
    private float left;

    public (IReadOnlyList<AchievementDef> Reached, double Paid)? Current { get; private set; }

    public override void OnStart() => LanguageHandler.onLanguageChanged += () => { if (Current is { } c) Draw(c); };

    public void Show(IReadOnlyList<AchievementDef> reached, double paid)
    {
        if (reached.Count == 0) return;
        waiting.Enqueue((reached, paid));
        if (Current == null) Next();
    }

    public override void OnUpdate()
    {
        if (Current == null) return;
        left -= Scene.DeltaTime;
        if (left <= 0) Next();
    }

    private void Draw((IReadOnlyList<AchievementDef> Reached, double Paid) note)
    {
        var what = note.Reached.Count == 1
            ? LanguageHandler.GetTranslation("achievementReached").Replace("{0}", Achievements.Name(note.Reached[0]))
            : LanguageHandler.GetTranslation("achievementsReached").Replace("{0}", NumberFormat.N0(note.Reached.Count));
        text.Text = note.Paid > 0
            ? what + " · " + LanguageHandler.GetTranslation("achievementGems").Replace("{0}", NumberFormat.N0(note.Paid))
            : what;
    }

    private void Next()
    {
        if (!waiting.TryDequeue(out var note))
        {
            Current = null;
            box.SetActive(false);
            return;
        }
        Current = note;
        left = ShowSeconds;
        Draw(note);
        box.SetActive(true);
        Scene.App.Sound.Play(Sfx.Reward);
    }
}
