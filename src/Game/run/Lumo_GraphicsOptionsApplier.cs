using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Applies the shadows and quality options to the loaded scenes: now, whenever the options change and when
/// the player car appears. Shadows off hides every blob shadow and asks no light for shadows; the quality level sets
/// how the lights are lit.</summary>
public class Lumo_GraphicsOptionsApplier : Behaviour
{
    readonly Lumo_Events.OptionsChanged onOptions;
    readonly Lumo_Events.onPlayerSpawned onSpawned;

    public Lumo_GraphicsOptionsApplier()
    {
        onOptions = Apply;
        onSpawned = _ => Apply();
    }

    RunContext? run;
    RunContext? Run => run ??= RunContext.Of(this);

    protected override void OnEnabled()
    {
        Apply();
        if (Run is not { } r) return;
        r.OptionsChanged += onOptions;
        r.PlayerSpawned += onSpawned;
    }

    protected override void OnDisabled()
    {
        if (Run is not { } r) return;
        r.OptionsChanged -= onOptions;
        r.PlayerSpawned -= onSpawned;
    }

    public void Apply()
    {
        Apply(GameAPI.Instance.GetShadows(), GraphicsQuality.Level);
    }

    /// <summary>Shadows and quality on every light and blob shadow of the loaded scenes.</summary>
    public static void Apply(bool shadows, int quality)
    {
        var lightQuality = GraphicsQuality.LightQualityOf(quality);
        foreach (var light in SceneObject.FindAll<Light>(true))
        {
            light.Shadows = shadows ? LightShadows.Soft : LightShadows.None;
            light.Quality = lightQuality;
        }
        foreach (var r in SceneObject.FindAll<MeshRenderer>(true))
            if (IsBlobShadow(r) && r.Enabled != shadows) r.Enabled = shadows;
    }

    static bool IsBlobShadow(Renderer r) => r.SharedMaterial?.Texture == Textures.BlobShadow;
}
