namespace Plovix;

/// <summary>One slot of a pool: an item and whether it is handed out.</summary>
public class ObjectPoolContainer<T>
{
    public T? Item { get; set; }
    public bool Used { get; private set; }

    public void Consume() => Used = true;

    public void Release() => Used = false;
}
