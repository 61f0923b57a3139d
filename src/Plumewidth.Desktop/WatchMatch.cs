using System.Globalization;
using Plumewidth.Game;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Shell;

namespace Plumewidth.Desktop;

/// <summary>
/// A match of artificial seats to watch in the window: it starts once the session controller is up, through the
/// same loader as any local match, and the table view follows the seat whose turn it is.
/// </summary>
internal static class WatchMatch
{
    private static readonly string[] Names = ["Ana", "Bert", "Cora", "Dev", "Edda"];
    private static readonly PlayerColorName[] Colours = [PlayerColorName.Blue, PlayerColorName.Red, PlayerColorName.Green, PlayerColorName.Yellow, PlayerColorName.Purple];
    private static readonly PlayerDifficultyLevel[] Levels = [PlayerDifficultyLevel.Medium, PlayerDifficultyLevel.Easy, PlayerDifficultyLevel.Hard, PlayerDifficultyLevel.Easy, PlayerDifficultyLevel.Medium];

    /// <summary>A new match of search seats with every set in play; a single seat plays the solo opponent.</summary>
    public static GameState NewMatch(int seats, int seed)
    {
        EngineRandom.InitState(seed);
        ExtMethods.SetRandomSeed(seed);
        var gs = GameStateFactory.Empty();
        gs.wma = true;
        gs.sra = true;
        gs.mga = true;
        var tokens = gs.GetTokensThisRound();
        for (var i = 0; i < seats; i++)
        {
            var id = ((char)('A' + i)).ToString();
            var portrait = Portraits.Names[(i * 3) % Portraits.Names.Count];
            var background = BackgroundScenery.Names[i % BackgroundScenery.Names.Count];
            var player = Player.LocalAI_MCTS(tokens, id, Colours[i], portrait, background, Levels[i], -1);
            player.P_Username = Names[i];
            gs.Players.Add(player);
        }

        if (seats == 1)
        {
            gs.Players.Add(Player.LocalAI_Rivalbot(tokens, "B", PlayerColorName.Red, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, -1));
        }

        gs.P_CurrentPlayerID = "A";
        return gs;
    }

    /// <summary>
    /// Leaves the title up for <paramref name="titleSeconds"/> of real time, then watches <paramref name="matches"/>
    /// matches one after another in this process, each back to the main menu when it ends, with seeds counting up
    /// from <paramref name="seed"/>. Each step is written to the log, so that whoever runs it can follow along.
    /// </summary>
    public sealed class Series(GameLoader loader, MenuReturn menu, int seats, int seed, int matches, double titleSeconds, Func<bool> closeNotices, Func<long> framesDrawn) : Component
    {
        private const double MenuSeconds = 3.0;
        private const int MenuFrames = 60;

        private int started;
        private bool playing;
        private double finishedAt = double.NaN;

        protected override void OnStarted() => menu.ReachedMenu.AddListener(OnMenu);

        protected override void OnDestroyed() => menu.ReachedMenu.RemoveListener(OnMenu);

        private double reportedAt;
        private double atMenuSince = double.NaN;
        private int framesAtMenu;
        private double matchStartedAt;
        private long framesAtMatchStart;

        protected override void OnUpdate()
        {
            var now = Tree!.Clock.RealTimeSinceStart;
            if (started == 0 && now - reportedAt >= 10.0)
            {
                reportedAt = now;
                Runtime.Logging.GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Watch] The title stood {now:0.0} s and drew {framesDrawn()} frames so far."));
            }

            if (loader.IsStartingUp || now < titleSeconds)
            {
                return;
            }

            if (!double.IsNaN(atMenuSince))
            {
                if (++framesAtMenu >= MenuFrames && now - atMenuSince >= MenuSeconds)
                {
                    LeaveMenu();
                }

                return;
            }

            if (!playing && started == 0)
            {
                // The notices over the title are closed as a player would close them, one after another.
                if (closeNotices())
                {
                    return;
                }

                Runtime.Logging.GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Watch] The title stood {now:0.0} s and drew {framesDrawn()} frames."));
                Start();
                return;
            }

            // The end-of-match screen stays a moment, as a player would look at it, before the way back.
            if (playing && loader.IsGameLoaded && loader.IsGameFinished && !loader.IsStartingGame)
            {
                if (double.IsNaN(finishedAt))
                {
                    finishedAt = now;
                }
                else if (now - finishedAt > 2.0)
                {
                    // How fast the table drew, from the match's start to its way back.
                    Runtime.Logging.GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Watch] Match {started} played {now - matchStartedAt:0.0} s and drew {framesDrawn() - framesAtMatchStart} frames."));
                    playing = false;
                    menu.ToMainMenu();
                }
            }
        }

        private void Start()
        {
            playing = true;
            finishedAt = double.NaN;
            var matchSeed = seed + started;
            started++;
            matchStartedAt = Tree!.Clock.RealTimeSinceStart;
            framesAtMatchStart = framesDrawn();
            Runtime.Logging.GameLog.Info($"[Watch] Match {started} of {matches}: {seats} artificial seats, seed {matchSeed}.");
            loader.StartGame(() => NewMatch(seats, matchSeed), null);
        }

        // Back at the menu, a player looks at it a moment before the next match, which is when what the match left
        // behind is let go; the match counts as finished once that moment is over.
        private void OnMenu()
        {
            atMenuSince = Tree!.Clock.RealTimeSinceStart;
            framesAtMenu = 0;
        }

        private void LeaveMenu()
        {
            atMenuSince = double.NaN;
            Runtime.Logging.GameLog.Info($"[Watch] Match {started} of {matches} finished.");
            if (started < matches)
            {
                Start();
            }
            else
            {
                Runtime.Logging.GameLog.Info($"[Watch] All {matches} matches finished.");
                Enabled = false;
            }
        }
    }

    /// <summary>Starts the match as soon as the session controller has finished its own start.</summary>
    public sealed class Starter(GameLoader loader, int seats, int seed) : Component
    {
        protected override void OnUpdate()
        {
            if (loader.IsStartingUp)
            {
                return;
            }

            Enabled = false;
            Runtime.Logging.GameLog.Info($"[Watch] A match of {seats} artificial seats, seed {seed}.");
            loader.StartGame(() => NewMatch(seats, seed), null);
        }
    }
}
