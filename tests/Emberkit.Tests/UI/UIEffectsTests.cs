/*
 * Checks three small UI effects by advancing a headless host in fixed frames: a sprite sheet
 * player, a one-shot scale pulse and a repeating colour cycle. The sheet tests share Sequence,
 * which builds a 4 by 2 sheet, and Cell, which turns the displayed rectangle back into a cell
 * number.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Tests.UI;

public class UIEffectsTests
{
    private static (HeadlessHost, UIAnimatedSequence, RawImage) Sequence(UIAnimatedSequence.WrapMode wrap)
    {
        var host = GameTestHost.Create(1f / 60f);
        var obj = new SceneObject("Sheet");
        var image = obj.AddComponent<RawImage>();
        var sequence = obj.AddComponent<UIAnimatedSequence>();
        sequence.textureSequence = new Vector2Int(4, 2);
        sequence.wrap = wrap;
        host.Step();
        return (host, sequence, image);
    }

    /// <summary>
    /// Inverts the sheet layout: UV y grows upwards while rows count from the top, and a cell is
    /// 0.5 high. A rectangle at (0, 0.5) gives column 0, row 0, cell 0; one at (0.75, 0) gives 3 +
    /// 4 · 1 = 7.
    /// </summary>
    private static int Cell(Rect uv) => (int)MathF.Round(uv.X * 4) + 4 * (int)MathF.Round((1f - uv.Y - 0.5f) * 2);

    [Fact]
    public void A_four_by_two_sheet_shows_its_cells_in_order_row_by_row_from_the_top_left()
    {
        var (host, sequence, image) = Sequence(UIAnimatedSequence.WrapMode.Clamp);
        var cells = new List<int>();
        sequence.Play();
        while (sequence.IsPlaying && cells.Count < 200)
        {
            if (sequence.elapsedTime < 1f) cells.Add(Cell(image.UvRect));
            host.Step();
        }

        // Distinct keeps the order of first sight, so this checks sequence and completeness; the
        // next assertion rules out a return to an earlier cell.
        Assert.Equal(Enumerable.Range(0, 8), cells.Distinct());
        Assert.Equal(cells.OrderBy(c => c), cells);
        sequence.Play();
        // The first cell must be back as soon as Play returns, before another frame.
        Assert.Equal(new Rect(0, 0.5f, 0.25f, 0.5f), image.UvRect);
    }

    [Theory]
    [InlineData(UIAnimatedSequence.WrapMode.Loop, 0, true, true)]
    [InlineData(UIAnimatedSequence.WrapMode.Clamp, 1, false, true)]
    [InlineData(UIAnimatedSequence.WrapMode.PlayOnce, 1, false, false)]
    public void Wrap_modes_decide_the_finish_call_and_whether_the_image_stays(UIAnimatedSequence.WrapMode wrap, int finishes, bool playing, bool visible)
    {
        var (host, sequence, image) = Sequence(wrap);
        var finished = 0;
        sequence.onAnimationFinish.Add(() => finished++);
        sequence.Play();
        host.RunSeconds(3.5f);

        Assert.Equal(finishes, finished);
        Assert.Equal(playing, sequence.IsPlaying);
        Assert.Equal(visible, image.Enabled);
    }

    [Fact]
    public void A_scale_pulse_runs_once_on_real_time_and_ignores_play_while_playing()
    {
        var host = GameTestHost.Create(0.05f);
        host.TimeScale = 0f;
        var obj = new SceneObject("Pulse");
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var pulse = obj.AddComponent<BasicScaleAnimation>();
        pulse.interpolation = AnimationCurve.Linear(0, 1, 1, 0.5f);
        pulse.Play();
        host.Step(2);
        // The pulse has already shrunk the object, so accepting this call would record a smaller
        // initScale than 2.
        pulse.Play();
        Assert.Equal(new Vector3(2, 2, 2), pulse.initScale);
        host.Step(10);
        Assert.False(pulse.IsPlaying);
        // The curve ends at 0.5, and 2 · 0.5 = 1: the pulse leaves the object at the curve's last
        // value.
        Assert.Equal(new Vector3(1, 1, 1), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_colour_cycle_blends_from_the_starting_colour_by_its_influence()
    {
        var host = GameTestHost.Create(0.25f);
        var obj = new SceneObject("Glow");
        var image = obj.AddComponent<Image>();
        image.Color = Color.Black;
        var cycle = obj.AddComponent<ChangeColorOverTime>();
        cycle.duration = 1f;
        cycle.influence = 0.5f;
        host.Step(3);
        Assert.Equal(0.5f, image.Color.R, 4);
        host.Step(2);
        // Five frames of 0.25 s make 1.25 s, which wraps around the 1 s duration to 0.25.
        Assert.Equal(0.25f, cycle.elapsedTime, 4);
    }
}
