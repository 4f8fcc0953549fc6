using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// A model made of matchsticks that turns slowly on its stand. Each hit starts a burning point
/// whose radius grows every frame; a routine keeps scattering flames over the vertices on the fire
/// front, just outside the burnt radii, and the amount of flame drives the fire light. The points
/// reach the sculpture's shader as global vectors, in the sculpture's object space, which is also
/// the space of its meshes: the renderers sit at the sculpture's origin without their own pose.
/// </summary>
public partial class MatchstickSculpture : CachedBehaviour
{
    public const float SPREADING_SPEED = 0.35f;
    public const float BURN_CHECK_INTERVAL = 0.05f;
    public const string BURNING_LOCALPOINT_UNIFORM = "_BurningLocalPoint_";
    public const int MAX_BURNING_POINTS = 5;
    public const float DEGREES_PER_SECOND = 15f;
    public const int MAX_SAMPLES = 50;

    /// <summary>Handles of "_BurningLocalPoint_1" to "_BurningLocalPoint_5".</summary>
    private static readonly int[] burningPointIds = CreateBurningPointIds();

    public ParticleSystem? flameTemplate;
    public Light? fireLightTemplate;
    public Renderer[] renderers = [];

    private ParticleSystem? _flame;
    private Light? _fireLight;
    private readonly List<BurningPoint> burningPoints = new(MAX_BURNING_POINTS);
    // Made with the sculpture, so a hit only takes the next one.
    private readonly BurningPoint[] unusedPoints = CreateBurningPoints();
    // The meshes whose vertices the flames are scattered over, read in place rather than copied.
    private readonly List<Mesh> flameMeshes = new(4);
    private int flameVertexCount;
    private readonly List<Vector3> validPositions = new(MAX_SAMPLES);
    // Re-seeded by every run of the routine: a hit restarts the scattering with a sequence of its own.
    private readonly RandomGenerator flameRandom = new(0);
    // Restarted by every hit, so a hit makes no new routine.
    private SteppedRoutine? burningRoutine;

    /// <summary>The sculpture is on fire.</summary>
    public bool IsBurning { get; private set; }

    /// <summary>The burning points in order of ignition.</summary>
    public IReadOnlyList<BurningPoint> BurningPoints => burningPoints;

    /// <summary>The sculpture's flame emitter, cloned from the template on first use; its particles move with the sculpture.</summary>
    public ParticleSystem? flame
    {
        get
        {
            if (EngineObject.IsLive(_flame)) return _flame;
            if (!EngineObject.IsLive(flameTemplate)) return null;
            var template = flameTemplate.Transform;
            _flame = SceneObject.Instantiate(flameTemplate, transform);
            _flame.Transform.SetLocalPositionAndRotation(template.LocalPosition, template.LocalRotation);
            _flame.customSimulationSpace = transform;
            return _flame;
        }
    }

    /// <summary>The sculpture's fire light, cloned from the template on first use.</summary>
    public Light? fireLight
    {
        get
        {
            if (EngineObject.IsLive(_fireLight)) return _fireLight;
            if (!EngineObject.IsLive(fireLightTemplate)) return null;
            var template = fireLightTemplate.Transform;
            _fireLight = SceneObject.Instantiate(fireLightTemplate, transform);
            _fireLight.Transform.SetLocalPositionAndRotation(template.LocalPosition, template.LocalRotation);
            return _fireLight;
        }
    }

    /// <summary>The share of the flame emitter's capacity alive now, 0 to 1.</summary>
    public float NormalizedFireDensity
    {
        get
        {
            var emitter = flame;
            return EngineObject.IsLive(emitter) && emitter.maxParticles > 0 ? emitter.ParticleCount / (float)emitter.maxParticles : 0f;
        }
    }

    /// <summary>The world-space box around every renderer.</summary>
    public Bounds Bounds
    {
        get
        {
            var found = false;
            var bounds = default(Bounds);
            foreach (var r in renderers)
            {
                if (!EngineObject.IsLive(r)) continue;
                if (found) bounds.Encapsulate(r.Bounds);
                else bounds = r.Bounds;
                found = true;
            }
            return bounds;
        }
    }

    /// <summary>How much of the sculpture has burnt, 0 to 1: the widest burnt radius against the sculpture's largest size.</summary>
    public float BurnAmount
    {
        get
        {
            if (burningPoints.Count == 0) return 0f;
            var size = Bounds.Size;
            var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (largest <= 0f) return 1f;
            var radius = 0f;
            foreach (var point in burningPoints) radius = MathF.Max(radius, point.spreadRadius);
            return Mathf.Clamp01(radius * 1.25f / largest);
        }
    }

