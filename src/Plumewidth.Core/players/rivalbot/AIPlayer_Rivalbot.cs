namespace Plumewidth;

/// <summary>
/// The controller of the rule-driven solo opponent. It does not choose its moves: each turn it plays the next entry
/// of its action deck. Everything it owns is kept as counters in the seat's state, so the seat survives saving and
/// loading; the controller holds only the deck object, the record of the turn and which move it shows.
/// </summary>
public partial class AIPlayer_Rivalbot : BasePlayerController
{
    private readonly IRivalbotActionsDeck actionsDeck;

    /// <summary>A controller without a seat.</summary>
    public AIPlayer_Rivalbot()
    {
        actionsDeck = new RivalbotActionsDeck();
    }

    /// <summary>The controller of a solo seat: fills missing settings from the seat's preset, deals the deck of a
    /// new seat and loads the deck from the seat's state.</summary>
    public AIPlayer_Rivalbot(Rules.Player player, DLCType activeDLCs)
    {
        ArgumentNullException.ThrowIfNull(player);
        Player = player;

        // Every preset gives face-down cards some points, so none means the settings were never filled.
        if (player.RivalbotDifficultySettings is null || player.RivalbotDifficultySettings.FaceDownCardsPoints == 0)
        {
            player.RivalbotDifficultySettings = PresetSettings(player, activeDLCs);
        }

        actionsDeck = new RivalbotActionsDeck(activeDLCs, player.RivalbotDifficultySettings);
        if (player.RivalbotPlayerState is null)
        {
            player.RivalbotPlayerState = new Rules.RivalbotPlayerState();
            actionsDeck.SetupNewGame(activeDLCs, player.RivalbotPlayerState, player.RivalbotDifficultySettings);
        }

        if (player.RivalbotPlayerState.DrawSeed == 0)
        {
            player.RivalbotPlayerState.DrawSeed = ExtMethods.RandomRange(1, int.MaxValue);
        }

        actionsDeck.Load(player.RivalbotPlayerState);
    }

    /// <summary>The controller of a weekly-challenge seat, which normally arrives with settings, state and deck.</summary>
    protected AIPlayer_Rivalbot(Rules.Player player, DLCType activeDLCs, ChallengeRivalbotActionsDeck challengeDeck)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(challengeDeck);
        Player = player;
        actionsDeck = challengeDeck;
        if (player.RivalbotPlayerState is null)
        {
            player.RivalbotDifficultySettings ??= PresetSettings(player, activeDLCs);
            player.RivalbotPlayerState = new Rules.RivalbotPlayerState();
            actionsDeck.SetupNewGame(activeDLCs, player.RivalbotPlayerState, player.RivalbotDifficultySettings);
        }

