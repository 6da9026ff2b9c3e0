/*
 * Runs effect bursts from start to finish. Initialize must come first: it loads the settings and
 * creates one parent object per setting, both later looked up by name. Spawn validates its input
 * and starts SpawnRoutine, which clones the setting, takes copies from the pool and hands each to
 * DoDropEffect or straight to DoMoveTarget. A drop chains into the move, and the end of the move
 * returns the copy to the pool. The completion callback is timed by the routine from average
 * durations, not triggered by the copies.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Flies bursts of pooled effect copies (coins, gems, stars) from a source to a target across the canvas:
/// each copy may drop around the source first, then moves along one of seven path shapes and goes back to its pool.
/// A burst's completion runs exactly once, when its copies are expected to have landed.</summary>
public class UIParticle : Behaviour
{
    public enum ETypeSpawn { UIToUI = 0, UIToWorld = 1, WorldToUI = 2, WorldToWorld = 3, WorldToWorld3D = 4 }

    /// <summary>
    /// Bursts still running, keyed by effect name, source and target; an entry leaves when its
    /// routine ends or a newer burst takes the key.
    /// </summary>
    readonly Dictionary<string, Routine> _activeSpawns = new();
    readonly List<SceneObject> _parentEffects = new();
    readonly List<EffectSetting> _effectSettings = new();
    Transform? _canvasTransform;
    Canvas? _canvas;
    Camera? _mainCamera, _uiCamera;

    public IReadOnlyList<SceneObject> ParentEffects => _parentEffects;

    public void Initialize()
    {
        _mainCamera = Camera.Main;
        _canvas = Main.UI?.Canvas;
        _uiCamera = _canvas?.WorldCamera;
        // Without a canvas the effects are parented under this object instead.
        _canvasTransform = _canvas.Exists() ? _canvas.Transform : Transform;
        _effectSettings.Clear();
        var asset = Main.Configs?.init?.data.uiParticleSO;
        // With no asset the settings stay empty, so a later Spawn finds no effect, logs it and
        // completes at once.
        if (asset == null) return;
        // Null entries are dropped here because the name lookups read s.name without a check.
        _effectSettings.AddRange(asset.EffectSettings.Where(s => s != null));
        if (_effectSettings.Count == 0) return;
        foreach (var setting in _effectSettings)
        {
            // The parent gets the setting's name, since SpawnRoutine pairs setting and parent by
            // that name.
            var parent = SceneObject.Create<RectTransform>(setting.name, _canvasTransform);
            parent.Transform.LocalScale = Vector3.One;
            _parentEffects.Add(parent);
        }
    }

    public List<SceneObject>? Spawn(ParticleSetup particleSetup) =>
        Spawn(particleSetup.typeSpawn, particleSetup.name, particleSetup.effectTemplate, particleSetup.from, particleSetup.to,
            particleSetup.num, particleSetup.onCompleted);

    /// <summary>Starts a burst and returns the list its copies are added to as they spawn, or null. A burst under the
    /// same name, source and target replaces the earlier one in the book; the earlier one still lands and completes.</summary>
    public List<SceneObject>? Spawn(ETypeSpawn typeSpawn, string name, EngineObject? effectTemplate, Transform? from, Transform? to,
        int num, Action? onCompleted)
    {
        // A burst refused here or by the next check returns null and never runs onCompleted, so
        // callers that wait for it must test the result.
        if (effectTemplate == null)
        {
            Logg.LogError("Effect prefab is null, please assign a prefab to spawn effect.");
            return null;
        }
        if (!from.Exists() || !to.Exists())
        {
            Logg.LogError("UIParticle: the source or the target of effect " + name + " is missing");
            return null;
        }
        // For example, effect "coin" from instance 12 to instance 40 gives "coin_12_40".
        var key = string.Format("{0}_{1}_{2}", name, from.InstanceId, to.InstanceId);
        _activeSpawns.Remove(key);
        var spawned = new List<SceneObject>();
        // The routine and the caller share this list, so it may still be filling after Spawn
        // returns.
        var routine = StartRoutine(SpawnRoutine(typeSpawn, name, effectTemplate, from, to, num, onCompleted, spawned));
        // A routine that has already finished is not recorded, as its Ended handler would come too
        // late to remove it.
        if (routine.IsRunning)
        {
            _activeSpawns[key] = routine;
            // The comparison with r matters when a burst was replaced: the older routine ending
            // must not remove the newer one's entry.
            routine.Ended += r => { if (_activeSpawns.TryGetValue(key, out var current) && current == r) _activeSpawns.Remove(key); };
        }
        return spawned;
    }

    IEnumerator SpawnRoutine(ETypeSpawn typeSpawn, string name, EngineObject template, Transform from, Transform to, int num,
        Action? onCompleted, List<SceneObject> spawned)
    {
        // Both positions are read once, so a target that moves later is not followed.
        var source = from.Position;
        var target = to.Position;
        // Only the world side is converted: the target for UIToWorld, the source for WorldToUI,
        // both for WorldToWorld. UIToUI and WorldToWorld3D use raw positions.
        if (typeSpawn is ETypeSpawn.UIToWorld or ETypeSpawn.WorldToWorld) target = ConvertToUICameraSpace(to);
        if (typeSpawn is ETypeSpawn.WorldToUI or ETypeSpawn.WorldToWorld) source = ConvertToUICameraSpace(from);

        var found = _effectSettings.FirstOrDefault(s => s.name == name);
        var parent = _parentEffects.FirstOrDefault(p => p.Exists() && p.Name == name);
        if (found == null || parent == null || !parent.ActiveInHierarchy)
        {
            // nothing can fly, but whoever waits for the burst is still told it is over
            Logg.LogError("UIParticle: no usable effect named " + name);
            onCompleted?.Invoke();
            yield break;
        }
        // The points, count and callback of this burst go on a clone, so overlapping bursts of one
        // effect do not overwrite each other or the loaded setting.
        var setting = found.Clone();
        setting.pointSpawn = source;
        setting.pointTarget = target;
        // Zero or a negative num keeps the count from the setting.
        if (num > 0) setting.numberOfEffects = num;
        setting.OnCompleted = onCompleted;
        // Has to follow the two point assignments, because PathsFor reads them.
        setting.paths = PathsFor(setting);

        var pool = Main.Pool;
        for (int i = 0; i < setting.numberOfEffects; i++)
        {
            var item = pool?.Spawn(KeyGroupPool.UIEffect, template, _canvasTransform, 1);
            // The pool may hand back an object or one of its components; anything else, including
            // null, becomes null and that copy is skipped. With no pool the loop therefore spawns
            // nothing, yet the completion below still runs.
            var effect = item switch { SceneObject o => o, Component c => c.SceneObject, _ => null };
            if (!effect.Exists()) continue;
            if (effect.Transform.Parent != parent.Transform) effect.Transform.SetParent(parent.Transform, true);
            // Placed after the parent change, so the copy starts at the source whichever parent it
            // had.
            effect.Transform.Position = setting.pointSpawn;
            if (typeSpawn != ETypeSpawn.WorldToWorld3D) effect.Transform.LocalScale = Vector3.One;
            spawned.Add(effect);
            if (setting.isDrop) DoDropEffect(effect, setting);
            else DoMoveTarget(effect, setting);
        }
        if (pool == null) Logg.LogError("UIParticle: no pool module to take effects from");

        // Averages of 0.3, 0.1, 0.8 and 0.1 give 1.3 - 0.1 = 1.2 seconds. Each copy draws its own
        // random times, so some can land after the callback. A sum of zero or less completes
        // without waiting.
        float wait = setting.timeDrop.TimeAverage + setting.delayDrop.TimeAverage + setting.timeMove.TimeAverage
                     + setting.delayMove.TimeAverage - 0.1f;
        if (wait > 0f) yield return new WaitSeconds(wait);
        setting.OnCompleted?.Invoke();
    }

    /// <summary>The burst's own waypoints: the designer's points, with the burst's source first and its target last
    /// for the smooth and straight paths; a Bezier path's last end point becomes the target.</summary>
    static List<Vector3> PathsFor(EffectSetting setting)
    {
        // Copied so that the edits below do not reach the list held by the loaded setting.
        var paths = setting.paths != null ? new List<Vector3>(setting.paths) : new List<Vector3>();
        switch (setting.typeMove)
        {
            case TypeMove.CatmullRom:
            case TypeMove.Path:
                var copy = setting.Clone();
                copy.paths = paths;
                AddPaths(copy);
                return copy.paths;
            case TypeMove.Beziers:
                // With 6 points, index 5 is replaced. A count that is not a multiple of 3 is left
                // alone, and DoMoveTarget rejects it for each copy.
                if (paths.Count > 0 && paths.Count % 3 == 0) paths[^1] = setting.pointTarget;
                return paths;
            default:
                return paths;
        }
    }

    /// <summary>
    /// Changes the list of the setting it is given. Points A, B with source S and target T become
    /// S, A, B, T. An end already present anywhere in the list is not added again, so a second call
    /// changes nothing.
    /// </summary>
    public static void AddPaths(EffectSetting effectSetting)
    {
        effectSetting.paths ??= new List<Vector3>();
        if (!effectSetting.paths.Contains(effectSetting.pointSpawn)) effectSetting.paths.Insert(0, effectSetting.pointSpawn);
        if (!effectSetting.paths.Contains(effectSetting.pointTarget)) effectSetting.paths.Add(effectSetting.pointTarget);
    }

    public void DoDropEffect(SceneObject effect, EffectSetting setting)
    {
        var tr = effect.Transform;
        float duration = setting.timeDrop.RandomValue;
        // A random point no further than sphereRadius from the source, so the copies scatter.
        var destination = setting.pointSpawn + Rng.Shared.InsideUnitSphere * setting.sphereRadius;
        var move = tr.MoveTo(destination, duration).Delay(setting.delayDrop.RandomValue);
        if (setting.isScaleDrop)
        {
            tr.LocalScale = new Vector3(setting.scaleDropStart);
            // Shares the move's duration but draws its own delay, so scaling and moving need not
            // start together.
            tr.ScaleTo(setting.scaleDropEnd, duration).Delay(setting.delayDrop.RandomValue).Ease(setting.easeDrop);
        }
        Shape(move, setting.typeAnimationDrop, setting.easeDrop, setting.curveDrop);
        move.WhenDone(() =>
        {
            // The scale tween may still be running because of its separate delay; left alive, it
            // would compete with the scale DoMoveTarget sets next.
            Tweens.Kill(tr);
            DoMoveTarget(effect, setting);
        });
    }

    public void DoMoveTarget(SceneObject effect, EffectSetting setting)
    {
        var tr = effect.Transform;
        float duration = setting.timeMove.RandomValue;
        // Drawn once and used for both tweens, so unlike in the drop, scale and move stay in step.
        float delay = setting.delayMove.RandomValue;
        if (setting.isScaleMove)
        {
            tr.LocalScale = new Vector3(setting.scaleMoveStart);
            tr.ScaleTo(setting.scaleMoveTarget, duration).Delay(delay).Ease(setting.easeMove);
        }
        var paths = setting.paths ?? new List<Vector3>();
        Tween? move = null;
        switch (setting.typeMove)
        {
            case TypeMove.Straight:
                move = tr.MoveTo(setting.pointTarget, duration);
                break;
            case TypeMove.Beziers:
                if (paths.Count == 0 || paths.Count % 3 != 0) { PathError(effect, "CubicBezier paths must contain waypoints in multiple of 3"); return; }
                move = tr.MoveAlong(paths, duration, PathShape.CubicBezier);
                break;
            case TypeMove.CatmullRom:
                // Source and target are already in the list, so two further distinct points from
                // the setting are enough.
                if (paths.Count < 4) { PathError(effect, "CatmullRom paths must contain at least 4 waypoints"); return; }
                move = tr.MoveAlong(paths, duration, PathShape.CatmullRom);
                break;
            case TypeMove.Path:
                move = tr.MoveAlong(paths, duration, PathShape.Linear);
                break;
            case TypeMove.DoJump:
                move = tr.JumpTo(setting.pointTarget, setting.jumpPower.RandomValue, setting.jumpNumber, duration);
                break;
            case TypeMove.Around:
                // The offsets are taken from the source, not from the halfway point: source (0, 0,
                // 0) with offsets 50, 200, 0 bends through (50, 200, 0). They are drawn per copy,
                // so the arcs differ.
                var mid = setting.pointSpawn + new Vector3(setting.midPointOffsetX.RandomValue, setting.height.RandomValue, setting.midPointOffsetZ.RandomValue);
                move = tr.MoveAlong(new[] { setting.pointSpawn, mid, setting.pointTarget }, duration, PathShape.CatmullRom);
                break;
            case TypeMove.Sin:
                move = tr.MoveAlong(SinPoints(setting), duration, PathShape.CatmullRom);
                break;
        }
        // Reached with null only for a typeMove value outside the cases above.
        if (move == null) { PathError(effect, "Unknown path shape " + setting.typeMove); return; }
        move.Delay(delay);
        Shape(move, setting.typeAnimationMove, setting.easeMove, setting.curveMove);
        move.WhenDone(() =>
        {
            // Ends the scale tween before the copy goes back, or it could keep resizing a copy
            // that another burst has taken.
            Tweens.Kill(tr);
            Main.Pool?.Despawn(effect);
        });
    }

    /// <summary>Waypoints of a sine wave from the source to the target, a fresh height per point (at least two points).</summary>
    public static Vector3[] SinPoints(EffectSetting setting)
    {
        // At least two, because the step below divides by n - 1.
        int n = Math.Max(2, setting.pointsCount);
        var points = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float f = i / (float)(n - 1);
            // With 5 points and a height of 100, f runs 0, 0.25, 0.5, 0.75, 1 and the offsets are
            // about 0, 100, 0, -100, 0, so the wave begins at the source and ends at the target.
            points[i] = Vector3.Lerp(setting.pointSpawn, setting.pointTarget, Math.Clamp(f, 0f, 1f))
                        + new Vector3(0f, MathF.Sin(2f * MathF.PI * f) * setting.height.RandomValue, 0f);
        }
        return points;
    }

    // a copy whose path cannot be built goes back at once; the burst's completion still runs once, after its wait
    static void PathError(SceneObject effect, string message)
    {
        Log.Error(message);
        Tweens.Kill(effect.Transform);
        Main.Pool?.Despawn(effect);
    }

    /// <summary>
    /// Applies to movement only; the scale tweens take the easing kind even when the movement
    /// follows a curve.
    /// </summary>
    static void Shape(Tween tween, TypeAnimation type, Easing ease, Curve curve)
    {
        switch (type)
        {
            case TypeAnimation.Curve: tween.Ease(curve); break;
            case TypeAnimation.Ease: tween.Ease(ease); break;
            default: tween.Ease(Easing.Linear); break;
        }
    }

    public void DestroyEffect(string nameEffect)
    {
        if (Main.Pool != null && Main.Pool.HasGroup(nameEffect)) Main.Pool.DestroyAllInGroup(nameEffect);
    }

    public void DestroyAllEffects() => Main.Pool?.DestroyAllInGroup(KeyGroupPool.UIEffect);

    /// <summary>The point in canvas space that shows <paramref name="pointTarget"/>. A UI element is already there (a canvas
    /// unit is a screen pixel, y up); a world object is where the main camera sees it.</summary>
    public Vector3 ConvertToUICameraSpace(Transform pointTarget)
    {
        if (pointTarget is RectTransform && pointTarget.SceneObject.GetComponentInParent<Canvas>() != null) return pointTarget.Position;
        // Falls back to the current main camera when the one stored by Initialize is gone.
        var cam = _mainCamera.Exists() ? _mainCamera : Camera.Main;
        if (cam == null)
        {
            Log.Warning("UIParticle: no main camera to see " + pointTarget.Name + " through; it is taken at (0, 0, 0)");
            return Vector3.Zero;
        }
        var screen = cam.WorldToScreen(pointTarget.Position);
        // A negative depth means the point lies behind the camera, where its screen position would
        // be meaningless.
        if (screen.Z < 0f)
        {
            Log.Warning("Object is behind the main camera, unable to convert position.");
            return Vector3.Zero;
        }
        // Depth is dropped so the copies fly flat in the canvas plane.
        return new Vector3(screen.X, screen.Y, 0f);
    }
}