    /// <summary>Sets the sculpture alight at a world position; up to five hits each start a burning point.</summary>
    public void StartBurning(Vector3 point)
    {
        IsBurning = true;
        if (burningPoints.Count < MAX_BURNING_POINTS)
        {
            var local = transform.InverseTransformPoint(point);
            var added = unusedPoints[burningPoints.Count];
            added.originOS = local;
            added.spreadRadius = 1f;
            burningPoints.Add(added);
            EmitFlameAt(local);
        }
        // The burning routine starts over from the hit; the vertices are read in place from the meshes, so a run copies none.
        burningRoutine ??= CreateRoutine(new BurningRoutine(this));
        RestartRoutine(burningRoutine);
    }

    public void StopBurning()
    {
        IsBurning = false;
        StopRoutine(burningRoutine);
        burningRoutine = null;
        EndScattering();
    }

    /// <summary>Hands the burning points to the shader; the vectors of missing points are zero.</summary>
    public void UpdateUniforms()
    {
        for (var k = 0; k < MAX_BURNING_POINTS; k++)
        {
            Shader.SetGlobalVector(burningPointIds[k], k < burningPoints.Count ? burningPoints[k].CompressedLocalData : Vector4.Zero);
        }
    }

    /// <summary>Brings the fire light's intensity 15 % of the way towards the amount of flame.</summary>
    public void UpdateLight()
    {
        var density = NormalizedFireDensity;
        var light = fireLight;
        if (!EngineObject.IsLive(light)) return;
        light.Intensity = Mathf.LerpUnclamped(light.Intensity, MathF.Sqrt(density) * 100f, 0.15f);
    }

    /// <summary>
    /// Whether an object-space position lies on the fire front: within one unit outside some burning
    /// point's burnt radius, and inside none of them.
    /// </summary>
    public bool IsOnFireFront(Vector3 positionOS)
    {
        var reached = false;
        foreach (var point in burningPoints)
        {
            var distanceSquared = Vector3.DistanceSquared(positionOS, point.originOS);
            if (distanceSquared <= point.spreadRadius * point.spreadRadius) return false;
            var reach = point.spreadRadius + 1f;
            if (distanceSquared <= reach * reach) reached = true;
        }
        return reached;
    }

    /// <summary>One scattering of flames over a sample of vertices, on those that lie on the fire front.</summary>
    private void ScatterFlames()
    {
        var count = flameVertexCount;
        for (var i = 0; i < MAX_SAMPLES && count > 0; i++)
        {
            var vertex = FlameVertex(flameRandom.Range(0, count));
            if (IsOnFireFront(vertex)) validPositions.Add(vertex);
        }
        foreach (var position in validPositions) EmitFlameAt(position);
        validPositions.Clear();
    }

    private void BeginScattering()
    {
        GatherVertices();
        validPositions.Clear();
        flameRandom.InitState(SharedRandom.Range(int.MinValue, int.MaxValue));
    }

    private void EndScattering()
    {
        flameMeshes.Clear();
        flameVertexCount = 0;
    }

    protected override void Awake()
    {
        base.Awake();
        // Made with the sculpture, so that its first hit makes nothing.
        burningRoutine = CreateRoutine(new BurningRoutine(this));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateUniforms();
    }

    protected override void OnDisable()
    {
        // The scattering does not outlive the sculpture being switched off.
        EndScattering();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (IsBurning)
        {
            var growth = SPREADING_SPEED * MathF.Max(BURN_CHECK_INTERVAL, Time.DeltaTime);
            foreach (var point in burningPoints) point.spreadRadius += growth;
        }
        UpdateUniforms();
        UpdateLight();
        var t = transform;
        t.Rotation = Rotations.AngleAxis(DEGREES_PER_SECOND * Time.UnscaledDeltaTime, Vector3.UnitY) * t.Rotation;
    }

    private void GatherVertices()
    {
        flameMeshes.Clear();
        flameVertexCount = 0;
        foreach (var r in renderers)
        {
            if (!EngineObject.IsLive(r)) continue;
            var mesh = r.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh is null) continue;
            flameMeshes.Add(mesh);
            flameVertexCount += mesh.VertexSpan.Length;
        }
    }

    /// <summary>The vertex at an index into the gathered meshes' vertices, taken one mesh after another.</summary>
    private Vector3 FlameVertex(int index)
    {
        foreach (var mesh in flameMeshes)
        {
            var span = mesh.VertexSpan;
            if (index < span.Length) return span[index];
            index -= span.Length;
        }
        return Vector3.Zero;
    }

    private void EmitFlameAt(Vector3 positionOS)
    {
        var emitter = flame;
        if (!EngineObject.IsLive(emitter)) return;
        emitter.Transform.LocalPosition = positionOS;
        emitter.Emit(1);
    }

    private static BurningPoint[] CreateBurningPoints()
    {
        var points = new BurningPoint[MAX_BURNING_POINTS];
        for (var i = 0; i < points.Length; i++) points[i] = new BurningPoint();
        return points;
    }

    private static int[] CreateBurningPointIds()
    {
        var ids = new int[MAX_BURNING_POINTS];
        for (var k = 0; k < ids.Length; k++) ids[k] = Shader.PropertyToID(BURNING_LOCALPOINT_UNIFORM + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return ids;
    }
}
