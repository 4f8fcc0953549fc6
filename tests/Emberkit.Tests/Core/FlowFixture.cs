using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.Core;

/// <summary>
/// A game scene for flow tests: a data directory of its own, an icon catalogue of three icons,
/// and a game manager whose draw and slice templates are stand-in modes. Every game event, mode
/// call and analytics line lands in <see cref="Journal"/> in the order it happened.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    private int analyticsLinesSeen;

    public FlowFixture(params GameModeBase.Mode[] order)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "emberkit-flow-" + Guid.NewGuid().ToString("N"));
        Host = GameTestHost.Create();
        Application.DataPath = DataDir;
        StandInMode.Record = Record;

        GlobalEvents.OnGameStateChanged += (gm, now, old) => Record($"State {old}->{now}");
        GlobalEvents.OnGameStart += () => Record("OnGameStart");
        GlobalEvents.OnCompleteLevel += _ => Record("OnCompleteLevel");

        var iconsObject = SceneObject.CreateTemplate("icons");
        var icons = iconsObject.AddComponent<IconsManager>();
        var heart = new IconPreset { Name = "heart", state = PurchaseState.Purchased };
        icons.presets = [heart, new IconPreset { Name = "star" }, new IconPreset { Name = "moon" }];
        icons.defaultPreset = heart;
        Icons = SceneObject.Instantiate(icons);

        var managerTemplate = SceneObject.CreateTemplate("game").AddComponent<GameManager>();
        managerTemplate.drawWithMatches = ModeTemplate("draw");
        managerTemplate.cutMatches = ModeTemplate("slice");
        managerTemplate.gameModesOrder = order.Length > 0 ? [.. order] : [GameModeBase.Mode.DrawWithMatches, GameModeBase.Mode.SliceMatches];
        Manager = SceneObject.Instantiate(managerTemplate);
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public GameManager Manager { get; }

    public IconsManager Icons { get; }

    public List<string> Journal { get; } = [];

    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");

    public static StandInMode ModeTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name).AddComponent<StandInMode>();
        template.controller = SceneObject.CreateTemplate(name + " controller").AddComponent<StandInController>();
        return template;
    }

    public void Record(string entry)
    {
        FlushAnalytics();
        Journal.Add(entry);
    }

    /// <summary>Moves analytics lines written since the last look into the journal as "analytics {event} {parameters}".</summary>
    public void FlushAnalytics()
    {
        if (!File.Exists(AnalyticsFile)) return;
        var lines = File.ReadAllLines(AnalyticsFile);
        for (; analyticsLinesSeen < lines.Length; analyticsLinesSeen++)
        {
            using var json = System.Text.Json.JsonDocument.Parse(lines[analyticsLinesSeen]);
            var root = json.RootElement;
            var parameters = string.Join(",", root.GetProperty("parameters").EnumerateObject().Select(p => $"{p.Name}={p.Value}"));
            Journal.Add($"analytics {root.GetProperty("event").GetString()} {parameters}");
        }
    }

    /// <summary>Runs an operation and returns what it caused, in order.</summary>
    public List<string> Run(Action operation)
    {
        FlushAnalytics();
        var start = Journal.Count;
        operation();
        FlushAnalytics();
        return Journal.GetRange(start, Journal.Count - start);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
