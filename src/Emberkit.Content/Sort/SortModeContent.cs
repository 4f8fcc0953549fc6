using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Content.Audio;
using Emberkit.Content.Board;
using Emberkit.Content.Common;
using Emberkit.Content.Scenes;
using Emberkit.Engine;

namespace Emberkit.Content.Sort;

/// <summary>
/// The sort mode's scene data: open matchboxes on a wooden table, six sticks lying in each, seen from
/// above and in front so every box is in frame; a picked stick glides up to the finger, glowing, and
/// drops into the box under it.
/// </summary>
public static class SortModeContent
{
    /// <summary>The layer of the pickable sticks, the only one the finger's sweep looks at.</summary>
    public const int STICK_LAYER = 8;

    public const int STICKS_PER_BOX = 6;

    /// <summary>Length of a sort stick; it lies along z, centred on its object.</summary>
    public const float STICK_LENGTH = 4.6f;

    /// <summary>How far short of the table a held stick is carried along the finger's ray.</summary>
    private const float CARRY_DISTANCE = 5f;

    private const float STICK_WIDTH = 0.3f;

    /// <summary>Where the camera stands relative to its rig: above the table and in front, looking down at the middle.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 40f, -17f);

    private static readonly Vector3 LookAt = new(0f, 0f, -1.2f);

    private static readonly Color32[] Palette =
    [
        new(46, 133, 255, 255), new(245, 58, 71, 255), new(255, 196, 36, 255), new(64, 196, 92, 255),
        new(170, 90, 230, 255), new(255, 128, 32, 255), new(30, 200, 210, 255), new(250, 110, 180, 255),
    ];

    private static readonly Lazy<Mesh> stickModel = new(static () => MatchstickMesh.Create("sort matchstick", STICK_LENGTH, STICK_WIDTH, 0.3f));
    private static readonly Lazy<Mesh> trayModel = new(MatchboxModel.Build);
    private static readonly Lazy<Mesh> tableModel = new(BuildTableMesh);
    private static readonly Lazy<Mesh> haloModel = new(BuildHaloMesh);

    /// <summary>The sort mode with its picking controller, matchbox template, table and camera rig, ready for the game manager's <c>sortMatches</c>.</summary>
    public static SortMatches Build()
    {
        var modeObject = SceneObject.CreateTemplate("SortMatches");
        var mode = modeObject.AddComponent<SortMatches>();
        mode.cameraOffset = 120f;
        mode.distanceBetweenBoxes = new Vector2(5.5f, 7.7f);
        mode.minMatchboxes = 2;
        mode.maxMatchboxes = 4;
        mode.colorsPool = [.. Palette];
        mode.star1Threshold = 0.3f;
        mode.star2Threshold = 0.65f;
        mode.star3Threshold = 1f;
        mode.matchboxTemplate = BuildMatchbox();
        BuildTable(modeObject.Transform);
        var camera = CameraRig.Build(modeObject.Transform, "Sort camera rig", CameraPosition, Rotations.LookRotation(LookAt - CameraPosition), 300f, new Color(0.1f, 0.08f, 0.09f));
        mode.controller = BuildController(camera.NearClipPlane);
        return mode;
    }

    private static PickMatchesController BuildController(float nearClip)
    {
        var obj = SceneObject.CreateTemplate("PickMatchesController");
        var controller = obj.AddComponent<PickMatchesController>();
        controller.raycastRadius = 0.5f;
        controller.pickSpeed = 5f;
        controller.dropSpeed = 0f;
        // Carried a few units short of the table along the finger's ray, and pushed back by as much as the
        // ray leans towards the camera there, so a stick let go over a box falls into it. The ray starts on
        // the near plane, not at the camera.
        var towardsCamera = Vector3.Normalize(CameraPosition - LookAt);
        controller.pickedMatchRayOffset = CameraPosition.Length() - nearClip - CARRY_DISTANCE;
        controller.pickedMatchOffset = new Vector3(-towardsCamera.X, 0f, -towardsCamera.Z) * CARRY_DISTANCE;
        controller.raycastLayers = LayerMask.FromLayers(STICK_LAYER);
        return controller;
    }

    /// <summary>A box on the table with its walls, its catching volume and six sticks lying side by side on its floor.</summary>
    private static MatchstickBoxDrawer BuildMatchbox()
    {
        var root = SceneObject.CreateTemplate("Matchbox");
        var box = root.AddComponent<MatchstickBoxDrawer>();
        var inside = MatchboxModel.Inside;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = inside.Center + new Vector3(0f, 0.6f, 0f);
        trigger.Size = inside.Size + new Vector3(0f, 1.2f, 0f);

        var walls = root.AddComponent<CollisionBox>();
        walls.size = MatchboxModel.Size;
        walls.thickness = new Vector3(MatchboxModel.WALL);
        walls.yp = false;
        var colliders = new List<BoxCollider>();
        foreach (var (center, size) in MatchboxModel.Parts)
        {
            var part = SceneObject.CreateTemplate("Wall");
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            var wall = part.AddComponent<BoxCollider>();
            wall.Center = center;
            wall.Size = size;
            colliders.Add(wall);
        }
        walls.downBox = colliders[0];
        walls.leftBox = colliders[1];
        walls.rightBox = colliders[2];
        walls.backBox = colliders[3];
        walls.frontBox = colliders[4];

        var material = new Material(MatchboxShader.Get()) { Name = "matchbox" };
        box.gfx = ContentMaterials.Model("Tray", root.Transform, trayModel.Value, material).GetComponent<MeshRenderer>();
        box.lightTint = new Color32(255, 250, 240, 255);

        var spacing = inside.Size.X / STICKS_PER_BOX;
        for (var i = 0; i < STICKS_PER_BOX; i++)
        {
            var stick = BuildStick(i);
            var x = -inside.Size.X / 2f + spacing * (i + 0.5f);
            stick.transform.SetParent(root.Transform, worldPositionStays: false);
            stick.transform.LocalPosition = new Vector3(x, MatchboxModel.WALL + STICK_WIDTH / 2f + 0.01f, (i % 2 == 0 ? 0.15f : -0.15f));
            stick.transform.LocalRotation = Rotations.Euler(0f, (i % 3 - 1) * 2.5f, 0f);
            // Marks the stick's place in the tray, where a level lays it.
            var slot = SceneObject.CreateTemplate("Slot " + i);
            slot.Transform.SetParent(root.Transform, worldPositionStays: false);
            slot.Transform.LocalPosition = stick.transform.LocalPosition;
            slot.AddComponent<Socket>().displayRadius = STICK_WIDTH / 2f;
        }
        return box;
    }

