using System.Runtime.InteropServices;
using System.Globalization;
using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>
/// The search's private copy of a match, played by one seat alone. The other seats never move: after each move the
/// table is perturbed instead. The seat's token budget covers every turn it still has in the match, plus a marker
/// token for each round end (with Westmarch) and for the game end (with Southreef).
/// </summary>
/// <remarks>
/// The scratch lists are made once by the simulator and shared by all its states, only one of which is worked on at
/// a time. Copying and playing reuse the state's own seats and records and allocate nothing in the steady state.
/// </remarks>
public partial class State : GameState
{
    /// <summary>The simulator's target score, read by the result calculators.</summary>
    public float TargetScore;

    /// <summary>The seat played for is a hard seat.</summary>
    public bool isHardAi;

    private readonly List<int> getMovesOperationsList;
    private readonly List<ActionDecision> playedBirdsDecisions;
    private readonly List<FoodOpt> foodPaymentList;
    private readonly HabitatBirdsDecisions forestBirdsDecisions;
    private readonly HabitatBirdsDecisions grassBirdsDecisions;
    private readonly HabitatBirdsDecisions wetBirdsDecisions;
    private readonly List<int>[] possibleFoodTypes1;
    private readonly List<int>[] possibleFoodTypes2;
    private readonly List<int>[] possibleFoodTypes3;
    private readonly List<int>[] possibleFoodTypes4;

    /// <summary>The bonus scoring record of <see cref="GetPlayerScore"/>, reused for every card.</summary>
    private readonly Bonus scoreBonus = new();

    /// <summary>Birds that left the rows when the state was refilled, kept for the next birds played.</summary>
    private readonly Stack<Bird> sparedBirds = new(32);

    private RulesEngine.Scratch? rulesScratch;

    private Player? simulatedPlayer;

    private SeededRandom? random;

    // The generators' store the held generator came from: a reseed replaces the store.
    private object? randomStore;

    // The generator is held for a pass of the search, and the store not looked at meanwhile.
    private bool generatorHeld;

    /// <summary>Each seat's nectar counters at the pass's last ranking of the majorities; none ranked yet at -1 seats.</summary>
    private readonly int[] rankedNectar = new int[3 * 8];

    private int rankedNectarSeats = -1;

    /// <summary>The outside stamp at which the other seats' noted nectar counters were last noted from their counters:
    /// while it stands, only the nectar spending moves those counters, and it moves their notes with them. The powers
    /// that reach another seat (which move the power stamp) change its food alone.</summary>
    private int nectarNotedStamp;

    /// <summary>Each seat's nectar entry of each row as the rankings from noted counters found them, for the rows whose
    /// bits <see cref="nectarEntriesFound"/> holds: they stand until the state is filled again, as nothing while it is
    /// played takes an entry away or puts one before them.</summary>
    private readonly SpentNectarPlayerScoring?[] nectarEntries = new SpentNectarPlayerScoring?[3 * 8];

    private int nectarEntriesFound;

    /// <summary>The goals, as bits by round, counted since their last scoring.</summary>
    private int unscoredGoals;

    /// <summary>The rows, as bits, whose nectar moved since their last ranking.</summary>
    private int unrankedNectarRows;

    // The extra turns of rounds 1 to 3 and the whole budget (NoGoals and TotalTokens), found at the first look after
    // the state is filled: the sets and the goal faces stay as filled while it is played, and the round, the end
    // markers and the listing look at them several times a move.
    private (int One, int Two, int Three, int Total) tokenFrame;
    private bool tokenFrameFound;

    /// <summary>Moves whenever a power of the seat that may reach another seat is applied, or the other seats may have
    /// changed from outside: the other seats' goal counts taken at one stamp stand while it stays.</summary>
    private int powerStamp;

    /// <summary>Moves whenever the other seats may have changed from outside: they stand from one filling to the
    /// next from the same search state, but for what the seat's powers and the stand-in turns change of them, while
    /// it stays.</summary>
    private int outsideStamp;

