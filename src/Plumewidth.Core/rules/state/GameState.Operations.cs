namespace Plumewidth.Rules;

/// <summary>The copy and the seat-order queries of a match. The order of <see cref="Players"/> is the turn order.</summary>
public partial class GameState
{
    /// <summary>
    /// Brings up to date the scores that this state works out only when they are read. A match keeps its goal and
    /// nectar scores current as it goes, so it has nothing to do; the search's copies score on demand.
    /// </summary>
    public virtual void SettleScores()
    {
    }

    /// <summary>
    /// Deep copy into <paramref name="gameState"/> (or a new state), reusing its records and seats. The target keeps
    /// its own subscribers, parent match id, debug flag and timer target.
    /// </summary>
    public GameState Copy(GameState? gameState)
    {
        SettleScores();
        var to = gameState ?? new GameState();
        to.CurrentPlayerID = CurrentPlayerID;
        to.TurnType = TurnType;
        to.MovesCounter = MovesCounter;
        to.TurnNumber = TurnNumber;
        to.ProgressNumber = ProgressNumber;
        to.RoundsCounter = RoundsCounter;
        to.SavedBirdIndex = SavedBirdIndex;
        to.IsFinished = IsFinished;
        to.MatchId = MatchId;
        to.MatchType = MatchType;
        to.CustomHost = CustomHost;
        to.MatchState = MatchState;
        to.MatchVersion = MatchVersion;
        to.SettingUp = SettingUp;
        to.CurrentPlayerSlot = CurrentPlayerSlot;

        to.remotelyFinished = remotelyFinished;
        to.mga = mga;
        to.fna = fna;
        to.wma = wma;
        to.sra = sra;

        to.Players = ExtMethods.CopyElements(Players, to.Players)!;
        to.Scores = ExtMethods.CopyElements(Scores, to.Scores)!;

        to.BirdFeederState = BirdFeederState.Clone();

        to.GoalBoardState = GoalBoardState.Copy(to.GoalBoardState);
        to.BonusesDeckState = BonusesDeckState.Copy(to.BonusesDeckState);
        to.BirdsDeckState = BirdsDeckState.Copy(to.BirdsDeckState);
        to.SpentNectarScoring = SpentNectarScoring.Copy(to.SpentNectarScoring);
        to.InterjectionTurnData = InterjectionTurnData.Copy(to.InterjectionTurnData);
        to.InterjectionsQueue = InterjectionsQueue.Copy(to.InterjectionsQueue);
        to.AcceptedInvites = AcceptedInvites.Copy(to.AcceptedInvites);
        to.SentInvites = SentInvites.Copy(to.SentInvites);

        to.ChallengeFoodQueue = [.. ChallengeFoodQueue];
        to.ChallengeFoodQueueIndex = ChallengeFoodQueueIndex;
        to.GameStateVersion = GameStateVersion;
        to.TimeoutSecondsRemaining = TimeoutSecondsRemaining;
        to.GameTimeoutMode = GameTimeoutMode;
        return to;
    }

    /// <summary>The seat whose turn it is, or none.</summary>
    public Player? CurrentPlayer => GetPlayer(CurrentPlayerID);

    /// <summary>The seat after <paramref name="currentPlayer"/>; a seat not in the match gives the first seat.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The match has no seats.</exception>
    public Player GetNextPlayer(Player? currentPlayer)
    {
        var n = Players.Count;
        return Players[n == 0 ? 0 : (IndexOf(currentPlayer) + 1) % n];
    }

    public Player NextPlayer => GetNextPlayer(CurrentPlayer);

    /// <summary>The seat before <paramref name="currentPlayer"/>; a seat not in the match gives the last but one.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The match has no seats.</exception>
    public Player GetPreviousPlayer(Player? currentPlayer)
    {
        var n = Players.Count;
        var r = n == 0 ? 0 : (IndexOf(currentPlayer) - 1) % n;
        if (r < 0)
        {
            r += n;
        }

        return Players[r];
    }

    public Player PreviousPlayer => GetPreviousPlayer(CurrentPlayer);

    private int IndexOf(Player? player) => player is null ? -1 : Players.IndexOf(player);

