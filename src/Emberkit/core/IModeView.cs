namespace Emberkit.Client;

/// <summary>A piece of the interface that shows a mode's level; the mode hands itself over when it starts one.</summary>
public interface IModeView
{
    void Show(GameModeBase mode);
}
