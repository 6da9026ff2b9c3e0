using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Drives a texture redrawn in passes (the rain on the screen): initialised when created, then
/// <see cref="UpdateCount"/> passes each frame.</summary>
public class CustomRTRainUpdate : Behaviour
{
    public SteppedTexture? RainCustomRT;
    public int UpdateCount = 4;

    protected override void OnCreated() => RainCustomRT?.Initialize();

    protected override void OnFrame() => RainCustomRT?.Update(UpdateCount);
}
