/*
 * Judges each achievement against a small table built for it. A case names an achievement, the
 * moment that judges it and a builder that sets up the mat either at the threshold or just short
 * of it. The tests build the table, raise the moment unless the builder has already done so, and
 * read the achievement's reported progress, where 1 or more means earned. The private helpers
 * below put birds, eggs, scores, moves and cards in place for the builders. Atlas cases write to
 * the shared save, so an AtlasScope is opened before each build.
 */
using Plumewidth.Rules;
using static Plumewidth.Game.Tests.Collection.AchievementTable;

namespace Plumewidth.Game.Tests.Collection;

/// <summary>
/// Each achievement's condition on a small mat: met exactly at its threshold it reaches 1, one short of it it does
/// not; seats not played here never earn.
/// </summary>
public sealed class AchievementConditionsTests
{
    /// <summary>
    /// Bird ids for the corvid case, which takes the first three at the threshold and the first two
    /// short of it.
    /// </summary>
    private static readonly int[] Corvids = [66, 67, 69, 70, 182, 249, 268];

    /// <summary>A case: the key, the moment that judges it, and the mat built at the threshold (true) or one short of it.</summary>
    public static TheoryData<string, Moment, Action<AchievementTable, bool>> Cases => new()
    {
        { "TenHunts", Moment.Hunt, (t, at) => Hunts(t, at ? 10 : 9) },
        { "TuckedFlock25", Moment.TurnEnd, (t, at) => Tuck(t, Birds(1, d => d.IsTucking), at ? 25 : 24) },
        { "Score120", Moment.GameEnd, (t, at) => t.Score(t.Me, at ? 120 : 119) },
        { "Play15Birds", Moment.TurnEnd, (t, at) => t.Me.P_PlayedBirdsTotalCount = at ? 15 : 14 },
        { "ThreeCorvids", Moment.RoundEnd, (t, at) => Place(t.Me.Forest, Corvids.Take(at ? 3 : 2)) },
        { "BirdPoints60", Moment.GameEnd, (t, at) => t.Score(t.Me).BirdPoints = at ? 60 : 59 },
        { "GiveFoodFiveTurns", Moment.TurnEnd, (t, at) => t.Me.P_TurnsPlayerGaveFoodToOthers = at ? 5 : 4 },
        { "BonusPoints31", Moment.GameEnd, (t, at) => t.Score(t.Me).BonusCardPoints = at ? 31 : 30 },
        { "TenPointValues", Moment.GameEndPowers, (t, at) => Spread(t.Me, DistinctValues(at ? 10 : 9)) },
        { "WinWith35Eggs", Moment.GameEnd, (t, at) => { Eggs(t.Me, at ? 35 : 34); Win(t); } },
        { "Score80AgainstRavens", Moment.GameEnd, (t, at) => { Place(t.State.Players[1].Wet, [70, 44]); t.Score(t.Me, at ? 80 : 79); } },
        { "WinFiveSeats", Moment.GameEnd, (t, at) => Win(t) },
        { "ThreeBirdsOneTurn", Moment.TurnEnd, (t, at) => Played(t.Me, at ? 3 : 2) },
        { "WildCostBonus16", Moment.TurnEnd, (t, at) => { t.Me.P_BonusCards.Add((int)BonusCardName.Omnivore_Expert_1); Spread(t.Me, Birds(at ? 8 : 7, d => d.FoodWild > 0)); } },
        { "AllNestsFull", Moment.GameEnd, (t, at) => { var birds = Place(t.Me.Forest, Birds(2, d => d.EggLimit is > 0 and < 4)); foreach (var b in birds) { b.Eggs = b.Data.EggLimit; } birds[1].Eggs -= at ? 0 : 1; } },
        { "OnlyInvertebrateEater", Moment.TurnEnd, (t, at) => { Place(t.Me.Forest, Birds(1, d => d.FoodInvertebrate > 0)); Place(t.State.Players[1].Forest, Birds(1, d => at ? d.FoodInvertebrate == 0 : d.FoodInvertebrate > 0)); } },
        { "TenPinkEggs", Moment.TurnEnd, (t, at) => t.Me.P_EggsLayedUsingPinkPowers = at ? 10 : 9 },
        { "BeatHardRivalbot", Moment.GameEnd, (t, at) => Rivalbot(t, at ? PlayerDifficultyLevel.Hard : PlayerDifficultyLevel.Medium) },
        { "FiveBonusBirds", Moment.RoundEnd, (t, at) => Spread(t.Me, Birds(at ? 5 : 4, d => d.GivesBonusCard)) },
        { "FivePredators", Moment.TurnEnd, (t, at) => Spread(t.Me, Birds(at ? 5 : 4, d => d.IsPredator)) },
        { "FinishMatch", Moment.GameEnd, (t, at) => t.View.IsTutorialSesison = !at },
        { "ThreeValuableInRow", Moment.TurnEnd, (t, at) => Place(t.Me.Grass, Birds(at ? 3 : 2, d => d.VictoryPoints >= 5)) },
        { "MoveBirdFiveTimes", Moment.TurnEnd, (t, at) => MovedBefore(t.Me, at ? 4 : 3) },
        { "TwoBirdsOneTurn", Moment.GameEnd, (t, at) => Played(t.Me, at ? 2 : 1) },
        { "OneInHandTwoInForest", Moment.TurnEnd, (t, at) => { Place(t.Me.Forest, [1, 2]); t.Me.P_BirdCards.AddRange(at ? [3] : [3, 4]); } },
        { "BeatSearchPlayer", Moment.GameEnd, (t, at) => { t.State.Players[1].P_PlayerType = PlayerType.AI_MCTS; t.Score(t.Me, 50, at ? 1 : 0); t.Score(t.State.Players[1], 50); } },
        { "WinWithoutWetland", Moment.GameEnd, (t, at) => { Place(t.Me.Wet, Birds(1, _ => true)); t.Score(t.Me, at ? 90 : 89); t.Score(t.State.Players[1], 10); } },
        { "FinishBelowPeak", Moment.GameEnd, (t, at) => { t.Me.P_MaxScore = at ? 41 : 40; t.Score(t.Me, 40); } },
        { "Score180", Moment.GameEnd, (t, at) => t.Score(t.Me, at ? 180 : 179) },
        { "Cache15ByHunting", Moment.TurnEnd, (t, at) => t.Me.P_FoodCachedUsingPredatorPowers = at ? 15 : 14 },
        { "FinishWithoutEggs", Moment.GameEnd, (t, at) => Eggs(t.Me, at ? 0 : 1) },
        { "WestmarchRow", Moment.TurnEnd, (t, at) => { Place(t.Me.Wet, Birds(at ? 5 : 4, _ => true, 181, 261)); if (!at) { Place(t.Me.Wet, [1]); } } },
        { "TuckPoints70", Moment.GameEnd, (t, at) => t.Score(t.Me).TuckedCardsPoints = at ? 70 : 69 },
        { "Play16Birds", Moment.TurnEnd, (t, at) => t.Me.P_PlayedBirdsTotalCount = at ? 16 : 15 },
        { "PayThreeCards", Moment.PaidWithCards, (t, at) => t.Raise(Moment.PaidWithCards, Birds(1, d => d.FoodRodent > 0)[0], at ? 3 : 2) },
        { "Steal10Food", Moment.TurnEnd, (t, at) => t.Me.P_FoodStolen = at ? 10 : 9 },
        { "CoverSmallerBird", Moment.Covered, (t, at) => t.Raise(Moment.Covered, 40, at ? 39 : 40) },
        { "ThreeRoundEndPowers", Moment.RoundEnd, (t, at) => { var birds = Spread(t.Me, Birds(3, d => d.PowerType == BirdPowerType.RoundEnd)); for (var i = 0; i < (at ? 3 : 2); i++) { birds[i].PowerUsed = true; } } },
        { "LeadAllNectar", Moment.GameEnd, (t, at) => NectarFirst(t, at ? 3 : 2) },
        { "SevenNectarEach", Moment.GameEnd, (t, at) => { t.Me.SpentNectarCounter.Forest = 7; t.Me.SpentNectarCounter.Grass = 7; t.Me.SpentNectarCounter.Wet = at ? 7 : 6; } },
        { "AlignedBeaks", Moment.TurnEnd, (t, at) => { Place(t.Me.Forest, Birds(4, d => d.BeakDirection == BeakDirection.Right)); Place(t.Me.Forest, Birds(1, d => d.BeakDirection == (at ? BeakDirection.LeftAndRight : BeakDirection.Left))); } },
        { "MimicInGrassland", Moment.TurnEnd, (t, at) => Place(at ? t.Me.Grass : t.Me.Forest, [349]) },
        { "ThreeFlightless", Moment.TurnEnd, (t, at) => t.Me.P_FlightlessBirdsPlayed = at ? 3 : 2 },
        { "ThreeAnalystBonuses", Moment.TurnEnd, (t, at) => Analysts(t.Me, at ? 3 : 2) },
        { "Tuck50OneBird", Moment.GameEnd, (t, at) => Tuck(t, [1], at ? 50 : 49) },
        { "WinFiveGameEndBirds", Moment.GameEnd, (t, at) => { Spread(t.Me, Birds(at ? 5 : 4, d => d.PowerType == BirdPowerType.GameEnd)); Win(t); } },
        { "FivePowerTypes", Moment.TurnEnd, (t, at) => PowerKinds(t.Me, at ? 5 : 4) },
        { "NectarRow", Moment.TurnEnd, (t, at) => { Place(t.Me.Grass, Birds(at ? 5 : 4, d => d.FoodNectar > 0)); if (!at) { Place(t.Me.Grass, Birds(1, d => d.FoodNectar == 0)); } } },
        { "TwoWaterBonuses", Moment.TurnEnd, (t, at) => WaterBonuses(t.Me, at ? 2 : 1) },
        { "FinishTutorial", Moment.TurnEnd, (t, at) => { t.View.IsTutorialSesison = true; t.View.IsTutorialWMSesison = !at; } },
        { "AtlasCoreComplete", Moment.TurnEnd, (t, at) => Unlock(1, at ? 170 : 169) },
        { "AtlasWestmarchComplete", Moment.TurnEnd, (t, at) => Unlock(181, at ? 81 : 80) },
        { "AtlasSouthreefComplete", Moment.TurnEnd, (t, at) => Unlock(262, at ? 95 : 94) },
    };

