/*
 * Checks how one face is cut out of a font collection and found by family name, and how loading
 * copes when a collection is damaged. The tests build their own collection with Collection, which
 * joins two single-face files behind a shared header. They pass it to FontCollection as bytes or
 * through a file in a temporary folder. TablesOf reads a face back into a map of tables, so faces
 * can be compared by content, wherever their tables lie. The two DejaVu files must be installed,
 * or the tests fail while reading them.
 */
using System.Buffers.Binary;
using StbTrueTypeSharp;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>Faces read out of font collections, over a collection made here from the DejaVu faces
/// test.sh installs (the bold face first, so the regular one is not simply the first).</summary>
public sealed class FontCollectionTests : IDisposable
{
    private const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets a folder of its own and Dispose
    /// removes it with whatever was written there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quiver-ttc-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void EachFaceComesOutWholeAndDrawsAsTheFileItCameFrom()
    {
        byte[][] singles = [File.ReadAllBytes(Bold), File.ReadAllBytes(Regular)];
        byte[] collection = Collection(singles);
        Assert.True(FontCollection.IsCollection(collection));

        for (int i = 0; i < 2; i++)
        {
            byte[] face = FontCollection.SingleFace(collection, i);
            // Table offsets differ between the collection and the extracted face, so tags and
            // table bytes are compared and not the whole files.
            Assert.Equal(TablesOf(singles[i]), TablesOf(face));
            StbTrueType.stbtt_fontinfo? info = StbTrueType.CreateFont(face, 0), original = StbTrueType.CreateFont(singles[i], 0);
            Assert.NotNull(info);
            // One Latin, one Cyrillic and one currency character; glyph 0 is the missing-glyph
            // box, so a nonzero index equal to the source file's shows the character map survived.
            foreach (int c in "AЖ€".Select(ch => (int)ch))
            {
                int glyph = StbTrueType.stbtt_FindGlyphIndex(info, c);
                Assert.NotEqual(0, glyph);
                Assert.Equal(StbTrueType.stbtt_FindGlyphIndex(original, c), glyph);
            }
        }
        // A single face is given back as it is.
        Assert.Same(singles[1], FontCollection.SingleFace(singles[1], 0));
    }

    [Fact]
    public void AFaceIsFoundByFamilyTheRegularStyleFirst()
    {
        string path = Path.Combine(folder, "dejavu.ttc");
        File.WriteAllBytes(path, Collection([File.ReadAllBytes(Bold), File.ReadAllBytes(Regular)]));

        // Both faces share the family and the bold one is at index 0, so 1 shows that style
        // decides and not order. The lower-case name shows that case is ignored.
        Assert.Equal(1, FontCollection.FindFace(path, "dejavu sans"));
        Assert.Null(FontCollection.FindFace(path, "Noto Sans CJK SC"));
        // A plain single-face file answers with index 0, and a path that does not exist gives
        // null, not an exception.
        Assert.Equal(0, FontCollection.FindFace(Regular, "DejaVu Sans"));
        Assert.Null(FontCollection.FindFace(Path.Combine(folder, "missing.ttc"), "DejaVu Sans"));

        using Fonts? fonts = Fonts.Load(new FontFaces(new FontFace(path, 1), new FontFace(path, 0), null));
        Assert.NotNull(fonts);
        Assert.True(fonts.HasBold);
        Assert.True(fonts.Regular.GetFont(20).MeasureString("Ж").X > 0);
    }

    [Fact]
    public void ADamagedCollectionIsRefusedAndTheOtherFacesStillServe()
    {
        byte[] collection = Collection([File.ReadAllBytes(Bold), File.ReadAllBytes(Regular)]);
        // The collection has faces 0 and 1, so index 2 is the first one out of range.
        Assert.Throws<InvalidDataException>(() => FontCollection.SingleFace(collection, 2));
        // Tables are stored in face order at the end, so cutting the file in half loses bytes that
        // the directory of face 1 still points at.
        Assert.Throws<InvalidDataException>(() => FontCollection.SingleFace(collection[..(collection.Length / 2)], 1));
        // With two faces the header takes 12 + 4 * 2 = 20 bytes, so this piece has the directory
        // offsets but no directory.
        Assert.Throws<InvalidDataException>(() => FontCollection.SingleFace(collection[..20], 0));

        string cut = Path.Combine(folder, "cut.ttc");
        File.WriteAllBytes(cut, collection[..(collection.Length / 2)]);
        var messages = new List<string>();
        using Fonts? fonts = Fonts.Load(new FontFaces(new FontFace(Regular), null, new FontFace(cut, 1)), messages.Add);
        Assert.NotNull(fonts);
        // Exactly one message is expected, and it must name the damaged file; the Latin face still
        // loads.
        Assert.Contains(cut, Assert.Single(messages));
    }

    /// <summary>Tag to table bytes of a single-face file.</summary>
    private static SortedDictionary<string, string> TablesOf(byte[] font)
    {
        var tables = new SortedDictionary<string, string>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int k = 0; k < count; k++)
        {
            // Table records start after the 12-byte header and take 16 bytes each: tag at 0,
            // offset at 8, length at 12.
            ReadOnlySpan<byte> r = font.AsSpan(12 + 16 * k, 16);
            string tag = System.Text.Encoding.ASCII.GetString(r[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(r[8..]), length = (int)BinaryPrimitives.ReadUInt32BigEndian(r[12..]);
            tables[tag] = Convert.ToHexString(font, offset, length);
        }
        return tables;
    }

    /// <summary>A collection of the given single faces, each face's tables after the directories.</summary>
    private static byte[] Collection(byte[][] faces)
    {
        int header = 12 + 4 * faces.Length;
        var directories = new List<byte[]>();
        var data = new MemoryStream();
        // Needed before any table is copied, because each new table offset has to count the
        // directories of all the faces.
        int directoriesLength = faces.Sum(f => 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4)));
        foreach (byte[] f in faces)
        {
            int count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
            // A range of an array is a copy, so rewriting offsets in it leaves the caller's face
            // intact for later comparison.
            var dir = f[..(12 + 16 * count)];
            for (int k = 0; k < count; k++)
            {
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + 16 * k + 8));
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + 16 * k + 12));
                // Offsets in a collection count from the start of the whole file, so the header,
                // the directories and the table data gathered so far come before this table.
                BinaryPrimitives.WriteUInt32BigEndian(dir.AsSpan(12 + 16 * k + 8), (uint)(header + directoriesLength + data.Length));
                // The directory keeps the unpadded length; the zero bytes added after it only
                // bring the next table to a multiple of four.
                data.Write(f, offset, length);
                while (data.Length % 4 != 0) data.WriteByte(0);
            }
            directories.Add(dir);
        }
        var result = new MemoryStream();
        var head = new byte[header];
        "ttcf"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), (uint)faces.Length);
        int at = header;
        for (int i = 0; i < faces.Length; i++)
        {
            // Each entry holds the start of one directory: the first is at 20 for two faces, the
            // second at 20 plus the first directory's length.
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12 + 4 * i), (uint)at);
            at += directories[i].Length;
        }
        result.Write(head);
        foreach (byte[] d in directories) result.Write(d);
        data.WriteTo(result);
        return result.ToArray();
    }
}
