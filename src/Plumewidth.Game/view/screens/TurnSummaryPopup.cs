using System.Globalization;
using System.Text;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// Puts another seat's last move into one sentence: the bird it played and where, the action it took, or at the
/// end of the set-up how many birds it kept and which food. The table shows the sentence in a speech bubble by
/// the seat's header; as a popup it shows the seat's portrait with the sentence.
/// </summary>
public sealed class TurnSummaryPopup : AwaitablePopup<Player>
{
    private readonly StringBuilder builder = new();

    /// <summary>The parameters last filled into the sentence, by position.</summary>
    public List<string> SummaryParams { get; } = [];

    public RichTextBlock? SummaryText { get; set; }

    public PlayerPortraitUI? Portrait { get; set; }

    public override void AboutToShow(GameStateDriver? gs, BasePlayerController? player, Player arg)
    {
        base.AboutToShow(gs, player, arg);
        Portrait?.Set(arg);
        if (SummaryText is not null)
        {
            SummaryText.Text = GetSummary(arg);
        }
    }

    /// <summary>The sentence for the seat's last move; empty when none can be made. Taken before the next call,
    /// since the builder is shared.</summary>
    public string GetSummary(Player summaryOwner)
    {
        ArgumentNullException.ThrowIfNull(summaryOwner);
        builder.Clear();
        var moves = summaryOwner.Moves;
        if (moves is null || moves.Count == 0)
        {
            return NoMove(summaryOwner);
        }

        var last = moves[^1];
        var action = last.Action;
        if (action == ActionType.None)
        {
            last = moves.FindLast(m => m is not null && m.Action != ActionType.None);
            action = last?.Action ?? ActionType.None;
        }

        if (action is not ActionType.None and not ActionType.PlayBird && last is not null)
        {
            Describe(action, summaryOwner, last);
            return builder.ToString();
        }

        for (var i = moves.Count - 1; i >= 0; i--)
        {
            if (moves[i] is { } move && Played(move) is not null)
            {
                Describe(ActionType.PlayBird, summaryOwner, move);
                return builder.ToString();
            }
        }

        return NoMove(summaryOwner);
    }

    private static string NoMove(Player seat)
    {
        GameLog.Error($"[View] No move found for player: {seat.P_ID} type: {seat.P_PlayerType}");
        return string.Empty;
    }

    /// <summary>
    /// The first bird the move's journal records as played, with its habitat: a bird put in an empty slot, else a
    /// bird played on top of another bird, which the journal keeps in a record of its own.
    /// </summary>
    private static (int Bird, ActionType Habitat)? Played(Move move)
    {
        if (move.Operations is not [{ TurnData: { } journal }, ..])
        {
            return null;
        }

        if (journal.PlayedBirdsData is [{ } played, ..])
        {
            return (played.Bird, played.Habitat);
        }

        return journal.BirdBehindAnotherBirdData is { BirdPlayed.ID: not 0 and var onTop, Habitat: var row } ? (onTop, row) : null;
    }

    private void Describe(ActionType action, Player seat, Move move)
    {
        switch (action)
        {
            case ActionType.PlayBird:
                if (Played(move) is var (bird, habitat))
                {
                    var name = Translate($"BirdCards/Names/{bird.ToString(CultureInfo.InvariantCulture)}");
                    builder.Append(Format("Decisions/TurnSummary/PlayBird", name, Habitat(habitat)));
                }
                else
                {
                    GameLog.Error($"Empty move from player: {seat.P_ID} type: {seat.P_PlayerType}");
                }

                break;
            case ActionType.GainFood:
                builder.Append(Translate("Decisions/TurnSummary/GainFood"));
                break;
            case ActionType.LayEggs:
                builder.Append(Translate("Decisions/TurnSummary/LayEggs"));
                break;
            case ActionType.DrawBirds:
                builder.Append(Translate("Decisions/TurnSummary/DrawBirds"));
                break;
            case ActionType.Setup:
                DescribeSetup(seat);
                break;
        }
    }

    private void DescribeSetup(Player seat)
    {
        var food = new StringBuilder();
        var units = seat.Food.ToList();
        for (var i = 0; i < units.Count; i++)
        {
            food.Append(Glyph(units[i]));
            if (i < units.Count - 2)
            {
                food.Append(Translate("Decisions/TurnSummary/Setup/FoodSeparator"));
            }
            else if (i == units.Count - 2)
            {
                food.Append(Translate("Decisions/TurnSummary/Setup/FoodLastSeparator"));
            }
        }

        var birds = seat.P_BirdCards.Count;
        var count = birds.ToString(CultureInfo.InvariantCulture);
        builder.Append(birds switch
        {
            0 => Translate("Decisions/TurnSummary/Setup/NoBirds"),
            1 => Format("Decisions/TurnSummary/Setup/OneBird", food.ToString()),
            2 or 3 => Format("Decisions/TurnSummary/Setup/TwoOrThreeBirds", count, food.ToString()),
            4 => Format("Decisions/TurnSummary/Setup/FourBirds", count, food.ToString()),
            5 => Format("Decisions/TurnSummary/Setup/FiveBirds", count),
            _ => string.Empty,
        });
    }

    // The food glyph of a unit; a food without a glyph of its own is written as nothing rather than failing.
    private static string Glyph(FoodType food) => food is >= FoodType.Invertebrate and <= FoodType.Nectar ? TextLocalizationHelper.FoodToGlyph(food) : string.Empty;

    private static string Habitat(ActionType habitat) => habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds ? TextLocalizationHelper.HabitatToGlyph(habitat) : string.Empty;

    private string Format(string term, params string[] values)
    {
        SummaryParams.Clear();
        SummaryParams.AddRange(values);
        var text = Translate(term);
        for (var i = 0; i < values.Length; i++)
        {
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        }

        return text;
    }

    private static string Translate(string term) => CoreServices.Localisation?.Translate(term) ?? term;
}
