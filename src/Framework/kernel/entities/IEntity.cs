/*
 * Component access by class plus an identifier, implemented by Entity.
 */
namespace Plovix;

public interface IEntity
{
    int ID { get; }
    T? Add<T>() where T : EComponent, new();
    T? Get<T>() where T : EComponent;
    void Remove<T>() where T : EComponent;
}