    /// <summary>
    /// Some rows change a quality and not a count. NectarRow short of its threshold still has five
    /// birds in the grassland, the fifth without nectar, so a full row alone must not earn it.
    /// AlignedBeaks likewise swaps its fifth bird for one facing left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_condition_is_met_at_its_threshold_and_not_one_short_of_it(string key, Moment moment, Action<AchievementTable, bool> build)
    {
        // Each pass has its own table and scope, so progress made at the threshold cannot leak
        // into the pass that must fall short.
        foreach (var at in new[] { true, false })
        {
            using var atlas = new AtlasScope();
            // The seat count is this achievement's threshold and is fixed when the table is made,
            // so it is chosen here; its builder ignores the flag and just wins.
            using var table = key == "WinFiveSeats" ? Seats(at ? 5 : 4) : new AchievementTable();
            build(table, at);
            // Payment and covering carry arguments, such as the bird and the number of cards, so
            // their builders raise the moment themselves. The other moments are raised here, after
            // the mat is complete.
            if (moment is not (Moment.PaidWithCards or Moment.Covered))
            {
                table.Raise(moment);
            }

            // Progress below 1 may be reported on the way, so a report alone does not count as
            // reaching it. No report at all also reads as not reached.
            var reached = table.Of(key).Exists(static p => p >= 1f);
            Assert.True(at == reached, $"{key} {(at ? "at" : "one short of")} its threshold: {string.Join(", ", table.Of(key))}");
        }
    }

