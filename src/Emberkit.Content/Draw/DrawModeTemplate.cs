/*
 * Puts together the template hierarchy of the drawing mode in code, with no asset behind it. Build
 * makes the root, has BuildBoard and BuildController make two further templates that the mode
 * refers to, then hangs the camera rig and the lighter under the root. BuildBoard lays out tray,
 * helpers plane, flame emitter and fire light in one shared space: the board's corner is at the
 * origin, the drawing lies in x and y, and −z points to the camera. Its flat meshes come from
 * AddFacingCamera.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Content.Audio;
using Emberkit.Content.Common;
using Emberkit.Content.Scenes;
using Emberkit.Engine;

namespace Emberkit.Content.Draw;

/// <summary>The drawing mode: its board, its placement controller and the lighter.</summary>
public static class DrawModeTemplate
{
    /// <summary>The board's size in board units: about 56 × 73 lattice points, some four thousand sticks.</summary>
    public static readonly Vector2 BoardSize = new(56f, 64f);

    public static DrawWithMatches Build()
    {
        var root = SceneObject.CreateTemplate("DrawWithMatches");
        var mode = root.AddComponent<DrawWithMatches>();
        // Board and controller are held by reference only and are not parented to the root, unlike
        // the camera rig and the lighter below.
        mode.matchesGridTemplate = BuildBoard();
        mode.controller = BuildController();
        mode.star1Threshold = 0.3f;
        mode.star2Threshold = 0.7f;
        mode.star3Threshold = 0.95f;
        // In stops: the scene dims a little as the fire grows, so the flames glow against it.
        mode.exposureCompensationOverFlamesDensity = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, -0.35f), new Keyframe(1f, -0.6f));

        CameraRig.Build(root.Transform);

        var lighter = LighterModel.Build();
        lighter.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Relies on LighterModel.Build putting the LighterController on the very object it
        // returns, not on a child.
        var controller = lighter.GetComponent<LighterController>()!;
        controller.inactiveLocalPosition = new Vector3(44f, -62f, -36f);
        controller.activeLocalPosition = new Vector3(20f, -26f, -30f);
        return mode;
    }

    private static PlaceMatchesController BuildController()
    {
        var obj = SceneObject.CreateTemplate("PlaceMatchesController");
        var controller = obj.AddComponent<PlaceMatchesController>();
        controller.SticksRadius = 3f;
        return controller;
    }

    private static MatchesGrid_Draw BuildBoard()
    {
        var root = SceneObject.CreateTemplate("DrawingBoard");
        var grid = root.AddComponent<MatchesGrid_Draw>();
        grid.size = BoardSize;
        grid.distanceBetweenPoints = 1f;
        grid.scale = 1f;
        grid.matchesOffsetVariation = 0.06f;
        grid.heightmapInfluence = 1.4f;
        grid.spreadingSpeed = 14f;
        grid.burnCheckInterval = 0.05f;
        grid.emitFlameProbability = 0.1f;
        grid.colorizeFlameByMatch = false;

        const float margin = 2.5f;
        // The tray reaches past the board on each side, from (−2.5, −2.5) to (58.5, 66.5), while
        // sticks and helpers keep to the board's own rectangle.
        var trayMin = new Vector2(-margin, -margin);
        var trayMax = BoardSize + new Vector2(margin, margin);
        var plainTray = new MeshBuilder();
        AddFacingCamera(plainTray, trayMin, trayMax, 0.15f, 1, 1);
        // Lit per corner: cells a twelfth of the board across keep the fire light's falloff smooth.
        var fineTray = new MeshBuilder();
        // Cells come out nearly square: 61 / 12 ≈ 5.1 by 69 / 14 ≈ 4.9 units. Both tray meshes
        // span the same rectangle with the same uv, so the felt's grain and rim fall in the same
        // places on either.
        AddFacingCamera(fineTray, trayMin, trayMax, 0.15f, 12, 14);
        var plainTrayMesh = plainTray.ToMesh("board tray");
        var trayObject = ContentMaterials.Model("Tray", root.Transform, plainTrayMesh, new Material(BoardShaders.TrayShader()) { Name = "board tray" });
        var trayDetail = trayObject.AddComponent<TrayDetail>();
        trayDetail.filter = trayObject.GetComponent<MeshFilter>();
        trayDetail.plain = plainTrayMesh;
        trayDetail.fine = fineTray.ToMesh("board tray lit");

        var helpers = new MeshBuilder();
        AddFacingCamera(helpers, Vector2.Zero, BoardSize, 0f, 1, 1);
        // Neither shader keyword is enabled here, and without one the alpha stays 0 and each pixel
        // is discarded, so the plane draws nothing until outline or cursor is turned on. The mesh
        // ends at the board's edge, which also cuts off the cursor ring there.
        grid.helpersPlane = ContentMaterials.Model("Helpers", root.Transform, helpers.ToMesh("board helpers"),
            ContentMaterials.AlphaBlended(new Material(BoardShaders.HelpersShader()) { Name = "board helpers" }));

        grid.flame = FlameEmitter.Build(root.Transform);

        var lightObject = SceneObject.CreateTemplate("FireLight");
        lightObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Over the board's middle, at (28, 32), since the origin is a corner. The tray's corners
        // are about 55 units away, well within the range of 95.
        lightObject.Transform.LocalPosition = new Vector3(BoardSize.X / 2f, BoardSize.Y / 2f, -30f);
        var light = lightObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.55f, 0.22f);
        light.Range = 95f;
        // Starts dark; the grid and the tray detail both hold this same light.
        light.Intensity = 0f;
        light.IntensityUnit = 0.00045f;
        grid.fireLight = light;
        trayDetail.fireLight = light;
        // The light switches on as the drawing is lit: the fire's whoosh goes with it.
        var whoosh = lightObject.AddComponent<BasicSound>();
        whoosh.soundProperties.audioClips = [SoundBank.Ignite];
        whoosh.soundProperties.volume = new MinMaxPair(0.8f, 0.9f);
        return grid;
    }

    /// <summary>
    /// A flat rectangle in the board's plane at depth z, facing the camera (towards −z), with uv over it,
    /// cut into <paramref name="columns"/> × <paramref name="rows"/> cells.
    /// </summary>
    private static void AddFacingCamera(MeshBuilder builder, Vector2 min, Vector2 max, float z, int columns, int rows)
    {
        var n = new Vector3(0f, 0f, -1f);
        var white = new Color32(255, 255, 255);
        // Indices count from here, so a rectangle can be appended to a builder that already holds
        // vertices.
        var first = builder.VertexCount;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                // Needs at least one column and one row, as zero would give 0 / 0. The cast keeps
                // the division from truncating to whole numbers.
                var uv = new Vector2(i / (float)columns, j / (float)rows);
                var p = min + (max - min) * uv;
                builder.AddVertex(new Vector3(p.X, p.Y, z), n, uv, white);
            }
        }
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                // Each row holds columns + 1 vertices. With 12 columns and first = 0, the cell at
                // i = 0, j = 1 has a = 13 and above = 26, giving triangles 13, 26, 27 and 13, 27,
                // 14.
                var a = first + j * (columns + 1) + i;
                var above = a + columns + 1;
                // Both triangles run clockwise with x to the right and y up, as seen from −z; keep
                // that order in step with the normal.
                builder.AddTriangle(a, above, above + 1);
                builder.AddTriangle(a, above + 1, a + 1);
            }
        }
    }
}
