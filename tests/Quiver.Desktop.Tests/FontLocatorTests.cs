/*
 * Checks which font files are chosen for the regular, bold and Chinese faces. Most tests give
 * FontLocator canned fc-list output, a predicate that says which files exist and a list that
 * collects its messages, so the result does not depend on the machine. Other tests take the
 * listing away to reach the fallback on known paths, or feed single lines to FontCandidate.Parse.
 * The last test uses the real system and loads what was found, so it needs the font packages
 * installed.
 */
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class FontLocatorTests
{
    /// <summary>
    /// Bold comes first and the wanted upright regular face is in the middle, among oblique, light,
    /// condensed, monospaced, serif and Type 1 entries, so taking the first line or matching the
    /// family alone would give a wrong face.
    /// </summary>
    private const string Cyrillic = """
        /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf: DejaVu Sans:slant=0:weight=200:width=100
        /usr/share/fonts/truetype/dejavu/DejaVuSans-BoldOblique.ttf: DejaVu Sans:slant=110:weight=200:width=100
        /usr/share/fonts/truetype/dejavu/DejaVuSans-ExtraLight.ttf: DejaVu Sans,DejaVu Sans Light:slant=0:weight=40:width=100
        /usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf: DejaVu Sans:slant=110:weight=80:width=100
        /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf: DejaVu Sans:slant=0:weight=80:width=100
        /usr/share/fonts/truetype/dejavu/DejaVuSansCondensed.ttf: DejaVu Sans,DejaVu Sans Condensed:slant=0:weight=80:width=87
        /usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf: DejaVu Sans Mono:slant=0:weight=80:width=100:spacing=100
        /usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf: DejaVu Serif:slant=0:weight=80:width=100
        /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc: Noto Sans CJK SC,Noto Sans CJK SC Regular:slant=0:weight=80:width=100
        /usr/share/fonts/truetype/freefont/FreeSans.ttf: FreeSans:slant=0:weight=80:width=100
        /usr/share/fonts/type1/urw-base35/NimbusSans-Regular.t1: Nimbus Sans:slant=0:weight=80:width=100
        """;

    /// <summary>
    /// The first two lines name the same file and differ only in family and index, so a face is
    /// identified by path and index together. The last line has no style fields at all.
    /// </summary>
    private const string Chinese = """
        /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc: Noto Sans CJK JP,Noto Sans CJK JP Regular:slant=0:weight=80:width=100:index=0
        /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc: Noto Sans CJK SC,Noto Sans CJK SC Regular:slant=0:weight=80:width=100:index=2
        /usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc: Noto Sans CJK SC,Noto Sans CJK SC Bold:slant=0:weight=200:width=100:index=2
        /usr/share/fonts/truetype/arphic/uming.ttc: AR PL UMing CN:slant=0:weight=80:width=100:index=0
        /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf: Droid Sans Fallback
        """;

    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    /// <summary>
    /// Stands in for running fc-list, answering by the language pattern in the first argument. A
    /// null result means fontconfig is not available, while an empty string means it ran and listed
    /// nothing.
    /// </summary>
    private static Func<IReadOnlyList<string>, string?> FcList(string? cyrillic, string? chinese) =>
        args => args[0] switch
        {
            ":lang=ru" => cyrillic,
            ":lang=zh-cn" => chinese,
            _ => chinese == null ? null : "",
        };

    [Fact]
    public void PicksTheUprightRegularAndBoldDejaVuAndASingleFaceChineseFont()
    {
        var messages = new List<string>();
        var locator = new FontLocator(FcList(Cyrillic, Chinese), _ => true, messages.Add);

        FontFaces faces = locator.Locate();

        Assert.Equal(new FontFace("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"), faces.Regular);
        Assert.Equal(new FontFace("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"), faces.Bold);
        // The Droid face is the last line of the listing and still wins over the collections, so
        // preference decides and not order.
        Assert.Equal(new FontFace("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"), faces.Chinese);
        Assert.Empty(messages);
    }

    [Fact]
    public void WithoutDroidTheSimplifiedChineseFaceOfTheNotoCollectionServes()
    {
        var messages = new List<string>();
        // Hiding the Droid file leaves the collections. The Japanese face at index 0 is listed
        // before the Simplified Chinese one, so the expected index 2 shows that the family is
        // matched.
        var locator = new FontLocator(FcList(Cyrillic, Chinese), p => !p.Contains("droid"), messages.Add);

        Assert.Equal(new FontFace(NotoCjk, 2), locator.Locate().Chinese);
        Assert.Empty(messages);
    }

    [Fact]
    public void WithoutPreferredFamiliesAnySansFaceServesAndNoBoldIsInvented()
    {
        // The serif face is listed first and must be passed over. The only face of weight 200 is
        // slanted, so it cannot serve as bold and Bold stays null.
        const string list = """
            /fonts/Serifish.ttf: Book Serif:slant=0:weight=80:width=100
            /fonts/FreeSans.otf: FreeSans:slant=0:weight=80:width=100
            /fonts/FreeSansOblique.otf: FreeSans:slant=110:weight=200:width=100
            """;
        // Only the made-up folder and the Droid file exist here, so none of the preferred DejaVu
        // paths can be picked.
        var locator = new FontLocator(FcList(list, Chinese), p => p.StartsWith("/fonts/", StringComparison.Ordinal) || p.Contains("droid"), _ => { });

        FontFaces faces = locator.Locate();

        Assert.Equal(new FontFace("/fonts/FreeSans.otf"), faces.Regular);
        Assert.Null(faces.Bold);
    }

    [Fact]
    public void WithoutFontconfigTheKnownPathsAreTried()
    {
        // The bold DejaVu file is left out on purpose: a missing bold face gives null while the
        // regular one is still found.
        var present = new HashSet<string>
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        };
        // Returning null for every query acts as a system without fc-list.
        var locator = new FontLocator(_ => null, present.Contains, _ => { });

        FontFaces faces = locator.Locate();

        Assert.Equal(new FontFaces(new FontFace("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"), null,
            new FontFace("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf")), faces);
    }

    [Fact]
    public void WithoutFontconfigAKnownCollectionIsSearchedForItsFamily()
    {
        var asked = new List<(string, string)>();
        // Without a listing there is no index for a collection, so the last argument is asked for
        // it; the 2 it returns must end up in the chosen face.
        var locator = new FontLocator(_ => null, p => p == NotoCjk, _ => { }, (path, family) =>
        {
            asked.Add((path, family));
            return 2;
        });

        Assert.Equal(new FontFace(NotoCjk, 2), locator.Locate().Chinese);
        // The search must happen exactly once, with the path that exists and the Simplified
        // Chinese family.
        Assert.Equal([(NotoCjk, "Noto Sans CJK SC")], asked);
    }

    [Fact]
    public void MissingFacesNameThePackagesToInstall()
    {
        var messages = new List<string>();
        // Only a Type 1 face and listed files that are gone: nothing usable.
        var locator = new FontLocator(FcList(Cyrillic, Chinese), p => p.EndsWith(".t1", StringComparison.Ordinal), messages.Add);

        FontFaces faces = locator.Locate();

        // The Type 1 file exists and is listed, yet its format is not accepted, so all three faces
        // stay null.
        Assert.Equal(new FontFaces(null, null, null), faces);
        // One message for the Latin faces and one for the Chinese face, in that order; a missing
        // bold face adds none of its own.
        Assert.Equal(2, messages.Count);
        Assert.Contains("fonts-dejavu-core", messages[0]);
        Assert.Contains("fonts-droid-fallback", messages[1]);
    }

    /// <summary>
    /// Fields may come in any order, and missing ones default to weight 80, slant 0, width 100,
    /// spacing 0 and index 0. A weight range gives its middle, so [0 210] becomes 105. A backslash
    /// escape is removed from the family name, and the first of several families is the one
    /// checked.
    /// </summary>
    [Theory]
    [InlineData("/a/b.ttf: Fam:slant=0:weight=200:width=100", "/a/b.ttf", "Fam", 200, 0, 100, 0, 0)]
    [InlineData("/a/Droid.ttf: Droid Sans Fallback", "/a/Droid.ttf", "Droid Sans Fallback", 80, 0, 100, 0, 0)]
    [InlineData("/a/v.ttf: Var Sans,Var Sans Black:slant=0:weight=[0 210]:width=100", "/a/v.ttf", "Var Sans", 105, 0, 100, 0, 0)]
    [InlineData("/a/m.ttf: Mono\\-X:spacing=100:slant=100", "/a/m.ttf", "Mono-X", 80, 100, 100, 100, 0)]
    [InlineData("/a/c.ttc: CJK SC:slant=0:weight=80:width=100:index=3", "/a/c.ttc", "CJK SC", 80, 0, 100, 0, 3)]
    public void ParsesFcListLines(string line, string file, string family, int weight, int slant, int width, int spacing, int index)
    {
        FontCandidate? c = FontCandidate.Parse(line);
        Assert.NotNull(c);
        Assert.Equal(file, c.File);
        Assert.Equal(family, c.Families[0]);
        Assert.Equal((weight, slant, width, spacing, index), (c.Weight, c.Slant, c.Width, c.Spacing, c.Index));
    }

    /// <summary>
    /// A line without a file and family part gives null and does not throw, so one odd line cannot
    /// stop the rest of a listing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a line without the separator")]
    public void LinesThatAreNotFacesAreSkipped(string line) => Assert.Null(FontCandidate.Parse(line));

    [Fact]
    public void TheRealSystemGivesReadableFaces()
    {
        var messages = new List<string>();
        // Only the message sink is passed, so the real fc-list and the real disk are used.
        FontFaces faces = new FontLocator(report: messages.Add).Locate();

        // test.sh installs fonts-dejavu-core and fonts-droid-fallback.
        Assert.True(faces.Regular != null && File.Exists(faces.Regular.Path), string.Join("; ", messages));
        Assert.True(faces.Chinese != null && File.Exists(faces.Chinese.Path), string.Join("; ", messages));
        using Fonts? fonts = Fonts.Load(faces, messages.Add);
        Assert.NotNull(fonts);
        // The locator and the loader report into the same list, so this covers both.
        Assert.Empty(messages);
    }
}
