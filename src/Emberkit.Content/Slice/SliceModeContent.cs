using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Board;
using Emberkit.Content.Common;
using Emberkit.Content.Scenes;
using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// The slice mode's scene data. A board of 40 × 46 points over a 20 × 20 picture stands with its
/// sticks' heads towards the viewer; a cleaver hangs above it and chops down through the heads while
/// the finger is held, pieces flying off towards the camera. Paced so that a player who chops steadily
/// (about one stroke a second and a half) feeds the board through in about half a minute.
/// </summary>
public static class SliceModeContent
{
    /// <summary>Depth of the blade: just in front of the heads when a board arrives.</summary>
    public const float BLADE_Z = 0.35f;

    /// <summary>Picture size on the board, world units.</summary>
    public static readonly Vector2 BoardSize = new(20f, 20f);

    /// <summary>Seconds of holding that bring the knife from rest to its end pose.</summary>
    public const float STROKE_SECONDS = 1f / PROGRESS_PER_SECOND;

    private const float PROGRESS_PER_SECOND = 2.2f;
    private const float UNPROGRESS_PER_SECOND = 3f;

    /// <summary>Feed speed: about 18 units of stick length go through in some 10 s of feeding.</summary>
    private const float OFFSET_SPEED = 1.8f;

    private static readonly Vector2 BladeSize = new(22f, 4f);

    private const float HANDLE_LENGTH = 6f;

    /// <summary>The tabletop the sticks lie on, just under the lowest stick's body.</summary>
    private const float TABLE_TOP = 0.1f;

    /// <summary>The blade rectangle reaches far above the cutting edge: whatever the edge has passed stays under it.</summary>
    private static readonly Vector2 CutAreaSize = new(BladeSize.X, 60f);

    // The models are built once, by whichever thread asks first, and shared by every world's templates.
    private static readonly Lazy<Mesh> stickModel = new(static () => MatchstickMesh.Create("sliceable matchstick", SliceableMatchstick.HEIGHT, SliceMeshes.BODY_WIDTH));
    private static readonly Lazy<Mesh> slicedPiece = new(SliceMeshes.SlicedPiece);
    private static readonly Lazy<Mesh> headPiece = new(SliceMeshes.HeadPiece);
    private static readonly Lazy<Mesh> bodyPiece = new(SliceMeshes.BodyPiece);
    private static readonly Lazy<Mesh> cleaver = new(static () => SliceMeshes.Cleaver(BladeSize, 0.22f, HANDLE_LENGTH));
    private static readonly Lazy<Mesh> table = new(BuildTableMesh);

    /// <summary>The slice mode with its knife controller, board template and camera rig, ready for the game manager's <c>cutMatches</c>.</summary>
    public static SliceMatches Build()
    {
        var modeObject = SceneObject.CreateTemplate("SliceMatches");
        var mode = modeObject.AddComponent<SliceMatches>();
        mode.minSlices = 16;
        mode.continueThreshold = 0.5f;
        mode.cameraOffset = 120f;
        mode.gridOffset = 0f;
        mode.matchesGridTemplate = BuildBoard();
        mode.controller = BuildController();
        BuildCameraRig(modeObject.Transform);
        ContentMaterials.Model("Table", modeObject.Transform, table.Value, ContentMaterials.Lit("slice table"));
        return mode;
    }

    /// <summary>The sliceable stick for the matchstick pool's templates: the 18.5-unit stick model and its cut body.</summary>
    public static SliceableMatchstick BuildSliceableMatchstick()
    {
        var stick = StickTemplates.Build<SliceableMatchstick>("SliceableMatchstick",
            stickModel.Value);
        stick.slicedPiece = slicedPiece.Value;
        return stick;
    }

    private static MatchesGrid_Slice BuildBoard()
    {
        var boardObject = SceneObject.CreateTemplate("MatchesGrid_Slice");
        var board = boardObject.AddComponent<MatchesGrid_Slice>();
        board.size = BoardSize;
        board.distanceBetweenPoints = 0.5f;
        board.scale = 1f;
        board.matchesOffsetVariation = 0.04f;
        board.heightmapInfluence = 1.5f;
        board.offsetSpeed = OFFSET_SPEED;
        board.diffLightInfluence = 0.8f;
        board.emitCutPieceProbability = 1f;
        board.tipSliceVfx = BuildPieceEmitter(boardObject.Transform, "tip pieces", headPiece.Value, 1.4f);
        board.stickSliceVfx = BuildPieceEmitter(boardObject.Transform, "stick pieces", bodyPiece.Value, 1.1f);
        return board;
    }

