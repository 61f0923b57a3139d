using Plumewidth.Game.Tests.Decisions;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class HandUnderHintTests
{
    /// <summary>
    /// While the action is chosen, the hand's cards at rest stand below the turn's hint and the strip with the front
    /// row's name and action, so that the hint is not drawn over the cards nor the cards over the row's action, on
    /// every shape of window the game opens: the narrowest (4:3, down to 700 by 525), a small wide one and the usual
    /// ones. A fuller hand spreads wider, not higher. Where the room allows (<c>readable</c>), the cards still read as
    /// large as on a window of 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(700, 525, 3, false)]
    [InlineData(700, 525, 8, false)]
    [InlineData(640, 360, 3, false)]
    [InlineData(960, 540, 3, false)]
    [InlineData(1024, 768, 3, true)]
    [InlineData(1280, 720, 3, true)]
    [InlineData(1280, 720, 8, true)]
    [InlineData(1920, 1080, 3, true)]
    public void The_cards_at_rest_leave_the_turns_hint_and_the_rows_action_uncovered(int width, int height, int birds, bool readable)
    {
        using var table = new DecisionFixture(
            prepare: state =>
            {
                var me = state.GetPlayer(state.P_CurrentPlayerID)!;
                while (me.P_BirdCards.Count < birds && state.BirdsDeckState.Pile.Count > 0)
                {
                    me.P_BirdCards.Add(state.BirdsDeckState.Pile[0]);
                    state.BirdsDeckState.Pile.RemoveAt(0);
                }

                me.P_BirdCards.RemoveRange(birds, me.P_BirdCards.Count - birds);
                me.P_BonusCards.Add(state.BonusesDeckState.Deck[0]);
                state.BonusesDeckState.Deck.RemoveAt(0);
            },
            width: width,
            height: height);
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.Host.Run(1.5);
        table.Shot($"hand-under-hint-{width}x{height}-{birds}");

        var hint = table.Provider.GetDecision<ChooseAction_Decision>()!.HintStrip!;
        Assert.True(hint.ActiveInHierarchy, "the turn's hint is not shown");
        var strip = table.God.CurrentHabitat!.Strip!;
        var kept = new[] { ("the turn's hint", OnScreen(hint)), ("the row's strip", OnScreen(strip)) };
        Assert.Equal(birds + 1, hand.CardCount);
        foreach (var card in hand.Cards)
        {
            var face = OnScreen(card.Face!.Node);
            foreach (var (what, rect) in kept)
            {
                Assert.False(face.IntersectsWith(rect), $"{card.Node.Name} at {face} lies over {what} at {rect} at {width}x{height}");
            }
        }

        if (readable)
        {
            var pixels = table.Host.Tree.ViewMatrix.ScaleX;
            Assert.True(hand.ShownCardScale * pixels >= hand.ReadablePixelsPerUnit - 0.001f, $"the cards are shown at {hand.ShownCardScale} at {width}x{height}");
        }
    }

    private static SKRect OnScreen(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
}
