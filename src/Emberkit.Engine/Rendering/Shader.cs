using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// A shader program known by name (its GLSL source comes from <see cref="ShaderLibrary"/>), and
/// the global shader state: parameters and keywords every material sees. Global state belongs
/// to the current world; the last writer within a frame wins.
/// </summary>
public sealed class Shader : Asset
{
    private ShaderSource source;
    private Dictionary<int, Vector4> defaults = [];

    internal Shader(ShaderSource source)
    {
        this.source = source;
        Name = source.Name;
        Resolve(source);
    }

    public ShaderSource Source
    {
        get => source;
        internal set
        {
            source = value;
            Resolve(value);
            Version++;
        }
    }

    /// <summary>Rises when the source is replaced, so a backend recompiles.</summary>
    public int Version { get; private set; }

    public int RenderQueue => source.RenderQueue;

    /// <summary>Handles of the parameters read per instance, in the order of the source.</summary>
    public int[] InstancedPropertyIds { get; private set; } = [];

    /// <summary>Handles of the parameters the source gives defaults for, in step with <see cref="DefaultValues"/>.</summary>
    public int[] DefaultIds { get; private set; } = [];

    public Vector4[] DefaultValues { get; private set; } = [];

    /// <summary>A backend's compiled programs; the model never reads it.</summary>
    public object? BackendState { get; set; }

    /// <summary>The source's default for a numeric parameter, if it gives one.</summary>
    public bool TryGetDefault(int id, out Vector4 value)
    {
        if (defaults.TryGetValue(id, out value)) return true;
        value = Vector4.Zero;
        return false;
    }

    public string GetTag(string tag) => source.Tags.TryGetValue(tag, out var v) ? v : string.Empty;

    public static Shader? Find(string name) => ShaderLibrary.Find(name);

    public static int PropertyToID(string name) => ShaderProperty.ToId(name);

    private static GraphicsState State => World.Current.Graphics;

    public static void SetGlobalFloat(int id, float value) => State.Globals.SetFloat(id, value);

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);

    public static void SetGlobalInt(int id, int value) => State.Globals.SetInt(id, value);

    public static void SetGlobalVector(int id, Vector4 value) => State.Globals.SetVector(id, value);

    public static void SetGlobalVector(string name, Vector4 value) => SetGlobalVector(PropertyToID(name), value);

    public static void SetGlobalColor(int id, Color value) => State.Globals.SetColor(id, value);

    public static void SetGlobalTexture(int id, Texture? value) => State.Globals.SetTexture(id, value);

    public static void SetGlobalTexture(string name, Texture? value) => SetGlobalTexture(PropertyToID(name), value);

    public static void SetGlobalMatrix(int id, Matrix4x4 value) => State.Globals.SetMatrix(id, value);

    public static float GetGlobalFloat(int id) => State.Globals.GetFloat(id);

    public static float GetGlobalFloat(string name) => GetGlobalFloat(PropertyToID(name));

    public static int GetGlobalInt(int id) => State.Globals.GetInt(id);

    public static Vector4 GetGlobalVector(int id) => State.Globals.GetVector(id);

    public static Color GetGlobalColor(int id) => State.Globals.GetColor(id);

    public static Texture? GetGlobalTexture(int id) => State.Globals.GetTexture(id);

    public static Texture? GetGlobalTexture(string name) => GetGlobalTexture(PropertyToID(name));

    public static Matrix4x4 GetGlobalMatrix(int id) => State.Globals.GetMatrix(id);

    public static void EnableKeyword(string keyword) => State.GlobalKeywords.Enable(keyword);

    public static void DisableKeyword(string keyword) => State.GlobalKeywords.Disable(keyword);

    public static bool IsKeywordEnabled(string keyword) => State.GlobalKeywords.IsEnabled(keyword);

    private void Resolve(ShaderSource s)
    {
        var ids = new int[s.InstancedProperties.Count];
        for (var i = 0; i < ids.Length; i++) ids[i] = PropertyToID(s.InstancedProperties[i]);
        InstancedPropertyIds = ids;
        var d = new Dictionary<int, Vector4>();
        foreach (var (name, value) in s.Defaults) d[PropertyToID(name)] = value;
        defaults = d;
        DefaultIds = [.. d.Keys];
        DefaultValues = [.. d.Values];
    }
}
