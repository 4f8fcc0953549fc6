using System.Text;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>One compiled program of a shader for one set of enabled keywords, with its uniform locations.</summary>
internal sealed unsafe class ShaderVariant : IDisposable
{
    public const uint InstanceTransformLocation = 8;
    public const uint FirstInstancePropertyLocation = 12;

    private const int Unknown = -2;
    private const string InstanceDataUniform = "emberkitInstanceData";
    private const string CopyVerticesUniform = "emberkitCopyVertices";
    private const string FirstInstanceUniform = "emberkitFirstInstance";
    private int[] locations = [];
    // Whether the table holds every parameter the program reads, so a handle past it is none of them.
    private bool everyParameterLocated;

    private const int Counts = ShaderPreamble.MaxPointLights + 1;

    /// <summary>
    /// A shader's programs for no point light and for one are made together, as a scene is mostly lit by either and
    /// a light may come on in play; a frame with more lights makes their programs as it first draws with them.
    /// </summary>
    public const int PointLightsMadeAhead = 1;

    private readonly uint keywordMask;
    // The programs of one shader and keyword set, plain and replicated, for each count of point lights: shared by all
    // of them, each made on its first request; the plain one for no point light, made first, owns the rest.
    private readonly ShaderVariant?[] kin;
    private readonly bool[] kinTried;
    private readonly bool readsPointLights;

    private ShaderVariant(uint program, Shader shader, uint keywordMask, bool replicated, int pointLights, ShaderVariant?[] kin, bool[] kinTried)
    {
        Program = program;
        Shader = shader;
        this.keywordMask = keywordMask;
        Replicated = replicated;
        PointLights = pointLights;
        this.kin = kin;
        this.kinTried = kinTried;
        // Told once per shader and keyword set, by the first program of them.
        readsPointLights = kin[0]?.readsPointLights
            ?? (ShaderPreamble.LightsWithPointLights(shader.Source.Vertex) || ShaderPreamble.LightsWithPointLights(shader.Source.Fragment)
                || (shader.Source.Geometry is { } geometry && ShaderPreamble.LightsWithPointLights(geometry)));
        InstanceData = Locate(InstanceDataUniform);
        CopyVertices = Locate(CopyVerticesUniform);
        FirstInstance = Locate(FirstInstanceUniform);
        ViewProjection = Locate("viewProjection");
        CameraPosition = Locate("cameraPosition");
        LightDirection = Locate("lightDirection");
        LightColor = Locate("lightColor");
        AmbientColor = Locate("ambientColor");
        PointLightPosition = Locate("pointLightPosition[0]");
        PointLightColor = Locate("pointLightColor[0]");
        PointLightRange = Locate("pointLightRange[0]");
        TimeParams = Locate("timeParams");
        LocateParameters();
    }

    /// <summary>
    /// Looks up every parameter the program reads as it is made, each name given a handle then, so the frames that draw
    /// with it ask the driver for nothing and allocate nothing: a handle past the table, given out later, is no
    /// parameter of this program. Without the driver's list of uniforms, names are looked up when first asked for.
    /// </summary>
    private void LocateParameters()
    {
        var active = GlNative.ActiveUniformNames(Program);
        if (active is null) return;
        foreach (var name in active) ShaderProperty.ToId(name);
        locations = new int[ShaderProperty.Count];
        Array.Fill(locations, -1);
        foreach (var name in active) locations[ShaderProperty.ToId(name)] = Locate(name);
        everyParameterLocated = true;
    }

    public uint Program { get; }

    /// <summary>
    /// Whether the program draws many copies of a small mesh laid end to end in one plain draw, reading
    /// each copy's instance data from a texture, instead of one instanced draw.
    /// </summary>
    public bool Replicated { get; }

    /// <summary>The replicated program's sampler of instance data, its vertices per copy and its first instance's row.</summary>
    public int InstanceData { get; }
    public int CopyVertices { get; }
    public int FirstInstance { get; }

    /// <summary>The device context the program was compiled in.</summary>
    public object Context { get; } = DeviceContext.Current;

    public Shader Shader { get; }

