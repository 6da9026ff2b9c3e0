using System.Collections;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The countdown object of the race scene: at the go it shows the place markers, and once the start-skid
/// launch is over it applies the race's time scale and hides itself.</summary>
public sealed class Start_Counter : Behaviour
{
    public float timeScale = 1f;
    /// <summary>Seconds from the start of the countdown to the go.</summary>
    public const float CountSeconds = 3f;
    /// <summary>Raised each whole second of the countdown with the number to show (3, 2, 1, then 0 for the go).</summary>
    public event Action<int>? Counted;
    static readonly WaitSeconds OneSecond = new(1f);

    public void StartCounter(float scale)
    {
        timeScale = scale;
        SceneObject.SetActive(true);
        StartRoutine(Count());
    }

    IEnumerator Count()
    {
        for (int n = (int)CountSeconds; n > 0; n--)
        {
            Counted?.Invoke(n);
            yield return OneSecond;
        }
        Counted?.Invoke(0);
        var manager = SceneObject.FindFirst<Race_Manager>();
        bool show = manager?.showLocalPosition ?? false;
        foreach (var p in SceneObject.FindAll<Car_Position>())
        {
            p.displayPosition = show;
            p.Update_Position(p.currentPosition);
        }
        yield return new WaitSeconds(SceneObject.FindFirst<EasyCarAudio>()?.startSkidDuration ?? 2.3f);
        Clock.Scale = timeScale;
        SceneObject.SetActive(false);
    }
}
