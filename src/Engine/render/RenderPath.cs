namespace Lumo.Engine;

/// <summary>How a camera shades; the desktop backend draws both the same way, the value is kept for code that sets it.</summary>
public enum RenderPath { Forward, Deferred }
