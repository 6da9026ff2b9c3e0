/*
 * Reads JSON text by recursive descent over one shared cursor and gives dictionaries, lists,
 * strings, longs, doubles, booleans or null. Parse makes a reader for one text, ParseValue takes
 * the first token, and ParseByToken picks the reader for it; objects and arrays come back to
 * ParseByToken for their items. Since null is also a legal value, problems travel through the
 * failure field, which callers test after each nested read before they use the result. Reading
 * ends with the first value, so text after it is not looked at.
 */
using System.Globalization;
using System.Text;

namespace Quenvo;

public static partial class SdkJson
{
    /// <summary>One read over a text cursor, one character of look-ahead.</summary>
    public sealed class Parser : IDisposable
    {
        /// <summary>
        /// What NextToken saw. The closing marks, the comma and bare words are already consumed
        /// when their token is returned; for the opening marks, the quote, the colon and a number
        /// the cursor still stands on the character, and the reader of that token must step over
        /// it.
        /// </summary>
        public enum TOKEN
        {
            NONE,
            CURLY_OPEN,
            CURLY_CLOSE,
            SQUARED_OPEN,
            SQUARED_CLOSE,
            COLON,
            COMMA,
            STRING,
            NUMBER,
            TRUE,
            FALSE,
            NULL,
        }

        /// <summary>Characters that end a bare word (white space ends one too).</summary>
        public const string WORD_BREAK = "{}[],:\"";

        string? json;
        /// <summary>
        /// Index of the next unread character; it only moves forward.
        /// </summary>
        int pos;
        /// <summary>
        /// Number of containers open now. Besides the nesting limit, it tells NextToken whether the
        /// end of the text is a failure.
        /// </summary>
        int depth;
        /// <summary>
        /// The first problem met, or null while the read is good. Once set, the whole result is
        /// dropped, even the parts already read.
        /// </summary>
        string? failure;

        Parser(string text) => json = text;

        /// <summary>As <see cref="SdkJson.Deserialize"/> for a non-empty text.</summary>
        public static object? Parse(string jsonString)
        {
            using var parser = new Parser(jsonString);
            var value = parser.ParseValue();
            if (parser.failure != null)
            {
                // The position is where the cursor stopped, which can lie after the character that
                // caused the failure.
                SdkLogger.LogError("SdkJson: " + parser.failure + " at character " + parser.pos + "; the text is not read.");
                return null;
            }
            return value;
        }

        public void Dispose() => json = null;

        string Text => json ?? throw new ObjectDisposedException(nameof(Parser));

        bool AtEnd => pos >= Text.Length;

        object? Fail(string why)
        {
            // Keeps the first reason: while the calls unwind, outer readers may call Fail again
            // with a vaguer text, as NextMember does after NextToken has failed.
            failure ??= why;
            return null;
        }

        object? ParseValue()
        {
            var token = NextToken();
            if (failure != null) return null;
            // At depth 0 NextToken returns NONE for blank text without a failure, so the reason is
            // set here.
            if (token is TOKEN.NONE or TOKEN.CURLY_CLOSE or TOKEN.SQUARED_CLOSE or TOKEN.COLON) return Fail("no value");
            return ParseByToken(token);
        }

        Dictionary<string, object?>? ParseObject()
        {
            if (!Enter()) return null;
            var table = new Dictionary<string, object?>();
            while (true)
            {
                var token = NextMember("object");
                if (failure != null) return null;
                if (token == TOKEN.CURLY_CLOSE)
                {
                    // NextToken has already stepped over the brace, so only the depth is put back.
                    depth--;
                    return table;
                }
                var name = ParseString();
                if (failure != null) return null;
                if (NextToken() != TOKEN.COLON)
                {
                    Fail("object member without a colon");
                    return null;
                }
                pos++; // :
                var valueToken = NextToken();
                if (failure != null) return null;
                // NONE is refused here because ParseByToken would turn it into null. A comma in
                // the value's place does become null: {"a":,"b":1} gives a = null and b = 1.
                if (valueToken == TOKEN.NONE)
                {
                    Fail("unreadable member value");
                    return null;
                }
                var value = ParseByToken(valueToken);
                if (failure != null) return null;
                table[name] = value; // a repeated key keeps its first place
            }
        }

        List<object?>? ParseArray()
        {
            if (!Enter()) return null;
            var array = new List<object?>();
            while (true)
            {
                var token = NextMember("array");
                if (failure != null) return null;
                if (token == TOKEN.SQUARED_CLOSE)
                {
                    depth--;
                    return array;
                }
                if (token == TOKEN.COLON)
                {
                    Fail("colon inside an array");
                    return null;
                }
                var value = ParseByToken(token);
                // A null item is legal, so only the failure field can tell it from a failed read.
                if (failure != null) return null;
                array.Add(value);
            }
        }

        /// <summary>Steps into an array or object, unless that would nest too deep.</summary>
        bool Enter()
        {
            // The count goes up before the test, so 64 nested containers are read and the 65th
            // fails. The depth is not put back on failure because the read ends there.
            if (++depth > MaxDepth)
            {
                Fail("nesting deeper than " + MaxDepth);
                return false;
            }
            pos++; // the opening mark
            return true;
        }

