namespace Emberkit.Client.UI;

/// <summary>The menu shown over a level being played.</summary>
public class InGameMenu : GameStateMenu;
