using Raylib_cs;
using Starfarm.Engine;

namespace Starfarm.Desktop.Rendering;

/// <summary>The interface font: a TTF with the Turkish letters, found on the system or set by a setting.</summary>
public sealed class FontSet : IDisposable
{
    public const int BakeSize = 64;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    private FontSet(Font font, bool owned, string? path)
    {
        Font = font;
        this.owned = owned;
        Path = path;
    }

    private readonly bool owned;
    public Font Font { get; }
    public string? Path { get; }

    /// <summary>Letters the font must cover: printable ASCII, the Turkish letters and a few signs the texts use.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        foreach (var c in "çğıİöşüÇĞÖŞÜâîûÂÎÛéèáàóúñ×÷−→•·…–—’‘“”€₺°±") set.Add(c);
        return set.ToArray();
    }

    /// <summary>Starts baking the font's glyphs: reading the file, rasterising the letters and packing them into one
    /// picture need no window, so they overlap the window's opening. On a thread of its own, not the pool's queue,
    /// where it would wait behind the sprites' painting.</summary>
    public static Task<Baked?> StartBaking(string? configured) =>
        Task.Factory.StartNew(() => Bake(configured), TaskCreationOptions.LongRunning);

    /// <summary>The glyphs of the font at <paramref name="configured"/> if given, else of the first system font found;
    /// null (after a warning) when none could be read.</summary>
    private static unsafe Baked? Bake(string? configured)
    {
        var paths = configured != null ? new[] { configured } : Candidates;
        var cps = Codepoints();
        foreach (var p in paths)
        {
            if (!File.Exists(p)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(p); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* c = cps)
                glyphs = Raylib.LoadFontData(d, data.Length, BakeSize, c, cps.Length, FontType.Default);
            if (glyphs == null) continue;
            Rectangle* recs = null;
            // The same padding the window library's own loader leaves around each letter.
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BakeSize, 4, 0);
            if (atlas.Data == null)
            {
                Raylib.UnloadFontData(glyphs, cps.Length);
                continue;
            }
            // The smaller sizes are made here too: the driver's own mipmap pass costs a software renderer hundreds of
            // milliseconds on the GL thread.
            Raylib.ImageMipmaps(ref atlas);
            return new Baked(p, (nint)glyphs, (nint)recs, cps.Length, atlas);
        }
        Log.Warning(configured != null
            ? $"Font not found at {configured}; using the built-in font, which lacks Turkish letters."
            : "No system font found; using the built-in font, which lacks Turkish letters. Set STARFARM_FONT or --font.");
        return null;
    }

    /// <summary>The font baked and uploaded at once, for a window that shows nothing before it.</summary>
    public static FontSet Load(string? configured) => Finish(Task.FromResult(Bake(configured)));

    /// <summary>Uploads what <see cref="StartBaking"/> made; on the GL thread, once the window is open.</summary>
    public static unsafe FontSet Finish(Task<Baked?> baking)
    {
        if (baking.GetAwaiter().GetResult() is not { } baked) return new FontSet(Raylib.GetFontDefault(), false, null);
        var tex = Raylib.LoadTextureFromImage(baked.Atlas);
        Raylib.UnloadImage(baked.Atlas);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = BakeSize,
            GlyphCount = baked.Count,
            GlyphPadding = 4,
            Texture = tex,
            Recs = (Rectangle*)baked.Recs,
            Glyphs = (GlyphInfo*)baked.Glyphs,
        };
        return new FontSet(font, true, baked.Path);
    }

    /// <summary>A font's letters rasterised and packed, not yet a texture.</summary>
    public sealed record Baked(string Path, nint Glyphs, nint Recs, int Count, Raylib_cs.Image Atlas);

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
