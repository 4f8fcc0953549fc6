using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

/// <summary>An owner that saves a given record and remembers what it was handed on load.</summary>
internal sealed class RecordingOwner(string fileName, ISaveData? record = null) : ISavableObject
{
    public string FileName => fileName;

    public ISaveData? DataToSave => record;

    public List<(ISaveData? Local, ISaveData? Cloud)> Loads { get; } = [];

    public void OnLoadData(ISaveData? local, ISaveData? cloud) => Loads.Add((local, cloud));
}
