using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The marker at the end of a seat's bar on the end-of-match screen, with the seat's portrait and the points just
/// added, and the seven labels that name each segment's points over its middle. The labels pop in and out one by
/// one, each after its own short random delay.
/// </summary>
public sealed class GameFinishedPointsSlider : Component
{
    public const string ICON_FEATHER = "<sprite name=\"icon_feather\">";

    private readonly Random random = new();

    /// <summary>Whether the category labels are shown.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Shows one label; its alias "Target" is bound to the label's parent before each run.</summary>
    public StagedTransition? ShowObject { get; set; }

    public StagedTransition? HideObject { get; set; }

    public float randomShowWaitTimeMin { get; set; }

    public float randomShowWaitTimeMax { get; set; } = 0.3f;

    public BarPlacement? slider { get; set; }

    public PlayerPortraitUI? playerPortrait { get; set; }

    public Label? mainPointsText { get; set; }

    public Label? birdsPointsText { get; set; }

    public Label? bonusPointsText { get; set; }

    public Label? goalPointsText { get; set; }

    public Label? eggsPointsText { get; set; }

    public Label? cachedFoodPointsText { get; set; }

    public Label? tuckedCardsPointsText { get; set; }

    public Label? spentNectarPointsText { get; set; }

    public BarPlacement? birdsPointsSlider { get; set; }

    public BarPlacement? bonusPointsSlider { get; set; }

    public BarPlacement? goalPointsSlider { get; set; }

    public BarPlacement? eggsPointsSlider { get; set; }

    public BarPlacement? cachedFoodPointsSlider { get; set; }

    public BarPlacement? tuckedCardsPointsSlider { get; set; }

    public BarPlacement? spentNectarPointsSlider { get; set; }

    public void Initialize(Player player, PlayerScore playerScore, float maxTotalPoints, IReadOnlyList<int> categoriesMinimums)
    {
        ArgumentNullException.ThrowIfNull(playerScore);
        ArgumentNullException.ThrowIfNull(categoriesMinimums);
        Clear();
        if (slider is not null)
        {
            slider.Max = maxTotalPoints;
        }

        playerPortrait?.Set(player);
        SetText(mainPointsText, GameFinishedPlayerSliders.Plus(0));
        var labels = Labels();
        var bars = LabelBars();
        for (var k = 0; k < ScoreCategories.Count; k++)
        {
            var points = ScoreCategories.Points(playerScore, k);
            SetText(labels[k], points.ToString(CultureInfo.InvariantCulture));

            // A category without points has no segment to name.
            if (labels[k] is { } label)
            {
                label.Node.Active = points > 0;
            }

            if (bars[k] is { } bar)
            {
                bar.Max = maxTotalPoints;
            }
        }

        CalculateSliderValue(playerScore, maxTotalPoints, categoriesMinimums);
    }

    /// <summary>Puts each label over the middle of its segment, the segments laid end to end.</summary>
    public void CalculateSliderValue(PlayerScore playerScore, float maxTotalPoints, IReadOnlyList<int> categoriesMinimums)
    {
        ArgumentNullException.ThrowIfNull(playerScore);
        ArgumentNullException.ThrowIfNull(categoriesMinimums);
        var bars = LabelBars();
        var start = 0f;
        for (var k = 0; k < ScoreCategories.Count; k++)
        {
            var minimum = k < categoriesMinimums.Count ? categoriesMinimums[k] : 0;
            var length = GameFinishedPlayerSliders.SegmentLength(ScoreCategories.Points(playerScore, k), minimum, maxTotalPoints);
            var bar = bars[k];
            if (bar is not null)
            {
                bar.Value = start + (length / 2f);
            }

            start += length;
        }
    }

    public void SetSliderData(float currentValue, int currentPoints)
    {
        SetMarker(currentValue);
        SetText(mainPointsText, GameFinishedPlayerSliders.Plus(currentPoints));
    }

    public void SetEndSliderData(float currentValue, int totalPoints)
    {
        SetMarker(currentValue);
        SetText(mainPointsText, totalPoints.ToString(CultureInfo.InvariantCulture) + ICON_FEATHER);
    }

    /// <summary>Shows or hides the labels one by one in a random order, showing only those of categories that scored;
    /// a second call drops the first one's pending moves.</summary>
    public void SetPointsActive(bool isActive)
    {
        IsActive = isActive;
        CoroutineTracker.Stop_All_Coroutines(this);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        foreach (var label in Labels())
        {
            // The pill of a category without points stays out: it would name no segment, with no number on it.
            if (label?.Node.Parent is not { } parent || (isActive && !label.Node.Active))
            {
                continue;
            }

            var delay = randomShowWaitTimeMin + ((float)random.NextDouble() * Math.Max(0f, randomShowWaitTimeMax - randomShowWaitTimeMin));
            CoroutineTracker.Start_Coroutine(this, Move(parent, isActive, delay), out _);
        }
    }

    public void Clear()
    {
        CoroutineTracker.Stop_All_Coroutines(this);
        foreach (var label in Labels())
        {
            if (label?.Node.Parent is { } parent)
            {
                parent.CancelTweens();
                parent.Scale = default;
            }
        }

        SetMarker(0f);
        IsActive = false;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var bar in LabelBars().Append(slider))
        {
            if (bar is not null)
            {
                bar.Node.Active = true;
            }
        }
    }

    private IEnumerator Move(Node target, bool show, float delay)
    {
        yield return Wait.RealSeconds(delay);
        if ((show ? ShowObject : HideObject) is { } transition)
        {
            transition.Bind("Target", target);
            transition.Begin();
        }
        else
        {
            target.Scale = show ? new SKPoint(1f, 1f) : default;
        }
    }

    private void SetMarker(float value)
    {
        if (slider is not null)
        {
            slider.Value = value;
        }
    }

    private Label?[] Labels() => [birdsPointsText, bonusPointsText, goalPointsText, eggsPointsText, cachedFoodPointsText, tuckedCardsPointsText, spentNectarPointsText];

    private BarPlacement?[] LabelBars() => [birdsPointsSlider, bonusPointsSlider, goalPointsSlider, eggsPointsSlider, cachedFoodPointsSlider, tuckedCardsPointsSlider, spentNectarPointsSlider];

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
