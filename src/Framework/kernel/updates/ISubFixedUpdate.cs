/*
 * Receives the fixed ticks an owner sends through SubUpdateContainer, without a delta.
 */
namespace Plovix;

public interface ISubFixedUpdate
{
    void FixedTick();
}
