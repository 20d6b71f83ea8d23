using System.Globalization;
using System.Text;

namespace Quiver.Platform.Prefs;

/// <summary>
/// Reads a whole preferences file: one JSON object, its text and int32 values into the store's
/// values, every other value (other numbers, true, false, null, arrays, objects) as its exact text.
/// Written for the start-up: the JSON library's reader takes 10 to 20 ms to warm up, this takes
/// well under one. It is as strict as that reader with its default options, so the same files are
/// found damaged: no comments, no trailing commas, nothing after the object, nesting at most 64
/// deep, text that is not UTF-8 or holds a lone surrogate is refused. A damaged file fails with
/// a <see cref="FormatException"/> saying where.
/// </summary>
public static class PrefsFileReader
{
    private const int MaxDepth = 64;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void Read(ReadOnlySpan<byte> data, Dictionary<string, object> values, Dictionary<string, string> kept)
    {
        var r = new Cursor(data);
        r.SkipSpace();
        if (r.AtEnd) throw r.Fail("the file holds no JSON");
        if (r.Peek != (byte)'{')
        {
            // Said as the JSON library says it: a broken file is broken first, a whole one of the wrong kind second.
            string kind = r.Peek switch
            {
                (byte)'[' => "Array",
                (byte)'"' => "String",
                (byte)'t' => "True",
                (byte)'f' => "False",
                (byte)'n' => "Null",
                _ => "Number",
            };
            r.SkipValue(0);
            r.SkipSpace();
            if (!r.AtEnd) throw r.Fail("something follows the value");
            throw new FormatException($"the file holds a JSON {kind}, not an object");
        }

        r.Take();
        r.SkipSpace();
        if (r.Peek == (byte)'}')
        {
            r.Take();
        }
        else
        {
            while (true)
            {
                if (r.Peek != (byte)'"') throw r.Fail("a name in quotes was expected");
                string key = r.ReadText();
                r.SkipSpace();
                if (r.Peek != (byte)':') throw r.Fail("':' was expected");
                r.Take();
                r.SkipSpace();
                // A repeated key: the last one wins, as in most readers.
                values.Remove(key);
                kept.Remove(key);
                if (r.Peek == (byte)'"')
                {
                    values[key] = r.ReadText();
                }
                else
                {
                    int start = r.Position;
                    bool whole = r.SkipValue(1);
                    ReadOnlySpan<byte> raw = data[start..r.Position];
                    if (whole && int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) values[key] = i;
                    else kept[key] = Decode(raw);
                }
                r.SkipSpace();
                if (r.Peek == (byte)',')
                {
                    r.Take();
                    r.SkipSpace();
                    continue;
                }
                if (r.Peek != (byte)'}') throw r.Fail("',' or '}' was expected");
                r.Take();
                break;
            }
        }
        r.SkipSpace();
        if (!r.AtEnd) throw r.Fail("something follows the object");
    }

