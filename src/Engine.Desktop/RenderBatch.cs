namespace Lumo.Engine.Desktop;

/// <summary>One draw call: the draw item it stands for and its stretch of instance matrices.</summary>
internal struct RenderBatch
{
    /// <summary>Index in the view's list of the first (nearest) item of the batch.</summary>
    public int Item;
    public int First, Count;
}
