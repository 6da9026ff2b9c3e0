using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Hands the wind's values to every shader that sways with it.</summary>
public class TSP_WindController : Behaviour
{
    public const string SpeedName = "WindSpeed", FrequencyName = "WorldFrequency", BendName = "BendAmount";
    public float speed = 2.41f;
    public float worldFrequency = 0.03f;
    public float bendAmount = 0.047f;

    protected override void OnFrame()
    {
        var globals = RenderWorld.Current.Globals;
        // the globals count every write; unchanged values are left alone so nothing downstream redoes its work
        if (globals.GetFloat(SpeedName) != speed || !globals.Has(SpeedName)) globals.SetFloat(SpeedName, speed);
        if (globals.GetFloat(FrequencyName) != worldFrequency || !globals.Has(FrequencyName)) globals.SetFloat(FrequencyName, worldFrequency);
        if (globals.GetFloat(BendName) != bendAmount || !globals.Has(BendName)) globals.SetFloat(BendName, bendAmount);
    }
}