    public int ViewProjection { get; }
    public int CameraPosition { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
    public int AmbientColor { get; }
    public int PointLightPosition { get; }
    public int PointLightColor { get; }
    public int PointLightRange { get; }
    public int TimeParams { get; }

    /// <summary>How many point lights the program lights with; always 0 for a source that reads none.</summary>
    public int PointLights { get; }

    /// <summary>The same variant compiled to draw replicated copies, made on first request; null when it does not compile.</summary>
    public ShaderVariant? ReplicatedTwin() => Kin(replicated: true, PointLights);

    /// <summary>
    /// The same variant made for <paramref name="count"/> point lights (at most <see cref="ShaderPreamble.MaxPointLights"/>),
    /// made on first request; itself when the source reads no point light, or when that program does not compile.
    /// </summary>
    public ShaderVariant ForPointLights(int count) =>
        readsPointLights ? Kin(Replicated, Math.Clamp(count, 0, ShaderPreamble.MaxPointLights)) ?? this : this;

    /// <summary>Makes now the replicated twins of the programs made ahead (see <see cref="PointLightsMadeAhead"/>).</summary>
    public void MakeReplicatedAhead()
    {
        for (var count = 0; count <= PointLightsMadeAhead; count++) ForPointLights(count).ReplicatedTwin();
    }

    private ShaderVariant? Kin(bool replicated, int pointLights)
    {
        var at = (replicated ? Counts : 0) + pointLights;
        if (!kinTried[at])
        {
            kinTried[at] = true;
            kin[at] = Compile(Shader, keywordMask, replicated, pointLights, kin, kinTried);
        }
        return kin[at];
    }

    /// <summary>
    /// Compiles the variant, plain and for no point light, with its programs for the point lights made ahead; null (and
    /// one error in the log) when the source does not compile.
    /// </summary>
    public static ShaderVariant? Compile(Shader shader, uint keywordMask)
    {
        var kin = new ShaderVariant?[Counts * 2];
        var kinTried = new bool[Counts * 2];
        kinTried[0] = true;
        var variant = kin[0] = Compile(shader, keywordMask, replicated: false, pointLights: 0, kin, kinTried);
        for (var count = 1; count <= PointLightsMadeAhead; count++) variant?.ForPointLights(count);
        return variant;
    }

    private static ShaderVariant? Compile(Shader shader, uint keywordMask, bool replicated, int pointLights, ShaderVariant?[] kin, bool[] kinTried)
    {
        var source = shader.Source;
        var defines = new StringBuilder();
        for (var i = 0; i < source.Keywords.Count; i++)
        {
            if ((keywordMask & (1u << i)) != 0) defines.Append("#define ").Append(source.Keywords[i]).Append('\n');
        }
        defines.Append("#define ").Append(ShaderPreamble.PointLightsDefine).Append(' ').Append(pointLights).Append('\n');
        var vertex = new StringBuilder("#version 330\n").Append(defines)
            .Append("layout(location = 0) in vec3 vertexPosition;\n")
            .Append("layout(location = 1) in vec2 vertexTexCoord;\n")
            .Append("layout(location = 2) in vec3 vertexNormal;\n")
            .Append("layout(location = 3) in vec4 vertexColor;\n")
            .Append("layout(location = 4) in vec4 vertexTangent;\n");
        if (replicated) AppendReplicatedHeader(vertex, source);
        else
        {
            vertex.Append("layout(location = ").Append(InstanceTransformLocation).Append(") in mat4 instanceTransform;\n");
            for (var i = 0; i < source.InstancedProperties.Count; i++)
            {
                vertex.Append("layout(location = ").Append(FirstInstancePropertyLocation + i).Append(") in vec4 instance")
                    .Append(source.InstancedProperties[i]).Append(";\n");
            }
        }
        vertex.Append("#line 1\n").Append(StripVersion(source.Vertex));
        if (replicated)
        {
            vertex.Append("\n#undef main\nvoid main()\n{\n    emberkitLoadInstance();\n    emberkitSourceMain();\n}\n");
        }
        uint program;
        var vs = Encoding.UTF8.GetBytes(vertex.Append('\0').ToString());
        var fs = Stage(defines, source.Fragment);
        var gs = source.Geometry is null ? null : Stage(defines, source.Geometry);
        fixed (byte* v = vs)
        fixed (byte* f = fs)
        fixed (byte* g = gs)
        {
            program = g == null ? Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f) : LinkWithGeometry((sbyte*)v, (sbyte*)g, (sbyte*)f, source.Name);
        }
        if (program == 0 || program == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader {source.Name} did not compile (keywords mask {keywordMask:x}); its objects are not drawn. See the log above for the compiler's message.");
            return null;
        }
        return new ShaderVariant(program, shader, keywordMask, replicated, pointLights, kin, kinTried);
    }