    private static string Decode(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return StrictUtf8.GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("the file holds text that is not UTF-8");
        }
    }

    private ref struct Cursor(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> data = data;
        private int pos;
        private int line;
        private int lineStart;

        public readonly int Position => pos;

        public readonly bool AtEnd => pos >= data.Length;

        /// <summary>The next byte, 0 at the end (never valid where a token is wanted).</summary>
        public readonly byte Peek => pos < data.Length ? data[pos] : (byte)0;

        public void Take() => pos++;

        public readonly FormatException Fail(string what) =>
            new($"not valid JSON near line {line + 1}, byte {pos - lineStart + 1} ({what})");

        public void SkipSpace()
        {
            while (pos < data.Length)
            {
                byte b = data[pos];
                if (b == (byte)'\n')
                {
                    line++;
                    lineStart = pos + 1;
                }
                else if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r')) return;
                pos++;
            }
        }

        /// <summary>Steps over one value at the given nesting depth; true when it is a number with no fraction or exponent.</summary>
        public bool SkipValue(int depth)
        {
            switch (Peek)
            {
                case (byte)'"':
                    SkipText();
                    return false;
                case (byte)'{':
                case (byte)'[':
                    SkipContainer(depth + 1);
                    return false;
                case (byte)'t':
                    Literal("true"u8);
                    return false;
                case (byte)'f':
                    Literal("false"u8);
                    return false;
                case (byte)'n':
                    Literal("null"u8);
                    return false;
                default:
                    return Number();
            }
        }

        private void Literal(ReadOnlySpan<byte> word)
        {
            if (!data[pos..].StartsWith(word)) throw Fail("a value was expected");
            pos += word.Length;
            EndOfToken();
        }

        // A literal or number runs into the next token only through a delimiter ("truex", "12a" are refused).
        private readonly void EndOfToken()
        {
            if (pos < data.Length && data[pos] is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or (byte)',' or (byte)'}' or (byte)']'))
                throw Fail("a delimiter was expected");
        }

        private bool Number()
        {
            bool whole = true;
            if (Peek == (byte)'-') pos++;
            if (Peek == (byte)'0') pos++;
            else if (Peek is >= (byte)'1' and <= (byte)'9') Digits();
            else throw Fail("a value was expected");
            if (Peek == (byte)'.')
            {
                whole = false;
                pos++;
                if (Peek is not (>= (byte)'0' and <= (byte)'9')) throw Fail("a digit was expected");
                Digits();
            }
            if (Peek is (byte)'e' or (byte)'E')
            {
                whole = false;
                pos++;
                if (Peek is (byte)'+' or (byte)'-') pos++;
                if (Peek is not (>= (byte)'0' and <= (byte)'9')) throw Fail("a digit was expected");
                Digits();
            }
            EndOfToken();
            return whole;
        }

        private void Digits()
        {
            while (Peek is >= (byte)'0' and <= (byte)'9') pos++;
        }

        private void SkipContainer(int depth)
        {
            if (depth > MaxDepth) throw Fail($"nested deeper than {MaxDepth}");
            byte close = Peek == (byte)'{' ? (byte)'}' : (byte)']';
            bool isObject = close == (byte)'}';
            pos++;
            SkipSpace();
            if (Peek == close)
            {
                pos++;
                return;
            }
            while (true)
            {
                if (isObject)
                {
                    if (Peek != (byte)'"') throw Fail("a name in quotes was expected");
                    SkipText();
                    SkipSpace();
                    if (Peek != (byte)':') throw Fail("':' was expected");
                    pos++;
                    SkipSpace();
                }
                SkipValue(depth);
                SkipSpace();
                if (Peek == (byte)',')
                {
                    pos++;
                    SkipSpace();
                    continue;
                }
                if (Peek != close) throw Fail($"',' or '{(char)close}' was expected");
                pos++;
                return;
            }
        }

        /// <summary>Steps over a text in quotes, checking its escapes and that it holds no control characters.</summary>
        private void SkipText()
        {
            pos++;
            while (true)
            {
                if (pos >= data.Length) throw Fail("a text runs to the end of the file");
                byte b = data[pos];
                if (b == (byte)'"')
                {
                    pos++;
                    return;
                }
                if (b < 0x20) throw Fail("a control character in a text");
                if (b == (byte)'\\') Escape();
                else pos++;
            }
        }

        // Returns the character an escape stands for (the UTF-16 unit for \uXXXX) and steps over it.
        private int Escape()
        {
            pos++;
            if (pos >= data.Length) throw Fail("a text runs to the end of the file");
            byte e = data[pos++];
            switch (e)
            {
                case (byte)'"': return '"';
                case (byte)'\\': return '\\';
                case (byte)'/': return '/';
                case (byte)'b': return '\b';
                case (byte)'f': return '\f';
                case (byte)'n': return '\n';
                case (byte)'r': return '\r';
                case (byte)'t': return '\t';
                case (byte)'u':
                    int unit = 0;
                    for (int k = 0; k < 4; k++)
                    {
                        int h = pos < data.Length ? HexValue(data[pos]) : -1;
                        if (h < 0) throw Fail("\\u must be followed by four hexadecimal digits");
                        unit = unit * 16 + h;
                        pos++;
                    }
                    return unit;
                default:
                    pos--;
                    throw Fail("an unknown escape");
            }
        }

        private static int HexValue(byte b) => b switch
        {
            >= (byte)'0' and <= (byte)'9' => b - '0',
            >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
            >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
            _ => -1,
        };

        /// <summary>Reads a text in quotes with its escapes resolved; pairs of \u escapes make one character beyond U+FFFF.</summary>
        public string ReadText()
        {
            int start = ++pos;
            // Most texts have no escape: decoded in one piece.
            while (pos < data.Length && data[pos] is not ((byte)'"' or (byte)'\\') && data[pos] >= 0x20) pos++;
            if (pos < data.Length && data[pos] == (byte)'"')
            {
                pos++;
                return Decode(data[start..(pos - 1)]);
            }
            var text = new StringBuilder(Decode(data[start..pos]));
            while (true)
            {
                if (pos >= data.Length) throw Fail("a text runs to the end of the file");
                byte b = data[pos];
                if (b == (byte)'"')
                {
                    pos++;
                    return text.ToString();
                }
                if (b < 0x20) throw Fail("a control character in a text");
                if (b == (byte)'\\')
                {
                    int unit = Escape();
                    if (char.IsLowSurrogate((char)unit)) throw Fail("a lone surrogate in a text");
                    if (char.IsHighSurrogate((char)unit))
                    {
                        if (pos + 1 >= data.Length || data[pos] != (byte)'\\' || data[pos + 1] != (byte)'u') throw Fail("a lone surrogate in a text");
                        int low = Escape();
                        if (!char.IsLowSurrogate((char)low)) throw Fail("a lone surrogate in a text");
                        text.Append((char)unit).Append((char)low);
                    }
                    else text.Append((char)unit);
                    continue;
                }
                int run = pos;
                while (pos < data.Length && data[pos] is not ((byte)'"' or (byte)'\\') && data[pos] >= 0x20) pos++;
                text.Append(Decode(data[run..pos]));
            }
        }
    }
}