    /// <summary>Moves with every move of the seat, every discard and every power of the seat applied: the seat's own
    /// goal count taken at one stamp stands while it and the power stamp stay.</summary>
    private int seatStamp;

    /// <summary>Moves whenever the state is filled or a move is played on it: a listing made at one stamp stands for
    /// the state while the stamp stays.</summary>
    internal int PlayStamp { get; private set; }

    /// <summary>By round, what counting the round's goal needs at hand since the state was last filled.</summary>
    private readonly GoalFrame[] goalFrames = NewGoalFrames();

    // The search state this one was last filled from, with its play and power stamps then, and this state's power
    // stamp once filled: while it stays, the other seats are as that state's were, and their counts by a face of
    // their rows are those of any earlier filling from it at the same stamps. None when filled from a match.
    private State? filledFrom;
    private int filledFromPlayStamp;
    private int filledFromPowerStamp;
    private int filledPowerStamp;

    // The place of the seat played for among the seats at the last filling, and this state's outside stamp then.
    private int filledPlayedIndex = -1;
    private int filledOutsideStamp;

    public State(
        int targetScore,
        List<int> getMovesOperationsList,
        List<ActionDecision> playedBirdsDecisions,
        HabitatBirdsDecisions forestBirdsDecisions,
        HabitatBirdsDecisions grassBirdsDecisions,
        HabitatBirdsDecisions wetBirdsDecisions,
        List<int>[] possibleFoodTypes1,
        List<int>[] possibleFoodTypes2,
        List<int>[] possibleFoodTypes3,
        List<int>[] possibleFoodTypes4,
        List<FoodOpt> foodPaymentList)
    {
        TargetScore = targetScore;
        this.getMovesOperationsList = getMovesOperationsList ?? throw new ArgumentNullException(nameof(getMovesOperationsList));
        this.playedBirdsDecisions = playedBirdsDecisions ?? throw new ArgumentNullException(nameof(playedBirdsDecisions));
        this.forestBirdsDecisions = forestBirdsDecisions ?? throw new ArgumentNullException(nameof(forestBirdsDecisions));
        this.grassBirdsDecisions = grassBirdsDecisions ?? throw new ArgumentNullException(nameof(grassBirdsDecisions));
        this.wetBirdsDecisions = wetBirdsDecisions ?? throw new ArgumentNullException(nameof(wetBirdsDecisions));
        this.possibleFoodTypes1 = possibleFoodTypes1 ?? throw new ArgumentNullException(nameof(possibleFoodTypes1));
        this.possibleFoodTypes2 = possibleFoodTypes2 ?? throw new ArgumentNullException(nameof(possibleFoodTypes2));
        this.possibleFoodTypes3 = possibleFoodTypes3 ?? throw new ArgumentNullException(nameof(possibleFoodTypes3));
        this.possibleFoodTypes4 = possibleFoodTypes4 ?? throw new ArgumentNullException(nameof(possibleFoodTypes4));
        this.foodPaymentList = foodPaymentList ?? throw new ArgumentNullException(nameof(foodPaymentList));
    }

    /// <summary>A state with scratch of its own, for a caller that keeps a single state.</summary>
    public State(int targetScore)
        : this(
            targetScore,
            new List<int>(16),
            new List<ActionDecision>(8),
            new HabitatBirdsDecisions(),
            new HabitatBirdsDecisions(),
            new HabitatBirdsDecisions(),
            BuildPossibleFoodTypes(1),
            BuildPossibleFoodTypes(2),
            BuildPossibleFoodTypes(3),
            BuildPossibleFoodTypes(4),
            new List<FoodOpt>(8))
    {
    }

    /// <summary>
    /// The generator of the thread that fills and plays the state, taken when the state is filled from a match and
    /// held, so that the many draws of a playout find it without a thread-local lookup each. A reseed is seen at
    /// once: it replaces the store the held generator came from.
    /// </summary>
    internal SeededRandom Random => generatorHeld ? random! : random is { } held && ReferenceEquals(randomStore, ExtMethods.GeneratorStore) ? held : TakeGenerator();

