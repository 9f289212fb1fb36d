/*
 * Checks the pet that fetches pickups for the ship, and the screen where it is unlocked and
 * upgraded. Movement tests place the pet and coins, advance time, and read the pet's targetObject,
 * its position and the coin balance. Screen tests prepare a profile, open the screen by tapping
 * through the canvas, and compare its labels and buttons with the pet's stored values. Field gives
 * an unlocked level 1 pet, while a plain CombatField leaves it locked.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class PetTests
{
    private static readonly Vector2 Ship = CombatField.Away;

    /// <summary>
    /// The extra setup runs after the pet's own values are set, so a test can override them.
    /// </summary>
    private static CombatField Field(Action<Stats>? more = null) => new(profile: s =>
    {
        s.ownedPet.isPetOpened = true;
        s.ownedPet.petCurrentLevel = 1;
        more?.Invoke(s);
    });

    /// <summary>
    /// Hangs the coin under the parent that holds enemy rewards. It is worth 1, so the coin balance
    /// directly counts how many were collected.
    /// </summary>
    private static SceneObject Coin(CombatField f, Vector2 at)
    {
        var coin = f.Scene.Instantiate(f.Refs.Templates.Coin, new Vector3(at, 0), 0, f.Refs.EnemyDeath.rewardSpawnParent.SceneObject);
        coin.GetComponent<RewardObject>()!.Init(RewardType.coin, 1, f.Refs.Templates.CoinCollect);
        return coin;
    }

    /// <summary>
    /// Goes through rb, the same body whose Position the tests read back.
    /// </summary>
    private static void PlacePet(CombatField f, Vector2 at) => f.Refs.PetMovement.rb.Teleport(at);

    [Fact]
    public void ALockedPetIsHiddenAndStill()
    {
        using var f = new CombatField();
        f.Clear();
        var pet = f.Refs.PetMovement;
        Assert.False(pet.SceneObject.ActiveSelf);
        var at = pet.rb.Position;
        // The coin lies just 2 units off and the run spans several half-second searches, so an
        // active pet would have gone for it.
        Coin(f, at + new Vector2(2, 0));
        f.Run(2f);
        Assert.Equal(at, pet.rb.Position);
        Assert.Null(pet.targetObject);
    }

    [Fact]
    public void BeyondItsLeashThePetFirstComesBackThenFetchesTheNearestPickupInRange()
    {
        using var f = Field();
        f.Clear(Ship);
        var pet = f.Refs.PetMovement;
        Assert.True(pet.SceneObject.ActiveSelf);
        // The pet starts 30 units out, three times the 10 within which it searches. Both coins are
        // close to it, 3 and about 2.8 units away, so the missing target after one second comes
        // from the leash and not from a lack of pickups.
        PlacePet(f, Ship + new Vector2(0, 30));
        var near = Coin(f, Ship + new Vector2(0, 33));
        var nearer = Coin(f, Ship + new Vector2(2, 28));
        f.Run(1f);
        Assert.Null(pet.targetObject);
        Assert.True(Vector2.Distance(pet.rb.Position, Ship) < 30);

        // Back within 10 units of the ship it searches at the next half second and heads for the nearest one.
        Assert.True(f.RunUntil(() => pet.targetObject != null, 6f));
        Assert.True(Vector2.Distance(pet.rb.Position, Ship) <= pet.distanceFromPlayer + 0.2f);
        // Which coin is nearest depends on where the pet stands when it searches, so the expected
        // one is worked out from its present position and not from where it started.
        var distances = new[] { near, nearer }.Select(c => Vector2.Distance(c.Transform.Position2, pet.rb.Position)).ToList();
        Assert.Same(distances[0] < distances[1] ? near : nearer, pet.targetObject);
        var target = pet.targetObject!;

        // The chosen target is followed however far the ship goes meanwhile, and collected by touching it.
        f.PlaceShip(Ship + new Vector2(-60, 0));
        Assert.True(f.RunUntil(() => !target.IsAlive, 10f));
        Assert.Equal(1f, f.Stats.GetCoin());
        // The pet lets go of a collected coin in a later step, so some time must pass before the
        // target reads null.
        f.Run(0.1f);
        Assert.Null(pet.targetObject);
    }

    [Fact]
    public void APickupTheShipCollectsFirstTurnsThePetBackAtTheNextStep()
    {
        using var f = Field();
        f.Clear(Ship);
        var pet = f.Refs.PetMovement;
        // Five units from the ship is inside the leash, so the pet may search at once and the coin
        // 15 units ahead of it becomes its target.
        PlacePet(f, Ship + new Vector2(0, 5));
        var coin = Coin(f, Ship + new Vector2(0, 20));
        Assert.True(f.RunUntil(() => pet.targetObject == coin, 2f));
        f.PlaceShip(coin.Transform.Position2);
        // The ship takes the coin in this step while the pet still refers to it, and the following
        // step clears the reference. Code that reads targetObject can therefore meet an object
        // that is no longer alive.
        f.Game.Step(0.02f);
        Assert.False(coin.IsAlive);
        Assert.Same(coin, pet.targetObject);
        f.Game.Step(0.02f);
        Assert.Null(pet.targetObject);
        Assert.Equal(1f, f.Stats.GetCoin());
    }

    [Fact]
    public void ShipAndPetOnOnePickupInTheSameStepCollectItOnce()
    {
        using var f = Field();
        f.Clear(Ship);
        var coin = Coin(f, Ship + new Vector2(0, 20));
        f.Game.Step(1 / 60f);
        // Pet and ship are both put on the coin before time moves again, so they touch it
        // together. A balance of 2 would mean it was paid twice.
        PlacePet(f, coin.Transform.Position2);
        f.PlaceShip(coin.Transform.Position2);
        f.Run(0.1f);
        Assert.False(coin.IsAlive);
        Assert.Equal(1f, f.Stats.GetCoin());
    }

    /// <summary>
    /// The price is (level + 1) × 2,000 gems: 2,000 to unlock, 4,000 from level 1 and 30,000 from
    /// level 14. An upgrade also needs a full experience bar, which unlocking does not. The cases
    /// sit on the exact price or one gem below it.
    /// </summary>
    [Theory]
    // level, gems, full experience: button colour, pressing works
    [InlineData(0, 2000f, false, "purple", true)]
    [InlineData(0, 1999f, false, "grey", false)]
    [InlineData(1, 4000f, true, "green", true)]
    [InlineData(1, 4000f, false, "grey", false)]
    [InlineData(1, 3999f, true, "grey", false)]
    [InlineData(14, 30000f, true, "green", true)]
    public void ThePetScreenOffersExactlyWhatTheGemsAndTheExperienceAllow(int level, float gems, bool full, string face, bool works)
    {
        using var f = new CombatField(profile: s =>
        {
            s.gems = gems;
            s.ownedPet.isPetOpened = level > 0;
            s.ownedPet.petCurrentLevel = level;
            // A full bar is level × 1,000, so 1,000 at level 1 and 14,000 at level 14.
            s.ownedPet.petCurrentExp = full ? level * 1000 : 0;
        });
        var ui = f.Refs.UI;
        var screen = f.Scene.FindPath("Canvas/PetScreen/Content")!.GetComponent<PetUI>()!;
        f.Game.Tap("Canvas/MainScreen/PetButton");
        Assert.Equal(Starfarm.Game.Data.Sprites.Button(face), screen.upgradeButton.Face!.Sprite);
        // The culture is fixed so that the thousands separator does not depend on the machine
        // running the test.
        Assert.Equal(((level + 1) * 2000).ToString("n0", System.Globalization.CultureInfo.GetCultureInfo("en-US")), screen.priceText.Text);
        Assert.Equal(level > 0 ? "Upgrade" : "Unlock", screen.buttonText.Text);
        var pet = f.Stats.GetOwnedPet();
        // The tap changes this same pet object, so the range is copied as a number beforehand.
        var range = pet.petRange;

        f.Game.Tap("Canvas/PetScreen/Content/UpgradeButton");

        Assert.Equal(works ? level + 1 : level, pet.petCurrentLevel);
        Assert.Equal(works ? gems - (level + 1) * 2000 : gems, f.Stats.GetGem());
        // An upgrade adds 0.5 to the range, while unlocking leaves it as it was.
        Assert.Equal(works && level > 0 ? range + 0.5f : range, pet.petRange);
        Assert.True(pet.isPetOpened == (level > 0 || works));
        Assert.Equal(pet.isPetOpened, f.Refs.PetMovement.SceneObject.ActiveSelf);
        if (works) Assert.Equal(0f, pet.petCurrentExp);
        Assert.Equal("Level " + pet.petCurrentLevel, screen.currentLevelText.Text);
        Assert.Same(ui, screen.ui);
    }

    [Fact]
    public void AtLevelFifteenTheButtonGivesWayToTheMaxLevelSign()
    {
        using var f = new CombatField(profile: s =>
        {
            // Gems and experience (15 × 1,000) are both ample, so the level alone can stop an
            // upgrade.
            s.gems = 1e6f;
            s.ownedPet.isPetOpened = true;
            s.ownedPet.petCurrentLevel = 15;
            s.ownedPet.petCurrentExp = 15000;
            s.ownedPet.petRange = 27;
            s.ownedPet.petSpeed = 12;
        });
        var screen = f.Scene.FindPath("Canvas/PetScreen/Content")!.GetComponent<PetUI>()!;
        f.Game.Tap("Canvas/MainScreen/PetButton");
        Assert.False(screen.upgradeButton.SceneObject.ActiveSelf);
        Assert.True(screen.maxLevelButton.ActiveSelf);
        Assert.Equal("Max Level", screen.maxLevelButton.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Range: 27.0", screen.rangeSlider.SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(1f, screen.rangeSlider.Value);
        // With its button hidden the method is called directly, which shows that it refuses at
        // level 15 by itself and takes no gems.
        screen.UpgradePet();
        Assert.Equal(15, f.Stats.GetOwnedPet().petCurrentLevel);
        Assert.Equal(1e6f, f.Stats.GetGem());
    }

    [Fact]
    public void TheOpenScreenFollowsThePetsExperience()
    {
        using var f = Field();
        f.Clear();
        var screen = f.Scene.FindPath("Canvas/PetScreen/Content")!.GetComponent<PetUI>()!;
        f.Game.Tap("Canvas/MainScreen/PetButton");
        Assert.Equal("0/1,000", screen.expPercentageText.Text);
        // No step or reopening comes between this call and the checks, so the screen must refresh
        // at once: 250 of 1,000 fills a quarter of the bar.
        f.Stats.UpdatePetExp(250);
        Assert.Equal("250/1,000", screen.expPercentageText.Text);
        Assert.Equal(0.25f, screen.expFillBar.Value);
    }

    [Theory]
    [InlineData(1)]   // the ship a little faster than the pet
    [InlineData(100)] // a ship of twice the pet's speed
    public void APetLeftFarBehindCatchesUpWithAShipFlyingAway(int speedLevel)
    {
        using var f = Field(s => s.baseStats["shipSpeed"].baseLevel = speedLevel);
        f.Clear(Ship);
        var pet = f.Refs.PetMovement;
        // The pet starts 40 units behind a ship that flies straight away from it, so it has to
        // gain on the ship and not merely wait for it.
        PlacePet(f, Ship - new Vector2(40, 0));
        f.Scene.Input.Axis = new Vector2(1, 0);

        f.Run(12f);

        // Makes sure the ship really covered ground; otherwise the pet could have closed the gap
        // to a ship standing still.
        Assert.True(f.Ship.Transform.Position2.X > Ship.X + 50);
        Assert.True(Vector2.Distance(pet.rb.Position, f.Ship.Transform.Position2) <= pet.distanceFromPlayer + 0.5f);
    }
}
