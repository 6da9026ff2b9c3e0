/*
 * Receives the late ticks an owner sends through SubUpdateContainer, without a delta.
 */
namespace Plovix;

public interface ISubLateUpdate
{
    void LateTick();
}
