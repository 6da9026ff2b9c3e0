/*
 * Holds the data of one timeline step, which AnimationUI reads and acts on. SequenceType decides
 * which fields count: an animation uses TargetComp, TargetType and the matching flags with their
 * Start and End values, a switch uses Target and IsActivating, an event uses Event. Init turns
 * EaseType and EasePower into the EaseFunction that the tweens call, so it has to run before
 * playback when the easing is not the default.
 */
using System.Numerics;
using Lumo.Engine;
using TweenCustom;
using Color = Lumo.Engine.Color;

namespace Plovix;

/// <summary>One step of an <see cref="AnimationUI"/> timeline: animate properties of one object, wait, switch an object
/// on or off, or raise an event. The State, layout and label fields serve the editor and are not read at run time.</summary>
public class Sequence
{
    public enum Type { Animation = 0, Wait = 1, SetActive = 2, Event = 3 }

    public enum ObjectType { Automatic = 0, RectTransform = 1, Transform = 2, Image = 3, CanvasGroup = 4, Camera = 5, Text = 6, EventDynamic = 7 }

    public enum State { Before = 0, During = 1, After = 2 }

    /// <summary>
    /// The values are powers of two so that one step can animate several properties:
    /// AnchoredPosition | LocalScale is 3, and each of the two bits starts its own tween.
    /// </summary>
    [Flags] public enum RtTask { None = 0, AnchoredPosition = 1, LocalScale = 2, LocalEulerAngles = 4, SizeDelta = 8, AnchorMin = 16, AnchorMax = 32, Pivot = 64 }

    [Flags] public enum TransTask { None = 0, LocalPosition = 1, LocalScale = 2, LocalEulerAngles = 4 }

    [Flags] public enum ImgTask { None = 0, Color = 1, FillAmount = 2 }

    [Flags] public enum CgTask { None = 0, Alpha = 1 }

    [Flags] public enum CamTask { None = 0, BackgroundColor = 1, OrthographicSize = 2 }

    [Flags] public enum TextTask { None = 0, Color = 1, MaxVisibleCharacters = 2 }

    public string AtTime = "";
    public float StartTime;
    public bool TriggerStart, TriggerEnd;
    public float PropertyRectHeight, PropertyRectY;

    public Type SequenceType;
    public Ease.Type EaseType = Ease.Type.Out;
    public Ease.Power EasePower = Ease.Power.Quart;
    public ObjectType TargetType;
    public Component? TargetComp;
    /// <summary>
    /// Seconds of game time for an animation, of real time for a wait; zero or less makes an
    /// animation jump straight to its end values.
    /// </summary>
    public float Duration = 0.5f;
    public Action<float>? EventDynamic;
    public bool IsUnfolded = true;
    public bool IsDone;
    public string SceneToLoad = "";
    public SceneObject? Target;
    public bool IsActivating = true;
    public Action? Event;

    public RtTask TargetRtTask = RtTask.AnchoredPosition;
    public State AnchoredPositionState; public Vector3 AnchoredPositionStart, AnchoredPositionEnd;
    /// <summary>
    /// The scale and Euler angle values serve both RectTransform and Transform steps; TransTask has
    /// no second pair of its own.
    /// </summary>
    public State LocalScaleState; public Vector3 LocalScaleStart, LocalScaleEnd;
    public State LocalEulerAnglesState; public Vector3 LocalEulerAnglesStart, LocalEulerAnglesEnd;
    public State SizeDeltaState; public Vector3 SizeDeltaStart, SizeDeltaEnd;
    public State AnchorMinState; public Vector3 AnchorMinStart, AnchorMinEnd;
    public State AnchorMaxState; public Vector3 AnchorMaxStart, AnchorMaxEnd;
    public State PivotState; public Vector3 PivotStart, PivotEnd;

    public State TransState;
    public TransTask TargetTransTask = TransTask.LocalPosition;
    public State LocalPositionState; public Vector3 LocalPositionStart, LocalPositionEnd;

    public State ImgState;
    public ImgTask TargetImgTask = ImgTask.Color;
    public State ColorState; public Color ColorStart, ColorEnd;
    public State FillAmountState; public float FillAmountStart, FillAmountEnd;

    public CgTask TargetCgTask = CgTask.Alpha;
    public State AlphaState; public float AlphaStart, AlphaEnd;

    public CamTask TargetCamTask = CamTask.BackgroundColor;
    public State BackgroundColorState; public Color BackgroundColorStart, BackgroundColorEnd;
    public State OrthographicSizeState; public float OrthographicSizeStart, OrthographicSizeEnd;

    public TextTask TargetTextTask = TextTask.Color;
    public State TextColorState; public Color TextColorStart, TextColorEnd;
    public State MaxVisibleCharactersState; public int MaxVisibleCharactersStart, MaxVisibleCharactersEnd;

    /// <summary>
    /// Starts with a usable easing, so a step that was never initialised can still be tweened.
    /// </summary>
    public Ease.Function EaseFunction = Ease.OutQuart;

    /// <summary>
    /// Later changes to EaseType or EasePower have no effect until this runs again.
    /// </summary>
    public void Init() => EaseFunction = Ease.GetEase(EaseType, EasePower);
}
