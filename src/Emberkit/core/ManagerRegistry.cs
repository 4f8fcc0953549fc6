namespace Emberkit.Managers;

/// <summary>A world's managers by concrete type, and who listens to their coming and going.</summary>
public sealed class ManagerRegistry
{
    public readonly Dictionary<Type, IManager?> Managers = [];

    public Action<IManager>? OnRegisterManager;

    public Action<IManager>? OnUnregisterManager;
}
