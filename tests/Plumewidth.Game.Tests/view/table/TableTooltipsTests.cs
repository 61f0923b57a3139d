/*
 * Checks the help bubbles of the match table: which ones open, what they say, where they point and
 * what they leave uncovered. Most tests register the ChooseAction tooltips, bring a row to the
 * front, click the help button and let the host run before measuring, because the bubbles need
 * time to open and settle. Simple cases use TableFixture, while those that need a dealt match and
 * a running decision use DecisionFixture. The layout rule is also tested alone through
 * TooltipSpacing.Lay, and the last tests cover the hide-interface bubble, the note on Accept and
 * the play-a-bird cubes.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class TableTooltipsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the texts are loaded before every one. The
    /// localisation is static and TableFixture does not clear it, which is why this class has a
    /// Dispose of its own.
    /// </summary>
    public TableTooltipsTests() => CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());

    public void Dispose() => CoreServices.Localisation = null;

    /// <summary>
    /// The result is in world units, the same space as the tree's VisibleBounds, and not in window
    /// pixels.
    /// </summary>
    private static SKRect OnScreen(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    /// <summary>
    /// Gathers the tooltips under each type and keeps the open ones. A type without a tag adds
    /// nothing. Distinct matters because one tooltip may be listed under several types: kept twice,
    /// it would be compared with itself and reported as covering another bubble.
    /// </summary>
    private static List<Tooltip> OpenBubbles(TableFixture table) =>
        [.. Enum.GetValues<TooltipType>()
            .SelectMany(type => table.God.TooltipsHandler!.GetTooltipTag(type)?.Tooltips ?? [])
            .Distinct()
            .Where(t => t.Open)];

    [Fact]
    public void The_help_button_opens_the_action_choices_bubbles_with_the_decks_counts_and_closes_them_again()
    {
        using var table = new TableFixture();
        // Collects the value sent with each click of the help button, so that the end of the test
        // can check both the number of clicks heard and their order.
        var heard = new List<bool>();
        table.God.TooltipsButtonClicked.Add(heard.Add);
        table.God.TooltipsHandler!.AddTooltipType(TooltipType.ChooseAction);
        // The counts are set before the help is opened: 163 must then appear in the decks' bubble
        // as the cards left and 4 as the discarded ones.
        new LocalBirdsDeck().SetAndInvokeRuntimeData(163, 4, DeckStateEventType.NewDeckStateLoaded, isBirdDeck: true);
        table.Host.Step();

        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);

        var open = OpenBubbles(table).Select(t => t.Name).ToList();
        Assert.Contains("hand", open);
        Assert.Contains("decks", open);
        Assert.Contains("ShowHideInterface", open);
        Assert.Contains("163", table.Table.DecksTooltip.ShownText, StringComparison.Ordinal);

        // The bubbles are drawn over the decision screens and the popups, which would otherwise hide them.
        foreach (var bubble in OpenBubbles(table))
        {
            var layer = bubble.Node;
            // Climbs from the bubble to its ancestor directly under the Hud. A sibling index only
            // orders children of one parent, so the bubble's own index would say nothing about
            // whether it is drawn before or after the popup layer.
            while (layer.Parent is { } parent && !ReferenceEquals(parent, table.Table.Hud))
            {
                layer = parent;
            }

            Assert.True(layer.SiblingIndex > table.Table.PopupLayer.SiblingIndex, bubble.Name + " is drawn under the popups");
        }

        Assert.Contains("discarded: 4.", table.Table.DecksTooltip.ShownText, StringComparison.Ordinal);

        // A deck that changes while the bubble is open shows its new count at once.
        new LocalBirdsDeck().SetAndInvokeRuntimeData(160, 4, DeckStateEventType.MainDeckChanged, isBirdDeck: true);
        Assert.Contains("160", table.Table.DecksTooltip.ShownText, StringComparison.Ordinal);

        // The same button closes the help: the second click must leave no bubble open and send
        // false after the first click's true.
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);
        Assert.Empty(OpenBubbles(table));
        Assert.Equal([true, false], heard);
    }

    [Theory]
    [InlineData(ActionType.GainFood, "grassButton", "wetlandButton")]
    [InlineData(ActionType.LayEggs, "forestButton", "wetlandButton")]
    [InlineData(ActionType.DrawBirds, "forestButton", "grassButton")]
    public void In_each_row_the_other_rows_buttons_are_explained_and_no_bubble_covers_another_or_the_help_button(ActionType row, string first, string second)
    {
        using var table = new TableFixture(1280, 720);
        var tooltips = table.God.TooltipsHandler!;
        tooltips.AddTooltipType(TooltipType.ChooseAction);
        table.Host.Step();
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);
        // The row is changed while the help is already open, so the set of bubbles has to follow
        // the row without another click.
        table.God.GoTo(row);
        table.Host.Run(1.0);

        var open = OpenBubbles(table);
        // Order sorts the names, so the expected pair must be given alphabetically: forestButton,
        // grassButton, wetlandButton. The hide-interface bubble is named ShowHideInterface and
        // drops out here, since it does not end in "Button".
        var buttons = open.Where(t => t.Name.EndsWith("Button", StringComparison.Ordinal)).Select(t => t.Name).Order().ToList();
        Assert.Equal([first, second], buttons);
        // These are the bounds of the bubbles' nodes; the tests on a dealt table measure
        // DrawnWorldRect instead.
        var rects = open.Select(t => (t.Name, Rect: OnScreen(t.BubbleNode!))).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            Assert.False(rects[i].Rect.IntersectsWith(OnScreen(table.God.TooltipsButton.Node)), rects[i].Name + " covers the help button");
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Rect.IntersectsWith(rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} covers {rects[j].Name} {rects[j].Rect}");
            }
        }
    }

    /// <summary>A row button's bubble, whichever row is in front and whatever the window, points its beak at that
    /// button, from just under its foot, and not at the row's places beside the column; so does the hide-interface
    /// button's, and not at the help button beside it.</summary>
    [Theory]
    [InlineData(1280, 720, ActionType.GainFood)]
    [InlineData(1280, 720, ActionType.LayEggs)]
    [InlineData(1280, 720, ActionType.DrawBirds)]
    [InlineData(1920, 1080, ActionType.DrawBirds)]
    [InlineData(1024, 768, ActionType.GainFood)]
    public void Each_buttons_bubble_points_at_its_own_button(int width, int height, ActionType row)
    {
        using var table = new TableFixture(width, height);
        table.God.TooltipsHandler!.AddTooltipType(TooltipType.ChooseAction);
        table.God.GoTo(row);
        table.Host.Run(1.0);
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);

        // Keyed by tooltip name, so that a bubble leads straight to the button it must point at.
        var buttons = new Dictionary<string, Node>
        {
            ["forestButton"] = table.God.HabitatButton_Forest!.Node,
            ["grassButton"] = table.God.HabitatButton_Grassland!.Node,
            ["wetlandButton"] = table.God.HabitatButton_Wetland!.Node,
            ["ShowHideInterface"] = table.God.HideInterfaceButton!.Node,
        };
        var open = OpenBubbles(table).Where(t => buttons.ContainsKey(t.Name)).ToList();
        // Three are expected: the two other rows' buttons and the hide-interface button. The
        // button of the row in front has no open bubble.
        Assert.Equal(3, open.Count);
        foreach (var bubble in open)
        {
            var tip = bubble.BubbleNode!.GetComponent<TooltipBubble>()!.BeakTipWorld;
            var button = OnScreen(buttons[bubble.Name]);
            // The tip must lie within the button's width and in its lower half, with one unit
            // allowed below the foot. For a button from 100 to 160 in height, MidY is 130 and the
            // tip may stand anywhere from 130 to 161.
            Assert.True(
                tip.X >= button.Left && tip.X <= button.Right && tip.Y >= button.MidY && tip.Y <= button.Bottom + 1f,
                $"{bubble.Name}'s beak points at {tip}, its button stands at {button}");
        }
    }

    /// <summary>
    /// On a dealt table with the help open, the bubbles of the buttons on the right (the other rows' buttons and the
    /// hide-interface button) each point at their own button and lie over no button of the column or the top, and
    /// over no other bubble, whichever row is in front and whatever the window: every one of them reads, and so do the
    /// buttons they name.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ActionType.GainFood)]
    [InlineData(1280, 720, ActionType.LayEggs)]
    [InlineData(1280, 720, ActionType.DrawBirds)]
    [InlineData(1920, 1080, ActionType.GainFood)]
    [InlineData(1920, 1080, ActionType.DrawBirds)]
    [InlineData(700, 525, ActionType.LayEggs)]
    [InlineData(700, 525, ActionType.DrawBirds)]
    [InlineData(1024, 768, ActionType.GainFood)]
    public void The_buttons_bubbles_down_the_right_leave_every_button_and_bubble_uncovered(int width, int height, ActionType row)
    {
        using var table = new Decisions.DecisionFixture(width: width, height: height);
        table.Start(table.God.PlayerHandUI!.ShowHand(false));
        // The decision has to be running for the table to look as it does at the action choice.
        // The callback ignores its arguments and returns an enumerator that ends at once, so
        // nothing would follow from a choice.
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.God.TooltipsHandler!.AddTooltipType(TooltipType.ChooseAction);
        table.Host.Run(1.0);
        table.God.GoTo(row);
        table.Host.Run(1.0);
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(1.0);
        table.Shot($"help-right-{width}x{height}-{row}");

        // This table has two uses: it picks out the bubbles to be tested by name, and it lists
        // everything they must not cover. The help, pause and goal board entries are there for the
        // second use.
        var buttons = new Dictionary<string, Node>
        {
            ["forestButton"] = table.God.HabitatButton_Forest!.Node,
            ["grassButton"] = table.God.HabitatButton_Grassland!.Node,
            ["wetlandButton"] = table.God.HabitatButton_Wetland!.Node,
            ["ShowHideInterface"] = table.God.HideInterfaceButton!.Node,
            ["help"] = table.God.TooltipsButton.Node,
            ["pause"] = table.God.PauseButton!.Node,
            ["goal board's"] = table.Table.Table.GoalsLayer.Parent!,
        };
        // An open tooltip counts only if its bubble node exists and is active up the whole tree.
        // The filter runs before the Select, which can therefore read the bubble's component
        // without a null check.
        var open = Enum.GetValues<TooltipType>()
            .SelectMany(type => table.God.TooltipsHandler!.GetTooltipTag(type)?.Tooltips ?? [])
            .Distinct()
            .Where(t => t.Open && t.BubbleNode is { ActiveInHierarchy: true })
            .Select(t => (t.Name, Bubble: t.BubbleNode!.GetComponent<TooltipBubble>()!))
            .ToList();
        var right = open.Where(b => buttons.ContainsKey(b.Name)).ToList();
        // The message lists all open bubbles, so a wrong count shows at once which one is missing
        // or extra.
        Assert.True(right.Count == 3, "open: " + string.Join(", ", open.Select(b => b.Name)));
        foreach (var (name, bubble) in right)
        {
            var rect = bubble.DrawnWorldRect;
            Assert.True(table.Host.Tree.VisibleBounds.Contains(rect), $"{name} {rect} leaves the window at {width}x{height}");
            var tip = bubble.BeakTipWorld;
            var own = OnScreen(buttons[name]);
            // One unit is added on each side because the tip may stand right on the button's edge,
            // and SKRect.Contains leaves out the right and bottom edges. SKRect is a struct, so
            // only this local copy grows and the overlap checks below measure the button at its
            // true size.
            own.Inflate(1f, 1f);
            Assert.True(own.Contains(tip), $"{name}'s beak points at {tip}, its button stands at {own} at {width}x{height}");
            // The bubble's own button is in this loop too: a bubble must stand beside what it
            // explains. Edges that merely touch do not count as an intersection.
            foreach (var (other, button) in buttons)
            {
                Assert.False(rect.IntersectsWith(OnScreen(button)), $"{name} {rect} covers the {other} button {OnScreen(button)} at {width}x{height}");
            }

            foreach (var (other, next) in open.Where(b => !ReferenceEquals(b.Bubble, bubble)))
            {
                Assert.False(rect.IntersectsWith(next.DrawnWorldRect), $"{name} {rect} covers the {other} bubble {next.DrawnWorldRect} at {width}x{height}");
            }
        }
    }

    /// <summary>
    /// On a dealt table with the help open, the bubble on the row's next free place points at that place from beside it
    /// and leaves the seats' headers above the row, their names and portraits, uncovered, as it does every other bubble,
    /// however many birds the row holds and whatever the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ActionType.GainFood, 0)]
    [InlineData(1280, 720, ActionType.DrawBirds, 1)]
    [InlineData(1920, 1080, ActionType.LayEggs, 0)]
    [InlineData(1920, 1080, ActionType.GainFood, 3)]
    [InlineData(700, 525, ActionType.GainFood, 0)]
    [InlineData(1024, 768, ActionType.LayEggs, 2)]
    public void The_next_places_bubble_leaves_the_seats_names_uncovered(int width, int height, ActionType row, int birds)
    {
        using var table = new Decisions.DecisionFixture(
            prepare: state =>
            {
                var me = state.GetPlayer(state.P_CurrentPlayerID)!;
                foreach (var track in (Rules.Track[])[me.Forest, me.Grass, me.Wet])
                {
                    // Birds are only taken away, from the end of the row, until the wanted number
                    // is left. A row dealt with fewer stays as it is, so the dealt row must hold
                    // at least as many birds as the case asks for.
                    while (track.GetBirdsCount() > birds)
                    {
                        track.RemoveLastBird();
                    }
                }
            },
            width: width,
            height: height);
        var tooltips = table.God.TooltipsHandler!;
        table.Start(table.God.PlayerHandUI!.ShowHand(false));
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        tooltips.AddTooltipType(TooltipType.ChooseAction);
        table.Host.Run(1.0);
        table.God.GoTo(row);

        // The table here is made just before the match loads; the game's stands long before, so its bubbles are there
        // when the rows are laid out: the row is laid out again.
        var me = table.Me.Player;
        // CurrentHabitat is read after GoTo, so it is the row now in front; the birds passed in
        // must come from the same row, hence the switch on the same value.
        table.God.CurrentHabitat!.LoadBirds(row switch { ActionType.GainFood => me.Forest, ActionType.LayEggs => me.Grass, _ => me.Wet }, table.Me);
        table.Host.Run(1.0);
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(1.0);
        table.Shot($"help-place-{width}x{height}-{row}-{birds}");

        var place = tooltips.GetHabitatTooltip(row)!;
        Assert.True(place.Open, "the next place's bubble is not open");
        var bubble = place.BubbleNode!.GetComponent<TooltipBubble>()!;
        var drawn = bubble.DrawnWorldRect;
        Assert.True(table.Host.Tree.VisibleBounds.Contains(drawn), $"the bubble at {drawn} leaves the window at {width}x{height}");
        // Places count from zero, so the number of birds is also the index of the next free place:
        // with three birds on places 0 to 2, it is Slots[3].
        var slot = OnScreen(table.God.CurrentHabitat!.Slots[birds].Node);
        Assert.True(slot.Contains(bubble.BeakTipWorld), $"the bubble points at {bubble.BeakTipWorld}, the next free place stands at {slot}");
        var headers = table.Table.Table.PlayersUI.Players.Where(h => h.Node.ActiveInHierarchy).ToList();
        // Without a header in sight the loop below would pass without checking anything.
        Assert.NotEmpty(headers);
        foreach (var header in headers)
        {
            Assert.False(drawn.IntersectsWith(OnScreen(header.Node)), $"the bubble at {drawn} covers the seat header {OnScreen(header.Node)} at {width}x{height}");
        }

        // The place's own bubble is left out by reference, since it would always intersect itself.
        var others = Enum.GetValues<TooltipType>()
            .SelectMany(type => tooltips.GetTooltipTag(type)?.Tooltips ?? [])
            .Distinct()
            .Where(t => t.Open && !ReferenceEquals(t, place) && t.BubbleNode is { ActiveInHierarchy: true });
        foreach (var other in others)
        {
            var rect = other.BubbleNode!.GetComponent<TooltipBubble>()!.DrawnWorldRect;
            Assert.False(drawn.IntersectsWith(rect), $"the bubble at {drawn} covers {other.Name} at {rect} at {width}x{height}");
        }
    }

    /// <summary>
    /// The bubble on the row's first free place, opened with the help, reaches over the resource column and the seat
    /// headers beside the place: it is drawn whole over them, so that its border and its words all show, and it still
    /// points at the place, whichever row is in front and whatever the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ActionType.GainFood)]
    [InlineData(1280, 720, ActionType.DrawBirds)]
    [InlineData(1920, 1080, ActionType.LayEggs)]
    [InlineData(700, 525, ActionType.GainFood)]
    public void The_first_places_bubble_is_drawn_whole_over_the_interface_beside_it(int width, int height, ActionType row)
    {
        using var table = new TableFixture(width, height);
        var tooltips = table.God.TooltipsHandler!;
        // With no birds in any row, the next free place is the first one, Slots[0], which is what
        // the checks below measure against.
        var (player, seat) = TableFixture.SeatWith([]);
        var shownRow = row switch { ActionType.GainFood => table.Table.Forest, ActionType.LayEggs => table.Table.Grassland, _ => table.Table.Wetland };
        // The row is loaded before the slot tooltips are added and before it is brought to the
        // front, so it already has its seat and birds when the help opens.
        shownRow.LoadBirds(row switch { ActionType.GainFood => player.Forest, ActionType.LayEggs => player.Grass, _ => player.Wet }, seat);
        tooltips.AddTooltipType(TooltipType.ChooseAction);
        tooltips.AddSlotTooltips();
        table.God.GoTo(row);
        table.Host.Run(1.0);
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(1.0);

        var place = tooltips.GetHabitatTooltip(row)!;
        Assert.True(place.Open, "the first place's bubble is not open");
        var bubble = place.BubbleNode!.GetComponent<TooltipBubble>()!;
        var drawn = bubble.DrawnWorldRect;
        var slot = OnScreen(shownRow.Slots[0].Node);
        // Only the tip's horizontal position is held to the place here; its height is left open.
        Assert.True(bubble.BeakTipWorld.X >= slot.Left && bubble.BeakTipWorld.X <= slot.Right, $"the bubble points at {bubble.BeakTipWorld}, the first place stands at {slot}");
        Assert.True(table.Host.Tree.VisibleBounds.Contains(drawn), $"the bubble at {drawn} leaves the window");

        // What the bubble's paper shows with the interface drawn and with every other layer of it left out (its
        // rounded corners aside) is the same: nothing of the interface is drawn over it.
        var view = table.Host.Tree.ViewMatrix.MapRect(drawn);
        // The margins are given in world units, 16 at the sides and 4 at top and bottom, and
        // scaled to pixels: at a scale of 0.5 they come to 8 and 2. A negative Inflate shrinks the
        // rectangle.
        view.Inflate(-16f * table.Host.Tree.ViewMatrix.ScaleX, -4f * table.Host.Tree.ViewMatrix.ScaleX);
        var points = new List<(int X, int Y)>();
        // Every second pixel is sampled both ways, about a quarter of the area, which keeps the
        // two readings short. Rounding the start up keeps the first sample inside the rectangle.
        for (var y = (int)MathF.Ceiling(view.Top); y < view.Bottom; y += 2)
        {
            for (var x = (int)MathF.Ceiling(view.Left); x < view.Right; x += 2)
            {
                points.Add((x, y));
            }
        }

        table.Host.Draw();
        // ToList reads the pixels now. Left lazy, the query would run only at the comparison,
        // after the second draw, and both lists would then hold the same picture.
        var shown = points.Select(p => table.Host.PixelAt(p.X, p.Y)).ToList();
        var own = place.Node;
        // Finds the Hud layer that holds the bubble; it must stay on while its siblings are
        // hidden.
        while (own.Parent is { } parent && !ReferenceEquals(parent, table.Table.Hud))
        {
            own = parent;
        }

        // Only layers that are on now are taken, so that restoring them does not switch on one
        // that was hidden before. The list has to be fixed here because the filter reads Active:
        // evaluated again after the loop below, it would find none to restore.
        var left = table.Table.Hud.Children.Where(layer => !ReferenceEquals(layer, own) && layer.Active).ToList();
        foreach (var layer in left)
        {
            layer.Active = false;
        }

        // No Step or Run comes between the two draws, so the hidden layers are the only change the
        // test itself makes to the picture.
        table.Host.Draw();
        var alone = points.Select(p => table.Host.PixelAt(p.X, p.Y)).ToList();
        foreach (var layer in left)
        {
            layer.Active = true;
        }

        // The three lists share one order, so index k stands for the same point in each.
        var covered = points.Where((_, k) => shown[k] != alone[k]).ToList();
        // The message is built even when the check passes, so the first covered point may be read
        // only if there is one; otherwise the default takes its place.
        Assert.True(covered.Count == 0, $"{covered.Count} of the bubble's {points.Count} points at {drawn} lie under the interface, the first at {(covered.Count > 0 ? covered[0] : default)}");
    }

    /// <summary>
    /// On a dealt table at the action choice with the help open, the decks' bubble and the trade's bubble read whole
    /// and stand over no other bubble; the trade's bubble leaves its own trade arrow in sight, and the decks' bubble the
    /// row's name and the start of the turn's hint, whichever row is in front and whatever the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ActionType.GainFood)]
    [InlineData(1280, 720, ActionType.LayEggs)]
    [InlineData(1280, 720, ActionType.DrawBirds)]
    [InlineData(700, 525, ActionType.GainFood)]
    [InlineData(700, 525, ActionType.DrawBirds)]
    [InlineData(1920, 1080, ActionType.LayEggs)]
    public void The_decks_and_trade_bubbles_leave_their_points_and_the_rows_name_uncovered(int width, int height, ActionType row)
    {
        // Early in the match, with the rows empty, every place shows what it gives and the trades it offers.
        using var table = new Decisions.DecisionFixture(
            prepare: state =>
            {
                var me = state.GetPlayer(state.P_CurrentPlayerID)!;
                // All three rows are emptied, not just the one under test, because the table is
                // dealt once with the whole state.
                foreach (var track in (Rules.Track[])[me.Forest, me.Grass, me.Wet])
                {
                    while (track.GetBirdsCount() > 0)
                    {
                        track.RemoveLastBird();
                    }
                }
            },
            width: width,
            height: height);
        table.Table.Table.SetMat(PlayerMatType.Base);
        var tooltips = table.God.TooltipsHandler!;
        table.Start(table.God.PlayerHandUI!.ShowHand(false));
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        tooltips.AddTooltipType(TooltipType.ChooseAction);
        tooltips.AddSlotTooltips();
        table.Host.Run(1.0);
        table.God.GoTo(row);
        table.Host.Run(1.0);
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(1.0);
        table.Shot($"help-decks-trade-{width}x{height}-{row}");

        // Keeps the tooltip itself beside its name and rectangle: names can repeat, so later
        // checks tell bubbles apart by reference.
        var open = Enum.GetValues<TooltipType>()
            .SelectMany(type => tooltips.GetTooltipTag(type)?.Tooltips ?? [])
            .Distinct()
            .Where(t => t.Open && t.BubbleNode is { ActiveInHierarchy: true })
            .Select(t => (t.Name, Tooltip: t, Rect: t.BubbleNode!.GetComponent<TooltipBubble>()!.DrawnWorldRect))
            .ToList();
        var decks = open.Single(b => b.Name == "decks");
        // The trade's name alone is not enough, as the tooltip's type says which row it belongs
        // to. Single throws if no bubble matches or more than one does, so it also checks that
        // exactly one is open.
        var trade = open.Single(b => b.Name == TableScene.TradeTooltip && b.Tooltip.Type == TooltipsHandler.GetHabitatType(row));
        var shownRow = row switch { ActionType.GainFood => table.Table.Table.Forest, ActionType.LayEggs => table.Table.Table.Grassland, _ => table.Table.Table.Wetland };
        // The strip belongs to the running decision, so it can be found only because ChooseAction
        // was started above.
        var hint = OnScreen(table.Provider.GetDecision<ChooseAction_Decision>()!.HintStrip!);
        var name = OnScreen(shownRow.Strip!.Find("Name")!);
        // Union widens the rectangle to the smallest one holding both the name and the icon,
        // including any space between them.
        name.Union(OnScreen(shownRow.Strip!.Find("HabitatIcon")!));
        var arrow = trade.Tooltip.Node.WorldPosition;
        foreach (var (what, bubble, rect) in (ReadOnlySpan<(string, Tooltip, SKRect)>)[decks, trade])
        {
            Assert.True(table.Host.Tree.VisibleBounds.Contains(rect), $"{what} {rect} leaves the window at {width}x{height}");
            foreach (var other in open.Where(b => !ReferenceEquals(b.Tooltip, bubble)))
            {
                Assert.False(rect.IntersectsWith(other.Rect), $"{what} {rect} covers the {other.Name} bubble {other.Rect} at {width}x{height}");
            }
        }

        // This check and the next work together: the bubble must not lie over the arrow, yet its
        // tip must come within 30 units of it.
        Assert.False(trade.Rect.Contains(arrow), $"the trade's bubble {trade.Rect} covers its own arrow at {arrow} at {width}x{height}");
        var tip = trade.Tooltip.BubbleNode!.GetComponent<TooltipBubble>()!.BeakTipWorld;
        Assert.True(SKPoint.Distance(tip, arrow) < 30f, $"the trade's bubble points at {tip}, its arrow is at {arrow} at {width}x{height}");
        Assert.False(decks.Rect.IntersectsWith(name), $"the decks' bubble {decks.Rect} covers the row's name {name} at {width}x{height}");
        // Only the first quarter of the hint is protected: of a strip 400 wide, the left 100 must
        // stay clear and the rest may be covered.
        var start = SKRect.Create(hint.Left, hint.Top, hint.Width / 4f, hint.Height);
        Assert.False(decks.Rect.IntersectsWith(start), $"the decks' bubble {decks.Rect} covers the start of the turn's hint {start} at {width}x{height}");
    }

    [Theory]
    [InlineData(ActionType.GainFood, "grassButton", "wetlandButton")]
    [InlineData(ActionType.DrawBirds, "forestButton", "grassButton")]
    public void Help_opened_with_a_row_already_in_front_explains_only_the_other_rows_buttons(ActionType row, string first, string second)
    {
        using var table = new TableFixture(1280, 720);
        table.God.TooltipsHandler!.AddTooltipType(TooltipType.ChooseAction);
        // The reverse order of the earlier test: the row comes first and the help second, so the
        // right bubbles must be chosen at opening and not only on a change of row.
        table.God.GoTo(row);
        table.Host.Run(1.0);

        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);

        var buttons = OpenBubbles(table).Where(t => t.Name.EndsWith("Button", StringComparison.Ordinal)).Select(t => t.Name).Order().ToList();
        Assert.Equal([first, second], buttons);
    }

    [Theory]
    [InlineData(ActionType.GainFood, "bird card", "food")]
    [InlineData(ActionType.LayEggs, "any kind", "any food")]
    [InlineData(ActionType.DrawBirds, "egg", "card")]
    public void Each_rows_help_explains_its_trade_for_one_more_under_the_first_place_that_offers_it(ActionType row, string gives, string gets)
    {
        using var table = new TableFixture(1280, 720);
        var tooltips = table.God.TooltipsHandler!;
        // The mat is set before the slot tooltips are added, since the trade is looked for on the
        // places' plates, and the check below reads the same plates.
        table.Table.SetMat(PlayerMatType.Base);
        tooltips.AddTooltipType(TooltipType.ChooseAction);
        tooltips.AddSlotTooltips();
        table.God.GoTo(row);
        table.Host.Run(1.0);
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);

        // SingleOrDefault gives null when no bubble matches, which lets the next line fail with a
        // clear message; two matches would still throw.
        var trade = OpenBubbles(table).SingleOrDefault(t => t.Name == TableScene.TradeTooltip && t.Type == TooltipsHandler.GetHabitatType(row));
        Assert.True(trade is not null, "no bubble on the trade of " + row);
        Assert.Contains(gives, trade.ShownText, StringComparison.Ordinal);
        Assert.Contains(gets, trade.ShownText, StringComparison.Ordinal);

        // It points at the first place whose plate shows a trade.
        var shownRow = row switch { ActionType.GainFood => table.Table.Forest, ActionType.LayEggs => table.Table.Grassland, _ => table.Table.Wetland };
        // Walks the places in order and stops at the first whose reward holds a trade for this
        // row. A place without an icon or plate passes a null reward to TradeOf instead of
        // failing. First throws if no place offers a trade.
        var plate = shownRow.Slots.Select(s => s.ActionIcon?.GetComponent<SlotPlate>()).First(p => SlotPlate.TradeOf(row, p?.Reward) is not null)!;
        // TradePoint is in the plate's own coordinates, so it goes through the plate's matrix
        // before it is compared with a world position.
        var at = plate.Node.WorldMatrix.MapPoint(plate.TradePoint);
        Assert.True(SKPoint.Distance(at, trade.Node.WorldPosition) < 1f, $"the bubble points at {trade.Node.WorldPosition}, the trade is at {at}");
    }

    [Fact]
    public void Under_the_guides_words_the_bubbles_move_clear_of_them_and_of_each_other()
    {
        using var table = new TableFixture(1280, 720);
        table.God.TooltipsHandler!.AddTooltipType(TooltipType.ChooseAction);
        table.Host.Step();
        table.Host.Click(table.God.TooltipsButton!.Node);
        table.Host.Run(0.5);
        var hand = OpenBubbles(table).Single(t => t.Name == "hand").BubbleNode!.GetComponent<TooltipBubble>()!;

        // The guide's words laid over the hand's bubble, as a lesson's bubble lies over the table.
        var under = hand.DrawnWorldRect;
        var guide = table.Table.Hud.AddChild("GuideWords");
        // The guide reaches 40 units past the bubble on both sides and 60 above and below its
        // middle. For a bubble starting at 500 and 200 wide, it runs from 460 to 740, so the
        // bubble must make a real move to get clear.
        guide.Position = new SKPoint(under.Left - 40f, under.MidY - 60f);
        guide.Size = new SKSize(under.Width + 80f, 120f);
        // The component marks the node as ground to keep clear of; the run after it gives the
        // bubbles time to move.
        guide.AddComponent(new KeptClear { FromHelp = true });
        table.Host.Run(0.5);

        var words = OnScreen(guide);
        // The rectangles are read afresh after the move, and for all open bubbles, because one
        // that gives way may push against another.
        var rects = OpenBubbles(table).Select(t => (t.Name, Rect: t.BubbleNode!.GetComponent<TooltipBubble>()!.DrawnWorldRect)).ToList();
        // Guards against a false pass: a hand bubble that had closed would also be clear of the
        // guide.
        Assert.Contains(rects, r => r.Name == "hand");
        for (var i = 0; i < rects.Count; i++)
        {
            Assert.False(rects[i].Rect.IntersectsWith(words), $"{rects[i].Name} {rects[i].Rect} lies under the guide's words {words}");
            foreach (var button in (Node[])[table.God.TooltipsButton.Node, table.God.HideInterfaceButton!.Node])
            {
                Assert.False(rects[i].Rect.IntersectsWith(OnScreen(button)), $"{rects[i].Name} {rects[i].Rect} covers {button.Name}");
            }

            Assert.True(table.Host.Tree.VisibleBounds.Contains(rects[i].Rect), $"{rects[i].Name} {rects[i].Rect} leaves the window");
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Rect.IntersectsWith(rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} covers {rects[j].Name} {rects[j].Rect}");
            }
        }
    }

    /// <summary>
    /// Each case gives a name, the bubbles, the guide's rectangles and the expected move of each
    /// bubble. In the second case the first bubble ends at 100 + 60 = 160 and the other starts at
    /// 130; moving down 42 puts it at 172, a gap of 12, while up would take 102 and right 162. In
    /// the third the guide ends at 250 + 80 = 330, so the bubble goes from 300 to 330 plus the
    /// margin. In the last the bubble fills the bounds, so no move can help and it stays.
    /// </summary>
    public static TheoryData<string, SKRect[], SKRect[], SKPoint[]> Layouts => new()
    {
        { "apart already", [SKRect.Create(10f, 10f, 100f, 50f), SKRect.Create(300f, 10f, 100f, 50f)], [], [default, default] },
        { "the second on the first", [SKRect.Create(100f, 100f, 200f, 60f), SKRect.Create(150f, 130f, 200f, 60f)], [], [default, new SKPoint(0f, 42f)] },
        { "under the guide", [SKRect.Create(400f, 300f, 200f, 60f)], [SKRect.Create(300f, 250f, 600f, 80f)], [new SKPoint(0f, 330f + TooltipSpacing.Margin - 300f)] },
        { "no room anywhere stays", [SKRect.Create(0f, 0f, 1000f, 1000f)], [SKRect.Create(0f, 0f, 1000f, 1000f)], [default] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Bubbles_laid_in_turn_take_the_least_move_that_leaves_them_clear(string what, SKRect[] bubbles, SKRect[] guide, SKPoint[] expected)
    {
        // The bounds are a square of 1000 units. Offsets come back in the order of the bubbles,
        // and the first bubble of a pair keeps its place while the later one gives way.
        var offsets = TooltipSpacing.Lay(bubbles, guide, SKRect.Create(0f, 0f, 1000f, 1000f));

        // Comparing the lengths first keeps the loop from running past the expected offsets.
        Assert.Equal(expected.Length, offsets.Length);
        for (var i = 0; i < offsets.Length; i++)
        {
            // The offsets are floats, so each axis is compared with a small tolerance instead of
            // exactly.
            Assert.True(Math.Abs(expected[i].X - offsets[i].X) < 0.01f && Math.Abs(expected[i].Y - offsets[i].Y) < 0.01f, $"{what}: bubble {i} moved {offsets[i]}, not {expected[i]}");
        }
    }

    [Fact]
    public void The_hide_interface_bubble_says_what_the_button_does_next()
    {
        using var table = new TableFixture();
        var heard = new List<bool>();
        table.God.HideInterfaceButtonClicked.Add(heard.Add);
        table.Host.Step();
        // The bubble is looked up under the Decision type, and the same object is kept through
        // both clicks, so the test sees its term change in place.
        var bubble = table.God.TooltipsHandler!.GetTooltipByName(TooltipType.Decision, "ShowHideInterface")!;

        table.Host.Click(table.God.HideInterfaceButton!.Node);
        Assert.False(table.God.InterfaceVisible);
        // The term names what the next click will do, the opposite of the present state: with the
        // interface hidden it offers to show it.
        Assert.Equal("Tooltips/ShowInterface", bubble.Term);

        table.Host.Click(table.God.HideInterfaceButton!.Node);
        Assert.True(table.God.InterfaceVisible);
        Assert.Equal("Tooltips/HideInterface", bubble.Term);
        // The value sent is the new visibility, so hiding sends false and showing again sends
        // true.
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void The_no_going_back_mark_on_accept_comes_with_its_meaning_in_words_clear_of_the_other_buttons()
    {
        using var table = new TableFixture();
        var accept = table.Table.AcceptButton.Node;
        var note = accept.Find("Box")!.Find("NoBack")!.Find("Note")!;
        // Both buttons are switched on, as the note hangs under Accept and must be measured
        // against Back where the two stand together.
        table.God.AcceptButton.State.SetActive(true);
        table.God.BackButton.State.SetActive(true);
        // ShowNextImage with true brings up the mark and its note; the call with false at the end
        // must take the note away again.
        table.God.NextButton!.ShowNextImage(true);
        table.Host.Step();
        Assert.True(note.ActiveInHierarchy, "the mark shows without a word of what it means");
        Assert.Equal("This step cannot be taken back", note.GetComponentInChildren<Scene.Text.RichTextBlock>()!.Text);
        var place = OnScreen(note);
        Assert.True(table.Host.Tree.VisibleBounds.Contains(place), $"the note {place} runs off the screen");
        Assert.False(place.IntersectsWith(OnScreen(accept)) || place.IntersectsWith(OnScreen(table.Table.BackButton.Node)), "the note covers Accept or Back");

        // Nor the activated birds' strip, which stands beside Back while a decision is up.
        var strip = SKRect.Create(TableScene.SideColumnLeft - 12f - (700f * 0.64f), 1080f - 24f - 96f - 8f - (150f * 0.64f), 700f * 0.64f, 150f * 0.64f);
        Assert.False(place.IntersectsWith(strip), $"the note {place} covers the activated birds' strip {strip}");

        table.God.NextButton.ShowNextImage(false);
        table.Host.Step();
        Assert.False(note.ActiveInHierarchy);
    }

    [Fact]
    public void A_whole_rounds_play_a_bird_cubes_stay_inside_their_box()
    {
        using var table = new TableFixture();
        var box = table.Table.Hud.Find("PlayBirdCubes")!;
        var cubes = table.Table.ActionIconsUI.ActionIconsPlayBird!;
        // Asks for CubesPerAction cubes, the full number for one action, so the box is tested at
        // its fullest; the run after it lets the cubes' animation play out.
        cubes.Set(TableScene.CubesPerAction, table.Table.ActionIconsUI.ShowActionIconAnimation!, table.Table.ActionIconsUI.Alias);
        table.Host.Run(1.0);
        var inside = OnScreen(box);
        foreach (var cube in cubes.ActionIconsObjects)
        {
            // Each cube must be on show before its place is checked, or a hidden one could pass
            // unnoticed.
            Assert.True(cube.ActiveInHierarchy);
            Assert.True(inside.Contains(OnScreen(cube)), $"{cube.Name} {OnScreen(cube)} runs past its box {inside}");
        }
    }
}
