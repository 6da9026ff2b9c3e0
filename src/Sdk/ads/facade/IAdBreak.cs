namespace Quenvo;

/// <summary>The ad-break cycle as the ads facade drives it.</summary>
public interface IAdBreak
{
    bool IsPaused { get; set; }
    void StartAdBreak();
    void StopAdBreak();
}
