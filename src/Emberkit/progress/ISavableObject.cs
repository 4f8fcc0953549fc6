namespace Emberkit.Managers;

/// <summary>A manager whose state lives in one save file.</summary>
public interface ISavableObject
{
    /// <summary>The file's name without directory.</summary>
    string FileName { get; }

    /// <summary>Refreshes the owner's one reused record from its live state and returns it.</summary>
    ISaveData? DataToSave { get; }

    /// <summary>Merges the records read from the local file and the cloud path (either may be absent).</summary>
    void OnLoadData(ISaveData? local, ISaveData? cloud);
}
