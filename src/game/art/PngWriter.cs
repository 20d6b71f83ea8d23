/*
 * Encodes an image as a complete PNG byte stream. Encode and Save only choose the destination,
 * memory or a file, and hand over to Write, which emits the signature and then the IHDR, IDAT and
 * IEND chunks in that order. WriteFilteredRows feeds the compressor one filtered row at a time,
 * and WriteChunk frames each block with its length and CRC. The only shared state is the CRC
 * table, built once and then just read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quiver.Game.Art;

/// <summary>
/// Writes a <see cref="PixelBuffer"/> as an 8-bit RGBA PNG. Each row gets the filter that leaves the
/// smallest sum of residuals, the usual heuristic that keeps drawn art small.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(PixelBuffer image, CompressionLevel level = CompressionLevel.Optimal)
    {
        using var ms = new MemoryStream();
        Write(image, ms, level);
        return ms.ToArray();
    }

    public static void Save(PixelBuffer image, string path, CompressionLevel level = CompressionLevel.Optimal)
    {
        using var fs = File.Create(path);
        Write(image, fs, level);
    }

    /// <summary>
    /// Writes at the stream's current position and leaves it open, so the caller keeps ownership.
    /// </summary>
    public static void Write(PixelBuffer image, Stream output, CompressionLevel level = CompressionLevel.Optimal)
    {
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;   // bit depth
        header[9] = 6;   // colour type: RGBA
        header[10] = 0;  // deflate
        header[11] = 0;  // adaptive filtering
        header[12] = 0;  // no interlace
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // The compressor must be disposed before the IDAT chunk is written, because closing it
            // flushes the last block and the zlib checksum; leaveOpen keeps the buffer usable
            // after that.
            using (var z = new ZLibStream(compressed, level, leaveOpen: true))
                WriteFilteredRows(image, z);
            // GetBuffer avoids a copy but returns the whole backing array, which can be longer
            // than the data, hence the cut to Length.
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    /// <summary>CRC-32 as PNG chunks use it (polynomial 0xEDB88320).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting on entry and on exit lets calls chain: passing the result for one block as crc
        // continues as if both blocks were one.
        crc = ~crc;
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static void WriteFilteredRows(PixelBuffer image, Stream z)
    {
        int stride = image.Width * 4;
        var src = image.Rgba;
        // Starts as zeros, which is what PNG prescribes as the row above the first one.
        var prior = new byte[stride];
        var candidates = new byte[5][];
        // One spare byte at the front of each candidate holds the filter number that the decoder
        // reads before the row.
        for (int f = 0; f < 5; f++) candidates[f] = new byte[stride + 1];

        for (int y = 0; y < image.Height; y++)
        {
            var row = src.AsSpan(y * stride, stride);
            int best = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                var outRow = candidates[f];
                outRow[0] = (byte)f;
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // The left neighbour is four bytes back, the same channel of the previous
                    // pixel; the first pixel has none and uses 0.
                    int a = i >= 4 ? row[i - 4] : 0;
                    int b = prior[i];
                    int c = i >= 4 ? prior[i - 4] : 0;
                    int predicted = f switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    byte v = (byte)(row[i] - predicted);
                    outRow[i + 1] = v;
                    // Residuals wrap modulo 256, so they are scored as signed sizes: 3 costs 3,
                    // and 253, which stands for -3, also costs 3.
                    score += v < 128 ? v : 256 - v;
                }
                // The strict comparison keeps the lowest filter number on a tie.
                if (score < bestScore)
                {
                    bestScore = score;
                    best = f;
                }
            }
            z.Write(candidates[best]);
            // Prediction works from the unfiltered bytes, so the raw row is kept, not the
            // candidate just written.
            row.CopyTo(prior);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c. With a = 10, b = 20, c = 10 the estimate is
        // 20, so b wins. Ties must go to a, then b, then c, or decoders would rebuild other bytes.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> buf = stackalloc byte[8];
        // The length counts the data alone, while the CRC below covers the type and the data.
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        for (int i = 0; i < 4; i++) buf[4 + i] = (byte)type[i];
        output.Write(buf);
        output.Write(data);
        // Computed before buf is reused, since the type letters still sit in its second half.
        uint crc = Crc32(data, Crc32(buf[4..]));
        BinaryPrimitives.WriteUInt32BigEndian(buf, crc);
        output.Write(buf[..4]);
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
