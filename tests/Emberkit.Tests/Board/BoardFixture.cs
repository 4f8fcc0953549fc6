/*
 * Builds a ready board for the tests in a fixed order: the stick pool, then an icons manager with
 * one icon already previewed, then the board. Tests place sticks through the nested board and
 * compare what it measures with the textures they passed in. The tests create their scene host
 * before constructing this, and read the pool, icon and board back through the properties.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Tests.Board;

/// <summary>A board of placeable sticks over a previewed test icon, with a stick pool behind it.</summary>
public sealed class BoardFixture
{
    /// <summary>The simplest deriving board: it creates the array when asked and places sticks where told.</summary>
    public sealed class TestBoard : MatchesGrid<PlaceableMatchstick>
    {
        public void CreateArray() => PlacedSticks = new PlaceableMatchstick?[PointsCountX, PointsCountY];

        /// <summary>
        /// Takes a stick from the pool and positions it in world space, so the board may be moved
        /// before placing. The cell should be empty: its array entry is overwritten, and an earlier
        /// stick there is not handed back to the pool.
        /// </summary>
        public PlaceableMatchstick Place(int x, int y, Color32 tip)
        {
            var stick = MatchsticksPoolManager!.GetItem<PlaceableMatchstick>()!;
            stick.transform.SetParent(transform, worldPositionStays: false);
            stick.SetTransform(Vector3.One * Scale, Offset2Position(x, y, true), Quaternion.Identity);
            stick.SetTipColor(tip);
            PlacedSticks![x, y] = stick;
            return stick;
        }
    }

    public BoardFixture(Texture2D albedo, Texture2D? mask = null, Vector2? size = null, bool createArray = true)
    {
        Pool = StickFixtures.Pool(StickFixtures.Template<PlaceableMatchstick>());
        Icon = new IconPreset { Name = "test-icon", albedo = albedo, mask = mask ?? Solid(albedo.Width, albedo.Height, new Color32(0, 128, 255, 255)) };
        var icons = new SceneObject("icons");
        icons.SetActive(false);
        Icons = icons.AddComponent<IconsManager>();
        Icons.presets = [Icon];
        icons.SetActive(true);
        Icons.Preview(Icon.Name);

        var boardObject = new SceneObject("board");
        // The size is set while the board is inactive, so enabling already sees it. The array
        // comes last because its dimensions derive from the size.
        boardObject.SetActive(false);
        Board = boardObject.AddComponent<TestBoard>();
        if (size is { } s) Board.size = s;
        boardObject.SetActive(true);
        if (createArray) Board.CreateArray();
    }

    public MatchsticksPoolManager Pool { get; }

    public IconPreset Icon { get; }

    public IconsManager Icons { get; }

    public TestBoard Board { get; }

    public static Texture2D Solid(int width, int height, Color32 color, FilterMode filter = FilterMode.Point)
    {
        var texture = new Texture2D(width, height) { FilterMode = filter };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, color);
        }
        return texture;
    }
}
