using System.Collections;

namespace Plumewidth;

// The seat has no hand, food, birds or eggs of its own, so it ignores nearly every rules question. Only in the hoard
// variant does it turn what another seat's brown power hands out into hoard tokens.
public partial class AIPlayer_Rivalbot
{
    public const string HoardTerm = "Decisions/TurnSummary/RivalbotHoard";

    public IEnumerator GainFoodFromSupply(IRivalbotTable table, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(table);
        return Hoard(table, ActivatingBird(table, RivalbotBonusKind.Food), IsNectar(type) ? RivalbotsHoardTokenType.Nectar : RivalbotsHoardTokenType.FoodSupply, amount);
    }

    /// <summary>A bonus of several kinds of food counts its nectar as nectar and the rest as supply food, in one sum.</summary>
    public IEnumerator GainFoodFromSupply(IRivalbotTable table, Rules.Food bonusFood)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(bonusFood);
        table.View?.MarkUserActivity();
        var bird = ActivatingBird(table, RivalbotBonusKind.Food);
        if (!FeedsHoard(bird))
        {
            yield break;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(bonusFood.Sum, 1, nameof(bonusFood));
        var nectar = bonusFood.CountType(FoodType.Nectar) + bonusFood.CountType(FoodType.NectarFruit) + bonusFood.CountType(FoodType.NectarSeed);
        var tokens = (nectar * TokensPerUnit(RivalbotsHoardTokenType.Nectar)!.Value)
            + ((bonusFood.Sum - nectar) * TokensPerUnit(RivalbotsHoardTokenType.FoodSupply)!.Value);
        yield return AddTokens(table, bird, tokens);
    }

    public IEnumerator GainFoodFromBirdFeeder(IRivalbotTable table, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll, IReadOnlyList<FoodType>? types)
    {
        ArgumentNullException.ThrowIfNull(table);
        _ = discardACardToGainOneMore;
        _ = discardFoodToReroll;
        var nectar = types is not null && types.Any(IsNectar);
        return Hoard(table, ActivatingBird(table, RivalbotBonusKind.Food), nectar ? RivalbotsHoardTokenType.Nectar : RivalbotsHoardTokenType.BirdfeederFood, amount);
    }

    public IEnumerator LayEggs(IRivalbotTable table, int amount, bool discardFoodToGainOneMore, bool canDiscardCardToGainOneMore, int amountOfExchanges)
    {
        ArgumentNullException.ThrowIfNull(table);
        _ = discardFoodToGainOneMore;
        _ = canDiscardCardToGainOneMore;
        _ = amountOfExchanges;
        var bird = ActivatingBird(table, RivalbotBonusKind.Eggs);
        if (bird == 0)
        {
            bird = ActivatingBird(table, RivalbotBonusKind.EggsOnNestType);
        }

        return Hoard(table, bird, RivalbotsHoardTokenType.Egg, amount);
    }

    public IEnumerator LayEggsOnAnyBirdWithNestType(IRivalbotTable table, int amount, NestType nestType)
    {
        ArgumentNullException.ThrowIfNull(table);
        _ = nestType;
        return Hoard(table, ActivatingBird(table, RivalbotBonusKind.EggsOnNestType), RivalbotsHoardTokenType.Egg, amount);
    }

    public IEnumerator DrawBirds(IRivalbotTable table, int amount, bool discardEggToGainOneMore, bool discardNectarToGainOneMore, bool discardFoodToReroll)
    {
        ArgumentNullException.ThrowIfNull(table);
        _ = discardEggToGainOneMore;
        _ = discardNectarToGainOneMore;
        _ = discardFoodToReroll;
        return Hoard(table, ActivatingBird(table, RivalbotBonusKind.Cards), RivalbotsHoardTokenType.BirdCard, amount);
    }

    public IEnumerator DrawBirdsFromDeck(IRivalbotTable table, int amount)
    {
        ArgumentNullException.ThrowIfNull(table);
        return Hoard(table, ActivatingBird(table, RivalbotBonusKind.Cards), RivalbotsHoardTokenType.BirdCard, amount);
    }

    /// <summary>
    /// The seat keeps no cards. A card handed to it (a draft, or a card another seat gives away) would otherwise
    /// belong to no pile: when it is the last to choose, what it was offered goes to the discard pile.
    /// </summary>
    public IEnumerator DraftChooseBirdCards(IRivalbotTable table, int amount, IReadOnlyList<int> birds, bool discardCardsAtTheEnd)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(birds);
        yield return Hoard(table, ActivatingBird(table, RivalbotBonusKind.Cards), RivalbotsHoardTokenType.BirdCard, amount);
        if (discardCardsAtTheEnd)
        {
            foreach (var card in birds)
            {
                table.DiscardCard(card);
            }
        }
    }

    /// <summary>
    /// In the hoard variant, adds the tokens for what a brown power offered the seat and, on a table with card views,
    /// says so in the seat's speech bubble. Other powers feed no hoard.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A brown power offered less than one unit in the hoard variant.</exception>
    public IEnumerator AddHoardToken(IRivalbotTable table, int activatedBirdId, RivalbotsHoardTokenType tokenType, int amount)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!FeedsHoard(activatedBirdId))
        {
            yield break;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(amount, 1);
        if (TokensPerUnit(tokenType) is { } multiplier)
        {
            yield return AddTokens(table, activatedBirdId, amount * multiplier);
        }
    }

    private static int? TokensPerUnit(RivalbotsHoardTokenType tokenType) => tokenType switch
    {
        RivalbotsHoardTokenType.FoodSupply or RivalbotsHoardTokenType.BirdfeederFood => 1,
        RivalbotsHoardTokenType.Nectar or RivalbotsHoardTokenType.BirdCard => 2,
        RivalbotsHoardTokenType.Egg => 3,
        _ => null,
    };

    private bool FeedsHoard(int activatedBirdId)
        => Settings.IsRivalbotsHoardVariant
            && activatedBirdId >= 1 && activatedBirdId < BirdDatabase.Count
            && BirdDatabase.Get(activatedBirdId).PowerType == BirdPowerType.Activated;

    private IEnumerator AddTokens(IRivalbotTable table, int activatedBirdId, int tokens)
    {
        State.HoardTokensCount += tokens;
        if (table.View is { HasCardViews: true } view && tokens >= 1)
        {
            var text = view.Translate(HoardTerm)
                .Replace("{[AMOUNT]}", tokens.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{[BIRD]}", view.BirdNameText(activatedBirdId), StringComparison.Ordinal);
            yield return view.ShowPlayerSpeechBubble(Seat.P_ID ?? string.Empty, text);
        }
    }

    private IEnumerator Hoard(IRivalbotTable table, int bird, RivalbotsHoardTokenType tokenType, int amount)
    {
        table.View?.MarkUserActivity();
        return AddHoardToken(table, bird, tokenType, amount);
    }

    // The bird of the interjection being resolved, else the bird of the bonus the match is handing out, else none.
    private static int ActivatingBird(IRivalbotTable table, RivalbotBonusKind kind)
    {
        var interjection = table.GameState.InterjectionTurnData;
        return interjection.CurrentRequest is not null ? interjection.Bird : table.GetBonusBird(kind);
    }

    private static bool IsNectar(FoodType type) => type is FoodType.Nectar or FoodType.NectarFruit or FoodType.NectarSeed;
}
