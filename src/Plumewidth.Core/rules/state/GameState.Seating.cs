using System.Globalization;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>Who sits where: seating an online user, turning a match into an offline game, a replay of the same seats.</summary>
public partial class GameState
{
    private const string UnknownPortrait = "Unknown";

    /// <summary>
    /// Seats the user on the slot an invitation reserved, else on the first free seat, else on a new seat, and
    /// dresses the seat in this device's profile. A user who already has a seat changes nothing.
    /// </summary>
    public void OccupyEmptyPlayerPosition(string m_nakamaUserId, int slot)
    {
        if (GetPlayer(m_nakamaUserId) is not null)
        {
            return;
        }

        if (slot < 0)
        {
            var accepted = AcceptedInvites.PlayerIDs.IndexOf(m_nakamaUserId);
            if (accepted >= 0 && accepted < AcceptedInvites.PlayerSlots.Count)
            {
                slot = AcceptedInvites.PlayerSlots[accepted];
            }

            var sent = SentInvites.PlayerIDs.IndexOf(m_nakamaUserId);
            if (slot < 0 && sent >= 0 && sent < SentInvites.PlayerSlots.Count)
            {
                slot = SentInvites.PlayerSlots[sent];
            }
        }

        var seat = slot >= 0
            ? Players.Find(p => p.P_Slot == slot)
            : Players.Find(p => string.IsNullOrEmpty(p.P_ID));
        if (seat is null)
        {
            seat = Player.Remote(GetTokensThisRound(), m_nakamaUserId, PlayerColorName.Red, "Rivalbot", "Background2", slot, string.Empty, string.Empty);
            if (slot >= 0 && slot <= Players.Count)
            {
                Players.Insert(slot, seat);
            }
            else
            {
                Players.Add(seat);
            }
        }

        var profile = CoreServices.Profile;
        seat.P_SteamID = CoreServices.Online?.SteamId ?? string.Empty;
        seat.P_ID = m_nakamaUserId;
        seat.P_Username = profile?.Username ?? string.Empty;
        seat.P_Color = profile?.GetDefaultColor() ?? PlayerColorName.Red;
        seat.P_ProfilePicture = profile?.GetDefaultPortraitName() ?? "Rivalbot";
        seat.P_Background = profile?.GetDefaultBackgroundName() ?? "Background2";

        if (string.IsNullOrEmpty(CurrentPlayerID) && CurrentPlayerSlot == seat.P_Slot)
        {
            CurrentPlayerID = m_nakamaUserId;
        }

        FixGoalPlayers(m_nakamaUserId);
    }

    /// <summary>
    /// Turns the match into an offline game of this device's user: every other seat becomes a search seat, seats
    /// without an id get one, a current seat is chosen when there is none, and a lone user gets an opponent.
    /// </summary>
    public void MakeLocalGame(string userId)
    {
        var local = GetPlayer(userId);
        if (local is null && Players.Exists(p => string.IsNullOrEmpty(p.P_ID)))
        {
            OccupyEmptyPlayerPosition(userId, -1);
            local = GetPlayer(userId);
        }

        for (var i = 0; i < Players.Count; i++)
        {
            var seat = Players[i];
            if (string.IsNullOrEmpty(seat.P_ID))
            {
                seat.P_ID = UnusedSeatId(i);
            }

            if (string.Equals(seat.P_ID, userId, StringComparison.Ordinal))
            {
                continue;
            }

            if (seat.P_ProfilePicture == UnknownPortrait)
            {
                var portrait = FirstFreePortrait();
                var color = (PlayerColorName)ExtMethods.RandomRange(0, 5);
                while (local is not null && color == local.P_Color)
                {
                    color = (PlayerColorName)ExtMethods.RandomRange(0, 5);
                }

                seat.P_Color = color;
                if (portrait is not null)
                {
                    seat.P_ProfilePicture = portrait;
                }
            }

            seat.P_PlayerType = PlayerType.AI_MCTS;
            seat.P_DifficultyLevel = PlayerDifficultyLevel.Medium;
        }

        if (string.IsNullOrEmpty(CurrentPlayerID) && Players.Count > 0)
        {
            if (TurnType != TurnType.FirstTurn)
            {
                var most = Players[0];
                foreach (var seat in Players)
                {
                    if (seat.P_TokensLeft > most.P_TokensLeft)
                    {
                        most = seat;
                    }
                }

                CurrentPlayerID = most.P_ID ?? string.Empty;
            }
            else
            {
                CurrentPlayerID = Players.Find(p => p.P_BirdCards.Count + p.GetFoodSum() == 0)?.P_ID ?? string.Empty;
            }

            if (string.IsNullOrEmpty(CurrentPlayerID))
            {
                CurrentPlayerID = Players[0].P_ID ?? string.Empty;
            }
        }

        if (Players.Count == 1)
        {
            GameLog.Info("Players == 1 => Adding new AI player to have at least one opponent.");
            Players.Add(Player.LocalAI_MCTS(GetTokensThisRound(), "AIADDED", PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Medium, -1));
        }

        foreach (var seat in Players)
        {
            if (!string.IsNullOrEmpty(seat.P_ID))
            {
                FixGoalPlayers(seat.P_ID);
            }
        }
    }

