using System.Buffers.Binary;
using System.Text;

namespace Quiver.Desktop;

/// <summary>
/// Font collections (.ttc, .otc: several faces sharing tables in one file, as the usual Chinese
/// fonts of Windows, macOS and Linux come). The text renderer opens single faces only, so a face is
/// rebuilt as a file of its own: its table directory, then each of its tables, 4-byte aligned.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint NameTag = 0x6E616D65;       // "name"

    // What fonts call their upright, normal-weight style.
    private static readonly string[] RegularStyles = ["Regular", "Book", "Normal", "Roman"];

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The data of face <paramref name="index"/>: a single-face file as it is (index 0), a
    /// collection's face rebuilt alone. Throws <see cref="InvalidDataException"/> on a damaged file.</summary>
    public static byte[] SingleFace(byte[] data, int index)
    {
        if (!IsCollection(data))
        {
            if (index != 0) throw new InvalidDataException($"not a font collection, so it has no face {index}");
            return data;
        }
        int faceOffset = FaceOffset(data, index);
        var tables = Tables(data, faceOffset);
        int headerLength = 12 + 16 * tables.Count;
        long total = headerLength;
        foreach (var t in tables) total += (t.Length + 3) & ~3L;
        if (total > int.MaxValue) throw new InvalidDataException("the face is too large");

        var result = new byte[total];
        data.AsSpan(faceOffset, 12).CopyTo(result); // version, table count, search fields
        int at = headerLength;
        for (int k = 0; k < tables.Count; k++)
        {
            var t = tables[k];
            Span<byte> record = result.AsSpan(12 + 16 * k, 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, t.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], t.Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)t.Length);
            data.AsSpan((int)t.Offset, (int)t.Length).CopyTo(result.AsSpan(at));
            at += (int)((t.Length + 3) & ~3L);
        }
        return result;
    }

    /// <summary>The face of a file whose family name (in any language the file gives) is
    /// <paramref name="family"/>, preferring the regular style; null when none is, or the file
    /// cannot be read. Reads only the directories and name tables, not the whole file.</summary>
    public static int? FindFace(string path, string family)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            byte[] head = ReadAt(stream, 0, 12);
            int faces = IsCollection(head) ? (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8)), 256) : 1;
            byte[] offsets = IsCollection(head) ? ReadAt(stream, 12, 4 * faces) : new byte[4];
            int? any = null;
            for (int i = 0; i < faces; i++)
            {
                long faceOffset = BinaryPrimitives.ReadUInt32BigEndian(offsets.AsSpan(4 * i));
                byte[] directory = ReadAt(stream, faceOffset, 12);
                int count = BinaryPrimitives.ReadUInt16BigEndian(directory.AsSpan(4));
                byte[] records = ReadAt(stream, faceOffset + 12, 16 * count);
                for (int k = 0; k < count; k++)
                {
                    if (BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(16 * k)) != NameTag) continue;
                    long offset = BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(16 * k + 8));
                    int length = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(16 * k + 12)), 1 << 20);
                    var names = Names(ReadAt(stream, offset, length));
                    if (!names.Families.Contains(family, StringComparer.OrdinalIgnoreCase)) break;
                    if (names.Styles.Exists(st => RegularStyles.Contains(st, StringComparer.OrdinalIgnoreCase))) return i;
                    any ??= i;
                    break;
                }
            }
            return any;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    private readonly record struct Table(uint Tag, uint Checksum, long Offset, long Length);

    private static int FaceOffset(byte[] data, int index)
    {
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (index < 0 || index >= faces || 12 + 4L * (index + 1) > data.Length)
            throw new InvalidDataException($"the collection has no face {index}");
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index));
        if (offset + 12L > data.Length) throw new InvalidDataException($"face {index} lies past the end of the file");
        return (int)offset;
    }

    private static List<Table> Tables(byte[] data, int faceOffset)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));
        if (faceOffset + 12L + 16L * count > data.Length) throw new InvalidDataException("the table directory is cut short");
        var tables = new List<Table>(count);
        for (int k = 0; k < count; k++)
        {
            ReadOnlySpan<byte> r = data.AsSpan(faceOffset + 12 + 16 * k, 16);
            var t = new Table(BinaryPrimitives.ReadUInt32BigEndian(r), BinaryPrimitives.ReadUInt32BigEndian(r[4..]),
                BinaryPrimitives.ReadUInt32BigEndian(r[8..]), BinaryPrimitives.ReadUInt32BigEndian(r[12..]));
            if (t.Offset + t.Length > data.Length) throw new InvalidDataException("a table lies past the end of the file");
            tables.Add(t);
        }
        return tables;
    }

    /// <summary>Family (name ids 1 and 16) and style (2 and 17) names of a name table, from its
    /// Unicode and Windows records (UTF-16) and its Macintosh Roman ones (read as Latin-1).</summary>
    private static (List<string> Families, List<string> Styles) Names(byte[] table)
    {
        var families = new List<string>();
        var styles = new List<string>();
        if (table.Length < 6) return (families, styles);
        int count = BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(2));
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(4));
        for (int k = 0; k < count && 6 + 12 * (k + 1) <= table.Length; k++)
        {
            ReadOnlySpan<byte> r = table.AsSpan(6 + 12 * k, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(r);
            int nameId = BinaryPrimitives.ReadUInt16BigEndian(r[6..]);
            int length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]);
            int offset = strings + BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
            if (nameId is not (1 or 2 or 16 or 17) || offset + length > table.Length) continue;
            string text = platform == 1
                ? Encoding.Latin1.GetString(table, offset, length)
                : Encoding.BigEndianUnicode.GetString(table, offset, length);
            (nameId is 1 or 16 ? families : styles).Add(text);
        }
        return (families, styles);
    }

    private static byte[] ReadAt(FileStream stream, long offset, int count)
    {
        if (count < 0 || offset < 0 || offset + count > stream.Length) throw new InvalidDataException("the font file is cut short");
        var buffer = new byte[count];
        stream.Position = offset;
        stream.ReadExactly(buffer);
        return buffer;
    }
}