    /// <summary>
    /// Takes the thread's generator and holds it, unlooked-at, for every draw until <see cref="LetGeneratorGo"/>: for
    /// one pass of the search, during which nothing reseeds, so that its draws do not look the store up each time
    /// (in an open state scope, a read of the flow's scope).
    /// </summary>
    internal void HoldGenerator()
    {
        TakeGenerator();
        generatorHeld = true;
    }

    /// <summary>Ends <see cref="HoldGenerator"/>: the next draw looks at the store again.</summary>
    internal void LetGeneratorGo() => generatorHeld = false;

    private SeededRandom TakeGenerator()
    {
        // The store first: a reseed between the two reads leaves them apart, and the next draw takes again. Each pass
        // takes the same store and generator twice (at the copy and as it holds the generator), so each is stored
        // only when it changes, sparing the collector's write barrier.
        var store = ExtMethods.GeneratorStore;
        if (!ReferenceEquals(randomStore, store))
        {
            randomStore = store;
        }

        var generator = ExtMethods.ThreadGenerator();
        if (!ReferenceEquals(random, generator))
        {
            random = generator;
        }

        return generator;
    }

    /// <summary>
    /// No card but the blank lies twice in the piles, the tray, the seats' hands and rows and the cards tucked there,
    /// as found when the state was filled from a match: while it is played cards only move from one place to
    /// another, so a card drawn is known to lie in no other pile than the one it is found in first. A caller that
    /// puts cards in the state itself keeps them apart.
    /// </summary>
    internal bool CardsApart { get; private set; }

    /// <summary>The lists the rules' egg picks and gatherings of the seat's birds are worked in while this state is
    /// played, made at the first move that asks for them.</summary>
    internal RulesEngine.Scratch RulesScratch => rulesScratch ??= new RulesEngine.Scratch();

    /// <summary>The seat whose moves are generated and played.</summary>
    public Player SimulatedPlayer
    {
        get => simulatedPlayer ?? throw new InvalidOperationException("The search state has not been filled from a match yet.");
        set => simulatedPlayer = value;
    }

    /// <summary>The round, 0 to 3, in which the seat's next move falls; a round-end marker belongs to the round it ends.</summary>
    public int SimulationRoundsCounter
    {
        get
        {
            var tokens = SimulatedPlayer.P_TokensLeft;
            var (ng1, ng2, _, total) = TokenFrame();
            var marker = wma ? 1 : 0;
            if (tokens > total - 8 - marker)
            {
                return 0;
            }

            if (tokens > total - 15 - (2 * marker) - ng1)
            {
                return 1;
            }

            return tokens > total - 21 - (3 * marker) - ng1 - ng2 ? 2 : 3;
        }
    }

    /// <summary>The face-up tray.</summary>
    public List<int> VisibleBirdCards => BirdsDeckState.Visible;

    /// <summary>
    /// Every multiset of <paramref name="count"/> basic foods, from fish, fruit, invertebrate, rodent and seed in that
    /// order: each multiset in non-decreasing order of those positions, the multisets in lexicographic order.
    /// </summary>
    public static List<int>[] BuildPossibleFoodTypes(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        var foods = RulesEngine.GetPossibleFoodTypesAsInt(DLCType.BASE);
        var found = new List<List<int>>();
        var picks = new int[count];
        while (true)
        {
            var entry = new List<int>(count);
            foreach (var pick in picks)
            {
                entry.Add(foods[pick]);
            }

            found.Add(entry);
            var k = count - 1;
            while (k >= 0 && picks[k] == foods.Length - 1)
            {
                k--;
            }

            if (k < 0)
            {
                return [.. found];
            }

            picks[k]++;
            for (var j = k + 1; j < count; j++)
            {
                picks[j] = picks[k];
            }
        }
    }

