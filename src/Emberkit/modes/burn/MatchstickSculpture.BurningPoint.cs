using System.Numerics;

namespace Emberkit.Client;

public partial class MatchstickSculpture
{
    /// <summary>Where a thrown match set the sculpture alight, and how far the fire has eaten around it.</summary>
    public class BurningPoint
    {
        /// <summary>The ignition point in the sculpture's object space.</summary>
        public Vector3 originOS;

        /// <summary>The burnt radius around the ignition point, in object-space units.</summary>
        public float spreadRadius;

        /// <summary>The point as its shader vector: xyz the origin, w the burnt radius.</summary>
        public Vector4 CompressedLocalData => new(originOS, spreadRadius);
    }
}
