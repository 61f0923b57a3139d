using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

[Collection("Global state")]
public sealed class DecisionProtocolTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void Pooled_screens_are_numbered_by_hand_out_and_reused_after_a_return()
    {
        var provider = table.Provider;
        provider.ReturnPooledDecisions();
        var first = provider.GetDecision<PayForCard_Decision>()!;
        var second = provider.GetDecision<PayForCard_Decision>()!;
        var third = provider.GetDecision<PayForCard_Decision>()!;
        Assert.Equal(["PayForCard_Decision", "PayForCard_Decision1", "PayForCard_Decision2"], [first.ID, second.ID, third.ID]);
        Assert.Equal(3, new HashSet<Decision>([first, second, third]).Count);

        provider.ReturnPooledDecisions();
        provider.ReturnPooledDecisions();
        Assert.Same(first, provider.GetDecision<PayForCard_Decision>());
        var again = provider.GetDecision<PayForCard_Decision>();
        var andAgain = provider.GetDecision<PayForCard_Decision>();
        Assert.Equal(2, new HashSet<Decision>([second, third]).Intersect([again!, andAgain!]).Count());
        Assert.True(provider.HasDecision(first));
        Assert.False(provider.HasDecision(second));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_requirement_screen_skips_on_accept_and_undoes_on_back_with_the_callbacks_it_was_given(bool accept)
    {
        var screen = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        var finished = 0;
        var backed = 0;
        var seat = table.Me.Player;
        var supplyBefore = seat.Food.CountType(FoodType.Fish);
        table.Driver.AddFoodSupply(seat, FoodType.Fish, 2);
        var show = table.Start(screen.Show(table.Driver, table.Me, RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs, () => finished++, () => backed++));
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        Assert.Same(screen, Decision.CurrentActiveDecision);
        Assert.Equal(RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs, screen.ShownContext);
        table.Shot("requirement-not-fulfilled");

        if (accept)
        {
            table.Accept();
        }
        else
        {
            table.Back();
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(accept ? (1, 0) : (0, 1), (finished, backed));
        Assert.False(screen.IsVisible);
        Assert.Null(Decision.CurrentActiveDecision);
        Assert.Equal(supplyBefore + (accept ? 2 : 0), seat.Food.CountType(FoodType.Fish));
    }
}
