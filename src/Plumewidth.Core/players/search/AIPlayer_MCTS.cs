using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// The controller of an artificial seat that plays by tree search. It keeps its simulator fed with the live match,
/// waits for the move the search picks, hands the move's action to the turn engine and then answers every rules
/// question of the turn from that move: the decision for the bird whose power is running, or, where the move holds
/// none, a fixed rule or one of the search engine's heuristics applied to the live match.
/// </summary>
/// <remarks>
/// Between other seats' turns the seat holds no move, so every answer it gives there takes its fallback. The
/// scripted tutorial opponents derive from this class and fill <see cref="currentMove"/> themselves.
/// </remarks>
public partial class AIPlayer_MCTS : BasePlayerController
{
    /// <summary>The prefix of the seat's log lines.</summary>
    public const string LogPrefix = "[AI] ";

    /// <summary>The move being carried out; the zero move when there is none.</summary>
    protected PMCTS.Move currentMove;

    /// <summary>A controller without a seat or simulator, for subclasses that bring their own.</summary>
    public AIPlayer_MCTS()
    {
    }

    /// <summary>The controller of <paramref name="player"/>, with a simulator for the seat's difficulty.</summary>
    /// <param name="resultCalculator">The search's scoring; none lets the engine pick one by difficulty.</param>
    public AIPlayer_MCTS(Rules.Player player, PMCTS.IResultCalculator? resultCalculator)
    {
        ArgumentNullException.ThrowIfNull(player);
        Player = player;

        // A real search starts here: the warm-up gives way to it.
        SearchWarmUp.Stop();
        AiSimulator = PMCTS.AIManager.CreateSimulator(player.P_DifficultyLevel, resultCalculator);
    }

    /// <summary>The seat's simulator. The engine's manager owns and shuts down every simulator; the seat never does.</summary>
    public PMCTS.AISimulator? AiSimulator { get; protected set; }

    public override bool IsSearchPlayer => true;

    /// <summary>The move in progress, as the driver keeps it across an interjection.</summary>
    public PMCTS.Move MoveInProgress => currentMove;

    /// <summary>Makes search seats the controllers of <see cref="PlayerType.AI_MCTS"/> seats.</summary>
    public static PlayerControlerFactory RegisterWith(PlayerControlerFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return factory.Register(PlayerType.AI_MCTS, static (player, _) => new AIPlayer_MCTS(player, null));
    }

    /// <summary>Puts back the move that was in progress when an interjection interrupted the seat.</summary>
    public void RestoreMoveInProgress(PMCTS.Move move) => currentMove = move;

    public override IEnumerator StartAIThread(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var simulator = AiSimulator;
        if (simulator is null)
        {
            yield break;
        }

        yield return simulator.PauseSimulationThread();
        simulator.ValidateMoves(gameStateDriver.GameState, Player.P_ID);
        simulator.UnpauseSimulationThread();
        PMCTS.AIManager.EnsureThreadShouldWork(simulator, false);
    }

    public override IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(bonuses);
        yield return SearchStartingMove(gameStateDriver, cards, bonuses);
        yield return WhileHeld();

        // A starting move that names no bonus card comes only from a search without any candidate; the seat then
        // keeps the first one offered, so that it starts like every other seat with one bonus card.
        var keptBonus = currentMove.EggsPayment.Count > 0 && bonuses.Contains(currentMove.EggsPayment[0]) ? currentMove.EggsPayment[0]
            : bonuses.Count > 0 ? bonuses[0] : 0;
        if (keptBonus > 0)
        {
            Player.AddBonusCard(keptBonus);
            var discarded = bonuses.FindIndex(id => id != keptBonus);
            if (discarded >= 0)
            {
                gameStateDriver.BonusDeck?.DiscardCard(bonuses[discarded]);
            }
        }

        foreach (var unit in currentMove.FoodPayment)
        {
            gameStateDriver.AddFoodSupply(Player, unit, 1);
        }

        var host = CoreServices.SearchSeatHost;
        var kept = new List<int>();
        foreach (var card in currentMove.MainDecisions)
        {
            gameStateDriver.AddBirdCardStarting(Player, card);
            host?.SetupChosenBird(gameStateDriver.GameState, card);
            kept.Add(card);
        }

