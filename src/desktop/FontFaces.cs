namespace Quiver.Desktop;

/// <summary>Font files found on the system; any may be missing.</summary>
/// <param name="Regular">A face with Latin and Cyrillic letters.</param>
/// <param name="Bold">Its bold variant.</param>
/// <param name="Chinese">A face with Chinese characters, used where the first has no glyph.</param>
public sealed record FontFaces(string? Regular, string? Bold, string? Chinese);
