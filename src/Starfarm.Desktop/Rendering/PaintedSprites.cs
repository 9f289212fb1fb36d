using Starfarm.Assets.Art;
using Starfarm.Desktop.Art;
using Starfarm.Game.Data;

namespace Starfarm.Desktop.Rendering;

/// <summary>The renderer's sprites: every name of the catalogue painted once at start.</summary>
public sealed class PaintedSprites : ISpriteSource, IDisposable
{
    private readonly SpriteLibrary library;

    private PaintedSprites(SpriteLibrary library) { this.library = library; }

    /// <summary>Starts painting on worker threads; needs no window, so it overlaps the window's and the game's start.</summary>
    public static Task<(IReadOnlyList<SpriteLibrary.PreparedSprite> sprites, TimeSpan time)> StartPainting() => Task.Run(() =>
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var painted = SpriteLibrary.PaintAllCpu(Sprites.All());
        var prepared = new SpriteLibrary.PreparedSprite[painted.Count];
        Parallel.For(0, painted.Count, i => prepared[i] = SpriteLibrary.Prepare(painted[i]));
        return ((IReadOnlyList<SpriteLibrary.PreparedSprite>)prepared, watch.Elapsed);
    });

    /// <summary>Uploads what <see cref="StartPainting"/> painted; on the GL thread.</summary>
    public static PaintedSprites Finish(Task<(IReadOnlyList<SpriteLibrary.PreparedSprite> sprites, TimeSpan time)> painting)
    {
        var (sprites, time) = painting.GetAwaiter().GetResult();
        return new PaintedSprites(SpriteLibrary.FromPrepared(sprites, time));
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
