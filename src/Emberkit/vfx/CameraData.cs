/*
 * Holds camera lens values as a plain struct that can be read from a camera, blended and written
 * back. The component only stores one such set; the nested struct does the work, and its camera
 * methods tolerate a missing or destroyed camera.
 */
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>A stored set of camera lens values (field of view and clip planes) authored in scene data.</summary>
public class CameraData : CachedBehaviour
{
    public Struct data;

    /// <summary>
    /// The struct is a value type, so callers get a copy and changing it leaves the stored set
    /// alone.
    /// </summary>
    public Struct Data => data;

    /// <summary>Field of view and the two clip planes of a camera.</summary>
    [Serializable]
    public struct Struct
    {
        public float fieldOfView;
        public float nearClipPlane;
        public float farClipPlane;

        /// <summary>
        /// A camera that is not live yields all zeros, which a blend would then take as its
        /// starting values.
        /// </summary>
        public static Struct FromCamera(Camera? camera) =>
            EngineObject.IsLive(camera)
                ? new Struct { fieldOfView = camera.FieldOfView, nearClipPlane = camera.NearClipPlane, farClipPlane = camera.FarClipPlane }
                : default;

        public readonly void ApplyTo(Camera? camera)
        {
            if (!EngineObject.IsLive(camera)) return;
            camera.FieldOfView = fieldOfView;
            camera.NearClipPlane = nearClipPlane;
            camera.FarClipPlane = farClipPlane;
        }

        public static Struct Lerp(Struct a, Struct b, float blend)
        {
            // Clamped once here so the three fields can use the unclamped blend: fields of view 60
            // and 40 at 0.25 give 55, and at 2 give 40.
            var t = Mathf.Clamp01(blend);
            return new Struct
            {
                fieldOfView = Mathf.LerpUnclamped(a.fieldOfView, b.fieldOfView, t),
                nearClipPlane = Mathf.LerpUnclamped(a.nearClipPlane, b.nearClipPlane, t),
                farClipPlane = Mathf.LerpUnclamped(a.farClipPlane, b.farClipPlane, t),
            };
        }

        public static Struct Lerp(Camera? camera, Struct b, float blend) => Lerp(FromCamera(camera), b, blend);
    }
}
