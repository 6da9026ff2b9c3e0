/*
 * Feeds dissolveValue and an optional noise texture to a material every frame. The first OnFrame
 * finds a Renderer, or failing that an Image or RawImage, and swaps in a copy of its material, so
 * other users of the shared material keep their look.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Drives a dissolve through its own copy of the renderer's material ("_DissolveThreshold", "_NoiseTex").</summary>
public class DissolveControlVFX : Behaviour
{
    public const string ThresholdProperty = "_DissolveThreshold";
    public const string NoiseProperty = "_NoiseTex";

    public float dissolveValue;
    public Texture? texture;
    Material? dissolveMaterialInstance;
    bool looked;

    protected override void OnFrame()
    {
        if (!looked)
        {
            // Set before the search, so a failed search warns once and is not repeated; later
            // frames end at the null check below.
            looked = true;
            var r = GetComponent<Renderer>();
            Graphic? g = r == null ? (Graphic?)GetComponent<Image>() ?? GetComponent<RawImage>() : null;
            var shared = r != null ? r.SharedMaterial : g?.Material;
            if (shared == null)
            {
                Log.Warning("DissolveControl: No compatible renderer found on the object " + Name);
                return;
            }
            dissolveMaterialInstance = new Material(shared);
            if (r != null) r.SharedMaterial = dissolveMaterialInstance;
            else g!.Material = dissolveMaterialInstance;
        }
        var m = dissolveMaterialInstance;
        if (m == null) return;
        m.SetFloat(ThresholdProperty, dissolveValue);
        // A null texture leaves the copied material's own noise in place.
        if (texture != null) m.SetTexture(NoiseProperty, texture);
    }
}
