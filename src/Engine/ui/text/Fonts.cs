namespace Lumo.Engine;

/// <summary>
/// Fonts by name, read from the packaged assets folder ("fonts/"). The default is DejaVu Sans with its bold
/// face. A file that cannot be read is logged and replaced by plain fallback metrics, so text still lays out.
/// </summary>
public static class Fonts
{
    public const string DefaultName = "DejaVuSans";
    static readonly Dictionary<string, Font> loaded = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static Font Default => Get(DefaultName) ?? Load(DefaultName, "DejaVuSans.ttf", "DejaVuSans-Bold.ttf");

    public static Font? Get(string name) { lock (gate) return loaded.TryGetValue(name, out var f) ? f : null; }

    /// <summary>Reads a font from files in the assets "fonts" folder (or absolute paths) and registers it.</summary>
    public static Font Load(string name, string regularFile, string? boldFile = null)
    {
        lock (gate)
        {
            if (loaded.TryGetValue(name, out var existing)) return existing;
            var regular = ReadFace(regularFile) ?? FontFace.CreateFallback();
            var bold = boldFile != null ? ReadFace(boldFile) : null;
            var font = new Font(name, regular, bold);
            loaded[name] = font;
            return font;
        }
    }

    public static void Register(Font font) { lock (gate) loaded[font.Name] = font; }

    static FontFace? ReadFace(string file)
    {
        var path = Path.IsPathRooted(file) ? file : Path.Combine(App.AssetsPath, "fonts", file);
        try { return TrueTypeReader.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Font '{path}' could not be read ({e.Message}); using plain fallback metrics");
            return null;
        }
    }
}
