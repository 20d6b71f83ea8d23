using System.Buffers.Binary;

namespace Quiver.Tools.Packaging;

/// <summary>
/// "icon": writes the game's icon, drawn by code, in the files the release builds need: PNGs for
/// Linux desktop entries, an .ico for the Windows program, an .icns for the macOS bundle.
/// </summary>
public sealed class IconCommand : IToolCommand
{
    /// <summary>Sizes made by halving the 256-pixel drawing; every one is a whole fraction of it.</summary>
    private static readonly int[] Sizes = [256, 128, 64, 32, 16];

    /// <summary>The size desktop icon themes ask every application for, which is no halving of 256.</summary>
    public const int ThemeSize = 48;

    public string Name => "icon";
    public string Summary => "write the game's icon as PNGs, quiver.ico and quiver.icns";

    public string Usage =>
        "usage: icon --out DIR\n" +
        "  --out DIR   folder for quiver-256.png ... quiver-16.png, quiver.ico and quiver.icns";

    public int Run(ToolArgs args)
    {
        string dir = args.Text("out") ?? throw new ToolUsageException("--out is needed");
        args.RejectUnknown();
        Directory.CreateDirectory(dir);

        var pngs = new Dictionary<int, byte[]>();
        PixelBuffer image = GameArt.AppIcon.Generator();
        foreach (int size in Sizes)
        {
            while (image.Width > size) image = Half(image);
            pngs[size] = PngWriter.Encode(image);
            File.WriteAllBytes(Path.Combine(dir, $"quiver-{size}.png"), pngs[size]);
        }
        File.WriteAllBytes(Path.Combine(dir, $"quiver-{ThemeSize}.png"), PngWriter.Encode(Shrink(GameArt.AppIcon.Generator(), ThemeSize)));
        File.WriteAllBytes(Path.Combine(dir, "quiver.ico"), Ico(pngs));
        File.WriteAllBytes(Path.Combine(dir, "quiver.icns"), Icns(pngs));
        Console.WriteLine($"icon: wrote {Sizes.Length + 1} PNGs, quiver.ico and quiver.icns to {dir}");
        return 0;
    }

    /// <summary>Halves an image, averaging each 2 x 2 block with alpha weighting so edges keep their colour.</summary>
    private static PixelBuffer Half(PixelBuffer src)
    {
        var dst = new PixelBuffer(src.Width / 2, src.Height / 2);
        byte[] s = src.Rgba, d = dst.Rgba;
        for (int y = 0; y < dst.Height; y++)
        {
            for (int x = 0; x < dst.Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < 4; k++)
                {
                    int i = ((2 * y + (k >> 1)) * src.Width + 2 * x + (k & 1)) * 4;
                    float w = s[i + 3];
                    r += s[i] * w;
                    g += s[i + 1] * w;
                    b += s[i + 2] * w;
                    a += w;
                }
                int o = (y * dst.Width + x) * 4;
                if (a > 0)
                {
                    d[o] = (byte)MathF.Round(r / a);
                    d[o + 1] = (byte)MathF.Round(g / a);
                    d[o + 2] = (byte)MathF.Round(b / a);
                }
                d[o + 3] = (byte)MathF.Round(a / 4);
            }
        }
        return dst;
    }

    /// <summary>Shrinks a square image to <paramref name="size"/>: each new pixel is the alpha-weighted
    /// mean of the source area it covers, partly covered source pixels counting by their share.</summary>
    public static PixelBuffer Shrink(PixelBuffer src, int size)
    {
        var dst = new PixelBuffer(size, size);
        float scale = src.Width / (float)size;
        byte[] s = src.Rgba, d = dst.Rgba;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0, area = 0;
                float x0 = x * scale, x1 = x0 + scale, y0 = y * scale, y1 = y0 + scale;
                for (int sy = (int)y0; sy < Math.Min(src.Height, (int)MathF.Ceiling(y1)); sy++)
                {
                    float wy = MathF.Min(y1, sy + 1) - MathF.Max(y0, sy);
                    for (int sx = (int)x0; sx < Math.Min(src.Width, (int)MathF.Ceiling(x1)); sx++)
                    {
                        float w = wy * (MathF.Min(x1, sx + 1) - MathF.Max(x0, sx));
                        int i = (sy * src.Width + sx) * 4;
                        float wa = w * s[i + 3];
                        r += s[i] * wa;
                        g += s[i + 1] * wa;
                        b += s[i + 2] * wa;
                        a += wa;
                        area += w;
                    }
                }
                int o = (y * size + x) * 4;
                if (a > 0)
                {
                    d[o] = (byte)Math.Clamp(MathF.Round(r / a), 0, 255);
                    d[o + 1] = (byte)Math.Clamp(MathF.Round(g / a), 0, 255);
                    d[o + 2] = (byte)Math.Clamp(MathF.Round(b / a), 0, 255);
                }
                d[o + 3] = (byte)Math.Clamp(MathF.Round(a / area), 0, 255);
            }
        }
        return dst;
    }

    /// <summary>An icon directory whose entries are PNG images (read by Windows Vista and later).</summary>
    private static byte[] Ico(Dictionary<int, byte[]> pngs)
    {
        int[] sizes = [256, 64, 32, 16];
        using var ms = new MemoryStream();
        var header = new byte[6 + 16 * sizes.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)sizes.Length);
        int offset = header.Length;
        for (int k = 0; k < sizes.Length; k++)
        {
            Span<byte> e = header.AsSpan(6 + 16 * k, 16);
            e[0] = e[1] = (byte)(sizes[k] == 256 ? 0 : sizes[k]); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);   // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);  // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], pngs[sizes[k]].Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += pngs[sizes[k]].Length;
        }
        ms.Write(header);
        foreach (int size in sizes) ms.Write(pngs[size]);
        return ms.ToArray();
    }

    /// <summary>An Apple icon file of PNG-coded members, plain and double density.</summary>
    private static byte[] Icns(Dictionary<int, byte[]> pngs)
    {
        (string Type, int Size)[] members = [("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256)];
        using var ms = new MemoryStream();
        int total = 8;
        foreach (var (_, size) in members) total += 8 + pngs[size].Length;
        Span<byte> head = stackalloc byte[8];
        Tag(head, "icns", total);
        ms.Write(head);
        foreach (var (type, size) in members)
        {
            Tag(head, type, 8 + pngs[size].Length);
            ms.Write(head);
            ms.Write(pngs[size]);
        }
        return ms.ToArray();
    }

    private static void Tag(Span<byte> into, string type, int length)
    {
        for (int k = 0; k < 4; k++) into[k] = (byte)type[k];
        BinaryPrimitives.WriteInt32BigEndian(into[4..], length);
    }
}
