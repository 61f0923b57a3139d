/*
 * Checks which background events are active on a given day and which background names belong to
 * them. The active set is held in static state: DetermineActiveEvent or Initialize fills it, the
 * query methods read it, and Dispose resets it so that no test sees the days of another.
 */
using E = Plumewidth.BackgroundEventsManager.EventType;

namespace Plumewidth.Game.Tests.Menus.Screens;

public sealed class BackgroundCalendarTests : IDisposable
{
    public void Dispose() => BackgroundEventsManager.Reset();

    /// <summary>
    /// Days sit on either side of the edges: Halloween holds on 1 October and 3 November but not on
    /// 30 September or 4 November. Order within a row counts, as the lists are compared item by
    /// item, so 21 March needs Sakura ahead of Easter.
    /// </summary>
    public static TheoryData<int, int, E[]> Days => new()
    {
        { 10, 31, [E.Halloween] },
        { 11, 3, [E.Halloween] },
        { 11, 4, [] },
        { 10, 1, [E.Halloween] },
        { 9, 30, [] },
        { 3, 20, [E.Easter, E.Ramadan, E.BrindlewickRelease] },
        { 3, 21, [E.Sakura, E.Easter, E.Ramadan, E.BrindlewickRelease] },
        { 2, 27, [E.Valentines, E.BrindlewickRelease] },
        { 2, 28, [E.Valentines, E.BrindlewickRelease] },
        { 2, 14, [E.Valentines, E.ChineseNewYear] },
        { 2, 24, [E.Valentines, E.ChineseNewYear] },
        { 1, 1, [] },
        { 7, 5, [] },
        { 12, 5, [] },
        { 12, 6, [E.Winter] },
        { 12, 31, [E.Winter] },
        { 6, 20, [E.Solstice] },
        { 7, 4, [E.Solstice] },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_events_of_a_day_come_in_table_order(int month, int day, E[] expected)
    {
        BackgroundEventsManager.DetermineActiveEvent(new DateTime(2026, month, day, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal(expected, BackgroundEventsManager.ForEachActiveEventType());
    }

    [Fact]
    public void A_leap_day_is_past_valentines()
    {
        // Valentines still holds on 28 February, so the 29th must count as a day after it and not
        // as the end of the month.
        BackgroundEventsManager.DetermineActiveEvent(new DateTime(2028, 2, 29, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal([E.BrindlewickRelease], BackgroundEventsManager.ForEachActiveEventType());
    }

    [Fact]
    public void The_day_is_the_utc_one_and_names_the_active_backgrounds()
    {
        // An evening of 30 September far west of Greenwich is already 1 October there.
        var clock = new Runtime.Timing.ManualTimeProvider(new DateTimeOffset(2026, 9, 30, 21, 0, 0, TimeSpan.FromHours(-6)));
        // 21:00 at six hours behind UTC is 03:00 on 1 October in UTC, the first day of Halloween;
        // the local date, 30 September, would have no event.
        BackgroundEventsManager.Initialize(clock);

        Assert.True(BackgroundEventsManager.IsActiveEvent("BackgroundHalloween"));
        Assert.False(BackgroundEventsManager.IsActiveEvent("Background2"));
        Assert.False(BackgroundEventsManager.IsActiveEvent("BackgroundWinter"));
        Assert.Equal("BackgroundHalloween", BackgroundEventsManager.GetBackgroundName(E.Halloween));
        Assert.Equal(9, BackgroundEventsManager.ForEachEventType().Count());
        // A new event type needs a background name that the scenery knows, and the count of nine
        // above has to change with it.
        Assert.All(BackgroundEventsManager.ForEachEventType(), e => Assert.Contains(BackgroundEventsManager.GetBackgroundName(e), BackgroundScenery.Names));
    }
}
