/*
 * Receives MonoManager's per-frame ticks, ahead of that frame's queued main-thread actions.
 */
namespace Plovix;

public interface IUpdate
{
    void Tick(float deltaTime);
}