        actionsDeck.Load(player.RivalbotPlayerState);
    }

    /// <summary>The record of the turn being played, read by the move screen.</summary>
    public RivalbotTurnDecisions TurnDecisions { get; } = new();

    /// <summary>Which kind of move the seat is showing: an action card, or the end-of-round nectar update.</summary>
    public RivalbotMoveType MoveType { get; set; } = RivalbotMoveType.Turn;

    /// <summary>The seat's action deck.</summary>
    public IRivalbotActionsDeck ActionsDeck => actionsDeck;

    private Rules.Player Seat => Player ?? throw new InvalidOperationException("The solo opponent's controller has no seat.");

    private Rules.RivalbotPlayerState State => Seat.RivalbotPlayerState
        ?? throw new InvalidOperationException("The solo opponent's seat has no state.");

    private Rules.RivalbotDifficultySettings Settings => Seat.RivalbotDifficultySettings
        ?? throw new InvalidOperationException("The solo opponent's seat has no settings.");

    /// <summary>
    /// Seeds the match's draws for one of the seat's moves from the seat's seed and the counters that the stored match
    /// holds when the move begins. A move played again from the file (the match was left while its board waited for
    /// Continue) then shuffles, rolls and draws as it did the first time. A seat without a seed (a weekly challenge's,
    /// whose decks are seeded by the week) draws as it comes.
    /// </summary>
    /// <param name="move">Keeps a turn's draws apart from those of a nectar update begun at the same counters.</param>
    private void SeedDraws(Rules.GameState gameState, RivalbotMoveType move)
    {
        var seed = State.DrawSeed;
        if (seed == 0)
        {
            return;
        }

        var mixed = unchecked(seed ^ ((long)gameState.P_RoundsCounter << 56) ^ ((long)gameState.P_TurnNumber << 44) ^ ((long)gameState.P_MovesCounter << 32) ^ ((long)move << 28));
        ExtMethods.SetRandomSeed((int)new SeededRandom(mixed).NextUInt32());
    }

    /// <summary>Writes the action deck into the seat's state; done after every move, before the state is stored.</summary>
    public override void Save() => actionsDeck.Save(State);

    /// <summary>
    /// The seat's once-per-match set-up: its bonus card and, with Southreef, its starting spent nectar. Each step
    /// tests what it changes, so a repeated call leaves the seat as it is.
    /// </summary>
    public void InitialSetup(IRivalbotTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var state = State;
        if (state.IsInitialized)
        {
            return;
        }

        if (Seat.P_BonusCards.Count == 0)
        {
            RivalbotBonusCardSetup(table.GameState, Seat, false);
            table.ReloadBonusCardsDeck();
        }

        var nectar = Seat.SpentNectarCounter;
        if (table.GameState.SR_Active && nectar.Forest == 0 && nectar.Grass == 0 && nectar.Wet == 0)
        {
            var start = Settings.StartingSpentNectarCount;
            nectar.Forest = start;
            nectar.Grass = start;
            nectar.Wet = start;
        }

        state.IsInitialized = true;
    }

    /// <summary>Deals the seat one bonus card, drawn at random from those the opponent can score, out of the deck.</summary>
    public static void RivalbotBonusCardSetup(Rules.GameState gameState, Rules.Player rivalbotPlayer, bool isRivalbotChallenge)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(rivalbotPlayer);
        var settings = rivalbotPlayer.RivalbotDifficultySettings ?? new Rules.RivalbotDifficultySettings();
        var candidates = BonusCardDatabase.GetCards_ForRivalbot(
            isRivalbotChallenge, settings.UseBaseGameBonusCards, settings.UseWestmarchExpansionBonusCards);
        if (candidates.Count == 0)
        {
            throw new InvalidOperationException("The solo opponent's settings allow no bonus card.");
        }

        var card = candidates.RandomElement();
        gameState.BonusesDeckState.Deck.Remove(card);
        rivalbotPlayer.AddBonusCard(card);
    }

    /// <summary>
    /// Puts the opponent's seat in its place in the seat order: without Southreef it always plays last; with
    /// Southreef it only never starts a round.
    /// </summary>
    public static void RivalbotPositionSetup(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var players = gameState.Players;
        var index = gameState.ActiveDLCs.HasFlag(DLCType.SR_DLC)
            ? (players.Count > 0 && players[0].IsRivalbot ? 0 : -1)
            : players.FindIndex(p => p.IsRivalbot);
        if (index < 0)
        {
            return;
        }

        var rivalbot = players[index];
        players.RemoveAt(index);
        players.Add(rivalbot);
    }

    // The preset of the seat's level, built for the match's own expansions rather than the menu's last choice.
    private static Rules.RivalbotDifficultySettings PresetSettings(Rules.Player player, DLCType activeDLCs)
    {
        var settings = new Rules.RivalbotDifficultySettings();
        settings.SetDifficultyPreset(
            player.P_DifficultyLevel, false, false, activeDLCs.HasFlag(DLCType.WM_DLC), activeDLCs.HasFlag(DLCType.SR_DLC));
        return settings;
    }
}