    /// <summary>
    /// Fills this state from a match for the seat with <paramref name="playerID"/>. From a real match the seat's
    /// tokens are raised to its budget for the rest of the match; from another search state the budget is taken over.
    /// </summary>
    /// <remarks>Between two fillings from one search state the other seats are taken to change only in their food,
    /// through the seat's powers marked as reaching other seats, and in their nectar counters, through the stand-in
    /// turns: a caller that changes them itself calls <see cref="ForgetOtherSeatCounts"/> before the next filling.</remarks>
    /// <exception cref="ArgumentException">No seat of the match has that id.</exception>
    public void CopyState(GameState gameState, string playerID)
    {
        ArgumentNullException.ThrowIfNull(gameState);

        // Filled again from the search state of the last filling at the same stamps, with no change from outside, the
        // other seats are as the last filling left them but for their nectar counters, which the stand-in turns move,
        // and their food, which the powers that reach other seats take: only those are copied again.
        var othersStand = gameState is State again && ReferenceEquals(again, filledFrom) && again.PlayStamp == filledFromPlayStamp
            && again.powerStamp == filledFromPowerStamp && outsideStamp == filledOutsideStamp && Players.Count == again.Players.Count;
        var playedBefore = filledPlayedIndex;
        filledPlayedIndex = -1;
        PlayStamp++;
        gameState.SettleScores();
        LetGeneratorGo();
        TakeGenerator();
        tokenFrameFound = false;
        rankedNectarSeats = -1;
        nectarEntriesFound = 0;
        unscoredGoals = 0;
        unrankedNectarRows = 0;
        foreach (var frame in goalFrames)
        {
            frame.Goal = null;
            frame.OrderPending = false;
        }

        fna = gameState.fna;
        wma = gameState.wma;
        sra = gameState.sra;
        mga = gameState.mga;
        P_RoundsCounter = gameState.P_RoundsCounter;

        BirdFeederState.CopyFrom(gameState.BirdFeederState);

        // Each copy goes into this state's own record and hands it back; storing it again would pass the collector's
        // write barrier, so only a record made anew is stored.
        var board = gameState.GoalBoardState.Copy(GoalBoardState);
        if (!ReferenceEquals(board, GoalBoardState))
        {
            GoalBoardState = board;
        }

        var birds = gameState.BirdsDeckState.Copy(BirdsDeckState);
        if (!ReferenceEquals(birds, BirdsDeckState))
        {
            BirdsDeckState = birds;
        }

        var bonuses = gameState.BonusesDeckState.Copy(BonusesDeckState);
        if (!ReferenceEquals(bonuses, BonusesDeckState))
        {
            BonusesDeckState = bonuses;
        }

        var nectar = gameState.SpentNectarScoring.Copy(SpentNectarScoring);
        if (!ReferenceEquals(nectar, SpentNectarScoring))
        {
            SpentNectarScoring = nectar;
        }

        Player? found = null;
        var from = gameState.Players;
        for (var k = 0; k < from.Count; k++)
        {
            var source = from[k];
            if (othersStand && k != playedBefore && !string.Equals(source.P_ID, playerID, StringComparison.Ordinal))
            {
                var other = Players[k];
                var counter = source.SpentNectarCounter.Copy(other.SpentNectarCounter);
                if (!ReferenceEquals(counter, other.SpentNectarCounter))
                {
                    other.SpentNectarCounter = counter;
                }

                var food = source.Food.Copy(other.Food);
                if (!ReferenceEquals(food, other.Food))
                {
                    other.Food = food;
                }

                continue;
            }

            if (k == Players.Count)
            {
                Players.Add(new Player());
            }

            // The copy goes into the state's own seat, which stays in its place; the birds its rows let go of are
            // kept for the birds played next.
            var seat = source.PartialCopy(Players[k], sparedBirds);

            // The state's rows are read and changed by the thread that plays it alone, so they keep their tallies.
            seat.Forest.KeepsTallies = true;
            seat.Grass.KeepsTallies = true;
            seat.Wet.KeepsTallies = true;

            // What the reduced copy leaves out would otherwise carry over from the last playout.
            var icons = source.ActionIconsState.Copy(seat.ActionIconsState);
            if (!ReferenceEquals(icons, seat.ActionIconsState))
            {
                seat.ActionIconsState = icons;
            }

            if (source.RivalbotDifficultySettings is { } settings)
            {
                seat.RivalbotDifficultySettings = settings.Copy(seat.RivalbotDifficultySettings);
            }
            else if (seat.RivalbotDifficultySettings is not null)
            {
                seat.RivalbotDifficultySettings = null;
            }

            seat.P_DiscardCardsTurnEndCount = source.P_DiscardCardsTurnEndCount;
            if (found is null && string.Equals(source.P_ID, playerID, StringComparison.Ordinal))
            {
                found = seat;
                filledPlayedIndex = k;
            }
        }

        if (Players.Count > from.Count)
        {
            Players.RemoveRange(from.Count, Players.Count - from.Count);
        }

        simulatedPlayer = found ?? throw new ArgumentException("No seat of the match has the id " + playerID + ".", nameof(playerID));
        found.P_DiscardCardsTurnEndCount = 0;
        isHardAi = found.P_DifficultyLevel == PlayerDifficultyLevel.Hard;
        filledFrom = gameState as State;
        filledFromPlayStamp = filledFrom?.PlayStamp ?? 0;
        filledFromPowerStamp = filledFrom?.powerStamp ?? 0;
        filledPowerStamp = powerStamp;
        filledOutsideStamp = outsideStamp;
        if (gameState is State filled)
        {
            CardsApart = filled.CardsApart;
            KeepPinkBirdsAsFilled(filled);
            return;
        }

        pinkFilledFrom = null;
        CardsApart = NoCardTwice(gameState);

        var round = P_RoundsCounter;
        var budget = round switch
        {
            0 => ROUND_TWO_TOKENS + ROUND_THREE_TOKENS + ROUND_FOUR_TOKENS,
            1 => ROUND_THREE_TOKENS + ROUND_FOUR_TOKENS,
            2 => ROUND_FOUR_TOKENS,
            _ => 0,
        };
        if (wma && round <= 3)
        {
            budget += GetRoundEndTokensForRoundCount(4 - round);
        }

        if (sra)
        {
            if (round <= 3)
            {
                budget += GetTotalNoGoalTokensForRound(3) - GetTotalNoGoalTokensForRound(round);
            }

            budget += GAME_END_TOKEN;
        }

        found.P_TokensLeft += budget;
    }

