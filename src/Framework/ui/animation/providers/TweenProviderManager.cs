using Lumo.Engine;

namespace Plovix;

/// <summary>Pushes shared settings into every tween provider below it and plays, stops, rewinds or previews them together.
/// It is created before the providers of the same build, so its settings are in place when they are first enabled.</summary>
[RunOrder(-1)]
public class TweenProviderManager : Behaviour
{
    public bool playOnEnable = true;
    public bool setAutoKill = true;
    public TweenUpdate updateType = TweenUpdate.AfterFrame;
    public bool useUnscaledTime;
    public TweenBaseProvider[] providers = Array.Empty<TweenBaseProvider>();

    /// <summary>Every provider on this object and its active children, in hierarchy order.</summary>
    public List<ITweenProvider> Providers => new(SceneObject.GetComponentsInChildren<ITweenProvider>());

    protected override void OnCreated()
    {
        SetupSetting();
        AddProvider();
    }

    public void SetupSetting()
    {
        foreach (var p in Providers) p.InitFromMG(playOnEnable, setAutoKill, updateType, useUnscaledTime);
    }

    public void AddProvider()
    {
        providers = SceneObject.GetComponentsInChildren<TweenBaseProvider>();
        foreach (var p in providers) p.InitFromMG(playOnEnable, setAutoKill, updateType, useUnscaledTime);
    }

    public void Play() { foreach (var p in Providers) p.Play(); }
    public void Stop() { foreach (var p in Providers) p.Stop(); }
    public void Rewind() { foreach (var p in Providers) p.Rewind(); }
    public void Preview(float time) { foreach (var p in Providers) p.Preview(time); }

    public float GetTotalDuration()
    {
        float total = 0f;
        foreach (var p in Providers)
        {
            float d = p.GetDuration();
            if (d > 0f) total += d;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "TotalDuration: {0}", total));
        return total;
    }
}
