namespace Quiver.Desktop;

/// <summary>Font faces found on the system; any may be missing.</summary>
/// <param name="Regular">A face with Latin and Cyrillic letters.</param>
/// <param name="Bold">Its bold variant.</param>
/// <param name="Chinese">A face with Chinese characters, used where the first has no glyph.</param>
public sealed record FontFaces(FontFace? Regular, FontFace? Bold, FontFace? Chinese);

/// <summary>One face: a font file, and for a collection (.ttc, .otc) which of its faces.</summary>
public sealed record FontFace(string Path, int Index = 0)
{
    /// <summary>The face as a font file of its own, which is what the text renderer opens.</summary>
    public byte[] Read() => FontCollection.SingleFace(File.ReadAllBytes(Path), Index);

    public override string ToString() => Index == 0 ? Path : $"{Path} (face {Index})";
}
