using System.ComponentModel;
using System.Diagnostics;

namespace Quiver.Desktop;

/// <summary>
/// Finds the font files for the game's texts: one face for Latin and Cyrillic (with its bold variant
/// when there is one) and one for Chinese. Asks fontconfig first, then tries well-known paths, and
/// tells the user which package to install for a face it cannot find.
/// </summary>
public sealed class FontLocator
{
    private const int RegularWeight = 80;
    private const int BoldWeight = 200;
    private const int MinBoldWeight = 180;

    // Preferred families, best first; any other sans face comes after them.
    private static readonly string[] LatinFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Open Sans"];
    private static readonly string[] ChineseFamilies =
        ["Droid Sans Fallback", "Noto Sans SC", "Noto Sans CJK SC", "Source Han Sans SC", "WenQuanYi Micro Hei", "WenQuanYi Zen Hei",
         "Microsoft YaHei", "PingFang SC", "Hiragino Sans GB", "SimHei", "SimSun"];
    private static readonly string[] ChineseLangs = ["zh-cn", "zh-sg", "zh-tw", "zh-hk"];

    private readonly Func<IReadOnlyList<string>, string?> fcList;
    private readonly Func<string, bool> fileExists;
    private readonly Func<string, string, int?> findFace;
    private readonly Action<string> report;

    /// <param name="fcList">Runs fc-list with the given arguments and returns its output, or null when
    /// it cannot be run; the real program by default.</param>
    /// <param name="fileExists">Checks the fallback paths; File.Exists by default.</param>
    /// <param name="report">Where a missing face is told; standard error by default.</param>
    /// <param name="findFace">Finds a family's face in a fallback collection; reads the file by default.</param>
    public FontLocator(Func<IReadOnlyList<string>, string?>? fcList = null, Func<string, bool>? fileExists = null,
        Action<string>? report = null, Func<string, string, int?>? findFace = null)
    {
        this.fcList = fcList ?? RunFcList;
        this.fileExists = fileExists ?? File.Exists;
        this.findFace = findFace ?? FontCollection.FindFace;
        this.report = report ?? (m => Console.Error.WriteLine("quiver: " + m));
    }

    public FontFaces Locate()
    {
        List<FontCandidate> cyrillic = List(":lang=ru");
        FontFace? regular = ChooseLatin(cyrillic, bold: false) ?? FirstExisting(KnownRegular());
        FontFace? bold = ChooseLatin(cyrillic, bold: true) ?? FirstExisting(KnownBold());

        FontFace? chinese = null;
        foreach (string lang in ChineseLangs)
        {
            chinese = ChooseChinese(List(":lang=" + lang));
            if (chinese != null) break;
        }
        chinese ??= FirstKnownChinese();

        if (regular == null)
            report("no font with Latin and Cyrillic letters (.ttf or .otf) was found; " +
                   "on Debian or Ubuntu install one with: sudo apt-get install fonts-dejavu-core");
        if (chinese == null)
            report("no Chinese font was found, so Chinese texts will be missing; " +
                   "on Debian or Ubuntu install one with: sudo apt-get install fonts-droid-fallback (or fonts-noto-cjk)");
        return new FontFaces(regular, bold, chinese);
    }

    private List<FontCandidate> List(string pattern)
    {
        var result = new List<FontCandidate>();
        string? output = fcList([pattern, "file", "family", "weight", "slant", "width", "spacing", "index"]);
        if (output == null) return result;
        foreach (string line in output.Split('\n'))
        {
            FontCandidate? c = FontCandidate.Parse(line.TrimEnd('\r'));
            if (c != null && c.IsReadable && fileExists(c.File)) result.Add(c);
        }
        return result;
    }

    /// <summary>The best upright, normal-width, proportional face: preferred families first, then the
    /// weight nearest to regular or bold. No bold is chosen from faces that are not bold.</summary>
    internal static FontFace? ChooseLatin(IReadOnlyList<FontCandidate> candidates, bool bold)
    {
        int target = bold ? BoldWeight : RegularWeight;
        return Best(candidates, target, c =>
        {
            if (c.Slant != 0 || c.Width != 100 || c.Spacing >= 90) return -1;
            if (bold && c.Weight < MinBoldWeight) return -1;
            if (!bold && c.Weight >= MinBoldWeight) return -1;
            return FamilyRank(c, LatinFamilies);
        });
    }

    internal static FontFace? ChooseChinese(IReadOnlyList<FontCandidate> candidates) => Best(candidates, RegularWeight, ChineseRank);

    private static int ChineseRank(FontCandidate c) => c.Slant != 0 || c.Weight >= MinBoldWeight ? -1 : FamilyRank(c, ChineseFamilies);

