using Emberkit.Engine;

namespace Emberkit;

/// <summary>Something that a pool can clone, lend and take back.</summary>
public interface IPoolableObject
{
    /// <summary>A new clone of this template under <paramref name="parent"/>, or at the scene root.</summary>
    IPoolableObject CreateClone(Transform? parent);

    /// <summary>How many clones the template would like prepared in advance.</summary>
    int WarmupClones { get; }

    void SetActive(bool value);
}
