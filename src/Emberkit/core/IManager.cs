namespace Emberkit.Managers;

/// <summary>Marks what the registry keeps: one instance per concrete type.</summary>
public interface IManager;
