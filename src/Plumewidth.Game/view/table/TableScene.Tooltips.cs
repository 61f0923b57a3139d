using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using SkiaSharp;

namespace Plumewidth;

public sealed partial class TableScene
{
    // The bubbles beside the buttons on the right are set smaller than the rest, so that two fit down the column.
    private const float SmallBubbleText = 24f;

    private readonly Dictionary<ActionType, Tooltip> tradeTooltips = [];
    private TooltipAnchors? tooltipAnchors;

    /// <summary>The name of each row's bubble on the trade a place offers for one more.</summary>
    public const string TradeTooltip = "SlotTrade";

    // Where a row button's bubble points, from the button's top left corner: at the lower part of its rounded left
    // end, on the button's edge there, so that the bubble hangs low beside it, under the bubble above it.
    private const float RowBubbleBeakInset = 18f;
    private const float RowBubbleBeakDrop = 74f;
    private const float RowBubbleGap = 6f;

    // How far down its side a row button's bubble carries its beak: as high as its rounded corner allows, so that the
    // bubble stands low beside its button, under the hide-interface bubble.
    private const float RowBubbleBeakDepth = 30f;

    // How far down its side the bubble on a row's next free place carries its beak: high, so that the bubble beside
    // the place stands as high as the place does and not over the seats' names above the row.
    private const float PlaceBubbleBeakDepth = 30f;

    // The hide-interface bubble stands to the left of the column under the buttons at the top, clear of the forest
    // button: its beak reaches up to the hide button's lower left from its side, under the help button.
    private static readonly SKPoint HideBubblePoint = new(15f, 66f);
    private const float HideBubbleReach = 54f;
    private const float HideBubbleTopBelow = 10f;

    // The decks' bubble points, from the row's strip, at the resource bar's right side a little above the strip, and its
    // own foot stands this far below that point, still clear above the strip.
    private static readonly SKPoint DecksBubblePoint = new(-6f, -40f);
    private const float DecksBubbleDrop = 28f;

    // The trade's bubble keeps its foot this far above the trade's line, clear of the arrow, and its side this far right
    // of the line's middle, where its beak reaches.
    private const float TradeBubbleClear = 30f;
    private const float TradeBubbleReach = 24f;

    /// <summary>The group of bubbles that explain the action choice: the hand, the row buttons and the decks.</summary>
    public TooltipTag ChooseActionTooltips { get; private set; } = null!;

    /// <summary>The bubble that tells how many cards are left in the decks and their discard piles.</summary>
    public RuntimeDataTooltip DecksTooltip { get; private set; } = null!;

