using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The calendar of the seasonal player-mat backgrounds: nine events, each on the same days every year, and which
/// of them are on today. Today is taken in UTC once, when the application starts.
/// </summary>
public static partial class BackgroundEventsManager
{
    private static readonly (EventType Type, string Background, EventDate Dates)[] Table =
    [
        (EventType.Halloween, "BackgroundHalloween", new EventDate(new EventIntervalPart(1, 10), new EventIntervalPart(3, 11))),
        (EventType.Winter, "BackgroundWinter", new EventDate(new EventIntervalPart(6, 12), new EventIntervalPart(31, 12))),
        (EventType.Valentines, "BackgroundValentines", new EventDate(new EventIntervalPart(14, 2), new EventIntervalPart(28, 2))),
        (EventType.Sakura, "BackgroundSakura", new EventDate(new EventIntervalPart(21, 3), new EventIntervalPart(22, 4))),
        (EventType.Easter, "BackgroundEaster", new EventDate(new EventIntervalPart(19, 3), new EventIntervalPart(2, 4))),
        (EventType.Ramadan, "BackgroundRamadan", new EventDate(new EventIntervalPart(10, 3), new EventIntervalPart(8, 4))),
        (EventType.Solstice, "BackgroundSolstice", new EventDate(new EventIntervalPart(20, 6), new EventIntervalPart(4, 7))),
        (EventType.ChineseNewYear, "BackgroundChineseNewYear", new EventDate(new EventIntervalPart(2, 2), new EventIntervalPart(24, 2))),
        (EventType.BrindlewickRelease, "BackgroundBrindlewick", new EventDate(new EventIntervalPart(27, 2), new EventIntervalPart(31, 3))),
    ];

    private static readonly Scoped<List<EventType>> currentActiveEventsSlot = Scoped<List<EventType>>.MadeFresh(static () => []);

    /// <summary>Works out today's events; called once at start-up, after the settings and the language.</summary>
    public static void Initialize() => Initialize(TimeProvider.System);

    public static void Initialize(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        DetermineActiveEvent(clock.GetUtcNow().UtcDateTime);
    }

    /// <summary>Fills the list of active events, in table order, for the given UTC day.</summary>
    public static void DetermineActiveEvent(DateTime utcToday)
    {
        currentActiveEventsSlot.Value.Clear();
        foreach (var (type, _, dates) in Table)
        {
            if (dates == utcToday)
            {
                currentActiveEventsSlot.Value.Add(type);
            }
        }
    }

    public static string GetBackgroundName(EventType eventType)
    {
        foreach (var (type, background, _) in Table)
        {
            if (type == eventType)
            {
                return background;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(eventType), eventType, "No background belongs to this event.");
    }

    /// <summary>The first and last day of an event.</summary>
    public static EventDate GetDates(EventType eventType) => Array.Find(Table, e => e.Type == eventType).Dates;

    public static IEnumerable<EventType> ForEachEventType()
    {
        foreach (var entry in Table)
        {
            yield return entry.Type;
        }
    }

    public static IEnumerable<EventType> ForEachActiveEventType()
    {
        foreach (var type in currentActiveEventsSlot.Value.ToArray())
        {
            yield return type;
        }
    }

    /// <summary>True when the background belongs to an event that is on today.</summary>
    public static bool IsActiveEvent(string backgroundName)
    {
        foreach (var (type, background, _) in Table)
        {
            if (string.Equals(background, backgroundName, StringComparison.Ordinal) && currentActiveEventsSlot.Value.Contains(type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets the events worked out; for tests.</summary>
    public static void Reset() => currentActiveEventsSlot.Value.Clear();
}
