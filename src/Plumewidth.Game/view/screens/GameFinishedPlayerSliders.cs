using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// One seat's row on the end-of-match screen: a bar stacked from the seven kinds of points, grown one kind at a
/// time, with a marker at its end that shows the points just added and at last the total. A kind in which the
/// seat, or any seat, has fewer than five points gets a little extra length, so that a few points show; a kind in
/// which the seat has none gets no segment.
/// </summary>
public sealed class GameFinishedPlayerSliders : Component
{
    public const float ZERO_POINTS_SLIDER_MULTIPLIER = 0.028f;
    public const int SLIDER_EXTRUDE_MAX_POINTS = 5;
    private const float ShortGrowthExtraSeconds = 0.2f;

    /// <summary>From the share of the growth's time gone to the share of the category's highest points shown.</summary>
    public Scene.Motion.KeyedCurve animationEase { get; set; } = new(new CurveKey(0f, 0f, 0f, 1.6f), new CurveKey(1f, 1f, 0.6f, 0f));

    public ProgressBar? birdsSlider { get; set; }

    public ProgressBar? bonusSlider { get; set; }

    public ProgressBar? goalSlider { get; set; }

    public ProgressBar? eggsSlider { get; set; }

    public ProgressBar? cachedSlider { get; set; }

    public ProgressBar? tuckedSlider { get; set; }

    public ProgressBar? nectarSlider { get; set; }

    public GameFinishedPointsSlider? pointsSlider { get; set; }

    public Label? playerName { get; set; }

    /// <summary>The length of the bar reached so far.</summary>
    public float lastSliderValue { get; private set; }

    /// <summary>
    /// The length of a category's segment: its points, widened when they or the category's lowest are small; a
    /// category without points has no segment at all.
    /// </summary>
    public static float SegmentLength(int points, int categoryMinimum, float fullScale) => points + Widening(points, categoryMinimum, fullScale);

    private static float Widening(int points, int categoryMinimum, float fullScale) =>
        points > 0 && (points < SLIDER_EXTRUDE_MAX_POINTS || categoryMinimum < SLIDER_EXTRUDE_MAX_POINTS) ? ZERO_POINTS_SLIDER_MULTIPLIER * fullScale : 0f;

    public void Initialize(Player player, PlayerScore playerScore, float maxSliderValue, IReadOnlyList<int> categoriesMinimums)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(playerScore);
        Clear();
        foreach (var bar in Bars())
        {
            if (bar is not null)
            {
                bar.Max = maxSliderValue;
            }
        }

        if (playerName is not null)
        {
            var online = player.IsRemote || player.IsLocalRemotePlayer;
            playerName.Node.Active = online;
            playerName.Text = string.Empty;
            if (online)
            {
                var label = playerName;
                player.GetUsernameProfanitySafe(name => label.Text = RichTextParser.Escape(name));
            }
        }

        pointsSlider?.Initialize(player, playerScore, maxSliderValue, categoriesMinimums);
    }

    /// <summary>Grows the segment of one category at the pace of the category's leader; this row stops at its own length.</summary>
    public IEnumerator Animate(int categoryIndex, bool isLastCategory, PlayerScore playerScore, int currentCategoryMax, int currentCategoryMin, float onePointAnimationTime)
    {
        ArgumentNullException.ThrowIfNull(playerScore);
        var bar = Bar(categoryIndex);
        var points = ScoreCategories.Points(playerScore, categoryIndex);
        SetBar(bar, lastSliderValue);
        var extra = Widening(points, currentCategoryMin, bar?.Max ?? 0f);
        var target = lastSliderValue + points;
        float highest = currentCategoryMax;
        var total = onePointAnimationTime * currentCategoryMax;
        if (currentCategoryMax <= 4)
        {
            highest = MathF.Ceiling(extra);
            total = (extra * onePointAnimationTime) + ShortGrowthExtraSeconds;
        }

        yield return null;
        var elapsed = 0f;
        while (bar is not null)
        {
            elapsed += Tree?.Clock.DeltaTime ?? 0f;
            var shown = (int)MathF.Round(bar.Value - lastSliderValue, MidpointRounding.AwayFromZero);
            var value = lastSliderValue + (animationEase.Evaluate(total > 0f ? Math.Clamp(elapsed / total, 0f, 1f) : 1f) * highest);
            bar.Value = value;
            pointsSlider?.SetSliderData(value, shown);
            if (bar.Value > target + extra || elapsed > total)
            {
                break;
            }

            yield return null;
        }

        Finish(bar, isLastCategory, playerScore, points, target + extra);
        UIGod.I?.AudioEvents?.OnEndGameOnePlayerSliderStopped.Invoke();
    }

    /// <summary>Sets one category's segment at once, at the length the growth would have reached.</summary>
    public void SetValues(int categoryIndex, bool isLastCategory, PlayerScore playerScore, int currentCategoryMin)
    {
        ArgumentNullException.ThrowIfNull(playerScore);
        var bar = Bar(categoryIndex);
        var points = ScoreCategories.Points(playerScore, categoryIndex);
        SetBar(bar, lastSliderValue);
        Finish(bar, isLastCategory, playerScore, points, lastSliderValue + SegmentLength(points, currentCategoryMin, bar?.Max ?? 0f));
    }

    public void TogglePointsLabels(bool toggle) => pointsSlider?.SetPointsActive(toggle);

    public void Clear()
    {
        pointsSlider?.Clear();
        if (playerName is not null)
        {
            playerName.Text = string.Empty;
            playerName.Node.Active = false;
        }

        foreach (var bar in Bars())
        {
            SetBar(bar, 0f);
        }

        lastSliderValue = 0f;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var bar in Bars())
        {
            if (bar is not null)
            {
                bar.Node.Active = true;
            }
        }
    }

    private void Finish(ProgressBar? bar, bool isLastCategory, PlayerScore playerScore, int points, float end)
    {
        lastSliderValue = end;
        SetBar(bar, end);
        if (isLastCategory)
        {
            pointsSlider?.SetEndSliderData(end, playerScore.Score);
        }
        else
        {
            pointsSlider?.SetSliderData(end, points);
        }
    }

    private ProgressBar? Bar(int categoryIndex) => categoryIndex switch
    {
        0 => birdsSlider,
        1 => bonusSlider,
        2 => goalSlider,
        3 => eggsSlider,
        4 => cachedSlider,
        5 => tuckedSlider,
        6 => nectarSlider,
        _ => throw new InvalidOperationException($"There is no score category {categoryIndex}."),
    };

    private ProgressBar?[] Bars() => [birdsSlider, bonusSlider, goalSlider, eggsSlider, cachedSlider, tuckedSlider, nectarSlider];

    private static void SetBar(ProgressBar? bar, float value)
    {
        if (bar is not null)
        {
            bar.Value = value;
        }
    }

    internal static string Plus(int points) => "+" + points.ToString(CultureInfo.InvariantCulture) + GameFinishedPointsSlider.ICON_FEATHER;
}
