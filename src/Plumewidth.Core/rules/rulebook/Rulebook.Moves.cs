using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// The questions a seat's move is put to before the match applies it: which turn actions are open to the seat now,
/// whether a card from its hand may be played as its turn, and whether a food payment pays a card's cost from a
/// supply. Every kind of seat is judged by these alike; they only read the match.
/// </summary>
public static partial class Rulebook
{
    /// <summary>
    /// Whether <paramref name="action"/> is open to <paramref name="seat"/> as its turn now: the seat is the current
    /// one and the action is one of the four of a turn. The three row actions are always open; playing a bird is
    /// open to the solo opponent (which takes its card from the tray) and to a seat that may play some card of its hand.
    /// </summary>
    public static bool IsTurnActionOpen(GameState state, Player seat, ActionType action)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(seat);
        if (!IsCurrentSeat(state, seat))
        {
            return false;
        }

        return action switch
        {
            ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds => true,
            ActionType.PlayBird => seat.IsRivalbot || seat.P_BirdCards.Exists(card => CanPlay(BirdDatabase.Get(card), seat, null).Can),
            _ => false,
        };
    }

    /// <summary>
    /// Whether the seat's chosen turn may be applied as it is chosen: the seat is the current one, a row action is
    /// one of the three, and a bird played as the turn is a card of the seat's hand with a row it may go in (a row of
    /// its habitat with room, or a bird to go on top of). The solo opponent names no card. The price of the play, its
    /// row, eggs and food, is judged when the play is made, by <see cref="IsPlayAllowed"/>.
    /// </summary>
    public static bool IsTurnMoveAllowed(GameState state, Player seat, ActionType action, BirdName bird)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(seat);
        if (!IsCurrentSeat(state, seat))
        {
            return false;
        }

        if (action != ActionType.PlayBird)
        {
            return IsTurnActionOpen(state, seat, action);
        }

        if (seat.IsRivalbot)
        {
            return bird == BirdName.None;
        }

        var card = (int)bird;
        return card > 0 && card < BirdDatabase.Count && seat.P_BirdCards.Contains(card) && HasRowFor(BirdDatabase.Get(card), seat);
    }

    /// <summary>
    /// Whether the seat may play the card from its hand into the row of <paramref name="habitat"/> paying
    /// <paramref name="payment"/> from its own supply: <see cref="CanPlay"/> allows the card in that row with the
    /// seat's eggs (less the discount of <paramref name="powerBird"/>, the bird whose power plays it, if any), and
    /// the payment pays its food by <see cref="PaysFoodCost"/>.
    /// </summary>
    public static bool IsPlayAllowed(Player seat, int card, ActionType habitat, Food payment, Bird? powerBird = null)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(payment);
        if (card <= 0 || card >= BirdDatabase.Count || !seat.P_BirdCards.Contains(card) || habitat is not (ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds))
        {
            return false;
        }

        var data = BirdDatabase.Get(card);
        var allowed = CanPlay(data, seat, powerBird, habitat);
        var inRow = habitat switch
        {
            ActionType.GainFood => allowed.CanPlayInForest,
            ActionType.LayEggs => allowed.CanPlayInGrass,
            _ => allowed.CanPlayInWetlands,
        };
        return allowed.Can && inRow && PaysFoodCost(data, seat.Food, payment);
    }

    /// <summary>A row of the card's habitats with room, or a bird of the seat the card may go on top of; eggs and food aside.</summary>
    public static bool HasRowFor(BirdData bird, Player seat)
    {
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(seat);
        return FitsRow(bird, ActionType.GainFood, PlacesLeft(seat.Forest))
            || FitsRow(bird, ActionType.LayEggs, PlacesLeft(seat.Grass))
            || FitsRow(bird, ActionType.DrawBirds, PlacesLeft(seat.Wet))
            || CanPlayOnBird(bird, seat).Can;
    }

    /// <summary>
    /// Whether <paramref name="payment"/> pays the card's food cost exactly from <paramref name="supply"/>: every
    /// unit is held; a free card takes nothing; a one-of cost takes one unit of an alternative or of nectar, or two
    /// units of anything; a fixed cost takes each food it names, nectar for any food it names, two units of anything
    /// for each named food still missing and one unit of anything for each wild unit, with nothing left over.
    /// </summary>
    public static bool PaysFoodCost(BirdData bird, Food supply, Food payment)
    {
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(supply);
        ArgumentNullException.ThrowIfNull(payment);
        foreach (var food in PaymentFoods)
        {
            var paid = payment.CountType(food);
            if (paid < 0 || paid > supply.CountType(food))
            {
                return false;
            }
        }

        var units = payment.Sum;
        if (units != PaymentUnits(payment))
        {
            // A payment names only the six foods a card is paid with, never a die face of two.
            return false;
        }

        if (bird.FoodNone > 0)
        {
            return units == 0;
        }

        if (HasFoodChoice(bird))
        {
            if (units == 2)
            {
                return true;
            }

            if (units != 1)
            {
                return false;
            }

            foreach (var food in PaymentFoods)
            {
                if (payment.CountType(food) == 1)
                {
                    return food == FoodType.Nectar || IsFoodChoice(CostOf(bird, food));
                }
            }

            return false;
        }

        int matched = 0, missing = 0;
        foreach (var food in PaymentFoods)
        {
            var cost = bird.GetCost(food);
            var taken = Math.Min(cost, payment.CountType(food));
            matched += taken;
            missing += cost - taken;
        }

        var spareNectar = payment.CountType(FoodType.Nectar) - Math.Min(payment.CountType(FoodType.Nectar), bird.GetCost(FoodType.Nectar));
        var nectarForMissing = Math.Min(spareNectar, missing);
        var left = units - matched - nectarForMissing;
        return left == (2 * (missing - nectarForMissing)) + (int)MathF.Ceiling(bird.FoodWild);
    }

    /// <summary>The six foods a card's cost names and a payment is made of.</summary>
    private static readonly FoodType[] PaymentFoods = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];

    private static int PaymentUnits(Food payment)
    {
        var units = 0;
        foreach (var food in PaymentFoods)
        {
            units += payment.CountType(food);
        }

        return units;
    }

    private static bool IsCurrentSeat(GameState state, Player seat) =>
        state.Players.Contains(seat) && string.Equals(state.CurrentPlayerID, seat.P_ID, StringComparison.Ordinal);
}
