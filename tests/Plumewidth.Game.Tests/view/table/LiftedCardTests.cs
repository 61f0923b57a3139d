using Plumewidth.Game.Tests.Decisions;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class LiftedCardTests
{
    /// <summary>
    /// A hand of a bonus card and three birds at 1280 by 720, as after the opening choice: a card clicked is lifted
    /// upright and whole, and it stays below the strip with the row's name, whether a bonus card or a bird; the
    /// turn's hint, which lies where the card stands, waits until it is put down.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_lifted_hand_card_stands_whole_below_the_rows_name(int index)
    {
        using var table = new DecisionFixture(
            prepare: state =>
            {
                var me = state.GetPlayer(state.P_CurrentPlayerID)!;
                me.P_BirdCards.RemoveRange(3, me.P_BirdCards.Count - 3);
                me.P_BonusCards.Add(state.BonusesDeckState.Deck[0]);
                state.BonusesDeckState.Deck.RemoveAt(0);
            },
            width: 1280,
            height: 720);
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.Host.Run(1);
        var hint = table.Provider.GetDecision<ChooseAction_Decision>()!.HintStrip!;
        Assert.True(hint.ActiveInHierarchy);
        var card = hand.Cards[index];
        Assert.IsType(index == 0 ? typeof(BonusCardView) : typeof(BirdCardView), card);
        var face = card.Face!.Node;
        var atRest = face.WorldMatrix.MapRect(face.LocalBounds);

        table.Host.Click(face);
        table.Host.Run(1);
        Assert.Same(card, hand.SelectedCard);
        var lifted = face.WorldMatrix.MapRect(face.LocalBounds);
        var strip = table.God.Forest!.Strip!;
        var stripRect = strip.WorldMatrix.MapRect(strip.LocalBounds);
        Assert.True(lifted.Top < atRest.Top - 20f, $"the card at {lifted} is hardly lifted from {atRest}");
        Assert.True(lifted.Bottom <= table.Host.Tree.VisibleBounds.Bottom, $"the lifted card at {lifted} runs off the window");
        Assert.False(lifted.IntersectsWith(stripRect), $"the lifted card at {lifted} hides the row's strip at {stripRect}");
        Assert.False(hint.ActiveInHierarchy, "the turn's hint lies over the lifted card");

        table.Host.Click(new SkiaSharp.SKPoint(1550f, 660f));
        table.Host.Run(1);
        Assert.Null(hand.SelectedCard);
        Assert.True(hint.ActiveInHierarchy);
        table.Shot("lifted-hand-card-" + index);
    }
}
