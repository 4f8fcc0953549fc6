using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// A view of the scene. Camera space is left-handed like the world: x right, y up, z forward.
/// Viewport coordinates run 0..1 over the camera's rectangle, screen coordinates are pixels of
/// the game view (or of the target) with the origin at the bottom left, and the z of a viewport
/// or screen point is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SceneData] private float fieldOfView = 60f;
    [SceneData] private bool orthographic;
    [SceneData] private float orthographicSize = 5f;
    [SceneData] private float nearClipPlane = 0.3f;
    [SceneData] private float farClipPlane = 1000f;
    [SceneData] private Rect rect = new(0, 0, 1, 1);
    [SceneData] private float depth;
    [SceneData] private CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    [SceneData] private Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [SceneData] private int cullingMask = -1;
    [SceneData] private RenderTexture? targetTexture;
    private Shader? replacementShader;
    private string replacementTag = string.Empty;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1e-5f, 179f);
    }

    public bool Orthographic
    {
        get => orthographic;
        set => orthographic = value;
    }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>Where on the output the camera draws, in 0..1 of the output's size.</summary>
    public Rect Rect
    {
        get => rect;
        set => rect = value;
    }

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => clearFlags;
        set => clearFlags = value;
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    /// <summary>Layers the camera draws (bit per layer).</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>The render target the camera draws into; none draws to the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => EngineObject.IsLive(targetTexture) ? targetTexture : null;
        set => targetTexture = value;
    }

    /// <summary>The shader drawing everything this camera sees instead of each material's own, or none.</summary>
    public Shader? ReplacementShader => EngineObject.IsLive(replacementShader) ? replacementShader : null;

    /// <summary>
    /// The tag matching objects for the replacement: with an empty tag every object is drawn with the
    /// replacement shader; otherwise only objects whose material has the same value of that tag as the
    /// replacement shader are drawn (with it), and the others not at all.
    /// </summary>
    public string ReplacementTag => replacementTag;

    public void SetReplacementShader(Shader? shader, string tag)
    {
        replacementShader = shader;
        replacementTag = tag ?? string.Empty;
    }

    public void ResetReplacementShader()
    {
        replacementShader = null;
        replacementTag = string.Empty;
    }

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = World.Current.Graphics.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.Tag == MainCameraTag) return cameras[i];
            }
            return null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => World.Current.Graphics.Cameras;

    /// <summary>The camera's rectangle in pixels of its output.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = OutputSize;
            var r = rect;
            var x0 = Math.Clamp(r.X, 0f, 1f) * w;
            var y0 = Math.Clamp(r.Y, 0f, 1f) * h;
            var x1 = Math.Clamp(r.XMax, 0f, 1f) * w;
            var y1 = Math.Clamp(r.YMax, 0f, 1f) * h;
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height > 0 ? p.Width / p.Height : 1f;
        }
    }

    public (int Width, int Height) OutputSize =>
        TargetTexture is { } t ? (t.Width, t.Height) : (Screen.Width, Screen.Height);

    /// <summary>World to camera space (row vectors: p × M), ignoring the object's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Camera space to clip space, OpenGL depth range (−1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane, aspect = Aspect;
            var range = f - n == 0 ? 1e-6f : f - n;
            if (orthographic)
            {
                var halfH = orthographicSize == 0 ? 1e-6f : orthographicSize;
                return new Matrix4x4(
                    1f / (halfH * aspect), 0, 0, 0,
                    0, 1f / halfH, 0, 0,
                    0, 0, 2f / range, 0,
                    0, 0, -(f + n) / range, 1);
            }
            var t = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
            return new Matrix4x4(
                t / aspect, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / range, 1,
                0, 0, -2f * f * n / range, 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Vector3.Transform(ViewportToCameraPoint(viewport), CameraToWorldMatrix);

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(
            p.Width > 0 ? (screen.X - p.X) / p.Width : 0f,
            p.Height > 0 ? (screen.Y - p.Y) / p.Height : 0f,
            screen.Z);
    }

    /// <summary>The ray from the near plane through the viewport point (x, y); z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var camToWorld = CameraToWorldMatrix;
        var near = Vector3.Transform(ViewportToCameraPoint(viewport with { Z = nearClipPlane }), camToWorld);
        if (orthographic) return new Ray(near, Transform.Forward);
        var far = Vector3.Transform(ViewportToCameraPoint(viewport with { Z = nearClipPlane + 1f }), camToWorld);
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The six planes of the view volume, normals inward: left, right, bottom, top, near, far.</summary>
    public void GetFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("Six planes are needed", nameof(planes));
        var m = ViewProjectionMatrix;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = MakePlane(c4 + c1);
        planes[1] = MakePlane(c4 - c1);
        planes[2] = MakePlane(c4 + c2);
        planes[3] = MakePlane(c4 - c2);
        planes[4] = MakePlane(c4 + c3);
        planes[5] = MakePlane(c4 - c3);
    }

    /// <summary>Whether the box touches the view volume given by <see cref="GetFrustumPlanes"/>.</summary>
    public static bool TestPlanesAabb(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        foreach (var p in planes)
        {
            var n = p.Normal;
            var reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (Vector3.Dot(n, c) + p.D + reach < 0f) return false;
        }
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Current.Graphics.Add(this);
    }

    protected override void OnDisable()
    {
        World.Current.Graphics.Remove(this);
        base.OnDisable();
    }

    /// <summary>Draws the camera's view into its output now, outside the frame's drawing.</summary>
    public void Render() => World.Current.Graphics.Device.RenderCamera(this);

    /// <summary>Backend entry: runs the before-render moment of the components on the camera's object.</summary>
    public void NotifyPreRender() => NotifyComponents(pre: true);

    /// <summary>Backend entry: runs the after-render moment of the components on the camera's object.</summary>
    public void NotifyPostRender() => NotifyComponents(pre: false);

    private void NotifyComponents(bool pre)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (pre) World.Current.Invoke(c, static x => x.RunOnPreRender());
            else World.Current.Invoke(c, static x => x.RunOnPostRender());
        }
    }

    private Vector3 ViewportToCameraPoint(Vector3 viewport)
    {
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = viewport.Y * 2f - 1f;
        float halfH = orthographic ? orthographicSize : viewport.Z * MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var halfW = halfH * Aspect;
        return new Vector3(ndcX * halfW, ndcY * halfH, viewport.Z);
    }

    private static Plane MakePlane(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        var len = n.Length();
        return len > 0 ? new Plane(n / len, v.W / len) : new Plane(n, v.W);
    }
}
