using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>Binding a match: the services read their part of the state, each seat gets its controller, the view is loaded.</summary>
public partial class GameStateDriver
{
    /// <summary>Makes the controller of each seat; given by the loader before <see cref="Load"/>.</summary>
    public IPlayerControllerFactory? ControllerFactory { get; init; }

    /// <summary>The search players' workers; none when the match has no search seat or runs without them.</summary>
    public ISearchWorkers? SearchWorkers { get; init; }

    /// <summary>The script of one turn; made by <see cref="Load"/>.</summary>
    public GameFlowDriver? FlowDriver { get; private set; }

    private static readonly Scoped<GenericEvent<DLCType>> refreshDlcContentSlot = Scoped<GenericEvent<DLCType>>.MadeFresh(static () => new());

    /// <summary>Raised with the content sets of the loaded match for the switches that show content by expansion.</summary>
    public static GenericEvent<DLCType> RefreshDlcContent => refreshDlcContentSlot.Value;

    public static void UpdateDlcContent()
    {
        if (RefreshDlcContent.SubscribersCount > 0)
        {
            RefreshDlcContent.Invoke(ActiveDLCs);
        }
    }

    /// <summary>Binds and loads a match.</summary>
    public IEnumerator Load(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        SearchWorkers?.ShutdownAll();
        GameState = gs;
        ActiveDLCs = gs.ActiveDLCs;
        UpdateDlcContent();
        Deck?.Load(gs);
        BonusDeck?.Load(gs);
        BirdFeeder?.Load(gs);
        GoalBoard?.Load(gs);
        FlowDriver = new GameFlowDriver(this);
        if (BirdFeeder is { } feeder)
        {
            feeder.Changed.Add(OnBirdFeederStateChanged);
            feeder.AddType.Add(OnBirdFeederAddDice);
            feeder.RemoveType.Add(OnBirdFeederRemoveDice);
            feeder.Rolled.Add(OnBirdFeederRolled);
        }

        if (!SetupPlayers())
        {
            yield break;
        }

        yield return StartAIPlayersWork();

        if (!Players.Exists(c => c.Player.IsLocalPlayer))
        {
            yield return LoadViewForInvitedUser(gs);
            yield break;
        }

        var viewer = FirstLocalControllerFromCurrent();
        if (GameStateView is { } view)
        {
            yield return view.Load(gs, viewer!);
        }

        if (viewer?.Player is not null && GoalBoard is { } board)
        {
            yield return board.UpdateBonuses(this, false);
        }
    }

    /// <summary>Unsubscribes the driver from the birdfeeder.</summary>
    public void Clear()
    {
        BirdFeeder?.Changed.Remove(OnBirdFeederStateChanged);
        BirdFeeder?.Rolled.Remove(OnBirdFeederRolled);
    }

    /// <summary>Tears the match down before a reload or when the shell leaves it; the driver is not loaded again.</summary>
    public void ReloadClear(Rules.GameState.Diff? diff)
    {
        SetPaused(false);
        SearchWorkers?.ShutdownAll();
        GameStateView?.ReloadClear(diff);
        foreach (var controller in players.Values)
        {
            controller.CleanUp();
        }

        players.Clear();
        previousPlayerController = null;
        currentPlayerController = null;
        BirdFeeder?.Changed.Remove(OnBirdFeederStateChanged);
        BirdFeeder?.Rolled.Remove(OnBirdFeederRolled);
        Deck?.CleanUp();
        Deck = null;
        BirdFeeder?.CleanUp();
        BirdFeeder = null;
        BonusDeck = null;
        ScoreCalculator = null;
        GoalBoard = null;
        GameStateView = null;
        GameStateSender = null;
        LetGoOfJournal();
        ClearOperations();
        FlowDriver = null;
    }

    // The state outlives its driver: the lists of matches under way and finished keep it. The operations in its
    // seats' move journals and in an interjection's saved stack would otherwise keep this driver, with its seats,
    // their search and everything they reached, alive for as long as the state is listed.
    private void LetGoOfJournal()
    {
        CurrentOperation?.LetGoOfMatch();
        foreach (var operation in Operations)
        {
            operation.LetGoOfMatch();
        }

        if (gameState is not { } state)
        {
            return;
        }

        foreach (var seat in state.Players)
        {
            foreach (var move in seat?.Moves ?? [])
            {
                LetGo(move?.Operations);
            }
        }

        LetGo(state.InterjectionTurnData?.SavedTurnOperationsStack);
        static void LetGo(List<TurnOperation>? operations)
        {
            foreach (var operation in operations ?? [])
            {
                operation?.LetGoOfMatch();
            }
        }
    }

    /// <summary>The first seat's setup nectar in a match with nectar: the supply's nectar becomes 1.</summary>
    public void AddSetupNectar(BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!GameState.sra)
        {
            return;
        }

