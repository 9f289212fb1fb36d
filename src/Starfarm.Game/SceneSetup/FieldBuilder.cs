/*
 * Creates the combat field's objects in dependency order and stores them in SceneRefs, the state
 * that its private methods, and CombatHudBuilder after them, read from. Templates come first,
 * since the ship, death handler and spawners take prefabs from them; the background sets up the
 * camera follow that the ship then becomes the target of; and the pet and level-up effect need the
 * ship. Build itself creates the spawners, auto-farm, death handler and map controller, and ties
 * together objects that refer to each other once both exist. Moving a step ahead of what it reads
 * would hand a missing reference on. Lengths are world units with y upwards and the base at the
 * origin.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Combat;
using Starfarm.Game.Maps;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// Builds the world of the combat field: the camera's follow and the map background, the farm rings, the base with its
/// docking area, the ship, the pet, the spawners, the death handler, the map controller and the level-up effect.
/// The combat HUD (stick, health bar, revive screen, messages, minimap) is wired onto these by <see cref="CombatHudBuilder"/>.
/// </summary>
public static class FieldBuilder
{
    /// <summary>Physics layers of the field besides the three the game's rules name.</summary>
    public const string ShipLayer = "Ship", PetLayer = "Pet", ShotLayer = "Shot", BaseLayer = "Base";

    // The only contacts that matter; every other pair of field layers is dropped before the physics sees it.
    private static readonly (string, string)[] Contacts =
    {
        ("Enemy", "Enemy"), (ShotLayer, "Enemy"),
        (ShipLayer, "Reward"), (ShipLayer, "LootBox"), (ShipLayer, BaseLayer),
        (PetLayer, "Reward"), (PetLayer, "LootBox"),
    };

    /// <summary>
    /// DropUselessContacts looks only at pairs from this list, so a new field layer belongs here,
    /// and in Contacts for whatever it should touch. "Default" appears in no contact, so it touches
    /// none of these layers.
    /// </summary>
    private static readonly string[] Layers = { "Default", "Enemy", "Reward", "LootBox", ShipLayer, PetLayer, ShotLayer, BaseLayer };

    public static void Build(SceneRefs refs)
    {
        var scene = refs.Scene;
        DropUselessContacts(scene.Physics);
        scene.Physics.SetSolverIterations(4, 2);
        var templates = new FieldTemplates(refs.Settings);
        refs.Templates = templates;

        // Has to precede BuildShip, which sets the target of the CameraFollow created in here. The
        // returned holder goes to MapsHolder at the end.
        var background = BuildBackground(refs);
        BuildRings(scene);
        BuildBase(refs);
        BuildShip(refs, templates);
        BuildPet(refs);

        // Its pickup magnet is assigned further down, once the death handler's object carries one.
        var gateMap = scene.Create("GateMap").AddComponent<GateMap>();
        gateMap.events = refs.Events;
        refs.GateMap = gateMap;

        // Spawner and death handler refer to each other, so the spawner is created here, handed to
        // the handler, and given its own references afterwards.
        var spawnerObject = scene.Create("EnemySpawner");
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        // Parent for spawned enemies. The minimap and the wave pointer are given this same object,
        // so enemies placed elsewhere would be missing from what they look through.
        var enemies = scene.Create("Enemies", spawnerObject);
        refs.EnemySpawner = spawner;

        var autoFarm = scene.Create("PlayerAutoFarm").AddComponent<PlayerAutoFarm>();
        refs.PlayerAutoFarm = autoFarm;

        var deathObject = scene.Create("EnemyDeath");
        var death = deathObject.AddComponent<EnemyDeath>();
        var rewards = scene.Create("Rewards", deathObject);
        death.enemySpawner = spawner;
        death.events = refs.Events;
        death.coinTemplate = templates.Coin;
        death.gemTemplate = templates.Gem;
        death.gateKeyTemplate = templates.GateKey;
        death.coinCollectParticle = templates.CoinCollect;
        death.gemCollectParticle = templates.GemCollect;
        death.gateKeyCollectParticle = templates.GateKeyCollect;
        death.rewardSpawnParent = rewards.Transform;
        // One magnet serves the death handler, the gate map and the map controller; they share
        // this instance.
        var magnet = deathObject.AddComponent<PickupMagnet>();
        magnet.ship = refs.Ship.Transform;
        magnet.playerHealth = refs.PlayerHealth;
        death.magnet = magnet;
        refs.PickupMagnet = magnet;
        gateMap.pickupMagnet = magnet;
        refs.EnemyDeath = death;

        spawner.enemyTemplates = templates.Enemies;
        spawner.bossTemplates = templates.Bosses;
        spawner.takeDamageText = templates.DamageText;
        spawner.takeDamageParticle = templates.HitEffect;
        spawner.dieParticle = templates.EnemyDeathEffect;
        spawner.enemyDeath = death;
        spawner.playerShipAttack = refs.PlayerShipAttack;
        spawner.playerHealth = refs.PlayerHealth;
        spawner.events = refs.Events;
        // CombatHudBuilder reads this parent, and the loot box spawner's SpawnParent, while it
        // builds, so both must be set before the HUD.
        spawner.enemiesSpawnParent = enemies.Transform;

        var boxObject = scene.Create("LootBoxSpawner");
        var boxes = boxObject.AddComponent<LootBoxSpawner>();
        var onCollected = boxObject.AddComponent<LootBoxOnCollected>();
        onCollected.lootBoxSpawner = boxes;
        var boxParent = scene.Create("LootBoxes", boxObject);
        boxes.lootBoxTemplate = templates.LootBox;
        boxes.collectParticle = templates.LootBoxCollect;
        // Copies the list, so replacing an entry in the spawner's array leaves the shared
        // definitions alone.
        boxes.LootBoxes = EnemyDefinitions.LootBoxes.ToArray();
        boxes.lootBoxOnCollected = onCollected;
        boxes.events = refs.Events;
        boxes.SpawnParent = boxParent.Transform;
        refs.LootBoxSpawner = boxes;

        var health = refs.PlayerHealth;
        // The ship's components were made before auto-farm existed, so BuildShip could not set
        // this; the same goes for the movement below.
        health.playerAutoFarm = autoFarm;
        health.events = refs.Events;
        refs.PlayerShipMovement.playerAutoFarm = autoFarm;

        var maps = scene.Create("MapsHolder").AddComponent<MapsHolder>();
        maps.MapHolderSpriteRenderers = background;
        // Index k holds map k's picture, from 0 to MapCount - 1. The background starts on picture
        // 0, matching the first entry.
        maps.MapSprites = Enumerable.Range(0, Sprites.MapCount).Select(Sprites.MapPicture).ToArray();
        maps.playerHealth = health;
        maps.playerAutoFarm = autoFarm;
        maps.enemySpawner = spawner;
        maps.lootBoxSpawner = boxes;
        maps.pickupMagnet = refs.PickupMagnet;
        maps.gateMap = gateMap;
        maps.events = refs.Events;
        maps.baseObject = refs.Base;
        refs.MapsHolder = maps;

        BuildLevelUp(refs);
    }

    private static void DropUselessContacts(PhysicsWorld physics)
    {
        // Starting j at i visits each unordered pair once, a layer with itself included: 8 layers
        // make 36 pairs, of which the 7 contacts stay and 29 are ignored.
        for (var i = 0; i < Layers.Length; i++)
        for (var j = i; j < Layers.Length; j++)
        {
            var (a, b) = (Layers[i], Layers[j]);
            // Both orders are looked up because Contacts is not written in Layers order: the loop
            // reaches (Enemy, Shot), while the table holds (Shot, Enemy).
            if (!Contacts.Contains((a, b)) && !Contacts.Contains((b, a))) physics.IgnoreLayerCollision(a, b);
        }
    }

    /// <summary>
    /// Adds a square sprite, white when no colour is given. Callers needing another shape overwrite
    /// Size afterwards, as the ring segments and the thruster do.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject o, string sprite, float size, int order, Color? color = null, bool additive = false)
    {
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Size = new Vector2(size);
        s.Order = order;
        s.Color = color ?? Color.White;
        s.Additive = additive;
        return s;
    }

    /// <summary>
    /// The position is relative to the parent, so the child moves along with it.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = parent.Scene.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    /// <summary>The map's picture spreads faintly under the whole field, centred on the base, so each map's
    /// rings are washed in its planet's colours; drawn additively so its dark parts leave the stars as they are.</summary>
    private static SceneObject BuildBackground(SceneRefs refs)
    {
        var camera = refs.Camera;
        // The camera object must already carry a Camera2D; only the follow component is added
        // here.
        camera.GetComponent<Camera2D>()!.ViewHeight = CameraViewHeight;
        var follow = camera.AddComponent<CameraFollow>();
        follow.settings = refs.Settings;
        follow.smoothTime = 0.2f;
        follow.shakeMagnitude = 0.15f;
        // Keeps the view's centre 2 units below the ship, so the ship sits above the middle of the
        // screen, away from the controls at the bottom.
        follow.offset = new Vector3(0, -2f, 0);
        refs.CameraFollow = follow;

        var holder = refs.Scene.Create("MapBackground");
        // At 420 units across it reaches 210 from the base, past the outermost ring at 150.
        Sprite(Child(holder, "Planet", Vector2.Zero), Sprites.MapPicture(0), 420f, FieldOrder.Background, new Color(0.3f, 0.3f, 0.34f), additive: true).Backdrop = true;

        // Drifting clouds pinned to the field, so flying past them shows speed and depth over the far stars.
        var clouds = refs.Scene.Create("Nebulae");
        // The fixed seed gives the same sky at each start. Each cloud takes four draws in order
        // (distance, angle, size, rotation), so adding or reordering a draw shifts all the clouds
        // after it.
        var placement = new Random(7);
        for (var i = 0; i < 28; i++)
        {
            // The square root pushes clouds outwards, as an outer band has more area than an inner
            // one; without it they would crowd round the base. Distances run from 15 to 165: a
            // draw of 0.25 gives 15 + 150 * 0.5 = 90.
            var r = 15f + 150f * MathF.Sqrt((float)placement.NextDouble());
            var a = (float)(placement.NextDouble() * Math.Tau);
            var tint = (i % 3) switch { 0 => new Color(0.55f, 0.6f, 1f, 0.3f), 1 => new Color(0.9f, 0.55f, 1f, 0.26f), _ => new Color(0.5f, 0.9f, 1f, 0.22f) };
            var cloud = Sprite(Child(clouds, "Cloud", new Vector2(MathF.Cos(a), MathF.Sin(a)) * r), Sprites.Nebula, 45f + 30f * (float)placement.NextDouble(), FieldOrder.Background + 1, tint);
            cloud.Backdrop = true;
            cloud.SceneObject.Transform.LocalRotation = (float)(placement.NextDouble() * 360);
        }
        return holder;
    }

    /// <summary>
    /// World units visible from top to bottom; a larger value shows more of the field and makes
    /// everything on it smaller.
    /// </summary>
    public const float CameraViewHeight = 34f;

    /// <summary>
    /// Orbits at the edges of the farm sections, warmer outwards, the boss ring's outer edge in violet: a thin, faint
    /// unbroken line with small diamond markers on it, so it reads as a border on the map and never as a flying shot.
    /// </summary>
    private static void BuildRings(Scene scene)
    {
        var rings = scene.Create("FarmRings");
        // The first seven are the bounds of the six farm sections, which
        // AutoFarmPanelBuilder.BuildRings repeats in its own table, so the two must change
        // together. The last is the boss ring's outer edge.
        float[] radii = { 20, 40, 60, 80, 100, 120, 140, 150 };
        const int markers = 16;
        for (var k = 0; k < radii.Length; k++)
        {
            var r = radii[k];
            // The blend runs from k = 0 at radius 20 to k = 6 at radius 140, and the last ring
            // takes violet instead. The divisor is the index of the last section edge, so it must
            // follow any change to the number of radii.
            var tone = k == radii.Length - 1 ? new Color(0.8f, 0.45f, 1f) : Color.Lerp(new Color(0.4f, 0.8f, 1f), new Color(1f, 0.5f, 0.35f), k / 6f);
            // A multiple of the markers' count, so every marker sits on a segment's joint.
            var count = Math.Max(48, (int)(MathF.Tau * r / 5f) / markers * markers);
            // At r = 150 the count is 188 rounded down to 176; at r = 20 it would be 16, so the
            // minimum of 48 applies, also a multiple of 16. The chord is the straight distance
            // between two neighbouring joints, about 2.62 for r = 20.
            var chord = 2 * r * MathF.Sin(MathF.PI / count);
            for (var i = 0; i < count; i++)
            {
                // The half step aims at the middle of segment i, leaving joints at whole steps.
                // That middle lies at r * cos(pi / count), slightly inside the circle, so the
                // segment's ends fall on radius r.
                var a = MathF.Tau * (i + 0.5f) / count;
                var segment = Sprite(Child(rings, "Line", new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * MathF.Cos(MathF.PI / count)),
                    Sprites.White, 1f, FieldOrder.Rings, tone.WithAlpha(0.28f));
                // Two percent longer than the chord, so neighbours overlap and no gap opens at the
                // joints.
                segment.Size = new Vector2(chord * 1.02f, 0.07f);
                // A quarter turn from the radius lays the segment's long side along the circle.
                segment.SceneObject.Transform.LocalRotation = a * Motion.RadToDeg + 90;
            }
            for (var i = 0; i < markers; i++)
            {
                // Marker i falls on joint i * count / markers, a whole number because the count is
                // a multiple of the markers.
                var a = MathF.Tau * i / markers;
                var marker = Sprite(Child(rings, "Marker", new Vector2(MathF.Cos(a), MathF.Sin(a)) * r), Sprites.White, 0.4f, FieldOrder.Rings, tone.WithAlpha(0.55f));
                // Turns the square by 45 degrees from the radius, so it stands on a corner as a
                // diamond.
                marker.SceneObject.Transform.LocalRotation = a * Motion.RadToDeg + 45;
            }
        }
    }

    private static void BuildBase(SceneRefs refs)
    {
        var scene = refs.Scene;
        var baseObject = scene.Create("Base");
        // Faint and still: it joins the backdrop, under the rings, rather than light a large square every frame.
        Sprite(Child(baseObject, "Glow", Vector2.Zero), Sprites.Glow, 22f, FieldOrder.BaseGlow, new Color(0.3f, 0.8f, 1f, 0.3f), additive: true).Backdrop = true;
        // 11 across, so the picture's edge matches the docking trigger's radius of 5.5; resize
        // them together.
        var picture = Sprite(Child(baseObject, "Picture", Vector2.Zero), Sprites.Base, 11f, FieldOrder.Base);
        picture.Spin = 6;
        // Tag, layer, body and collider sit on this child, not on the "Base" object that SceneRefs
        // holds, so contacts arrive with the area as the other object.
        var area = Child(baseObject, "BaseArea", Vector2.Zero);
        area.Tag = "Base";
        area.Layer = BaseLayer;
        area.AddComponent<RigidBody>().Mode = BodyMode.Fixed;
        var trigger = area.AddComponent<CircleCollider>();
        // With the ship's radius of 1, contact begins when the ship's centre is 6.5 units from the
        // base's. As a trigger it reports the overlap without holding the ship back.
        trigger.Radius = 5.5f;
        trigger.IsTrigger = true;
        refs.Base = baseObject;
    }

    private static void BuildShip(SceneRefs refs, FieldTemplates templates)
    {
        var scene = refs.Scene;
        var ship = scene.Create("PlayerShip");
        ship.Tag = "Player";
        ship.Layer = ShipLayer;
        var body = ship.AddComponent<RigidBody>();
        body.Mode = BodyMode.Velocity;
        var collider = ship.AddComponent<CircleCollider>();
        collider.Radius = 1f;
        collider.IsTrigger = true;

        var health = ship.AddComponent<PlayerHealth>();
        var movement = ship.AddComponent<PlayerShipMovement>();
        var attack = ship.AddComponent<PlayerShipAttack>();
        // Movement, attack and health refer to one another, so they are linked only after all
        // three have been added.
        movement.playerShipAttack = attack;
        movement.playerHealth = health;
        attack.playerShipMovement = movement;
        attack.playerHealth = health;

        // Glow, flame and hull share this holder, which PlayerHealth gets as shipsParentObject.
        // Shield, heal effect and firing points hang on the ship itself, outside it.
        var visuals = Child(ship, "Ships", Vector2.Zero);
        Sprite(Child(visuals, "Glow", Vector2.Zero), Sprites.Glow, 5.5f, FieldOrder.ShipGlow, new Color(0.35f, 0.75f, 1f, 0.28f), additive: true);
        var flame = Child(visuals, "Thruster", new Vector2(0, -1.6f));
        var flameSprite = Sprite(flame, Sprites.Thruster, 1f, FieldOrder.Thruster, new Color(0.7f, 0.95f, 1f), additive: true);
        flameSprite.Size = new Vector2(1.2f, 2.2f);
        var thruster = flame.AddComponent<ThrusterFlame>();
        thruster.body = body;
        thruster.fullSpeed = 5f;
        thruster.fullSize = new Vector2(1.3f, 2.4f);
        refs.ShipSprite = Sprite(Child(visuals, "Picture", Vector2.Zero), Sprites.Ship(0), 3.2f, FieldOrder.Ship);

        var shield = Child(ship, "AbsorbShield", Vector2.Zero);
        var shieldSprite = Sprite(shield, Sprites.AbsorbShield, 5f, FieldOrder.Shield, new Color(0.6f, 0.9f, 1f, 0.8f), additive: true);
        shieldSprite.Spin = -30;
        // Starts hidden; SceneRefs keeps the object so that other code can switch it on.
        shield.SetActive(false);
        refs.AbsorbShield = shield;

        var heal = Child(ship, "HealParticle", Vector2.Zero).AddComponent<ParticleEffect>();
        heal.Sprite = Sprites.Plus;
        heal.Count = 8;
        heal.Lifetime = 0.8f;
        heal.Speed = 1.6f;
        heal.StartSize = 0.7f;
        heal.EndSize = 0.2f;
        heal.StartColor = new Color(0.4f, 1f, 0.5f, 1f);
        heal.EndColor = new Color(0.2f, 1f, 0.4f, 0f);
        // Positive y makes the plus signs drift upwards while they shrink and fade out.
        heal.Gravity = new Vector2(0, 2.5f);
        heal.PlayOnStart = false;

        health.takeDamageText = templates.PlayerDamageText;
        health.dieParticle = templates.ShipDeathEffect;
        health.shipsParentObject = visuals;
        health.healParticle = heal;

        attack.bullet = templates.Laser;
        attack.bulletDamageSklll = templates.LaserSkill;
        attack.projectile = templates.Rocket;
        // Lasers leave 1.5 units ahead of the ship's centre, outside its collider of radius 1,
        // while rockets leave from 0.2 behind it. Both points are children, so they travel with
        // the ship.
        attack.laserPosition = Child(ship, "LaserPosition", new Vector2(0, 1.5f)).Transform;
        attack.projectilePosition = Child(ship, "ProjectilePosition", new Vector2(0, -0.2f)).Transform;

        refs.Ship = ship;
        refs.PlayerHealth = health;
        refs.PlayerShipMovement = movement;
        refs.PlayerShipAttack = attack;
        refs.CameraFollow.target = ship.Transform;
        // Equals the follow offset for a ship at the origin, so the camera begins where it would
        // settle and does not glide in on the first frames.
        refs.Camera.Transform.Position = new Vector3(0, -2f, 0);
    }

    private static void BuildPet(SceneRefs refs)
    {
        var pet = refs.Scene.Create("Pet");
        pet.Tag = "Pet";
        pet.Layer = PetLayer;
        // Beside and below the ship's start, about 3.5 units from the base's centre.
        pet.Transform.Position = new Vector3(2.5f, -2.5f, 0);
        pet.AddComponent<RigidBody>().Mode = BodyMode.Position;
        var collider = pet.AddComponent<CircleCollider>();
        collider.Radius = 0.8f;
        // Its layer touches only rewards and loot boxes, so the pet meets pickups but passes
        // through enemies, shots and the base.
        collider.IsTrigger = true;
        var movement = pet.AddComponent<PetMovement>();
        movement.player = refs.Ship.Transform;
        movement.distanceFromPlayer = 10f;
        movement.catchUpFactor = 1.5f;
        // One order below the pet's picture, so the glow stays behind it.
        Sprite(Child(pet, "Glow", Vector2.Zero), Sprites.Glow, 3.4f, FieldOrder.Pet - 1, new Color(1f, 0.6f, 0.9f, 0.3f), additive: true);
        Sprite(Child(pet, "Picture", Vector2.Zero), Sprites.Pet, 1.9f, FieldOrder.Pet);
        refs.PetMovement = movement;
    }

    private static void BuildLevelUp(SceneRefs refs)
    {
        var scene = refs.Scene;
        var handler = scene.Create("LevelUp").AddComponent<LevelUpHandler>();
        var effect = scene.Create("LevelUpEffect");
        // The effect is not a child of the ship, so it needs the ship's transform to keep to it;
        // BuildShip must have run.
        effect.AddComponent<LevelUpFollow>().playerShipTransform = refs.Ship.Transform;
        var gold = new Color(1f, 0.85f, 0.35f);

        // Builds one particle layer at the effect's centre that waits to be played, and returns it
        // so a caller can adjust it further, as the sparkles do with their gravity.
        ParticleEffect Effect(string name, string sprite, int count, float life, float speed, float from, float to, Color start, bool loop)
        {
            var e = FieldTemplates.Burst(Child(effect, name, Vector2.Zero), sprite, count, life, speed, from, to, start, playOnStart: false);
            e.Loop = loop;
            return e;
        }

        // Rings and burst play once, while aura and sparkles repeat until stopped. The rings have
        // no speed and only grow, from 2 to 16 units.
        Effect("Rings", Sprites.Ring, 3, 1.1f, 0f, 2f, 16f, gold.WithAlpha(0.9f), loop: false);
        Effect("Burst", Sprites.Star, 30, 1.3f, 9f, 0.9f, 0.1f, Color.White, loop: false);
        Effect("Aura", Sprites.Glow, 5, 1.2f, 0.4f, 6f, 9f, gold.WithAlpha(0.3f), loop: true);
        Effect("Sparkles", Sprites.Spark, 24, 1.1f, 2.5f, 0.5f, 0.05f, gold, loop: true).Gravity = new Vector2(0, 4f);

        // Sits 3.4 units above the effect's centre, clear of the ship's picture. It gets no text
        // here; the handler receives the label.
        var text = Child(effect, "LevelUpText", new Vector2(0, 3.4f)).AddComponent<Label>();
        text.FontSize = 1.7f;
        text.Bold = true;
        text.Color = gold;
        text.AutoSize = false;

        handler.particleSystemObject = effect;
        handler.levelUpText = text;
        refs.LevelUpHandler = handler;
    }
}
