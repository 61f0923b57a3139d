using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Cards;

public sealed class CardMagnifierTests : IDisposable
{
    private static readonly SKRect Canvas = SKRect.Create(0f, 0f, 1920f, 1080f);

    // A place on the table away from every card.
    private static readonly SKPoint Away = new(1900f, 560f);

    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private CardMagnifier Magnifier => table.God.CardMagnifier!;

    /// <summary>The starting choice of five dealt birds and <paramref name="bonusCards"/> bonus cards, on screen.</summary>
    private PlayerResourcesSetup_Decision StartingChoice(int bonusCards)
    {
        var cards = new List<int>();
        var bonuses = new List<int>();
        table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 5);
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(bonuses, bonusCards);
        var screen = table.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
        table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, cards, bonuses));
        table.Host.Run(0.5);
        return screen;
    }

    [Fact]
    public void The_card_under_the_pointer_in_the_starting_choice_is_shown_large_beside_it_and_goes_when_the_pointer_leaves()
    {
        var screen = StartingChoice(2);

        foreach (var card in new[] { screen.BirdViews[0], screen.BirdViews[4] })
        {
            table.Host.MoveTo(HeadlessHost.CentreOf(card.Node));
            table.Host.Step();
            Assert.Same(card, Magnifier.Shown);
            var shown = Magnifier.ShownRect;
            var onScreen = card.Node.WorldMatrix.MapRect(card.Node.LocalBounds);
            Assert.Equal(CardMagnifier.ShownHeight, shown.Height, 1);
            Assert.True(shown.Height > 1.5f * onScreen.Height, $"{shown} is not much larger than {onScreen}");
            Assert.False(shown.IntersectsWith(onScreen), $"{shown} covers the card itself at {onScreen}");
            Assert.True(Canvas.Contains(shown), $"{shown} runs off the canvas");
        }

        table.Shot("magnified-choice");
        table.Host.MoveTo(Away);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);
    }

    [Fact]
    public void A_card_shown_face_down_is_never_enlarged()
    {
        var screen = StartingChoice(0);
        var card = screen.BirdViews[2];
        card.ShowCardReverse();

        table.Host.MoveTo(HeadlessHost.CentreOf(card.Node));
        table.Host.Step();
        Assert.Null(Magnifier.Shown);

        // Nor through the gamepad's selection.
        Magnifier.Focus(card);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);
        card.ShowCardObverse();
        table.Host.Step();
        Assert.Same(card, Magnifier.Shown);
        Magnifier.Unfocus(card);
        table.Host.MoveTo(Away);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);
    }

    [Fact]
    public void A_card_the_selection_stands_on_is_enlarged_only_while_the_keys_or_a_gamepad_are_in_use()
    {
        var screen = StartingChoice(0);
        var card = screen.BirdViews[1];

        // Played with the mouse, a selection left on a card (the table's first place as the end screen opens, say)
        // puts no enlarged card over what the pointer is on.
        table.Host.MoveTo(HeadlessHost.CentreOf(screen.BirdViews[3].Node));
        table.Host.Step();
        table.Host.MoveTo(Away);
        table.Host.Step();
        Magnifier.Focus(card);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);

        table.Host.Tree.Actions.Keyboard.Press(Scene.Input.Key.LeftShift);
        table.Host.Step();
        table.Host.Tree.Actions.Keyboard.Release(Scene.Input.Key.LeftShift);
        table.Host.Step();
        Assert.Same(card, Magnifier.Shown);
        Magnifier.Unfocus(card);
        table.Host.Step();
        Assert.Null(Magnifier.Shown);
    }

    [Fact]
    public void A_card_in_the_hand_is_enlarged_under_the_pointer()
    {
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        table.Host.Run(1);
        var card = hand.BirdsCards[^1];
        table.Host.MoveTo(card.HandSelectionAnimationRoot.WorldPosition);
        table.Host.Run(0.3);
        Assert.True(card.IsActiveAndEnabled);
        Assert.True(Magnifier.Shown == card, $"shown {Magnifier.Shown?.Node.Name ?? "nothing"}, hovered {table.Host.Tree.Pointer.Hovered?.GetType().Name ?? "nothing"}");
        Assert.True(Canvas.Contains(Magnifier.ShownRect), $"{Magnifier.ShownRect} runs off the canvas; magnifier bounds {Magnifier.Node.LocalBounds}");
        table.Shot("magnified-hand");
    }

    public static TheoryData<string, SKRect, SKRect, string> Places => new()
    {
        { "a card on the left", SKRect.Create(200f, 300f, 180f, 270f), Canvas, "right" },
        { "a card on the right", SKRect.Create(1500f, 300f, 180f, 270f), Canvas, "left" },
        { "a card at the bottom, nearer the right", SKRect.Create(1000f, 900f, 180f, 270f), Canvas, "left" },
        { "a narrow window", SKRect.Create(300f, 700f, 180f, 270f), SKRect.Create(0f, 0f, 800f, 1080f), "above" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_enlarged_card_keeps_clear_of_the_card_and_whole_on_the_canvas(string where, SKRect card, SKRect canvas, string side)
    {
        var shown = CardMagnifier.Place(card, 2f / 3f, canvas);

        Assert.True(canvas.Contains(shown), $"{where}: {shown} runs off {canvas}");
        Assert.False(shown.IntersectsWith(card), $"{where}: {shown} covers {card}");
        var found = shown.Left >= card.Right ? "right" : shown.Right <= card.Left ? "left" : shown.Bottom <= card.Top ? "above" : "below";
        Assert.Equal(side, found);
    }
}
