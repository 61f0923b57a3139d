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
