using Lumo.Engine;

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
            looked = true;
            var r = GetComponent<Renderer>();
            var shared = r?.SharedMaterial;
            if (r == null || shared == null)
            {
                // UI images here carry no material, so only a renderer can dissolve
                Log.Warning("DissolveControl: No compatible renderer found on the object " + Name);
                return;
            }
            dissolveMaterialInstance = new Material(shared);
            r.SharedMaterial = dissolveMaterialInstance;
        }
        var m = dissolveMaterialInstance;
        if (m == null) return;
        m.SetFloat(ThresholdProperty, dissolveValue);
        if (texture != null) m.SetTexture(NoiseProperty, texture);
    }
}