    /// <summary>
    /// Runs the same cases with automated players in all seats. The mats are built at the
    /// threshold, so the kind of seat is what must keep the achievement from being earned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_seat_that_is_not_played_here_never_earns(string key, Moment moment, Action<AchievementTable, bool> build)
    {
        if (key == "FinishTutorial")
        {
            // The tutorial is judged, not the seat: any seat's turn end counts.
            return;
        }

        using var atlas = new AtlasScope();
        // The default table is replaced by one whose first seat is automated too. The five-seat
        // case needs its full number here, or it would fail to earn for want of seats and prove
        // nothing.
        using var table = key == "WinFiveSeats" ? Seats(5, PlayerType.AI_Rivalbot) : new AchievementTable(PlayerType.AI_Rivalbot, PlayerType.AI_MCTS);
        build(table, true);
        if (key == "FinishMatch")
        {
            // A finished match counts whoever sits at it.
            return;
        }

        // As above, these two moments were already raised by their builders.
        if (moment is not (Moment.PaidWithCards or Moment.Covered))
        {
            table.Raise(moment);
        }

        Assert.DoesNotContain(table.Of(key), static p => p >= 1f);
    }

    /// <summary>
    /// The first seat takes the given type and the others are Rivalbots: Seats(5) makes one local
    /// seat and four bots. The count must be at least 1, because Repeat refuses a negative number.
    /// </summary>
    private static AchievementTable Seats(int count, PlayerType first = PlayerType.Local)
        => new([first, .. Enumerable.Repeat(PlayerType.AI_Rivalbot, count - 1)]);

