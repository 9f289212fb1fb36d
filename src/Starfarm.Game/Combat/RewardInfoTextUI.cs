using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Combat;

/// <summary>The short messages on the combat screen for every pickup collected and every experience gain.</summary>
public sealed class RewardInfoTextUI : Component
{
    public SceneObject collectableInfoParent = null!;
    public Template collectableInfoObject = null!;
    /// <summary>Rows the list has room for; in a burst the oldest give way, so the newest are always in sight.</summary>
    public int maxShown = int.MaxValue;

    public override void OnStart()
    {
        StatsManager.onCollectableAdded += OnCollectableAdded;
        StatsManager.onExpUpdatedCollectable += OnExpAdded;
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
        Show(NumberFormat.N0(amount) + " " + LanguageHandler.GetTranslation(key), rewardType);
    }

    private void OnExpAdded(float amount) => Show(NumberFormat.N0(amount) + " " + LanguageHandler.GetTranslation("expAdded"), null);

    private void Show(string text, RewardType? kind)
    {
        var message = Scene.Instantiate(collectableInfoObject, System.Numerics.Vector3.Zero, 0, collectableInfoParent);
        message.GetComponentInChildren<Label>()!.Text = text;
        message.GetComponent<RewardMessageLook>()?.Apply(kind);
        var shown = 0;
        for (var i = collectableInfoParent.ChildCount - 1; i >= 0; i--)
        {
            var row = collectableInfoParent.GetChild(i);
            if (!row.ActiveSelf) continue;
            if (++shown <= maxShown) continue;
            row.SetActive(false);
            Scene.Destroy(row);
        }
    }
}
