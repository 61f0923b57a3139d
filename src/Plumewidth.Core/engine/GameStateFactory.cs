/*
 * Builds the starting GameState for each kind of match: quick, weekly challenge, online and engine
 * test. Every path starts from Empty, reads the round's token count from that state and passes it
 * to the seats it adds, then names the current player by seat id. The challenge and online paths
 * also run setup objects that fill the decks, feeder and goals in place, while the quick and test
 * paths return with seats only. The challenge path reseeds the shared random generators, so its
 * effect reaches beyond the state it returns.
 */
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>The states of the new matches that are made in code.</summary>
public static class GameStateFactory
{
    /// <summary>No seats, base set only, first turn, state version 2.</summary>
    public static GameState Empty() => new()
    {
        P_RoundsCounter = 0,
        P_TurnType = TurnType.FirstTurn,
        mga = true,
        fna = false,
        wma = false,
        sra = false,
        GameStateVersion = 2,
    };

    /// <summary>A quick match of a local seat against an easy search seat.</summary>
    public static GameState SingleVsAI()
    {
        var gs = Empty();
        // Read once from the fresh state, so both seats start with the same number.
        var tokens = gs.GetTokensThisRound();
        gs.Players.Add(Player.Local(tokens, "A", PlayerColorName.Green, "Deer", "Background1", -1));
        gs.Players.Add(Player.LocalAI_MCTS(tokens, "B", PlayerColorName.Yellow, "Fox", "Background2", PlayerDifficultyLevel.Easy, -1));
        // Must equal the id of a seat added above; here it makes the local seat current.
        gs.P_CurrentPlayerID = "A";
        return gs;
    }

