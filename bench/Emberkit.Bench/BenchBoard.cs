/*
 * Builds the board that the board and stick benchmarks work on. Create needs a current world, so
 * callers make a headless host first; it then sets up the stick pool, optionally the icon, and the
 * board, in that order. Place takes its sticks from that pool, and FillPicture calls Place for
 * each cell it selects, with the colour the picture gives there.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Bench;

/// <summary>
/// A drawing board of 60 × 70 points over a 64 × 64 filtered icon (a disc of colour on a black
/// background), with a stick pool of real stick templates behind it.
/// </summary>
public sealed class BenchBoard : MatchesGrid<PlaceableMatchstick>
{
    /// <summary>A board in the current world; without an icon it only holds sticks (no catalogue to load while frames run).</summary>
    public static BenchBoard Create(bool withIcon = true)
    {
        // Each component here is configured while its object is inactive, so whatever runs on
        // activation finds its fields already set.
        var pool = new SceneObject("pool");
        pool.SetActive(false);
        pool.AddComponent<MatchsticksPoolManager>().templates = [StickTemplate()];
        pool.SetActive(true);

        if (withIcon)
        {
            var icon = new IconPreset { Name = "bench-icon", albedo = DiscPicture(), mask = DiscPicture() };
            var icons = new SceneObject("icons");
            icons.SetActive(false);
            var manager = icons.AddComponent<IconsManager>();
            manager.presets = [icon];
            icons.SetActive(true);
            // The icon is selected before the board exists, so the picture is in place when the
            // board is activated.
            manager.Preview(icon.Name);
        }

        var boardObject = new SceneObject("board");
        boardObject.SetActive(false);
        var board = boardObject.AddComponent<BenchBoard>();
        board.size = new Vector2(30f, 30.5f);
        boardObject.SetActive(true);
        // Allocated last because its dimensions come from the board's own point counts, which are
        // read after the size is set and the object is active.
        board.PlacedSticks = new PlaceableMatchstick?[board.PointsCountX, board.PointsCountY];
        return board;
    }

    /// <summary>
    /// The renderer sits on a child object, so the stick has to be handed its reference explicitly.
    /// </summary>
    public static PlaceableMatchstick StickTemplate()
    {
        var root = SceneObject.CreateTemplate("stick");
        var stick = root.AddComponent<PlaceableMatchstick>();
        var model = SceneObject.CreateTemplate("model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.AddComponent<MeshFilter>().SharedMesh = MatchstickMesh.Create("matchstick");
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(MatchstickShader.Get());
        stick.matchstickRenderer = renderer;
        return stick;
    }

    /// <summary>Puts a stick with the picture's colour in every picture cell (or every cell with <paramref name="everywhere"/>).</summary>
    public void FillPicture(bool everywhere = false)
    {
        // Needs the icon's pixels, so call this only on a board created with the icon.
        var picture = iconTextureData!;
        for (var x = 0; x < PointsCountX; x++)
        {
            for (var y = 0; y < PointsCountY; y++)
            {
                var color = PictureColor(picture, x, y);
                if (!everywhere && !IsPictureColor(color)) continue;
                Place(x, y, color);
            }
        }
    }

    /// <summary>
    /// Overwrites the cell without looking at it, so x and y must lie within the point counts and a
    /// stick already there is not handed back to the pool.
    /// </summary>
    public PlaceableMatchstick Place(int x, int y, Color32 tip)
    {
        var stick = MatchsticksPoolManager!.GetItem<PlaceableMatchstick>()!;
        stick.transform.SetParent(transform, worldPositionStays: false);
        stick.SetTransform(Vector3.One, Offset2Position(x, y, true), Quaternion.Identity);
        stick.SetTipColor(tip);
        PlacedSticks![x, y] = stick;
        return stick;
    }

    /// <summary>
    /// Distance is in units of the 32-pixel half width, so cells beyond 28.8 pixels turn black.
    /// Pixel (48, 32) has d = 0.5 and becomes (127, 138, 168); green peaks at 153 and blue bottoms
    /// out at 137, so no channel wraps.
    /// </summary>
    private static Texture2D DiscPicture()
    {
        const int n = 64;
        var texture = new Texture2D(n, n) { FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var d = Vector2.Distance(new Vector2(x, y), new Vector2(n / 2f, n / 2f)) / (n / 2f);
                texture.SetPixel(x, y, d > 0.9f ? new Color32(0, 0, 0, 255) : new Color32((byte)(255 * d), (byte)(90 + x), (byte)(200 - y), 255));
            }
        }
        return texture;
    }
}
