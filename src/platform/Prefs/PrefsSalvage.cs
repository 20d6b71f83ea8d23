using System.Text;
using System.Text.Json;

namespace Quiver.Platform.Prefs;

/// <summary>
/// Reads what is still readable in a damaged preferences file: every whole "key": value pair before
/// the damage, in the same forms as a whole file. A number that ends where the file ends may have
/// lost digits and is left out; a text that runs into the end of the file is kept apart as cut short.
/// </summary>
internal static class PrefsSalvage
{
    private static readonly JsonReaderOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Read(byte[] bytes, Dictionary<string, object> values, Dictionary<string, string> kept,
        Dictionary<string, string> cut)
    {
        ReadOnlySpan<byte> data = bytes.AsSpan(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
        var reader = new Utf8JsonReader(data, Lenient);
        string? key = null;
        int afterKey = 0;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                key = reader.GetString()!;
                afterKey = (int)reader.BytesConsumed;
                if (!reader.Read()) break;
                int start = (int)reader.TokenStartIndex;
                switch (reader.TokenType)
                {
                    case JsonTokenType.String:
                        Put(key, reader.GetString()!, values, kept);
                        break;
                    case JsonTokenType.Number:
                        if (reader.BytesConsumed >= data.Length) return;
                        if (reader.TryGetInt32(out int i)) Put(key, i, values, kept);
                        else Keep(key, Encoding.UTF8.GetString(reader.ValueSpan), values, kept);
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        reader.Skip();
                        Keep(key, Encoding.UTF8.GetString(data[start..(int)reader.BytesConsumed]), values, kept);
                        break;
                    default:
                        Keep(key, Encoding.UTF8.GetString(reader.ValueSpan), values, kept);
                        break;
                }
                key = null;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            if (key != null && CutText(data[afterKey..]) is string text) cut[key] = text;
        }
    }

    private static void Put(string key, object value, Dictionary<string, object> values, Dictionary<string, string> kept)
    {
        kept.Remove(key);
        values[key] = value;
    }

    private static void Keep(string key, string raw, Dictionary<string, object> values, Dictionary<string, string> kept)
    {
        values.Remove(key);
        kept[key] = raw;
    }

    /// <summary>
    /// The text of a value that starts after a key ([:] "...) and runs to the end of the file; null
    /// when the value is no text or the damage lies elsewhere. A cut escape or a cut UTF-8
    /// character at the very end is dropped.
    /// </summary>
    private static string? CutText(ReadOnlySpan<byte> rest)
    {
        int p = 0;
        // The reader may or may not have taken the colon with the key.
        while (p < rest.Length && rest[p] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') p++;
        if (p < rest.Length && rest[p] == (byte)':') p++;
        while (p < rest.Length && rest[p] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') p++;
        if (p >= rest.Length || rest[p] != (byte)'"') return null;
        ReadOnlySpan<byte> body = rest[(p + 1)..];
        // A closing quote: the text was whole, the damage lies after it.
        for (int k = 0; k < body.Length; k++)
        {
            if (body[k] == (byte)'\\') k++;
            else if (body[k] == (byte)'"') return null;
        }
        // The longest escape is \uXXXX (6 bytes) and a UTF-8 character 4: a little more than that.
        for (int end = body.Length; end >= 0 && end >= body.Length - 8; end--)
        {
            byte[] closed = new byte[end + 2];
            closed[0] = closed[^1] = (byte)'"';
            body[..end].CopyTo(closed.AsSpan(1));
            try
            {
                var r = new Utf8JsonReader(closed);
                if (r.Read() && r.TokenType == JsonTokenType.String && r.BytesConsumed == closed.Length) return r.GetString();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
            }
        }
        return null;
    }
}
