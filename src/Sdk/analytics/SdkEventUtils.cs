using System.Globalization;
using System.Text;

namespace Quenvo;

/// <summary>An analytics event as one line of text, for the adapters' log lines.</summary>
public static class SdkEventUtils
{
    /// <summary>The name, followed by " {" parameters "}" when there are any.</summary>
    public static string ConvertEventToString(string eventName, IDictionary<string, object>? paramValues)
    {
        if (paramValues == null || paramValues.Count == 0) return eventName;
        return eventName + " {" + ConvertDicParamsToString(paramValues) + "}";
    }

    /// <summary>"name": value pieces joined by ", "; numbers bare, everything else (absent too) in quotation marks.</summary>
    public static string ConvertDicParamsToString(IDictionary<string, object>? paramValues)
    {
        if (paramValues == null) return "";
        var sb = new StringBuilder();
        foreach (var pair in paramValues)
        {
            if (sb.Length > 0) sb.Append(", ");
            sb.Append('"').Append(pair.Key).Append("\": ");
            object? value = pair.Value;
            if (value is double or float or long or int)
                sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            else
                sb.Append('"').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('"');
        }
        return sb.ToString();
    }
}
