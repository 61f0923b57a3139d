/*
 * Supplies what the solo opponent's tests share: a table and a view that record calls, a seat
 * whose cards are scripted, and helpers that build a state and run routines. The table works
 * directly on the lists and feeder of the GameState it is given, so a test can check either the
 * state or the order of Calls. The view is optional, and its routines write to their own Calls
 * only while being run, which is why tests pass what the seat returns to Run.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players.Rivalbot;

/// <summary>A table without a screen for the solo opponent's tests; it notes what the seat did to it, in order.</summary>
internal sealed class FakeTable : IRivalbotTable
{
    public FakeTable(GameState state, params BasePlayerController[] controllers)
    {
        GameState = state;
        Controllers = controllers;
    }

    public GameState GameState { get; }

    public IReadOnlyList<BasePlayerController> Controllers { get; set; }

    public IRivalbotView? View { get; set; }

    public List<int> Tray => GameState.BirdsDeckState.Visible;

    public DrawPile Deck => GameState.BirdsDeckState.Pile;

    public List<int> Discarded => GameState.BirdsDeckState.Discard;

    public List<string> Calls { get; } = [];

    /// <summary>The dice the next reroll shows.</summary>
    public Food NextRoll { get; set; } = new();

    public Dictionary<RivalbotBonusKind, int> BonusBirds { get; } = [];

    public IReadOnlyList<int> VisibleBirds => Tray;

    /// <summary>
    /// The gap in the tray stays open, as nothing is drawn to replace the card; a test that needs
    /// three visible birds has to refill it.
    /// </summary>
    public void TakeVisible(int id)
    {
        Calls.Add($"take {id}");
        Tray.Remove(id);
    }

    public void DiscardCard(int id)
    {
        Calls.Add($"discard {id}");
        Discarded.Add(id);
    }

    /// <summary>
    /// Stops quietly when the deck runs out: asking for 3 with 2 cards left adds 2 to the hand,
    /// while Calls still says "draw 3".
    /// </summary>
    public void DrawBirdCardsFromDeck(List<int> hand, int amount)
    {
        Calls.Add($"draw {amount}");
        for (var i = 0; i < amount && Deck.Count > 0; i++)
        {
            hand.Add(Deck[0]);
            Deck.RemoveAt(0);
        }
    }

    /// <summary>
    /// The old tray goes to the discard pile before it is cleared, otherwise its cards would be
    /// lost; a short deck leaves fewer than three visible.
    /// </summary>
    public void DiscardAllVisibleAndRefill()
    {
        Calls.Add("replace tray");
        Discarded.AddRange(Tray);
        Tray.Clear();
        while (Tray.Count < 3 && Deck.Count > 0)
        {
            Tray.Add(Deck[0]);
            Deck.RemoveAt(0);
        }
    }

    /// <summary>
    /// Fills the caller's own Food object with the feeder's dice instead of returning a new one.
    /// </summary>
    public void GetAvailableDice(Food food) => food.CopyFrom(GameState.BirdFeederState);

    /// <summary>
    /// Both the feeder and the caller's Food take NextRoll, so the two agree after the roll.
    /// NextRoll itself is kept and serves later rolls too.
    /// </summary>
    public void ReRoll(Food food)
    {
        Calls.Add("reroll");
        GameState.BirdFeederState.CopyFrom(NextRoll);
        food.CopyFrom(NextRoll);
    }

    public void TakeAll(FoodType type)
    {
        Calls.Add($"take all {type}");
        var feeder = GameState.BirdFeederState;
        // Adding the negated count brings this type to zero, for example 2 dice plus -2.
        Rules.FoodSets.Bump(feeder, type, -feeder.CountType(type));
        // An emptied feeder is rolled again at once, so Calls shows "take all" followed by
        // "reroll". No caller wants these dice, hence the throwaway Food.
        if (feeder.Sum == 0)
        {
            ReRoll(new Food());
        }
    }

    public void ReloadBonusCardsDeck() => Calls.Add("reload bonus deck");

    /// <summary>
    /// Answers 0 for a kind that the test has not set.
    /// </summary>
    public int GetBonusBird(RivalbotBonusKind kind) => BonusBirds.GetValueOrDefault(kind);

    public void RaiseSeatTrigger(BasePlayerController seat, RivalbotSeatTrigger trigger) => Calls.Add($"trigger {trigger}");
}

/// <summary>A screen that shows the solo opponent's moves; it notes what it was asked to show.</summary>
internal sealed class FakeView(bool showMoves, bool hasMoveScreen) : IRivalbotView
{
    public List<string> Calls { get; } = [];

    public bool ShowRivalbotMoves => showMoves;

    public bool HasMoveScreen => hasMoveScreen;

    public bool HasCardViews => true;

    /// <summary>Run while the move screen shows the move, as its panels do.</summary>
    public Action<AIPlayer_Rivalbot>? OnAnimate { get; set; }

    public IEnumerator PreviewCoroutine(AIPlayer_Rivalbot seat)
    {
        Calls.Add("preview");
        yield break;
    }

    public IEnumerator AnimateDecisions(AIPlayer_Rivalbot seat)
    {
        Calls.Add($"animate {seat.MoveType}");
        // The hook runs in the middle of the animation, letting a test inspect or change the seat
        // while a move is on show.
        OnAnimate?.Invoke(seat);
        yield break;
    }

    public IEnumerator KeepRoundEnd(AIPlayer_Rivalbot seat)
    {
        Calls.Add("keep");
        yield break;
    }

    public IEnumerator UpdateState(GameState gameState, BasePlayerController seat)
    {
        Calls.Add($"update for {seat.Player?.P_ID}");
        yield break;
    }

    public IEnumerator ShowPlayerSpeechBubble(string playerId, string text)
    {
        Calls.Add($"bubble {playerId}: {text}");
        yield break;
    }

    /// <summary>
    /// Only the hoard text gets a template with places to fill in; other terms come back unchanged,
    /// so a test can recognise them.
    /// </summary>
    public string Translate(string term) => term == "Decisions/TurnSummary/RivalbotHoard" ? "{[AMOUNT]} from {[BIRD]}" : term;

    public string BirdNameText(int birdId) => $"bird {birdId}";

    public void MarkUserActivity()
    {
    }
}

/// <summary>A seat controller that only stands for a seat.</summary>
internal sealed class PlainSeat : BasePlayerController
{
    public PlainSeat(Player player) => Player = player;
}

/// <summary>A weekly-challenge opponent that plays the entries it is given and whose bonus card accepts the birds named.</summary>
internal sealed class ScriptedRivalbot : AIPlayer_Rivalbot_Challenge
{
    private ScriptedRivalbot(Player player, DLCType content, HashSet<int> accepted)
        : base(player, content)
    {
        Accepted = accepted;
    }

    public HashSet<int> Accepted { get; }

    /// <summary>A seat whose every round plays <paramref name="entries"/> in order.</summary>
    public static ScriptedRivalbot Playing(DLCType content, int bonusCard, params int[] entries)
    {
        var player = Player.LocalAI_Rivalbot_Challenge(content, 8, "1", PlayerColorName.None, "Rivalbot", "Background1", PlayerDifficultyLevel.Medium, 1);
        var state = player.RivalbotPlayerState!;
        state.ActionsDeckState.Deck = [];
        // Each round gets a list of its own, so changing one round's cards leaves the other rounds
        // as scripted.
        foreach (var round in state.PerRoundActionsDecks)
        {
            round.Cards = [.. entries];
        }

        // Zero means that the seat starts without a bonus card.
        if (bonusCard != 0)
        {
            player.AddBonusCard(bonusCard);
        }

        // The accepted set starts empty, so no bird suits the bonus card until a test adds its id
        // to Accepted.
        return new ScriptedRivalbot(player, content, []);
    }

    protected override bool IsBirdEligible(int bonusCardId, BirdData bird) => Accepted.Contains((int)bird.BirdName);
}

internal static class RivalbotFixtures
{
    public static Player Human(string id) => Player.Local(8, id, PlayerColorName.None, "Deer", "Background1", 0);

    /// <summary>Runs a routine and every routine it waits on to the end, at once.</summary>
    public static void Run(IEnumerator routine)
    {
        // The stack holds the chain of waiting routines with the innermost on top. If A yields B,
        // B is pushed and run to its end, then popped, and A resumes after its yield. A yielded
        // value that is not a routine, such as null, just lets the same routine go on, so no time
        // passes.
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }

    /// <summary>A state with the goal faces given for the rounds, the content sets given and the seats given.</summary>
    public static GameState State(DLCType content, GoalTileName[] goals, params Player[] players)
    {
        var state = new GameState
        {
            mga = content.HasFlag(DLCType.BASE),
            fna = content.HasFlag(DLCType.FN_DLC),
            wma = content.HasFlag(DLCType.WM_DLC),
            sra = content.HasFlag(DLCType.SR_DLC),
        };
        // Goals are added in round order, so the first face belongs to round 0; rounds beyond the
        // faces given have no goal.
        foreach (var goal in goals)
        {
            state.GoalBoardState.Goals.Add(new Goal { GoalName = goal });
        }

        state.Players.AddRange(players);
        return state;
    }
}
