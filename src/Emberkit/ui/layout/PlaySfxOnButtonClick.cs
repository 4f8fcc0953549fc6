using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Plays a sound through the global sound manager whenever the button of its object is clicked.</summary>
public class PlaySfxOnButtonClick : CachedBehaviour
{
    public const string NO_CLIPS_WARNING = "No AudioClips";

    public BasicSound.SoundProperties soundProperties = new();

    public void PlaySound() => soundProperties.PlayGlobally();

    protected override void Awake()
    {
        base.Awake();
        if (!soundProperties.HasValidClips)
        {
            Log.Warning(NO_CLIPS_WARNING, SceneObject);
            return;
        }
        GetComponent<Button>()?.onClick.AddListener(PlaySound);
    }
}