        /// <summary>The next token inside a container: extra commas are skipped; none at all makes the read fail.</summary>
        TOKEN NextMember(string container)
        {
            TOKEN token;
            // Commas are neither required nor counted: [1,,2] and [1 2] both give two items, and
            // [1,] gives one.
            do token = NextToken(); while (token == TOKEN.COMMA && failure == null);
            if (token == TOKEN.NONE) Fail("unreadable " + container);
            return token;
        }

        /// <summary>
        /// The cursor must stand where NextToken left it. The words true, false and null are
        /// consumed by then, so those arms return only the value.
        /// </summary>
        object? ParseByToken(TOKEN token) => token switch
        {
            TOKEN.STRING => ParseString(),
            TOKEN.NUMBER => ParseNumber(),
            TOKEN.CURLY_OPEN => ParseObject(),
            TOKEN.SQUARED_OPEN => ParseArray(),
            TOKEN.TRUE => true,
            TOKEN.FALSE => false,
            _ => null,
        };

        /// <summary>
        /// Reads up to the closing quote and decodes escapes. If the text ends first, the
        /// characters so far are returned without a failure; inside a container the next NextToken
        /// call then reports the open container.
        /// </summary>
        string ParseString()
        {
            var s = new StringBuilder();
            pos++; // the opening mark, whatever it is
            var text = Text;
            while (pos < text.Length)
            {
                char c = text[pos++];
                if (c == '"') break;
                if (c != '\\') { s.Append(c); continue; }
                if (pos >= text.Length) break;
                c = text[pos++];
                switch (c)
                {
                    case '"':
                    case '\\':
                    case '/':
                        s.Append(c);
                        break;
                    case 'b': s.Append('\b'); break;
                    case 'f': s.Append('\f'); break;
                    case 'n': s.Append('\n'); break;
                    case 'r': s.Append('\r'); break;
                    case 't': s.Append('\t'); break;
                    case 'u':
                        if (pos + 4 > text.Length
                            || !int.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                        {
                            Fail("bad \\u escape");
                            return "";
                        }
                        s.Append((char)code);
                        pos += 4;
                        break;
                    // any other escaped character is dropped with its backslash
                }
            }
            return s.ToString();
        }

        object ParseNumber()
        {
            var word = NextWord();
            // The spelling decides the type: 12 gives a long, while 12.0 and 1e3 give doubles.
            // 9223372036854775808, one above the largest long, falls through to the double branch.
            bool isDouble = word.IndexOfAny(['.', 'e', 'E']) >= 0;
            if (!isDouble && long.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l)) return l;
            // an integer too big for 64 bits still reads as the number it is
            if (double.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                    CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
                && (isDouble || IsDigits(word)))
                return d;
            // NextWord has moved the cursor past the word, so its length is subtracted to report
            // where it starts. A bad number does not fail the read: 12abc becomes 0 and the rest
            // is still read.
            SdkLogger.LogWarning("SdkJson: unreadable number at character " + (pos - word.Length) + "; 0 is used.");
            // The cast to object keeps the second zero a boxed long; without it the conditional
            // would convert both to double.
            return isDouble ? 0d : (object)0L;
        }

        static bool IsDigits(string word)
        {
            // A lone minus sign has no digits after it and is refused.
            int start = word.Length > 0 && word[0] == '-' ? 1 : 0;
            if (start == word.Length) return false;
            for (int i = start; i < word.Length; i++) if (!char.IsAsciiDigit(word[i])) return false;
            return true;
        }

        /// <summary>
        /// Takes characters up to white space or a break character and leaves that one unread, so
        /// the container reader still sees the comma or closing mark.
        /// </summary>
        string NextWord()
        {
            var text = Text;
            int start = pos;
            while (pos < text.Length && !IsWordBreak(text[pos])) pos++;
            return text[start..pos];
        }

        static bool IsWordBreak(char c) => char.IsWhiteSpace(c) || WORD_BREAK.IndexOf(c) >= 0;

        TOKEN NextToken()
        {
            var text = Text;
            int before = pos;
            while (pos < text.Length && char.IsWhiteSpace(text[pos])) pos++;
            if (pos >= text.Length)
            {
                // The two texts differ by whether white space was skipped just before the end: "{"
                // gives the first, "{ " the second.
                if (depth > 0) Fail(pos == before ? "text ends inside an open container" : "open container at the end of the text");
                return TOKEN.NONE;
            }
            switch (text[pos])
            {
                case '{': return TOKEN.CURLY_OPEN;
                case '}': pos++; return TOKEN.CURLY_CLOSE;
                case '[': return TOKEN.SQUARED_OPEN;
                case ']': pos++; return TOKEN.SQUARED_CLOSE;
                case ',': pos++; return TOKEN.COMMA;
                case '"': return TOKEN.STRING;
                case ':': return TOKEN.COLON;
                case '-':
                case >= '0' and <= '9':
                    return TOKEN.NUMBER;
            }
            // Each break character has a case above, so the word holds at least one character
            // here. Words are case-sensitive: True gives NONE.
            return NextWord() switch
            {
                "true" => TOKEN.TRUE,
                "false" => TOKEN.FALSE,
                "null" => TOKEN.NULL,
                _ => TOKEN.NONE,
            };
        }
    }
}
