/*
 * Keeps an orbit (yaw, pitch, distance and offset) around the target and turns it into the
 * camera's pose after each frame. SetCamera loads the orbit for a menu screen, drags and the slow
 * automatic turn then change it, and OnAfterFrame limits the pitch and eases the rotation. While
 * enabled, the camera is registered in the menu context, where Lumo_DragArea finds it, and the UI
 * canvas is drawn through cameraUI when that is set. If remote configuration is not ready at
 * start, the framing is applied again once it is.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Menu;

/// <summary>The garage's orbit camera: circles the showroom car slowly, turns with the player's drags, and jumps to a
/// fixed framing per menu screen and garage category, one for phone-shaped and one for tablet-shaped screens.</summary>
public class Lumo_Camera_Showroom : Behaviour
{
    public Transform? target;
    public float distance = 8f;
    public Vector3 offset = new(0, 1.5f, 0);
    public bool orbitingNow = true;
    public float orbitSpeed = 5f;
    public float smoothSpeed = 5f;
    public float minY = 5f, maxY = 35f;
    public float dragSpeed = 10f;
    public float orbitX, orbitY;
    public Camera? cameraUI;
    public CartItemType curScreen = CartItemType.SelectCarTab;
    /// <summary>
    /// True while the remote configuration listener is attached, so OnDestroyed removes only what
    /// OnStarted added.
    /// </summary>
    bool listening;


    /// <summary>One framing: distance, orbit angles and offset.</summary>
    public readonly record struct Framing(float Distance, float OrbitX, float OrbitY, Vector3 Offset);

    /// <summary>The framing of a screen; <paramref name="b"/> is the offset height (0.25 without banners, else −0.2).</summary>
    public static Framing FramingFor(CartItemType type, bool tablet, float b) => type switch
    {
        CartItemType.PaintTab => new(tablet ? 8f : 7f, -41f, 9f, new Vector3(-0.5f, b, 0)),
        CartItemType.RimTab or CartItemType.TireTab => new(tablet ? 6f : 5f, 324f, 6.6f, new Vector3(-0.2f, b, 0)),
        CartItemType.PlateTab => new(tablet ? 6f : 5f, 105f, 8f, new Vector3(0, b, 0)),
        CartItemType.SpoilerTab => new(tablet ? 7f : 6.5f, 128f, 5f, new Vector3(0, b, 0.7f)),
        CartItemType.SelectCarTab => tablet ? new(8f, -388f, 5f, new Vector3(0, b, 0)) : new(7f, -510f, 10f, new Vector3(0, b, 0)),
        CartItemType.UpgradeTab => new(tablet ? 8f : 7f, 218f, 7.2f, new Vector3(0, b, 0)),
        CartItemType.CarSelect => new(9f, 310f, 7f, new Vector3(-2.75f, 0, 0)),
        _ => new(7f, 0f, 0f, new Vector3(0, b, 0)),
    };

    public void SetCamera(CartItemType type)
    {
        // Remembered so that OnEnabled and UpdateCamPosition can apply the same framing again.
        curScreen = type;
        float b = GameSdk.Ads.IsRemoveBanner ? 0.25f : -0.2f;
        var f = FramingFor(type, GameSdk.IsTablet(), b);
        distance = f.Distance;
        orbitX = f.OrbitX;
        orbitY = f.OrbitY;
        offset = f.Offset;
    }

    /// <summary>
    /// Reloads the whole framing, which discards any turn made by dragging.
    /// </summary>
    public void UpdateCamPosition() => SetCamera(curScreen);

    /// <summary>Turns the orbit by a drag: yaw by at most 10° a step, pitch freely (the pitch limits apply next frame).</summary>
    public void OnDrag(PointerEvent e) => OnDrag(e.Delta);

    public void OnDrag(Vector2 delta)
    {
        // With dragSpeed 10, each unit of drag turns 0.4°: 20 units give 8°, while 30 would give
        // 12° and are cut to 10°.
        orbitX += Math.Clamp(delta.X * dragSpeed * 0.04f, -10f, 10f);
        orbitY -= delta.Y * dragSpeed * 0.04f;
    }

    public void ToggleAutoRotation(bool state) => orbitingNow = state;

    /// <summary>
    /// Leaves offset and curScreen alone, so the next SetCamera or UpdateCamPosition overwrites
    /// these values.
    /// </summary>
    public void SetOrbit(float distance, float orbitX, float orbitY)
    {
        this.distance = distance;
        this.orbitX = orbitX;
        this.orbitY = orbitY;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Only one full turn is taken off before clamping: with limits 5 and 35, 370 becomes 10
        // and stays, while -20 becomes 5.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    public void Reset()
    {
        var manager = SceneObject.FindFirst<Lumo_MainMenuManager>();
        if (manager != null && manager.carSpawnLocation.Exists()) target = manager.carSpawnLocation;
    }

    protected override void OnEnabled()
    {
        if (MenuContext.Of(this) is { } menu) menu.ShowroomCamera = this;
        SetCamera(curScreen);
        // Sets the rotation at once, so the view does not swing in from where it pointed before.
        Transform.WorldRotation = Rotation.Euler(orbitY, orbitX, 0);
        var canvas = UiCanvas();
        if (canvas != null && cameraUI.Exists())
        {
            canvas.WorldCamera = cameraUI;
            canvas.Mode = CanvasMode.ScreenCamera;
        }
    }

    protected override void OnDisabled()
    {
        Leave();
        var canvas = UiCanvas();
        if (canvas != null) canvas.Mode = CanvasMode.ScreenOverlay;
    }

    static Canvas? UiCanvas()
    {
        var ui = Main.UI;
        return ui != null && SceneObject.FindFirst<RootUI>() != null ? ui.Canvas : null;
    }

    protected override void OnStarted()
    {
        // the banner switch read by the framing is known once remote configuration has started
        if (GameSdk.RemoteConfig.IsInitialized == null)
        {
            GameSdk.RemoteConfig.AddInitializedListener(UpdateCamPosition);
            listening = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (listening) GameSdk.RemoteConfig.RemoveInitializedListener(UpdateCamPosition);
        listening = false;
        Leave();
    }

    void Leave()
    {
        // Clears the entry only if it is still this camera, so another one registered since then
        // keeps its place.
        if (MenuContext.Of(this) is { } menu && menu.ShowroomCamera == this) menu.ShowroomCamera = null;
    }

    protected override void OnAfterFrame()
    {
        if (!target.Exists()) return;
        float dt = Clock.Delta;
        if (orbitingNow) orbitX += dt * orbitSpeed;
        orbitY = ClampAngle(orbitY, minY, maxY);
        var wanted = Rotation.Euler(orbitY, orbitX, 0);
        // Interpolating rotations takes the short way round, so yaw may grow without wrapping and
        // framings such as -510° (the same direction as 210°) cause no extra turns.
        var rotation = Quaternion.Slerp(Transform.WorldRotation, wanted, Math.Clamp(dt * smoothSpeed, 0f, 1f));
        Transform.WorldRotation = rotation;
        // Steps back from the target along the view axis, then adds the offset in world axes.
        // Distance and offset are not eased, so a new framing changes them in one frame while the
        // rotation follows gradually.
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0, 0, -1), rotation) * distance + offset;
    }
}
