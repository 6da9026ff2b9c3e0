using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>What a pointer receiver is told. One instance is reused by the event system; copy what you keep.</summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in screen pixels from the lower-left corner.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>Clicks in quick succession (1 for a single click).</summary>
    public int ClickCount { get; internal set; }
    /// <summary>The graphic under the pointer, if any.</summary>
    public UiHit? Hit { get; internal set; }
    /// <summary>The object that received the press.</summary>
    public SceneObject? PressTarget { get; internal set; }
    /// <summary>The object being dragged.</summary>
    public SceneObject? DragTarget { get; internal set; }
    /// <summary>The deepest object under the pointer.</summary>
    public SceneObject? Over { get; internal set; }
    /// <summary>A receiver may mark the event as taken.</summary>
    public bool Used { get; set; }
}
