using System.Text;
using Lumo.Engine.UI;

namespace Lumo.Engine;

/// <summary>
/// The colour and style markup that log lines may carry (the same tags labels read): turned into terminal
/// colours for a terminal, taken out for a file or a pipe. Not thread-safe; the log calls it under its lock.
/// </summary>
internal sealed class LogMarkup
{
    const string Reset = "\u001b[0m";
    readonly RichText parser = new();
    readonly StringBuilder sb = new();

    /// <summary>The text without its markup; tags that are not markup stay as they are.</summary>
    public string Plain(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        parser.Parse(text, true);
        sb.Clear();
        parser.AppendPlain(sb);
        return sb.ToString();
    }

    /// <summary>The text with its markup as terminal escape codes (24-bit colour, bold, italic).</summary>
    public string Ansi(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        parser.Parse(text, true);
        sb.Clear();
        bool styled = false, bold = false, italic = false, hasColor = false;
        Color color = default;
        foreach (var c in parser.Chars)
        {
            if (c.Bold != bold || c.Italic != italic || c.HasColor != hasColor || (hasColor && c.Color != color))
            {
                bold = c.Bold; italic = c.Italic; hasColor = c.HasColor; color = c.Color;
                if (styled) sb.Append(Reset);
                styled = bold || italic || hasColor;
                if (bold) sb.Append("\u001b[1m");
                if (italic) sb.Append("\u001b[3m");
                if (hasColor)
                {
                    var c32 = (Color32)color;
                    sb.Append("\u001b[38;2;").Append(c32.R).Append(';').Append(c32.G).Append(';').Append(c32.B).Append('m');
                }
            }
            if (c.Codepoint < 0x10000) sb.Append((char)c.Codepoint);
            else sb.Append(char.ConvertFromUtf32(c.Codepoint));
        }
        if (styled) sb.Append(Reset);
        return sb.ToString();
    }
}
