/*
 * Contract for modules advanced by elapsed times, with priority 0 by default.
 */
namespace Plovix;

public abstract class GameFrameworkModule
{
    public virtual int Priority => 0;

    public abstract void Advance(float elapseSeconds, float realElapseSeconds);

    public abstract void Shutdown();
}
