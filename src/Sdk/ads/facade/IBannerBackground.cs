using Quenvo.Data;

namespace Quenvo;

/// <summary>The cover drawn behind a banner.</summary>
public interface IBannerBackground
{
    void Show(AdUnitSize size, AdUnitPosition position);
    void Hide();
}
