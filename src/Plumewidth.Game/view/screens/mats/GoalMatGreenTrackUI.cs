using System.Collections;
using System.Globalization;
using System.Text.Json;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The finished face of one round on the majority goal board: the seats' portraits on the first, second and third
/// places and below them, with the points of each place. Seats tied on a place spread over the slots of the places
/// their tie spans, and one label with their shared points stands for those places.
/// </summary>
public sealed class GoalMatGreenTrackUI : Component, IGoalMatFinishedTrack
{
    private const float FirstWaitSeconds = 0.5f;

    public string VictoryPointsText => GoalMatSeats.VictoryPointsText;

    /// <summary>The pause after each portrait is revealed, in seconds of scaled time.</summary>
    public float waitForShowPlayer { get; set; } = 0.3f;

    /// <summary>The pause after a tie transition starts.</summary>
    public float waitForLabelTransition { get; set; } = 0.5f;

    /// <summary>The round of the track, 0 to 3, for the points of its places.</summary>
    public int roundNumber { get; set; }

    /// <summary>Raised with a portrait's node when the portrait is revealed.</summary>
    public SceneEvent<Node> showAnimation { get; } = new();

    /// <summary>Places 0 to 3: one slot, two, three, and one per seat.</summary>
    public PlacePlayersPortraits[] placesPlayersPortraits { get; set; } = [];

    public Node[] placesLabels { get; set; } = [];

    public Label[] placesScoreTexts { get; set; } = [];

    public Node[] tiedPlacesLabels { get; set; } = [];

    public Label[] tiedPlacesScoreTexts { get; set; } = [];

    public Node? tiedFirstThreePlaceLabel { get; set; }

    public Label? tiedFirstThreePlaceScoreText { get; set; }

    public Node? tiedFirstFourOrFivePlaceLabel { get; set; }

    public Label? tiedFirstFourOrFivePlaceScoreText { get; set; }

    public StagedTransition? clearTransition { get; set; }

    public StagedTransition? tiedFirstTwoTransition { get; set; }

    public StagedTransition? tiedFirstThreeTransition { get; set; }

    public StagedTransition? tiedFirstFourOrFiveTransition { get; set; }

    public StagedTransition? tiedSecondTransition { get; set; }

    public StagedTransition? tiedFirstTwoTransitionInstant { get; set; }

    public StagedTransition? tiedFirstThreeTransitionInstant { get; set; }

    public StagedTransition? tiedFirstFourOrFiveTransitionInstant { get; set; }

    public StagedTransition? tiedSecondTransitionInstant { get; set; }

    /// <summary>The slots each seat of a place takes, by the size of the place's group; a size not listed places nobody.</summary>
    public static (int Place, int Slot)[]? Slots(int place, int seats) => (place, seats) switch
    {
        (0, 1) => [(0, 0)],
        (0, 2) => [(0, 0), (1, 0)],
        (0, 3) => [(0, 0), (1, 0), (2, 0)],
        (0, 4) => [(0, 0), (1, 0), (2, 0), (2, 1)],
        (0, 5) => [(0, 0), (1, 0), (1, 1), (2, 0), (2, 1)],
        (1, 1) => [(1, 0)],
        (1, 2) => [(1, 0), (2, 0)],
        (1, 3) => [(1, 0), (2, 0), (2, 1)],
        (1, 4) => [(1, 0), (1, 1), (2, 0), (2, 1)],
        (2, >= 1 and <= 3) => [.. Enumerable.Range(0, seats).Select(s => (2, s))],
        (3, >= 1 and <= 5) => [.. Enumerable.Range(0, seats).Select(s => (3, s))],
        _ => null,
    };

    public void Clear()
    {
        clearTransition?.Begin();
        GoalMatSeats.HideAll(placesPlayersPortraits);
        foreach (var label in placesLabels.Concat(tiedPlacesLabels))
        {
            label.Scale = new SkiaSharp.SKPoint(1f, 1f);
        }

        foreach (var label in new[] { tiedFirstThreePlaceLabel, tiedFirstFourOrFivePlaceLabel })
        {
            if (label is not null)
            {
                label.Scale = new SkiaSharp.SKPoint(1f, 1f);
            }
        }
    }

    /// <summary>Lays the finished face out at once.</summary>
    public void UpdateState(GameState gameState, Goal goal)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(goal);
        var groups = Group(goal);

        // A place nobody took still shows what it would have scored.
        for (var k = 0; k < 4; k++)
        {
            if (groups[k].Count == 0)
            {
                SetText(At(placesScoreTexts, k), Points(LocalGoalBoard.GreenScoring[Math.Clamp(roundNumber, 0, 3), k]));
            }
        }