    /// <summary>
    /// The id of a seat found without one at <paramref name="position"/>: the position's number when no seat has
    /// it, else the next number no seat has. The custom-game set-up numbers seats from 1, so a bare position can
    /// already be taken, and two seats with one id would make every lookup find only the first.
    /// </summary>
    private string UnusedSeatId(int position)
    {
        for (var number = position; ; number++)
        {
            var id = number.ToString(CultureInfo.InvariantCulture);
            if (GetPlayer(id) is null)
            {
                return id;
            }
        }
    }

    /// <summary>The first portrait of the library that no seat wears and that is not the unknown face; none without one.</summary>
    private string? FirstFreePortrait()
    {
        var library = CoreServices.Portraits?.PortraitNames;
        if (library is null)
        {
            GameLog.Warning("[Portraits] No portrait library: a seat keeps the unknown portrait.");
            return null;
        }

        foreach (var name in library)
        {
            if (name != UnknownPortrait && !Players.Exists(p => p.P_ProfilePicture == name))
            {
                return name;
            }
        }

        GameLog.Warning("[Portraits] Every portrait is in use: a seat keeps the unknown portrait.");
        return null;
    }

    /// <summary>A fresh match of the same seats (names and places kept), content sets and goal side; seats share their solo-opponent settings with this match.</summary>
    public GameState CreateReplayGameState()
    {
        var replay = new GameState
        {
            GameStateVersion = 2,
            MatchId = MatchId,
        };
        replay.GoalBoardState.GoalBoardMode = GoalBoardState?.GoalBoardMode ?? default;
        replay.BirdsDeckState.IncludeRavens = BirdsDeckState.IncludeRavens;
        replay.mga = mga;
        replay.fna = fna;
        replay.wma = wma;
        replay.sra = sra;
        foreach (var seat in Players)
        {
            var type = seat.P_PlayerType is PlayerType.AITutorialDumbo or PlayerType.AITutorialDumbo_WM ? PlayerType.AI_MCTS : seat.P_PlayerType;
            replay.Players.Add(new Player
            {
                P_ID = seat.P_ID,
                P_TokensLeft = 8,
                P_Background = seat.P_Background,
                P_Color = seat.P_Color,
                P_DifficultyLevel = seat.P_DifficultyLevel,
                P_ProfilePicture = seat.P_ProfilePicture,
                P_PlayerType = type,
                P_Username = seat.P_Username,
                P_Slot = seat.P_Slot,
                RivalbotDifficultySettings = seat.RivalbotDifficultySettings,
            });
        }

        replay.CurrentPlayerID = replay.Players.Count > 0 ? replay.Players[0].P_ID ?? string.Empty : string.Empty;
        return replay;
    }

    /// <summary>Makes every goal list the id: the first result without an id takes it, else a new result is added.</summary>
    private void FixGoalPlayers(string id)
    {
        foreach (var goal in GoalBoardState.Goals)
        {
            if (goal.Players.Exists(g => g.ID == id))
            {
                continue;
            }

            var empty = goal.Players.Find(g => string.IsNullOrEmpty(g.ID));
            if (empty is not null)
            {
                empty.ID = id;
            }
            else
            {
                goal.Players.Add(new GoalPlayer { ID = id });
            }
        }
    }

    /// <summary>Gives a nameless goal result the one seat id its goal lacks, and drops results of ids no seat carries.</summary>
    internal void ValidateAndFixGoalPlayers()
    {
        var anySeatWithoutId = Players.Exists(p => string.IsNullOrEmpty(p.P_ID));
        foreach (var goal in GoalBoardState.Goals)
        {
            foreach (var result in goal.Players)
            {
                if (!string.IsNullOrEmpty(result.ID) || anySeatWithoutId)
                {
                    continue;
                }

                var missing = GetPlayers();
                missing.RemoveAll(id => goal.Players.Exists(g => g.ID == id));
                if (missing.Count == 1)
                {
                    result.ID = missing[0];
                }
            }

            for (var k = 0; k < goal.Players.Count;)
            {
                if (GetPlayer(goal.Players[k].ID) is null)
                {
                    goal.Players.RemoveAt(k);
                }
                else
                {
                    k++;
                }
            }
        }
    }
}
