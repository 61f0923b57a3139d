using Plumewidth.Scene.Hosting;

namespace Plumewidth.Bench;

/// <summary>
/// Keeps one picture of each decision screen the first time it is shown: a screen that appears is drawn every frame
/// for a third of a second, so its cards have their art and its entrance has settled, and is then written as
/// <c>ClassName.png</c>. A screen first seen under the whole-mat overview is pictured there only until it shows
/// uncovered, which replaces that picture.
/// </summary>
internal sealed class ScreenCapture(string folder, int width = 1920, int height = 1080)
{
    private const int SettleFrames = 20;

    /// <summary>The window size the pictures are taken at.</summary>
    public (int Width, int Height) Size { get; } = (width, height);

    /// <summary>A headless host of the pictures' size.</summary>
    public HeadlessHost NewHost() => new(Size.Width, Size.Height) { DrawEveryFrame = false };

    private string? pending;
    private bool pendingCovered;
    private int frames;

    /// <summary>The screens pictured uncovered so far.</summary>
    public HashSet<string> Captured { get; } = new(StringComparer.Ordinal);

    /// <summary>The screens pictured so far only under the overview.</summary>
    public HashSet<string> Covered { get; } = new(StringComparer.Ordinal);

    /// <summary>The round of runs: a later round plays the same powers with other choices, to reach the screens that
    /// open only after some answers.</summary>
    public int Round { get; set; }

    /// <summary>What is running while the pictures are taken (a bird id, a monkey match); kept with each picture.</summary>
    public string Source { get; set; } = "";

    /// <summary>Each pictured screen and what was running when its picture was taken.</summary>
    public Dictionary<string, string> Sources { get; } = new(StringComparer.Ordinal);

    /// <summary>Looks at the screen shown after a frame; call it once a frame.</summary>
    public void AfterFrame(HeadlessHost host)
    {
        var shown = Decision.CurrentActiveDecision is { IsVisible: true } decision ? decision.GetType().Name : null;
        var covered = UIGod.I?.HabitatsOverviewScreen is { IsActive: true, SortingOrder: HabitatsOverview_Screen.InteractiveSortingOrder };
        if (shown is null || Captured.Contains(shown) || (covered && Covered.Contains(shown)))
        {
            Settle(host);
            return;
        }

        if (!string.Equals(pending, shown, StringComparison.Ordinal) || pendingCovered != covered)
        {
            pending = shown;
            pendingCovered = covered;
            frames = 0;
            host.DrawEveryFrame = true;
            return;
        }

        if (++frames < SettleFrames)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        host.SavePng(Path.Combine(folder, shown + ".png"));
        if (covered)
        {
            Covered.Add(shown);
        }
        else
        {
            Covered.Remove(shown);
            Captured.Add(shown);
        }

        Sources[shown] = Source;
        Settle(host);
    }

    private void Settle(HeadlessHost host)
    {
        pending = null;
        host.DrawEveryFrame = false;
    }
}