    /// <summary>A stick that lies along z around its object's origin, its head at −z; a physics body on the sticks' layer.</summary>
    private static PickableMatchstick BuildStick(int index)
    {
        var stick = StickTemplates.Build<PickableMatchstick>("PickableMatchstick " + index, stickModel.Value);
        var root = stick.SceneObject;
        root.Layer = STICK_LAYER;
        stick.matchstickRenderer!.Transform.LocalPosition = new Vector3(0f, 0f, STICK_LENGTH / 2f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.AngularDrag = 0.8f;
        var shape = root.AddComponent<BoxCollider>();
        shape.Size = new Vector3(STICK_WIDTH, STICK_WIDTH, STICK_LENGTH);

        var halo = ContentMaterials.Model("Selected", root.Transform, haloModel.Value,
            ContentMaterials.Additive("selected stick", ContentTextures.Glow, new Color(1f, 0.85f, 0.5f, 0.9f)));
        halo.SetActive(false);
        stick.selectedIndicator = halo;

        stick.onSortVfx = BuildSortPuff(root.Transform);
        var sound = root.AddComponent<BasicSound>();
        sound.soundProperties.audioClips = [SoundBank.Pop];
        sound.soundProperties.pitch = new MinMaxPair(0.9f, 1.15f);
        sound.soundProperties.volume = new MinMaxPair(0.6f, 0.75f);
        stick.onSort.Add(sound, static s => s.Play());
        root.SetActive(true);
        return stick;
    }

    /// <summary>A puff of sparks in the stick's colour, rising from the stick when it lands in its box.</summary>
    private static ColorizableFX BuildSortPuff(Transform parent)
    {
        var obj = SceneObject.CreateTemplate("Sorted puff");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var puff = obj.AddComponent<ParticleSystem>();
        puff.playOnAwake = false;
        puff.loop = false;
        puff.rateOverTime = 0f;
        puff.duration = 0.2f;
        puff.bursts = [new ParticleBurst(0f, 26)];
        puff.maxParticles = 40;
        puff.simulationSpace = ParticleSystemSimulationSpace.World;
        puff.startLifetime = new MinMaxValue(0.45f, 0.8f);
        puff.startSpeed = new MinMaxValue(3f, 7f);
        puff.startSizeX = new MinMaxValue(0.6f, 1.2f);
        puff.startSizeY = puff.startSizeX;
        puff.startSizeZ = puff.startSizeX;
        puff.gravityModifier = 0.6f;
        puff.shape.Type = ParticleShapeType.Cone;
        puff.shape.Angle = 50f;
        puff.shape.Radius = 1.2f;
        puff.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0.2f));
        puff.colorOverLifetime = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        puff.renderMode = ParticleSystemRenderMode.Billboard;
        puff.blendMode = ParticleBlendMode.Additive;
        puff.material = ContentMaterials.Additive("sorted puff", ContentTextures.Glow, Color.White);
        return obj.AddComponent<ColorizableFX>();
    }

    /// <summary>The table: a wide slab of warm wood whose top is at height 0, and its static collider.</summary>
    private static void BuildTable(Transform mode)
    {
        var table = ContentMaterials.Model("Table", mode, tableModel.Value, ContentMaterials.Lit("table"));
        var top = table.AddComponent<BoxCollider>();
        top.Center = new Vector3(0f, -2f, 0f);
        top.Size = new Vector3(80f, 4f, 80f);
    }

    private static Mesh BuildTableMesh()
    {
        var builder = new MeshBuilder();
        // Planks along z, alternating a little in shade.
        for (var i = -10; i < 10; i++)
        {
            var shade = (byte)(i % 2 == 0 ? 120 : 108);
            builder.AddBox(new Vector3(i * 4f + 2f, -2f, 0f), new Vector3(3.92f, 4f, 80f), new Color32(shade, (byte)(shade * 0.66f), (byte)(shade * 0.42f), 255), bottom: false);
        }
        return builder.ToMesh("table");
    }

    /// <summary>A flat glow a little larger than a stick, lying under it.</summary>
    private static Mesh BuildHaloMesh()
    {
        var builder = new MeshBuilder();
        var w = 0.9f;
        var l = STICK_LENGTH / 2f + 0.8f;
        builder.AddQuad(new Vector3(-w, -0.05f, -l), new Vector3(-w, -0.05f, l), new Vector3(w, -0.05f, l), new Vector3(w, -0.05f, -l), new Color32(255, 255, 255, 255));
        return builder.ToMesh("selected halo");
    }
}