    /// <summary>
    /// A weekly challenge against the challenge opponent. Both random generators are seeded from the record first,
    /// so that every player of the challenge gets the same deck, tray and dice.
    /// </summary>
    public static GameState RivalbotChallenge(ChallengeGenerationData generationData)
    {
        // Checked before seeding, so a null record throws without disturbing the generators.
        ArgumentNullException.ThrowIfNull(generationData);
        EngineRandom.InitState(generationData.BirdsDeckSeed);
        ExtMethods.SetRandomSeed(generationData.BirdsDeckSeed);
        var gs = Empty();
        gs.P_CurrentPlayerID = "Local";
        gs.P_MatchId = "local_challenge";
        // The record's flags replace Empty's base-only values before ActiveDLCs is passed to the
        // Rivalbot seat and before any deck is set up.
        gs.mga = generationData.Base_Active;
        gs.fna = generationData.FN_Active;
        gs.wma = generationData.WM_Active;
        gs.sra = generationData.SR_Active;
        var tokens = gs.GetTokensThisRound();
        gs.Players.Add(Player.Local(tokens, "Local", PlayerColorName.Blue, "Deer", "BackgroundChallenge", -1));
        gs.Players.Add(Player.LocalAI_Rivalbot_Challenge(gs.ActiveDLCs, tokens, "Rivalbot", PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", generationData.DifficultyLevel, -1));
        // Keep this order: a seeded generator yields one running sequence, so a setup that draws
        // from it shifts what the later ones get.
        new ChallengeBirdsDeck().SetupNewGame(gs);
        new ChallengeBirdFeeder().SetupNewGame(gs);
        new ChallengeBonusCardsDeck().SetupNewGame(gs);
        new OnlineGoalBoard().SetupNewGame(gs);
        var piles = gs.BirdsDeckState;
        // The card is taken out of whichever list holds it, then put at index 0 of the pile, so it
        // isn't in two places. Remove does nothing where the id is absent.
        piles.Pile.Remove(generationData.FirstBirdId);
        piles.Visible.Remove(generationData.FirstBirdId);
        piles.Discard.Remove(generationData.FirstBirdId);
        piles.Pile.Insert(0, generationData.FirstBirdId);
        // Index 1 is the Rivalbot seat because it was added second; swapping the two Add calls
        // would hand the local seat over instead.
        AIPlayer_Rivalbot.RivalbotBonusCardSetup(gs, gs.Players[1], true);
        return gs;
    }

    /// <summary>A new online match waiting for opponents: the user's seat and empty seats for those who join.</summary>
    public static GameState Online_Matchmaking(string nakamaId, int playerCount, int version)
    {
        var gs = Empty();
        gs.P_RoundsCounter = 0;
        gs.P_MatchVersion = version;
        gs.P_TurnType = TurnType.FirstTurn;
        gs.Players = [];
        var tokens = gs.GetTokensThisRound();
        var profile = CoreServices.Profile;
        // Without a profile the seat still gets a colour, portrait and background from the
        // fallbacks.
        gs.Players.Add(Player.Remote(
            tokens,
            nakamaId,
            profile?.GetDefaultColor() ?? PlayerColorName.Red,
            profile?.GetDefaultPortraitName() ?? "Rivalbot",
            profile?.GetDefaultBackgroundName() ?? "Background2",
            -1,
            profile?.Username ?? string.Empty,
            CoreServices.Online?.SteamId ?? string.Empty));
        // Starts at 1 because the user's seat is already in: a playerCount of 4 adds three
        // placeholders, and 1 or less adds none.
        for (var k = 1; k < playerCount; k++)
        {
            gs.Players.Add(Player.Remote(tokens, string.Empty, PlayerColorName.None, "Unknown", "Background2", -1, string.Empty, string.Empty));
        }

        gs.P_CurrentPlayerID = nakamaId;
        // Set before the deck setup below, which receives this same state.
        gs.BirdsDeckState.IncludeRavens = false;
        new OnlineBirdsDeck().SetupNewGame(gs);
        new OnlineBirdFeeder().SetupNewGame(gs);
        new OnlineBonusCardsDeck().SetupNewGame(gs);
        new OnlineGoalBoard().SetupNewGame(gs);
        new LocalSpentNectarCalculator().SetupNewGame(gs);
        gs.P_MatchState = GameState.MATCHSTATE_WAITING;
        gs.P_MatchId = string.Empty;
        return gs;
    }

    public static GameState AITest_MCTSvsMCTS() => AITest(
        s => Player.LocalAI_MCTS(s, "A", PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Hard, -1),
        s => Player.LocalAI_MCTS(s, "B", PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Hard, -1));

    /// <summary>
    /// Each letter becomes one seat function with its own captured id, giving five seats from A to
    /// E in that order.
    /// </summary>
    public static GameState AITest_5MCTS() => AITest(
        [.. "ABCDE".Select(id => (Func<int, Player>)(s => Player.LocalAI_MCTS(s, id.ToString(), PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Hard, -1)))]);

    public static GameState AITest_MCTSvsRivalbot() => AITest(
        s => Player.LocalAI_MCTS(s, "A", PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Hard, -1),
        s => Player.LocalAI_Rivalbot(s, "B", PlayerColorName.Red, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, -1));

    public static GameState AITest_RivalbotvsRivalbot() => AITest(
        s => Player.LocalAI_Rivalbot(s, "A", PlayerColorName.Red, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Hard, -1),
        s => Player.LocalAI_Rivalbot(s, "B", PlayerColorName.Red, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Hard, -1));

    /// <summary>
    /// Takes functions rather than finished players because the token count is known only once the
    /// state exists. Argument order becomes seat order.
    /// </summary>
    private static GameState AITest(params Func<int, Player>[] seats)
    {
        var gs = Empty();
        gs.P_MatchId = "a";
        // The callers must therefore supply a seat with the id "A".
        gs.P_CurrentPlayerID = "A";
        gs.wma = true;
        gs.sra = true;
        gs.mga = true;
        var tokens = gs.GetTokensThisRound();
        foreach (var seat in seats)
        {
            gs.Players.Add(seat(tokens));
        }

        return gs;
    }
}
