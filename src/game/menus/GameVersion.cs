using System.Reflection;

namespace Quiver.Game.Menus;

/// <summary>The game's version, as the build stamps it from the VERSION file at the top of the
/// repository: "1.2.0", with the commit it was built from when the build knew it.</summary>
public static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release number alone, as players see it.</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>The short commit hash, or null when the build had none.</summary>
    public static string? Commit { get; } = Informational.Split('+') is [_, var c, ..] && c.Length > 0 ? c[..Math.Min(c.Length, 7)] : null;

    /// <summary>"1.2.0 (commit abc1234)", or the number alone.</summary>
    public static string Full => Commit != null ? $"{Number} (commit {Commit})" : Number;
}
