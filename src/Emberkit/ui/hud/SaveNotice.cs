using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>
/// A small plate that tells the player their progress is not being kept: while saves fail (they are tried
/// again at every change and when the game ends) or when the data directory cannot be used at all. It hides
/// again once the saves go through.
/// </summary>
public class SaveNotice : Behaviour
{
    public const string SAVES_FAILING_TEXT = "Progress could not be saved. The game keeps trying.";
    public const string NOT_SAVING_TEXT = "Progress is not being saved: the data folder cannot be used.";

    /// <summary>The plate with the text; shown only while there is something to say.</summary>
    public SceneObject? plate;

    public Text? label;

    protected override void Start()
    {
        base.Start();
        Show(null);
    }

    protected override void Update()
    {
        base.Update();
        Show(SaveDataManager.PlayingWithoutSaving ? NOT_SAVING_TEXT : SaveDataManager.SavesFailing ? SAVES_FAILING_TEXT : null);
    }

    private void Show(string? text)
    {
        if (EngineObject.IsLive(label) && text is not null && !ReferenceEquals(label.Value, text)) label.Value = text;
        if (EngineObject.IsLive(plate) && plate.ActiveSelf != text is not null) plate.SetActive(text is not null);
    }
}
