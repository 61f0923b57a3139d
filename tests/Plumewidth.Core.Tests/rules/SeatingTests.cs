/*
 * Checks how a match finds a seat for a user, how it becomes a local game against computer seats,
 * and how a replay state is made from it. Match and Seat build small tables in which an empty P_ID
 * marks a free seat and P_Slot is set apart from the position in the list. The user is "me": the
 * service scope signs that id in, and the nested Profile supplies the look of a newly taken seat.
 * Seating, local play and goal repair change the state in place, whereas the replay comes back as
 * a separate state.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public sealed class SeatingTests : IDisposable
{
    private readonly ServiceScope services = new("me");

    public SeatingTests()
    {
        // The scope's constructor sets the profile to null, and field initialisers run before this
        // body, so the profile has to be installed here. The scope has already remembered the
        // earlier profile and puts that one back on disposal.
        CoreServices.Profile = new Profile();
    }

    public void Dispose() => services.Dispose();

    /// <summary>
    /// The picture "Deer" differs from the profile's "Fox", so a test can tell whether a seat was
    /// dressed again.
    /// </summary>
    private static Player Seat(string? id, int slot, PlayerType type = PlayerType.Remote)
        => new() { P_ID = id, P_Slot = slot, P_PlayerType = type, P_ProfilePicture = "Deer" };

    private static GameState Match(params Player[] seats)
    {
        var state = new GameState();
        state.Players.AddRange(seats);
        return state;
    }

    [Fact]
    public void AUserWhoHasASeatChangesNothing()
    {
        var state = Match(Seat("me", 0), Seat(string.Empty, 1));

        // The -1 stands for no requested slot. The free seat in slot 1 must stay free, since the
        // user already sits in slot 0.
        state.OccupyEmptyPlayerPosition("me", -1);

        Assert.Equal("Deer", state.Players[0].P_ProfilePicture);
        Assert.Equal(string.Empty, state.Players[1].P_ID);
    }

    [Fact]
    public void AnAcceptedInvitationPicksTheSeatOfItsSlotAndTheProfileDressesIt()
    {
        // The invited seat carries another id and comes after a free one. The accepted slot 2 must
        // win over both facts, and the card already held there must stay.
        var invited = Seat("someone", 2);
        invited.AddBirdCard(40);
        var state = Match(Seat(string.Empty, 1), invited);
        state.AcceptedInvites.PlayerIDs.Add("me");
        // Ids and slots are parallel lists: the slot at an index belongs to the id at the same
        // index.
        state.AcceptedInvites.PlayerSlots.Add(2);
        state.CurrentPlayerSlot = 2;
        // The goal board keeps its own list of player ids, so its nameless entry has to receive
        // the user's id along with the seat.
        state.GoalBoardState.Goals.Add(new Goal { Players = [new GoalPlayer { ID = string.Empty }] });

        state.OccupyEmptyPlayerPosition("me", -1);

        Assert.Equal(string.Empty, state.Players[0].P_ID);
        Assert.Same(invited, state.GetPlayer("me"));
        // The first four values come from Profile, the last from the signed-in identity, which the
        // scope builds as "steam-" plus the id.
        Assert.Equal(("Robin", PlayerColorName.Yellow, "Fox", "Background9", "steam-me"), (invited.P_Username, invited.P_Color, invited.P_ProfilePicture, invited.P_Background, invited.P_SteamID));
        Assert.Equal([40], invited.P_BirdCards);
        Assert.Equal("me", state.CurrentPlayerID);
        Assert.Equal("me", state.GoalBoardState.Goals[0].Players[0].ID);
    }

    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(-1, 2, 2)]
    [InlineData(0, 2, 0)]
    public void WithoutASeatToTakeANewSeatIsPlacedAtItsSlot(int slot, int seats, int position)
    {
        // The seats are all taken and their slots start at 10, so neither a free seat nor a
        // matching slot exists and a seat must be added.
        var state = Match([.. Enumerable.Range(0, seats).Select(i => Seat("u" + i, 10 + i))]);
        state.SentInvites.PlayerIDs.Add("me");
        state.SentInvites.PlayerSlots.Add(slot);

        state.OccupyEmptyPlayerPosition("me", -1);

        // Slot 0 inserts at the front and slot 2 of 2 seats goes to the end. Slot 2 with a single
        // seat lies past the end, so the new seat lands at position 1, and -1 also appends.
        var seat = state.Players[position];
        // P_Slot keeps the invited number even where the position differs, for instance slot 2 at
        // position 1, or -1 at position 2.
        Assert.Equal(("me", slot, PlayerType.Remote, 8), (seat.P_ID, seat.P_Slot, seat.P_PlayerType, seat.P_TokensLeft));
        Assert.Equal(seats + 1, state.Players.Count);
    }

    /// <summary>Three free seats at slots 1, 0 and 2; a list of invitations is ids and their slots, comma separated.</summary>
    [Theory]
    [InlineData(0, "me", "2", "", "", 0)]
    [InlineData(-1, "me", "0", "me", "1", 0)]
    [InlineData(-1, "me", "2", "me", "1", 2)]
    [InlineData(-1, "", "", "me", "2", 2)]
    [InlineData(-1, "x,me", "2", "", "", 1)]
    [InlineData(-1, "", "", "x,me", "2", 1)]
    [InlineData(-1, "", "", "", "", 1)]
    public void AGivenSlotComesFirstThenTheAcceptedThenTheSentInvitationThenTheFirstFreeSeat(int slot, string accepted, string acceptedSlots, string sent, string sentSlots, int seatedAt)
    {
        // The list order differs from the slot order, so the first free seat is the one in slot 1,
        // not slot 0. That lets the fallback rows be told apart from a search for the lowest slot.
        var state = Match(Seat(string.Empty, 1), Seat(string.Empty, 0), Seat(string.Empty, 2));
        state.AcceptedInvites.PlayerIDs.AddRange(Split(accepted));
        // In the "x,me" rows there are two ids but one slot. The user's index 1 has no slot, so
        // the invitation is passed over without failing and the fallback gives slot 1.
        state.AcceptedInvites.PlayerSlots.AddRange(Split(acceptedSlots).Select(int.Parse));
        state.SentInvites.PlayerIDs.AddRange(Split(sent));
        state.SentInvites.PlayerSlots.AddRange(Split(sentSlots).Select(int.Parse));

        state.OccupyEmptyPlayerPosition("me", slot);

        Assert.Equal(3, state.Players.Count);
        Assert.Equal(seatedAt, state.GetPlayer("me")!.P_Slot);

        // Removing empty entries makes an empty text an empty list; otherwise int.Parse would
        // receive an empty string and throw.
        static string[] Split(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    [InlineData("", 1, "me")]
    [InlineData("A", 1, "A")]
    [InlineData("", 0, "")]
    public void TheSeatedUserBecomesCurrentOnlyWhenNoSeatIsAndTheMatchStartsAtItsSlot(string current, int currentSlot, string expected)
    {
        var state = Match(Seat("A", 0), Seat(string.Empty, 1));
        state.CurrentPlayerID = current;
        // The user takes the seat in slot 1. With slot 1 current and no current id, "me" is
        // written; an id already there stays, and with slot 0 current the id remains empty.
        state.CurrentPlayerSlot = currentSlot;

        state.OccupyEmptyPlayerPosition("me", -1);

        Assert.Equal(expected, state.CurrentPlayerID);
    }

    [Fact]
    public void MakeLocalGameSeatsTheUserOnAFreeSeatButAddsNoSeatToAFullMatch()
    {
        var state = Match(Seat("A", 1), Seat(string.Empty, 2));
        state.GoalBoardState.Goals.Add(new Goal { Players = [new GoalPlayer { ID = "me" }, new GoalPlayer { ID = string.Empty }] });

        state.MakeLocalGame("me");

        Assert.Equal(["A", "me"], state.GetPlayers());
        Assert.Equal((PlayerType.AI_MCTS, PlayerType.Remote), (state.Players[0].P_PlayerType, state.Players[1].P_PlayerType));
        // The goal list already had "me", so its nameless entry takes the other seat's id, A. The
        // goal board keeps its own order, which here is the reverse of the seats'.
        Assert.Equal(["me", "A"], state.GoalBoardState.Goals[0].Players.Select(g => g.ID));

        // Both seats are taken and neither is the user's, so the user stays out, unlike in
        // OccupyEmptyPlayerPosition, which would add a seat.
        var full = Match(Seat("A", 0), Seat("B", 1));
        full.MakeLocalGame("me");
        Assert.Equal(["A", "B"], full.GetPlayers());

        // A match without seats must pass through both calls without failing: no opponent is added
        // and the current id stays empty.
        var empty = new GameState();
        empty.MakeLocalGame("me");
        Assert.Equal((0, string.Empty), (empty.Players.Count, empty.CurrentPlayerID));
        Assert.Equal(string.Empty, empty.CreateReplayGameState().CurrentPlayerID);
    }

    [Fact]
    public void MakeLocalGameGivesEachNamelessSeatAnIdNoOtherSeatHas()
    {
        // The host, a computer seat numbered by the set-up and an invitee who never joined.
        var state = Match(Seat("me", 0), Seat("2", 1, PlayerType.AI_MCTS), Seat(string.Empty, 2), Seat(string.Empty, 3), Seat("3", 4, PlayerType.AI_MCTS));

        state.MakeLocalGame("me");

        // Each nameless seat gets the lowest number from its position upwards that no seat has. At
        // position 2, the ids 2 and 3 are taken, which gives 4; at position 3, the ids 3 and 4 are
        // taken, which gives 5. The "3" belongs to a later seat, so the whole table has to be
        // checked.
        Assert.Equal(["me", "2", "4", "5", "3"], state.GetPlayers());
    }

    [Fact]
    public void MakeLocalGameKeepsPositionIdsWhereNoSeatHasThem()
    {
        var state = Match(Seat("me", 0), Seat(string.Empty, 1), Seat("B", 2), Seat(string.Empty, 3));

        state.MakeLocalGame("me");

        // Positions 1 and 3 are not in use as ids, so they serve unchanged; the named seats
        // between them do not shift the numbering.
        Assert.Equal(["me", "1", "B", "3"], state.GetPlayers());
    }

    [Fact]
    public void MakeLocalGameTurnsEveryOtherSeatIntoASearchSeat()
    {
        var state = Match(Seat("me", 0), Seat("B", 1));
        // Hard is set to show that the conversion overwrites the level with Medium, while the
        // current id, already B, is left alone.
        state.Players[1].P_DifficultyLevel = PlayerDifficultyLevel.Hard;
        state.CurrentPlayerID = "B";

        state.MakeLocalGame("me");

        Assert.Equal(2, state.Players.Count);
        Assert.Equal(PlayerType.Remote, state.Players[0].P_PlayerType);
        Assert.Equal((PlayerType.AI_MCTS, PlayerDifficultyLevel.Medium), (state.Players[1].P_PlayerType, state.Players[1].P_DifficultyLevel));
        Assert.Equal("B", state.CurrentPlayerID);
    }

    [Fact]
    public void MakeLocalGameGivesALoneUserAnOpponent()
    {
        var state = Match(Seat("me", 0));
        // The goal starts without any players, so the two ids asserted below were both filled in
        // by the call.
        state.GoalBoardState.Goals.Add(new Goal());

        state.MakeLocalGame("me");

        var added = state.Players[1];
        // The added seat has slot -1 although it sits at position 1 of the list.
        Assert.Equal(("AIADDED", PlayerColorName.Red, "Fox", "Background2", PlayerType.AI_MCTS, -1), (added.P_ID, added.P_Color, added.P_ProfilePicture, added.P_Background, added.P_PlayerType, added.P_Slot));
        Assert.Equal(["me", "AIADDED"], state.GoalBoardState.Goals[0].Players.Select(g => g.ID));
        // The match is exact, so a change to the wording of this log line fails the test.
        Assert.Contains("Players == 1 => Adding new AI player to have at least one opponent.", services.Infos);
    }

    [Fact]
    public void AnUnknownFaceGetsTheFirstFreePortraitAndAColourUnlikeTheUsers()
    {
        // The library itself lists "Unknown", which must not count as a face, and "Deer" is worn
        // by the user, so "Owl" is the first one left.
        CoreServices.Portraits = new Portraits(["Unknown", "Deer", "Owl", "Fox"]);
        var state = Match(Seat("me", 0), Seat("B", 1));
        state.Players[0].P_Color = PlayerColorName.Green;
        state.Players[1].P_ProfilePicture = "Unknown";
        state.Players[1].P_Color = PlayerColorName.Green;

        state.MakeLocalGame("me");

        Assert.Equal("Owl", state.Players[1].P_ProfilePicture);
        Assert.NotEqual(PlayerColorName.Green, state.Players[1].P_Color);
        Assert.InRange((int)state.Players[1].P_Color, 0, 4);
    }

    [Fact]
    public void EveryUnknownFaceGetsAColourUnlikeTheUsersAndKeepsItsFaceWithoutALibrary()
    {
        // Thirty draws: a colour left to chance would come out green in all but about one run in a thousand.
        var state = Match(Seat("me", 0));
        state.Players[0].P_Color = PlayerColorName.Green;
        // Starting at 1 keeps i equal to the new seat's position, because the user already sits at
        // 0.
        for (var i = 1; i <= 30; i++)
        {
            state.Players.Add(Seat("S" + i, i));
            state.Players[i].P_ProfilePicture = "Unknown";
        }

        state.MakeLocalGame("me");

        // The scope leaves the portrait library null, so there is no face to pick from and the old
        // name stays, but the colour must still change.
        Assert.All(state.Players.Skip(1), seat => Assert.Equal("Unknown", seat.P_ProfilePicture));
        Assert.DoesNotContain(PlayerColorName.Green, state.Players.Skip(1).Select(seat => seat.P_Color));
    }

    [Theory]
    [InlineData(TurnType.FirstTurn, "C")]
    [InlineData(TurnType.Normal, "B")]
    public void MakeLocalGameChoosesACurrentSeat(TurnType turn, string current)
    {
        var state = Match(Seat("me", 0), Seat("B", 1), Seat("C", 2));
        state.TurnType = turn;
        // On the first turn the choice falls on C, the seat with neither a card nor food. On a
        // normal turn it falls on B, whose token count is set apart from the others'.
        state.Players[0].AddBirdCard(5);
        state.Players[1].Food.AddFood(FoodType.Fish, 1, true);
        state.Players[1].P_TokensLeft = 3;

        state.MakeLocalGame("me");

        Assert.Equal(current, state.CurrentPlayerID);
        var tied = Match(Seat("me", 0), Seat("B", 1));
        tied.TurnType = TurnType.Normal;
        // With equal tokens the earlier seat in the list becomes current.
        tied.Players[0].P_TokensLeft = 4;
        tied.Players[1].P_TokensLeft = 4;
        tied.MakeLocalGame("me");
        Assert.Equal("me", tied.CurrentPlayerID);
        // The lone user holds a card and gets an added opponent, yet is still the one to move.
        var busy = Match(Seat("me", 0));
        busy.Players[0].AddBirdCard(5);
        busy.MakeLocalGame("me");
        Assert.Equal("me", busy.CurrentPlayerID);
    }

    [Fact]
    public void ReplayStartsTheSameSeatsAfreshSharingTheirOpponentSettings()
    {
        var state = MatchFixtures.RichState();
        // Of the two tutorial types, the replay turns AITutorialDumbo into a search seat and keeps
        // AITutorialDumbo_SR.
        state.Players[1].P_PlayerType = PlayerType.AITutorialDumbo;
        state.Players[2].P_PlayerType = PlayerType.AITutorialDumbo_SR;

        var replay = state.CreateReplayGameState();

        Assert.Equal(2, replay.GameStateVersion);
        Assert.Equal((state.MatchId, GoalBoardMode.Blue_PerItem, false, false), (replay.MatchId, replay.GoalBoardState.GoalBoardMode, replay.BirdsDeckState.IncludeRavens, replay.wma));
        Assert.Equal(state.GetPlayers(), replay.GetPlayers());
        Assert.Equal(state.Players[0].P_ID, replay.CurrentPlayerID);
        Assert.All(replay.Players, p => Assert.Equal((8, 0, 0), (p.P_TokensLeft, p.P_BirdCards.Count, p.TotalBirdsCount)));
        Assert.Equal(PlayerType.AI_MCTS, replay.Players[1].P_PlayerType);
        Assert.Equal(PlayerType.AITutorialDumbo_SR, replay.Players[2].P_PlayerType);
        // The settings are the same object in both states, so a change made through one shows in
        // the other; the rival's running state is not carried over.
        Assert.Same(state.Players[4].RivalbotDifficultySettings, replay.Players[4].RivalbotDifficultySettings);
        Assert.Null(replay.Players[4].RivalbotPlayerState);
    }

    [Fact]
    public void ReplayKeepsEachSeatsNameAndPlaceAtTheTable()
    {
        var state = MatchFixtures.RichState();
        for (var i = 0; i < state.Players.Count; i++)
        {
            // Slots run against the list order, so a replay that numbered its seats by position
            // would be caught.
            state.Players[i].P_Slot = state.Players.Count - 1 - i;
            state.Players[i].P_Username = "Seat" + i;
        }

        var replay = state.CreateReplayGameState();

        Assert.Equal(state.Players.Select(p => (p.P_Username, p.P_Slot)), replay.Players.Select(p => (p.P_Username, p.P_Slot)));
    }

    [Fact]
    public void GoalPlayerRepairNamesTheOneMissingSeatAndDropsStrangers()
    {
        var state = Match(Seat("A", 0), Seat("B", 1));
        state.GoalBoardState.Goals.Add(new Goal { Players = [new GoalPlayer { ID = "A" }, new GoalPlayer { ID = string.Empty }, new GoalPlayer { ID = "gone" }] });

        state.ValidateAndFixGoalPlayers();

        // B has a seat but no goal entry, so the nameless entry becomes B. The entry "gone"
        // matches no seat and is removed.
        Assert.Equal(["A", "B"], state.GoalBoardState.Goals[0].Players.Select(g => g.ID));
    }

    private sealed class Profile : IPlayerProfile
    {
        public string Username => "Robin";

        public PlayerColorName GetDefaultColor() => PlayerColorName.Yellow;

        public string GetDefaultPortraitName() => "Fox";

        public string GetDefaultBackgroundName() => "Background9";
    }

    /// <summary>
    /// The order of the names matters, since the first free one is chosen.
    /// </summary>
    private sealed record Portraits(IReadOnlyList<string> PortraitNames) : IPortraitLibrary;
}
