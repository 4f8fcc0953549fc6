using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// A shader with its own parameters, keywords, render queue and tags. A copy made with
/// <see cref="Material(Material)"/> starts with everything of its source and then lives apart.
/// </summary>
public sealed class Material : Asset
{
    private static readonly int ColorId = ShaderProperty.ToId("_Color");
    private static readonly int MainTexId = ShaderProperty.ToId("_MainTex");

    private readonly Dictionary<string, string> tags = new(StringComparer.Ordinal);
    private int renderQueue = -1;
    private Shader shader;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Parameters = new ShaderParameterBlock(this);
        Keywords = new ShaderKeywordSet(this);
        this.shader = shader;
        Name = shader.Name;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Parameters = new ShaderParameterBlock(this);
        Keywords = new ShaderKeywordSet(this);
        shader = source.Shader;
        Name = source.Name;
        CopyPropertiesFromMaterial(source);
    }

    public Shader Shader
    {
        get => shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shader = value;
            MarkChanged();
        }
    }

    public ShaderParameterBlock Parameters { get; }

    public ShaderKeywordSet Keywords { get; }

    /// <summary>Rises on every change of the material: parameters, keywords, render queue, tags or shader.</summary>
    public int ChangeStamp { get; private set; }

    /// <summary>The drawing order bucket; reads the shader's queue until one is set, and -1 goes back to it.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Shader.RenderQueue;
        set
        {
            renderQueue = value < 0 ? -1 : value;
            MarkChanged();
        }
    }

    /// <summary>A backend's cache for this material (the variant it picked); the model never reads it.</summary>
    public object? BackendState { get; set; }

    /// <summary>Every material draws in one pass.</summary>
    public int PassCount => 1;

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public string[] ShaderKeywords => Keywords.ToArray();

    public bool HasProperty(int id) => Parameters.Has(id);

    public bool HasProperty(string name) => Parameters.Has(ShaderProperty.ToId(name));

    public void SetFloat(int id, float value) => Parameters.SetFloat(id, value);

    public void SetFloat(string name, float value) => Parameters.SetFloat(ShaderProperty.ToId(name), value);

    public float GetFloat(int id) => GetNumber(id).X;

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    public void SetInt(int id, int value) => Parameters.SetInt(id, value);

    public void SetInt(string name, int value) => Parameters.SetInt(ShaderProperty.ToId(name), value);

    public int GetInt(int id) => (int)GetNumber(id).X;

    public int GetInt(string name) => GetInt(ShaderProperty.ToId(name));

    public void SetVector(int id, Vector4 value) => Parameters.SetVector(id, value);

    public void SetVector(string name, Vector4 value) => Parameters.SetVector(ShaderProperty.ToId(name), value);

    public Vector4 GetVector(int id) => GetNumber(id);

    public void SetColor(int id, Color value) => Parameters.SetColor(id, value);

    public void SetColor(string name, Color value) => Parameters.SetColor(ShaderProperty.ToId(name), value);

    public Color GetColor(int id) => Color.FromVector4(GetNumber(id));

    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    /// <summary>The material's own value, else the shader's default, else zero.</summary>
    public Vector4 GetNumber(int id)
    {
        if (Parameters.TryGetNumber(id, out var v)) return v.Value;
        Shader.TryGetDefault(id, out var d);
        return d;
    }

    public void SetTexture(int id, Texture? value) => Parameters.SetTexture(id, value);

    public void SetTexture(string name, Texture? value) => Parameters.SetTexture(ShaderProperty.ToId(name), value);

    public Texture? GetTexture(int id) => Parameters.GetTexture(id);

    public Texture? GetTexture(string name) => Parameters.GetTexture(ShaderProperty.ToId(name));

    public void SetMatrix(int id, Matrix4x4 value) => Parameters.SetMatrix(id, value);

    public Matrix4x4 GetMatrix(int id) => Parameters.GetMatrix(id);

    public void EnableKeyword(string keyword) => Keywords.Enable(keyword);

    public void DisableKeyword(string keyword) => Keywords.Disable(keyword);

    public bool IsKeywordEnabled(string keyword) => Keywords.IsEnabled(keyword);

    /// <summary>Sets a tag of this material that wins over the shader's tag of the same name.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value)) tags.Remove(tag);
        else tags[tag] = value;
        MarkChanged();
    }

    /// <summary>The material's own tag, else the shader's, else <paramref name="defaultValue"/>.</summary>
    public string GetTag(string tag, string defaultValue = "")
    {
        if (tags.TryGetValue(tag, out var v)) return v;
        var fromShader = Shader.GetTag(tag);
        return fromShader.Length > 0 ? fromShader : defaultValue;
    }

    public void CopyPropertiesFromMaterial(Material source)
    {
        Parameters.CopyFrom(source.Parameters);
        Keywords.CopyFrom(source.Keywords);
        tags.Clear();
        foreach (var (k, v) in source.tags) tags[k] = v;
        renderQueue = source.renderQueue;
        MarkChanged();
    }

    internal void MarkChanged() => ChangeStamp++;

    /// <summary>Makes this material the one the next immediate-mode primitives (<see cref="GL"/>) are drawn with.</summary>
    public bool SetPass(int pass)
    {
        if (pass != 0) return false;
        World.Current.Graphics.Immediate.SetMaterial(this);
        return true;
    }
}
