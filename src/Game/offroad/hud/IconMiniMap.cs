using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>A car's marker on the minimap: a flat picture above the car seen only by the minimap camera; the higher
/// sorting order draws on top.</summary>
public sealed class IconMiniMap : Behaviour
{
    public MeshRenderer? sprIconMinimap;

    public void SetIcon(Sprite? spr, int index)
    {
        if (!sprIconMinimap.Exists()) return;
        if (spr != null && sprIconMinimap.SharedMaterial is { } m) m.Texture = spr.Texture;
        sprIconMinimap.SortingOrder = index;
    }
}
