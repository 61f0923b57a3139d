using System.Globalization;
using Plumewidth.Rules;
using static Plumewidth.Developer.ConsoleArguments;

namespace Plumewidth.Developer;

/// <summary>
/// The developer commands that act on the seats of the running match: food, eggs, cards in hand, bonus cards,
/// birds in play, spent nectar, the discards and the card checks. Most act on the seat whose turn it is. They
/// step around the rules: nothing is paid, no power fires, and no undoable operation is opened.
/// </summary>
public static class SeatCommands
{
    public const string NoBirdForEggs = "No bird available to lay eggs. Aborting command...";

    /// <summary>The most of one food a seat may be given here: far beyond any match, and far from overflowing a count.</summary>
    public const int MostFood = 999;

    private static readonly FoodType[] EveryFood = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent];

    /// <summary>The highest bird id.</summary>
    public static int LastBirdId => BirdDatabase.Count - 1;

    /// <summary>The highest bonus-card id.</summary>
    public static int LastBonusId => BonusCardDatabase.Count - 1;

    public static void Command_AddFood(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match
            || !TryEnum<FoodType>(console, Find(arguments, "-foodType"), "-foodType", IsSupplyFood, out var type)
            || !TryInt(console, arguments, "-amount", 1, MostFood - seat.Food.CountType(type), out var amount))
        {
            return;
        }

        seat.AddFood(type, amount);
        match.Refresh();
    }

    public static void Command_AddEveryFood(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match)
        {
            return;
        }

        var most = 0;
        foreach (var type in EveryFood)
        {
            most = Math.Max(most, seat.Food.CountType(type));
        }

        if (!TryInt(console, arguments, "-amount", 1, MostFood - most, out var amount))
        {
            return;
        }

        foreach (var type in EveryFood)
        {
            seat.AddFood(type, amount);
        }

        match.Refresh();
    }

    public static void Command_AddEggs(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match
            || !TryInt(console, arguments, "-amount", 1, seat.GetEggLimit() - seat.GetEggsSum(), out var amount))
        {
            return;
        }

        var habitatText = Find(arguments, "--habitatIndex");
        var birdText = Find(arguments, "--birdIndex");
        var habitat = -1;
        var position = -1;
        if ((habitatText is not null && !TryInt(console, habitatText, "--habitatIndex", 0, 2, out habitat))
            || (birdText is not null && !TryInt(console, birdText, "--birdIndex", 0, Track.MAX_SLOTS_COUNT - 1, out position)))
        {
            return;
        }

        var bird = habitatText is not null && birdText is not null ? BirdAt(Row(seat, habitat), position) : FindRoomFor(seat, amount);
        if (bird is null)
        {
            console.AddConsoleLine(NoBirdForEggs);
            return;
        }

        var laid = Math.Min(amount, Rulebook.EggRoom(bird));
        if (laid > 0)
        {
            seat.AddEggs(bird, laid, true);
        }

        // Eggs count on goals, as after an egg-laying turn.
        match.Refresh(goals: true);
    }

    public static void Command_AddBirdCard(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match
            || !TryInt(console, arguments, "-id", 1, LastBirdId, out var id))
        {
            return;
        }

        MoveToHand(match, seat, id);
        match.Refresh();
    }

    public static void Command_AddBirdsCard(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match
            || !TryInt(console, arguments, "-id-start", 1, LastBirdId + 1, out var start)
            || !TryInt(console, arguments, "-id-end", 1, LastBirdId + 1, out var end))
        {
            return;
        }

        for (var id = start; id < end; id++)
        {
            MoveToHand(match, seat, id);
        }

        match.Refresh();
    }

    public static void Command_AddBonusCard(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match
            || !TryInt(console, arguments, "-id", 1, LastBonusId, out var id))
        {
            return;
        }

        match.SyncBonusDeck();
        match.TakeBonusCardOut(id);
        match.ReloadBonusDeck();
        seat.AddBonusCard(id);
        match.Refresh();
    }

    public static void Command_CheckBirdCard(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match || !TryInt(console, arguments, "-id", 1, LastBirdId, out var id))
        {
            return;
        }

        match.SyncBirdDeck();
        var deck = match.State.BirdsDeckState;
        console.AddConsoleLine(Line("Bird card {0} in P_Deck? {1}", id, deck.Pile.Contains(id)));
        console.AddConsoleLine(Line("Bird card {0} in P_Discard? {1}", id, deck.Discard.Contains(id)));
        console.AddConsoleLine(Line("Bird card {0} in P_Visible? {1}", id, deck.Visible.Contains(id)));
        foreach (var player in match.State.Players)
        {
            console.AddConsoleLine(Line("Bird card {0} in player {1} Deck? {2}", id, player.P_ID, player.P_BirdCards.Contains(id)));
            console.AddConsoleLine(Line("Bird card {0} in player {1} Habitats? {2}", id, player.P_ID, player.GetBird(id) is not null));
        }
    }

    public static void Command_CheckBonusCard(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match || !TryInt(console, arguments, "-id", 1, LastBonusId, out var id))
        {
            return;
        }

        match.SyncBonusDeck();
        var deck = match.State.BonusesDeckState;
        console.AddConsoleLine(Line("Bonus card {0} in P_Deck? {1}", id, deck.Deck.Contains(id)));
        console.AddConsoleLine(Line("Bonus card {0} in P_Discard? {1}", id, deck.Discard.Contains(id)));
        foreach (var player in match.State.Players)
        {
            console.AddConsoleLine(Line("Bonus card {0} in player {1} Deck? {2}", id, player.P_ID, player.P_BonusCards.Contains(id)));
        }
    }

    public static void Command_AddSpentNectar(DeveloperConsole console, List<CommandArgument> arguments)
    {
        // Only the three rows count spent nectar, and a row's count stays from none to the most food a seat may hold.
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match
            || !TryEnum<ActionType>(console, Find(arguments, "-actionType"), "-actionType", static a => a is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds, out var habitat))
        {
            return;
        }

        var spent = seat.SpentNectarCounter.GetSpentNectar(habitat);
        if (!TryInt(console, arguments, "-amount", -spent, MostFood - spent, out var amount))
        {
            return;
        }

        seat.SpentNectarCounter.AddSpentNectar(habitat, amount);
        match.Refresh();
    }

    public static void Command_DiscardFood(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match)
        {
            return;
        }

        seat.Food.Clear();
        match.Refresh();
    }

    public static void Command_DiscardEggs(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match)
        {
            return;
        }

        foreach (var bird in seat.ForEachBird())
        {
            bird.Eggs = 0;
        }

        match.Refresh(goals: true);
    }

    public static void Command_DiscardBirds(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match)
        {
            return;
        }

        var hand = seat.P_BirdCards;
        if (!TryCardIndex(console, arguments, hand, out var index))
        {
            return;
        }

        match.SyncBirdDeck();
        Discard(hand, index, match.State.BirdsDeckState.Discard);
        match.ReloadBirdDeck();
        match.Refresh();
    }

    public static void Command_DiscardBonuses(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match)
        {
            return;
        }

        var cards = seat.P_BonusCards;
        if (!TryCardIndex(console, arguments, cards, out var index))
        {
            return;
        }

        match.SyncBonusDeck();
        Discard(cards, index, match.State.BonusesDeckState.Discard);
        match.ReloadBonusDeck();
        match.Refresh();
    }

    /// <summary>Reads the optional <c>--index</c> of one of the seat's cards; -1 when it is not given.</summary>
    private static bool TryCardIndex(DeveloperConsole console, List<CommandArgument> arguments, List<int> cards, out int index)
    {
        index = -1;
        return Find(arguments, "--index") is not { } text || TryInt(console, text, "--index", 0, cards.Count - 1, out index);
    }

    /// <summary>Moves the card at <paramref name="index"/>, or every card when it is -1, onto the discard pile.</summary>
    private static void Discard(List<int> cards, int index, List<int> discard)
    {
        if (index >= 0)
        {
            discard.Add(cards[index]);
            cards.RemoveAt(index);
        }
        else
        {
            discard.AddRange(cards);
            cards.Clear();
        }
    }

    public static void Command_PlayBird(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match || !TryInt(console, arguments, "-birdId", 1, LastBirdId, out var id))
        {
            return;
        }

        if (PlayedBy(match.State, id) is not null)
        {
            console.AddConsoleLine("Wrong value given for argument -birdId. Bird is already played" + Aborting);
            return;
        }

        if (match.State.CurrentPlayer is not { } seat)
        {
            console.AddConsoleLine(ConsoleMatch.NotRunning);
            return;
        }

        if (!TryInt(console, arguments, "-habitatIndex", 0, 2, out var habitat))
        {
            return;
        }

        var row = Row(seat, habitat);
        if (row.GetSlotsCount() >= Track.MAX_SLOTS_COUNT)
        {
            console.AddConsoleLine(WrongValue("-habitatIndex"));
            return;
        }

        var twoSlots = false;
        if (Find(arguments, "--playOnTwoSlots") is { } text && !TryBool(console, text, "--playOnTwoSlots", out twoSlots))
        {
            return;
        }

        // The card leaves wherever it lay, the piles included: a card in a pile and on a mat at once would share
        // the table's one view of it, which the pile's next use would take off the mat.
        TakeOutEverywhere(match, id);
        row.AddBird(new Bird { ID = id }, twoSlots);
        match.Refresh(goals: true);
    }

    public static void Command_ChangePlayedBird(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match || !TryInt(console, arguments, "-oldBirdId", 1, LastBirdId, out var oldId))
        {
            return;
        }

        if (PlayedBy(match.State, oldId) is not { } bird)
        {
            console.AddConsoleLine("Wrong value given for argument -oldBirdId. Bird is not played" + Aborting);
            return;
        }

        if (!TryInt(console, arguments, "-newBirdId", 1, LastBirdId, out var newId))
        {
            return;
        }

        if (PlayedBy(match.State, newId) is not null)
        {
            console.AddConsoleLine("Wrong value given for argument -newBirdId. Bird is already played" + Aborting);
            return;
        }

        bird.ID = newId;
        bird.Eggs = Math.Min(bird.Eggs, bird.Data.EggLimit);
        bird.ClearTuckedCards();
        bird.ClearCachedFood();
        TakeOutEverywhere(match, newId);
        match.Refresh(goals: true);
    }

    /// <summary>The food a seat's supply can hold as a single kind: every face but Any, the two-food die and None.</summary>
    private static bool IsSupplyFood(FoodType type) => type is not (FoodType.Any or FoodType.InvertebrateSeed or FoodType.None);

    private static void MoveToHand(ConsoleMatch match, Player seat, int id)
    {
        TakeOutEverywhere(match, id);
        seat.AddBirdCard(id);
    }

    /// <summary>Takes a bird card out of every hand, the deck, the tray and the discard pile, the deck service with them.</summary>
    private static void TakeOutEverywhere(ConsoleMatch match, int id)
    {
        match.SyncBirdDeck();
        match.TakeBirdCardOut(id, piles: true);
        match.ReloadBirdDeck();
    }

    private static Track Row(Player seat, int habitat) => habitat switch
    {
        0 => seat.Forest,
        1 => seat.Grass,
        _ => seat.Wet,
    };

    /// <summary>The bird at that position of the row, counting birds from 0 and skipping a second slot.</summary>
    private static Bird? BirdAt(Track row, int position)
    {
        var k = 0;
        foreach (var bird in row)
        {
            if (k++ == position)
            {
                return bird;
            }
        }

        return null;
    }

    /// <summary>The first bird with more room than the eggs asked for, else the first with any room.</summary>
    private static Bird? FindRoomFor(Player seat, int amount)
    {
        Bird? anyRoom = null;
        foreach (var bird in seat.ForEachBird())
        {
            var room = Rulebook.EggRoom(bird);
            if (room > amount)
            {
                return bird;
            }

            if (room > 0)
            {
                anyRoom ??= bird;
            }
        }

        return anyRoom;
    }

    /// <summary>The bird of that id in play on any seat's mat, the first seat in seat order first.</summary>
    private static Bird? PlayedBy(GameState state, int id)
    {
        foreach (var player in state.Players)
        {
            if (player.GetBird(id) is { } bird)
            {
                return bird;
            }
        }

        return null;
    }

    private static string Line(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
