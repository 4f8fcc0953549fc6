/*
 * Assigning Value stores the number, and MathScore writes it to the label and sets a bumped scale,
 * which Update then eases back by a tenth of the remaining gap to one each frame.
 */
using System.Globalization;
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A number label that bumps up when its value rises and down when it falls, then eases back.</summary>
public class ScoreLabel : CachedBehaviour
{
    public float scaleFactor = 0.1f;
    private Text? _text;
    private int _lastValue;
    /// <summary>
    /// Null until the first assignment, so that even a first 0 counts as a change and reaches the
    /// label.
    /// </summary>
    private int? _targetValue;

    public Text? Text => TryGetAssignedComponent(ref _text);

    public int Value
    {
        get => _targetValue ?? 0;
        set
        {
            if (_targetValue == value) return;
            _targetValue = value;
            MathScore();
        }
    }

    public void MathScore()
    {
        var value = Value;
        // Replaces the current scale, so quick changes do not pile up: with 0.1, a rise or an
        // equal value gives 1.1 and a fall 0.9.
        transform.LocalScale = Vector3.One * (value >= _lastValue ? 1f + scaleFactor : 1f - scaleFactor);
        _lastValue = value;
        if (Text is { } label) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        base.Update();
        var scale = transform.LocalScale;
        if (scale != Vector3.One) transform.LocalScale = scale + (Vector3.One - scale) * 0.1f;
    }
}
