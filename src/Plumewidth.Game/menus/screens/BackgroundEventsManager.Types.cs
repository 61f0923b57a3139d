namespace Plumewidth;

public static partial class BackgroundEventsManager
{
    /// <summary>The seasonal events, in the calendar's order.</summary>
    public enum EventType : byte
    {
        None = 0,
        Halloween = 1,
        Winter = 2,
        Valentines = 3,
        Sakura = 4,
        Easter = 5,
        Ramadan = 6,
        Solstice = 7,
        ChineseNewYear = 8,
        BrindlewickRelease = 9,
    }

    /// <summary>A day of the year, made from its day and month.</summary>
    public readonly record struct EventIntervalPart(int day, int month);

    /// <summary>
    /// A range of days that comes back every year, both ends included. Comparing a date with it by equality says
    /// whether the date lies in the range. No range runs over the new year.
    /// </summary>
    public readonly struct EventDate(EventIntervalPart start, EventIntervalPart end) : IEquatable<EventDate>
    {
        public enum EventDateType : byte
        {
            Normal = 0,
        }

        public EventDateType eventDateType { get; } = EventDateType.Normal;

        public EventIntervalPart eventStart { get; } = start;

        public EventIntervalPart eventEnd { get; } = end;

        public static bool operator ==(EventDate range, DateTime date) => range.Contains(date);

        public static bool operator !=(EventDate range, DateTime date) => !range.Contains(date);

        public static bool operator ==(DateTime date, EventDate range) => range.Contains(date);

        public static bool operator !=(DateTime date, EventDate range) => !range.Contains(date);

        public static bool operator ==(EventDate a, EventDate b) => a.Equals(b);

        public static bool operator !=(EventDate a, EventDate b) => !a.Equals(b);

        public bool Contains(DateTime date)
        {
            int m = date.Month, d = date.Day;
            if (m < eventStart.month || (m == eventStart.month && d < eventStart.day))
            {
                return false;
            }

            if (m == eventEnd.month && d <= eventEnd.day)
            {
                return true;
            }

            return m < eventEnd.month;
        }

        public bool Equals(EventDate other) => eventStart == other.eventStart && eventEnd == other.eventEnd;

        public override bool Equals(object? obj) => obj is EventDate other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(eventStart, eventEnd);
    }
}
