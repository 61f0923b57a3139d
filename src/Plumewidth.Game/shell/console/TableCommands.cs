using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using static Plumewidth.Developer.ConsoleArguments;

namespace Plumewidth.Developer;

/// <summary>
/// The developer commands that set up the shared table of the running match for a test: cards stacked on the
/// bird or bonus deck, the tray replaced, the birdfeeder rerolled or its next roll fixed, a round goal replaced,
/// and the round and the action cubes moved.
/// </summary>
public static class TableCommands
{
    public const string WrongOrder = "Optional parameters set in wrong order.";

    public const string NoFeeder = "This match's birdfeeder takes no preset roll. Aborting command...";

    private static readonly (string Key, string Name)[] BirdDeckSlots =
    [
        ("-top_deck", "TopDeckBirdIdArgumentKey"),
        ("--card2", "SecondBirdIdArgumentKey"),
        ("--card3", "ThirdBirdIdArgumentKey"),
        ("--card4", "FourthBirdIdArgumentKey"),
        ("--card5", "FifthBirdIdArgumentKey"),
    ];

    private static readonly (string Key, string Name)[] BonusDeckSlots =
    [
        ("-top_deck", "TopDeckBonusIdArgumentKey"),
        ("--card2", "SecondBonusIdArgumentKey"),
        ("--card3", "ThirdBonusIdArgumentKey"),
        ("--card4", "FourthBonusIdArgumentKey"),
        ("--card5", "FifthBonusIdArgumentKey"),
    ];

    private static readonly (string Key, string Name)[] FeederDice =
    [
        ("-food0", "Food0ArgumentKey"),
        ("-food1", "Food1ArgumentKey"),
        ("-food2", "Food2ArgumentKey"),
        ("-food3", "Food3ArgumentKey"),
        ("-food4", "Food4ArgumentKey"),
    ];

    private static readonly (string Key, string Name)[] OutsideDice =
    [
        ("-food0", "Food0ArgumentKey"),
        ("--food1", "Food1ArgumentKey"),
        ("--food2", "Food2ArgumentKey"),
        ("--food3", "Food3ArgumentKey"),
    ];

    /// <summary>The highest goal id.</summary>
    public static int LastGoalId => GoalTilesDatabase.Length - 1;

    public static void Command_SetRoundGoal(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match
            || !TryInt(console, arguments, "-index", 0, Math.Min(3, match.State.GoalBoardState.Goals.Count - 1), out var index)
            || !TryInt(console, arguments, "-goalId", 1, LastGoalId, out var goal))
        {
            return;
        }

        match.State.GoalBoardState.Goals[index].GoalName = (GoalTileName)goal;

