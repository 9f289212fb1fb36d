/*
 * Builds the first field and wires it by reference: the stick's direction sets the ship's
 * velocity, and the camera trails the ship. Scene, Canvas and Camera must already be set on refs,
 * while Base and Ship are filled in here. Each call creates new objects, so a second one would
 * duplicate the field.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Content.Ui;

namespace Starfarm.Game.Content.Demo;

/// <summary>The first playable field: the base, and a ship that flies with the stick or the keys.</summary>
public static class FirstScene
{
    public static void Build(SceneRefs refs)
    {
        var scene = refs.Scene;
        var baseObj = scene.Create("Base");
        var baseSprite = baseObj.AddComponent<SpriteRenderer>();
        baseSprite.Sprite = Sprites.Base;
        baseSprite.Size = new Vector2(9, 9);
        baseSprite.Order = -10;
        baseSprite.Spin = 6;
        refs.Base = baseObj;

        var ship = scene.Create("PlayerShip");
        ship.Tag = "Player";
        var rb = ship.AddComponent<RigidBody>();
        rb.Mode = BodyMode.Velocity;
        ship.AddComponent<CircleCollider>().Radius = 0.8f;
        // The picture is a child of the body, so it turns with the ship while its size stays
        // independent of the collider's radius.
        var visuals = scene.Create("ShipVisuals", ship);
        var sr = visuals.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprites.Ship(0);
        sr.Size = new Vector2(2.6f, 2.6f);
        sr.Order = 10;
        var stick = BuildStick(refs.Canvas);
        var mover = ship.AddComponent<DemoShipMovement>();
        // DemoShipMovement reads Stick without a null check, so it must be set before the first
        // fixed step.
        mover.Stick = stick;
        refs.Ship = ship;

        var follow = refs.Camera.AddComponent<DemoCameraFollow>();
        follow.Target = ship.Transform;
    }

    private static DemoStick BuildStick(SceneObject canvas)
    {
        // With y growing downwards, this covers the canvas from 55 % of its height to 200 units
        // above the bottom.
        var area = UiKit.Element(canvas, "StickArea", new UIRect
        {
            AnchorMin = new Vector2(0, 0.55f), AnchorMax = new Vector2(1, 1),
            OffsetMin = new Vector2(0, 0), OffsetMax = new Vector2(0, -200),
        });
        var stick = area.AddComponent<DemoStick>();
        // The anchor matches the resting place that DemoStick.Reset restores.
        var background = UiKit.Picture(area, "StickBackground", UIRect.At(new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)), Sprites.StickBase);
        var knob = UiKit.Picture(area, "StickKnob", UIRect.At(new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130)), Sprites.StickKnob);
        stick.Background = background.SceneObject;
        stick.Knob = knob.SceneObject;
        return stick;
    }
}
