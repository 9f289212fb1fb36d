/*
 * Checks how the ship is steered, which way it faces and how the camera settles. The joystick test
 * sends pointer calls to the UI and follows them through the stick's input vector to the distance
 * flown, while the others set Input.Axis directly where they steer. Canvas y runs down and world y
 * runs up, so a downward drag must give a negative y.
 */
using System.Numerics;
using Starfarm.Game.Combat;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class ShipMovementTests
{
    private static Vector2 Centre(Starfarm.Engine.UIRect r) => r.Computed.Center;

    [Theory]
    // Canvas drags (y down): right, left, up the screen, a single pixel, and a long diagonal beyond the knob's reach.
    [InlineData(200f, 0f, 1f, 0f)]
    [InlineData(-200f, 0f, -1f, 0f)]
    [InlineData(0f, -300f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(400f, 400f, 0.70710677f, -0.70710677f)]
    public void ADragOfAnyLengthSteersAtFullSpeedAndTheKnobStaysWithinAThirdOfTheBase(float dx, float dy, float wx, float wy)
    {
        using var f = new CombatField();
        f.Clear(new Vector2(0, 60));
        var stick = f.Refs.Joystick;
        var ui = f.Scene.UI;
        // Computed rectangles are filled in by Layout, so it runs before the first one is read and
        // again after pointer changes.
        ui.Layout();
        // The touch lands off the stick's centre, which shows that the stick moves to the finger.
        var down = Centre(stick.SceneObject.Rect!) + new Vector2(-100, 50);

        ui.PointerDown(down);
        ui.PointerMove(down + new Vector2(dx, dy));
        // Just the direction of the drag counts: one pixel to the right gives (1, 0) as 200 do,
        // and (400, 400) gives (0.7071, -0.7071).
        Assert.Equal(wx, stick.GetInputVector().X, 4);
        Assert.Equal(wy, stick.GetInputVector().Y, 4);
        ui.Layout();
        // Both parts moved to the touch point; the knob is pulled at most a third of the base's width from it.
        Assert.Equal(down, Centre(stick.joystickBackground), new Vector2Comparer(0.01f));
        var reach = stick.joystickBackground.Computed.Width / 3;
        var knob = Vector2.Distance(Centre(stick.joystick), down);
        // A short drag moves the knob by its own length, so one pixel moves it by 1; a longer one
        // stops at the reach.
        Assert.Equal(MathF.Min(new Vector2(dx, dy).Length(), reach), knob, 2);

        var start = f.Ship.Transform.Position2;
        f.Run(1f);
        var moved = f.Ship.Transform.Position2 - start;
        var speed = f.Stats.GetBaseStatValueAfterAllBonuses("shipSpeed");
        // One second of flight covers the speed in units, compared after rounding to whole
        // numbers.
        Assert.Equal(speed, moved.Length(), 0);
        Assert.Equal(wx, moved.X / moved.Length(), 2);
        Assert.Equal(wy, moved.Y / moved.Length(), 2);

        ui.PointerUp(down + new Vector2(dx, dy));
        ui.Layout();
        Assert.Equal(Vector2.Zero, stick.GetInputVector());
        Assert.Equal(stick.basePosition, stick.inputPosition);
        Assert.Equal(Centre(stick.joystick), Centre(stick.joystickBackground), new Vector2Comparer(0.01f));
        // Lets the release take effect before the resting place is noted.
        f.Run(0.1f);
        var stopped = f.Ship.Transform.Position2;
        f.Run(0.5f);
        Assert.Equal(stopped, f.Ship.Transform.Position2);
    }

    [Fact]
    public void TheShipFacesItsTargetEnemyWhileSteeredElsewhere()
    {
        using var f = new CombatField();
        f.Clear(new Vector2(0, 60));
        var enemy = f.SpawnEnemy(new Vector2(6, 60));
        CombatField.Hold(enemy);
        // Steering up with the enemy to the right keeps the direction of travel apart from the
        // direction faced.
        f.Scene.Input.Axis = new Vector2(0, 1);
        f.Run(0.3f);
        Assert.Same(enemy.SceneObject, f.Attack.GetTargetEnemy());
        var d = enemy.Transform.Position2 - f.Ship.Transform.Position2;
        // Turned last physics step, towards where the target was from where the ship was then.
        Assert.InRange(MathF.Abs(MathF.Atan2(d.Y, d.X) * 57.29578f - 90 - f.Ship.Transform.Rotation), 0, 2);
    }

    [Fact]
    public void ADeadShipDoesNotMove()
    {
        using var f = new CombatField();
        f.Clear(new Vector2(0, 60));
        f.Health.TakeDamage(f.MaxHealth * 2);
        f.Scene.Input.Axis = new Vector2(1, 0);
        var at = f.Ship.Transform.Position2;
        f.Run(1f);
        Assert.True(f.Health.IsDead());
        Assert.Equal(at, f.Ship.Transform.Position2);
    }

    [Fact]
    public void ASecondShakeReplacesTheFirstAndTheCameraSettlesOnTheShip()
    {
        using var f = new CombatField();
        f.Clear(new Vector2(0, 60));
        var camera = f.Refs.CameraFollow;
        camera.ShakeCamera(0.5f, 1f);
        // The second shake is weaker and shorter, so keeping the stronger one or adding the two
        // would fail the check below.
        camera.ShakeCamera(0.2f, 0.25f);
        Assert.Equal((0.2f, 0.25f), (camera.shakeMagnitude, camera.shakeDuration));
        f.Run(2f);
        Assert.True(camera.shakeDuration <= 0);
        var goal = f.Ship.Transform.Position2 + new Vector2(camera.offset.X, camera.offset.Y);
        Assert.True(Vector2.Distance(goal, camera.Transform.Position2) < 0.01f);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        private readonly float tolerance;
        public Vector2Comparer(float tolerance) { this.tolerance = tolerance; }
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but would hash differently by value, so they
        /// all share one hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