    /// <summary>The budget of a whole match: 26 turns, 4 round-end markers with Westmarch, and with Southreef the
    /// game-end marker and a turn for each round after a round without a goal.</summary>
    public int GetTotalTokensCount()
    {
        var (ng1, ng2, ng3) = NoGoals();
        return TotalTokens(ng1, ng2, ng3);
    }

    private int TotalTokens(int ng1, int ng2, int ng3)
    {
        var total = ROUND_ONE_TOKENS + ROUND_TWO_TOKENS + ROUND_THREE_TOKENS + ROUND_FOUR_TOKENS;
        if (wma)
        {
            total += 4;
        }

        if (sra)
        {
            total += GAME_END_TOKEN + ng1 + ng2 + ng3;
        }

        return total;
    }

    /// <summary>The extra turns rounds 1 to <paramref name="checkedRound"/> give for a round without a goal before them.</summary>
    public int GetTotalNoGoalTokensForRound(int checkedRound)
    {
        var sum = 0;
        for (var k = 1; k <= checkedRound; k++)
        {
            sum += NoGoal(k);
        }

        return sum;
    }

    /// <summary>One round-end marker for each of <paramref name="roundsCount"/> remaining rounds.</summary>
    /// <exception cref="InvalidOperationException">The count is outside 1 to 4.</exception>
    public int GetRoundEndTokensForRoundCount(int roundsCount)
    {
        if (roundsCount is < 1 or > 4)
        {
            throw new InvalidOperationException(string.Format(
                CultureInfo.InvariantCulture, "Wanted to check for round end tokens for round count: {0}", roundsCount));
        }

        return roundsCount;
    }