        player.Player.Food.Nectar = 1;
        GameStateView?.UpdateResources(GameState, player);
    }

    /// <summary>The solo opponent's first-turn set-up; nothing in other turns.</summary>
    public IEnumerator SetupRivalbot()
    {
        if (GameState.P_TurnType != TurnType.FirstTurn)
        {
            yield break;
        }

        foreach (var controller in Players)
        {
            if (controller.Player.IsRivalbot)
            {
                yield return controller.InitialSetup(this);
            }
        }
    }

    /// <summary>Starts the workers of the search seats, except in round one those that have not moved yet.</summary>
    public IEnumerator StartAIPlayersWork()
    {
        if (GameState.P_SettingUp)
        {
            yield break;
        }

        foreach (var controller in Players)
        {
            if (GameState.P_RoundsCounter <= 0 && controller.Player.P_TokensLeft == Rules.GameState.BaseTokens)
            {
                continue;
            }

            if (controller.IsSearchPlayer)
            {
                yield return controller.StartAIThread(this);
            }
        }
    }

    /// <summary>
    /// In an online match with search seats, this device computes the search seats that directly follow its own
    /// user's seat in turn order, and no others.
    /// </summary>
    public void UpdateAIProcessing()
    {
        if (!GameState.IsRemoteWithAI)
        {
            return;
        }

        var local = Players.FindIndex(c => c.Player.IsLocalRemotePlayer);
        if (local < 0)
        {
            return;
        }

        foreach (var controller in Players)
        {
            if (controller.IsSearchPlayer)
            {
                controller.ShouldWorkLocally = false;
            }
        }

        for (var k = 1; k < Players.Count; k++)
        {
            var controller = Players[(local + k) % Players.Count];
            if (!controller.IsSearchPlayer)
            {
                break;
            }

            controller.ShouldWorkLocally = true;
        }

        foreach (var controller in Players)
        {
            if (controller.IsSearchPlayer)
            {
                SearchWorkers?.EnsureThreadShouldWork(controller, false);
            }
        }
    }

    public void OnBirdFeederStateChanged(Rules.Food food) => GameStateView?.OnBirdFeederStateChanged(food);

    public void OnBirdFeederAddDice(FoodType food) => GameStateView?.OnBirdFeederAddDice(food);

    public void OnBirdFeederRemoveDice(FoodType food) => GameStateView?.OnBirdFeederRemoveDice(food);

    public void OnBirdFeederRolled(bool outside) => GameStateView?.OnBirdFeederRolled(outside);

    /// <summary>One controller per seat; false when the state cannot be played (reported to the shell).</summary>
    private bool SetupPlayers()
    {
        SearchWorkers?.ShutdownAll();
        var gs = GameState;
        var facts = $"| GameState.MatchType {gs.P_MatchType} | GameState.TurnType {gs.P_TurnType} | GameState.CurrentPlayerSlot {gs.P_CurrentPlayerSlot} | GameState.CurrentPlayerID {gs.P_CurrentPlayerID}";
        if (gs.Players.Count == 0)
        {
            GameLog.Error("GameStateDriver.SetupPlayers GameState.Players.Count == 0 " + facts);
            CoreServices.MatchHost?.OnGenericError(901);
            return false;
        }

        var current = gs.Players.Find(p => string.Equals(p.P_ID, gs.P_CurrentPlayerID, StringComparison.Ordinal))
            ?? gs.Players.Find(p => p.P_Slot == gs.P_CurrentPlayerSlot);
        if (current is null)
        {
            GameLog.Error("GameStateDriver.SetupPlayers currentPlayer == null " + facts);
            CoreServices.MatchHost?.OnGenericError(902);
            return false;
        }

        var factory = ControllerFactory ?? throw new InvalidOperationException("The driver has no controller factory to seat the players.");
        players.Clear();
        Players = [];
        foreach (var seat in gs.Players)
        {
            if (seat.P_PlayerType == PlayerType.Forfeit)
            {
                seat.P_PlayerType = PlayerType.AI_MCTS;
                seat.P_DifficultyLevel = Rules.PlayerDifficultyLevel.Medium;
            }

            var controller = factory.Get(seat, gs.ActiveDLCs);
            controller.Setup();
            RegisterController(seat, controller);
        }

        previousPlayerController = null;
        currentPlayerController = players[current];
        gs.P_CurrentPlayerID = current.P_ID ?? string.Empty;
        gs.P_CurrentPlayerSlot = current.P_Slot;
        return true;
    }

    private BasePlayerController? FirstLocalControllerFromCurrent()
    {
        var start = currentPlayerController is null ? 0 : Math.Max(0, Players.IndexOf(currentPlayerController));
        for (var k = 0; k < Players.Count; k++)
        {
            var controller = Players[(start + k) % Players.Count];
            if (controller.Player.IsLocalPlayer)
            {
                return controller;
            }
        }

        return null;
    }

    /// <summary>An online match this user was invited to but does not yet sit in: the view shows a copy with the user's seat.</summary>
    private IEnumerator LoadViewForInvitedUser(Rules.GameState gs)
    {
        var copy = gs.Copy(null);
        var invites = gs.AcceptedInvites;
        for (var i = 0; i < invites.PlayerIDs.Count; i++)
        {
            var id = invites.PlayerIDs[i];
            if (Players.Exists(c => string.Equals(c.Player.P_ID, id, StringComparison.Ordinal)))
            {
                continue;
            }

            copy.Players.Add(new Rules.Player
            {
                P_ID = id,
                P_PlayerType = string.Equals(id, CoreServices.Online?.NakamaId, StringComparison.Ordinal) ? PlayerType.Local : PlayerType.Remote,
                P_ProfilePicture = At(invites.Portraits, i),
                P_Color = i < invites.Colors.Count ? PlayerColorNames.FromNumber(invites.Colors[i]) : PlayerColorName.None,
                P_Background = At(invites.Backgrounds, i),
            });
        }

        var local = copy.Players.Find(p => p.IsLocalPlayer);
        var viewer = local is null ? null : ControllerFactory?.Get(local, copy.ActiveDLCs);
        if (GameStateView is { } view)
        {
            yield return view.Load(copy, viewer!);
        }
    }

    private static string? At(List<string> list, int index) => index < list.Count ? list[index] : null;
}
