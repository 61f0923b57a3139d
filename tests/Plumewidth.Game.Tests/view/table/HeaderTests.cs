/*
 * Checks what the table tells about its seats: the row of player headers with their speech
 * bubbles, the resource bar with its nectar warning, and the score breakdown. The plain tests
 * build a TableFixture, call the view directly and step the headless host so that timed changes
 * can play out. The tests of where the warning stands build a DecisionFixture, open the hand or a
 * food screen first, and then compare rectangles that were all mapped through each node's
 * WorldMatrix. They share WarningWordsOnNectarTaken, which gives the player a nectar and returns
 * the rectangle of the words, and which relies on the caller having set P_TokensLeft to 1
 * beforehand.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class HeaderTests
{
    /// <summary>
    /// Fewer seats than the row has headers, so that a test also sees what becomes of the spare
    /// ones. The IDs are single letters because the tests read the seating order back from them.
    /// </summary>
    private static GameState ThreeSeats()
    {
        var state = new GameState();
        state.Players.Add(new Player { P_ID = "A" });
        state.Players.Add(new Player { P_ID = "B" });
        state.Players.Add(new Player { P_ID = "C" });
        return state;
    }

    [Fact]
    public void Headers_follow_the_seats_and_their_new_order_after_a_round()
    {
        using var table = new TableFixture();
        var headers = table.Table.PlayersUI;
        var state = ThreeSeats();
        headers.Set(state);
        // The row holds five headers whatever the number of seats, so three players leave the last
        // two switched off.
        Assert.Equal([true, true, true, false, false], headers.Players.Select(h => h.Node.Active));

        (state.Players[0], state.Players[1], state.Players[2]) = (state.Players[1], state.Players[2], state.Players[0]);
        // The swap above reads its whole right side before it assigns, so A, B, C becomes B, C, A
        // without a seat being lost.
        headers.OnRoundFinished(state);
        var parent = headers.Players[0].Node.Parent!;
        // The order on screen is the order of the parent's children, not that of headers.Players,
        // so it is read from the nodes. The two spare headers are left out by their Active flag.
        Assert.Equal(["B", "C", "A"], parent.Children.Where(c => c.Active).Select(c => c.GetComponent<PlayerHeaderButton>()!.ID));

        headers.Clear();
        // Clear undoes the round's reordering: the children stand in the order of headers.Players
        // again, spare ones included, and the parent holds nothing but headers.
        Assert.Equal(headers.Players.Select(h => h.Node), parent.Children);
    }

    [Fact]
    public void A_previewed_header_keeps_its_mark_through_a_clear_but_not_through_a_reload()
    {
        using var table = new TableFixture();
        var header = table.Table.PlayersUI.Players[0];
        header.OnPreviewStart();
        // Half a second gives the frame time to appear; the check below wants exactly 1, so a
        // frame still fading in would fail it.
        table.Host.Run(0.5);
        var frame = header.Node.Find("PreviewFrame")!;

        // Clear empties the header but leaves the preview running. Time passes before the check,
        // so that a fade begun by Clear would show up in the frame's Alpha.
        header.Clear();
        table.Host.Run(0.5);
        Assert.True(header.IsBeingPreviewed);
        Assert.Equal(1f, frame.Alpha);

        // ReloadClear ends the preview as well: both the flag and the drawn frame have to go,
        // since either could be left behind without the other.
        header.ReloadClear();
        table.Host.Run(0.5);
        Assert.False(header.IsBeingPreviewed);
        Assert.Equal(0f, frame.Alpha);
    }

    [Fact]
    public void A_second_bubble_does_not_cut_the_first_one_short()
    {
        using var table = new TableFixture();
        var header = table.Table.PlayersUI.Players[1];
        var bubble = header.Node.Find("SpeechBubble")!;
        // On the test's clock the first bubble starts at 0 and asks for 1 second, and the second
        // comes at 0.5 asking for 2. At 0.9 the bubble must still be fully shown, and at 1.4 it is
        // gone, although the second text alone would have run until 2.5.
        header.ShowText("first", 1f);
        table.Host.Run(0.5);
        header.ShowText("second", 2f);
        table.Host.Run(0.4);
        Assert.Equal(1f, bubble.Alpha, 2);
        table.Host.Run(0.5);
        Assert.Equal(0f, bubble.Alpha, 2);

        header.ShowText("third", 5f);
        table.Host.Run(0.5);
        // The third text asks for 5 seconds and is stopped after 0.5, so an empty bubble half a
        // second later can only be the work of StopBubble.
        header.StopBubble();
        table.Host.Run(0.5);
        Assert.Equal(0f, bubble.Alpha, 2);
    }

    [Fact]
    public void Every_bubble_stands_in_the_headers_band_and_not_over_the_mat_under_it()
    {
        using var table = new TableFixture();
        var headers = table.Table.PlayersUI.Players;
        // The headers share one parent, whose size is the band that the bubbles have to stay
        // within.
        var strip = headers[0].Node.Parent!;
        foreach (var header in headers)
        {
            header.ShowText("Took a fish.", 1f);
            table.Host.Run(0.4);
            var bubble = header.Node.Find("SpeechBubble")!;
            // The bubble's position is relative to its header and the header's to the strip, so
            // their sum is the bubble's place in the strip.
            var left = header.Node.Position.X + bubble.Position.X;
            var top = header.Node.Position.Y + bubble.Position.Y;
            // The upper limit is the strip's width less the bubble's own, so the far edge is held
            // inside too: in a strip 1000 wide, a bubble of 200 may start at 800 at most. The
            // height is checked in the same way.
            Assert.InRange(left, 0f, strip.Size.Width - bubble.Size.Width);
            Assert.InRange(top, 0f, strip.Size.Height - bubble.Size.Height);
            // With the 0.4 seconds above this makes 1.4, past the 1 second the bubble was given,
            // so it is over before the next header speaks.
            table.Host.Run(1f);
        }
    }

    [Fact]
    public void A_header_names_its_seat_with_tags_shown_as_typed_and_an_open_seat_as_open()
    {
        using var table = new TableFixture();
        var header = table.Table.PlayersUI.Players[0];
        // The label reads markup, so a name typed with tags could colour itself; the raw opening
        // tag must not reach the label's text.
        header.Set(new Player { P_ID = "A", P_Username = "<color=red>Eve</color>" });
        Assert.DoesNotContain("<color", header.NameLabel!.Text, StringComparison.Ordinal);
        header.Set(new Player { P_ID = "B", P_PlayerType = PlayerType.AI_Rivalbot });
        Assert.Equal("Rivalbot", header.NameLabel.Text);
        // A computer seat without a user name is numbered from its slot, which counts from zero,
        // so slot 2 reads as 3.
        header.Set(new Player { P_ID = "C", P_PlayerType = PlayerType.AI_MCTS, P_Slot = 2 });
        Assert.Equal("Computer 3", header.NameLabel.Text);

        // A seat of an online match that no one has taken is named for it, and its turn is not shown as thought over.
        header.Set(new Player { P_ID = string.Empty, P_PlayerType = PlayerType.Remote, P_Slot = -1 });
        // Name and waiting text are compared as one pair, so a failure shows both. The next seat
        // has the same type and slot and differs in its ID and user name, so neither type nor slot
        // alone makes a seat open.
        Assert.Equal(("Open seat", "Not joined"), (header.NameLabel.Text, header.WaitLabel!.Text));
        header.Set(new Player { P_ID = "D", P_PlayerType = PlayerType.Remote, P_Slot = -1, P_Username = "Wren" });
        Assert.Equal(("Wren", "Thinking…"), (header.NameLabel.Text, header.WaitLabel.Text));
    }

    /// <summary>
    /// The nectar warning's words stand a while when it comes, then leave the first bird of the row free; the pointer
    /// over the nectar's line brings them back, and the mark stays all along, on a full-size window as on a smaller one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_nectar_warnings_words_go_after_a_while_and_come_back_under_the_pointer(int width, int height)
    {
        using var table = new TableFixture(width, height);
        var bar = table.Table.Food;
        var player = new Player { P_ID = "A", P_TokensLeft = 1 };
        player.Food.AddFood(FoodType.Nectar, 1, true);
        // The bar warns here because the player holds a nectar and has one action cube left, the 1
        // passed as the last argument but one.
        bar.Set(player, player.Food, new Food(), 0, 0, 1, 8);
        table.Host.Step();
        Assert.True(bar.NectarResetTooltip!.ActiveInHierarchy);

        // The wait is taken from the bar's own TipSeconds, so the test still holds if that time is
        // changed.
        table.Host.Run(bar.TipSeconds + 0.5);
        // The same values are set again on purpose: a refresh that changes nothing must not bring
        // the words back once they have gone.
        bar.Set(player, player.Food, new Food(), 0, 0, 1, 8);
        table.Host.Step();
        Assert.False(bar.NectarResetTooltip.Active);
        Assert.True(bar.NectarResetWarning!.Active);

        var line = bar.NectarResetWarning.Parent!;
        // The pointer goes to the middle of the line that holds the mark, worked out in the line's
        // own space and then mapped to the world, so the test follows the layout at both window
        // sizes.
        table.Host.MoveTo(line.WorldMatrix.MapPoint(new SkiaSharp.SKPoint(line.Size.Width / 2f, line.Size.Height / 2f)));
        table.Host.Step();
        Assert.True(bar.NectarResetTooltip.Active);
    }

    /// <summary>
    /// On the last action of the round the player reads the cards to spend the nectar on: the warning's words stand
    /// off every card on show, in the hand and on the rows, off the rows' names, off the turn's hint and off the free
    /// places, whose dice, eggs and cards say what each row's action gives, in any shape of window.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4)]
    [InlineData(1280, 720, 4)]
    [InlineData(1024, 768, 4)]
    [InlineData(1920, 1080, 0)]
    [InlineData(1280, 720, 0)]
    [InlineData(1024, 768, 0)]
    public void The_nectar_warnings_words_cover_no_card_row_name_or_hint_on_the_last_action(int width, int height, int forestBirds)
    {
        using var table = new Decisions.DecisionFixture(
            prepare: state =>
            {
                var forest = state.GetPlayer(state.P_CurrentPlayerID)!.Forest;
                while (forest.GetSlotsCount() > forestBirds)
                {
                    // Birds are only taken away here, never added, so the table must start with at
                    // least as many in the forest as the case asks for; the count checked further
                    // down fails if it does not.
                    forest.RemoveLastBird();
                }
            },
            width: width,
            height: height);
        var hand = table.God.PlayerHandUI!;
        table.Start(hand.ShowHand(false));
        // The callback hands back an empty sequence, so choosing an action would start nothing;
        // the test only needs the choice to stand open with its hint.
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.Host.Run(1);
        // The cube count is lowered only once the hand and the hint are in place, and before the
        // helper refreshes the bar, which is when the warning is worked out.
        table.Me.Player.P_TokensLeft = 1;
        var words = WarningWordsOnNectarTaken(table);
        var hint = table.Provider.GetDecision<ChooseAction_Decision>()!.HintStrip!;
        Assert.True(hint.ActiveInHierarchy);
        var kept = new List<(string What, Scene.Node Node)> { ("the hint", hint) };
        kept.AddRange(hand.Cards.Select(c => ("hand card " + c.Node.Name, c.Face!.Node)));
        foreach (var row in new[] { table.God.Forest!, table.God.Grassland!, table.God.Wetland! })
        {
            kept.AddRange(row.SlotsTaken.Select(s => ("row card " + s.Card!.Node.Name, s.Card.Face!.Node)));
            kept.Add(("the name of " + row.Node.Name, row.Node.Find("Strip")!.Find("Name")!));
            // Taken slots come first, so skipping their count leaves the free ones. The number k
            // counts from the first free place: with four birds, place 0 is the row's fifth slot.
            kept.AddRange(row.Slots.Skip(row.SlotsTaken.Count).Select((s, k) => ($"free place {k} of {row.Node.Name}", s.ActionIcon!)));
        }

        Assert.Equal(forestBirds, table.God.Forest!.SlotsTaken.Count(s => s.Card!.Node.ActiveInHierarchy));
        table.Shot($"nectar-warning-beside-the-cards-{width}-{forestBirds}");
        // A hidden node still has bounds, so it is left out here. The hint was checked to be
        // showing above and cannot slip through this filter.
        foreach (var (what, node) in kept.Where(k => k.Node.ActiveInHierarchy))
        {
            var rect = node.WorldMatrix.MapRect(node.LocalBounds);
            Assert.False(words.IntersectsWith(rect), $"the warning's words at {words} cover {what} at {rect}");
        }

        // Without this, words pushed past the window's edge would pass each check above while
        // nobody could read them.
        Assert.True(table.Host.Tree.VisibleBounds.Contains(words), $"the warning's words at {words} run off the window");
    }

    /// <summary>
    /// The warning's words read at every size of window: their letters stand at least 12 pixels tall on the screen,
    /// on lines that hold the whole sentence.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_nectar_warnings_words_stay_readable_in_a_small_window(int width, int height)
    {
        using var table = new Decisions.DecisionFixture(width: width, height: height);
        table.Start(table.God.PlayerHandUI!.ShowHand(false));
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.Host.Run(1);
        table.Me.Player.P_TokensLeft = 1;
        WarningWordsOnNectarTaken(table);
        var text = table.Table.Table.Food.NectarResetTooltip!.Find("Text")!;
        var block = text.GetComponent<Scene.Text.RichTextBlock>()!;
        var layout = block.Layout;
        // Font size is in the text's own units, so it is multiplied by the node's scale in the
        // world and then by the view's scale to the window. A size of 18 at world scale 1 and view
        // scale 2/3, for example, gives 12 pixels and just passes.
        var pixels = layout.FontSize * WorldScale(text) * table.Host.Tree.ViewMatrix.ScaleX;
        table.Shot($"nectar-warning-size-{width}");
        // The height of the letters says nothing about the box: large letters that spill out of it
        // would pass the pixel check alone.
        Assert.True(layout.Fits, $"the warning's words do not fit their box {text.Size}");
        Assert.True(pixels >= 12f, $"the warning's words stand {pixels:0.0} pixels tall ({layout.FontSize} on the canvas)");
    }

    /// <summary>
    /// The vertical scale is taken because the test measures how tall the letters stand.
    /// </summary>
    private static float WorldScale(Scene.Node node) => CardGeometry.WorldScale(node).Y;

    /// <summary>
    /// On the round's last action the action cube waits beside the row in front, under the resource bar: the
    /// warning's words that come up beside the nectar stand clear of it, in a small window and in the reference one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_nectar_warnings_words_stand_clear_of_the_waiting_action_cube(int width, int height)
    {
        using var table = new Decisions.DecisionFixture(width: width, height: height);
        table.Start(table.God.PlayerHandUI!.ShowHand(false));
        table.Start(table.View.ChooseAction(table.Driver, table.Me, (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.Host.Run(1);
        table.Me.Player.P_TokensLeft = 1;
        var words = WarningWordsOnNectarTaken(table);
        var cube = table.Table.Animations.Dice.Cube!;
        // A cube that is not shown would make the comparison below prove nothing, so its presence
        // is checked first.
        Assert.True(cube.ActiveInHierarchy, "the action cube is not waiting");
        var rect = cube.WorldMatrix.MapRect(cube.LocalBounds);
        table.Shot($"nectar-warning-beside-the-cube-{width}");
        Assert.False(words.IntersectsWith(rect), $"the warning's words at {words} lie under the action cube at {rect}");
    }

    /// <summary>
    /// Nectar taken on the round's second last action brings the warning up while the food screen is still open, and
    /// then a power's question: the warning's words stand beside the screen's sheet, not cut off under it, and hide
    /// no seat's portrait, nor the resource bar or the play-a-bird counter beside them.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_nectar_warnings_words_stand_clear_of_an_open_screen(int width, int height)
    {
        using var table = new Decisions.DecisionFixture(width: width, height: height);
        // Here the last cube is set before the food screen opens, since the screen has to be open
        // already when the nectar arrives.
        table.Me.Player.P_TokensLeft = 1;
        table.Start(table.Me.GainFoodFromBirdFeeder(table.Driver, 2, false, false, [FoodType.Any]));
        table.Host.Run(0.5);
        var screen = table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;
        Assert.True(screen.IsVisible);
        var words = WarningWordsOnNectarTaken(table);
        var sheet = screen.ScreenCanvas!.Find("Sheet")!;
        var sheetRect = sheet.WorldMatrix.MapRect(sheet.LocalBounds);
        Assert.False(words.IntersectsWith(sheetRect), $"the warning's words at {words} lie under the screen's sheet at {sheetRect}");
        var hud = table.Table.Table.Hud;
        var parts = table.Table.Table.PlayersUI.Players.Select(h => h.Node).Append(hud.Find("Resources")!).Append(hud.Find("PlayBirdCubes")!);
        // Headers of seats that are not in play are inactive and hide nothing, so they are
        // skipped.
        foreach (var part in parts.Where(p => p.ActiveInHierarchy))
        {
            var rect = part.WorldMatrix.MapRect(part.LocalBounds);
            Assert.False(words.IntersectsWith(rect), $"the warning's words at {words} hide {part.Name} at {rect}");
        }

        Assert.True(table.Host.Tree.VisibleBounds.Contains(words), $"the warning's words at {words} run off the window");
        table.Shot($"nectar-warning-beside-a-screen-{width}");
    }

    /// <summary>The seat here takes a nectar with one cube left: where the warning's words stand once they come up.</summary>
    private static SkiaSharp.SKRect WarningWordsOnNectarTaken(Decisions.DecisionFixture table)
    {
        // Adding food changes only the player's data; UpdateResources then carries it to the bar,
        // and half a second lets the words come up.
        table.Me.Player.Food.AddFood(FoodType.Nectar, 1, true);
        table.View.UpdateResources(table.State, table.Me);
        table.Host.Run(0.5);
        var tip = table.Table.Table.Food.NectarResetTooltip!;
        Assert.True(tip.ActiveInHierarchy);
        // The rectangle is in world space, so callers must map whatever they compare it with
        // through its own WorldMatrix.
        return tip.WorldMatrix.MapRect(tip.LocalBounds);
    }

    /// <summary>
    /// Each case holds one nectar. One cube left brings the warning and two do not; a stored
    /// no-return state keeps it away even with one cube; and a count of -1 still warns while the
    /// bar shows 0. Cached fruit is added in small type only when there is some.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, false, "0<size=70%>(+1)</size>", true)]
    [InlineData(3, 0, 2, false, "3", false)]
    [InlineData(0, 0, 1, true, "0", false)]
    [InlineData(0, 0, -1, false, "0", true)]
    public void The_resource_bar_shows_cached_food_and_warns_before_nectar_is_lost(int fruit, int cachedFruit, int cubes, bool storedNoReturn, string fruitText, bool warned)
    {
        using var table = new TableFixture();
        var bar = table.Table.Food;
        var player = new Player { P_ID = "A", P_TokensLeft = cubes };
        player.Food.AddFood(FoodType.Nectar, 1, true);
        if (storedNoReturn)
        {
            // The bar only has to find that a state is stored, so a bare key and seat are enough.
            player.NoReturnStatesHandler.Create(new Key(), new TableFixture.Seat(player));
        }

        var cached = new Food();
        if (cachedFruit > 0)
        {
            cached.AddFood(FoodType.Fruit, cachedFruit, true);
        }

        if (fruit > 0)
        {
            player.Food.AddFood(FoodType.Fruit, fruit, true);
        }

        // The 4 and 9 are the eggs, shown as "4/9" with the second part small, and cubes is the
        // count the token display holds at zero or above.
        bar.Set(player, player.Food, cached, 4, 9, cubes, 8);

        Assert.Equal(fruitText, bar.Fruit.Value);
        Assert.Equal("4<size=70%>/9</size>", bar.Eggs.Value);
        Assert.Equal(Math.Max(0, cubes).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.Tokens.Value);
        Assert.Equal(warned, bar.NectarResetWarning!.Active);
        Assert.Equal(warned, bar.NectarResetTooltip!.Active);
    }

    [Fact]
    public void The_score_breakdown_repairs_a_score_list_with_a_hole()
    {
        var errors = new List<string>();
        // The logger is set through a static call, so it stays in use until the call with null
        // further down lets it go.
        GameLog.Use(new ErrorLog(errors));
        using var host = new Scene.Hosting.HeadlessHost(320, 180);
        var label = host.Tree.Root.AddChild("Points").AddComponent<PlayerPointsLabel>();
        label.birdsScore = host.Tree.Root.AddChild("Birds").AddComponent<Scene.Widgets.Label>();
        label.totalScore = host.Tree.Root.AddChild("Total").AddComponent<Scene.Widgets.Label>();
        var state = new GameState();
        // The hole stands before the real entry, so Show has to get past it to find the score of
        // player A.
        state.Scores.Add(null!);
        state.Scores.Add(new PlayerScore { ID = "A", BirdPoints = 31, Score = 77 });

        label.Show(state, new Player { P_ID = "A" });

        // Show takes the null out of the state's own list, not merely out of its reckoning: two
        // entries become one.
        Assert.Single(state.Scores);
        GameLog.Use(null);
        Assert.Equal(["PlayerPointsLabel.Show gs.Scores contains a null."], errors);
        Assert.Equal("31<sprite name=\"icon_feather\">", label.birdsScore.Text);
        Assert.Equal("77<sprite name=\"icon_feather\">", label.totalScore.Text);
    }

    /// <summary>
    /// The least a no-return state needs to be created; its ID is not looked at by the test.
    /// </summary>
    private sealed class Key : IDecisionKey
    {
        public string ID => "Decision";
    }

    /// <summary>
    /// Keeps the formatted text of errors only, in the order they come, so a test can compare the
    /// whole list and notice an extra message as well as a missing one.
    /// </summary>
    private sealed class ErrorLog(List<string> lines) : Microsoft.Extensions.Logging.ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// Answers true for each level, so a caller that asks first still sends its message; the
        /// choice by level is made in Log.
        /// </summary>
        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel == Microsoft.Extensions.Logging.LogLevel.Error)
            {
                lines.Add(formatter(state, exception));
            }
        }
    }
}
