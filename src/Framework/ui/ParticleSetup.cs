using Lumo.Engine;

namespace Plovix;

/// <summary>The arguments of one UI particle burst.</summary>
public class ParticleSetup
{
    public UIParticle.ETypeSpawn typeSpawn;
    public string name = "";
    /// <summary>A template asset, a template object or a component on one.</summary>
    public EngineObject? effectTemplate;
    public Transform? from, to;
    /// <summary>Copies; 0 or less keeps the setting's count.</summary>
    public int num = -1;
    public Action? onCompleted;
}
