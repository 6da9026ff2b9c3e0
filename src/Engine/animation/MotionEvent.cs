namespace Lumo.Engine;

/// <summary>A named operation a clip calls when its time passes <paramref name="Time"/>. The receiving method takes
/// nothing, or one float, int, string or <see cref="MotionEvent"/>, and gets the matching argument.</summary>
public sealed record MotionEvent(float Time, string Operation, float Float = 0f, int Int = 0, string? Text = null);
