using FontStashSharp;

namespace Quiver.Desktop;

/// <summary>
/// The font systems the host draws text with: the Latin-and-Cyrillic face first and the Chinese face
/// as its fallback, so one text may mix scripts. Glyphs are rasterised at the size they are drawn in
/// window pixels, which keeps text crisp at any window size.
/// </summary>
public sealed class Fonts : IDisposable
{
    private Fonts(FontFaces faces, FontSystem regular, FontSystem? bold)
    {
        Faces = faces;
        Regular = regular;
        BoldSystem = bold;
    }

    public FontFaces Faces { get; }

    public FontSystem Regular { get; }

    /// <summary>The bold system, or the regular one when the system has no bold face.</summary>
    public FontSystem Bold => BoldSystem ?? Regular;

    public bool HasBold => BoldSystem != null;

    private FontSystem? BoldSystem { get; }

    /// <summary>Builds the font systems from the faces found; null when there is no face at all.
    /// Reads the files here (safe off the main thread); glyph textures are made on first draw.</summary>
    public static Fonts? Load(FontFaces faces, Action<string>? report = null)
    {
        report ??= m => Console.Error.WriteLine("quiver: " + m);
        byte[]? regular = Read(faces.Regular, report);
        byte[]? bold = Read(faces.Bold, report);
        byte[]? chinese = Read(faces.Chinese, report);

        byte[]? first = regular ?? chinese;
        if (first == null) return null;
        FontSystem regularSystem = Build(first, first == chinese ? null : chinese, chinese, boldLook: false);
        FontSystem? boldSystem = bold != null ? Build(bold, chinese, chinese, boldLook: true) : null;
        return new Fonts(faces, regularSystem, boldSystem);
    }

    /// <summary>Finds and loads the fonts (slow: run it off the main thread); null when there are none.
    /// Never throws: a damaged font file must not take the game down, it runs without text.</summary>
    public static Fonts? Find(Action<string>? report = null)
    {
        report ??= m => Console.Error.WriteLine("quiver: " + m);
        try
        {
            return Load(new FontLocator(report: report).Locate(), report);
        }
        catch (Exception e)
        {
            report($"cannot load the fonts: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Regular.Dispose();
        BoldSystem?.Dispose();
    }

    private static FontSystem Build(byte[] primary, byte[]? fallback, byte[]? chinese, bool boldLook)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
            FontLoader = ChineseFace.Loader(chinese, boldLook),
        });
        system.AddFont(primary);
        if (fallback != null) system.AddFont(fallback);
        return system;
    }

    private static byte[]? Read(FontFace? face, Action<string> report)
    {
        if (face == null) return null;
        try
        {
            return face.Read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            report($"cannot read the font {face}: {e.Message}");
            return null;
        }
    }
}
