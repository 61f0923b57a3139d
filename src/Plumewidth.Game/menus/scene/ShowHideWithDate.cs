using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth.UI;

/// <summary>
/// Shows pieces of a menu scene only within their days of the calendar: when it comes alive it compares the UTC
/// time with each item's period and switches the item's node on or off, and shows the default piece exactly when
/// no item is in its period. Several items may show at once. It decides once and does not look again while it lives.
/// </summary>
public sealed class ShowHideWithDate : Component
{
    private readonly TimeProvider clock;

    /// <param name="clock">Where the time comes from; the system's clock when none is given.</param>
    public ShowHideWithDate(TimeProvider? clock = null) => this.clock = clock ?? TimeProvider.System;

#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // scene settings under the names the scenes give them
    /// <summary>Shown exactly when no item is in its period.</summary>
    public Node? defaultContent;

    /// <summary>The dated pieces, in the order they are decided.</summary>
    public List<ShowHideWithDateItem> items = [];
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    protected override void OnCreated()
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var anyShown = false;
        foreach (var item in items)
        {
            if (item.content is not { } content)
            {
                continue;
            }

            var shown = item.IsShownAt(now);
            content.Active = shown;
            anyShown |= shown;
        }

        if (defaultContent is { } fallback)
        {
            fallback.Active = !anyShown;
        }
    }

    /// <summary>
    /// One dated piece: shown from 00:00 UTC of its show day up to and including 00:00 UTC of its hide day.
    /// </summary>
#pragma warning disable CA1034, CA1051, SA1401, SA1307, IDE1006 // reached as ShowHideWithDate.ShowHideWithDateItem, with the scene's names
    public sealed class ShowHideWithDateItem
    {
        public Node? content;
        public int showYear;
        public int showMonth;
        public int showDay;
        public int hideYear;
        public int hideMonth;
        public int hideDay;
#pragma warning restore CA1034, CA1051, SA1401, SA1307, IDE1006

        /// <summary>00:00 of the show day.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The day does not exist.</exception>
        public DateTime DateToShow => new(showYear, showMonth, showDay);

        /// <summary>00:00 of the hide day.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The day does not exist.</exception>
        public DateTime DateToHide => new(hideYear, hideMonth, hideDay);

        /// <summary>An item for the days from <paramref name="show"/> up to <paramref name="hide"/>.</summary>
        public static ShowHideWithDateItem Between(Node? content, DateOnly show, DateOnly hide) => new()
        {
            content = content,
            showYear = show.Year,
            showMonth = show.Month,
            showDay = show.Day,
            hideYear = hide.Year,
            hideMonth = hide.Month,
            hideDay = hide.Day,
        };

        /// <summary>Whether <paramref name="utcNow"/> lies in the period; a day that does not exist is reported and
        /// keeps the item hidden.</summary>
        public bool IsShownAt(DateTime utcNow)
        {
            DateTime show, hide;
            try
            {
                show = DateToShow;
                hide = DateToHide;
            }
            catch (ArgumentOutOfRangeException)
            {
                GameLog.Error($"[ShowHideWithDate] The piece '{content?.Name}' has a day that does not exist: {showYear}-{showMonth}-{showDay} to {hideYear}-{hideMonth}-{hideDay}; it stays hidden.");
                return false;
            }

            return utcNow >= show && utcNow <= hide;
        }
    }
}