    /// <summary>The next move is a round's end marker: only with Westmarch, on the token after a round's last turn.</summary>
    public bool IsRoundEndMove()
    {
        if (!wma)
        {
            return false;
        }

        var tokens = SimulatedPlayer.P_TokensLeft;
        var (ng1, ng2, ng3, total) = TokenFrame();
        return tokens == total - 8
            || tokens == total - 16 - ng1
            || tokens == total - 23 - ng1 - ng2
            || tokens == total - 29 - ng1 - ng2 - ng3;
    }

    /// <summary>The next move is the game-end marker: with Southreef, on the last token.</summary>
    public bool IsGameEndMove() => sra && SimulatedPlayer.P_TokensLeft == 1;

    /// <summary>
    /// The playout score of a seat: its birds' points, eggs, cached food and tucked cards, its bonus cards, its round
    /// goals as the board holds them and its nectar majorities. A solo opponent scores by its own count.
    /// </summary>
    public int GetPlayerScore(Player currentPlayer)
    {
        ArgumentNullException.ThrowIfNull(currentPlayer);
        SettleScores();
        if (currentPlayer.IsRivalbot)
        {
            var rival = currentPlayer.RivalbotPlayerState;
            var settings = currentPlayer.RivalbotDifficultySettings;
            if (rival is null)
            {
                return 0;
            }

            return rival.FaceUpBirdsPoints + rival.CollectedEggs + (rival.FaceDownBirdsCount * (settings?.FaceDownCardsPoints ?? 0));
        }

        var score = BirdsScore(currentPlayer.Forest) + BirdsScore(currentPlayer.Grass) + BirdsScore(currentPlayer.Wet);

        var bonuses = currentPlayer.P_BonusCards;
        for (var k = 0; k < bonuses.Count; k++)
        {
            scoreBonus.P_Points = 0;
            scoreBonus.P_Count = 0;
            scoreBonus.P_Name = (BonusCardName)bonuses[k];
            BonusScorings.Score(this, currentPlayer, bonuses[k], scoreBonus);
            score += scoreBonus.P_Points;
        }

        var goals = GoalBoardState.Goals;
        for (var g = 0; g < goals.Count; g++)
        {
            // A goal counted in this playout keeps the entry of the seat played for at hand: the one entry of its id.
            if (ReferenceEquals(currentPlayer, SimulatedPlayer) && KeptFrame(goals[g], g) is { } frame)
            {
                score += frame.Played!.Score;
                continue;
            }

            var entries = goals[g].Players;
            for (var k = 0; k < entries.Count; k++)
            {
                if (string.Equals(entries[k].P_ID, currentPlayer.P_ID, StringComparison.Ordinal))
                {
                    score += entries[k].Score;
                    break;
                }
            }
        }

        return score + NectarPoints(currentPlayer);
    }

    /// <summary>What the birds of a row score in a playout: each card's points, as the card figures keep them, its
    /// eggs, cached food and tucked cards. A placeholder slot (id 0) is no bird.</summary>
    private static int BirdsScore(Track row)
    {
        var score = 0;
        for (var slot = 0; slot < row.GetSlotsCount(); slot++)
        {
            var bird = row.SlotAt(slot);
            if (bird.ID != 0)
            {
                score += PlayFigures.Of(bird.ID).Points + bird.Eggs + bird.Tokens;
            }
        }

        return score;
    }

    /// <summary>
    /// The seat's points of the nectar majorities: from the entries the state's rankings keep, once all three rows'
    /// are kept, which are those the scoring finds by the seat's id; else looked up by the id.
    /// </summary>
    private int NectarPoints(Player seat)
    {
        var players = Players;
        var count = players.Count;
        if (nectarEntriesFound == LocalSpentNectarCalculator.AllRows && rankedNectarSeats == count)
        {
            for (var k = 0; k < count; k++)
            {
                if (!ReferenceEquals(players[k], seat))
                {
                    continue;
                }

                if (nectarEntries[k] is { } forest && nectarEntries[count + k] is { } grass && nectarEntries[(2 * count) + k] is { } wet)
                {
                    return forest.Score + grass.Score + wet.Score;
                }

                break;
            }
        }

        return SpentNectarScoring.GetPlayerTotalScore(seat.P_ID);
    }

