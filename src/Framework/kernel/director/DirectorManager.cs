/*
 * Wraps the engine's Scenes calls and turns their outcome into State callbacks. LoadScene finishes
 * within the call; the async load, the fake load and the unload start a coroutine through Run and
 * return its handle, waiting frame by frame until IsDone and only then reading Failed.
 * LoadSceneFake plays a timed progress first and starts the real load after it. The fake load and
 * the unload pass the name through ResolveName, which turns a build index into a scene name; the
 * other loads hand it on unchanged.
 */
using System.Collections;
using System.Globalization;
using Lumo.Engine;

namespace Plovix;

/// <summary>Loads and unloads scenes by name with logging and callbacks; a load or unload that fails reports it.</summary>
public class DirectorManager : GameFrameworkComponent
{
    public enum State
    {
        Loading = 0,
        Complete = 1,
        Failed = 2,
    }

    string _currentSceneName = "";

    public string CurrentSceneName => _currentSceneName;

    public override void OnInit() { }

    public void LoadScene(string sceneName, SceneLoadMode mode, Action<State>? onLoadComplete = null)
    {
        // A scene that is already loaded is only logged; the load below still goes ahead.
        if (HasScene(sceneName)) Logg.Log("Scene already loaded: " + sceneName);
        Logg.Log("Loading scene: " + sceneName);
        if (Scenes.Load(sceneName, mode))
        {
            onLoadComplete?.Invoke(State.Complete);
            return;
        }
        Logg.Log("Scene failed to load: " + sceneName);
        onLoadComplete?.Invoke(State.Failed);
    }

    public LazyCoroutine LoadSceneAsync(string sceneName, SceneLoadMode mode, Action<State>? onLoadComplete = null)
    {
        if (HasScene(sceneName)) Logg.Log("Scene already loaded: " + sceneName);
        return LoadAsyncRoutine(sceneName, mode, onLoadComplete).Run();
    }

    IEnumerator LoadAsyncRoutine(string sceneName, SceneLoadMode mode, Action<State>? onLoadComplete)
    {
        onLoadComplete?.Invoke(State.Loading);
        var op = Scenes.LoadAsync(sceneName, mode);
        // Holds the loaded scene back; the loop releases it once progress reaches 0.9. That check
        // follows the yield, so activation comes one frame after the start at the earliest.
        op.AllowActivation = false;
        while (!op.IsDone)
        {
            Logg.Log("Loading progress: " + Text(op.Progress));
            yield return null;
            if (op.Progress >= 0.9f) op.AllowActivation = true;
        }
        if (op.Failed)
        {
            Logg.Log("Scene failed to load: " + sceneName);
            onLoadComplete?.Invoke(State.Failed);
            yield break;
        }
        Logg.Log("Scene loaded and activated: " + sceneName);
        onLoadComplete?.Invoke(State.Complete);
    }

    public LazyCoroutine LoadSceneFake(string sceneName, bool loadSceneAsync, float timeCompleted, SceneLoadMode mode,
        Action<State, float>? onLoadComplete = null) =>
        LoadFakeRoutine(sceneName, loadSceneAsync, timeCompleted, mode, onLoadComplete).Run();

    IEnumerator LoadFakeRoutine(string sceneName, bool loadSceneAsync, float timeCompleted, SceneLoadMode mode, Action<State, float>? onLoadComplete)
    {
        float percent = timeCompleted / 100f;
        while (percent < 1f)
        {
            // Each frame adds its share of the wait: with timeCompleted 2, a FrameDelta of 0.1
            // adds 0.05. The last step can go past 1, for example from 0.98 to 1.03, so a progress
            // bar fed by the callback has to cope with values above 1.
            percent += Clock.FrameDelta / timeCompleted;
            onLoadComplete?.Invoke(State.Loading, percent);
            yield return null;
        }
        // The real load starts only here, so its own duration comes on top of the timed part.
        var name = ResolveName(sceneName);
        bool failed;
        if (!loadSceneAsync) failed = !Scenes.Load(name, mode);
        else
        {
            var op = Scenes.LoadAsync(name, mode);
            while (!op.IsDone) yield return null;
            failed = op.Failed;
        }
        if (failed)
        {
            Logg.Log("Scene failed to load: " + sceneName);
            // A failure reports the last timed value, while success reports exactly 1.
            onLoadComplete?.Invoke(State.Failed, percent);
            yield break;
        }
        onLoadComplete?.Invoke(State.Complete, 1f);
    }

    public LazyCoroutine UnloadScene(string sceneName, Action<State>? onUnloadComplete = null) =>
        UnloadRoutine(sceneName, onUnloadComplete).Run();

    IEnumerator UnloadRoutine(string sceneName, Action<State>? onUnloadComplete)
    {
        var op = Scenes.UnloadAsync(ResolveName(sceneName));
        while (!op.IsDone)
        {
            Logg.Log("Unloading progress: " + Text(op.Progress));
            yield return null;
        }
        if (op.Failed)
        {
            Logg.Log("Scene failed to unload: " + sceneName);
            onUnloadComplete?.Invoke(State.Failed);
            yield break;
        }
        Logg.Log("Scene unloaded: " + sceneName);
        onUnloadComplete?.Invoke(State.Complete);
    }

    /// <summary>Loads by name every open scene that is not loaded yet.</summary>
    public void LoadAllScenes(SceneLoadMode mode)
    {
        // Loading can change the set of loaded scenes, so the loop walks a copy.
        foreach (var s in Scenes.LoadedScenes.ToArray())
            if (!s.IsLoaded) Scenes.Load(s.Name, mode);
    }

    /// <summary>
    /// Compares with the first loaded scene only; a match further down the list gives false.
    /// </summary>
    public bool HasScene(string sceneName) => Scenes.LoadedCount > 0 && Scenes.LoadedScenes[0].Name == sceneName;

    public void RestartScene(string sceneName, SceneLoadMode mode = SceneLoadMode.Single) => Scenes.Load(sceneName, mode);

    // a whole-number name is a build index
    static string ResolveName(string sceneName) =>
        int.TryParse(sceneName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? Scenes.NameOf(index) ?? sceneName : sceneName;

    /// <summary>
    /// The invariant culture keeps a decimal point in the logs whatever the system language.
    /// </summary>
    static string Text(float progress) => progress.ToString(CultureInfo.InvariantCulture);
}
