/*
 * Runs the same bytes through PrefsFileReader.Read and through Before, a reading built on
 * JsonDocument that supplies the expected answer, and compares the two in AssertSame. Both must
 * agree on whether the file is damaged; values and kept texts are compared when it is not. The
 * cases come from hand-written lists, from byte arrays that are not valid UTF-8, and from a played
 * save cut at each length and then altered one byte at a time.
 */
using System.Text;
using System.Text.Json;
using Xunit;

namespace Quiver.Tests.Platform.Prefs;

/// <summary>
/// The save reader against the JSON library's document reader, which the store used before: every
/// file must come out the same, values and kept texts alike, and every file one finds damaged the
/// other must find damaged too.
/// </summary>
public sealed class PrefsFileReaderTests
{
    private const string PlayedSave = """
        {
          "Language": "ru_RU",
          "Name": "Игрок \"№1\" 玩家",
          "OpenLevels": 120,
          "PMS": 5,
          "PTS": -3,
          "lvlSave": "0,0,12,3,3,1",
          "min": -2147483648,
          "max": 2147483647,
          "window": "540,960,100,100,0",
          "escapes": "a\n\t\\\/\"\u00e9\ud83d\ude00\u0000",
          "big": 2147483648,
          "fraction": 1.5,
          "exponent": 1e2,
          "minusZero": -0,
          "on": true,
          "off": false,
          "nothing": null,
          "stars": [3, 2, 1, [0, {"x": "y"}], "\ud800"],
          "nested": {"a": {"b": []}, "c": "\u4e2d"},
          "": "empty key",
          "PMS": 7
        }

        """;

    // Whole saves as the game writes them and as hands may leave them.
    public static TheoryData<string> Readable => new()
    {
        "{}",
        " \r\n\t{ } \n",
        "{\"rg\": 10}",
        PlayedSave,
        "{\"a\":1,\"b\":\"x\",\"c\":[],\"d\":{}}",
        "{\"deep\": " + new string('[', 63) + new string(']', 63) + "}",
        "{\"\\u0041\\u00DF\": \"\\uD83D\\uDE00\"}",
        "{\"nul\": \"\\u0000\", \"del\": \"\u007f\"}",
    };

    // Broken ones, each as the store has met them or could.
    public static TheoryData<string> Damaged => new()
    {
        "",
        "   \n ",
        "{",
        "}",
        "{\"a\": 1,}",
        "{\"a\": [1, 2,]}",
        "{\"a\": 1 /* note */}",
        "// note\n{}",
        "{'a': 1}",
        "{a: 1}",
        "{\"a\" 1}",
        "{\"a\": 1 \"b\": 2}",
        "{\"a\": 01}",
        "{\"a\": +1}",
        "{\"a\": .5}",
        "{\"a\": 1.}",
        "{\"a\": 1e}",
        "{\"a\": -}",
        "{\"a\": NaN}",
        "{\"a\": Infinity}",
        "{\"a\": truex}",
        "{\"a\": tru}",
        "{\"a\": 12a}",
        "{\"a\": \"line\nbreak\"}",
        "{\"a\": \"\\x\"}",
        "{\"a\": \"\\u12\"}",
        "{\"a\": \"\\u12G4\"}",
        "{\"a\": \"\\ud800\"}",
        "{\"a\": \"\\udc00\"}",
        "{\"a\": \"\\ud800\\u0041\"}",
        "{\"\\ud800\": 1}",
        "{\"a\": \"cut",
        "{\"a\": 1} {\"b\": 2}",
        "{\"a\": 1} x",
        "{\"deep\": " + new string('[', 64) + new string(']', 64) + "}",
        "[1, 2, 3]",
        "[1, 2",
        "\"text\"",
        "5",
        "true",
        "null",
        "{\"a\": [1 2]}",
        "{\"a\": {\"b\" 1}}",
        "{\"a\": {1: 2}}",
    };

    [Theory]
    [MemberData(nameof(Readable))]
    [MemberData(nameof(Damaged))]
    public void ReadsEveryFileAsTheDocumentReaderDid(string file) => AssertSame(Encoding.UTF8.GetBytes(file));

    /// <summary>
    /// Given as bytes because encoding a C# string would yield valid UTF-8. They put a lead byte
    /// without its continuation in a value, 0xFF in a name, an encoded surrogate inside a kept
    /// array, and a byte order mark before a value.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'[', (byte)'"', 0xED, 0xA0, 0x80, (byte)'"', (byte)']', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', 0xEF, 0xBB, 0xBF, (byte)'1', (byte)'}' })]
    public void TextThatIsNotUtf8IsRefusedAsBefore(byte[] file) => AssertSame(file);

    [Fact]
    public void EveryCutAndEveryBrokenByteOfARealSaveIsJudgedAsBefore()
    {
        byte[] save = Encoding.UTF8.GetBytes(PlayedSave);
        // Cuts fall between bytes, not characters, so some split a Cyrillic or Chinese letter; the
        // last length is the whole save.
        for (int length = 0; length <= save.Length; length++) AssertSame(save[..length]);

        // Each byte in turn replaced by bytes that matter to the grammar.
        byte[] swaps = "}],\"\\: 0-e.x\n"u8.ToArray();
        var broken = new byte[save.Length];
        for (int at = 0; at < save.Length; at++)
            foreach (byte b in swaps)
            {
                // Restores the byte broken in the previous round, so the buffer differs from the
                // save in one place at most.
                save.CopyTo(broken, 0);
                broken[at] = b;
                AssertSame(broken);
            }
    }

    private static void AssertSame(byte[] file)
    {
        // Used in the failure message alone; invalid bytes show as replacement characters instead
        // of throwing.
        string shown = Encoding.UTF8.GetString(file);
        var (oldValues, oldKept, oldDamaged) = Before(file);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        bool damaged = false;
        try
        {
            PrefsFileReader.Read(file, values, kept);
        }
        catch (FormatException)
        {
            // FormatException is the one accepted sign of damage; any other exception fails the
            // test.
            damaged = true;
        }
        Assert.True(oldDamaged == damaged, $"damaged {damaged}, before {oldDamaged}: {shown}");
        // Either side may have stored some entries before meeting the damage, so partial results
        // are not compared.
        if (damaged) return;
        Assert.Equal(oldValues, values);
        Assert.Equal(oldKept, kept);
    }

    // The store's reading as it was, on the JSON library's document.
    private static (Dictionary<string, object>, Dictionary<string, string>, bool) Before(byte[] file)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            // The default options refuse comments and trailing commas and allow 64 levels: the
            // object with 63 nested arrays passes, with 64 it does not.
            using var document = JsonDocument.Parse(file);
            // Well-formed JSON such as [1, 2, 3] or null still counts as damaged when its root is
            // not an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object) return (values, kept, true);
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                // Clearing both dictionaries lets the last duplicate win even when its kind
                // differs, so a name ends up in just one of them.
                values.Remove(property.Name);
                kept.Remove(property.Name);
                if (property.Value.ValueKind == JsonValueKind.String) values[property.Name] = property.Value.GetString()!;
                else if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int i)) values[property.Name] = i;
                else kept[property.Name] = property.Value.GetRawText();
            }
            return (values, kept, false);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Parse reports bad grammar as JsonException; lone surrogates and invalid UTF-8
            // surface later, as InvalidOperationException, when a name or text is turned into a
            // string.
            return (values, kept, true);
        }
    }
}
