namespace Emberkit.Engine;

/// <summary>The scene's lighting settings: the main (sun) light, ambient light and reflections.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => World.Current.Graphics.Settings;

    /// <summary>The main directional light; without one the backend uses the first enabled directional light.</summary>
    public static Light? Sun
    {
        get => EngineObject.IsLive(State.Sun) ? State.Sun : null;
        set => State.Sun = value;
    }

    public static Color AmbientLight
    {
        get => State.AmbientLight;
        set => State.AmbientLight = value;
    }

    public static float AmbientIntensity
    {
        get => State.AmbientIntensity;
        set => State.AmbientIntensity = value;
    }

    public static Texture? CustomReflection
    {
        get => EngineObject.IsLive(State.CustomReflection) ? State.CustomReflection : null;
        set => State.CustomReflection = value;
    }

    public static float ReflectionIntensity
    {
        get => State.ReflectionIntensity;
        set => State.ReflectionIntensity = value;
    }
}