        try
        {
            for (var place = 0; place < 4; place++)
            {
                var group = groups[place];
                if (Slots(place, group.Count) is not { } slots)
                {
                    continue;
                }

                for (var k = 0; k < group.Count; k++)
                {
                    var (p, s) = slots[k];
                    GoalMatSeats.SetPlayer(gameState, group[k].ID, placesPlayersPortraits[p].portrait[s], false, showAnimation);
                }

                if (group.Count > 0)
                {
                    var (text, instant) = LabelFor(place, group.Count, forAnimation: false);
                    SetText(text, Points(group[0].Score));
                    instant?.Begin();
                }
            }
        }
        catch (IndexOutOfRangeException failure)
        {
            var seats = JsonSerializer.Serialize(new SerializedGoalPlayers { Players = goal.Players.ConvertAll(e => new SerializedGoalPlayer(e)) });
            GameLog.Error(string.Format(CultureInfo.InvariantCulture, "{0} | {1} | {2} | {3}", failure.Message, failure.Source, failure.StackTrace, seats));
        }
    }

    /// <summary>Reveals the round's places from the last up to the first, ties merging their labels first.</summary>
    public IEnumerator Animate(GameState gameState, Goal goal)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(goal);
        Clear();
        var groups = Group(goal);
        for (var k = 0; k < 4; k++)
        {
            var text = groups[k].Count > 0 ? Points(groups[k][0].Score) : Points(LocalGoalBoard.GreenScoring[Math.Clamp(roundNumber, 0, 3), k]);
            SetText(At(placesScoreTexts, k), text);
            SetText(At(tiedPlacesScoreTexts, k), text);
        }

        yield return Wait.Seconds(FirstWaitSeconds);
        for (var place = 3; place >= 0; place--)
        {
            var group = groups[place];
            if (Slots(place, group.Count) is not { } slots)
            {
                continue;
            }

            if (group.Count > 1 && place < 2)
            {
                var (_, transition) = LabelFor(place, group.Count, forAnimation: true);
                transition?.Begin();
                yield return Wait.Seconds(waitForLabelTransition);
            }

            for (var k = 0; k < group.Count; k++)
            {
                var (p, s) = slots[k];
                GoalMatSeats.SetPlayer(gameState, group[k].ID, placesPlayersPortraits[p].portrait[s], true, showAnimation);
                yield return Wait.Seconds(waitForShowPlayer);
            }
        }
    }

    /// <summary>The goal's seats split by place 0 to 3, each highest count first.</summary>
    public static List<GoalPlayer>[] Group(Goal goal)
    {
        var groups = new[] { new List<GoalPlayer>(), new List<GoalPlayer>(), new List<GoalPlayer>(), new List<GoalPlayer>() };
        foreach (var entry in GoalMatSeats.Ordered(goal))
        {
            if (entry.Place is >= 0 and <= 3)
            {
                groups[entry.Place].Add(entry);
            }
        }

        return groups;
    }

    private (Label? Text, StagedTransition? Transition) LabelFor(int place, int seats, bool forAnimation) => (place, seats) switch
    {
        (0, 2) => (At(tiedPlacesScoreTexts, 0), forAnimation ? tiedFirstTwoTransition : tiedFirstTwoTransitionInstant),
        (0, 3) => (tiedFirstThreePlaceScoreText, forAnimation ? tiedFirstThreeTransition : tiedFirstThreeTransitionInstant),
        (0, >= 4) => (tiedFirstFourOrFivePlaceScoreText, forAnimation ? tiedFirstFourOrFiveTransition : tiedFirstFourOrFiveTransitionInstant),
        (1, >= 2) => (At(tiedPlacesScoreTexts, 1), forAnimation ? tiedSecondTransition : tiedSecondTransitionInstant),
        _ => (At(placesScoreTexts, place), null),
    };

    private string Points(int points) => points.ToString(CultureInfo.InvariantCulture) + VictoryPointsText;

    private static Label? At(Label[] labels, int index) => index < labels.Length ? labels[index] : null;

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>The goal's seat list as the error log writes it.</summary>
    public sealed class SerializedGoalPlayers
    {
        public List<SerializedGoalPlayer> Players { get; set; } = [];
    }

    /// <summary>One seat entry of <see cref="SerializedGoalPlayers"/>.</summary>
    public sealed record SerializedGoalPlayer(string? ID, int Score, int Count, int Place)
    {
        public SerializedGoalPlayer(GoalPlayer entry)
            : this(entry?.ID, entry?.Score ?? 0, entry?.Count ?? 0, entry?.Place ?? 0)
        {
        }
    }
}