    private static GoalFrame[] NewGoalFrames()
    {
        var frames = new GoalFrame[GoalBoardBase.RoundsCount];
        for (var round = 0; round < frames.Length; round++)
        {
            frames[round] = new GoalFrame();
        }

        return frames;
    }

    /// <summary>What counting one round's goal needs at hand: found once per filling of the state, so that a count
    /// sets each seat's entry without looking the entries up by id.</summary>
    private sealed class GoalFrame
    {
        /// <summary>The goal the frame was found for; none while it stands for nothing.</summary>
        public Goal? Goal;

        /// <summary>The goal's face when the frame was found.</summary>
        public GoalTileName Face;

        /// <summary>The seat played for when the frame was found.</summary>
        public Player? Seat;

        /// <summary>Each seat's entry, in seat order.</summary>
        public GoalPlayer[] Entries = [];

        /// <summary>The entry of the seat played for.</summary>
        public GoalPlayer? Played;

        /// <summary>The face's count of one seat.</summary>
        public Func<Player, GoalTiles.TableAdditions, int>? CountSeat;

        /// <summary>The seat played for's index among the seats.</summary>
        public int PlayedIndex;

        /// <summary>Each seat's count by the face as last taken, in seat order.</summary>
        public int[] Counts = [];

        /// <summary>Each seat's count as the last update raised it and wrote it to the seat's entry, in seat order.</summary>
        public int[] Raised = [];

        /// <summary>The seats, by their place in seat order, in the order of the goal's entries: the order the next
        /// update raises them in and the scoring reads them in.</summary>
        public int[] Order = [];

        /// <summary>Whether the goal's list of entries still stands in an older order than <see cref="Order"/>.</summary>
        public bool OrderPending;

        /// <summary>The state's power stamp when the other seats' counts were last taken; they stand while it has not
        /// moved.</summary>
        public int CountsStamp;

        /// <summary>The state's seat stamp when the seat played for was last counted; its count stands while the
        /// stamp has not moved.</summary>
        public int SeatStamp;

        /// <summary>What of a seat the face's count reads.</summary>
        public GoalTiles.SeatReading Reads;

        /// <summary>The rows of the seat played for when it was last counted, none before its first count; with
        /// the versions of what the face reads of them then.</summary>
        public Track? Forest;

        public Track? Grass;

        public Track? Wet;

        public int ForestVersion;

        public int GrassVersion;

        public int WetVersion;

        /// <summary>The search state whose fillings the other seats' counts in <see cref="OthersCounts"/> stand for, at
        /// its play and power stamps, by the face and with the seat played for at the place noted; none before any.</summary>
        public State? OthersFrom;

        public int OthersFromPlayStamp;

        public int OthersFromPowerStamp;

        public GoalTileName OthersFace;

        public int OthersPlayedIndex;

        /// <summary>Each seat's count as taken right after such a filling, in seat order; the seat played for's is not
        /// read.</summary>
        public int[] OthersCounts = [];
    }

    /// <summary>A bird to place with the given card id, or a blank second slot for id 0: a spared one cleared, or a
    /// new one.</summary>
    internal Bird RentBird(int id)
    {
        if (!sparedBirds.TryPop(out var bird))
        {
            return new Bird { ID = id };
        }

        bird.MakeBlank();
        bird.ID = id;
        return bird;
    }

