namespace Lumo.Engine.UI;

/// <summary>How a widget shows its state.</summary>
public enum StateLook { None, ColorTint, SpriteSwap }

public enum WidgetState { Normal, Hover, Pressed, Disabled }

/// <summary>Tints for each widget state, multiplied into the target graphic's colour.</summary>
public struct StateColors
{
    public Color Normal, Hover, Pressed, Disabled;
    /// <summary>Multiplies every tint (above 1 brightens).</summary>
    public float Multiplier;
    /// <summary>Seconds of real time a change of tint takes.</summary>
    public float FadeSeconds;

    public static StateColors Default => new()
    {
        Normal = new Color(1, 1, 1, 1),
        Hover = new Color(0.95f, 0.95f, 0.95f, 1),
        Pressed = new Color(0.8f, 0.8f, 0.8f, 1),
        Disabled = new Color(0.8f, 0.8f, 0.8f, 0.5f),
        Multiplier = 1f,
        FadeSeconds = 0.1f,
    };
}

/// <summary>
/// Base of the widgets the pointer works: it tracks hover and press, whether it can be used (its own flag,
/// the canvas groups above, being enabled), and shows the state on a target graphic by tint or sprite.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver, IUiTick
{
    bool interactable = true;
    Graphic? target;
    bool targetSet;
    Sprite? baseSprite;
    WidgetState shown = (WidgetState)(-1);
    Color fadeFrom = Color.White, fadeTo = Color.White;
    float fadeTime, fadeLength;

    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; if (!value) IsPressed = false; Refresh(false); } }
    }

    /// <summary>The graphic that shows the state (the graphic on this object unless set).</summary>
    public Graphic? TargetGraphic
    {
        get => targetSet ? target : OwnerOrNull?.GetComponent<Graphic>();
        set { target = value; targetSet = true; Refresh(true); }
    }

    public StateLook Look { get; set; } = StateLook.ColorTint;
    public StateColors Colors { get; set; } = StateColors.Default;
    public Sprite? HoverSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Usable now: its flag on, enabled, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public WidgetState State =>
        !IsInteractable() ? WidgetState.Disabled : IsPressed ? WidgetState.Pressed : IsHovered ? WidgetState.Hover : WidgetState.Normal;

    protected internal override void OnEnabled()
    {
        Ui.System.AddTick(this);
        if (TargetGraphic is Image img) baseSprite = img.Sprite;
        shown = (WidgetState)(-1);
        Refresh(true);
    }

    protected internal override void OnDisabled()
    {
        Ui.FindSystem()?.RemoveTick(this);
        IsHovered = IsPressed = false;
        if (TargetGraphic is { } g)
        {
            g.Tint = Color.White;
            if (Look == StateLook.SpriteSwap && g is Image img) img.Sprite = baseSprite;
        }
        shown = (WidgetState)(-1);
    }

    public virtual void ReceivePointerEnter(PointerEvent e) { IsHovered = true; Refresh(false); }
    public virtual void ReceivePointerExit(PointerEvent e) { IsHovered = false; Refresh(false); }

    public virtual void ReceivePointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        Refresh(false);
    }

    public virtual void ReceivePointerUp(PointerEvent e)
    {
        IsPressed = false;
        Refresh(false);
    }

    void IUiTick.Tick(float dt)
    {
        Refresh(false);
        if (fadeLength > 0 && fadeTime < fadeLength && TargetGraphic is { } g)
        {
            fadeTime += dt;
            g.Tint = Color.Lerp(fadeFrom, fadeTo, fadeLength > 0 ? fadeTime / fadeLength : 1f);
        }
        OnTick(dt);
    }

    /// <summary>Per-frame work of a subclass (real time).</summary>
    protected virtual void OnTick(float unscaledDelta) { }

    /// <summary>Shows the current state when it changed.</summary>
    protected void Refresh(bool instant)
    {
        var s = State;
        if (s == shown && !instant) return;
        shown = s;
        var g = TargetGraphic;
        if (g == null) return;
        switch (Look)
        {
            case StateLook.ColorTint:
            {
                var c = Colors;
                var want = (s switch
                {
                    WidgetState.Hover => c.Hover,
                    WidgetState.Pressed => c.Pressed,
                    WidgetState.Disabled => c.Disabled,
                    _ => c.Normal,
                }) * c.Multiplier;
                if (instant || c.FadeSeconds <= 0 || !IsActiveAndEnabled)
                {
                    g.Tint = want;
                    fadeLength = 0;
                }
                else
                {
                    fadeFrom = g.Tint; fadeTo = want; fadeTime = 0; fadeLength = c.FadeSeconds;
                }
                break;
            }
            case StateLook.SpriteSwap when g is Image img:
                img.Sprite = s switch
                {
                    WidgetState.Hover => HoverSprite ?? baseSprite,
                    WidgetState.Pressed => PressedSprite ?? baseSprite,
                    WidgetState.Disabled => DisabledSprite ?? baseSprite,
                    _ => baseSprite,
                };
                break;
        }
    }
}
