/*
 * Builds the combat field's templates in code, each one a name plus a delegate that fits out the
 * object it is handed with sprites, colliders and behaviour components. Kind methods such as
 * EnemyKind, Pickup and Explosion put an object together from small helpers like Child, Sprite,
 * Body and Burst. Templates that need no settings come from static methods in the property
 * initializers, which C# runs before the constructor body. The constructor then stores the
 * settings manager and builds the number pops, the effects with flashes, and the enemies and
 * bosses, whose arrays it fills from the definition lists.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Profile;
using Starfarm.Game.Data;
using Starfarm.Game.Shell;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The templates the combat field clones: enemies and bosses, shots, pickups, loot boxes, number pops, effects and the
/// pickup message. Physics: enemies are solid bodies moved by position; everything else touches by trigger only, and
/// pickups and loot boxes lie fixed where they drop.
/// </summary>
public sealed class FieldTemplates
{
    /// <summary>The attack radius of a new ship before any upgrade or bonus: every reach is at least this.</summary>
    private static readonly float FreshShipReach = StartingProfile.Build().baseStats["attackRadius"].baseAmount;

    /// <summary>How far inside the ship's reach a waiting follower stands (its collider's edge past the reach's).</summary>
    private const float ReachMargin = 0.5f;

    /// <summary>
    /// Index i here is index i in EnemyDefinitions.Enemies, and Bosses follows its own list the
    /// same way. The arrays start with empty slots that only the constructor's loops fill.
    /// </summary>
    public Template[] Enemies { get; } = new Template[EnemyDefinitions.Enemies.Count];
    public Template[] Bosses { get; } = new Template[EnemyDefinitions.Bosses.Count];
    public Template Laser { get; } = LaserShot("Laser", Sprites.Laser, new Color(0.6f, 0.95f, 1f));
    public Template LaserSkill { get; } = LaserShot("LaserSkill", Sprites.LaserSkill, new Color(1f, 0.65f, 0.3f));
    public Template Rocket { get; } = RocketShot();
    // The number pops and the effects with flashes read the display settings of the game they are cloned in.
    public Template DamageText { get; }
    public Template PlayerDamageText { get; }
    public Template HitEffect { get; }
    public Template EnemyDeathEffect { get; }
    public Template ShipDeathEffect { get; }
    public Template Coin { get; } = Pickup("Coin", Sprites.Coin, 1.2f, new Color(1f, 0.8f, 0.3f, 0.45f));
    public Template Gem { get; } = Pickup("Gem", Sprites.Gem, 1.3f, new Color(0.35f, 0.9f, 1f, 0.5f));
    public Template GateKey { get; } = Pickup("GateKey", Sprites.GateKey, 1.45f, new Color(0.8f, 0.5f, 1f, 0.55f));
    public Template CoinCollect { get; } = Collect("CoinCollect", new Color(1f, 0.85f, 0.35f), 1f);
    public Template GemCollect { get; } = Collect("GemCollect", new Color(0.45f, 0.95f, 1f), 1f);
    public Template GateKeyCollect { get; } = Collect("GateKeyCollect", new Color(0.85f, 0.55f, 1f), 1.2f);
    public Template LootBoxCollect { get; } = Collect("LootBoxCollect", new Color(0.5f, 1f, 0.95f), 2f);
    public Template LootBox { get; } = Box();
    public Template RewardMessage { get; } = Message();

    /// <summary>
    /// Shown hands this to the components that obey a display option. It is instance state, so the
    /// templates that need it cannot be built in property initializers.
    /// </summary>
    private readonly SettingsManager settings;

    public FieldTemplates(SettingsManager settings)
    {
        // This has to come before the templates below, because their delegates reach this field
        // through Shown; a delegate run earlier would pass on null.
        this.settings = settings;
        DamageText = NumberText("DamageText", Color.White, 1.35f);
        PlayerDamageText = NumberText("PlayerDamageText", new Color(1f, 0.32f, 0.32f), 1.3f);
        HitEffect = Hit();
        EnemyDeathEffect = Explosion("EnemyDeathEffect", 1f, new Color(1f, 0.7f, 0.25f), new Color(1f, 0.25f, 0.1f));
        ShipDeathEffect = Explosion("ShipDeathEffect", 1.8f, new Color(0.7f, 0.95f, 1f), new Color(0.2f, 0.5f, 1f));
        for (var i = 0; i < Enemies.Length; i++)
        {
            // The flat list is ordered map by map, so division gives the map and the remainder the
            // section. With n sections to a map, entry n - 1 is the last section of map 0 and
            // entry n is section 0 of map 1. Reordering the definitions would pair them with the
            // wrong sprites and sizes.
            int map = i / EnemySpawner.OrdinarySections, section = i % EnemySpawner.OrdinarySections;
            Enemies[i] = EnemyKind($"Enemy {map}-{section}", EnemyDefinitions.Enemies[i], Sprites.Enemy(map, section),
                3.6f + 0.4f * section, 2.6f, 0.24f);
        }
        for (var m = 0; m < Bosses.Length; m++)
            Bosses[m] = EnemyKind($"Boss {m}", EnemyDefinitions.Bosses[m], Sprites.Boss(m), 8.5f, 6f, 0.4f);
    }

    /// <summary>
    /// The child is created in its parent's own scene, and its position is relative to the parent
    /// at depth 0, so what overlaps what is left to the sprites' Order values.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = parent.Scene.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    /// <summary>
    /// Leaving out the colour gives white, while additive has to be asked for, as the glows, flames
    /// and laser bolts do.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject o, string sprite, Vector2 size, int order, Color? color = null, bool additive = false)
    {
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Size = size;
        s.Order = order;
        s.Color = color ?? Color.White;
        s.Additive = additive;
        return s;
    }

    /// <summary>
    /// Layer, body and collider are set together so that no kind gets one without the others.
    /// Sleeping is off unless asked for, and only enemies ask.
    /// </summary>
    private static void Body(SceneObject o, string layer, BodyMode mode, float radius, bool trigger, bool canSleep = false)
    {
        o.Layer = layer;
        var body = o.AddComponent<RigidBody>();
        body.Mode = mode;
        body.CanSleep = canSleep;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
    }

    /// <summary>
    /// Without an end colour the particles keep their start colour and fade to alpha 0. A caller
    /// that passes its own end colour must include the fade itself, as the explosion does with
    /// cool.WithAlpha(0).
    /// </summary>
    internal static ParticleEffect Burst(SceneObject o, string sprite, int count, float life, float speed, float from, float to,
        Color start, Color? end = null, bool additive = true, bool playOnStart = true)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Sprite = sprite;
        e.Count = count;
        e.Lifetime = life;
        e.Speed = speed;
        e.StartSize = from;
        e.EndSize = to;
        e.StartColor = start;
        e.EndColor = end ?? start.WithAlpha(0);
        e.Additive = additive;
        e.PlayOnStart = playOnStart;
        return e;
    }

    /// <summary>
    /// Sets the timer after which the object is removed. For effects it must last at least as long
    /// as the longest burst on the object or its children, or that burst is cut short.
    /// </summary>
    private static void Lifetime(SceneObject o, float seconds) => o.AddComponent<DestroyObj>().timer = seconds;

    /// <summary>
    /// Collider, marker ring, bar height and stopping distance all follow from size. An enemy of
    /// size 3.6 gets a radius of 1.296, a ring of 4.5 and a bar 2.1 above its centre; it stops at
    /// the fresh ship's reach plus 0.796, capped at 10. Its near edge then stands 0.5 inside that
    /// reach, or closer still when the cap applies.
    /// </summary>
    private static Template EnemyKind(string name, Enemy definition, string sprite, float size, float barWidth, float barHeight) => new(name, o =>
    {
        o.Tag = "Enemy";
        // Enemies touch only enemies and shots, so one resting at its goal may sleep until it moves on or is pushed.
        var radius = size * 0.36f;
        Body(o, "Enemy", BodyMode.Position, radius, trigger: false, canSleep: true);
        o.AddComponent<Animator>();

        var marker = Child(o, "Target", Vector2.Zero);
        var ring = Sprite(marker, Sprites.Target, new Vector2(size * 1.25f), FieldOrder.TargetMarker, new Color(1f, 0.5f, 0.45f, 0.75f));
        ring.Spin = 70;
        Sprite(Child(o, "Visual", Vector2.Zero), sprite, new Vector2(size), FieldOrder.Enemies);

        var bar = Child(o, "HealthBar", new Vector2(0, size * 0.5f + 0.3f));
        // The back is 0.14 larger than the bar both ways, which leaves a dark rim of 0.07 on each
        // side.
        Sprite(Child(bar, "Back", Vector2.Zero), Sprites.White, new Vector2(barWidth + 0.14f, barHeight + 0.14f), FieldOrder.HealthBarBack, new Color(0.02f, 0.03f, 0.08f, 0.75f));
        var trail = WorldBar(bar, "Trail", barWidth, barHeight, FieldOrder.HealthBarTrail, new Color(1f, 0.92f, 0.6f, 1f));
        var fill = WorldBar(bar, "Fill", barWidth, barHeight, FieldOrder.HealthBar,
            definition.isBoss ? new Color(0.85f, 0.3f, 1f) : new Color(1f, 0.25f, 0.3f));

        // The marker and both bars are made first because the health component is given direct
        // references to them.
        var health = o.AddComponent<EnemyHealth>();
        health.enemy = definition;
        health.healthBarParent = bar;
        health.healthBar = fill;
        health.onDamagedHealthBar = trail;
        health.isTargetObject = marker;
        // A follower that stops to attack must be one the ship can shoot: the reach meets the collider's edge.
        o.AddComponent<EnemyMovement>().stopDistance = MathF.Min(10f, FreshShipReach + radius - ReachMargin);
        o.AddComponent<EnemyAttack>();
    });

    /// <summary>
    /// The full width and height go to both the sprite and the bar component, so the two start out
    /// agreeing on what a full bar measures.
    /// </summary>
    private static WorldBar WorldBar(SceneObject parent, string name, float width, float height, int order, Color color)
    {
        var o = Child(parent, name, Vector2.Zero);
        Sprite(o, Sprites.White, new Vector2(width, height), order, color);
        var bar = o.AddComponent<WorldBar>();
        bar.Width = width;
        bar.Height = height;
        return bar;
    }

    private static Template LaserShot(string name, string sprite, Color glow) => new(name, o =>
    {
        Body(o, "Shot", BodyMode.Velocity, 0.35f, trigger: true);
        o.AddComponent<Laser>();
        Lifetime(o, 2f);
        // The glow sits one order below the bolt, so the bolt stays crisp on top of it.
        Sprite(o, Sprites.Glow, new Vector2(1.4f, 3.6f), FieldOrder.Shots - 1, glow.WithAlpha(0.4f), additive: true);
        Sprite(Child(o, "Bolt", new Vector2(0, -0.4f)), sprite, new Vector2(0.65f, 2.8f), FieldOrder.Shots, additive: true);
    });

    private static Template RocketShot() => new("Rocket", o =>
    {
        Body(o, "Shot", BodyMode.Velocity, 0.4f, trigger: true);
        var rocket = o.AddComponent<Projectile>();
        Lifetime(o, 5f);
        // The sprite and its flame hang under one child, which the projectile gets as its visual.
        // Turning or moving that child carries the flame along and leaves the body and collider
        // alone.
        var visual = Child(o, "Visual", Vector2.Zero);
        Sprite(visual, Sprites.Rocket, new Vector2(0.7f, 1.5f), FieldOrder.Shots);
        Sprite(Child(visual, "Flame", new Vector2(0, -0.9f)), Sprites.Thruster, new Vector2(0.5f, 0.9f), FieldOrder.Shots - 1, new Color(1f, 0.6f, 0.3f), additive: true);
        rocket.visual = visual.Transform;
    });

    private Template NumberText(string name, Color color, float size) => new(name, o =>
    {
        var label = o.AddComponent<Label>();
        label.FontSize = size;
        label.Bold = true;
        label.Color = color;
        label.SpriteSet = new[] { Sprites.IconCrit };
        label.AutoSize = false;
        var pop = o.AddComponent<NumberPop>();
        pop.Life = 0.85f;
        // Equal to the pop's Life, so the object goes when its animation ends; change the two
        // together.
        Lifetime(o, 0.85f);
        Shown(o, DisplayOption.DamageNumbers);
    });

    private Template Hit() => new("HitEffect", o =>
    {
        // The sparks last 0.32 seconds and the flash 0.16, both inside the 0.4 second lifetime
        // below.
        Burst(o, Sprites.Spark, 9, 0.32f, 8f, 0.7f, 0.05f, new Color(0.8f, 0.98f, 1f), new Color(0.2f, 0.6f, 1f, 0));
        Burst(Flash(o), Sprites.Glow, 1, 0.16f, 0f, 2.6f, 0.6f, new Color(0.6f, 0.9f, 1f, 0.9f));
        Lifetime(o, 0.4f);
    });

    /// <summary>The bright glow of a hit or an explosion, which the flashes setting can take away.</summary>
    private SceneObject Flash(SceneObject o)
    {
        // The option sits on this child and not on the effect's root, so turning flashes off
        // leaves sparks, smoke and rings alone.
        var flash = Child(o, "Flash", Vector2.Zero);
        Shown(flash, DisplayOption.Flashes);
        return flash;
    }

    private void Shown(SceneObject o, DisplayOption option)
    {
        var shown = o.AddComponent<ShownBySetting>();
        shown.option = option;
        shown.settings = settings;
    }

    /// <summary>
    /// Scale changes speeds and most sizes, but not particle counts or durations. The ring grows
    /// from 1.5 to 9 at scale 1 and from 2.7 to 16.2 for the ship at 1.8. The smoke lasts longest,
    /// 1.1 seconds, and sets the lifetime.
    /// </summary>
    private Template Explosion(string name, float scale, Color hot, Color cool) => new(name, o =>
    {
        Burst(Child(o, "Smoke", Vector2.Zero), Sprites.Smoke, 10, 1.1f, 2.6f * scale, 1.6f * scale, 3.4f * scale,
            new Color(0.5f, 0.42f, 0.45f, 0.6f), new Color(0.25f, 0.22f, 0.3f, 0), additive: false);
        Burst(o, Sprites.Spark, 30, 0.65f, 12f * scale, 0.9f * scale, 0.05f, hot, cool.WithAlpha(0));
        Burst(Flash(o), Sprites.Glow, 2, 0.35f, 0f, 8f * scale, 2f * scale, hot.WithAlpha(0.95f));
        Burst(Child(o, "Ring", Vector2.Zero), Sprites.Ring, 1, 0.45f, 0f, 1.5f * scale, 9f * scale, Color.White.WithAlpha(0.85f), hot.WithAlpha(0));
        Burst(Child(o, "Embers", Vector2.Zero), Sprites.Star, 10, 0.9f, 6f * scale, 0.55f * scale, 0.1f, Color.White, hot.WithAlpha(0));
        Lifetime(o, 1.1f);
    });

    private static Template Pickup(string name, string sprite, float size, Color glow) => new(name, o =>
    {
        o.Tag = "Reward";
        // The touch radius is the same 0.7 for coins, gems and keys; size changes only how they
        // look.
        Body(o, "Reward", BodyMode.Fixed, 0.7f, trigger: true);
        o.AddComponent<RewardObject>();
        Sprite(o, Sprites.Glow, new Vector2(size * 2.1f), FieldOrder.PickupGlow, glow, additive: true);
        Sprite(Child(o, "Visual", Vector2.Zero), sprite, new Vector2(size), FieldOrder.Pickups);
    });

    private static Template Collect(string name, Color color, float scale) => new(name, o =>
    {
        // The cast drops the fraction: scale 1 gives 9 stars, 1.2 gives 10 (from 10.8) and 2 gives
        // 18.
        Burst(o, Sprites.Star, (int)(9 * scale), 0.45f, 4.5f * scale, 0.55f, 0.05f, Color.White, color.WithAlpha(0));
        Burst(Child(o, "Ring", Vector2.Zero), Sprites.Ring, 1, 0.3f, 0f, 0.6f, 3.2f * scale, color.WithAlpha(0.9f));
        Lifetime(o, 0.6f);
    });

    // Loot boxes carry the pickups' tag, so a map opening clears them with the pickups before placing new ones.
    private static Template Box() => new("LootBox", o =>
    {
        o.Tag = "Reward";
        Body(o, "LootBox", BodyMode.Fixed, 1.3f, trigger: true);
        o.AddComponent<LootBoxCollect>();
        // With no profile manager the box falls back to the look of map 0. The map is read when
        // this delegate runs, and nothing here updates the sprite afterwards.
        var map = StatsManager.instance?.GetCurrentMapId() ?? 0;
        var halo = Sprite(o, Sprites.Glow, new Vector2(5.5f), FieldOrder.LootBoxes - 1, new Color(0.4f, 1f, 0.9f, 0.4f), additive: true);
        halo.Spin = 20;
        Sprite(Child(o, "Visual", Vector2.Zero), Sprites.LootBox(map), new Vector2(2.8f), FieldOrder.LootBoxes);
    });

    private static Template Message() => new("RewardMessage", o =>
    {
        o.Rect = UiKit.RowRect(52);
        // A dark backing the width of the text keeps gold text readable over gold coins.
        var backing = UiKit.Picture(o, "backing", UIRect.TopLeft(-10, 0, 200, 52), null, new Color(0.02f, 0.04f, 0.11f, 0.72f));
        // The picture was given no sprite, so it must be told to draw as a plain coloured shape.
        backing.DrawWithoutSprite = true;
        backing.CornerRadius = 24;
        var icon = UiKit.Picture(o, "icon", UIRect.TopLeft(0, 4, 44, 44), Sprites.IconCoin);
        var text = UiKit.Text(o, "text", new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(56, 0), OffsetMax = Vector2.Zero },
            "", 34, Theme.Text, TextAlign.Left, bold: true);
        var look = o.AddComponent<RewardMessageLook>();
        look.icon = icon;
        look.label = text;
        look.backing = backing.SceneObject;
        look.backingPerChar = 19.5f;
        // The 56 repeats the text's left offset and the 10 the backing's start at -10, leaving 18
        // past the text. Moving either element means changing this sum too.
        look.backingExtra = 56 + 10 + 18;
        // Icons and colours are parallel lists of five: coin with gold, gem with cyan and so on.
        // Add or reorder entries in both.
        look.icons = new[] { Sprites.IconCoin, Sprites.IconGem, Sprites.IconGateStone, Sprites.IconRune, Sprites.IconStar };
        look.colors = new[] { Theme.Gold, Theme.Cyan, Theme.Violet, new Color(1f, 0.6f, 0.4f), new Color(0.6f, 1f, 0.6f) };
        var pop = o.AddComponent<NumberPop>();
        pop.Life = 2f;
        pop.RiseSpeed = 0;
        pop.StartScale = 1;
        pop.HoldShare = 0.65f;
        Lifetime(o, 2f);
    });
}
