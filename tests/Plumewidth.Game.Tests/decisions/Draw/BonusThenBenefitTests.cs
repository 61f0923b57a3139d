/*
 * Follows the screens that draw one bonus card and then grant a further benefit: a keep-one bird
 * draw, or a choice between buttons. DrawTheCard handles the shared first step, and Accept then
 * gives the card to the seat and moves on to the benefit. The tests go back from a benefit, skip
 * it, or stop the match and show the screen again. Throughout, the card must be held just once and
 * the bonus deck must not be drawn from a second time.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Draw;

public sealed class BonusThenBenefitTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Must be called while the deck is showing and before Accept. Back is on before the draw and
    /// off after it, and the drawn id is already saved at that point although the seat has not yet
    /// accepted the card.
    /// </summary>
    private void DrawTheCard(BaseDrawBonusCardFromDeck_Decision screen)
    {
        Assert.True(table.God.BackButton.State.State);
        table.ClickAndWait(screen.DeckNode!);
        // The second click on the deck must not draw another card, as the count of 1 below shows.
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        Assert.Equal(1, screen.CardsTakenCount);
        Assert.False(table.God.BackButton.State.State);
        Assert.Equal(screen.DrawnCard, Seat.NoReturnStatesHandler.Get(screen)!.BonusCardFromDeck);
    }

    [Fact]
    public void The_card_then_keep_one_opens_the_three_card_draw_and_a_resume_goes_straight_back_into_it()
    {
        var screen = table.Provider.GetDecision<DrawBonusCardThenDrawBirdsKeepOne_Decision>()!;
        var draw = table.Provider.GetDecision<DrawBirdsKeepOne_Decision>()!;
        var bonusDeck = table.State.BonusesDeckState.Deck.Count;
        table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.6);
        table.Shot("bonus-then-keep-one-deck");
        DrawTheCard(screen);
        var card = screen.DrawnCard;
        Assert.Equal(bonusDeck - 1, table.State.BonusesDeckState.Deck.Count);
        table.Accept();
        Assert.True(table.RunUntil(() => draw.IsVisible, 2));
        Assert.Contains(card, Seat.P_BonusCards);
        Assert.Equal(3, draw.amountToChoose);

        // Both screens are stopped, the inner draw as well as the one that opened it, since each
        // can have saved progress of its own.
        DrawTestSteps.StopAndKeepProgress(table, draw, screen);
        // With the card off the seat, the resumed show has to hand it over again from the saved
        // progress. Single then checks that it is there exactly once, and the deck count that no
        // new card was drawn.
        Seat.RemoveBonusCard(card);
        var again = table.Start(screen.Show(table.Driver, table.Me));
        Assert.True(table.RunUntil(() => draw.IsVisible, 2));
        Assert.Equal(bonusDeck - 1, table.State.BonusesDeckState.Deck.Count);
        Assert.Single(Seat.P_BonusCards, id => id == card);

        // Only one of the three cards is taken, so Accept brings up the skip question before the
        // keeping step.
        table.ClickAndWait(draw.TraySlots[0].Card!.Node);
        table.Accept();
        DrawTestSteps.SkipFromPopup(table);
        var keep = table.Provider.GetDecision<DiscardBirdsKeepOne_Decision>()!;
        Assert.True(table.RunUntil(() => keep.IsVisible, 3));
        table.Host.Run(1.0);
        table.Shot("bonus-then-keep-one-keeping");

        // A single card to keep is chosen already.
        Assert.Equal(1, keep.cardsTakenCount);
        table.Accept();
        Assert.True(table.RunUntil(() => !again.IsRunning, 3));
        Assert.Single(Seat.P_BonusCards, id => id == card);
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void Back_from_the_chosen_egg_returns_to_the_choice_with_the_card_kept_and_the_other_benefit_can_be_taken()
    {
        var screen = table.Provider.GetDecision<DrawBonusCardThenDrawCardOrLayEgg_Decision>()!;
        var eggs = table.Provider.GetDecision<LayEggs_Decision>()!;
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        var hand = Seat.P_BirdCards.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.6);
        DrawTheCard(screen);
        var card = screen.DrawnCard;
        table.Accept();
        table.Host.Run(0.3);
        table.Shot("bonus-then-choice");
        Assert.Equal(DrawBonusCardThenDrawCardOrLayEggDecision_State.NextStateSelection, screen.State);
        Assert.Contains(card, Seat.P_BonusCards);

        table.ClickAndWait(screen.Buttons[3].Node);
        Assert.True(table.RunUntil(() => eggs.IsVisible, 2));
        // The index of the button clicked is saved as the step, here 3 for the eggs.
        Assert.Equal(3, Seat.NoReturnStatesHandler.Get(screen)!.DecisionState);
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        Assert.True(screen.ChoicePanel!.Active);
        // Back undoes the choice of benefit but not the bonus card, which was settled when it was
        // accepted.
        Assert.Contains(card, Seat.P_BonusCards);

        table.ClickAndWait(screen.Buttons[2].Node);
        Assert.True(table.RunUntil(() => draw.IsVisible, 2));
        table.Host.Run(0.6);
        table.ClickAndWait(draw.TraySlots[0].Card!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // Only the second benefit counts: one bird card is gained, and the bonus card is still
        // held once after two passes through the choice.
        Assert.Equal(hand + 1, Seat.P_BirdCards.Count);
        Assert.Single(Seat.P_BonusCards, id => id == card);
    }

    /// <summary>The row a bird sits on (none when null), whether its eggs are at its limit, whether the egg benefit can be chosen.</summary>
    public static TheoryData<ActionType?, bool, bool> EggBenefit() => new()
    {
        { null, false, false },
        { ActionType.GainFood, true, false },
        { ActionType.DrawBirds, true, false },
        { ActionType.GainFood, false, true },
        { ActionType.LayEggs, false, true },
        { ActionType.DrawBirds, false, true },
    };

    [Theory]
    [MemberData(nameof(EggBenefit))]
    public void The_egg_benefit_after_the_bonus_card_can_be_chosen_only_with_a_bird_with_room_on_any_row(ActionType? row, bool full, bool offered)
    {
        foreach (var habitat in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            // Every row is rewritten, so the table holds bird 99 on the chosen row or no bird at
            // all. A null row equals none of the habitats and leaves all three empty.
            SupplyTable.SetRow(Seat, habitat, habitat == row ? [99] : []);
        }

        if (row is { } at && full)
        {
            var bird = Seat.GetTrack(at)!.GetBirdById(99)!;
            // Filling the bird to its own limit leaves no room for an egg, so the row { GainFood,
            // true, false } expects the egg button to be off.
            bird.Eggs = bird.Data.EggLimit;
        }

        var screen = table.Provider.GetDecision<DrawBonusCardThenDrawCardOrLayEgg_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.6);
        DrawTheCard(screen);
        table.Accept();
        table.Host.Run(0.3);
        Assert.True(screen.ChoicePanel!.Active);
        Assert.Equal(offered, screen.Buttons[3].Interactable);
        // The card draw does not depend on the birds, so its button stays on in every row of the
        // data.
        Assert.True(screen.Buttons[2].Interactable);
    }

    [Fact]
    public void A_resume_at_the_choice_offers_it_again_without_a_second_draw_and_skipping_keeps_only_the_card()
    {
        var screen = table.Provider.GetDecision<DrawBonusCardThenGainFoodLayEggOrDrawCard_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.6);
        DrawTheCard(screen);
        var card = screen.DrawnCard;
        var state = Seat.NoReturnStatesHandler.Get(screen)!;
        // The step is set by hand, before StopAndKeepProgress copies the saved state, so that the
        // next show starts at the choice and not at the deck.
        state.DecisionState = 1;
        var bonusDeck = table.State.BonusesDeckState.Deck.Count;
        var food = Seat.Food.Sum;

        DrawTestSteps.StopAndKeepProgress(table, screen);
        var show = table.Start(screen.Show(table.Driver, table.Me));
        Assert.True(table.RunUntil(() => screen.ChoicePanel!.Active, 2));
        Assert.Equal(bonusDeck, table.State.BonusesDeckState.Deck.Count);
        // Accept was never pressed before the stop, so it is the resumed show that gives the seat
        // its card.
        Assert.Contains(card, Seat.P_BonusCards);
        Assert.Equal(3, screen.Buttons.Count);

        table.Accept();
        DrawTestSteps.SkipFromPopup(table);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Single(Seat.P_BonusCards, id => id == card);
        // Skipping grants no benefit, so the food is unchanged.
        Assert.Equal(food, Seat.Food.Sum);
    }
}
