using Plumewidth.Rules;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Achievements;

/// <summary>
/// What the achievement conditions share: which seats may earn, the fraction a count makes of its target, the
/// board check's four events, the winners of a finished match and the seats' score lines.
/// </summary>
public static class AchievementChecks
{
    /// <summary>Which events of a board check skip the check while a tutorial chapter's match is on the table.</summary>
    public enum TutorialGuard
    {
        /// <summary>No event: the manager's tutorial filter is the only one.</summary>
        None,

        /// <summary>Turn ends and power steps; the game end always checks.</summary>
        DuringPlay,

        /// <summary>Every event.</summary>
        Always,
    }

    private static readonly Scoped<bool> judgeEverySeatSlot = new(false);

    /// <summary>
    /// Judges every seat as if it were played here, for soak runs whose seats are all artificial; the game never
    /// sets it.
    /// </summary>
    internal static bool JudgeEverySeat { get => judgeEverySeatSlot.Value; set => judgeEverySeatSlot.Value = value; }

    /// <summary>True for a seat played on this device, the only seats that earn achievements.</summary>
    public static bool Earns(Player? player) => player is not null && (player.IsLocalPlayer || JudgeEverySeat);

    /// <summary><paramref name="count"/> of <paramref name="target"/>, clamped to 0..1.</summary>
    public static float Fraction(float count, float target) => Math.Clamp(count / target, 0f, 1f);

    /// <summary>
    /// Runs <paramref name="check"/> for the seat whose normal turn ended, and for every seat of the driver, in seat
    /// order, each time round-end or game-end powers have been resolved and when the match is finished.
    /// </summary>
    public static void BoardCheck(LocalGameStateView view, TutorialGuard guard, Action<GameStateDriver, BasePlayerController> check)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(check);
        bool Skipped() => guard != TutorialGuard.None && view.IsTutorialSesison;
        void EverySeat(GameStateDriver driver)
        {
            foreach (var controller in driver.Players)
            {
                check(driver, controller);
            }
        }

        view.TurnFinished.Add((driver, controller) =>
        {
            if (!Skipped())
            {
                check(driver, controller);
            }
        });
        view.RoundEndPowersResolvedEvent.Add(driver =>
        {
            if (!Skipped())
            {
                EverySeat(driver);
            }
        });
        view.GameEndPowersResolvedEvent.Add(driver =>
        {
            if (!Skipped())
            {
                EverySeat(driver);
            }
        });
        view.GameFinished.Add(driver =>
        {
            if (guard != TutorialGuard.Always || !view.IsTutorialSesison)
            {
                EverySeat(driver);
            }
        });
    }

    /// <summary>Follows the end of every normal turn with the seat's controller, when that seat earns.</summary>
    public static void TurnCheck(LocalGameStateView view, bool guarded, Action<GameStateDriver, Player> check)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(check);
        view.TurnFinished.Add((driver, controller) =>
        {
            if ((!guarded || !view.IsTutorialSesison) && Earns(controller.Player))
            {
                check(driver, controller.Player);
            }
        });
    }

    /// <summary>Follows the end of the match, unless <paramref name="guarded"/> and a tutorial chapter's match is on the table.</summary>
    public static void GameEndCheck(LocalGameStateView view, bool guarded, Action<GameStateDriver> check)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(check);
        view.GameFinished.Add(driver =>
        {
            if (!guarded || !view.IsTutorialSesison)
            {
                check(driver);
            }
        });
    }

    /// <summary>The seat's line of the state's score list, or none.</summary>
    public static PlayerScore? ScoreLine(GameState state, string? seatId)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var line in state.Scores)
        {
            if (string.Equals(line.P_ID, seatId, StringComparison.Ordinal))
            {
                return line;
            }
        }

        return null;
    }

    /// <summary>The first seat of the state with an id, or none.</summary>
    public static Player? Seat(GameState state, string? seatId)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.Players.Find(p => string.Equals(p.P_ID, seatId, StringComparison.Ordinal));
    }

    /// <summary>
    /// The winners in score-list order: the lines with the highest score and, among them, the most food left; more
    /// than one is a full tie. None when there are no score lines.
    /// </summary>
    public static List<string?> Winners(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var winners = new List<string?>();
        if (state.Scores is not { Count: > 0 } scores)
        {
            return winners;
        }

        var top = scores.Max(static s => s.P_Score);
        var food = scores.Where(s => s.P_Score == top).Max(static s => s.P_FoodTokens);
        foreach (var line in scores)
        {
            if (line.P_Score == top && line.P_FoodTokens == food)
            {
                winners.Add(line.P_ID);
            }
        }

        return winners;
    }

    /// <summary>1 when the seat holds the bonus card and the card's own simple scoring gives it points, else 0.</summary>
    public static int ScoresBonusCard(GameState gs, Player player, BonusCardName bonusName)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.P_BonusCards.Contains((int)bonusName) && BonusCardPoints(gs, player, bonusName) > 0 ? 1 : 0;
    }

    /// <summary>The points a bonus card's simple scoring gives the seat.</summary>
    public static int BonusCardPoints(GameState gs, Player player, BonusCardName bonusName)
    {
        var bonus = new Bonus();
        BonusCardDatabase.Get(bonusName).CalculateSimple(gs, player, bonus);
        return bonus.P_Points;
    }

    /// <summary>How many ids of the atlas's unlocked list lie from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public static int UnlockedBirds(int first, int last)
    {
        var count = 0;
        if (Storage.Save.I is { } save)
        {
            foreach (var id in save.BirdAtlasSave.UnlockedBirdsID)
            {
                count += id >= first && id <= last ? 1 : 0;
            }
        }

        return count;
    }
}
