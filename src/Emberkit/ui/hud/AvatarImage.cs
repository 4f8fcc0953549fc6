/*
 * Each assignment to Picture redraws through Show, so setting null brings the default picture
 * back.
 */
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>The player's picture, or a default picture when there is none.</summary>
public class AvatarImage : Behaviour
{
    public Texture2D? defaultImage;
    public RawImage? rawImage;
    private Texture2D? _picture;

    public Texture2D? Picture
    {
        get => _picture;
        set
        {
            _picture = value;
            Show();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // A live picture set before Awake was already handled by the setter, so only the default
        // is left to show.
        if (!EngineObject.IsLive(_picture)) Show();
    }

    private void Show()
    {
        if (EngineObject.IsLive(rawImage)) rawImage.Texture = EngineObject.IsLive(_picture) ? _picture : defaultImage;
    }
}
