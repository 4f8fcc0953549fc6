using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// Shows on its raw image the texture published under a global shader name (the cameras publish
/// their render targets this way), looking again every 30th frame in case it was replaced.
/// </summary>
public class GlobalRT2RawTexture : CachedBehaviour
{
    public const string INVALID_NAME_WARNING = "Invalid RT uniform name";
    private const int RECHECK_INTERVAL = 30;

    public string globalUniformName = string.Empty;
    public Texture? rt;

    public void UpdateRT()
    {
        var texture = Shader.GetGlobalTexture(globalUniformName ?? string.Empty);
        if (!EngineObject.IsLive(texture))
        {
            Log.Warning(INVALID_NAME_WARNING, this);
            return;
        }
        if (texture == rt) return;
        rt = texture;
        if (GetComponent<RawImage>() is { } image) image.Texture = texture;
    }

    protected override void Start()
    {
        base.Start();
        UpdateRT();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!string.IsNullOrEmpty(globalUniformName) && (!EngineObject.IsLive(rt) || Time.FrameCount % RECHECK_INTERVAL == 0)) UpdateRT();
    }
}