        foreach (var card in cards)
        {
            if (!kept.Contains(card))
            {
                gameStateDriver.Deck?.DiscardCard(card);
            }
        }

        host?.SetupAvailableBirds(gameStateDriver.GameState, cards);
    }

    public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(processAction);
        CurrentBird = null;
        CurrentBirdSlotIndex = -1;
        yield return SearchNextMove(gameStateDriver);
        yield return WhileHeld();
        var bird = currentMove.Action == ActionType.PlayBird && currentMove.MainDecisions.Count > 0 ? (BirdName)currentMove.MainDecisions[0] : BirdName.None;
        if (currentMove.Action is ActionType.None or ActionType.Any or ActionType.Setup)
        {
            GameLog.Error(LogPrefix + "Chosen move has wrong action type. Something went wrong... " + currentMove);
        }

        yield return processAction(gameStateDriver, this, currentMove.Action, bird);
        currentMove = default;
        CoreServices.SearchSeatHost?.ForceRenderingUpdatesNow();
    }

    /// <summary>The seat's move is over once the driver closes it: from here on the seat holds no move.</summary>
    public override IEnumerator OnMoveFinished(GameStateDriver gameStateDriver)
    {
        yield return base.OnMoveFinished(gameStateDriver);
        currentMove = default;
    }

    public override IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver) => ResolveEndPowers(gameStateDriver, BirdPowerType.RoundEnd);

    public override IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver) => ResolveEndPowers(gameStateDriver, BirdPowerType.GameEnd);

    /// <summary>
    /// The decision for the bird whose power is running: in the seat's own turn the decision of its slot (of the
    /// played bird for a play); in an end-of-round or end-of-match resolution the decision listed for the bird, or a
    /// plain yes when the search listed none; everywhere else, and without a running bird, the empty decision.
    /// </summary>
    public PMCTS.ActionDecision GetCurrentBirdPowerDecision(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (gs.P_TurnType is TurnType.Normal or TurnType.ContinueFromInterjection)
        {
            if (CurrentAction == ActionType.PlayBird)
            {
                return currentMove.Bird0;
            }

            if (CurrentBird is null || CurrentBirdSlotIndex == -1)
            {
                return default;
            }

            return CurrentBirdSlotIndex > 4 ? PMCTS.ActionDecision.SimpleNotEmpty : DecisionAt(RowPosition(CurrentBirdSlotIndex));
        }

        var bird = CurrentBird;
        if (bird is null || bird.Data.PowerType is not (BirdPowerType.RoundEnd or BirdPowerType.GameEnd))
        {
            return default;
        }

        var position = currentMove.MainDecisions.IndexOf(bird.ID);
        return position is >= 0 and <= 4 ? DecisionAt(position) : PMCTS.ActionDecision.SimpleNotEmpty;
    }

    /// <summary>Notes that an activated between-turns or round-end power was carried out.</summary>
    public static void MarkBetweenPowerBirdUsed(Rules.Bird? bird)
    {
        if (IsMarkable(bird))
        {
            bird!.PowerUsed = true;
        }
    }

    /// <summary>Notes that an activated between-turns or round-end power was declined.</summary>
    public static void MarkBetweenPowerBirdSkipped(Rules.Bird? bird)
    {
        if (IsMarkable(bird))
        {
            bird!.PowerSkipped = true;
        }
    }

    /// <summary>In a birdfeeder interjection, notes that the power of this seat's bird that raised it was used.</summary>
    public void MarkFoodInterjectionBirdAsUsed(Rules.GameState gs)
    {
        var bird = FoodInterjectionBird(gs);
        if (bird is not null)
        {
            bird.PowerUsed = true;
        }
    }

    /// <summary>In a birdfeeder interjection, notes that the power of this seat's bird that raised it was declined.</summary>
    public void MarkFoodInterjectionBirdAsSkipped(Rules.GameState gs)
    {
        var bird = FoodInterjectionBird(gs);
        if (bird is not null)
        {
            bird.PowerSkipped = true;
        }
    }

    // The match was paused after the search had picked: the move waits until the pause is over.
    private IEnumerator WhileHeld()
    {
        while (AiSimulator is { Held: true })
        {
            yield return null;
        }
    }

    /// <summary>Lets the search spend its budget and takes the move it picks.</summary>
    protected virtual IEnumerator SearchNextMove(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var simulator = AiSimulator;
        if (simulator is null)
        {
            yield break;
        }

        yield return simulator.WaitForTargetIterations(gameStateDriver, Player.P_ID);
        yield return simulator.GetNextMove(gameStateDriver.GameState, Player.P_ID);
        currentMove = simulator.CurrentMove;
    }

    /// <summary>Lets the search weigh the offered starting hand and takes the starting move it picks.</summary>
    protected virtual IEnumerator SearchStartingMove(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var simulator = AiSimulator;
        if (simulator is null)
        {
            yield break;
        }

        var searching = Stopwatch.StartNew();
        yield return simulator.StartWork(gameStateDriver.GameState, Player.P_ID, cards, bonuses);
        yield return simulator.GetStartingMove();
        currentMove = simulator.CurrentMove;
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[AI] Seat {Player.P_ID} ({Player.P_DifficultyLevel}) chose its set-up in {searching.Elapsed.TotalSeconds:0.000} s"));
    }

    /// <summary>Runs the bird's end-of-round or end-of-match power for this seat.</summary>
    protected virtual IEnumerator ResolveEndPower(GameStateDriver gameStateDriver, Rules.Bird bird, BirdPowerType type)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var power = type == BirdPowerType.RoundEnd ? bird.Data.RoundEnd : bird.Data.GameEnd;
        return power is null ? Ended() : power(gameStateDriver, this);
    }

    /// <summary>The start line of a routine that logs its activation.</summary>
    protected static void LogActivation(string routine) => GameLog.Info(routine + " - Activation start!");

    /// <summary>The line of a routine that acts on its decision; <paramref name="suffix"/> tells on whom.</summary>
    protected static void LogDecisionUsed(string routine, string suffix = "") => GameLog.Info(routine + " - Decision used" + suffix);

    /// <summary>The line of a routine that takes its fallback.</summary>
    protected void LogDecisionEmpty(string routine) => GameLog.Info(routine + " - decision is empty - current bird id - " + CurrentBird?.ID);

    private IEnumerator ResolveEndPowers(GameStateDriver gameStateDriver, BirdPowerType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        CurrentBirdSlotIndex = -1;
        yield return SearchNextMove(gameStateDriver);
        foreach (var bird in Player.ForEachBird().ToList())
        {
            CurrentBird = bird;
            CurrentBirdSlotIndex = Player.GetBirdHabitatReference(bird.ID)?.GetBirdSlotIndex(bird.ID) ?? -1;

            // A bird already resolved this round keeps its result: one played into a row walked before, or
            // resolved by an earlier pass, is not paid a second time.
            if (bird.Data.PowerType != type || bird.PowerUsed)
            {
                continue;
            }

            yield return ResolveEndPower(gameStateDriver, bird, type);
            bird.PowerUsed = true;
        }

        CurrentBird = null;
        currentMove = default;
    }

    /// <summary>
    /// The search numbers a row's decisions by bird, left to right, while the row's walk counts slots; they differ
    /// right of a bird that lies across two slots. The slot stays the row's bird that the walk is at, also while a
    /// repeated power runs for another bird.
    /// </summary>
    private int RowPosition(int slot)
    {
        var track = CurrentTrack;
        var atSlot = track?.GetBirdBySlotIndex(slot);
        if (track is null || atSlot is null)
        {
            return slot;
        }

        var index = track.GetBirdIndex(atSlot.ID);
        return index >= 0 ? index : slot;
    }

    private PMCTS.ActionDecision DecisionAt(int position) => position switch
    {
        0 => currentMove.Bird0,
        1 => currentMove.Bird1,
        2 => currentMove.Bird2,
        3 => currentMove.Bird3,
        4 => currentMove.Bird4,
        _ => PMCTS.ActionDecision.SimpleNotEmpty,
    };

    private static bool IsMarkable(Rules.Bird? bird)
        => bird is not null && bird.Data.PowerType is BirdPowerType.Between or BirdPowerType.RoundEnd && bird.PowerActivated;

    private Rules.Bird? FoodInterjectionBird(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var data = gs.InterjectionTurnData;
        if (gs.P_TurnType != TurnType.BirdFeederFoodInterjection || data is null || data.Bird == 999999)
        {
            return null;
        }

        var bird = Player.GetBird(data.Bird);
        return bird is { PowerActivated: true } ? bird : null;
    }
}
