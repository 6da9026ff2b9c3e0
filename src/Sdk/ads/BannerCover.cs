using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// The cover drawn behind a banner. The ads facade owns it; until one registers, showing and hiding do nothing.
/// </summary>
public static class BannerCover
{
    public static Action<AdUnitSize, AdUnitPosition>? ShowHandler;
    public static Action? HideHandler;

    public static void Show(AdUnitSize size, AdUnitPosition position) => ShowHandler?.Invoke(size, position);

    public static void Hide() => HideHandler?.Invoke();
}
