using System.Numerics;

namespace Lumo.Engine;

/// <summary>How a material is drawn: a shader by name plus named colour, float, int, vector and texture properties.
/// Copies are independent; a renderer makes its own copy when asked for its material (see <see cref="Renderer"/>).</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";

    readonly Dictionary<string, Vector4> vectors = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, Texture?> textures = new();
    readonly Dictionary<string, Vector4> textureTransforms = new();   // (scale x, scale y, offset x, offset y)
    readonly HashSet<string> keywords = new();
    MaterialBlend blend;
    int renderQueue = -1;

    public Material(string name = "Material", string shader = Shaders.Lit)
    {
        Name = name;
        Shader = shader;
        vectors[ColorProperty] = Vector4.One;
    }

    /// <summary>A copy with the same shader, blend and property values (textures are shared, not copied).</summary>
    public Material(Material source) : this(source.Name)
    {
        Shader = source.Shader;
        blend = source.blend;
        renderQueue = source.renderQueue;
        DoubleSided = source.DoubleSided;
        ReceivesFog = source.ReceivesFog;
        Bends = source.Bends;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }
    /// <summary>Shader name (see <see cref="Shaders"/>); the desktop backend maps unknown names to the lit shader.</summary>
    public string Shader { get => shader; set { shader = value ?? Shaders.Lit; Version++; } }
    string shader = Shaders.Lit;
    /// <summary>Bumped on every change so the GPU side can cache what it derives from the properties.</summary>
    public int Version { get; private set; }

    public MaterialBlend Blend { get => blend; set { blend = value; Version++; } }
    /// <summary>Draw order bucket: 2000 opaque, 2450 cut-out, 3000 transparent unless set.</summary>
    public int DrawQueue
    {
        get => renderQueue >= 0 ? renderQueue : blend switch { MaterialBlend.Opaque => 2000, MaterialBlend.Cutout => 2450, _ => 3000 };
        set { renderQueue = value; Version++; }
    }
    public bool IsTransparent => DrawQueue >= 2500;
    public bool DoubleSided { get => doubleSided; set { doubleSided = value; Version++; } }
    bool doubleSided;
    public bool ReceivesFog { get => fog; set { fog = value; Version++; } }
    bool fog = true;
    /// <summary>False for things that must not follow the world bend (screen overlays carried by the camera).</summary>
    public bool Bends { get => bends; set { bends = value; Version++; } }
    bool bends = true;

    // ---- shortcuts ----

    /// <summary>The main colour "_Color".</summary>
    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    /// <summary>The main texture "_MainTex".</summary>
    public Texture? Texture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }
    public Vector2 TextureOffset { get => GetTextureOffset(MainTextureProperty); set => SetTextureOffset(MainTextureProperty, value); }
    public Vector2 TextureScale { get => GetTextureScale(MainTextureProperty); set => SetTextureScale(MainTextureProperty, value); }

    // ---- named properties ----

    public bool HasProperty(string name) =>
        vectors.ContainsKey(name) || floats.ContainsKey(name) || ints.ContainsKey(name) || textures.ContainsKey(name);

    public void SetColor(string name, Color value) { vectors[name] = value; Version++; }
    /// <summary>The colour, or (0, 0, 0, 0) when the property is not set.</summary>
    public Color GetColor(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public bool TryGetColor(string name, out Color value)
    {
        bool ok = vectors.TryGetValue(name, out var v);
        value = v;
        return ok;
    }

    public void SetVector(string name, Vector4 value) { vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>Floats and ints share one value space, as shaders read both as numbers.</summary>
    public void SetFloat(string name, float value) { floats[name] = value; ints.Remove(name); Version++; }
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : ints.TryGetValue(name, out var i) ? i : 0f;
    public bool TryGetFloat(string name, out float value)
    {
        if (floats.TryGetValue(name, out value)) return true;
        if (ints.TryGetValue(name, out var i)) { value = i; return true; }
        return false;
    }

    public void SetInt(string name, int value) { ints[name] = value; floats.Remove(name); Version++; }
    public int GetInt(string name) => ints.TryGetValue(name, out var i) ? i : floats.TryGetValue(name, out var f) ? (int)f : 0;

    public void SetTexture(string name, Texture? value) { textures[name] = value; Version++; }
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = TextureTransform(name);
        textureTransforms[name] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        Version++;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = TextureTransform(name);
        textureTransforms[name] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        Version++;
    }

    public Vector2 GetTextureOffset(string name) { var st = TextureTransform(name); return new Vector2(st.Z, st.W); }
    public Vector2 GetTextureScale(string name) { var st = TextureTransform(name); return new Vector2(st.X, st.Y); }
    /// <summary>(scale x, scale y, offset x, offset y) of a texture property; scale 1 and offset 0 when unset.</summary>
    public Vector4 TextureTransform(string name) => textureTransforms.TryGetValue(name, out var v) ? v : new Vector4(1, 1, 0, 0);

    public void EnableKeyword(string keyword) { if (keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (keywords.Remove(keyword)) Version++; }
    public bool HasKeyword(string keyword) => keywords.Contains(keyword);

    /// <summary>Takes every value of <paramref name="source"/> (a property missing there is kept here).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.ints) ints[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.textureTransforms) textureTransforms[kv.Key] = kv.Value;
        foreach (var k in source.keywords) keywords.Add(k);
        Version++;
    }

    public override string ToString() => $"{Name} ({Shader})";
}
