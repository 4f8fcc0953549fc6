namespace Emberkit.Analytics;

/// <summary>An analytics event record that knows how to send itself to each channel.</summary>
public interface IBaseEvent
{
    string Name { get; }

    void SendToGameService();

    void SendToEngineService();

    void SendToAttributionService();
}
