using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.Modes.Slice;

/// <summary>
/// The pieces of a slice level for tests: sliceable sticks with a real 18.5-unit model in a pool, a
/// previewed icon of one colour and one mask value, a board template with both piece emitters, and
/// on demand a whole game (touch input, game manager, slice mode with its knife controller).
/// </summary>
public sealed class SliceFixture : IDisposable
{
    /// <summary>The blade's depth: between the sticks' heads (about z = 0) and their bases (z = 18.5).</summary>
    public const float BladeZ = 0.3f;

    private static Mesh? stickMesh;
    private static Mesh? pieceMesh;

    public SliceFixture(Color32? albedo = null, Color32? mask = null, Vector2? boardSize = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "emberkit-slice-" + Guid.NewGuid().ToString("N"));
        Host = GameTestHost.Create();
        Application.DataPath = DataDir;

        StickTemplate = CreateStickTemplate();
        var poolObject = new SceneObject("pool");
        poolObject.SetActive(false);
        Pool = poolObject.AddComponent<MatchsticksPoolManager>();
        Pool.templates = [StickTemplate];
        poolObject.SetActive(true);

        Icon = new IconPreset
        {
            Name = "slice-icon",
            state = PurchaseState.Purchased,
            albedo = Solid(albedo ?? new Color32(200, 40, 30, 255)),
            mask = Solid(mask ?? new Color32(0, 0, 255, 255)),
        };
        var iconsObject = new SceneObject("icons");
        iconsObject.SetActive(false);
        Icons = iconsObject.AddComponent<IconsManager>();
        Icons.presets = [Icon];
        Icons.defaultPreset = Icon;
        iconsObject.SetActive(true);
        Icons.Preview(Icon.Name);

        BoardTemplate = CreateBoardTemplate(boardSize ?? new Vector2(2f, 2f));
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public SliceableMatchstick StickTemplate { get; }

    public MatchsticksPoolManager Pool { get; }

    public IconPreset Icon { get; }

    public IconsManager Icons { get; }

    /// <summary>A 2 × 2 board (16 cells) of scale 1, cut pieces always thrown.</summary>
    public MatchesGrid_Slice BoardTemplate { get; }

    public GameManager? Manager { get; private set; }

    public SliceMatches? Mode => Manager?.GameModeInstance as SliceMatches;

    public SliceMatchesController? Controller => Mode?.Controller;

    public MatchesGrid_Slice? Board => Mode?.ActiveGrid;

    /// <summary>A board cloned where the slice mode puts it, outside any game.</summary>
    public MatchesGrid_Slice SpawnBoard() =>
        SceneObject.Instantiate(BoardTemplate, new Vector3(-BoardTemplate.Size.X / 2f, 0f, SliceableMatchstick.HEIGHT * BoardTemplate.Scale), Quaternion.Identity);

    /// <summary>
    /// A game that plays only the slice mode. The knife rests at y = 12 and ends at y = −4 (its blade,
    /// 40 × 4 at z = 0.3, sweeps the whole board), reaching the end in 0.5 s and coming back in 0.25 s.
    /// </summary>
    public GameManager StartGame(Action<SliceMatches>? configureMode = null)
    {
        new SceneObject("touch").AddComponent<TouchEventsManager>();

        var controllerObject = SceneObject.CreateTemplate("slice controller");
        var controller = controllerObject.AddComponent<SliceMatchesController>();
        var knifeObject = SceneObject.CreateTemplate("knife");
        knifeObject.Transform.SetParent(controllerObject.Transform, worldPositionStays: false);
        var knife = knifeObject.AddComponent<Knife>();
        var bladeObject = SceneObject.CreateTemplate("blade");
        bladeObject.Transform.SetParent(knifeObject.Transform, worldPositionStays: false);
        knife.plane = bladeObject.AddComponent<PlaneObject>();
        knife.plane.size = new Vector2(40f, 4f);
        controller.knife = knife;
        controller.startPosition = new Vector3(0f, 12f, BladeZ);
        controller.endPosition = new Vector3(0f, -4f, BladeZ);
        controller.progressPerSecond = 2f;
        controller.unprogressPerSecond = 4f;
        controller.positionInterpolation = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        var mode = SceneObject.CreateTemplate("slice mode").AddComponent<SliceMatches>();
        mode.controller = controller;
        mode.matchesGridTemplate = BoardTemplate;
        configureMode?.Invoke(mode);

        var managerTemplate = SceneObject.CreateTemplate("game").AddComponent<GameManager>();
        managerTemplate.cutMatches = mode;
        managerTemplate.gameModesOrder = [GameModeBase.Mode.SliceMatches];
        Manager = SceneObject.Instantiate(managerTemplate);
        Host.Step();
        return Manager;
    }

    /// <summary>Presses the primary mouse button at the screen's centre for <paramref name="frames"/> frames, then lifts it for one.</summary>
    public void Stroke(int frames)
    {
        Host.Input.SetMousePosition(new Vector2(270f, 480f));
        Host.Input.SetMouseButton(0, true);
        Host.Step(frames);
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    public IEnumerable<SliceableMatchstick> Sticks(MatchesGrid_Slice board)
    {
        foreach (var stick in board.PlacedSticks!)
        {
            if (EngineObject.IsLive(stick)) yield return stick;
        }
    }

    public static Texture2D Solid(Color32 color)
    {
        var texture = new Texture2D(4, 4) { FilterMode = FilterMode.Point };
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++) texture.SetPixel(x, y, color);
        }
        return texture;
    }

    public static SliceableMatchstick CreateStickTemplate()
    {
        var root = SceneObject.CreateTemplate("sliceable stick");
        var stick = root.AddComponent<SliceableMatchstick>();
        var model = SceneObject.CreateTemplate("model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.AddComponent<MeshFilter>().SharedMesh = stickMesh ??= MatchstickMesh.Create("matchstick", SliceableMatchstick.HEIGHT);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(MatchstickShader.Get()) { Name = "matchstick" };
        stick.matchstickRenderer = renderer;
        stick.slicedPiece = pieceMesh ??= PieceMesh();
        return stick;
    }

    /// <summary>A body one unit long from the base along −z.</summary>
    private static Mesh PieceMesh()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 0f, -0.5f), new Vector3(0.3f, 0.3f, 1f), new Color32(255, 255, 255, 255));
        return builder.ToMesh("sliced piece");
    }

    private static MatchesGrid_Slice CreateBoardTemplate(Vector2 size)
    {
        var boardObject = SceneObject.CreateTemplate("slice board");
        var board = boardObject.AddComponent<MatchesGrid_Slice>();
        board.size = size;
        board.distanceBetweenPoints = 0.5f;
        board.tipSliceVfx = Emitter(boardObject, "tip pieces");
        board.stickSliceVfx = Emitter(boardObject, "stick pieces");
        return board;
    }

    private static ParticleSystem Emitter(SceneObject board, string name)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(board.Transform, worldPositionStays: false);
        var emitter = obj.AddComponent<ParticleSystem>();
        emitter.playOnAwake = false;
        emitter.rateOverTime = 0f;
        emitter.startLifetime = 100f;
        emitter.startSpeed = 0f;
        emitter.simulationSpace = ParticleSystemSimulationSpace.World;
        emitter.renderMode = ParticleSystemRenderMode.Mesh;
        emitter.shape.Type = ParticleShapeType.Point;
        return emitter;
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
