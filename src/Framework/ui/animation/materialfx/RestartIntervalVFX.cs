using Lumo.Engine;

namespace Plovix;

/// <summary>Switches a target on and off at an interval of game time.</summary>
public class RestartIntervalVFX : Behaviour
{
    public float interval = 1f;
    public bool isActivated;
    public SceneObject? target;
    float clock;

    protected override void OnFrame()
    {
        clock += Clock.Delta;
        if (clock <= interval) return;
        clock = 0f;
        isActivated = !isActivated;
        if (target.Exists()) target.SetActive(isActivated);
    }
}
