using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Scrolls the texture of the own image's material with game time.</summary>
public class ScrollMaterialUI : Behaviour
{
    public float scrollSpeedX = 0.1f;
    public float scrollSpeedY = 0.1f;
    Image? rend;
    bool looked;

    protected override void OnFrame()
    {
        if (!looked)
        {
            looked = true;
            rend = GetComponent<Image>();
        }
        if (!rend.Exists()) return;
        float t = Clock.Time;
        // every image draws with a material of its own, so only this image scrolls
        rend.Material.SetTextureOffset(Material.MainTextureProperty, new Vector2(t * scrollSpeedX, t * scrollSpeedY));
    }
}
