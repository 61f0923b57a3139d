using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using SkiaSharp;

namespace Plumewidth;

public sealed partial class TableScene
{
    /// <summary>Where the bubble of the decks' counts points, on the reference canvas: under the resource bar.</summary>
    public static readonly SKPoint DecksBubblePlace = new(72f, 810f);

    // The bubbles beside the buttons on the right are set smaller than the rest, so that two fit down the column.
    private const float SmallBubbleText = 24f;

    private readonly Dictionary<ActionType, Tooltip> tradeTooltips = [];
    private TooltipAnchors? tooltipAnchors;

    /// <summary>The name of each row's bubble on the trade a place offers for one more.</summary>
    public const string TradeTooltip = "SlotTrade";

    // How far in from its button's left end a row button's bubble that hangs to the left points: at the middle of
    // the button's rounded end, over its habitat's icon.
    private const float RowBubbleBeakInset = 40f;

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

        // The forest's and the grassland's bubbles hang to the left under their buttons, beak up at their button's
        // left end, and the wetland's under its button: the two that show at once (the row in front has none) never
        // cover each other nor the menu buttons above the column.
        (ActionType Row, string Name, string Term, bool HangsLeft)[] buttons =
        [
            (ActionType.GainFood, "forestButton", "Tooltips/ForestButton", true),
            (ActionType.LayEggs, "grassButton", "Tooltips/GrassButton", true),
            (ActionType.DrawBirds, "wetlandButton", "Tooltips/WetlandButton", false),
        ];
        foreach (var (row, name, term, hangsLeft) in buttons)
        {
            var button = rowButtons[row].Node;
            var x = hangsLeft ? button.LocalBounds.Left + RowBubbleBeakInset : button.LocalBounds.MidX;
            var place = Anchored(name + "Tooltip", button, new SKPoint(x, button.LocalBounds.Bottom));
            place.AddComponent(new Tooltip
            {
                Type = TooltipType.ChooseAction,
                Name = name,
                Term = term,
                MaxWidth = 340f,
                Below = true,
                HangsLeft = hangsLeft,
                ChangeFontSizeMobile = true,
                FontSizeMobile = SmallBubbleText,

                // The row in front needs no button to go to it: its bubble would only lie over the others'.
                DontShowInHabitat = row,

                // The habitats overview covers the row buttons: their bubbles would point at nothing in sight and lie
                // over the overview's birdfeeder and tray.
                ShowInOverview = false,
            });
        }

        var decks = Anchored("DecksTooltip", Hud, DecksBubblePlace);
        DecksTooltip = decks.AddComponent(new RuntimeDataTooltip { Type = TooltipType.ChooseAction, Name = "decks", Term = "Tooltips/Decks", MaxWidth = 320f, Below = true });

        // Each row's group lives in its own band. Its bubble on the next free place stands in the layer over the
        // interface and follows the place the row puts it on, so it moves with the row: in the band it would lie under
        // the resource column and the seat headers beside the first place, its border and words cut.
        foreach (var row in (HabitatUI[])[Forest, Grassland, Wetland])
        {
            var tag = row.Node.AddChild("SlotTooltips").AddComponent(new TooltipTag { Type = TooltipsHandler.GetHabitatType(row.HabitatType), Handler = handler });
            var next = Anchored("HabitatSlot" + row.HabitatType, row.Node, SKPoint.Empty);
            next.AddComponent(new Tooltip { Type = tag.Type, Name = "HabitatSlot", Term = "Tooltips/HabitatSlot", MaxWidth = 360f });

            // The mat puts it under the first place with a trade for one more, and words it for that trade; it
            // stands in the layer over the interface, as the other bubbles do.
            var trade = Anchored(TradeTooltip + row.HabitatType, row.Node, SKPoint.Empty);
            tradeTooltips[row.HabitatType] = trade.AddComponent(new Tooltip { Type = tag.Type, Name = TradeTooltip, Term = "Tooltips/SlotTrade/CardForFood", MaxWidth = 380f, Below = true });
        }

        tooltipAnchors = anchors;

        // The hide-interface button is there at the action choice and in every decision; its bubble says what it does
        // now. It hangs to the left, clear of the pause button and of the forest button's name below, its beak under
        // the button's left half and not under the help button.
        var hide = UIGod.HideInterfaceButton!.Node;
        var hideTip = Anchored("ShowHideInterface", hide, new SKPoint(hide.LocalBounds.MidX - 16f, hide.LocalBounds.Bottom));
        hideTip.AddComponent(new Tooltip
        {
            Type = decision.Type,
            Type2 = TooltipType.ChooseAction,
            Name = "ShowHideInterface",
            Term = "Tooltips/HideInterface",
            MaxWidth = 260f,
            Below = true,
            HangsLeft = true,
            ChangeFontSizeMobile = true,
            FontSizeMobile = SmallBubbleText,
        });

        UIGod.TooltipsButton!.OnClick.AddListener(handler.ToggleTooltips);
    }
}
