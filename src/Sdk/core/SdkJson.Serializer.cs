/*
 * Builds JSON in one StringBuilder by recursion: SerializeValue chooses the form from the run-time
 * type, and the object and array writers call it again for each item. Open, Separate and Close
 * place the marks, commas, line breaks and indentation around the items. They share indentLevel,
 * which is also the nesting depth, so each Open needs its Close. Containers nested too deep are
 * replaced by null and reported once, after the text is built.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Quenvo;

public static partial class SdkJson
{
    /// <summary>Writes plain values as JSON, compact or indented by 4 spaces a level.</summary>
    public sealed class Serializer
    {
        readonly StringBuilder builder = new();
        readonly bool prettyPrint;
        /// <summary>
        /// Counts open containers in compact mode too, because TooDeep relies on it.
        /// </summary>
        int indentLevel;
        /// <summary>
        /// Set at the first refused container, so that Serialize logs one line however many were
        /// cut.
        /// </summary>
        bool tooDeep;

        Serializer(bool prettyPrint) => this.prettyPrint = prettyPrint;

        public static string Serialize(object? obj, bool prettyPrint = false)
        {
            var instance = new Serializer(prettyPrint);
            instance.SerializeValue(obj);
            if (instance.tooDeep) SdkLogger.LogError("SdkJson: a value nests deeper than " + MaxDepth + "; the deeper part is written as null.");
            return instance.builder.ToString();
        }

        void SerializeValue(object? value)
        {
            // A type that is both a map and a list is written as an object, as that case comes
            // first. Types without a case, such as enums, become a quoted string of their text
            // form.
            switch (value)
            {
                case null: builder.Append("null"); break;
                case string s: SerializeString(s); break;
                case bool b: builder.Append(b ? "true" : "false"); break;
                case IDictionary map: if (!TooDeep()) SerializeObject(map); break;
                case IList list: if (!TooDeep()) SerializeArray(list); break;
                case char c: SerializeString(c.ToString()); break;
                // The text is made from the float itself: 0.1f gives 0.1, while its widened double
                // would give 0.10000000149011612.
                case float f: SerializeNumber(f, f.ToString(CultureInfo.InvariantCulture)); break;
                case double d: SerializeNumber(d, d.ToString(CultureInfo.InvariantCulture)); break;
                // The decimal is narrowed to double first, so digits beyond a double's precision
                // are not kept.
                case decimal m: SerializeNumber((double)m, ((double)m).ToString(CultureInfo.InvariantCulture)); break;
                case sbyte or byte or short or ushort or int or uint or long or ulong:
                    builder.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                    break;
                default: SerializeString(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
            }
        }

        // JSON has no NaN or infinity: such a number is written as null so the text stays readable
        void SerializeNumber(double value, string text) => builder.Append(double.IsFinite(value) ? text : "null");

        bool TooDeep()
        {
            // Tested before Open, so 64 levels are written and a container inside the 64th becomes
            // null. This is the same limit the parser accepts.
            if (indentLevel < MaxDepth) return false;
            tooDeep = true;
            builder.Append("null");
            return true;
        }

        void SerializeObject(IDictionary obj)
        {
            bool first = true;
            Open('{');
            foreach (DictionaryEntry entry in obj)
            {
                Separate(ref first);
                // Keys become text whatever their type, so the number 5 is written as "5" and
                // reads back as a string.
                SerializeString(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                builder.Append(prettyPrint ? ": " : ":");
                SerializeValue(entry.Value);
            }
            Close('}');
        }

        void SerializeArray(IList array)
        {
            bool first = true;
            Open('[');
            foreach (var item in array)
            {
                Separate(ref first);
                SerializeValue(item);
            }
            Close(']');
        }

        void Open(char mark)
        {
            builder.Append(mark);
            indentLevel++;
            if (prettyPrint) builder.Append('\n');
        }

        void Separate(ref bool first)
        {
            // The comma goes before each item but the first, which leaves none after the last.
            if (!first)
            {
                builder.Append(',');
                if (prettyPrint) builder.Append('\n');
            }
            first = false;
            Indent();
        }

        void Close(char mark)
        {
            // The level drops before Indent so that the closing mark lines up with the line that
            // opened the container. An empty pretty-printed list has two line breaks between its
            // brackets, one from Open and one from here.
            indentLevel--;
            if (prettyPrint)
            {
                builder.Append('\n');
                Indent();
            }
            builder.Append(mark);
        }

        void Indent()
        {
            if (prettyPrint) builder.Append(' ', indentLevel * 4);
        }

        void SerializeString(string str)
        {
            builder.Append('"');
            foreach (char c in str)
            {
                switch (c)
                {
                    case '"': builder.Append("\\\""); break;
                    case '\\': builder.Append("\\\\"); break;
                    case '\b': builder.Append("\\b"); break;
                    case '\f': builder.Append("\\f"); break;
                    case '\n': builder.Append("\\n"); break;
                    case '\r': builder.Append("\\r"); break;
                    case '\t': builder.Append("\\t"); break;
                    default:
                        if (c >= 32 && c <= 126) builder.Append(c);
                        else builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                        break;
                }
            }
            builder.Append('"');
        }
    }
}
