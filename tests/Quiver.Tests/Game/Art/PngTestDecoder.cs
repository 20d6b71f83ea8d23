/*
 * Turns PNG bytes back into raw RGBA so that encoded images can be compared with their source
 * pixels. Decode checks the signature, walks the chunks verifying each CRC, joins the IDAT bodies,
 * inflates them as one zlib stream and undoes the row filters, with Paeth as the predictor for
 * filter 4. The CRC check calls PngWriter.Crc32 itself, which PngWriterTests pins to a known
 * value.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quiver.Tests.Game.Art;

/// <summary>Just enough of a PNG reader to check what the writer produces: 8-bit RGBA, no interlace.</summary>
internal static class PngTestDecoder
{
    public sealed record Decoded(int Width, int Height, byte[] Rgba, List<string> Chunks, HashSet<byte> FiltersUsed);

    public static Decoded Decode(byte[] png)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("bad signature");
        int pos = 8, width = 0, height = 0;
        var chunks = new List<string>();
        var idat = new MemoryStream();
        while (pos < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte CRC. The length
            // counts the body alone while the CRC covers type and body, hence length + 4 below and
            // a step of 12 + length.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            if (crc != PngWriter.Crc32(png.AsSpan(pos + 4, length + 4))) throw new InvalidDataException($"bad CRC in {type}");
            chunks.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // In order: bit depth, colour type, compression, filter method, interlace.
                if (body[8] != 8 || body[9] != 6 || body[10] != 0 || body[11] != 0 || body[12] != 0)
                    throw new InvalidDataException("not 8-bit RGBA without interlace");
            }
            else if (type == "IDAT") idat.Write(body);
            pos += 12 + length;
        }

        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();

        int stride = width * 4;
        // Each row has one filter byte before its pixels, so a 7 by 3 image must inflate to 3 *
        // (28 + 1) = 87 bytes.
        if (data.Length != height * (stride + 1)) throw new InvalidDataException("wrong amount of image data");
        var rgba = new byte[height * stride];
        var filters = new HashSet<byte>();
        for (int y = 0; y < height; y++)
        {
            byte f = data[y * (stride + 1)];
            filters.Add(f);
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from bytes already rebuilt, so rows and bytes must be decoded in
                // order. Here a is the same channel one pixel left, b the one above, c above left;
                // outside the image they count as 0.
                int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                int predicted = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {f}"),
                };
                // The cast keeps the low eight bits, as PNG filtering works modulo 256: 200 + 100
                // becomes 44.
                rgba[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return new Decoded(width, height, rgba, chunks, filters);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and the encoder must break them the same way. With a = 50,
        // b = 60, c = 40, p is 70 and the distances are 20, 10 and 30, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
