using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>A texture drawn over the rectangle through a texture-coordinate window (scroll it by moving the window).</summary>
public sealed class RawImage : Graphic
{
    Texture? texture;
    Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set { if (texture != value) { texture = value; SetVerticesDirty(); } } }

    /// <summary>The part of the texture shown, in texture coordinates; values past 1 repeat on repeating textures.</summary>
    public Rect UvRect { get => uvRect; set { if (uvRect != value) { uvRect = value; SetVerticesDirty(); } } }

    public override Texture? MainTexture => texture;

    public override float PreferredWidth => texture == null ? 0 : texture.Width * uvRect.Width;
    public override float PreferredHeight => texture == null ? 0 : texture.Height * uvRect.Height;

    protected override void BuildMesh(UiMesh mesh)
    {
        if (RectTransform is not { } rt) return;
        var r = rt.Rect;
        mesh.AddRect(r.Min, r.Max, uvRect.Min, uvRect.Max, (Color32)Color);
    }

    public void SetNativeSize()
    {
        if (texture != null && RectTransform is { } rt) rt.SetSize(new Vector2(PreferredWidth, PreferredHeight));
    }
}
