using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Decisions;

[Plumewidth.Testing.LongTests]
public sealed class HandQuestionLayoutTests
{
    private static SKRect OnScreen(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    /// <summary>The printed name's line on a bird card's face, on the canvas, less the ends of the line that only the
    /// longest names reach.</summary>
    private static SKRect NameLine(CardView card)
    {
        var face = card.Face!.Node;
        var b = face.LocalBounds;
        var line = new SKRect(
            b.Left + (b.Width * 24f / CardFaces.Width),
            b.Top + (b.Height * 10f / CardFaces.Height),
            b.Left + (b.Width * 216f / CardFaces.Width),
            b.Top + (b.Height * 33f / CardFaces.Height));
        return face.WorldMatrix.MapRect(line);
    }

    /// <summary>
    /// A question that asks for a card of the hand leaves the name of every card the player may choose in view: no
    /// sheet of the question lies over it and it stands inside the window, at any size of window.
    /// </summary>
    [Theory]
    [InlineData("tuck", 1920, 1080)]
    [InlineData("tuck", 1280, 720)]
    [InlineData("tuck", 1024, 768)]
    [InlineData("discard", 1280, 720)]
    [InlineData("discard", 1024, 768)]
    public void A_question_for_a_card_of_the_hand_leaves_each_card_name_in_view(string question, int width, int height)
    {
        using var table = new DecisionFixture(width: width, height: height);
        var seat = table.Me.Player;
        var hand = table.God.PlayerHandUI!;
        Assert.True(table.RunToEnd(hand.ShowHand(false), 1.0));
        var bird = seat.Forest.First();
        table.Me.CurrentBird = bird;
        var show = question == "tuck"
            ? table.Start(table.Provider.GetDecision<TuckCardsFromHand_Decision>()!.Show(table.Driver, table.Me, bird))
            : table.Start(table.Provider.GetDecision<DiscardBirds_Decision>()!.Show(table.Driver, table.Me, 2, null, null));
        table.Host.Run(1.0);
        Assert.True(show.IsRunning);
        table.Shot($"hand-question-{question}-{width}");

        var sheets = new List<Node>();
        table.Provider.CollectShownBandSheets(sheets);
        Assert.NotEmpty(sheets);
        var view = table.Host.Tree.VisibleBounds;
        var birds = hand.BirdsCards.Where(c => c.Node.ActiveInHierarchy).ToList();
        Assert.True(birds.Count >= 3, "the hand has too few birds to show the fault");
        Assert.All(birds, card =>
        {
            var name = NameLine(card);
            Assert.True(view.Contains(name), $"the name of {card.Node.Name} at {name} lies outside the window {view}");
            Assert.All(sheets, sheet => Assert.False(OnScreen(sheet).IntersectsWith(name), $"the sheet {sheet.Name} at {OnScreen(sheet)} covers the name of {card.Node.Name} at {name}"));
        });

        // A card chosen lies in the row of places on the sheet, the row made as small as the sheet is short.
        var chosen = birds[0];
        table.ClickAndWait(chosen.Node);
        table.ClickAndWait(chosen.Node);
        table.Host.Run(1.0);
        table.Shot($"hand-question-{question}-chosen-{width}");
        var sheetRect = OnScreen(sheets[0]);
        var face = OnScreen(chosen.Face!.Node);
        Assert.True(sheetRect.Contains(face), $"the card chosen at {face} does not lie on the sheet at {sheetRect}");
    }
}
