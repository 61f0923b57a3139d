using Plumewidth.Rules;
using Plumewidth.Tutorial;

namespace Plumewidth.Tests.Tutorial;

/// <summary>The tutorials' canned matches ship with the game, read through the version check, and fit their opponents' scripts.</summary>
public sealed class TutorialStatesTests
{
    public static TheoryData<TutorialPartName, int, int> Chapters { get; } = new()
    {
        { TutorialPartName.StructureOfTheGame, 0, 0 },
        { TutorialPartName.GainingFood, 0, 0 },
        { TutorialPartName.PlayingABird, 0, 2 },
        { TutorialPartName.ResettingBirdfeeder, 0, 10 },
        { TutorialPartName.EndOfRoundGoals, 0, 14 },
        { TutorialPartName.TrayReplacement, 1, 17 },
        { TutorialPartName.OnceBetweenTurnsPower, 1, 23 },
        { TutorialPartName.FoodForEggExchangeScoreSummary, 1, 25 },
        { TutorialPartName.Introduction_WM, 0, 10 },
        { TutorialPartName.ExpansionCards_WM, 1, 19 },
        { TutorialPartName.NewPredators_WM, 1, 25 },
        { TutorialPartName.Introduction_SR, 3, 3 },
        { TutorialPartName.GameEndPowersCalculatingSpentNectar_SR, 3, 15 },
    };

