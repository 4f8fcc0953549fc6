namespace Emberkit.Client.UI;

/// <summary>Marks the progress panel; it has no behaviour of its own.</summary>
public class ProgressMenu : CachedBehaviour;
