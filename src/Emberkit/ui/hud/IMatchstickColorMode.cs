using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>The draw-with-matches mode as the colour menu reaches it: the colour of the sticks its controller places.</summary>
public interface IMatchstickColorMode
{
    Color32 MatchstickColor { get; set; }
}
