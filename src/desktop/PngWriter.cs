/*
 * Turns raw pixels into a complete PNG, written either to an open stream or to a path. The path
 * overload makes the folder, opens the file and hands over to the stream overload, which checks
 * the size, then writes the signature and the header, pixel and end chunks in that order. Each
 * chunk goes through one helper that frames it with its length and a checksum taken from a table
 * built once. Pixels are compressed in memory first, because a chunk's length comes before its
 * data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quiver.Desktop;

/// <summary>Writes RGBA8 pixels as a PNG (8-bit RGBA, no interlace), for screenshots.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="rgba">Width × height × 4 bytes, rows from the top.</param>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes is not a {width}x{height} RGBA image");

        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        Chunk(output, "IHDR", header);

        var compressed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this scope must end
        // before the buffer is read; leaveOpen keeps the memory stream usable for that.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            var row = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                // Filter "up": flat screenshots compress far better than unfiltered.
                ReadOnlySpan<byte> current = rgba.Slice(y * stride, stride);
                row[0] = 2;
                // The row above the first counts as zeros, so its differences are the pixels
                // themselves.
                if (y == 0)
                {
                    current.CopyTo(row.AsSpan(1));
                }
                else
                {
                    ReadOnlySpan<byte> previous = rgba.Slice((y - 1) * stride, stride);
                    // The difference wraps modulo 256: 10 under 250 gives 16, and a reader gets
                    // 250 + 16 = 266, which is 10 again.
                    for (int i = 0; i < stride; i++) row[i + 1] = (byte)(current[i] - previous[i]);
                }
                z.Write(row);
            }
        }
        // GetBuffer can be longer than what was written, hence the slice.
        Chunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        Chunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        Write(file, width, height, rgba);
    }

    private static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum runs on from type to data and leaves out the length.
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts bring c to 1 and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