    /// <summary>
    /// Pieces shoot out of the cut towards the viewer (the emitter faces along the stick, towards its
    /// base, so the speeds are negative), tumble and fall. The board sets each piece's start colour and
    /// its size per axis (stick thickness across, cut length along).
    /// </summary>
    private static ParticleSystem BuildPieceEmitter(Transform board, string name, Mesh mesh, float lifetime)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(board, worldPositionStays: false);
        var emitter = obj.AddComponent<ParticleSystem>();
        emitter.playOnAwake = false;
        emitter.loop = false;
        emitter.rateOverTime = 0f;
        emitter.maxParticles = 4000;
        emitter.startLifetime = new MinMaxValue(lifetime * 0.8f, lifetime);
        emitter.startSpeed = new MinMaxValue(-9f, -4f);
        emitter.startAngularSpeed = new MinMaxValue(120f, 720f);
        emitter.gravityModifier = 2.2f;
        emitter.velocityRetention = 0.5f;
        emitter.simulationSpace = ParticleSystemSimulationSpace.World;
        emitter.shape.Type = ParticleShapeType.Cone;
        emitter.shape.Angle = 35f;
        emitter.shape.Radius = 0.02f;
        emitter.renderMode = ParticleSystemRenderMode.Mesh;
        emitter.blendMode = ParticleBlendMode.Opaque;
        emitter.mesh = mesh;
        emitter.material = new Material(SliceShaders.PieceShader()) { Name = name };
        emitter.startSize3D = true;
        return emitter;
    }

    /// <summary>
    /// The knife: at rest its edge hangs above the board, slanted like a guillotine; held, it drops
    /// slowly at first and then fast, coming level as its edge passes below the lowest sticks.
    /// </summary>
    private static SliceMatchesController BuildController()
    {
        var controllerObject = SceneObject.CreateTemplate("SliceMatchesController");
        var controller = controllerObject.AddComponent<SliceMatchesController>();
        controller.progressPerSecond = PROGRESS_PER_SECOND;
        controller.unprogressPerSecond = UNPROGRESS_PER_SECOND;
        controller.offsetThreshoild = 0.1f;
        // At rest the edge's low end stays a stick's height above the tallest picture's top row.
        controller.startPosition = new Vector3(0f, BoardSize.Y + 2.5f, BLADE_Z);
        controller.endPosition = new Vector3(0f, -1f, BLADE_Z);
        controller.startRotation = new Vector3(0f, 0f, 5f);
        controller.endRotation = Vector3.Zero;
        // A chop: slow off the mark, fastest as it meets the sticks.
        controller.positionInterpolation = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0.2f), new Keyframe(1f, 1f, 1.9f, 0f));
        controller.rotationInterpolation = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        var knifeObject = SceneObject.CreateTemplate("Knife");
        knifeObject.Transform.SetParent(controllerObject.Transform, worldPositionStays: false);
        var knife = knifeObject.AddComponent<Knife>();
        controller.knife = knife;

        var model = SceneObject.CreateTemplate("cleaver");
        model.Transform.SetParent(knifeObject.Transform, worldPositionStays: false);
        model.AddComponent<MeshFilter>().SharedMesh = cleaver.Value;
        var material = new Material(SliceShaders.SteelShader()) { Name = "cleaver" };
        model.AddComponent<MeshRenderer>().SharedMaterial = material;

        var bladeObject = SceneObject.CreateTemplate("blade");
        bladeObject.Transform.SetParent(knifeObject.Transform, worldPositionStays: false);
        bladeObject.Transform.LocalPosition = new Vector3(0f, CutAreaSize.Y * 0.5f, 0f);
        var blade = bladeObject.AddComponent<PlaneObject>();
        blade.size = CutAreaSize;
        knife.plane = blade;
        return controller;
    }

    /// <summary>
    /// The rig the mode pushes aside when a new board comes in, so that the board arrives from the side;
    /// its portrait camera stands in front of the heads, to the left and above, so the sticks' sides
    /// show. It frames the whole board, as deep as the sticks reach, and the knife at rest in the band
    /// between the header and the Done! button of a portrait view.
    /// </summary>
    public static void BuildCameraRig(Transform mode)
    {
        var rotation = Rotations.Euler(12f, 10f, 0f);
        var target = new Vector3(4f, 10.5f, 8f);
        CameraRig.Build(mode, "Slice camera rig", target - Vector3.Transform(Vector3.UnitZ, rotation) * 88f, rotation, 300f, new Color(0.12f, 0.1f, 0.11f));
    }

    /// <summary>
    /// A butcher-block table under the board: strips of wood in a few shades running along the sticks,
    /// from just in front of the blade to behind the longest stick.
    /// </summary>
    private static Mesh BuildTableMesh()
    {
        var builder = new MeshBuilder();
        Color32[] shades = [new(168, 116, 72), new(156, 106, 64), new(176, 124, 78), new(160, 110, 68), new(150, 100, 62)];
        const float strip = 1.5f;
        const int strips = 25;
        const float depth = 1.6f;
        // The front edge just ahead of the heads: chips thrown towards the viewer fall off it rather than through it.
        var front = -4f;
        var back = SliceableMatchstick.HEIGHT + 10f;
        for (var i = 0; i < strips; i++)
        {
            var x = (i - (strips - 1) * 0.5f) * strip;
            builder.AddBox(new Vector3(x, TABLE_TOP - depth * 0.5f, (front + back) * 0.5f), new Vector3(strip * 0.98f, depth, back - front), shades[i * 3 % shades.Length], bottom: false);
        }
        return builder.ToMesh("slice table");
    }
}
