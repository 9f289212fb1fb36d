using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Statistics;

/// <summary>A short note under the top bar when an achievement is reached, with a sound; several reached at once
/// follow one another.</summary>
public sealed class AchievementToast : Component
{
    public const float ShowSeconds = 3f;

    public SceneObject box = null!;
    public Label text = null!;

    private readonly Queue<AchievementDef> waiting = new();
    private float left;

    public AchievementDef? Current { get; private set; }

    public override void OnStart() => LanguageHandler.onLanguageChanged += () => { if (Current != null) Draw(Current); };

    public void Show(AchievementDef a)
    {
        waiting.Enqueue(a);
        if (Current == null) Next();
    }

    public override void OnUpdate()
    {
        if (Current == null) return;
        left -= Scene.DeltaTime;
        if (left <= 0) Next();
    }

    private void Draw(AchievementDef a) =>
        text.Text = LanguageHandler.GetTranslation("achievementReached").Replace("{0}", Achievements.Name(a))
            .Replace("{1}", NumberFormat.N0(a.RewardGems));

    private void Next()
    {
        if (!waiting.TryDequeue(out var a))
        {
            Current = null;
            box.SetActive(false);
            return;
        }
        Current = a;
        left = ShowSeconds;
        Draw(a);
        box.SetActive(true);
        Scene.App.Sound.Play(Sfx.Reward);
    }
}
