using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The set's graphics presets 0..5 and its reflection switch, applied to the loaded scenes: the lights'
/// shadows, the scene fog and the cameras' render path. The window keeps the size the player gave it.</summary>
public static class KitQuality
{
    public const int Levels = 6;

    static readonly KitQualityPreset[] Table =
    {
        new(0.5f, LightShadows.None, false, false, false),
        new(0.5f, LightShadows.Soft, false, false, false),
        new(0.5f, LightShadows.Soft, true, false, false),
        new(0.7f, LightShadows.Soft, true, true, false),
        new(0.77f, LightShadows.Soft, true, false, true),
        new(1f, LightShadows.Soft, true, false, true),
    };

    /// <summary>The preset of a level; null outside 0..5.</summary>
    public static KitQualityPreset? Preset(int level) => level >= 0 && level < Levels ? Table[level] : null;

    /// <summary>Applies a preset; a level outside 0..5 changes nothing.</summary>
    public static bool Apply(int level)
    {
        if (Preset(level) is not { } p) return false;
        foreach (var light in SceneObject.FindAll<Light>(true)) light.Shadows = p.Shadows;
        foreach (var scene in Scenes.LoadedScenes) SceneLighting.Of(scene).Fog = p.Fog;
        SetReflection(p.Ssr1, p.Ssr2);
        return true;
    }

    /// <summary>Either reflection effect renders every camera deferred; with neither they render forward.</summary>
    public static void SetReflection(bool ssr1, bool ssr2)
    {
        var path = ssr1 || ssr2 ? RenderPath.Deferred : RenderPath.Forward;
        foreach (var camera in SceneObject.FindAll<Camera>(true)) camera.RenderPath = path;
    }
}
