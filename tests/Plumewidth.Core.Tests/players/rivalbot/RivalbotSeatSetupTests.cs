/*
 * Checks how a solo opponent's seat is prepared: the settings and decks its constructor fills in,
 * the bonus card and starting nectar from InitialSetup, and its place in the playing order. The
 * constructor comes first, as it supplies the settings that the deal reads. The tests also repeat
 * steps or start from partly filled players, since preparing a seat that already has its values
 * must leave them alone.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class RivalbotSeatSetupTests : IDisposable
{
    public RivalbotSeatSetupTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    [Fact]
    public void Unfilled_settings_get_the_seats_preset_while_a_challenge_seat_keeps_its_own()
    {
        var solo = Rivalbot(PlayerDifficultyLevel.Hard);
        // Turning on the hoard flag alone still counts as unfilled, so the constructor applies the
        // Hard preset, with 5 points for a face-down card.
        solo.RivalbotDifficultySettings = new RivalbotDifficultySettings { IsRivalbotsHoardVariant = true };
        _ = new AIPlayer_Rivalbot(solo, DLCType.BASE | DLCType.SR_DLC);
        Assert.Equal(5, solo.RivalbotDifficultySettings.FaceDownCardsPoints);
        Assert.True(solo.RivalbotDifficultySettings.UseRazivCard);
        Assert.Equal(38, solo.RivalbotPlayerState!.ActionsDeckState.Deck.Count);
        Assert.Equal((true, false), (solo.RivalbotDifficultySettings.UseBaseGameBonusCards, solo.RivalbotDifficultySettings.UseWestmarchExpansionBonusCards));

        var challenge = Player.LocalAI_Rivalbot_Challenge(DLCType.BASE, 8, "1", PlayerColorName.None, "Rivalbot", "Background1", PlayerDifficultyLevel.Easy, 1);
        // The factory has already given this seat its settings, so a 0 here must survive and not
        // be taken for a missing value.
        challenge.RivalbotDifficultySettings!.FaceDownCardsPoints = 0;
        // A copy is needed for the comparison, because the constructor could otherwise change the
        // very list it is compared with.
        var lists = challenge.RivalbotPlayerState!.PerRoundActionsDecks[0].Cards.ToList();
        _ = new AIPlayer_Rivalbot_Challenge(challenge, DLCType.BASE);
        Assert.Equal(0, challenge.RivalbotDifficultySettings.FaceDownCardsPoints);
        Assert.Equal(lists, challenge.RivalbotPlayerState.PerRoundActionsDecks[0].Cards);
    }

    [Fact]
    public void Initial_setup_deals_a_bonus_card_out_of_the_deck_and_starting_nectar_once()
    {
        var rivalbot = Rivalbot(PlayerDifficultyLevel.Medium);
        var state = RivalbotFixtures.State(DLCType.BASE | DLCType.SR_DLC, [], RivalbotFixtures.Human("0"), rivalbot);
        // These are the cards the deal has to take from: the chosen one must be gone from the deck
        // afterwards, or it could be dealt twice.
        state.BonusesDeckState.Deck.AddRange(Enumerable.Range(1, 31));
        var seat = new AIPlayer_Rivalbot(rivalbot, state.ActiveDLCs);
        var table = new FakeTable(state);

        seat.InitialSetup(table);
        var card = Assert.Single(rivalbot.P_BonusCards);
        Assert.DoesNotContain(card, state.BonusesDeckState.Deck);
        Assert.Equal(["reload bonus deck"], table.Calls);
        // All counters were empty, so each habitat gets its starting four.
        Assert.Equal((4, 4, 4), (rivalbot.SpentNectarCounter.Forest, rivalbot.SpentNectarCounter.Grass, rivalbot.SpentNectarCounter.Wet));

        // Once set up the seat is left alone, and each step leaves what it would change when that is there already.
        rivalbot.SpentNectarCounter.Forest = 0;
        seat.InitialSetup(table);
        Assert.Equal(0, rivalbot.SpentNectarCounter.Forest);

        // Its starting nectar is given once: spent nectar that later falls to none everywhere stays none.
        rivalbot.SpentNectarCounter.Grass = 0;
        rivalbot.SpentNectarCounter.Wet = 0;
        seat.InitialSetup(table);
        Assert.Equal((0, 0, 0), (rivalbot.SpentNectarCounter.Forest, rivalbot.SpentNectarCounter.Grass, rivalbot.SpentNectarCounter.Wet));

        // Clearing the flag makes the setup run again. The bonus card is already there, so no
        // second one is dealt, and a single spent nectar in the wetland is enough to hold back the
        // starting four.
        rivalbot.RivalbotPlayerState!.IsInitialized = false;
        rivalbot.SpentNectarCounter.Grass = 0;
        rivalbot.SpentNectarCounter.Wet = 1;
        seat.InitialSetup(table);
        Assert.Single(rivalbot.P_BonusCards);
        Assert.Equal((0, 0, 1), (rivalbot.SpentNectarCounter.Forest, rivalbot.SpentNectarCounter.Grass, rivalbot.SpentNectarCounter.Wet));
    }

    [Theory]
    // The match kind, the settings' base and Westmarch cards, and whether the name cards 9, 21, 22 and 23 may come.
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, false)]
    public void A_local_solo_seat_is_dealt_from_every_card_it_can_score_a_challenge_seat_never_a_name_card(bool challenge, bool useBase, bool useWestmarch, bool nameCards)
    {
        // The fixed seed makes the 400 deals repeatable; together they must reach each allowed
        // card at least once for the comparison below to hold.
        ExtMethods.SetRandomSeed(11);
        var dealt = new SortedSet<int>();
        for (var k = 0; k < 400; k++)
        {
            var rivalbot = Rivalbot(PlayerDifficultyLevel.Medium);
            rivalbot.RivalbotDifficultySettings = new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium)
            {
                UseBaseGameBonusCards = useBase,
                UseWestmarchExpansionBonusCards = useWestmarch,
            };
            // The bonus deck stays empty, so a deal here can only take its card from the list that
            // the settings allow, not from the deck.
            var state = RivalbotFixtures.State(DLCType.BASE | DLCType.WM_DLC, [], RivalbotFixtures.Human("0"), rivalbot);
            if (challenge)
            {
                // The challenge flag is passed straight to the deal, as only this argument decides
                // whether name cards are left out.
                AIPlayer_Rivalbot.RivalbotBonusCardSetup(state, rivalbot, true);
            }
            else
            {
                new AIPlayer_Rivalbot(rivalbot, state.ActiveDLCs).InitialSetup(new FakeTable(state));
            }

            dealt.Add(Assert.Single(rivalbot.P_BonusCards));
        }

        Assert.Equal(BonusCardDatabase.GetCards_ForRivalbot(challenge, useBase, useWestmarch), dealt);
        Assert.Equal(nameCards, dealt.Overlaps([9, 21, 22, 23]));
        // Card 101 serves as the sign that Westmarch cards are in the pool.
        Assert.Equal(useWestmarch, dealt.Contains(101));
    }

    [Fact]
    public void Settings_that_allow_no_bonus_card_are_refused()
    {
        var rivalbot = Rivalbot(PlayerDifficultyLevel.Medium);
        rivalbot.RivalbotDifficultySettings = new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium) { UseBaseGameBonusCards = false, UseWestmarchExpansionBonusCards = false };
        var state = RivalbotFixtures.State(DLCType.BASE, [], rivalbot);
        state.BonusesDeckState.Deck.AddRange(Enumerable.Range(1, 26));

        // The refusal must come before anything is changed, so the hand stays empty and all 26
        // cards remain in the deck.
        Assert.Throws<InvalidOperationException>(() => AIPlayer_Rivalbot.RivalbotBonusCardSetup(state, rivalbot, false));
        Assert.Empty(rivalbot.P_BonusCards);
        Assert.Equal(26, state.BonusesDeckState.Deck.Count);
    }

    [Fact]
    public void A_challenge_seat_that_arrives_without_a_deck_gets_its_preset_and_four_round_lists()
    {
        var challenge = Player.LocalAI_Rivalbot_Challenge(DLCType.BASE, 8, "1", PlayerColorName.None, "Rivalbot", "Background1", PlayerDifficultyLevel.Hard, 1);
        // With both parts missing, the constructor has to build them: settings from the Hard
        // level, then a list of cards for each of the four rounds.
        challenge.RivalbotPlayerState = null;
        challenge.RivalbotDifficultySettings = null;

        var seat = new AIPlayer_Rivalbot_Challenge(challenge, DLCType.BASE);

        Assert.Equal(5, challenge.RivalbotDifficultySettings!.FaceDownCardsPoints);
        var lists = challenge.RivalbotPlayerState!.PerRoundActionsDecks;
        Assert.Equal(4, lists.Count);
        Assert.All(lists, l => Assert.NotEmpty(l.Cards));
        // Dequeue runs before the list is read, so the drawn card must still be found in the
        // stored list of round 0.
        Assert.Contains(seat.ActionsDeck.Dequeue(0), lists[0].Cards);

        // Settings it arrives with are its own, even without a deck.
        challenge.RivalbotPlayerState = null;
        // Only the player state is missing this time; the 7 shows that rebuilding the lists does
        // not bring the preset back.
        challenge.RivalbotDifficultySettings = new RivalbotDifficultySettings { FaceDownCardsPoints = 7 };
        _ = new AIPlayer_Rivalbot_Challenge(challenge, DLCType.BASE);
        Assert.Equal(7, challenge.RivalbotDifficultySettings.FaceDownCardsPoints);
        Assert.Equal(4, challenge.RivalbotPlayerState!.PerRoundActionsDecks.Count);
    }

    /// <summary>
    /// Without Southreef the opponent goes to the end from any place. With it, only a first place
    /// is changed: "R A B" becomes "A B R", while "A R B" stays. The others keep their order, and
    /// an empty table is accepted.
    /// </summary>
    [Theory]
    [InlineData(false, "R A B", "A B R")]
    [InlineData(false, "A R B", "A B R")]
    [InlineData(false, "A B", "A B")]
    [InlineData(true, "R A B", "A B R")]
    [InlineData(true, "A R B", "A R B")]
    [InlineData(true, "", "")]
    public void The_opponent_plays_last_without_Southreef_and_never_starts_a_round_with_it(bool southreef, string before, string after)
    {
        // Dropping empty entries turns the empty text into no seats instead of one seat without an
        // id.
        var seats = before.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(id => id == "R" ? Rivalbot(PlayerDifficultyLevel.Easy) : RivalbotFixtures.Human(id)).ToArray();
        foreach (var seat in seats.Where(s => s.IsRivalbot))
        {
            // The helper gives the opponent the id "1", so it is renamed to match the letter used
            // in the test rows.
            seat.P_ID = "R";
        }

        var state = RivalbotFixtures.State(southreef ? DLCType.BASE | DLCType.SR_DLC : DLCType.BASE, [], seats);
        AIPlayer_Rivalbot.RivalbotPositionSetup(state);
        Assert.Equal(after, string.Join(' ', state.Players.Select(p => p.P_ID)));
    }

    private static Player Rivalbot(PlayerDifficultyLevel level)
        => Player.LocalAI_Rivalbot(8, "1", PlayerColorName.None, "Rivalbot", "Background1", level, 1);
}
