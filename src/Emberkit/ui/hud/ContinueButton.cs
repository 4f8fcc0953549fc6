using System.Numerics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>
/// The button that ends a level: hidden one width to the right while the level may not end yet,
/// sliding in once it may (or whenever the game is not playing).
/// </summary>
public class ContinueButton : ModeView<GameModeBase>
{
    public int framesInterval = 5;
    [NotSceneData] public float currentOffset;
    [NotSceneData] public float targetOffset;
    private Button? _button;
    private RectTransform? ownRect;

    public Button? Button => TryGetAssignedComponent(ref _button);

    private RectTransform? Rect => TryGetAssignedComponent(ref ownRect);

    public void Reset()
    {
        var width = Rect?.Rect.Width ?? 0f;
        currentOffset = targetOffset = width;
        SetOffset(width);
    }

    /// <summary>Puts both horizontal edges at <paramref name="offset"/> from their anchors, sliding the button sideways at its width.</summary>
    public void SetOffset(float offset)
    {
        if (Rect is not { } rect) return;
        rect.OffsetMin = new Vector2(offset, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(offset, rect.OffsetMax.Y);
    }

    public void Continue()
    {
        if (GameManager is not { } gameManager) return;
        if (gameManager.State == GameManager.GameState.Playing) gameManager.GameOver();
        else if (gameManager.State == GameManager.GameState.EndLevel) gameManager.NextLevel();
    }

    protected override void Awake()
    {
        base.Awake();
        Button?.onClick.AddListener(Continue);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Reset();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (GameManager is not { } gameManager) return;
        if (Time.FrameCount % framesInterval == 0)
        {
            if (!gameManager.IsPlaying || GameMode is { AllowEndLevel: true }) targetOffset = 0f;
            else Reset();
        }
        currentOffset += (targetOffset - currentOffset) * 0.15f;
        SetOffset(currentOffset);
    }
}