    /// <summary>Every Chinese face this system has that <see cref="Locate"/> could choose, in no
    /// particular order: where the first choice is missing, any of them serves instead.</summary>
    internal IReadOnlyList<FontFace> ChineseCandidates()
    {
        var faces = new List<FontFace>();
        foreach (string lang in ChineseLangs)
            foreach (FontCandidate c in List(":lang=" + lang))
                if (ChineseRank(c) >= 0 && !faces.Contains(c.Face)) faces.Add(c.Face);
        foreach (var (path, family) in KnownChinese())
        {
            if (!fileExists(path)) continue;
            var face = family == null ? new FontFace(path) : findFace(path, family) is int i ? new FontFace(path, i) : null;
            if (face != null && !faces.Contains(face)) faces.Add(face);
        }
        return faces;
    }

    // Rank: 0.. for the listed families in order, then sans faces, then any; -1 rejects.
    private static int FamilyRank(FontCandidate c, string[] preferred)
    {
        int best = preferred.Length + 1;
        foreach (string family in c.Families)
        {
            int i = Array.FindIndex(preferred, p => string.Equals(p, family, StringComparison.OrdinalIgnoreCase));
            if (i >= 0) best = Math.Min(best, i);
            else if (IsSans(family)) best = Math.Min(best, preferred.Length);
        }
        return best;
    }

    private static bool IsSans(string family)
    {
        bool sans = family.Contains("Sans", StringComparison.OrdinalIgnoreCase) || family.Contains("Hei", StringComparison.OrdinalIgnoreCase);
        return sans && !family.Contains("Mono", StringComparison.OrdinalIgnoreCase)
                    && !family.Contains("Serif", StringComparison.OrdinalIgnoreCase);
    }

    private static FontFace? Best(IReadOnlyList<FontCandidate> candidates, int targetWeight, Func<FontCandidate, int> rank)
    {
        FontCandidate? best = null;
        int bestRank = int.MaxValue, bestDistance = int.MaxValue;
        foreach (FontCandidate c in candidates)
        {
            int r = rank(c);
            if (r < 0) continue;
            int distance = Math.Abs(c.Weight - targetWeight);
            bool better = r < bestRank
                          || (r == bestRank && distance < bestDistance)
                          || (r == bestRank && distance == bestDistance && string.CompareOrdinal(c.File, best!.File) < 0)
                          || (r == bestRank && distance == bestDistance && c.File == best!.File && c.Index < best.Index);
            if (!better) continue;
            best = c;
            bestRank = r;
            bestDistance = distance;
        }
        return best?.Face;
    }

    private FontFace? FirstExisting(IEnumerable<string> paths)
    {
        foreach (string p in paths)
            if (fileExists(p)) return new FontFace(p);
        return null;
    }

    // Where fontconfig cannot say (Windows, macOS, a system without it): the usual Chinese fonts,
    // a collection's face found by its family name.
    private FontFace? FirstKnownChinese()
    {
        foreach (var (path, family) in KnownChinese())
        {
            if (!fileExists(path)) continue;
            if (family == null) return new FontFace(path);
            if (findFace(path, family) is int index) return new FontFace(path, index);
        }
        return null;
    }

    private static IEnumerable<string> KnownRegular()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans.ttf";
        yield return "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
        yield return WindowsFont("arial.ttf");
    }

    private static IEnumerable<string> KnownBold()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
        yield return WindowsFont("arialbd.ttf");
    }

    private static IEnumerable<(string Path, string? Family)> KnownChinese()
    {
        yield return ("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", null);
        yield return ("/usr/share/fonts/google-droid-sans-fonts/DroidSansFallbackFull.ttf", null);
        yield return ("/usr/share/fonts/droid/DroidSansFallbackFull.ttf", null);
        yield return ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", "Noto Sans CJK SC");
        yield return ("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", "Noto Sans CJK SC");
        yield return ("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc", "Noto Sans CJK SC");
        yield return ("/System/Library/Fonts/PingFang.ttc", "PingFang SC");
        yield return ("/System/Library/Fonts/Hiragino Sans GB.ttc", "Hiragino Sans GB");
        yield return ("/System/Library/Fonts/STHeiti Light.ttc", "Heiti SC");
        yield return ("/System/Library/Fonts/Supplemental/Arial Unicode.ttf", null);
        yield return ("/Library/Fonts/Arial Unicode.ttf", null);
        yield return (WindowsFont("msyh.ttc"), "Microsoft YaHei");
        yield return (WindowsFont("simsun.ttc"), "SimSun");
        yield return (WindowsFont("simhei.ttf"), null);
    }

    private static string WindowsFont(string name) =>
        OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), name) : "";

    private static string? RunFcList(IReadOnlyList<string> args)
    {
        string? program = HelperProgram.Find("fc-list");
        if (program == null) return null; // fontconfig is not installed: the known paths are tried.
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using Process? p = Process.Start(start);
            if (p == null) return null;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return output.Result;
        }
        catch (Win32Exception)
        {
            return null; // fontconfig is not installed: the known paths are tried.
        }
    }
}
