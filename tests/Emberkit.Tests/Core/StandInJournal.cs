namespace Emberkit.Tests.Core;

/// <summary>Where the stand-in modes of one world write their lifecycle calls.</summary>
public sealed class StandInJournal
{
    public Action<string>? Record;
}
