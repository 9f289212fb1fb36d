using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Combat;

/// <summary>The short messages on the combat screen for every pickup collected and every experience gain.</summary>
public sealed class RewardInfoTextUI : Component
{
    public SceneObject collectableInfoParent = null!;
    public Template collectableInfoObject = null!;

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
    }
}
