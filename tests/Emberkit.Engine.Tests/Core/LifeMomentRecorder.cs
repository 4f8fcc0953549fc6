using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

/// <summary>Writes each life moment it receives into a shared journal, prefixed with its object's name.</summary>
public sealed class LifeMomentRecorder : Behaviour
{
    public Journal journal = new();
    public LifeMomentRecorder? peer;
    public List<int> numbers = [];
    public int runtimeCounter;
    /// <summary>Takes <see cref="peer"/>'s late step back in from this one's update.</summary>
    public bool resumesPeerInUpdate;
    /// <summary>Pauses its own late step from inside it.</summary>
    public bool pausesItselfInLateUpdate;

    [SceneData] private string label = "";

    public string Label
    {
        get => label;
        set => label = value;
    }

    private void Write(string moment) => journal.Add($"{SceneObject.Name}:{moment}");

    protected override void Awake()
    {
        base.Awake();
        Write("Awake");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Write("OnEnable");
    }

    protected override void Start()
    {
        base.Start();
        Write("Start");
    }

    protected override void Update()
    {
        base.Update();
        runtimeCounter++;
        Write("Update");
        if (resumesPeerInUpdate) peer?.PauseLate(false);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Write("LateUpdate");
        if (pausesItselfInLateUpdate) PauseLate(true);
    }

    public void PauseLate(bool paused) => PauseLateUpdate(paused);

    protected override void OnDisable()
    {
        base.OnDisable();
        Write("OnDisable");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Write("OnDestroy");
    }
}
