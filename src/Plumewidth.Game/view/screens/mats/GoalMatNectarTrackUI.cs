/*
 * Shows how one habitat's spent nectar was scored, either laid out at once or revealed seat by
 * seat. Both paths sort the entries of SpentNectarScoring into three groups by place, write the
 * points labels, and turn each seat's position in its group into a portrait through Slot and
 * GoalMatSeats.SetPlayer. UpdateState only switches portraits on, so Clear has to run before it
 * when the seating may have changed; Animate calls Clear itself.
 */
using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The finished face of one habitat on the nectar board: the seat or seats that spent the most nectar there on
/// first place, the next on second, and the rest on the row of no place. A shared first place spreads over the
/// first-place slot and the second row, under one label with the shared points.
/// </summary>
public sealed class GoalMatNectarTrackUI : Component
{
    /// <summary>
    /// The three defaults fill a label in Animate when nobody holds that place; otherwise the label
    /// takes the score of the group's first entry.
    /// </summary>
    public const string FIRST_PLACE_POINTS = "5";
    public const string SECOND_PLACE_POINTS = "2";
    public const string NONE_PLACE_POINTS = "0";
    private const float FirstWaitSeconds = 0.5f;

    public string VictoryPointsText => GoalMatSeats.VictoryPointsText;

    /// <summary>
    /// Seconds waited after each revealed seat, the last of a group included.
    /// </summary>
    public float waitForShowPlayer { get; set; } = 0.3f;

    public float waitForLabelTransition { get; set; } = 0.5f;

    public ActionType habitat { get; set; } = ActionType.GainFood;

    /// <summary>
    /// Raised by GoalMatSeats.SetPlayer for an animated seat, after the portrait's node has been
    /// set to scale zero and made active. A listener has to bring the node up to size, since
    /// Animate does not scale it again.
    /// </summary>
    public SceneEvent<Node> showAnimation { get; } = new();

    /// <summary>Row 0 first place (one slot), row 1 second place (four), row 2 no place (five).</summary>
    public PlacePlayersPortraits[] placesPlayersPortraits { get; set; } = [];

    public Node[] placesLabels { get; set; } = [];

    /// <summary>
    /// Indexed by row like the portraits; a row beyond the end of the array has its text skipped.
    /// </summary>
    public Label[] placesScoreTexts { get; set; } = [];

    public Label? tiedPlacesScoreTexts { get; set; }

    public Node? tiedFirstTwoPlacesLabel { get; set; }

    public StagedTransition? clearTransition { get; set; }

    public StagedTransition? tiedFirstTwoTransition { get; set; }

    public StagedTransition? tiedFirstTwoTransitionInstant { get; set; }

    public ActionType GetHabitat() => habitat;

    /// <summary>The slot of the k-th listed seat of a group of <paramref name="seats"/>; none for a size not listed.</summary>
    public static (int Row, int Slot)? Slot(SpentNectarScoringPlaceType place, int seats, int k) => (place, seats) switch
    {
        (SpentNectarScoringPlaceType.First, 1) => (0, 0),
        (SpentNectarScoringPlaceType.First, >= 2 and <= 5) => k < seats - 1 ? (1, seats - 2 - k) : (0, 0),
        (SpentNectarScoringPlaceType.Second, >= 1 and <= 4) => (1, seats - 1 - k),
        (SpentNectarScoringPlaceType.None, >= 1 and <= 5) => (2, seats - 1 - k),
        _ => null,
    };

    /// <summary>
    /// Hides the portraits and returns the labels to full scale, but leaves the label texts as they
    /// were.
    /// </summary>
    public void Clear()
    {
        clearTransition?.Begin();
        GoalMatSeats.HideAll(placesPlayersPortraits);
        foreach (var label in placesLabels)
        {
            label.Scale = new SkiaSharp.SKPoint(1f, 1f);
        }

        if (tiedFirstTwoPlacesLabel is not null)
        {
            tiedFirstTwoPlacesLabel.Scale = new SkiaSharp.SKPoint(1f, 1f);
        }
    }

    /// <summary>
    /// Lays out the result without waits or reveal events. A place with no seats keeps the text its
    /// label already had.
    /// </summary>
    public void UpdateState(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var (first, second, none) = Group(gameState);
        Place(gameState, SpentNectarScoringPlaceType.First, first, false);
        Place(gameState, SpentNectarScoringPlaceType.Second, second, false);
        Place(gameState, SpentNectarScoringPlaceType.None, none, false);
        if (first.Count == 1)
        {
            SetText(At(0), Points(first[0].Score));
        }
        else if (first.Count is >= 2 and <= 5)
        {
            SetText(tiedPlacesScoreTexts, Points(first[0].Score));
            // Only a shared first place starts this transition, so a layout with a single winner
            // relies on an earlier Clear to leave the tied arrangement.
            tiedFirstTwoTransitionInstant?.Begin();
        }

        if (second.Count == 1)
        {
            SetText(At(1), Points(second[0].Score));
        }
        else if (second.Count is >= 2 and <= 4)
        {
            SetText(tiedPlacesScoreTexts, Points(second[0].Score));
        }

        if (none.Count == 1)
        {
            SetText(At(2), Points(none[0].Score));
        }
    }

