/*
 * Stores parameters in three dictionaries keyed by handle, one each for numbers, textures and
 * matrices, so one id can hold a value of each sort at once. Setters, CopyFrom and Clear end in
 * Changed, which raises Version and marks the owning material, if there is one. Getters fall back
 * to a default for an unset id and change nothing.
 */
using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Shader parameters addressed by <see cref="ShaderProperty"/> handles: numbers (float, int,
/// vector, colour), textures and matrices. Materials own one; the global shader state is another.
/// An unset parameter reads as zero, black or no texture.
/// </summary>
public sealed class ShaderParameterBlock
{
    private readonly Dictionary<int, ShaderValue> numbers = [];
    private readonly Dictionary<int, Texture?> textures = [];
    private readonly Dictionary<int, Matrix4x4> matrices = [];

    private readonly Material? owner;

    public ShaderParameterBlock()
    {
    }

    internal ShaderParameterBlock(Material owner)
    {
        this.owner = owner;
    }

    /// <summary>Rises on every change, so a backend can tell a block it has already uploaded.</summary>
    public int Version { get; private set; }

    public int NumberCount => numbers.Count;

    public ShaderParameterView<ShaderValue> Numbers => new(numbers);

    public ShaderParameterView<Texture?> Textures => new(textures);

    public ShaderParameterView<Matrix4x4> Matrices => new(matrices);

    public bool Has(int id) => numbers.ContainsKey(id) || textures.ContainsKey(id) || matrices.ContainsKey(id);

    public void SetFloat(int id, float value) => SetNumber(id, new ShaderValue(ShaderParameterKind.Float, new Vector4(value, 0, 0, 0)));

    /// <summary>
    /// The int is held as a float in X, exact only up to 16,777,216 in size: 16,777,217 reads back
    /// as 16,777,216.
    /// </summary>
    public void SetInt(int id, int value) => SetNumber(id, new ShaderValue(ShaderParameterKind.Int, new Vector4(value, 0, 0, 0)));

    public void SetVector(int id, Vector4 value) => SetNumber(id, new ShaderValue(ShaderParameterKind.Vector, value));

    public void SetColor(int id, Color value) => SetNumber(id, new ShaderValue(ShaderParameterKind.Color, value.ToVector4()));

    public float GetFloat(int id) => numbers.TryGetValue(id, out var v) ? v.Value.X : 0f;

    public int GetInt(int id) => numbers.TryGetValue(id, out var v) ? (int)v.Value.X : 0;

    public Vector4 GetVector(int id) => numbers.TryGetValue(id, out var v) ? v.Value : Vector4.Zero;

    public Color GetColor(int id) => numbers.TryGetValue(id, out var v) ? Color.FromVector4(v.Value) : new Color(0, 0, 0, 0);

    public bool TryGetNumber(int id, out ShaderValue value) => numbers.TryGetValue(id, out value);

    public void SetTexture(int id, Texture? texture)
    {
        // Nothing is compared here, so setting the same texture again still raises Version. A null
        // is kept as an entry, so Has then returns true while GetTexture gives null.
        textures[id] = texture;
        Changed();
    }

    /// <summary>The texture set under the handle, if it is still live.</summary>
    public Texture? GetTexture(int id) => textures.TryGetValue(id, out var t) && EngineObject.IsLive(t) ? t : null;

    public void SetMatrix(int id, Matrix4x4 value)
    {
        matrices[id] = value;
        Changed();
    }

    /// <summary>
    /// An unset matrix reads as identity, not zero; TryGetMatrix tells unset from set.
    /// </summary>
    public Matrix4x4 GetMatrix(int id) => matrices.TryGetValue(id, out var m) ? m : Matrix4x4.Identity;

    public bool TryGetMatrix(int id, out Matrix4x4 value) => matrices.TryGetValue(id, out value);

    public void CopyFrom(ShaderParameterBlock source)
    {
        // Emptying first drops parameters the source does not have. Version rises once for the
        // whole copy and is not taken from the source.
        numbers.Clear();
        textures.Clear();
        matrices.Clear();
        foreach (var (k, v) in source.numbers) numbers[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var (k, v) in source.matrices) matrices[k] = v;
        Changed();
    }

    public void Clear()
    {
        numbers.Clear();
        textures.Clear();
        matrices.Clear();
        Changed();
    }

    private void SetNumber(int id, ShaderValue value)
    {
        // Kind and value are both compared: setting float 1 twice raises Version once, but int 1
        // after float 1 counts as a change.
        if (numbers.TryGetValue(id, out var old) && old == value) return;
        numbers[id] = value;
        Changed();
    }

    private void Changed()
    {
        Version++;
        owner?.MarkChanged();
    }
}
