namespace Emberkit.Engine;

/// <summary>Whether a world's stand-in SDKs were initialised; a new world starts with neither.</summary>
public sealed class SdkState
{
    public bool SocialInitialized;

    public bool GameAnalyticsInitialized;
}
