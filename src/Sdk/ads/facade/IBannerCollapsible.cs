namespace Quenvo;

/// <summary>The collapsible banner cycle.</summary>
public interface IBannerCollapsible
{
    /// <summary>Starts the cycle; the first show waits <paramref name="delay"/> seconds.</summary>
    void Active(float delay);
    void Deactive();
}