    /// <summary>Whether no card id but 0 lies twice in the match's piles and tray, its seats' hands and rows and the
    /// cards tucked there; an id outside the catalogue is not told apart.</summary>
    private static bool NoCardTwice(GameState match)
    {
        Span<ulong> seen = stackalloc ulong[(BirdDatabase.Count + 63) / 64];
        seen.Clear();
        var piles = match.BirdsDeckState;
        if (!Apart(piles.Pile.AsSpan(), seen) || !Apart(piles.Visible, seen) || !Apart(piles.Discard, seen))
        {
            return false;
        }

        foreach (var seat in match.Players)
        {
            if (!Apart(seat.P_BirdCards, seen))
            {
                return false;
            }

            foreach (var bird in seat.ForEachBird())
            {
                if (!Once(bird.ID, seen) || !Apart(bird.GetTuckedCards(), seen))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Notes the cards as seen; whether none of them was seen before.</summary>
    private static bool Apart(List<int> cards, Span<ulong> seen) => Apart(CollectionsMarshal.AsSpan(cards), seen);

    /// <summary>Notes the cards as seen; whether none of them was seen before.</summary>
    private static bool Apart(ReadOnlySpan<int> cards, Span<ulong> seen)
    {
        foreach (var id in cards)
        {
            if (!Once(id, seen))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Notes the card as seen; whether it is the blank or was not seen before.</summary>
    private static bool Once(int id, Span<ulong> seen)
    {
        if (id == 0)
        {
            return true;
        }

        var word = id >> 6;
        var bit = 1UL << (id & 63);
        if ((uint)id >= (uint)BirdDatabase.Count || (seen[word] & bit) != 0)
        {
            return false;
        }

        seen[word] |= bit;
        return true;
    }

    /// <summary>The extra turn of round <paramref name="round"/> after a round without a goal; counted only with Southreef.</summary>
    private int NoGoal(int round) => sra ? GetNoGoalTokenCountForRound(round) : 0;

    /// <summary><see cref="NoGoals"/> and <see cref="TotalTokens"/>, found once after each filling of the state.</summary>
    private (int One, int Two, int Three, int Total) TokenFrame()
    {
        if (!tokenFrameFound)
        {
            var (ng1, ng2, ng3) = NoGoals();
            tokenFrame = (ng1, ng2, ng3, TotalTokens(ng1, ng2, ng3));
            tokenFrameFound = true;
        }

        return tokenFrame;
    }

    /// <summary><see cref="NoGoal"/> of rounds 1, 2 and 3 from one look at the first three goals: a round has the
    /// extra turn once any goal before it is the face without a goal.</summary>
    private (int One, int Two, int Three) NoGoals()
    {
        if (!sra)
        {
            return (0, 0, 0);
        }

        var goals = GoalBoardState.Goals;
        var one = goals.Count > 0 && goals[0].GoalName == GoalTileName.No_goal_30 ? 1 : 0;
        var two = one == 1 || (goals.Count > 1 && goals[1].GoalName == GoalTileName.No_goal_30) ? 1 : 0;
        var three = two == 1 || (goals.Count > 2 && goals[2].GoalName == GoalTileName.No_goal_30) ? 1 : 0;
        return (one, two, three);
    }

    /// <summary>The candidate decisions of the five bird positions of one row.</summary>
    public sealed class HabitatBirdsDecisions
    {
        public readonly List<ActionDecision> decisionsBird0 = new(5);
        public readonly List<ActionDecision> decisionsBird1 = new(5);
        public readonly List<ActionDecision> decisionsBird2 = new(5);
        public readonly List<ActionDecision> decisionsBird3 = new(5);
        public readonly List<ActionDecision> decisionsBird4 = new(5);

        // The five lists by position, for the move listing's inner loops.
        private readonly List<ActionDecision>[] byPosition;

        public HabitatBirdsDecisions() => byPosition = [decisionsBird0, decisionsBird1, decisionsBird2, decisionsBird3, decisionsBird4];

        /// <summary>The list of position 0 to 4; none for any other position.</summary>
        public List<ActionDecision>? GetByIndex(int index) => (uint)index < (uint)byPosition.Length ? byPosition[index] : null;

        /// <summary>The five lists in position order, for a walk of them all.</summary>
        internal ReadOnlySpan<List<ActionDecision>> ByPosition => byPosition;

        /// <summary>
        /// The positions up to the last one whose list holds candidates, 0 when none does; every list past them is
        /// empty. Whoever fills the lists sets it, so that the lists past it are neither read nor cleared again.
        /// </summary>
        internal int Taking;

        public void Clear()
        {
            decisionsBird0.Clear();
            decisionsBird1.Clear();
            decisionsBird2.Clear();
            decisionsBird3.Clear();
            decisionsBird4.Clear();
            Taking = 0;
        }
    }
}
