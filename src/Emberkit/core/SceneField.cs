namespace Emberkit;

/// <summary>A reference to a scene by name.</summary>
[Serializable]
public sealed class SceneField
{
    public string m_SceneName = string.Empty;

    public string SceneName => m_SceneName;

    public static implicit operator string(SceneField field) => field.m_SceneName;
}
