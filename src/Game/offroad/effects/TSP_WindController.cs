using Lumo.Engine;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The wind the vegetation shaders sway with: three global shader values set each frame.</summary>
public sealed class TSP_WindController : Behaviour
{
    public float speed = 2.41f;
    public float worldFrequency = 0.047f;
    public float bendAmount = 0.047f;

    protected override void OnFrame()
    {
        ShaderGlobals.Set("WindSpeed", speed);
        ShaderGlobals.Set("WorldFrequency", worldFrequency);
        ShaderGlobals.Set("BendAmount", bendAmount);
    }
}
