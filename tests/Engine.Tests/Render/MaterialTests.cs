/*
 * Checks materials and how renderers share them. Reading Material, Materials or GetMaterial gives
 * the renderer its own copy of a slot, while the Shared members return what the slot holds without
 * copying. The other tests cover the named properties, their defaults and the copy constructor.
 */
using Engine.Tests.Core;
using Lumo.Engine;
using System.Numerics;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class MaterialTests : EngineTestBase
{
    [Fact]
    public void OwnCopyLeavesTheSharedMaterialAndOtherRenderersAlone()
    {
        var paint = new Material("Paint");
        paint.SetColor("_Custom_color", new Color(1, 0, 0));
        var a = Box(Vector3.Zero, paint);
        var b = Box(Vector3.One, paint);

        // Reading the property is what makes the copy, so it must come before the checks on
        // ownership.
        var own = a.Material!;
        Assert.NotSame(paint, own);
        own.SetColor("_Custom_color", new Color(0, 0, 1));
        Assert.Equal(new Color(1, 0, 0), paint.GetColor("_Custom_color"));
        Assert.Same(paint, b.SharedMaterial);
        // the copy replaces the slot: the renderer keeps using it and no longer shows the shared one
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(own, a.Material);
        Assert.True(a.OwnsMaterial(0));
        Assert.False(b.OwnsMaterial(0));
    }

    [Fact]
    public void SlotsAreCopiedOnlyWhenAskedFor()
    {
        var body = new Material("Body");
        var glass = new Material("Glass");
        var r = Box(Vector3.Zero);
        r.SharedMaterials = new Material?[] { body, glass, null };
        Assert.Equal(3, r.MaterialCount);
        // Only slot 1 is copied by this call; slot 0 still holds the shared body material.
        var copy1 = r.GetMaterial(1)!;
        Assert.Same(body, r.GetSharedMaterial(0));
        Assert.NotSame(glass, copy1);
        Assert.Null(r.GetMaterial(2));
        // An index past the last slot gives null, like an empty slot, and does not throw.
        Assert.Null(r.GetMaterial(7));
        var all = r.Materials;
        // Reading the whole array copies the slots not yet owned and keeps the copy made before,
        // so changes to copy1 are not lost.
        Assert.Same(copy1, all[1]);
        Assert.NotSame(body, all[0]);
        // Assigning a shared material ends the ownership, so the next read of Material would copy
        // again.
        r.SetSharedMaterial(1, glass);
        Assert.False(r.OwnsMaterial(1));
    }

    [Fact]
    public void NamedPropertiesKeepTheirValuesAndDefaults()
    {
        var m = new Material();
        Assert.Equal(Color.White, m.Color);
        // A colour that was never set reads as clear, a missing float as 0, and neither throws.
        Assert.Equal(Color.Clear, m.GetColor("_Missing"));
        Assert.Equal(0f, m.GetFloat("_Float1"));
        m.SetFloat("_Float1", 0.25f);
        m.SetInt("_OnNitro", 1);
        Assert.Equal(0.25f, m.GetFloat("_Float1"));
        Assert.Equal(1, m.GetInt("_OnNitro"));
        // Ints and floats share one value per name, so a number set as an int can be read as a
        // float.
        Assert.Equal(1f, m.GetFloat("_OnNitro"));
        var tex = new Texture(2, 2);
        m.SetTexture("_MainTex", tex);
        // The main texture property and the name _MainTex lead to the same texture.
        Assert.Same(tex, m.Texture);
        m.TextureOffset = new Vector2(0.5f, 2f);
        Assert.Equal(Vector2.One, m.TextureScale);
        m.TextureScale = new Vector2(3, 4);
        // The scale comes in X and Y, the offset in Z and W. Setting the offset first left the
        // scale at its default of one.
        Assert.Equal(new Vector4(3, 4, 0.5f, 2f), m.TextureTransform("_MainTex"));
        m.EnableKeyword("_EMISSION");
        Assert.True(m.HasKeyword("_EMISSION"));
        Assert.True(m.HasProperty("_OnNitro"));
    }

    [Fact]
    public void CopyIsIndependentOfItsSource()
    {
        var src = new Material("Src") { Blend = MaterialBlend.Transparent };
        src.SetFloat("_Float2", 1f);
        src.EnableKeyword("_EMISSION");
        var copy = new Material(src);
        copy.SetFloat("_Float2", 0.4f);
        copy.DisableKeyword("_EMISSION");
        // Values and keywords must be copied, not shared, or the changes to the copy would show up
        // here.
        Assert.Equal(1f, src.GetFloat("_Float2"));
        Assert.True(src.HasKeyword("_EMISSION"));
        Assert.Equal(MaterialBlend.Transparent, copy.Blend);
        Assert.True(copy.IsTransparent);
    }
}
