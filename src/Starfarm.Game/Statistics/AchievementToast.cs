using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Statistics;

/// <summary>A short note above the bottom bar when achievements are reached, with a sound. What one check reached
/// shows as one note (the achievement's name, or how many when several came at once); notes of later checks follow
/// one another. Their gems wait in the achievements panel.</summary>
public sealed class AchievementToast : Component
{
    public const float ShowSeconds = 3f;

    public SceneObject box = null!;
    public Label text = null!;

    private readonly Queue<IReadOnlyList<AchievementDef>> waiting = new();
    private float left;

    public IReadOnlyList<AchievementDef>? Current { get; private set; }

    public override void OnStart() => LanguageHandler.onLanguageChanged += () => { if (Current is { } c) Draw(c); };

    public void Show(IReadOnlyList<AchievementDef> reached)
    {
        if (reached.Count == 0) return;
        waiting.Enqueue(reached);
        if (Current == null) Next();
    }

    public override void OnUpdate()
    {
        if (Current == null) return;
        left -= Scene.DeltaTime;
        if (left <= 0) Next();
    }

    private void Draw(IReadOnlyList<AchievementDef> note)
    {
        text.Text = note.Count == 1
            ? LanguageHandler.GetTranslation("achievementReached").Replace("{0}", Achievements.Name(note[0]))
            : LanguageHandler.GetTranslation("achievementsReached").Replace("{0}", NumberFormat.N0(note.Count));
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
        Scene.App.Sound.Play(Sfx.LevelUp);
    }
}
