namespace Lumo.Engine.UI;

/// <summary>Clips everything below its object to its rectangle, on screen and for the pointer.</summary>
public abstract class ClipArea : Behaviour
{
    protected internal override void OnEnabled()
    {
        if (Transform is RectTransform rt) rt.clip ??= this;
        else Log.Warning($"{GetType().Name} on '{Name}' needs a rect transform; it clips nothing");
    }

    protected internal override void OnDisabled()
    {
        if (Transform is RectTransform rt && rt.clip == this) rt.clip = null;
    }

    /// <summary>Whether the graphic on the clipping object itself is drawn.</summary>
    internal virtual bool DrawsOwnGraphic => true;

    /// <summary>The clipping rectangle, in screen pixels.</summary>
    internal Rect ScreenRect => ((RectTransform)Transform).ScreenBounds();
}
