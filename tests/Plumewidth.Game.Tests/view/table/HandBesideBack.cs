using Plumewidth.Game.Tests.Decisions;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Table;

/// <summary>A table whose seat holds a bonus card in its hand, and the check that a Back over the table covers no card of it.</summary>
internal static class HandBesideBack
{
    /// <summary>A table of the given size, with input, whose seat to move holds a bonus card beside its birds.</summary>
    public static DecisionFixture TableWithBonusCard(int width, int height) => new(
        prepare: state =>
        {
            var me = state.GetPlayer(state.P_CurrentPlayerID)!;
            me.P_BonusCards.Add(state.BonusesDeckState.Deck[0]);
            state.BonusesDeckState.Deck.RemoveAt(0);
        },
        input: true,
        width: width,
        height: height);

    /// <summary>Fails unless <paramref name="back"/> is shown and clear of every card the hand shows, its bonus card among them.</summary>
    public static void CoversNoCard(PlayerHandUI hand, Scene.Node back)
    {
        Assert.True(back.ActiveInHierarchy, "the menus' Back is not shown over the table");
        Assert.Contains(hand.Cards, c => c is BonusCardView && c.Node.ActiveInHierarchy);
        var over = OnScreen(back);
        Assert.All(hand.Cards.Where(c => c.Node.ActiveInHierarchy), c => Assert.False(OnScreen(c.Face!.Node).IntersectsWith(over), $"the Back at {over} covers {c.Node.Name} at {OnScreen(c.Face!.Node)}"));
    }

    private static SKRect OnScreen(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
}
