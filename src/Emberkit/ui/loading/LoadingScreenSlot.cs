namespace Emberkit.Client.UI;

/// <summary>A world's loading screen, the one overlay that scene hooks show and hide.</summary>
public sealed class LoadingScreenSlot
{
    public LoadingScreen? Instance;
}
