using System.Buffers.Binary;
using System.IO.Compression;

namespace Starfarm.Assets.Art;

/// <summary>
/// Writes the window's icon, as the game paints it, in the forms the desktops want for a shipped game: a 256 px PNG
/// (Linux menus), a Windows .ico and a macOS .icns. The packaging script runs this before it builds the archives, so
/// the icons always match the window's.
/// </summary>
public static class IconFiles
{
    public const string Png = "starfarm.png";
    public const string Ico = "starfarm.ico";
    public const string Icns = "starfarm.icns";

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var png256 = EncodePng(WindowIconArt.Sprite(256));
        File.WriteAllBytes(Path.Combine(folder, Png), png256);
        File.WriteAllBytes(Path.Combine(folder, Ico), EncodeIco(new[] { 256, 64, 48, 32, 16 }.Select(s => (s, s == 256 ? png256 : EncodePng(WindowIconArt.Sprite(s))))));
        File.WriteAllBytes(Path.Combine(folder, Icns), EncodeIcns(png256, EncodePng(WindowIconArt.Sprite(512)), EncodePng(WindowIconArt.Sprite(128))));
        Console.WriteLine($"Icons written to {Path.GetFullPath(folder)}: {Png}, {Ico}, {Icns}");
        return 0;
    }

    /// <summary>An 8-bit RGBA PNG of a painted sprite (its pixels are straight, not premultiplied, RGBA).</summary>
    public static byte[] EncodePng(PaintedSprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        var raw = new byte[(w * 4 + 1) * h];
        for (var y = 0; y < h; y++)
            Buffer.BlockCopy(sprite.Pixels, y * w * 4, raw, y * (w * 4 + 1) + 1, w * 4); // filter byte 0: none
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream to, string kind, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        to.Write(four);
        var typed = new byte[4 + body.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)kind[i];
        body.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typed));
        to.Write(four);
    }

    // The PNG chunk checksum (CRC-32, polynomial 0xEDB88320), bit by bit: a few icons a run need no table.
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>A .ico holding each size as PNG data, which Windows reads since Vista.</summary>
    public static byte[] EncodeIco(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // an icon
        w.Write((ushort)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // planes
            w.Write((ushort)32); // bits a pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return ico.ToArray();
    }

    /// <summary>A macOS .icns with the 256, 512 and 128 px images as PNG data (kinds ic08, ic09, ic07).</summary>
    public static byte[] EncodeIcns(byte[] png256, byte[] png512, byte[] png128)
    {
        var entries = new[] { ("ic08", png256), ("ic09", png512), ("ic07", png128) };
        var total = 8 + entries.Sum(e => 8 + e.Item2.Length);
        var icns = new byte[total];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), total);
        var at = 8;
        foreach (var (kind, png) in entries)
        {
            for (var i = 0; i < 4; i++) icns[at + i] = (byte)kind[i];
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(icns, at + 8);
            at += 8 + png.Length;
        }
        return icns;
    }
}
