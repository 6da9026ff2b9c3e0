using System.Collections;
using Lumo.Engine;

namespace Plovix;

/// <summary>A one-shot download of a text (a spreadsheet's CSV export); the object goes away once it ends.</summary>
public class CSVDownloader : Behaviour
{
    public const string SpreadsheetAddressSetting = "spreadsheetAddress";
    public const string DefaultSpreadsheetAddress = "https://sheets.example.com/spreadsheets/d/";

    /// <summary>The CSV export link of one sheet of a shared spreadsheet; the service's address is a setting.</summary>
    public static string ExportUrl(string documentId, string sheetName) =>
        SettingsFile.GetString(SpreadsheetAddressSetting, DefaultSpreadsheetAddress).TrimEnd('/') + "/"
        + Uri.EscapeDataString(documentId ?? "") + "/gviz/tq?tqx=out:csv&sheet=" + Uri.EscapeDataString(sheetName ?? "");

    public void DownloadCSV(string url, Action<string>? callback) => StartRoutine(DownloadCoroutine(url, callback));

    public IEnumerator DownloadCoroutine(string url, Action<string>? callback)
    {
        yield return Download(url, WebCall.DefaultTimeoutSeconds, callback, error => Log.Error("⚠️ Error downloading CSV: " + error));
        Destroy(SceneObject);
    }

    internal static IEnumerator Download(string url, float timeout, Action<string>? callback, Action<string> onError)
    {
        using var call = new WebCall("GET", url) { TimeoutSeconds = timeout };
        yield return call.Send();
        if (call.Result == WebCallResult.Success) callback?.Invoke(call.ResponseText);
        else onError(call.ErrorText ?? "");
    }
}