    /// <summary>
    /// Hunts alternate between two predators, so ten are split five and five. The condition must
    /// therefore add up over birds, not look at a single one.
    /// </summary>
    private static void Hunts(AchievementTable t, int count)
    {
        var predators = Spread(t.Me, Birds(2, d => d.IsPredator));
        for (var i = 0; i < count; i++)
        {
            predators[i % 2].AddSuccessfulHunt();
        }
    }

    /// <summary>
    /// Places the listed birds in the forest and tucks the cards numbered 1 to the given count
    /// under the first of them. The list must hold at least one bird.
    /// </summary>
    private static void Tuck(AchievementTable t, List<int> bird, int cards)
    {
        var placed = Place(t.Me.Forest, bird)[0];
        placed.TuckCards([.. Enumerable.Range(1, cards)]);
    }

    /// <summary>Fills the forest, then the grassland, then the wetland, five to a row.</summary>
    private static List<Bird> Spread(Player seat, List<int> ids)
    {
        // Birds come back in the order of the ids, which lets callers match a result to its
        // position.
        var placed = new List<Bird>();
        Track[] rows = [seat.Forest, seat.Grass, seat.Wet];
        for (var i = 0; i < ids.Count; i++)
        {
            // Whole division picks the row: index 4 is still forest, 5 opens the grassland and 10
            // the wetland. Fifteen ids is the limit, since a sixteenth would index past the three
            // rows.
            placed.AddRange(Place(rows[i / 5], [ids[i]]));
        }

        return placed;
    }

