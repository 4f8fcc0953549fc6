/*
 * Turns shape arithmetic into the catalogue's designs. Each builder returns an IconDesign with a
 * name, a palette and a paint callback; the callback fills shapes in order, and later fills cover
 * earlier ones, so hidden parts such as stems and fin roots come first. The integer passed to Fill
 * is an index into that design's own palette, so reordering a palette means renumbering its fills.
 * An optional last shape limits a fill to its inside. Polar, Smile and Drop supply the geometry
 * that several pictures share.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Content;

/// <summary>
/// The pictures of the icons catalogue, painted in layers on a 0..100 design space (y down).
/// The board shows about 60 × 70 samples of each picture, so every detail is at least about six
/// design units across (three or four sticks) and each colour covers a real share of the drawing.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Must stay above Designs: static initialisers run in textual order, and the builders called
    /// there copy this colour into their palettes. Declared below, it would still be the default
    /// colour at that moment.
    /// </summary>
    private static readonly Color32 Ink = Rgb(40, 32, 44);

    /// <summary>In catalogue order: the player meets them in this order, simple pictures first.</summary>
    public static IReadOnlyList<IconDesign> Designs { get; } =
    [
        Heart(),
        Star(),
        Apple(),
        Sun(),
        Mushroom(),
        Fish(),
        Cherries(),
        Ghost(),
        Watermelon(),
        Tree(),
        House(),
        Duck(),
        Flower(),
        IceCream(),
        Butterfly(),
        Umbrella(),
        Crown(),
        Cat(),
        Cupcake(),
        Planet(),
        Rocket(),
    ];

    private static IconDesign Heart()
    {
        // The polygon's side corners lie on the circles: (16.3, 49.9) is about 21 from (32, 36).
        // The edges down to (50, 88) leave at a right angle to that radius, so lobe and side join
        // without a kink. Moving a circle means working out these corners anew.
        var body = Shape.Union(
            Shape.Circle(32, 36, 21),
            Shape.Circle(68, 36, 21),
            Shape.Polygon(16.3f, 49.9f, 50, 88, 83.7f, 49.9f, 50, 36));
        return new IconDesign("Heart", [Rgb(235, 52, 78), Rgb(140, 14, 50), Rgb(255, 178, 190)], p =>
        {
            p.Fill(body, 1);
            // Shading by offset: the whole body is dark first, then a light copy shifted up and
            // left covers it, leaving a dark crescent at the lower right. The clip to body cuts
            // off what the shifted copy would paint beyond the outline. Apple, Tree, Ghost and
            // Cherries use the same step.
            p.Fill(body.Grow(-1).Translate(-5, -6), 0, body);
            p.Fill(Shape.Capsule(23, 36, 31, 25, 5), 2);
        });
    }

    private static IconDesign Star()
    {
        const float cx = 50, cy = 54, outer = 44, inner = 20;
        // Drawn smaller and then padded by 3.5, so the tips end about 43.5 from the centre, just
        // within outer.
        var star = Shape.Star(cx, cy, outer - 4, inner - 1, 5).Grow(3.5f);
        return new IconDesign("Star", [Rgb(255, 214, 64), Rgb(244, 136, 28), Ink, Rgb(255, 118, 178)], p =>
        {
            p.Fill(star, 0);
            for (var i = 0; i < 5; i++)
            {
                // Darkens the clockwise half of each point for a folded look. For i = 0 the tip is
                // straight up at (50, 4) and the side corner is at −54°, about (61.8, 37.8). The
                // tip overshoots the star on purpose and the clip trims it.
                var tip = Polar(cx, cy, outer + 6, -90 + i * 72);
                var side = Polar(cx, cy, inner, -90 + i * 72 + 36);
                p.Fill(Shape.Polygon(new Vector2(cx, cy), tip, side), 1, star);
            }
            // Covers the middle, where the five dark wedges meet, so that the face sits on one
            // plain colour.
            p.Fill(Shape.Circle(cx, cy + 4, 15), 0);
            p.Fill(Shape.Capsule(43, 45, 43, 51, 3.2f), 2);
            p.Fill(Shape.Capsule(57, 45, 57, 51, 3.2f), 2);
            p.Fill(Shape.Ellipse(36, 60, 5, 3.5f), 3);
            p.Fill(Shape.Ellipse(64, 60, 5, 3.5f), 3);
            p.Fill(Smile(50, 58, 7, 2.6f), 2);
        });
    }

    private static IconDesign Sun()
    {
        return new IconDesign("Sun", [Rgb(255, 208, 60), Rgb(255, 138, 40), Ink, Rgb(250, 110, 160)], p =>
        {
            for (var i = 0; i < 12; i++)
            {
                // Rays stand 30° apart and alternate long and short. A long one has its corner at
                // 44 and reaches 46.5 after Grow; a short one reaches 39.5. Their bases at radius
                // 22 vanish under the disc of radius 28, which must therefore be filled after
                // them.
                var angle = i * 30f;
                var length = i % 2 == 0 ? 47f : 40f;
                p.Fill(Shape.Polygon(Polar(50, 50, 22, angle - 12), Polar(50, 50, length - 3, angle), Polar(50, 50, 22, angle + 12)).Grow(2.5f), 1);
            }
            p.Fill(Shape.Circle(50, 50, 28), 0);
            p.Fill(Shape.Capsule(41, 44, 41, 49, 3.2f), 2);
            p.Fill(Shape.Capsule(59, 44, 59, 49, 3.2f), 2);
            p.Fill(Shape.Ellipse(34, 56, 5, 3.5f), 3);
            p.Fill(Shape.Ellipse(66, 56, 5, 3.5f), 3);
            p.Fill(Smile(50, 53, 9, 2.6f), 2);
        });
    }

    private static IconDesign Mushroom()
    {
        // The last two numbers of HalfPlane point out of the half that is kept. With y down, (0,
        // 1) keeps what lies above y = 52, here the dome of the ellipse. The capsule adds a brim
        // over the same width, x 8 to 92.
        var cap = Shape.Union(
            Shape.Ellipse(50, 50, 42, 38).Intersect(Shape.HalfPlane(0, 52, 0, 1)),
            Shape.Capsule(12, 50, 88, 50, 4));
        return new IconDesign("Mushroom", [Rgb(228, 50, 58), Rgb(255, 250, 240), Rgb(230, 186, 124), Rgb(112, 192, 72), Ink], p =>
        {
            p.Fill(Shape.Capsule(18, 92, 82, 92, 5.5f), 3);
            // The stem begins at y = 48, above the brim's lower edge at 54, and the cap filled
            // next hides its top.
            p.Fill(Shape.Union(Shape.Rect(35, 48, 65, 89, 9), Shape.Ellipse(50, 87, 19, 3.5f)), 2);
            p.Fill(cap, 0);
            // The two indices are the spot colour and the cap colour it is laid over.
            p.FillOver(Shape.Union(
                Shape.Circle(30, 34, 7.5f),
                Shape.Circle(56, 24, 7),
                Shape.Circle(74, 40, 6.5f),
                Shape.Circle(48, 45, 4.5f),
                Shape.Circle(17, 47, 4.5f)), 1, 0);
            p.Fill(Shape.Capsule(43, 64, 43, 71, 3.3f), 4);
            p.Fill(Shape.Capsule(57, 64, 57, 71, 3.3f), 4);
        });
    }

    private static IconDesign Apple()
    {
        // The first argument of SmoothUnion sets how softly the two halves blend. The subtracted
        // circles cut the dimples at the top and the bottom; the stem, filled before the body,
        // shows through the upper one.
        var body = Shape.SmoothUnion(6, Shape.Ellipse(38, 59, 25, 30), Shape.Ellipse(62, 59, 25, 30))
            .Subtract(Shape.Circle(50, 29, 6))
            .Subtract(Shape.Circle(50, 92, 4.5f));
        return new IconDesign("Apple", [Rgb(232, 46, 52), Rgb(150, 14, 44), Rgb(120, 92, 36), Rgb(104, 190, 70), Rgb(255, 176, 170)], p =>
        {
            p.Fill(Shape.Capsule(50, 34, 54, 12, 3.2f), 2);
            p.Fill(Shape.Ellipse(68, 20, 13, 6.5f).Rotate(-28, 68, 20), 3);
            p.Fill(body, 1);
            p.Fill(body.Translate(-6, -6), 0, body);
            p.Fill(Shape.Capsule(24, 52, 30, 41, 4.5f), 4);
        });
    }

    private static IconDesign Fish()
    {
        var body = Shape.Ellipse(50, 52, 34, 23);
        // The tail's corner at x = 20 lies inside the body, whose left end is at 16, so no gap
        // opens between them.
        var tail = Shape.Polygon(20, 52, 6, 34, 6, 70).Grow(3);
        var topFin = Shape.Polygon(34, 34, 48, 20, 62, 32).Grow(3);
        var bottomFin = Shape.Polygon(42, 70, 50, 82, 56, 70).Grow(2.5f);
        return new IconDesign("Fish", [Rgb(255, 140, 40), Rgb(255, 250, 245), Rgb(206, 62, 28), Ink, Rgb(140, 206, 245)], p =>
        {
            p.Fill(Shape.Union(tail, topFin, bottomFin), 2);
            p.Fill(body, 0);
            // The stripes run from y 26 to 80, past the body's 29 to 75, and the clip gives them
            // the body's curved ends.
            p.Fill(Shape.Rect(51, 26, 60, 80, 4), 1, body);
            p.Fill(Shape.Rect(30, 26, 38, 80, 4), 1, body);
            p.Fill(Shape.Circle(74, 45, 9), 1);
            p.Fill(Shape.Circle(74.5f, 45, 5), 3);
            p.Fill(Shape.Circle(88, 30, 5.5f), 4);
            p.Fill(Shape.Circle(93, 15, 4.5f), 4);
        });
    }

    private static IconDesign House()
    {
        return new IconDesign("House", [Rgb(252, 228, 180), Rgb(220, 70, 60), Rgb(128, 80, 46), Rgb(120, 200, 245), Rgb(110, 190, 80)], p =>
        {
            // The chimney comes before the roof, which covers its foot. In the same way the roof
            // hides the top edge of the walls, and the grass at the end hides the bottom of walls
            // and door.
            p.Fill(Shape.Rect(63, 16, 75, 40, 2), 2);
            p.Fill(Shape.Rect(20, 44, 80, 88), 0);
            p.Fill(Shape.Polygon(14, 50, 50, 17, 86, 50).Grow(3.5f), 1);
            p.Fill(Shape.Circle(50, 38, 6), 3);
            p.Fill(Shape.Rect(42, 62, 58, 88, 3), 2);
            p.Fill(Shape.Rect(25, 59, 37, 71, 2), 3);
            p.Fill(Shape.Rect(63, 59, 75, 71, 2), 3);
            p.Fill(Shape.Rect(6, 86, 94, 95, 4.5f), 4);
        });
    }

    private static IconDesign Tree()
    {
        var canopy = Shape.SmoothUnion(5,
            Shape.Circle(50, 30, 22),
            Shape.Circle(28, 46, 18),
            Shape.Circle(72, 46, 18),
            Shape.Circle(50, 54, 19));
        return new IconDesign("Tree", [Rgb(132, 206, 84), Rgb(52, 150, 76), Rgb(140, 88, 52), Rgb(236, 56, 60)], p =>
        {
            // The trunk reaches up to y = 56, well inside the canopy that is filled over it.
            p.Fill(Shape.Union(Shape.Rect(43, 56, 57, 90, 3), Shape.Polygon(36, 92, 50, 80, 64, 92)), 2);
            p.Fill(canopy, 1);
            p.Fill(canopy.Translate(-7, -7), 0, canopy);
            p.Fill(Shape.Union(
                Shape.Circle(34, 40, 4.5f),
                Shape.Circle(60, 28, 4.5f),
                Shape.Circle(66, 54, 4.5f),
                Shape.Circle(42, 60, 4.5f),
                Shape.Circle(48, 38, 4.5f)), 3);
        });
    }

    private static IconDesign Flower()
    {
        return new IconDesign("Flower", [Rgb(246, 112, 172), Rgb(255, 206, 64), Rgb(82, 172, 82), Rgb(206, 104, 62)], p =>
        {
            p.Fill(Shape.Capsule(50, 40, 50, 80, 3.5f), 2);
            p.Fill(Shape.Ellipse(36, 66, 11, 5.5f).Rotate(30, 36, 66), 2);
            p.Fill(Shape.Ellipse(64, 62, 11, 5.5f).Rotate(-30, 64, 62), 2);
            for (var i = 0; i < 6; i++)
            {
                // Starting at −90° puts the first petal straight above the centre, at (50, 18).
                // Each ellipse is turned by its own angle, so its long axis points outwards. The
                // inner ends come within 4.5 of the centre and are covered by the yellow disc of
                // radius 10.
                var angle = i * 60f - 90f;
                var c = Polar(50, 34, 16, angle);
                p.Fill(Shape.Ellipse(c.X, c.Y, 11.5f, 8.5f).Rotate(angle, c.X, c.Y), 0);
            }
            p.Fill(Shape.Circle(50, 34, 10), 1);
            p.Fill(Shape.Union(Shape.Polygon(33, 80, 67, 80, 62, 96, 38, 96), Shape.Rect(30, 76, 70, 84, 2)), 3);
        });
    }

    private static IconDesign Rocket()
    {
        // The rectangle starts at y = 40, where the ellipse is widest, and has the same x range of
        // 34 to 66, so the sides run straight on from the curve.
        var body = Shape.Union(Shape.Ellipse(50, 40, 16, 34), Shape.Rect(34, 40, 66, 72, 5));
        var nose = body.Intersect(Shape.HalfPlane(0, 24, 0, 1));
        return new IconDesign("Rocket", [Rgb(236, 238, 246), Rgb(230, 64, 72), Rgb(96, 182, 240), Rgb(96, 104, 136), Rgb(255, 150, 40), Rgb(255, 222, 84)], p =>
        {
            // MirrorX reflects in the middle line x = 50, so only the left fin is described: its
            // edge at x = 35 becomes 65 on the right, inside the hull that is filled later.
            var fin = Shape.Polygon(35, 50, 20, 72, 22, 84, 35, 74).Grow(1.5f);
            p.Fill(Shape.Union(fin, fin.MirrorX()), 1);
            p.Fill(Shape.Union(Shape.Circle(50, 84, 9), Shape.Polygon(41, 84, 59, 84, 50, 100)), 4);
            p.Fill(Shape.Union(Shape.Circle(50, 82, 5), Shape.Polygon(45, 82, 55, 82, 50, 94)), 5);
            p.Fill(Shape.Rect(40, 70, 60, 79, 2), 3);
            p.Fill(body, 0);
            p.Fill(nose, 1);
            p.Fill(Shape.Circle(50, 44, 11), 3);
            p.Fill(Shape.Circle(50, 44, 6.5f), 2);
            p.Fill(Shape.Capsule(50, 62, 50, 67, 3), 1);
        });
    }

    private static IconDesign IceCream()
    {
        var cone = Shape.Polygon(31, 52, 69, 52, 50, 95).Grow(3);
        return new IconDesign("Ice cream", [Rgb(234, 178, 104), Rgb(176, 104, 46), Rgb(150, 226, 184), Rgb(252, 140, 182), Rgb(212, 20, 72)], p =>
        {
            p.Fill(cone, 0);
            // A waffle: dough-coloured bands crossing at right angles.
            for (var k = -4; k <= 4; k++)
            {
                // The bands fall 100 over a width of 100, so they run at 45°, and both cross at
                // (x, 80). For k = 1 that is (64.5, 80). They extend far beyond the cone and rely
                // on the clip.
                var x = 50 + k * 14.5f;
                p.Fill(Shape.Capsule(x - 50, 30, x + 50, 130, 2.2f), 1, cone);
                p.Fill(Shape.Capsule(x + 50, 30, x - 50, 130, 2.2f), 1, cone);
            }
            // The capsules are drips that hang from the scoop over the rim of the cone, so this
            // has to follow the cone and its waffle.
            p.Fill(Shape.SmoothUnion(3, Shape.Circle(50, 44, 21), Shape.Capsule(36, 56, 36, 62, 4.5f), Shape.Capsule(55, 58, 55, 65, 4.5f), Shape.Capsule(67, 52, 67, 57, 4)), 2);
            p.Fill(Shape.Circle(50, 25, 17), 3);
            p.Fill(Shape.Capsule(53, 8, 60, 1, 2.2f), 1);
            p.Fill(Shape.Circle(51, 9, 6.5f), 4);
        });
    }

    private static IconDesign Cat()
    {
        var head = Shape.Ellipse(50, 58, 38, 31);
        var ear = Shape.Polygon(16, 48, 20, 12, 46, 32).Grow(3);
        var innerEar = Shape.Polygon(22, 38, 24, 20, 38, 31).Grow(1.5f);
        return new IconDesign("Cat", [Rgb(246, 158, 62), Rgb(192, 86, 28), Rgb(255, 146, 200), Rgb(255, 248, 236), Ink], p =>
        {
            p.Fill(Shape.Union(ear, ear.MirrorX()), 0);
            p.Fill(Shape.Union(innerEar, innerEar.MirrorX()), 2);
            // Same colour as the outer ears, so head and ears merge into one, while the lower ends
            // of the pink inner ears disappear beneath it.
            p.Fill(head, 0);
            p.Fill(Shape.Union(Shape.Capsule(50, 32, 50, 41, 3), Shape.Capsule(37, 35, 39, 42, 2.8f), Shape.Capsule(63, 35, 61, 42, 2.8f)), 1, head);
            // These cheek stripes start on the very edge of the head, x = 12 and 88, and the clip
            // cuts off their round outer ends.
            p.Fill(Shape.Union(Shape.Capsule(12, 58, 20, 58, 2.8f), Shape.Capsule(80, 58, 88, 58, 2.8f)), 1, head);
            p.Fill(Shape.SmoothUnion(3, Shape.Circle(42, 72, 10), Shape.Circle(58, 72, 10), Shape.Circle(50, 78, 8)), 3);
            p.Fill(Shape.Ellipse(34, 55, 6, 7.5f), 4);
            p.Fill(Shape.Ellipse(66, 55, 6, 7.5f), 4);
            p.Fill(Shape.Polygon(44, 64, 56, 64, 50, 71).Grow(1.2f), 2);
        });
    }

    private static IconDesign Ghost()
    {
        var top = Shape.Union(Shape.Circle(50, 40, 30), Shape.Rect(20, 40, 80, 80));
        // The four hem circles are 15 apart with a diameter of 15, so they touch and fill the
        // width of 20 to 80 exactly. Another number of scallops needs a new radius and new
        // centres.
        var body = Shape.Union(
                top,
                Shape.Circle(27.5f, 80, 7.5f),
                Shape.Circle(42.5f, 80, 7.5f),
                Shape.Circle(57.5f, 80, 7.5f),
                Shape.Circle(72.5f, 80, 7.5f))
            .Intersect(Shape.HalfPlane(0, 90, 0, 1));
        return new IconDesign("Ghost", [Rgb(246, 246, 255), Rgb(166, 176, 240), Ink, Rgb(255, 150, 180)], p =>
        {
            p.Fill(body, 1);
            p.Fill(body.Translate(-7, -3), 0, body);
            p.Fill(Shape.Ellipse(39, 42, 5, 7), 2);
            p.Fill(Shape.Ellipse(61, 42, 5, 7), 2);
            p.Fill(Shape.Ellipse(50, 59, 5, 6), 2);
            p.Fill(Shape.Ellipse(28, 54, 6, 4), 3);
            p.Fill(Shape.Ellipse(72, 54, 6, 4), 3);
        });
    }

    private static IconDesign Umbrella()
    {
        // The upper half of a disc, with three circles bitten out of its lower edge. They are 21
        // apart with a radius of 11, which leaves narrow points between the scallops.
        var canopy = Shape.Circle(50, 50, 42)
            .Intersect(Shape.HalfPlane(0, 50, 0, 1))
            .Subtract(Shape.Union(Shape.Circle(29, 54, 11), Shape.Circle(50, 54, 11), Shape.Circle(71, 54, 11)));
        return new IconDesign("Umbrella", [Rgb(234, 66, 80), Rgb(255, 210, 80), Rgb(110, 70, 56), Rgb(110, 190, 245)], p =>
        {
            p.Fill(Shape.Capsule(50, 44, 50, 80, 3.2f), 2);
            // The hook of the handle is the lower half of a ring around (40, 80). Its right side
            // meets the shaft at x = 50, and the ring width of 6.4 is twice the shaft's radius of
            // 3.2, so the two join evenly.
            p.Fill(Shape.Circle(40, 80, 10).Ring(6.4f).Intersect(Shape.HalfPlane(0, 80, 0, -1)), 2);
            p.Fill(Shape.Capsule(50, 4, 50, 10, 2.8f), 2);
            p.Fill(canopy, 0);
            p.Fill(Shape.Polygon(50, 8, 18, 60, 39.5f, 60), 1, canopy);
            p.Fill(Shape.Polygon(50, 8, 60.5f, 60, 82, 60), 1, canopy);
            p.Fill(Drop(15, 74, 6), 3);
            p.Fill(Drop(85, 70, 6), 3);
            p.Fill(Drop(71, 89, 5.5f), 3);
        });
    }

    private static IconDesign Cherries()
    {
        var left = Shape.Circle(31, 70, 17);
        var right = Shape.Circle(67, 72, 17);
        return new IconDesign("Cherries", [Rgb(222, 36, 60), Rgb(124, 8, 42), Rgb(255, 160, 170), Rgb(130, 120, 50), Rgb(100, 190, 72)], p =>
        {
            // Both stems meet at (52, 14) under the leaf, and their lower ends lie inside the
            // cherries, which are filled later and cover them.
            p.Fill(Shape.Stroke(2.6f, new Vector2(31, 56), new Vector2(38, 36), new Vector2(52, 14)), 3);
            p.Fill(Shape.Stroke(2.6f, new Vector2(67, 58), new Vector2(62, 36), new Vector2(52, 14)), 3);
            p.Fill(Shape.Ellipse(68, 16, 14, 7).Rotate(-18, 68, 16), 4);
            foreach (var c in new[] { left, right })
            {
                p.Fill(c, 1);
                p.Fill(c.Translate(-4, -4), 0, c);
            }
            p.Fill(Shape.Capsule(23, 68, 27, 62, 3.5f), 2);
            p.Fill(Shape.Capsule(59, 70, 63, 64, 3.5f), 2);
        });
    }

    private static IconDesign Watermelon()
    {
        // Here (0, −1) keeps what lies below y = 30, the flat top edge of the slice. Rind, pale
        // band and flesh share this cut and the same centre, with radii of 46, 41 and 36, so each
        // outer band is 5 wide.
        var top = Shape.HalfPlane(0, 30, 0, -1);
        var rind = Shape.Circle(50, 30, 46).Intersect(top);
        var flesh = Shape.Circle(50, 30, 36).Intersect(top);
        return new IconDesign("Watermelon", [Rgb(58, 150, 72), Rgb(190, 236, 150), Rgb(242, 70, 84), Ink], p =>
        {
            // The slice is laid out level, then tilted by 12° about (50, 50) and moved down by 8.
            // The seeds go through here too, so their coordinates are those of the level slice and
            // stay in place on the flesh.
            void Layer(Shape shape, int color) => p.Fill(shape.Rotate(-12, 50, 50).Translate(0, 8), color);
            Layer(rind, 0);
            Layer(Shape.Circle(50, 30, 41).Intersect(top), 1);
            Layer(flesh, 2);
            foreach (var (x, y) in new[] { (32f, 42f), (50f, 46f), (68f, 42f), (41f, 56f), (59f, 56f), (50f, 36f), (24f, 34f), (76f, 34f) })
            {
                Layer(Shape.Ellipse(x, y, 2.8f, 4.2f), 3);
            }
        });
    }

    private static IconDesign Duck()
    {
        // The blend of 7 melts body, head and tail wedge into one outline without creases at the
        // neck.
        var body = Shape.SmoothUnion(7,
            Shape.Ellipse(54, 64, 35, 20),
            Shape.Circle(38, 36, 18),
            Shape.Polygon(78, 56, 93, 40, 90, 64));
        return new IconDesign("Duck", [Rgb(255, 214, 58), Rgb(238, 146, 26), Rgb(230, 64, 40), Ink, Rgb(96, 186, 240)], p =>
        {
            // Water first: the body reaches down to y = 84 and covers the upper 4 units of it.
            p.Fill(Shape.Rect(4, 80, 96, 94, 6), 4);
            p.Fill(body, 0);
            p.Fill(Shape.Ellipse(62, 62, 17, 10).Rotate(-12, 62, 62), 1);
            p.Fill(Shape.Ellipse(18, 42, 11, 6).Rotate(8, 18, 42), 2);
            p.Fill(Shape.Circle(38, 32, 6.5f), 3);
        });
    }

    private static IconDesign Butterfly()
    {
        // Only the left wings are described, and MirrorX supplies the right ones. The spots and
        // the antenna below follow the same scheme, so a change on the left shows on both sides.
        var upper = Shape.Ellipse(29, 36, 22, 17).Rotate(-28, 29, 36);
        var lower = Shape.Ellipse(34, 67, 15, 13).Rotate(25, 34, 67);
        return new IconDesign("Butterfly", [Rgb(176, 108, 236), Rgb(255, 140, 196), Rgb(255, 218, 84), Ink], p =>
        {
            p.Fill(Shape.Union(upper, upper.MirrorX()), 0);
            p.Fill(Shape.Union(lower, lower.MirrorX()), 1);
            var spots = Shape.Union(Shape.Circle(26, 33, 7.5f), Shape.Circle(33, 68, 5.5f));
            p.Fill(Shape.Union(spots, spots.MirrorX()), 2);
            var antenna = Shape.Union(Shape.Capsule(48, 22, 38, 8, 2.2f), Shape.Circle(37, 7, 3.6f));
            p.Fill(Shape.Union(
                Shape.Capsule(50, 30, 50, 76, 5),
                Shape.Circle(50, 24, 6.5f),
                antenna,
                antenna.MirrorX()), 3);
        });
    }

    private static IconDesign Crown()
    {
        var body = Shape.Polygon(20, 74, 14, 34, 34, 54, 50, 26, 66, 54, 86, 34, 80, 74).Grow(2);
        return new IconDesign("Crown", [Rgb(255, 204, 54), Rgb(226, 144, 36), Rgb(232, 48, 84), Rgb(70, 150, 240)], p =>
        {
            p.Fill(body, 0);
            // The balls sit on the three tips of the body in its own colour, so they read as part
            // of the gold.
            p.Fill(Shape.Union(Shape.Circle(14, 31, 5.5f), Shape.Circle(50, 22, 6), Shape.Circle(86, 31, 5.5f)), 0);
            p.Fill(Shape.Rect(16, 68, 84, 88, 3), 1);
            p.Fill(Shape.Circle(50, 78, 6), 2);
            p.Fill(Shape.Union(Shape.Circle(31, 78, 4.8f), Shape.Circle(69, 78, 4.8f)), 3);
            p.Fill(Shape.Polygon(50, 40, 56, 50, 50, 60, 44, 50).Grow(1), 2);
        });
    }

    private static IconDesign Cupcake()
    {
        var wrapper = Shape.Polygon(26, 60, 74, 60, 66, 92, 34, 92).Grow(2);
        return new IconDesign("Cupcake", [Rgb(84, 196, 206), Rgb(28, 122, 152), Rgb(252, 150, 192), Rgb(255, 228, 240), Rgb(222, 36, 60)], p =>
        {
            p.Fill(wrapper, 0);
            for (var i = -2; i <= 2; i++)
            {
                // The pleats are 10 apart at the top and 8 at the bottom, so they draw together as
                // the paper cup narrows: for i = 2 the line goes from x = 70 to 66. Both ends
                // overshoot the cup and are clipped.
                p.Fill(Shape.Capsule(50 + i * 10, 56, 50 + i * 8, 96, 2.2f), 1, wrapper);
            }
            // Filled after the wrapper, so the frosting bulges over its rim and hides the upper
            // ends of the pleats.
            p.Fill(Shape.SmoothUnion(2,
                Shape.Circle(30, 58, 10),
                Shape.Circle(42, 54, 12),
                Shape.Circle(58, 54, 12),
                Shape.Circle(70, 58, 10),
                Shape.Circle(50, 40, 17),
                Shape.Circle(50, 26, 10)), 2);
            p.Fill(Shape.Capsule(36, 45, 44, 36, 3.5f), 3);
            p.Fill(Shape.Capsule(46, 27, 52, 22, 3), 3);
            p.Fill(Shape.Capsule(55, 12, 62, 4, 1.8f), 1);
            p.Fill(Shape.Circle(54, 13, 6.5f), 4);
        });
    }

    private static IconDesign Planet()
    {
        // Ring and front are turned by the same angle about the same point, so the dividing line
        // runs along the ring's long axis. Change the tilt in both or neither.
        var ring = Shape.Ellipse(50, 52, 46, 13).Ring(7).Rotate(-16, 50, 52);
        var front = Shape.HalfPlane(50, 52, 0, -1).Rotate(-16, 50, 52);
        var ball = Shape.Circle(50, 50, 26);
        return new IconDesign("Planet", [Rgb(150, 112, 232), Rgb(196, 166, 252), Rgb(255, 150, 40), Rgb(255, 230, 110)], p =>
        {
            p.Fill(Shape.Union(Shape.Star(15, 16, 10, 3.8f, 4), Shape.Star(86, 84, 9, 3.5f, 4), Shape.Star(85, 14, 6.5f, 2.8f, 4), Shape.Circle(14, 82, 4.5f)), 3);
            p.Fill(ring, 2);
            p.Fill(ball, 0);
            p.Fill(Shape.Union(Shape.Rect(0, 36, 100, 42), Shape.Rect(0, 58, 100, 63)).Rotate(-16, 50, 50), 1, ball);
            // The ring was already filled once, before the ball hid its middle. Filling only the
            // lower half again brings that part in front, so the ring seems to pass around the
            // planet.
            p.Fill(ring, 2, front);
        });
    }

    /// <summary>A thick smile arc below (cx, cy).</summary>
    private static Shape Smile(float cx, float cy, float radius, float thickness) =>
        Shape.Circle(cx, cy, radius).Ring(thickness * 2f).Intersect(Shape.HalfPlane(0, cy + radius * 0.25f, 0, -1));

    /// <summary>A rain drop pointing up with its round belly at (cx, cy).</summary>
    private static Shape Drop(float cx, float cy, float radius) =>
        Shape.Union(Shape.Circle(cx, cy, radius), Shape.Polygon(cx - radius * 0.92f, cy - radius * 0.4f, cx, cy - radius * 2.4f, cx + radius * 0.92f, cy - radius * 0.4f));

    /// <summary>
    /// Zero degrees points right and, as y grows downwards, positive angles turn clockwise on the
    /// picture; −90 is straight up. Polar(50, 34, 16, −90) gives (50, 18).
    /// </summary>
    private static Vector2 Polar(float cx, float cy, float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cx + radius * cos, cy + radius * sin);
    }

    private static Color32 Rgb(byte r, byte g, byte b) => new(r, g, b, 255);
}
