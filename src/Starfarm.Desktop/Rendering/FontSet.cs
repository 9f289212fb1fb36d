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

    /// <summary>The font at <paramref name="configured"/> if given, else the first system font found; the built-in font only as a last resort.</summary>
    public static FontSet Load(string? configured)
    {
        var paths = configured != null ? new[] { configured } : Candidates;
        foreach (var p in paths)
        {
            if (!File.Exists(p)) continue;
            var cps = Codepoints();
            var font = Raylib.LoadFontEx(p, BakeSize, cps, cps.Length);
            if (font.Texture.Id == 0) continue;
            var tex = font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            font.Texture = tex;
            return new FontSet(font, true, p);
        }
        Log.Warning(configured != null
            ? $"Font not found at {configured}; using the built-in font, which lacks Turkish letters."
            : "No system font found; using the built-in font, which lacks Turkish letters. Set STARFARM_FONT or --font.");
        return new FontSet(Raylib.GetFontDefault(), false, null);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
