/*
 * Walks the missions and shop panels through their states in English and Turkish, checking a few
 * exact texts on the way. The final sweep then requires a text on each visible label of both
 * panels and no translation key reported missing.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Activities;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because
/// StatsManager.instance and LanguageHandler are static.
/// </summary>
[Collection("Game")]
public sealed class ActivitiesTextTests
{
    [Theory]
    [InlineData("en", "Reward: <sprite=0>500", "Collect", "60,000 Coins", "Special")]
    [InlineData("tr", "Ödül: <sprite=0>500", "Topla", "60.000 Altın", "Özel")]
    public void EveryRowAndStateOfBothPanelsHasItsTexts(string language, string reward, string collect, string pack, string special)
    {
        using var f = new ActivitiesFixture(language);
        f.Manager.IncreaseAMission("boss", 10);
        f.OpenMissions();
        f.Tap(f.MissionButton(1).SceneObject);
        // Mission 0 is filled but not collected, so its row offers the reward, while mission 1 was
        // already tapped above.
        f.Manager.IncreaseAMission("enemy", 100);
        Assert.Equal(reward, f.MissionText(0, "rewardText"));
        Assert.Equal(collect, f.MissionText(0, "upgradeText"));

        f.Close(f.MissionsPanel);
        f.SetGems(70_000);
        f.OpenShop();
        f.ShopUI.ChangeScreen(1);
        f.Tap(f.PackButton(0).SceneObject);
        Assert.Equal(pack, f.Pack(0).Find("reward")!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(special, f.Tab("SpecialTab").GetComponentInChildren<Label>()!.Text);
        Assert.True(f.ThanksScreen.ActiveSelf);
        f.Tap(f.ThanksScreen.Find("CloseButton")!);
        // Ids count from 0 while names count from 1, so drone1 has id 0 and drone20 has id 19.
        for (var i = 1; i <= 20; i++) f.Manager.AddaDrone("drone" + i, new Drone { id = i - 1, droneName = "drone" + i, level = 1 });
        f.OpenShop();
        f.ShopUI.ChangeScreen(0);

        foreach (var label in f.MissionsPanel.GetComponentsInChildren<Label>().Concat(f.ShopPanel.GetComponentsInChildren<Label>()))
            if (label.SceneObject.ActiveInHierarchy) Assert.NotEqual("", label.Text);
        Assert.Empty(LanguageHandler.MissingKeys);
    }
}