    /// <summary>
    /// The help bubbles that the tooltips button opens: the hand, the row buttons and the decks' counts while the
    /// action is chosen, the next free place of the row in front, and the hide-interface button during a decision.
    /// The button opens and closes them; the groups that apply come and go with the screens.
    /// </summary>
    private void BuildTooltips()
    {
        var handler = UIGod.TooltipsHandler!;
        var choose = Hud.AddChild("ChooseActionTooltips");
        ChooseActionTooltips = choose.AddComponent(new TooltipTag { Type = TooltipType.ChooseAction, Handler = handler });
        var decision = Hud.AddChild("DecisionTooltips").AddComponent(new TooltipTag { Type = TooltipType.Decision, Handler = handler });

        // The bubbles of the interface stand in a layer over the screens and popups, each kept on what it explains.
        var layer = Hud.AddChild("Tooltips");
        layer.Stretch();
        var anchors = layer.AddComponent<TooltipAnchors>();

        // After the bubbles have gone to what they explain, they are kept apart and off the guide's words.
        layer.AddComponent(new TooltipSpacing { Handler = handler });
        Node Anchored(string name, Node target, SKPoint at)
        {
            var node = layer.AddChild(name);
            anchors.Add(node, target, at);
            return node;
        }

        var hand = Anchored("HandTooltip", Hand.Node, new SKPoint(0f, -210f));
        hand.AddComponent(new Tooltip { Type = TooltipType.ChooseAction, Name = "hand", Term = "Tooltips/Hand", MaxWidth = 460f });

        // Each row button's bubble stands to the left of its button over the row's end, its beak on its side at the
        // button's rounded left end, near its foot: under one another, the two that show at once (the row in front
        // has none) never cover each other, the buttons below them, the hide-interface bubble above them or the
        // birdfeeder and tray under the column.
        (ActionType Row, string Name, string Term)[] buttons =
        [
            (ActionType.GainFood, "forestButton", "Tooltips/ForestButton"),
            (ActionType.LayEggs, "grassButton", "Tooltips/GrassButton"),
            (ActionType.DrawBirds, "wetlandButton", "Tooltips/WetlandButton"),
        ];
        foreach (var (row, name, term) in buttons)
        {
            var button = rowButtons[row].Node;
            var at = new SKPoint(button.LocalBounds.Left + RowBubbleBeakInset, button.LocalBounds.Top + RowBubbleBeakDrop);
            var place = Anchored(name + "Tooltip", button, at);
            place.AddComponent(new Tooltip
            {
                Type = TooltipType.ChooseAction,
                Name = name,
                Term = term,
                MaxWidth = 340f,
                // The beak reaches in over the button's rounded end from a side kept clear of the button.
                Placement = new() { BesideLeft = true, TopBelowPoint = -RowBubbleBeakDepth, SideReach = RowBubbleBeakInset + RowBubbleGap },
                ChangeFontSizeMobile = true,
                FontSizeMobile = SmallBubbleText,

                // The row in front needs no button to go to it: its bubble would only lie over the others'.
                DontShowInHabitat = row,

                // The habitats overview covers the row buttons: their bubbles would point at nothing in sight and lie
                // over the overview's birdfeeder and tray.
                ShowInOverview = false,
            });
        }

        // The decks' bubble stands beside the resource bar over the first places of the row in front, just above the
        // row's strip: under the bar the hand's bonus card takes the room in a short window, and over the strip it would
        // hide the row's name and the start of the turn's hint. It goes with the row in front, as the strip does.
        var decks = Anchored("DecksTooltip", Forest.Strip!, DecksBubblePoint);
        UIGod.OnHabitatChanged.Add(habitat =>
        {
            if (habitat switch { ActionType.GainFood => Forest, ActionType.LayEggs => Grassland, ActionType.DrawBirds => Wetland, _ => null } is { Strip: { } strip })
            {
                anchors.Add(decks, strip, DecksBubblePoint);
            }
        });
        DecksTooltip = decks.AddComponent(new RuntimeDataTooltip
        {
            Type = TooltipType.ChooseAction,
            Name = "decks",
            Term = "Tooltips/Decks",
            MaxWidth = 320f,
            Placement = new() { BesideRight = true, BottomBelowPoint = DecksBubbleDrop },
        });

        // Each row's group lives in its own band. Its bubble on the next free place stands in the layer over the
        // interface and follows the place the row puts it on, so it moves with the row: in the band it would lie under
        // the resource column and the seat headers beside the first place, its border and words cut. It stands to the
        // right of the place, over the free places after it.
        foreach (var row in (HabitatUI[])[Forest, Grassland, Wetland])
        {
            var tag = row.Node.AddChild("SlotTooltips").AddComponent(new TooltipTag { Type = TooltipsHandler.GetHabitatType(row.HabitatType), Handler = handler });
            // Until the row has been laid out with a seat's birds, the next free place is its first.
            var first = row.Slots.Count > 0 ? row.Slots[0].Node : row.Node;
            var firstAt = first.TryInvertWorld(out var toFirst) ? toFirst.MapPoint(first.WorldPosition + handler.HabitatSlotOffset) : SKPoint.Empty;
            var next = Anchored("HabitatSlot" + row.HabitatType, first, firstAt);
            next.AddComponent(new Tooltip { Type = tag.Type, Name = "HabitatSlot", Term = "Tooltips/HabitatSlot", MaxWidth = 360f, Placement = new() { BesideRight = true, TopBelowPoint = -PlaceBubbleBeakDepth } });

            // The mat puts it under the first place with a trade for one more, and words it for that trade; it
            // stands in the layer over the interface, as the other bubbles do.
            var trade = Anchored(TradeTooltip + row.HabitatType, row.Node, SKPoint.Empty);
            tradeTooltips[row.HabitatType] = trade.AddComponent(new Tooltip
            {
                Type = tag.Type,
                Name = TradeTooltip,
                Term = "Tooltips/SlotTrade/CardForFood",
                MaxWidth = 380f,

                // It stands over the places after the trade, above the arrow, and reaches down to it from its side:
                // under it, it would lie over the row's strip and the hand's bubble, and there be moved over the arrow.
                Placement = new() { BesideRight = true, BottomBelowPoint = -TradeBubbleClear, SideReach = TradeBubbleReach },
            });
        }

        tooltipAnchors = anchors;

        // The hide-interface button is there at the action choice and in every decision; its bubble says what it does
        // now. It stands to the left of the row buttons' column, under the help button, and reaches up to its button
        // from its side: under the button it would lie over the forest button's icon and name.
        var hide = UIGod.HideInterfaceButton!.Node;
        var hideTip = Anchored("ShowHideInterface", hide, new SKPoint(hide.LocalBounds.Left + HideBubblePoint.X, hide.LocalBounds.Top + HideBubblePoint.Y));
        hideTip.AddComponent(new Tooltip
        {
            Type = decision.Type,
            Type2 = TooltipType.ChooseAction,
            Name = "ShowHideInterface",
            Term = "Tooltips/HideInterface",
            MaxWidth = 300f,
            Placement = new() { BesideLeft = true, SideReach = HideBubbleReach, TopBelowPoint = HideBubbleTopBelow },
            ChangeFontSizeMobile = true,
            FontSizeMobile = SmallBubbleText,
        });

        UIGod.TooltipsButton!.OnClick.AddListener(handler.ToggleTooltips);
    }
}
