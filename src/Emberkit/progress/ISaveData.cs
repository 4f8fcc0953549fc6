namespace Emberkit.Managers;

/// <summary>A save record: the part of a manager's state that lives in its save file.</summary>
public interface ISaveData
{
    /// <summary>Resets the record once it has been written or consumed; what that means is the owner's business.</summary>
    void Clear();
}
