using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

public sealed class HandHelpTests
{
    /// <summary>
    /// A solo turn at 1280 by 720 with the help opened, in each row, and once with a part to keep clear (as the
    /// trade's bubble or the guide's words) laid over the hand's bubble from above: the hand's bubble lies on no card
    /// of the hand, whose names the player reads, and on no other bubble, and stays in the window.
    /// </summary>
    [Theory]
    [InlineData(ActionType.GainFood, false)]
    [InlineData(ActionType.LayEggs, false)]
    [InlineData(ActionType.DrawBirds, false)]
    [InlineData(ActionType.GainFood, true)]
    [InlineData(ActionType.DrawBirds, true)]
    public void The_hands_bubble_covers_neither_the_hands_cards_nor_another_bubble(ActionType row, bool pressedFromAbove)
    {
        using var table = new SoloTable(seed: 7, showMoves: false, rivalbotToMove: false, size: (1280, 720));
        table.State.P_TurnType = TurnType.Normal;
        table.State.Players[0].P_BirdCards.AddRange([1, 2, 3, 4]);
        table.State.Players[0].P_BonusCards.Add((int)BonusCardName.Omnivore_Expert_1);

        // With food to pay, the birds it can play stand raised in the hand.
        var food = table.State.Players[0].Food;
        (food.Invertebrate, food.Seed, food.Fruit, food.Fish, food.Rodent) = (3, 3, 3, 3, 3);
        var match = table.Start(table.Driver.Process());
        var notice = table.Table.Table.Popups.NewTurn;
        Assert.True(table.RunUntil(() => notice.IsVisible, 10));
        table.Host.Run(0.5);
        table.Host.Click(notice.Node.Find("Continue")!.GetComponent<Button>()!.Node);
        table.Host.Run(1.0);
        table.God.GoTo(row);
        table.Host.Run(1.0);
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);

        var handler = table.God.TooltipsHandler!;
        if (pressedFromAbove)
        {
            var under = OpenHand(handler).DrawnWorldRect;
            var above = table.Table.Table.Hud.AddChild("KeptClearAbove");
            above.Position = new SkiaSharp.SKPoint(under.Left - 60f, under.Top - 150f);
            above.Size = new SkiaSharp.SKSize(under.Width + 120f, 150f + (under.Height * 0.6f));
            above.AddComponent(new KeptClear { FromHelp = true });
            table.Host.Run(0.5);
        }

        var bubbles = Enum.GetValues<TooltipType>()
            .SelectMany(type => handler.GetTooltipTag(type)?.Tooltips ?? [])
            .Distinct()
            .Where(t => t is { Open: true, BubbleNode.ActiveInHierarchy: true })
            .Select(t => (t.Name, Rect: t.BubbleNode!.GetComponent<TooltipBubble>()!.DrawnWorldRect))
            .ToList();
        var mine = bubbles.Single(b => b.Name == "hand").Rect;
        table.Shot("hand-help-" + row + (pressedFromAbove ? "-pressed" : string.Empty));
        Assert.True(table.Host.Tree.VisibleBounds.Contains(mine), $"the hand's bubble {mine} leaves the window");
        var hand = table.God.PlayerHandUI!;
        Assert.True(hand.Cards.Count >= 4, "the hand holds too few cards");
        foreach (var card in hand.Cards)
        {
            var face = card.Face!.Node;
            var rect = face.WorldMatrix.MapRect(face.LocalBounds);
            Assert.False(mine.IntersectsWith(rect), $"the hand's bubble {mine} lies on {card.Node.Name} at {rect}");
        }

        foreach (var (name, rect) in bubbles.Where(b => b.Name != "hand"))
        {
            Assert.False(mine.IntersectsWith(rect), $"the hand's bubble {mine} lies on {name} at {rect}");
        }

        Assert.True(match.IsRunning);
    }

    private static TooltipBubble OpenHand(TooltipsHandler handler)
        => handler.GetTooltipTag(TooltipType.ChooseAction)!.Tooltips.Single(t => t.Name == "hand").BubbleNode!.GetComponent<TooltipBubble>()!;
}
