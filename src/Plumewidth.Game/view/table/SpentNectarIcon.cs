using System.Globalization;
using Plumewidth.Audio;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>
/// The nectar a seat has spent in one row, with its place in that row's nectar majority: first or second, alone or
/// tied. An indicator counts as shown while its scale is exactly one.
/// </summary>
public sealed class SpentNectarIcon : Component
{
    public ObservableStageEventTextProperty value { get; set; } = new(null);

    public Node? firstPlaceIndicator { get; set; }

    public Node? firstPlaceDrawIndicator { get; set; }

    public Node? secondPlaceIndicator { get; set; }

    public Node? secondPlaceDrawIndicator { get; set; }

    /// <summary>Plays on one indicator, bound under <see cref="Alias"/>.</summary>
    public StagedTransition showAnimation { get; set; } = new();

    public StagedTransition hideAnimation { get; set; } = new();

    public string Alias { get; set; } = "indicator";

    public QHButton? button { get; set; }

    /// <summary>Shows the nectar spent and the place; a row with no nectar spent in it earns no place, whatever the
    /// ranking last said.</summary>
    public void Set(int value, SpentNectarScoringPlaceType spentNectarScoringPlaceType, bool isDraw)
    {
        this.value.Value = value.ToString(CultureInfo.InvariantCulture);
        if (value <= 0)
        {
            spentNectarScoringPlaceType = SpentNectarScoringPlaceType.None;
        }

        switch (spentNectarScoringPlaceType)
        {
            case SpentNectarScoringPlaceType.First:
                HideIfShown(secondPlaceIndicator);
                HideIfShown(secondPlaceDrawIndicator);
                if (isDraw)
                {
                    HideIfShown(firstPlaceIndicator);
                    Show(firstPlaceDrawIndicator);
                }
                else
                {
                    HideIfShown(firstPlaceDrawIndicator);
                    Show(firstPlaceIndicator);
                }

                break;
            case SpentNectarScoringPlaceType.Second:
                HideIfShown(firstPlaceIndicator);
                HideIfShown(firstPlaceDrawIndicator);
                if (isDraw)
                {
                    HideIfShown(secondPlaceIndicator);
                    Show(secondPlaceDrawIndicator);
                }
                else
                {
                    HideIfShown(secondPlaceDrawIndicator);
                    Show(secondPlaceIndicator);
                }

                break;
            case SpentNectarScoringPlaceType.None:
                HideIfShown(firstPlaceIndicator);
                HideIfShown(firstPlaceDrawIndicator);
                HideIfShown(secondPlaceIndicator);
                HideIfShown(secondPlaceDrawIndicator);
                break;
        }
    }

    public void Clear() => Set(0, SpentNectarScoringPlaceType.None, false);

    internal static bool IsShown(Node? indicator) => indicator is not null && indicator.Scale.X == 1f && indicator.Scale.Y == 1f;

    protected override void OnEnabled() => button?.OnClick.AddListener(PlayClick);

    protected override void OnDisabled() => button?.OnClick.RemoveListener(PlayClick);

    private static void PlayClick() => UIGod.I?.AudioEvents?.OnMinorButtonClicked.Invoke();

    private void Show(Node? indicator)
    {
        if (indicator is null)
        {
            return;
        }

        Cancel(hideAnimation, indicator);
        showAnimation.Bind(Alias, indicator);
        showAnimation.Begin();
    }

    // An indicator still growing in is taken down as well as one fully shown, or it would stand after its place went.
    private void HideIfShown(Node? indicator)
    {
        if (indicator is null || !(Cancel(showAnimation, indicator) || IsShown(indicator)))
        {
            return;
        }

        hideAnimation.Bind(Alias, indicator);
        hideAnimation.Begin();
    }

    /// <summary>Stops the runs of <paramref name="transition"/> on <paramref name="indicator"/>; true when there were any.</summary>
    private bool Cancel(StagedTransition transition, Node indicator)
    {
        var runs = transition.InFlight;
        var any = false;
        for (var i = runs.Count - 1; i >= 0; i--)
        {
            if (i < runs.Count && ReferenceEquals(runs[i].Target(Alias), indicator))
            {
                runs[i].Cancel();
                any = true;
            }
        }

        return any;
    }
}
