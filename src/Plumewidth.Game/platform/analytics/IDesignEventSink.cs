namespace Plumewidth.Analytics;

/// <summary>Where design events go: an event id of up to five parts joined by ":", with or without a value.</summary>
public interface IDesignEventSink
{
    /// <summary>Records one event; <paramref name="value"/> is none for an event that carries only its id.</summary>
    void Send(string id, float? value);
}
