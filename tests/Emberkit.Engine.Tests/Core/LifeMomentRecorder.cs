using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

/// <summary>Writes each life moment it receives into a shared journal, prefixed with its object's name.</summary>
public sealed class LifeMomentRecorder : Behaviour
{
    public Journal journal = new();
    public LifeMomentRecorder? peer;
    public List<int> numbers = [];
    public int runtimeCounter;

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
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Write("LateUpdate");
    }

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
