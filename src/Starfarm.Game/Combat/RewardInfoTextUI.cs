using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>The short messages on the combat screen for every pickup collected and every experience gain.</summary>
public sealed class RewardInfoTextUI : Component
{
    public SceneObject collectableInfoParent = null!;
    public Template collectableInfoObject = null!;
    /// <summary>Rows the list has room for; in a burst the oldest give way, so the newest are always in sight.</summary>
    public int maxShown = int.MaxValue;

    /// <summary>The messages still on the screen with the number and key each was made of, for a language switch.</summary>
    private readonly List<(SceneObject message, float amount, string key)> shown = new();

    public override void OnStart()
    {
        StatsManager.onCollectableAdded += OnCollectableAdded;
        StatsManager.onExpUpdatedCollectable += OnExpAdded;
        LanguageHandler.onLanguageChanged += RedrawTexts;
    }

    private void RedrawTexts()
    {
        shown.RemoveAll(m => !m.message.IsAlive);
        foreach (var (message, amount, key) in shown)
            if (message.GetComponentInChildren<Label>() is { } label) label.Text = NumberFormat.Count(amount, key);
    }

    private void OnCollectableAdded(RewardType rewardType, float amount)
    {
        var key = rewardType switch
        {
            RewardType.coin => "coinAdded",
            RewardType.gem => "diamondAdded",
            RewardType.gateKey => "gateKeyAdded",
            _ => "droneRuneAdded",
        };
        Show(amount, key, rewardType);
    }

    private void OnExpAdded(float amount) => Show(amount, "expAdded", null);

    /// <summary>"1 gem collected", "5 gems collected": the amount and its words agree in number.</summary>
    private void Show(float amount, string key, RewardType? kind)
    {
        var message = Scene.Instantiate(collectableInfoObject, System.Numerics.Vector3.Zero, 0, collectableInfoParent);
        message.GetComponentInChildren<Label>()!.Text = NumberFormat.Count(amount, key);
        message.GetComponent<RewardMessageLook>()?.Apply(kind);
        var rows = 0;
        for (var i = collectableInfoParent.ChildCount - 1; i >= 0; i--)
        {
            var row = collectableInfoParent.GetChild(i);
            if (!row.ActiveSelf) continue;
            if (++rows <= maxShown) continue;
            row.SetActive(false);
            Scene.Destroy(row);
        }
        // A message lives two seconds, so the list stays short even on a busy field.
        shown.RemoveAll(m => !m.message.IsAlive || m.message.IsPendingDestroy);
        shown.Add((message, amount, key));
    }
}
