using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>Cards from the hand tucked one behind each of several birds of a row.</summary>
public sealed class BehindBirdsTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    private PlayerHandUI Hand => table.God.PlayerHandUI!;

    private void ChooseFromHand(BirdCardView card)
    {
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        table.Host.Run(0.6);
    }

    private List<Bird> Row()
    {
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        var row = Seat.Forest.ToList();
        Assert.True(row.Count >= 3);
        foreach (var bird in row)
        {
            bird.ClearTuckedCards();
        }

        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        table.Me.CurrentBird = row[0];
        return row;
    }

    private BirdCardView View(Bird bird) => CardVisualDatabase.I!.PeekBird(bird.ID, false)!;

    /// <summary>
    /// Three cards and two birds, the skip confirmed: the first two cards go behind the birds in the order tapped, the
    /// third stays in the hand, and each tuck is counted for the power's bird. Back in the birds' step un-taps one
    /// bird at a time and then returns to the cards with the picks kept.
    /// </summary>
    [Fact]
    public void Cards_pair_with_birds_in_order_and_Back_walks_back_one_step_at_a_time()
    {
        var row = Row();
        var counted = 0;
        table.Me.OnTuckCardAnyReason.Add((_, _) => counted++);
        var screen = table.Provider.GetDecision<TuckCardsBehindBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 5, row[0]));
        table.Host.Run(0.4);
        Assert.Equal(Math.Min(5, row.Count), screen.amountToChoose);
        var picks = Hand.BirdsCards.Take(3).ToList();
        foreach (var card in picks)
        {
            ChooseFromHand(card);
        }

        Assert.Equal(picks, screen.cardsDiscarded);
        table.Shot("tuck-behind-cards");
        table.Accept();
        Assert.Equal(2, screen.state);
        table.ClickAndWait(View(row[2]).Node);
        table.ClickAndWait(View(row[1]).Node);
        table.ClickAndWait(View(row[1]).Node);
        Assert.Equal([row[2].ID, row[1].ID], screen.birdsToTuckCardsBehind);
        table.Shot("tuck-behind-birds");

        table.Back();
        Assert.Equal([row[2].ID], screen.birdsToTuckCardsBehind);
        table.Back();
        table.Back();
        Assert.Equal(1, screen.state);
        Assert.Equal(picks, screen.cardsDiscarded);
        table.Accept();
        table.ClickAndWait(View(row[2]).Node);
        table.ClickAndWait(View(row[1]).Node);
        table.Accept();
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.Node.Find("Skip") is { } s && s.ActiveInHierarchy, 2));
        table.ClickAndWait(popup.Node.Find("Skip")!);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));

        Assert.Equal([(int)picks[0].ID], row[2].GetTuckedCards());
        Assert.Equal([(int)picks[1].ID], row[1].GetTuckedCards());
        Assert.Contains((int)picks[2].ID, Seat.P_BirdCards);
        Assert.DoesNotContain((int)picks[0].ID, Seat.P_BirdCards);
        Assert.Equal(2, counted);

        // The card left over is the hand's again: choosing it later is no longer heard by this screen.
        table.God.BackButton.State.SetActive(false);
        ChooseFromHand(picks[2]);
        Assert.False(table.God.BackButton.State.State);
        Assert.Contains((int)picks[2].ID, Seat.P_BirdCards);
        Assert.Empty(screen.cardsDiscarded);
    }
}