    /// <summary>A fragment or geometry stage as the driver takes it: the version, the defines, then the source, zero-terminated UTF-8.</summary>
    private static byte[] Stage(StringBuilder defines, string source) =>
        Encoding.UTF8.GetBytes(new StringBuilder("#version 330\n").Append(defines).Append("#line 1\n").Append(StripVersion(source)).Append('\0').ToString());

    /// <summary>A program of three stages, which raylib does not make; 0 when a stage does not compile (raylib logs why) or they do not link.</summary>
    private static uint LinkWithGeometry(sbyte* vertex, sbyte* geometry, sbyte* fragment, string name)
    {
        const int vertexStage = 0x8B31, geometryStage = 0x8DD9, fragmentStage = 0x8B30;
        var v = Rlgl.CompileShader(vertex, vertexStage);
        var g = Rlgl.CompileShader(geometry, geometryStage);
        var f = Rlgl.CompileShader(fragment, fragmentStage);
        if (v == 0 || g == 0 || f == 0)
        {
            foreach (var stage in (ReadOnlySpan<uint>)[v, g, f]) GlNative.DeleteShader(stage);
            return 0;
        }
        var program = GlNative.LinkProgram(v, g, f, out var error);
        if (program == 0) Log.Error($"Shader {name} did not link: {error}");
        return program;
    }

    /// <summary>
    /// The instance inputs as globals that the source's own main reads as it would the instanced attributes,
    /// filled from the instance-data texture (one row per instance: the transform's four columns, then one
    /// texel per instanced property) before that main runs under another name.
    /// </summary>
    private static void AppendReplicatedHeader(StringBuilder vertex, ShaderSource source)
    {
        vertex.Append("uniform sampler2D ").Append(InstanceDataUniform).Append(";\n")
            .Append("uniform int ").Append(CopyVerticesUniform).Append(";\n")
            .Append("uniform int ").Append(FirstInstanceUniform).Append(";\n")
            .Append("mat4 instanceTransform;\n");
        for (var i = 0; i < source.InstancedProperties.Count; i++) vertex.Append("vec4 instance").Append(source.InstancedProperties[i]).Append(";\n");
        vertex.Append("void emberkitLoadInstance()\n{\n")
            .Append("    int row = ").Append(FirstInstanceUniform).Append(" + gl_VertexID / ").Append(CopyVerticesUniform).Append(";\n");
        vertex.Append("    instanceTransform = mat4(");
        for (var c = 0; c < 4; c++)
        {
            vertex.Append("texelFetch(").Append(InstanceDataUniform).Append(", ivec2(").Append(c).Append(", row), 0)").Append(c < 3 ? ", " : ");\n");
        }
        for (var i = 0; i < source.InstancedProperties.Count; i++)
        {
            vertex.Append("    instance").Append(source.InstancedProperties[i]).Append(" = texelFetch(").Append(InstanceDataUniform)
                .Append(", ivec2(").Append(4 + i).Append(", row), 0);\n");
        }
        vertex.Append("}\n#define main emberkitSourceMain\n");
    }

    /// <summary>Uniform location of a parameter handle, looked up once; -1 when the program does not use it.</summary>
    public int LocationOf(int propertyId)
    {
        if (propertyId >= locations.Length)
        {
            if (everyParameterLocated) return -1;
            var grown = new int[Math.Max(propertyId + 1, Math.Max(64, ShaderProperty.Count))];
            Array.Fill(grown, Unknown);
            locations.CopyTo(grown, 0);
            locations = grown;
        }
        var loc = locations[propertyId];
        if (loc == Unknown)
        {
            loc = Locate(ShaderProperty.NameOf(propertyId));
            locations[propertyId] = loc;
        }
        return loc;
    }

    private int Locate(string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes) return Rlgl.GetLocationUniform(Program, (sbyte*)p);
    }

    private static string StripVersion(string glsl)
    {
        var trimmed = glsl.TrimStart();
        if (!trimmed.StartsWith("#version", StringComparison.Ordinal)) return glsl;
        var end = trimmed.IndexOf('\n');
        return end < 0 ? string.Empty : trimmed[(end + 1)..];
    }

    public void Dispose()
    {
        if (ReferenceEquals(kin[0], this))
        {
            for (var i = 1; i < kin.Length; i++)
            {
                kin[i]?.Dispose();
                kin[i] = null;
                kinTried[i] = false;
            }
        }
        if (DeviceContext.IsCurrent(Context)) Rlgl.UnloadShaderProgram(Program);
    }
}
