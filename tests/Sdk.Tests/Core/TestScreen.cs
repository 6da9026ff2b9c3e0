using Lumo.Engine;

namespace Sdk.Tests.Core;

/// <summary>A headless backend with a chosen screen size and density.</summary>
public sealed class TestScreen(int width, int height, float dpi) : IPlatformBackend
{
    public int ScreenWidth { get; } = width;
    public int ScreenHeight { get; } = height;
    public float Dpi { get; } = dpi;

    /// <summary>A fresh engine world on this screen.</summary>
    public static void Use(int width, int height, float dpi = 160f) => Runtime.Start(new TestScreen(width, height, dpi));
}
