using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Log = Starfarm.Engine.Log;
using Starfarm.Assets.Art;

namespace Starfarm.Desktop.Art;

/// <summary>
/// The game's sprites as GPU textures, painted procedurally once at start. Create, query and dispose it on the
/// thread that owns the GL context; the CPU painting inside <see cref="Paint"/> runs in parallel.
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    private readonly Dictionary<string, SpriteInfo> sprites = new();
    // Sprites still being painted on worker threads, uploaded when painted or on first use, whichever comes first.
    private readonly Dictionary<string, Lazy<PreparedSprite>> later = new();

    private SpriteLibrary() { }

    /// <summary>Wall time of the parallel CPU painting of the start-up set.</summary>
    public TimeSpan PaintTime { get; private set; }

    public int Count => sprites.Count;

    /// <summary>Paints every name and uploads the textures. Needs an open window (GL context).</summary>
    public static SpriteLibrary Paint(IEnumerable<string> names)
    {
        var watch = Stopwatch.StartNew();
        var painted = PaintAllCpu(names);
        var library = new SpriteLibrary { PaintTime = watch.Elapsed };
        foreach (var sprite in painted) library.sprites[sprite.Name] = Upload(Prepare(sprite));
        Log.Info($"Painted {painted.Count} sprites in {library.PaintTime.TotalMilliseconds:f0} ms, uploaded in {(watch.Elapsed - library.PaintTime).TotalMilliseconds:f0} ms.");
        return library;
    }

    /// <summary>Uploads sprites made ready by <see cref="Prepare"/> (on the painting threads, while the window opened);
    /// needs the GL context, and takes the images.</summary>
    public static SpriteLibrary FromPrepared(IReadOnlyList<PreparedSprite> prepared, TimeSpan paintTime)
    {
        var watch = Stopwatch.StartNew();
        var library = new SpriteLibrary { PaintTime = paintTime };
        foreach (var sprite in prepared) library.sprites[sprite.Name] = Upload(sprite);
        Log.Info($"Painted {prepared.Count} sprites in {paintTime.TotalMilliseconds:f0} ms, uploaded in {watch.Elapsed.TotalMilliseconds:f0} ms.");
        return library;
    }

    /// <summary>Adds sprites whose painting goes on after start-up (see <see cref="UploadPainted"/>).</summary>
    public void AddLater(IReadOnlyDictionary<string, Lazy<PreparedSprite>> sprites)
    {
        foreach (var (name, sprite) in sprites) later[name] = sprite;
    }

    /// <summary>Sprites still to upload from the painting that goes on after start-up.</summary>
    public int LaterCount => later.Count;

    /// <summary>Uploads up to <paramref name="most"/> sprites whose painting after start-up is done, so none has to
    /// wait for its painting when first drawn; on the GL thread, once a frame.</summary>
    public void UploadPainted(int most)
    {
        if (later.Count == 0) return;
        string? done = null;
        foreach (var (name, sprite) in later)
            if (sprite.IsValueCreated) { done = name; break; }
        if (done == null) return;
        TryGet(done, out _);
        if (most > 1) UploadPainted(most - 1);
    }

    /// <summary>A painted sprite as a CPU-side image ready to upload, with its smaller sizes when it has them.</summary>
    public readonly record struct PreparedSprite(string Name, Image Image, int Border);

    /// <summary>Turns a painted sprite into an image ready to upload; needs no window, so it runs on the painting
    /// threads. A big picture is drawn much smaller than painted (map tabs, backgrounds on small windows), so its
    /// smaller sizes are made here too: the driver's own pass would make them on the GL thread, one after another,
    /// before the first frame.</summary>
    public static PreparedSprite Prepare(PaintedSprite sprite)
    {
        var image = ToImage(sprite);
        if (Mipmapped(sprite)) Raylib.ImageMipmaps(ref image);
        return new PreparedSprite(sprite.Name, image, sprite.Border);
    }

    private static bool Mipmapped(PaintedSprite sprite) => sprite.Width >= 512 && sprite.Border == 0;

    /// <summary>Paints one sprite on the CPU; needs no window. Unknown names give the magenta placeholder.</summary>
    public static PaintedSprite PaintCpu(string name) => SpritePainter.Paint(name);

    /// <summary>Paints many sprites on the CPU in parallel, returned in the order of the (distinct) names.</summary>
    public static IReadOnlyList<PaintedSprite> PaintAllCpu(IEnumerable<string> names)
    {
        var list = names.Distinct().ToArray();
        var results = new PaintedSprite[list.Length];
        var order = Enumerable.Range(0, list.Length).OrderByDescending(i => SpritePainter.Cost(list[i])).ToArray();
        // One item at a time: the default partitioning would hand the slow pictures at the front to one thread.
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i => results[i] = SpritePainter.Paint(list[i]));
        return results;
    }

    /// <summary>
    /// The sprite for a name. One painted after start-up is uploaded on first use if it is not yet, waiting for its
    /// painting if need be; a name outside both sets is painted and uploaded on first use (unknown names as
    /// the placeholder, with one warning), so this must run on the GL thread. False only for an empty name.
    /// </summary>
    public bool TryGet(string name, out SpriteInfo info)
    {
        if (string.IsNullOrEmpty(name))
        {
            info = default;
            return false;
        }
        if (!sprites.TryGetValue(name, out info))
        {
            // One still being painted is waited for; one not begun yet is painted here.
            info = Upload(later.Remove(name, out var painting) ? painting.Value : Prepare(SpritePainter.Paint(name)));
            sprites[name] = info;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var s in sprites.Values) Raylib.UnloadTexture(s.Texture);
        sprites.Clear();
        foreach (var s in later.Values)
            if (s.IsValueCreated) Raylib.UnloadImage(s.Value.Image);
        later.Clear();
    }

    /// <summary>Copies a painted sprite into a CPU-side Raylib image; the caller unloads it.</summary>
    internal static unsafe Image ToImage(PaintedSprite sprite)
    {
        var image = Raylib.GenImageColor(sprite.Width, sprite.Height, Color.Blank);
        Marshal.Copy(sprite.Pixels, 0, (nint)image.Data, sprite.Pixels.Length);
        return image;
    }

    private static SpriteInfo Upload(PreparedSprite sprite)
    {
        var image = sprite.Image;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Only the starfield tiles; everything else clamps so filtering never pulls in the opposite edge.
        Raylib.SetTextureWrap(texture, sprite.Name == Game.Data.Sprites.Stars ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new SpriteInfo(texture, image.Width, image.Height, sprite.Border);
    }
}