    public List<string> GetPlayers()
    {
        var ids = new List<string>(Players.Count);
        foreach (var player in Players)
        {
            ids.Add(player.P_ID ?? string.Empty);
        }

        return ids;
    }

    /// <summary>The ids of the human seats of online users, in seat order.</summary>
    public List<string> GetPlayersForTurnOrder()
    {
        var ids = new List<string>();
        foreach (var player in Players)
        {
            if (player.P_PlayerType == PlayerType.Remote)
            {
                ids.Add(player.P_ID ?? string.Empty);
            }
        }

        return ids;
    }

    /// <summary>Every seat id, starting after the current seat and ending with it (from the first seat when none is current).</summary>
    public List<string> GetPlayersStartingNextPlayer() => GetPlayersStartingNextPlayer(null);

    public List<string> GetPlayersStartingNextPlayer(Func<Player, bool>? filter)
    {
        var ids = new List<string>(Players.Count);
        foreach (var player in GetPlayerObjectsStartingNextPlayer())
        {
            if (filter is null || filter(player))
            {
                ids.Add(player.P_ID ?? string.Empty);
            }
        }

        return ids;
    }

    public List<Player> GetPlayerObjectsStartingNextPlayer()
    {
        var n = Players.Count;
        var walk = new List<Player>(n);
        var p = IndexOf(CurrentPlayer);
        for (var k = 0; k < n; k++)
        {
            p = (p + 1) % n;
            walk.Add(Players[p]);
        }

        return walk;
    }

    /// <summary>The first seat with that id (exact characters), or none.</summary>
    public Player? GetPlayer(string? playerId)
    {
        if (playerId is null)
        {
            return null;
        }

        foreach (var player in Players)
        {
            if (string.Equals(player.P_ID, playerId, StringComparison.Ordinal))
            {
                return player;
            }
        }

        return null;
    }

    public int GetBaseTokens() => BaseTokens;

    /// <summary>1 when the no-goal tile was the goal of one of the rounds before <paramref name="checkedRound"/>, else 0.</summary>
    public int GetNoGoalTokenCountForRound(int checkedRound)
    {
        var goals = GoalBoardState.Goals;
        for (var k = 0; k < checkedRound && k < goals.Count; k++)
        {
            if (goals[k].GoalName == GoalTileName.No_goal_30)
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>The action tokens of each seat this round: 8, 7, 6, 5, one more once a round without a goal lies behind.</summary>
    public int GetTokensThisRound() => 8 - RoundsCounter + GetNoGoalTokenCountForRound(RoundsCounter);

    public bool IsWaitingForTurn => MatchState == MATCHSTATE_IN_PROGRESS;

    /// <summary>Some seat is a human of another device.</summary>
    public bool IsRemote => Players.Exists(p => p.IsRemote);

    public bool HasAHumanPlayerOtherThanMe => IsRemote;

    public bool IsRemoteWithAI => IsRemote && Players.Exists(p => p.IsRemoteAI);

    /// <summary>Seats that someone occupies: those with an id.</summary>
    public int PlayerCount => Players.Count(p => !string.IsNullOrEmpty(p.P_ID));

    public int HumanPlayerCount => Players.Count(p => p.P_PlayerType == PlayerType.Remote);

    public Player? GetBonusCardOwner(BonusCardName cardName) => Players.Find(p => p.P_BonusCards.Contains((int)cardName));

    /// <summary>True when it is the user's own turn, or the turn of a search seat that the user's device runs.</summary>
    public bool IsPlayersTurn(string? userId)
    {
        if (string.Equals(CurrentPlayerID, userId, StringComparison.Ordinal))
        {
            return true;
        }

        return Players.Exists(p => p.IsRemoteAI
            && string.Equals(p.P_Host, userId, StringComparison.Ordinal)
            && string.Equals(p.P_ID, CurrentPlayerID, StringComparison.Ordinal));
    }

    public bool IsCustomGame => MatchType == "CUSTOMGAME";

    public bool IsAgainstRivalbot => Players.Exists(p => p.IsRivalbot);

    public bool IsGameForfeited => Players.Exists(p => p.P_PlayerType == PlayerType.Forfeit);

    public string WhoForfeit => Players.Find(p => p.P_PlayerType == PlayerType.Forfeit)?.P_ID ?? string.Empty;
}
