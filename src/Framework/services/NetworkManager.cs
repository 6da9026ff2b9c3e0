namespace Plovix;

/// <summary>Checks once, before its first frame, whether the device is online.</summary>
public class NetworkManager : GameFrameworkComponent
{
    public bool IsOnline;

    public InternetChecker? InternetChecker { get; private set; }

    public override void OnInit() { }

    protected override async void OnStarted()
    {
        // nothing may escape an asynchronous start: a failed check is a log line and the answer stays offline
        try
        {
            InternetChecker = SceneObject.GetOrAdd<InternetChecker>();
            IsOnline = await InternetChecker.CheckNetwork();
            Logg.Log(string.Format("Is online: {0}", IsOnline));
        }
        catch (Exception e)
        {
            Logg.LogError("Is online check failed: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
