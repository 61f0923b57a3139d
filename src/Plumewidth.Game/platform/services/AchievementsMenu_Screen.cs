using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Platform;

/// <summary>
/// The local game services' list of every achievement with its badge, title, description and progress, read afresh
/// from the achievements file each time it opens.
/// </summary>
public sealed class AchievementsMenu_Screen : LocalMenu_Screen
{
    private readonly List<Entry> entries = [];

    /// <summary>The view the entries scroll in.</summary>
    public ScrollView? List { get; set; }

    /// <summary>How far one press of up or down scrolls: a row of entries.</summary>
    public float RowStep { get; set; } = 174f;

    /// <summary>The line that counts the achievements reached.</summary>
    public Label? Summary { get; set; }

    /// <summary>Says how many of how many are reached; given the two counts.</summary>
    public Func<int, int, string>? SummaryText { get; set; }

    /// <summary>Says a percent; given the whole percent.</summary>
    public Func<int, string>? ProgressText { get; set; }

    /// <summary>Says that an achievement is reached.</summary>
    public string ReachedText { get; set; } = string.Empty;

    /// <summary>The shown percent of each achievement, in order, as the last opening read them.</summary>
    public IReadOnlyList<double> ShownPercents => entries.ConvertAll(static e => e.Percent);

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override MenuUnwind UnwindTowardsMenu()
    {
        Back();
        return MenuUnwind.Repeat;
    }

    /// <summary>Reads the progress again and shows it.</summary>
    public void Refresh()
    {
        var percents = new Dictionary<string, double>(StringComparer.Ordinal);

        // Progress waits to be written with its move; outside a move, what waits is written first, so that the
        // file read here holds it.
        if (Storage.Save.I is { IsMoveOpen: false } save)
        {
            save.SaveNow();
        }

        if (StorageDataManager.Instance is { Initialized: true } storage)
        {
            var file = new AchievementProgressFile(storage);
            _ = file.Read();
            foreach (var (key, value) in file.Percents)
            {
                percents[key] = value;
            }
        }

        var reached = 0;
        foreach (var entry in entries)
        {
            entry.Show(percents.TryGetValue(entry.Key, out var percent) ? percent : 0, this);
            reached += entry.Percent >= 100 ? 1 : 0;
        }

        if (Summary is { } summary)
        {
            summary.Text = SummaryText?.Invoke(reached, entries.Count) ?? string.Empty;
        }
    }

    // The entries hold nothing to pick, so up and down on the keys or the pad scroll the list a row at a time.
    public override void ContextNavigationY_Positive() => ScrollBy(-RowStep);

    public override void ContextNavigationY_Negative() => ScrollBy(RowStep);

    internal void Add(Entry entry) => entries.Add(entry);

    private void ScrollBy(float step)
    {
        if (List is { } list)
        {
            list.Offset = new SKPoint(list.Offset.X, list.Offset.Y + step);
        }
    }

    /// <summary>One line of the list.</summary>
    internal sealed class Entry(string key, int index, Node badge, ProgressBar bar, Label progress)
    {
        private PaintedImage? picture;

        public string Key => key;

        public double Percent { get; private set; } = -1;

        public void Show(double percent, AchievementsMenu_Screen screen)
        {
            if (picture is not null && percent == Percent)
            {
                return;
            }

            Percent = percent;
            picture?.Destroy();
            var fraction = percent / 100.0;
            picture = badge.AddComponent(new PaintedImage((canvas, frame) => AchievementBadge.Paint(canvas, frame, index, key, fraction)));
            bar.Value = (float)Math.Clamp(fraction, 0, 1);
            var whole = (int)Math.Floor(Math.Clamp(percent, 0, 100));
            progress.Text = percent >= 100 ? screen.ReachedText : screen.ProgressText?.Invoke(whole) ?? whole.ToString(CultureInfo.InvariantCulture);
            progress.Colour = percent >= 100 ? SKColor.Parse("#3F6B4A") : SKColor.Parse("#6B665B");
        }
    }
}