    /// <summary>
    /// Walks the ids upward from 1 and keeps the first bird found for each point value. The loop
    /// has no upper bound on the id, so the count must not exceed the number of different values in
    /// the database.
    /// </summary>
    private static List<int> DistinctValues(int count)
    {
        var ids = new List<int>();
        var seen = new HashSet<int>();
        for (var id = 1; ids.Count < count; id++)
        {
            // Add returns false for a value already seen, which skips that bird.
            if (seen.Add(BirdDatabase.Get(id).VictoryPoints))
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    /// <summary>
    /// Lays eggs one at a time around eight birds that each hold at least five, so up to 40 fit
    /// without passing a limit. With 35, three birds get five and five get four. With 0 the birds
    /// are still placed, so the case without eggs has a mat with birds on it.
    /// </summary>
    private static void Eggs(Player seat, int eggs)
    {
        var birds = Spread(seat, Birds(8, d => d.EggLimit >= 5));
        for (var i = 0; eggs > 0; i = (i + 1) % birds.Count)
        {
            birds[i].Eggs++;
            eggs--;
        }
    }

    /// <summary>
    /// Leaves a clear margin of 100 to 50 against each other seat, so no tie-break comes into play.
    /// </summary>
    private static void Win(AchievementTable t)
    {
        t.Score(t.Me, 100);
        foreach (var other in t.State.Players.Skip(1))
        {
            t.Score(other, 50);
        }
    }

    /// <summary>
    /// Puts one record per bird into a single operation of a single move, so that they count as
    /// played in the same turn. The records stay blank, as the number of them is what the cases
    /// vary.
    /// </summary>
    private static void Played(Player seat, int birds)
    {
        var operation = new TurnOperation("play", false);
        for (var i = 0; i < birds; i++)
        {
            operation.TurnData!.PlayedBirdsData.Add(new PlayedBirdsData());
        }

        seat.Moves.Add(new Move { Action = ActionType.PlayBird, Operations = [operation] });
    }

    /// <summary>
    /// The counter holds the earlier turns and the added move supplies the current one: 4 + 1
    /// reaches five, 3 + 1 falls short. Both must name the same bird, here 7, or they would not add
    /// up. Habitats are given by their actions, from GainFood to LayEggs.
    /// </summary>
    private static void MovedBefore(Player seat, int turns)
    {
        seat.BirdChangeHabitatCounters.Add(new Player.BirdChangeHabitatCounter { birdId = 7, count = turns });
        var operation = new TurnOperation("move", false);
        operation.TurnData!.BirdHabitatChangeData.Add(new BirdHabitatChangeData { Bird = 7, FromHabitat = ActionType.GainFood, ToHabitat = ActionType.LayEggs });
        seat.Moves.Add(new Move { Action = ActionType.LayEggs, Operations = [operation] });
    }

    /// <summary>
    /// Turns the second seat into a Rivalbot at the given level and then wins against it. Both
    /// passes win by the same scores, so the level alone separates Hard from Medium.
    /// </summary>
    private static void Rivalbot(AchievementTable t, PlayerDifficultyLevel level)
    {
        var bot = t.State.Players[1];
        bot.P_PlayerType = PlayerType.AI_Rivalbot;
        var settings = new RivalbotDifficultySettings();
        settings.SetDifficultyPreset(level, false, false, t.State.wma, t.State.sra);
        settings.CheckExpansionsIntegrity(t.State.ActiveDLCs);
        bot.RivalbotDifficultySettings = settings;
        Win(t);
    }

    /// <summary>
    /// Gives the seat first place in the first few of the three habitats. With 2, the DrawBirds
    /// habitat is left without it, so leading in two must not be enough.
    /// </summary>
    private static void NectarFirst(AchievementTable t, int habitats)
    {
        ActionType[] all = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];
        for (var i = 0; i < habitats; i++)
        {
            t.State.SpentNectarScoring.GetPlayerScoring(all[i], t.Me.P_ID, true)!.Place = SpentNectarScoringPlaceType.First;
        }
    }

    /// <summary>
    /// Places one bird of each of the first few power types. Five types exactly fill the wetland
    /// row, and four leave out GameEnd.
    /// </summary>
    private static void PowerKinds(Player seat, int kinds)
    {
        BirdPowerType[] types = [BirdPowerType.Activated, BirdPowerType.Between, BirdPowerType.Played, BirdPowerType.RoundEnd, BirdPowerType.GameEnd];
        foreach (var type in types.Take(kinds))
        {
            Place(seat.Wet, Birds(1, d => d.PowerType == type));
        }
    }

    /// <summary>
    /// Only the number of bonus cards varies. The three rows are filled alike in both passes, so
    /// two cards fall short for lack of the third card and not for lack of birds.
    /// </summary>
    private static void Analysts(Player seat, int cards)
    {
        BonusCardName[] analysts = [BonusCardName.Forest_data_analyst_35, BonusCardName.Grassland_data_analyst_36, BonusCardName.Wetland_data_analyst_34];
        seat.P_BonusCards.AddRange(analysts.Take(cards).Select(static c => (int)c));

        // Each analyst scores a row whose birds all differ in size.
        foreach (var row in new[] { seat.Forest, seat.Grass, seat.Wet })
        {
            // The filter remembers the sizes it has accepted, so a second bird of the same size is
            // refused. It relies on Birds testing each candidate once and in turn. The set is new
            // for each row because sizes need to differ only within a row. Birds without a
            // positive size are dropped before they reach the set, and the rest are placed from
            // smallest to largest.
            var sizes = new HashSet<int>();
            Place(row, Birds(3, d => d.PlumewidthCM > 0 && sizes.Add(d.PlumewidthCM)).OrderBy(static id => BirdDatabase.Get(id).PlumewidthCM));
        }
    }

    /// <summary>
    /// Fills the wetland with five fish eaters that live in no other habitat, the same in both
    /// passes, so the second card is what makes the difference.
    /// </summary>
    private static void WaterBonuses(Player seat, int cards)
    {
        BonusCardName[] water = [BonusCardName.Fishery_Manager_3, BonusCardName.Wetland_Scientist_12];
        seat.P_BonusCards.AddRange(water.Take(cards).Select(static c => (int)c));
        Place(seat.Wet, Birds(5, d => d.FoodFish > 0 && d.HabitatWetlands && !d.HabitatForest && !d.HabitatGrass));
    }

    /// <summary>
    /// Adds a run of consecutive ids to the shared save, so the caller must hold an AtlasScope.
    /// From 181, a count of 81 ends at 261 and 80 ends at 260. The extra id outside the set brings
    /// the short list to the full number of entries, so a condition that merely counted unlocked
    /// birds would wrongly pass.
    /// </summary>
    private static void Unlock(int from, int count)
    {
        Storage.Save.I!.BirdAtlasSave.UnlockedBirdsID.AddRange(Enumerable.Range(from, count));

        // Birds of other card sets never count.
        Storage.Save.I.BirdAtlasSave.UnlockedBirdsID.Add(from == 1 ? 175 : 1);
    }
}
