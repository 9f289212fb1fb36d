using Starfarm.Assets.Art;
using Starfarm.Desktop.Art;
using Starfarm.Game.Data;

namespace Starfarm.Desktop.Rendering;

/// <summary>The renderer's sprites: every name of the catalogue painted once, most at start.</summary>
public sealed class PaintedSprites : ISpriteSource, IDisposable
{
    private readonly SpriteLibrary library;

    private PaintedSprites(SpriteLibrary library, Lazy<SpriteLibrary.PreparedSprite>[] later)
    {
        this.library = library;
        this.later = later;
    }

    /// <summary>Pictures only the panels show (the maps' and the gates'): painted once the first frame is shown, so it
    /// does not wait for them; the ones the first frame draws after all (the current map's, under the field) are
    /// painted as soon as the game has started (<see cref="Painting.Hurry"/>).</summary>
    public static bool PaintedLater(string name) =>
        name.StartsWith("map/", StringComparison.Ordinal) || name.StartsWith("gate/", StringComparison.Ordinal);

    /// <summary>The painting under way: the start-up set, and the pictures painted after it.</summary>
    public sealed record Painting(Task<(IReadOnlyList<SpriteLibrary.PreparedSprite> sprites, TimeSpan time)> First,
        IReadOnlyDictionary<string, Lazy<SpriteLibrary.PreparedSprite>> Later)
    {
        /// <summary>Starts painting, on worker threads, the pictures left for later that are among <paramref name="names"/>.</summary>
        public void Hurry(IEnumerable<string> names)
        {
            foreach (var name in names)
                if (Later.TryGetValue(name, out var sprite)) Task.Run(() => _ = sprite.Value);
        }
    }

    /// <summary>Starts painting on worker threads; needs no window, so it overlaps the window's and the game's start.</summary>
    public static Painting StartPainting()
    {
        var names = Sprites.All().Distinct().ToArray();
        var later = names.Where(PaintedLater).ToDictionary(n => n,
            n => new Lazy<SpriteLibrary.PreparedSprite>(() => SpriteLibrary.Prepare(SpriteLibrary.PaintCpu(n)), LazyThreadSafetyMode.ExecutionAndPublication));
        var first = Task.Run<(IReadOnlyList<SpriteLibrary.PreparedSprite>, TimeSpan)>(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var painted = SpriteLibrary.PaintAllCpu(names.Where(n => !PaintedLater(n)));
            var prepared = new SpriteLibrary.PreparedSprite[painted.Count];
            Parallel.For(0, painted.Count, i => prepared[i] = SpriteLibrary.Prepare(painted[i]));
            return ((IReadOnlyList<SpriteLibrary.PreparedSprite>)prepared, watch.Elapsed);
        });
        return new Painting(first, later);
    }

    /// <summary>The sprites of everything shown in the scene as it starts: what the first frame can draw.</summary>
    public static IReadOnlyCollection<string> ShownSprites(Engine.Scene scene)
    {
        var names = new HashSet<string>();
        void Walk(Engine.SceneObject o)
        {
            if (!o.ActiveSelf) return;
            foreach (var c in o.Components)
            {
                if (c is Engine.SpriteRenderer { Sprite: { } s }) names.Add(s);
                else if (c is Engine.Image { Sprite: { } i }) names.Add(i);
            }
            foreach (var ch in o.Children) Walk(ch);
        }
        foreach (var root in scene.Roots) Walk(root);
        return names;
    }

    /// <summary>Uploads what <see cref="StartPainting"/> painted of the start-up set, and of the pictures painted after
    /// it the ones in <paramref name="neededNow"/> (painted now); on the GL thread.</summary>
    public static PaintedSprites Finish(Painting painting, IEnumerable<string> neededNow)
    {
        var (sprites, time) = painting.First.GetAwaiter().GetResult();
        var library = SpriteLibrary.FromPrepared(sprites, time);
        library.AddLater(painting.Later);
        foreach (var name in neededNow)
            if (painting.Later.ContainsKey(name)) library.TryGet(name, out _);
        return new PaintedSprites(library, painting.Later.Values.ToArray());
    }

    private readonly Lazy<SpriteLibrary.PreparedSprite>[] later;
    private bool laterStarted;

    /// <summary>After each frame is shown: the first starts painting the pictures left for later, each uploads one
    /// that is painted.</summary>
    public void AfterFrame()
    {
        if (!laterStarted)
        {
            laterStarted = true;
            Task.Run(() => Parallel.ForEach(later, p => _ = p.Value));
        }
        library.UploadPainted(1);
    }

    public bool TryGet(string name, out DrawableSprite sprite)
    {
        if (library.TryGet(name, out var info))
        {
            sprite = new DrawableSprite(info.Texture, info.Border);
            return true;
        }
        sprite = default;
        return false;
    }

    public void Dispose() => library.Dispose();
}
