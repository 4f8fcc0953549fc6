/*
 * Fills a matches grid from its icon: each cell samples the picture's colour and mask, and cells
 * with a picture colour get a pooled stick. FillPicture needs the icon data, the pool manager and
 * the current World in place, and leaves the sticks in PlacedSticks, where FireDriver finds them.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.BoardDemo;

/// <summary>A board that puts a stick of the picture's colour in every picture cell, placed and lit as the drawing board places them.</summary>
public sealed class DemoBoard : MatchesGrid<PlaceableMatchstick>
{
    public void FillPicture()
    {
        var picture = iconTextureData!;
        PlacedSticks = new PlaceableMatchstick?[PointsCountX, PointsCountY];
        var random = World.Current.Random;
        for (var x = 0; x < PointsCountX; x++)
        {
            for (var y = 0; y < PointsCountY; y++)
            {
                var local = Offset2Position(x, y, false);
                var uv = new Vector2(local.X / size.X, local.Y / size.Y);
                var color = picture.Albedo(uv);
                // Skipped cells stay null in PlacedSticks, so readers must check each entry.
                if (!IsPictureColor(color)) continue;
                var stick = MatchsticksPoolManager!.GetItem<PlaceableMatchstick>()!;
                stick.transform.SetParent(transform, worldPositionStays: false);
                var jitter = random.InsideUnitCircle * matchesOffsetVariation * Scale;
                var turn = random.Value * 360f;
                var m = picture.Mask(uv);
                // Blue 189 gives a tint of about 1; brighter values go up to 1.35.
                var tint = m.B / 255f * 1.35f;
                stick.SetLightingTint(new Color(tint, tint, tint, tint));
                var w = Offset2Position(x, y, true);
                // Squaring keeps low areas flat: green 128 lifts by about a quarter of
                // heightmapInfluence, 255 by all of it.
                var lift = (m.G / 255f) * (m.G / 255f) * heightmapInfluence;
                stick.SetTransform(Vector3.One * Scale, new Vector3(w.X + jitter.X, w.Y + jitter.Y, w.Z - lift), Rotations.Euler(0f, 0f, turn));
                var wood = random.Range(0.9f, 1.05f);
                stick.SetStickColor(new Color(0.86f * wood, 0.69f * wood, 0.46f * wood).ToColor32());
                stick.SetTipColor(color);
                PlacedSticks[x, y] = stick;
            }
        }
    }
}