        // The beak goals show each card's beak direction; the cards follow the goals in play.
        Plumewidth.Shell.GameLoader.Instance?.SetBeakDirectionIconVisibility(match.State);
        match.Refresh(goals: true);
    }

    /// <summary>Moves the match to a round named as the game names it, 1 to 4.</summary>
    public static void Command_SetRound(DeveloperConsole console, List<CommandArgument> arguments) =>
        SetRound(console, arguments, "-roundNumber", 1);

    /// <summary>Moves the match to a round counted from 0, as scripts written before the rounds were named 1 to 4 give it.</summary>
    public static void Command_SetRoundIndex(DeveloperConsole console, List<CommandArgument> arguments) =>
        SetRound(console, arguments, "-roundIndex", 0);

    private static void SetRound(DeveloperConsole console, List<CommandArgument> arguments, string key, int first)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match
            || !TryInt(console, arguments, key, first, first + GoalBoardBase.RoundsCount - 1, out var given))
        {
            return;
        }

        var moves = -1;
        if (Find(arguments, "--movesCount") is { } text && !TryInt(console, text, "--movesCount", 0, 8, out moves))
        {
            return;
        }

        match.StartRoutine(MoveToRound(console, match, seat, given - first, moves));
    }

    /// <summary>
    /// Each round jumped over ends as the game ends a round, its goal scored with the mats as they stand, so that
    /// the board and the points read as a match that reached the round; the goals from the new round on are then
    /// counted as after a move.
    /// </summary>
    private static IEnumerator MoveToRound(DeveloperConsole console, ConsoleMatch match, Player seat, int round, int moves)
    {
        var state = match.State;
        for (var jumped = state.P_RoundsCounter; jumped < round; jumped++)
        {
            state.P_RoundsCounter = jumped;
            yield return match.Driver.UpdateRoundGoals();
        }

        state.P_RoundsCounter = round;
        var cubes = state.GetTokensThisRound();
        foreach (var player in state.Players)
        {
            player.P_TokensLeft = moves >= 0 ? Math.Min(moves, cubes) : cubes;
        }

        console.AddConsoleLine(Line("Current round {0} and current moves count: {1}", state.P_RoundsCounter + 1, seat.P_TokensLeft));
        yield return match.Refreshing(goals: true);
    }

    public static void Command_AddMoves(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.GetWithSeat(console) is not { Seat: { } seat } match)
        {
            return;
        }

        // Only the current seat's total is held to the round's cubes; the others move by the same count.
        var left = seat.P_TokensLeft;
        var most = match.State.GetTokensThisRound();
        if (!TryInt(console, arguments, "-movesCount", 1 - left, most - left, out var count))
        {
            return;
        }

        foreach (var player in match.State.Players)
        {
            player.P_TokensLeft += count;
        }

        match.Refresh();
        console.AddConsoleLine(Line("Current moves count: {0}", seat.P_TokensLeft));
    }

    public static void Command_ShuffleDeck(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match)
        {
            return;
        }

        match.SyncBirdDeck();
        match.State.BirdsDeckState.Pile.Shuffle();
        match.ReloadBirdDeck();
        match.SaveFile();
    }

    public static void Command_SetDeck(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match
            || ReadStack(console, arguments, BirdDeckSlots, SeatCommands.LastBirdId) is not { } stack)
        {
            return;
        }

        match.SyncBirdDeck();
        foreach (var id in stack)
        {
            match.TakeBirdCardOut(id, piles: true);
        }

        match.State.BirdsDeckState.Pile.InsertRange(0, stack);
        match.ReloadBirdDeck();
        match.Refresh();
    }

    public static void Command_SetBonusDeck(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match
            || ReadStack(console, arguments, BonusDeckSlots, SeatCommands.LastBonusId) is not { } stack)
        {
            return;
        }

        match.SyncBonusDeck();
        foreach (var id in stack)
        {
            match.TakeBonusCardOut(id);
        }

        match.State.BonusesDeckState.Deck.InsertRange(0, stack);
        match.ReloadBonusDeck();
        match.Refresh();
    }

    public static void Command_ChangeTray(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is { } match)
        {
            match.StartRoutine(ChangeTray(console, arguments));
        }
    }

    public static void Command_RollBirdFeeder(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is { } match)
        {
            match.StartRoutine(RollBirdFeeder(console));
        }
    }

    public static void Command_SetNextBirdfeederRoll(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match || ReadDice(console, arguments, FeederDice, DieFaces(match.State)) is not { } faces)
        {
            return;
        }

        PresetRoll(console, match, feeder => feeder.SetNextRoll(faces));
    }

    /// <summary>The faces the dice of this match have: the Southreef dice replace the base ones when that set is in play.</summary>
    private static FoodType[] DieFaces(GameState state) => state.sra
        ? [FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed]
        : [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed];

    /// <summary>A weekly challenge's feeder takes no preset: the console says so, with nothing changed.</summary>
    private static void PresetRoll(DeveloperConsole console, ConsoleMatch match, Action<IBirdFeeder> preset)
    {
        if (match.Driver.BirdFeeder is not { } feeder)
        {
            console.AddConsoleLine(NoFeeder);
            return;
        }

        try
        {
            preset(feeder);
        }
        catch (NotSupportedException)
        {
            console.AddConsoleLine(NoFeeder);
        }
    }

    public static void Command_SetNextOutsideBirdfeederRoll(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match || ReadDice(console, arguments, OutsideDice, DieFaces(match.State)) is not { } faces)
        {
            return;
        }

        PresetRoll(console, match, feeder => feeder.SetNextRollOutsideBirdfeeder(faces));
    }

    /// <summary>
    /// The ids stacked on a deck, top first, all checked before anything changes. Slots left out before a given
    /// one leave no gap, but each slot left out is then warned about. An id given twice would put a second copy of
    /// one card in the match, so it is refused as a wrong value.
    /// </summary>
    private static List<int>? ReadStack(DeveloperConsole console, List<CommandArgument> arguments, (string Key, string Name)[] slots, int lastId)
    {
        var given = new string?[slots.Length];
        var lastGiven = -1;
        var firstMissing = -1;
        for (var k = 0; k < slots.Length; k++)
        {
            given[k] = Find(arguments, slots[k].Key);
            if (given[k] is not null)
            {
                lastGiven = k;
            }
            else if (firstMissing < 0)
            {
                firstMissing = k;
            }
        }

        var outOfOrder = firstMissing >= 0 && firstMissing < lastGiven;
        var stack = new List<int>(slots.Length);
        for (var k = 0; k < slots.Length; k++)
        {
            if (given[k] is not { } text)
            {
                if (outOfOrder)
                {
                    console.AddConsoleLine(WrongOrder);
                }

                continue;
            }

            if (!TryInt(console, text, slots[k].Name, 1, lastId, out var id))
            {
                return null;
            }

            if (stack.Contains(id))
            {
                console.AddConsoleLine(WrongValue(slots[k].Name));
                return null;
            }

            stack.Add(id);
        }

        return stack;
    }

    /// <summary>The faces of the dice in order; a die that is not given is left to chance as Any.</summary>
    private static FoodType[]? ReadDice(DeveloperConsole console, List<CommandArgument> arguments, (string Key, string Name)[] dice, FoodType[] allowed)
    {
        var faces = new FoodType[dice.Length];
        for (var k = 0; k < dice.Length; k++)
        {
            if (Find(arguments, dice[k].Key) is not { } text)
            {
                faces[k] = FoodType.Any;
                continue;
            }

            if (!TryEnum<FoodType>(console, text, dice[k].Name, f => Array.IndexOf(allowed, f) >= 0, out faces[k]))
            {
                return null;
            }
        }

        return faces;
    }

    private static IEnumerator ChangeTray(DeveloperConsole console, List<CommandArgument> arguments)
    {
        if (ConsoleMatch.Get(console) is not { } match)
        {
            yield break;
        }

        var keys = (ReadOnlySpan<string>)["--firstId", "--secondId", "--thirdId"];
        var ids = new int[keys.Length];
        for (var k = 0; k < keys.Length; k++)
        {
            if (Find(arguments, keys[k]) is { } text)
            {
                if (!TryInt(console, text, keys[k], 1, SeatCommands.LastBirdId, out ids[k]))
                {
                    yield break;
                }

                if (Array.IndexOf(ids, ids[k], 0, k) >= 0)
                {
                    console.AddConsoleLine(WrongValue(keys[k]));
                    yield break;
                }
            }
        }

        var deck = match.Driver.Deck;
        var piles = match.State.BirdsDeckState;
        match.SyncBirdDeck();

        // The chosen cards leave every hand and pile before any card is drawn, so none of them is drawn as well.
        foreach (var id in ids)
        {
            if (id > 0)
            {
                match.TakeBirdCardOut(id, piles: true);
            }
        }

        deck?.Load(match.State);
        var tray = new List<int>(keys.Length);
        var drawn = new List<int>(1);
        foreach (var id in ids)
        {
            if (id > 0)
            {
                tray.Add(id);
                continue;
            }

            drawn.Clear();
            deck?.DrawBirdCardsFromDeck(drawn, 1);

            // A deck that has run out leaves the place empty: the tray then holds fewer cards.
            tray.AddRange(drawn);
        }

        foreach (var old in piles.Visible.ToArray())
        {
            if (deck is not null)
            {
                deck.DiscardCard(old);
            }
            else
            {
                piles.Discard.Add(old);
            }
        }

        piles.Visible.Clear();
        piles.Visible.AddRange(tray);
        match.ReloadBirdDeck();
        match.SaveFile();
    }

    private static IEnumerator RollBirdFeeder(DeveloperConsole console)
    {
        if (ConsoleMatch.Get(console) is not { } match)
        {
            yield break;
        }

        match.Driver.BirdFeeder?.ReRoll(new Food());
        match.SaveFile();
    }

    private static string Line(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
