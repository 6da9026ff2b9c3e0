using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Sprites by name. Registered sprites outlive a fresh runtime, like other registrations. Names beginning
/// with "ui/" are built in and painted on first use: "ui/white", "ui/rounded" (sliced), "ui/rounded-small"
/// (sliced), "ui/pill" (sliced), "ui/panel" (sliced, outlined), "ui/circle", "ui/ring", and one per
/// <see cref="IconShape"/> in lower case with dashes ("ui/check", "ui/arrow-left", "ui/pause", ...).
/// </summary>
public static class Sprites
{
    static readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static void Register(string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (gate) byName[name] = sprite;
        sprite.Name = name;
    }

    public static bool Exists(string name) { lock (gate) return byName.ContainsKey(name) || BuiltIn(name, probeOnly: true) != null; }

    /// <summary>The sprite of that name, or null with a warning when there is none.</summary>
    public static Sprite? Get(string name)
    {
        if (TryGet(name, out var s)) return s;
        Log.Warning($"Sprite '{name}' not found");
        return null;
    }

    public static bool TryGet(string name, out Sprite sprite)
    {
        lock (gate)
        {
            if (byName.TryGetValue(name ?? "", out sprite!)) return true;
            var made = BuiltIn(name ?? "", probeOnly: false);
            if (made == null) return false;
            byName[name!] = made;
            sprite = made;
            return true;
        }
    }

    /// <summary>A sprite cut from a texture at a pixel rectangle.</summary>
    public static Sprite Cut(Texture texture, Rect pixels, string name, Vector4 border = default, float pixelsPerUnit = 100f) =>
        new(texture, pixels, new Vector2(0.5f), pixelsPerUnit, border, name);

    /// <summary>Cuts a texture into a grid of equal cells, named name_0, name_1, ... from the top-left, row by row.</summary>
    public static Sprite[] CutGrid(Texture texture, int columns, int rows, string name)
    {
        columns = Math.Max(1, columns); rows = Math.Max(1, rows);
        var result = new Sprite[columns * rows];
        float cw = texture.Width / (float)columns, ch = texture.Height / (float)rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = r * columns + c;
                var rect = new Rect(c * cw, texture.Height - (r + 1) * ch, cw, ch);
                result[i] = Cut(texture, rect, $"{name}_{i}");
                Register(result[i].Name, result[i]);
            }
        return result;
    }

    /// <summary>A white rounded rectangle sliced at its corners, so it stretches to any size.</summary>
    public static Sprite RoundedRect(int size, float radius, float outline = 0f, string? name = null)
    {
        var tex = SpritePainter.RoundedRect(size, size, radius, outline, name ?? "RoundedRect");
        var b = MathF.Ceiling(radius + 1);
        return Sprite.FromTexture(tex, new Vector4(b, b, b, b), 100f, name);
    }

    static Sprite? BuiltIn(string name, bool probeOnly)
    {
        if (!name.StartsWith("ui/", StringComparison.Ordinal)) return null;
        var key = name[3..];
        Func<Sprite>? make = key switch
        {
            "white" => () => Sprite.FromTexture(Texture.White, default, 100f, name),
            "rounded" => () => RoundedRect(64, 16, 0, name),
            "rounded-small" => () => RoundedRect(32, 8, 0, name),
            "pill" => () => RoundedRect(64, 31, 0, name),
            "panel" => () => RoundedRect(64, 16, 3, name),
            "circle" => () => Sprite.FromTexture(SpritePainter.Circle(64, name), default, 100f, name),
            "ring" => () => Sprite.FromTexture(SpritePainter.Ring(64, 8, name), default, 100f, name),
            _ => IconOf(key) is { } shape ? () => Sprite.FromTexture(SpritePainter.Icon(shape, 64, name), default, 100f, name) : null,
        };
        if (make == null) return null;
        if (probeOnly) return Sprite.FromTexture(Texture.White);
        return make();
    }

    static IconShape? IconOf(string key)
    {
        foreach (var s in Enum.GetValues<IconShape>())
            if (string.Equals(DashName(s), key, StringComparison.Ordinal)) return s;
        return null;
    }

    static string DashName(IconShape s)
    {
        var n = s.ToString();
        var sb = new System.Text.StringBuilder(n.Length + 4);
        for (int i = 0; i < n.Length; i++)
        {
            if (char.IsUpper(n[i]) && i > 0) sb.Append('-');
            sb.Append(char.ToLowerInvariant(n[i]));
        }
        return sb.ToString();
    }
}
