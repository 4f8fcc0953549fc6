/*
 * Builds a four-corner mesh that covers the camera's view at a given depth. Awake and LateUpdate
 * lead to UpdateMesh, which projects the viewport corners into the world and stores them in this
 * object's local space. LateUpdate skips that work while the remembered inputs compare equal. The
 * mesh is created on first use by generatedPlane, belongs to this component and is destroyed with
 * it.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// A quad that always fills its camera's view, at a chosen depth between the clip planes; rebuilt
/// only when the depth, the field of view, the clip planes or the screen size change.
/// </summary>
public class CameraPlane : CachedBehaviour
{
    public float depth = 1f;
    public Vector3[]? vertices;
    public Vector3[]? normals;
    public Vector4[]? tangents;
    public Vector2[]? uv;
    public int[]? triangles;
    /// <summary>
    /// Equals no ordinary depth, so LateUpdate keeps trying until a build with a live camera has
    /// recorded a real one.
    /// </summary>
    public float lastDepth = float.NegativeInfinity;
    public float lastFov;
    public Vector2 lastCameraPlanes;
    public Vector2 lastResolution;

    private MeshFilter? meshFilter;
    private Mesh? plane;

    /// <summary>
    /// Bottom left, bottom right, top left, top right; the default uv and triangle indices rely on
    /// this order.
    /// </summary>
    private static readonly Vector2[] ViewportCorners = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];

    public Mesh generatedPlane
    {
        get
        {
            if (EngineObject.IsLive(plane)) return plane;
            // The field must be set before UpdateMesh runs, because UpdateMesh reads this property
            // again and would otherwise recurse without end.
            plane = new Mesh { Name = "generatedPlane" };
            plane.MarkDynamic();
            InitMeshData();
            UpdateMesh();
            return plane;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateMesh();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var cam = camera;
        if (EngineObject.IsLive(cam)
            && lastDepth == depth
            && lastFov == cam.FieldOfView
            && lastCameraPlanes.LengthSquared() == new Vector2(cam.NearClipPlane, cam.FarClipPlane).LengthSquared()
            && lastResolution.LengthSquared() == new Vector2(Screen.Width, Screen.Height).LengthSquared())
        {
            return;
        }
        UpdateMesh();
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsLive(plane)) EngineObject.DestroyImmediate(plane);
        plane = null;
        base.OnDestroy();
    }

    public void InitMeshData()
    {
        // Only missing or empty arrays are filled, so authored ones are kept; an authored vertices
        // array needs at least four entries, as UpdateMesh writes indices 0 to 3.
        if (vertices is null || vertices.Length == 0) vertices = new Vector3[4];
        if (normals is null || normals.Length == 0) normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        if (tangents is null || tangents.Length == 0) tangents = [new(1, 0, 0, 1), new(1, 0, 0, 1), new(1, 0, 0, 1), new(1, 0, 0, 1)];
        if (uv is null || uv.Length == 0) uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        // Two triangles share the edge between corners 1 and 2 and wind the same way, so both face
        // the same side.
        if (triangles is null || triangles.Length == 0) triangles = [0, 2, 1, 2, 3, 1];
    }

    public void UpdateMesh()
    {
        var cam = camera;
        if (!EngineObject.IsLive(cam)) return;
        var mesh = generatedPlane;
        // Recorded only after the camera check, so a frame without a camera is not mistaken for a
        // finished build.
        lastResolution = new Vector2(Screen.Width, Screen.Height);
        lastDepth = depth;
        lastFov = cam.FieldOfView;
        lastCameraPlanes = new Vector2(cam.NearClipPlane, cam.FarClipPlane);

        InitMeshData();
        // The clamp keeps the quad strictly between the clip planes, where it is not cut away.
        // With planes at 1 and 101, depth 0.5 gives a distance of 51, and the default depth 1 is
        // held to 0.98 and gives 99.
        var d = cam.NearClipPlane + (cam.FarClipPlane - cam.NearClipPlane) * Math.Clamp(depth, 0.001f, 0.98f);
        for (var i = 0; i < 4; i++)
        {
            var corner = ViewportCorners[i];
            var world = cam.ViewportToWorldPoint(new Vector3(corner.X, corner.Y, d));
            // Local coordinates keep the quad in view only while this object and the camera move
            // together.
            vertices![i] = transform.InverseTransformPoint(world);
        }
        mesh.Vertices = vertices!;
        mesh.Triangles = triangles!;
        mesh.Uv = uv!;
        mesh.Normals = normals!;
        mesh.Tangents = tangents!;
        mesh.RecalculateBounds();
        if (!EngineObject.IsLive(meshFilter)) meshFilter = GetComponent<MeshFilter>();
        if (EngineObject.IsLive(meshFilter)) meshFilter.SharedMesh = mesh;
    }
}