    [Fact]
    public void Every_tutorial_and_chapter_has_a_playable_canned_match_with_its_seats()
    {
        (string Whole, int First, int Count, (string Id, PlayerType Type)[] Seats)[] tutorials =
        [
            ("base", 0, 16, [("P", PlayerType.Local), ("B", PlayerType.AITutorialDumbo)]),
            ("westmarch", 16, 7, [("P", PlayerType.Local), ("B", PlayerType.AITutorialDumbo_WM)]),
            ("southreef", 23, 5, [("NP", PlayerType.AITutorialDumbo_SR), ("PP", PlayerType.AITutorialDumbo_SR), ("P", PlayerType.Local)]),
        ];

        Assert.Equal(31, TutorialStates.Carried().Count());
        foreach (var (whole, first, count, seats) in tutorials)
        {
            var names = Enumerable.Range(first, count).Select(TutorialStates.PartName).Prepend(whole);
            foreach (var name in names)
            {
                var state = Read(TutorialStates.Find(name) ?? throw new InvalidDataException(name + " is not carried"));
                Assert.Equal(2, state.GameStateVersion);
                Assert.Equal(seats.OrderBy(s => s.Id), state.Players.Select(p => (p.P_ID!, p.P_PlayerType)).OrderBy(s => s.Item1));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_starts_on_the_learners_turn_of_its_round(TutorialPartName part, int round, int turn)
    {
        var state = Read(TutorialStates.Find(TutorialStates.PartName((int)part))!);

        Assert.Equal((round, turn, "P", TurnType.Normal), (state.P_RoundsCounter, state.P_TurnNumber, state.P_CurrentPlayerID, state.P_TurnType));
    }

    [Theory]
    [InlineData(TutorialExpansion.BaseGame, "base")]
    [InlineData(TutorialExpansion.Westmarch, "westmarch")]
    [InlineData(TutorialExpansion.Southreef, "southreef")]
    public void A_chapter_begun_from_its_own_start_begins_on_the_learners_next_turn_after_the_chapter_before(TutorialExpansion expansion, string whole)
    {
        // The whole tutorial goes on to a chapter on the learner's first turn after the last move the chapter before
        // asked for; its own start must be that turn too, or a chapter begun from the menu plays turns, rounds even,
        // that the tutorial never plays, its closing round end then lying a round further on.
        var script = LessonScript.Of(expansion);
        var seats = Read(TutorialStates.Find(whole)!).Players.Count;
        for (var k = 1; k < script.Chapters.Count; k++)
        {
            var before = script.TurnsOf(script.Chapters[k - 1].Part);
            if (before.Count == 0)
            {
                continue;
            }

            var (part, turn) = script.Chapters[k];
            var last = before[^1].Turn;
            var state = Read(TutorialStates.Find(TutorialStates.PartName((int)part))!);
            Assert.Equal(turn, state.P_TurnNumber);

            // The learner plays again at most once round the table later, one turn more where a round begins.
            Assert.InRange(turn - last, 1, seats + 1);
        }
    }

    [Fact]
    public void The_first_states_hold_what_the_opponents_scripts_play()
    {
        var b = Seat(Read(TutorialStates.Find("base")!), "B");
        Assert.Subset(b.P_BirdCards.ToHashSet(), new[] { BirdName.Barred_Owl_94, BirdName.Spotted_Towhee_75, BirdName.Mallard_46, BirdName.Mourning_Dove_62 }.Select(n => (int)n).ToHashSet());

        var westmarch = Read(TutorialStates.Find("westmarch")!);
        var wm = Seat(westmarch, "B");
        Assert.Equal((0, 9, "B"), (westmarch.P_RoundsCounter, westmarch.P_TurnNumber, westmarch.P_CurrentPlayerID));
        Assert.Subset(wm.P_BirdCards.ToHashSet(), new[] { BirdName.Robin_217, BirdName.Mourning_Dove_62, BirdName.Bushtit_120 }.Select(n => (int)n).ToHashSet());
        Assert.True(wm.GetBird((int)BirdName.Mountain_Chickadee_19) is { Eggs: >= 2 });

        var southreef = Read(TutorialStates.Find("southreef")!);
        var pp = Seat(southreef, "PP");
        var np = Seat(southreef, "NP");
        Assert.Equal((2, 0, "NP"), (southreef.P_RoundsCounter, southreef.P_TurnNumber, southreef.P_CurrentPlayerID));
        Assert.Contains((int)BirdName.Wedge_tailed_Eagle_350, pp.P_BirdCards);
        Assert.Equal(2, pp.Food.Rodent);
        Assert.True(pp.GetBird((int)BirdName.Hooded_Warbler_2) is { Eggs: > 0 });
        Assert.NotNull(pp.GetBird((int)BirdName.New_Holland_Honeyeater_315));
        Assert.NotNull(pp.GetBird((int)BirdName.Roller_208));
        Assert.NotNull(np.GetBird((int)BirdName.White_Breasted_Woodswallow_353));
        Assert.Contains((int)BirdName.Gray_Catbird_78, np.P_BirdCards);
    }

    [Fact]
    public void The_base_tutorial_ends_with_the_second_round_and_its_first_between_turns_power_comes_with_its_chapter()
    {
        // The last chapter plays out the second round's last cubes; the round goal it ends on is that round's.
        var last = Read(TutorialStates.Find(TutorialStates.PartName((int)TutorialPartName.FoodForEggExchangeScoreSummary))!);
        Assert.Equal((1, 3), (last.P_RoundsCounter, Seat(last, "P").P_TokensLeft));

        // A power that answers the opponent's turn is on the learner's mat only from the chapter that speaks of it
        // on, so that the first time it works is in that chapter's opponent turn.
        for (var part = TutorialPartName.StructureOfTheGame; part <= TutorialPartName.FoodForEggExchangeScoreSummary; part++)
        {
            var learner = Seat(Read(TutorialStates.Find(TutorialStates.PartName((int)part))!), "P");
            var between = learner.ForEachBird().Count(b => BirdDatabase.Get(b.ID).PowerType == BirdPowerType.Between);
            Assert.True(part <= TutorialPartName.OnceBetweenTurnsPower ? between == 0 : between > 0, part + ": " + between);
        }
    }

    /// <summary>The state of a canned match, read through the version check as a tutorial start reads it.</summary>
    private static GameState Read(GameStateProvider provider)
    {
        provider.Deserialize();
        return provider.Value ?? throw new InvalidDataException("unreadable canned match");
    }

    private static Player Seat(GameState state, string id) => state.Players.Find(p => p.P_ID == id)!;
}