    public IEnumerator Animate(GameState gameState)
    {
        // As this is an iterator, the null check and the Clear below run at the first step of the
        // enumeration, not when Animate is called.
        ArgumentNullException.ThrowIfNull(gameState);
        Clear();
        var (first, second, none) = Group(gameState);
        var firstText = first.Count > 0 ? Points(first[0].Score) : FIRST_PLACE_POINTS + VictoryPointsText;
        SetText(At(0), firstText);
        // The tied label gets the first-place text even without a tie; it is written before the
        // tied transition can begin.
        SetText(tiedPlacesScoreTexts, firstText);
        SetText(At(1), second.Count > 0 ? Points(second[0].Score) : SECOND_PLACE_POINTS + VictoryPointsText);
        SetText(At(2), none.Count > 0 ? Points(none[0].Score) : NONE_PLACE_POINTS + VictoryPointsText);
        yield return Wait.Seconds(FirstWaitSeconds);
        // Seats without a place come first and the winners last. With the default waits, five
        // seats take 0.5 + 5 × 0.3 = 2 seconds, or 2.5 when first place is shared.
        yield return Reveal(gameState, SpentNectarScoringPlaceType.None, none);
        yield return Reveal(gameState, SpentNectarScoringPlaceType.Second, second);
        if (first.Count is >= 2 and <= 5)
        {
            tiedFirstTwoTransition?.Begin();
            yield return Wait.Seconds(waitForLabelTransition);
        }

        yield return Reveal(gameState, SpentNectarScoringPlaceType.First, first);
    }

    private IEnumerator Reveal(GameState gameState, SpentNectarScoringPlaceType place, List<SpentNectarPlayerScoring> group)
    {
        for (var k = 0; k < group.Count; k++)
        {
            // Slot gives null by place and group size alone, so an unlisted size stops at k = 0
            // with no portrait shown. For three seats sharing first place, k = 0, 1, 2 give row 1
            // slot 1, row 1 slot 0, then row 0 slot 0.
            if (Slot(place, group.Count, k) is not var (row, slot))
            {
                yield break;
            }

            GoalMatSeats.SetPlayer(gameState, group[k].ID, placesPlayersPortraits[row].portrait[slot], true, showAnimation);
            yield return Wait.Seconds(waitForShowPlayer);
        }
    }

    /// <summary>
    /// The same slot mapping as Reveal, but run in one call with no waits between seats.
    /// </summary>
    private void Place(GameState gameState, SpentNectarScoringPlaceType place, List<SpentNectarPlayerScoring> group, bool animate)
    {
        for (var k = 0; k < group.Count; k++)
        {
            if (Slot(place, group.Count, k) is not var (row, slot))
            {
                return;
            }

            GoalMatSeats.SetPlayer(gameState, group[k].ID, placesPlayersPortraits[row].portrait[slot], animate, showAnimation);
        }
    }

    /// <summary>
    /// Builds new lists on each call and keeps the order of GetPlayersScoring, which decides who
    /// gets which slot within a place. Any place other than First or Second falls into the last
    /// group.
    /// </summary>
    private (List<SpentNectarPlayerScoring> First, List<SpentNectarPlayerScoring> Second, List<SpentNectarPlayerScoring> None) Group(GameState gameState)
    {
        var first = new List<SpentNectarPlayerScoring>();
        var second = new List<SpentNectarPlayerScoring>();
        var none = new List<SpentNectarPlayerScoring>();
        foreach (var entry in gameState.SpentNectarScoring.GetPlayersScoring(habitat))
        {
            (entry.Place switch
            {
                SpentNectarScoringPlaceType.First => first,
                SpentNectarScoringPlaceType.Second => second,
                _ => none,
            }).Add(entry);
        }

        return (first, second, none);
    }

    private string Points(int points) => points.ToString(CultureInfo.InvariantCulture) + VictoryPointsText;

    /// <summary>
    /// Null for a row without a text, which SetText then ignores.
    /// </summary>
    private Label? At(int row) => row < placesScoreTexts.Length ? placesScoreTexts[row] : null;

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
