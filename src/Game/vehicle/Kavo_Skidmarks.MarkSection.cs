using System.Numerics;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

public sealed partial class Kavo_Skidmarks
{
    /// <summary>One point of a tyre trail with its left and right edge, linked to the section before it.</summary>
    public struct MarkSection
    {
        /// <summary>Centre point, already lifted off the ground.</summary>
        public Vector3 pos;
        public Vector3 normal;
        /// <summary>The unit sideways direction and 1.</summary>
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        /// <summary>0 to 1.</summary>
        public float intensity;
        /// <summary>Mark number of the previous section of the same trail; -1 starts a trail.</summary>
        public int lastIndex;
    }
}
