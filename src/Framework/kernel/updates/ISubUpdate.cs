/*
 * Receives the plain ticks an owner sends through SubUpdateContainer, without a delta.
 */
namespace Plovix;

public interface ISubUpdate
{
    void Tick();
}
