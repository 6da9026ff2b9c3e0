using System.Text;
using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>The editor tool's spreadsheet import: downloads a sheet's CSV export and splits it into rows of cells.</summary>
public static class SheetImport
{
    public const string DownloaderName = "TempDownloader";

    /// <summary>Starts the download of one sheet; <paramref name="onText"/> gets the body when it arrives.</summary>
    public static void Start(string sheetId, string sheetName, Action<string> onText)
    {
        var url = CSVDownloader.ExportUrl(sheetId, sheetName);
        Logg.Log("🔄 Downloading CSV from: " + url);
        var holder = SceneObject.Find(DownloaderName) ?? new SceneObject(DownloaderName);
        var downloader = holder.GetComponent<CSVDownloader>() ?? holder.AddComponent<CSVDownloader>();
        downloader.DownloadCSV(url, onText);
    }

    /// <summary>Rows of cells. Quoted cells may hold commas, line breaks and doubled quotes; a line's carriage return is
    /// dropped, so a cell never ends in one.</summary>
    public static List<string[]> Rows(string? text)
    {
        var rows = new List<string[]>();
        if (string.IsNullOrEmpty(text)) return rows;
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c != '"') cell.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else quoted = false;
                continue;
            }
            switch (c)
            {
                case '"' when cell.Length == 0: quoted = true; break;
                case ',': row.Add(cell.ToString()); cell.Clear(); break;
                case '\r': break;
                case '\n': row.Add(cell.ToString()); cell.Clear(); rows.Add(row.ToArray()); row.Clear(); break;
                default: cell.Append(c); break;
            }
        }
        if (cell.Length > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row.ToArray());
        }
        return rows;
    }
}
