namespace Plumewidth.Online;

/// <summary>How long a seat has for its turn in a matchmade match.</summary>
public enum OnlineFormat
{
    /// <summary>Five minutes a turn.</summary>
    Realtime = 0,

    /// <summary>Seventy-two hours a turn.</summary>
    Async = 1,
}
