/*
 * Receives MonoManager's after-frame ticks, with the frame delta multiplied by its speed.
 */
namespace Plovix;

public interface ILateUpdate
{
    void LateTick(float deltaTime);
}
