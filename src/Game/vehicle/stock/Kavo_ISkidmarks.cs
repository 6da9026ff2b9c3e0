using System.Numerics;

namespace Lumo.Game.Vehicle;

/// <summary>What the skid-mark manager feeds: the scene's skid-mark mesh adds a section of a trail and returns its mark
/// number (the predecessor of the next section), or forgets every mark.</summary>
public interface Kavo_ISkidmarks
{
    int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, float width, int lastIndex);
    void Clean();
}
