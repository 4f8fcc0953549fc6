namespace Emberkit.Client.UI;

/// <summary>The home menu.</summary>
public class MainMenu : GameStateMenu;
