/*
 * Receives MonoManager's fixed-step ticks, with the step length multiplied by its speed.
 */
namespace Plovix;

public interface IFixedUpdate
{
    void FixedTick(float fixedDeltaTime);
}
