/*
 * Puts a solo match on a SoloTable, starts a Rivalbot turn or round end, and checks what the
 * Rivalbot's screen shows against the match state or against the layout it must keep. The usual
 * path is StartTurn or StartRoundEnd, which hands back a running routine, then RunUntil up to the
 * point where the screen waits for Continue, then the assertions while the move is held there, and
 * last PlayThrough to let the routine finish. State that a test seeds has to be set before the
 * routine starts. The spacing test needs no match and builds a RivalbotBoard from bare nodes and
 * rectangles.
 */
using System.Globalization;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

public sealed class RivalbotBoardTests
{
    /// <summary>
    /// Width and height in pixels: two 16:9 windows and one 4:3 window, so the layout is tried in
    /// both shapes.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1440, 1080 },
    };

    /// <summary>
    /// The hoard is seeded before the first turn, then eight turns are played on top of it. The
    /// expected values are read from the player state afresh in each turn, because the moves
    /// themselves change the counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_turn_leaves_the_board_showing_what_the_rivalbot_owns(int width, int height)
    {
        using var table = new SoloTable(seed: 21, size: (width, height));
        var own = table.Rivalbot.Player.RivalbotPlayerState!;
        own.FaceDownBirdsCount = 4;
        own.CollectedEggs = 6;
        own.GoalTileActionCubes = 1;
        foreach (var id in (int[])[12, 40, 77])
        {
            own.FaceUpBirdsList.Add(id);
            // The points are a running total held apart from the list, so each added bird has to
            // add its points too, or the two would disagree.
            own.FaceUpBirdsPoints += BirdDatabase.Get(id).VictoryPoints;
        }

        // Holds the action types already pictured, so eight turns give one shot per type rather
        // than one per turn.
        var seen = new HashSet<ActionType>();
        for (var turn = 0; turn < 8; turn++)
        {
            var routine = table.StartTurn();
            // Both conditions are needed: IsWaitingToContinue can already be true while the move
            // is still playing out, and AcceptsInput turns true once it is over.
            Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
            var board = table.Screen.Board!;
            Assert.True(table.Screen.rivalbotObjects!.ActiveInHierarchy);
            Assert.Equal(own.CollectedEggs, board.rivalbotEggs.Count(e => e.Active));
            // The sequences are compared item by item, so the cards must stand in the order the
            // birds were gained, not merely be the same set.
            Assert.Equal(own.FaceUpBirdsList, board.FaceUp.Select(f => f.BirdId));
            // A lower bound: the board may have more active card backs than the count, but not
            // fewer.
            Assert.True(board.faceDownCards.Count(c => c.Active) >= own.FaceDownBirdsCount);
            var type = table.Rivalbot.TurnDecisions.ActionData!.ActionType;
            if (seen.Add(type))
            {
                table.Shot(string.Create(CultureInfo.InvariantCulture, $"rivalbot-{width}x{height}-{type}"));
            }

            // Lets the held move finish, so that the next pass does not start a turn over one
            // still running.
            Assert.True(table.PlayThrough(routine));
        }

        Assert.Equal(8, table.ActionsProcessed);
    }

    /// <summary>
    /// The Rivalbot's bonus card is drawn large enough that its rule, at the smallest size a rule may shrink to, stands
    /// over eight pixels high on the window, and it keeps clear of the hoard, the total and the middle column.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 10f)]
    [InlineData(1024, 768, 8f)]
    public void The_bonus_card_on_the_board_reads_and_keeps_clear_of_its_neighbours(int width, int height, float leastPixels)
    {
        using var table = new SoloTable(seed: 21, size: (width, height));
        var routine = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
        var card = table.Screen.bonusCardSlot!.Node;
        Assert.True(card.ActiveInHierarchy);
        var view = table.Host.Tree.ViewMatrix;
        // Goes from the node's own space to the world and then through the view to the window, so
        // the sizes below are in window pixels. MapRect returns an upright bounding rectangle.
        SKRect Shown(Node node) => view.MapRect(node.WorldMatrix.MapRect(node.LocalBounds));
        var shown = Shown(card);
        // Text on the card scales with the card: shown at half of CardFaces.Width, its smallest
        // rule text is half of RuleTextMinSize high.
        var rule = BonusCardFaces.RuleTextMinSize * shown.Width / CardFaces.Width;
        Assert.True(rule >= leastPixels, $"the rule stands {rule:0.0} pixels high");

        var sheet = table.Screen.rivalbotObjects!;
        var panel = sheet.Find("TurnPanel")!;
        var bonusBox = Shown(sheet.Find("BonusBox")!);
        Assert.True(bonusBox.Contains(shown), $"the card {shown} leaves its box {bonusBox}");
        // The card has just been shown to lie inside its box, so keeping the box clear of the
        // neighbours keeps the card clear as well. Edges that merely touch do not count as an
        // intersection.
        foreach (var neighbour in new[] { panel.Find("Hoard")!.Find("Box")!, panel.Find("TotalBox")!, panel.Find("ActionBox")!, sheet.Find("Boxes")!.Find("FaceDownBox")! })
        {
            Assert.False(Shown(neighbour).IntersectsWith(bonusBox), $"{neighbour.Name} overlaps the bonus box");
        }

        Assert.True(table.PlayThrough(routine));
    }

    /// <summary>
    /// Every fixed text of the board, the action captions among them, reads at nearly its own size: a caption too
    /// long for its place wraps rather than shrinking, and stays inside the action box.
    /// </summary>
    [Fact]
    public void The_boards_words_show_whole_without_shrinking()
    {
        using var table = new SoloTable(seed: 21, size: (1280, 720));
        table.Host.Step();
        var sheet = table.Screen.rivalbotObjects!;
        // Faults are gathered rather than asserted one at a time, so a failing run names each text
        // that is too small.
        var faults = new List<string>();
        // Visits the node and then its children, depth first, without asking whether a node is
        // active. Captions that are switched off at the moment are therefore checked too.
        void Walk(Node node)
        {
            // The pictures are icons, drawn to fit their plates.
            if (node.Name != "Picture" && node.GetComponent<Plumewidth.Scene.Widgets.Label>() is { Text.Length: > 0 } label && label.FitScale < 0.9f)
            {
                faults.Add($"{node.Name}: \"{label.Text}\" shrinks to {label.FitScale:0.00}");
            }

            // A block is at fault if it overflows or is laid out below 90% of its set size: a text
            // size of 20 laid out at 17 is reported, at 19 it passes.
            if (node.GetComponent<Plumewidth.Scene.Text.RichTextBlock>() is { Text.Length: > 0 } block && (!block.Layout.Fits || block.Layout.FontSize < block.TextSize * 0.9f))
            {
                faults.Add($"{node.Name}: \"{block.Text}\" drawn at {block.Layout.FontSize:0.0}");
            }

            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }

        Walk(sheet);
        Assert.Empty(faults);

        var panel = sheet.Find("TurnPanel")!;
        var box = panel.Find("ActionBox")!;
        foreach (var icon in new[] { "PinkPower", "AddCube", "RemoveCube" })
        {
            var node = panel.Find(icon)!;
            // The caption's world rectangle follows the scale of the icon above it, so the icon is
            // put at full size before the caption is measured.
            node.Scale = new SKPoint(1f, 1f);
            var caption = node.Find("Caption")!;
            Assert.InRange(caption.GetComponent<Plumewidth.Scene.Text.RichTextBlock>()!.Layout.Lines.Count, 1, 2);
            // Caption and box are both measured in world space, which is enough to compare them,
            // so the view matrix is not needed.
            var shown = caption.WorldMatrix.MapRect(caption.LocalBounds);
            Assert.True(box.WorldMatrix.MapRect(box.LocalBounds).Contains(shown), $"the caption of {icon} {shown} leaves the action box");
        }
    }

    /// <summary>
    /// The eggs the Rivalbot lays show on its board, and in the eggs' points, together with its "Lays n eggs" notice:
    /// a player reading the notice sees the count it speaks of change.
    /// </summary>
    [Fact]
    public void The_eggs_on_the_board_change_as_the_notice_of_laying_them_comes_up()
    {
        using var table = new SoloTable(seed: 21);
        var laid = 0;
        // Which action a turn brings is the Rivalbot's choice, so turns are played until two of
        // them have laid eggs, or sixteen have passed.
        for (var turn = 0; turn < 16 && laid < 2; turn++)
        {
            var routine = table.StartTurn();
            var panel = table.Screen.turnPanel!;
            // One notice for each number of eggs. An entry may be null, and the pattern used in
            // the loop below counts null as not shown.
            Node?[] notices = [panel.actionIcon_LayEggs_1, panel.actionIcon_LayEggs_2, panel.actionIcon_LayEggs_3];
            var board = table.Screen.Board!;
            (int Eggs, string Points) Shown() => (board.rivalbotEggs.Count(e => e.ActiveInHierarchy), panel.totalLayEggsPointsText!.Text);
            (int Eggs, string Points)? before = null;
            // Frame numbers of the first sighting; null means not seen yet, and once set they are
            // not overwritten.
            int? noticed = null, changed = null;
            // Steps frame by frame instead of calling RunUntil, because the test needs the frame
            // at which each change happens. The cap of 1800 ends the loop if the move never comes
            // to its wait.
            for (var frame = 0; frame < 1800 && !(table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput); frame++)
            {
                table.Host.Step();
                if (noticed is null && notices.Any(n => n is { ActiveInHierarchy: true }))
                {
                    noticed = frame;
                }

                // The board is laid out as it stood before the move when it comes up; what changes after is the move.
                if (table.Screen.rivalbotObjects!.ActiveInHierarchy)
                {
                    before ??= Shown();
                    // The pair differs as soon as either the egg count or the points text changes,
                    // so the earlier of the two sets the frame.
                    if (changed is null && Shown() != before)
                    {
                        changed = frame;
                    }
                }

            }

            if (table.Rivalbot.TurnDecisions.ActionData!.ActionType == ActionType.LayEggs)
            {
                laid++;
                Assert.NotNull(noticed);
                Assert.NotNull(changed);
                // Either may come first: with the notice at frame 100, a change from frame 94 to
                // frame 106 passes.
                Assert.True(Math.Abs(changed!.Value - noticed!.Value) <= 6, $"the eggs changed {changed - noticed} frames after the notice came up");
                var eggs = table.Rivalbot.Player.RivalbotPlayerState!.CollectedEggs;
                Assert.Equal(eggs, Shown().Eggs);
                // The "<" that follows the number in the text closes it off: for 1 egg, "1<" does
                // not match a text starting "12<".
                Assert.StartsWith(eggs.ToString(CultureInfo.InvariantCulture) + "<", Shown().Points, StringComparison.Ordinal);
            }

            Assert.True(table.PlayThrough(routine));
        }

        // Without this the test would pass untried if none of the turns laid eggs.
        Assert.True(laid > 0, "the Rivalbot laid no eggs");
    }

    /// <summary>
    /// In the third round, with entries on the goals of the round being played and of the last round as well as on
    /// the two scored ones, the board's "Points so far" is the sum of the parts it shows beside it.
    /// </summary>
    [Fact]
    public void The_points_so_far_add_up_the_parts_the_board_shows()
    {
        using var table = new SoloTable(seed: 21);
        var seat = table.Rivalbot.Player;
        var own = seat.RivalbotPlayerState!;
        own.FaceDownBirdsCount = 3;
        own.CollectedEggs = 5;
        foreach (var id in (int[])[12, 40])
        {
            own.FaceUpBirdsList.Add(id);
            own.FaceUpBirdsPoints += BirdDatabase.Get(id).VictoryPoints;
        }

        // The counter starts from zero, so 2 is the third round, and the goals at index 0 and 1
        // are the scored ones.
        table.State.P_RoundsCounter = 2;
        var goals = table.State.GoalBoardState.Goals;
        Assert.Equal(4, goals.Count);
        for (var r = 0; r < goals.Count; r++)
        {
            var entry = goals[r].Players.Find(p => p.P_ID == seat.P_ID);
            // An entry the seat already has is reused, so the seat does not stand twice on one
            // goal.
            if (entry is null)
            {
                entry = new Rules.GoalPlayer { P_ID = seat.P_ID };
                goals[r].Players.Add(entry);
            }

            // Gives the four goals 2, 3, 4 and 5 points, so that a goal wrongly counted shows in
            // the sum.
            entry.P_Score = r + 2;
        }

        var routine = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
        var panel = table.Screen.turnPanel!;
        // Reads the leading digits and stops at whatever follows the number. A label that does not
        // begin with a digit leaves an empty string, which int.Parse rejects, and the test fails.
        int Shown(Scene.Widgets.Label? label) => int.Parse(new string(label!.Text.TakeWhile(char.IsDigit).ToArray()), CultureInfo.InvariantCulture);
        var parts = Shown(panel.totalDrawCardPointsText) + Shown(panel.totalPlayBirdPointsText) + Shown(panel.totalLayEggsPointsText) + Shown(panel.totalGoalsPointsText);
        // The first two goals give 2 + 3 = 5; counting the other two as well would give 14.
        Assert.Equal(2 + 3, Shown(panel.totalGoalsPointsText));
        Assert.Equal(parts, Shown(panel.allPointsText));
        Assert.True(table.PlayThrough(routine));
    }

    /// <summary>The paragraph that tells how the Rivalbot's nectar moves at the round's end reads in a small window,
    /// whole within its box and clear of the nectar columns beside it.</summary>
    [Theory]
    [InlineData(1280, 720, 15.5f)]
    [InlineData(1024, 768, 12.5f)]
    public void The_nectar_rule_reads_whole_in_its_box(int width, int height, float leastPixels)
    {
        using var table = new SoloTable(seed: 8, southreef: true, size: (width, height));
        var routine = table.StartRoundEnd();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
        var panel = table.Screen.nectarPanel!.Node;
        Assert.True(panel.ActiveInHierarchy);
        var view = table.Host.Tree.ViewMatrix;
        SKRect Shown(Node node) => view.MapRect(node.WorldMatrix.MapRect(node.LocalBounds));
        var rule = panel.Find("Rule")!;
        var text = rule.GetComponent<Plumewidth.Scene.Text.RichTextBlock>()!;
        // The font size is scaled by how much the box grows or shrinks on its way to the window:
        // size 20 in a box 100 high that is shown 75 high reads at 15 pixels.
        var pixels = text.Layout.FontSize * Shown(rule).Height / rule.Size.Height;
        // Taken ahead of the size checks, so there is a picture to look at when one of them fails.
        table.Shot($"rivalbot-nectar-{width}x{height}");
        Assert.True(text.Layout.Fits, "the rule does not fit its box");
        Assert.True(pixels >= leastPixels, $"the rule stands {pixels:0.0} pixels high");
        Assert.True(Shown(panel.Find("RuleBox")!).Contains(Shown(rule)), "the rule runs out of its box");
        Assert.False(Shown(rule).IntersectsWith(Shown(panel.Find("NectarBox")!)), "the rule runs into the nectar columns");
        Assert.True(table.PlayThrough(routine));
    }

    [Fact]
    public void The_nectar_update_is_counted_once_by_the_panel_as_it_shows_it()
    {
        using var table = new SoloTable(seed: 8, southreef: true);
        var counter = table.Rivalbot.Player.SpentNectarCounter;
        // The numbers are taken out now because the counter is updated in place when the round
        // ends.
        var before = (counter.Forest, counter.Grass, counter.Wet);
        var routine = table.StartRoundEnd();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
        var change = table.Rivalbot.TurnDecisions.NectarUpdateData;
        var expected = (before.Forest + change.ForestNectarChange, before.Grass + change.GrasslandNectarChange, before.Wet + change.WetlandNectarChange);
        // The update is already in the counter while the panel is still waiting for Continue.
        Assert.Equal(expected, (counter.Forest, counter.Grass, counter.Wet));
        Assert.Equal(expected.Item1.ToString(CultureInfo.InvariantCulture), table.Screen.nectarPanel!.forestNectarSumText!.Text);
        table.Shot("rivalbot-nectar");

        Assert.True(table.PlayThrough(routine));
        // Checked again after the routine has ended, since a second count there would go unseen
        // above: 3 with a change of 2 must stay 5 and not become 7.
        Assert.Equal(expected, (counter.Forest, counter.Grass, counter.Wet));
        Assert.Equal(RivalbotMoveType.Turn, table.Rivalbot.MoveType);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(20)]
    public void The_deck_and_the_face_down_cards_stand_evenly_spaced_inside_their_box(int count)
    {
        var area = new SkiaSharp.SKRect(100f, 300f, 700f, 420f);
        var board = new RivalbotBoard(new Scene.Node("Cards"), new Scene.Node("Eggs"), area, new SkiaSharp.SKRect(100f, 450f, 700f, 600f), new SkiaSharp.SKRect(100f, 620f, 700f, 700f));
        // The deck comes first in the row, so its distance to the first card is held to the same
        // spacing. Even a count of 1 gives two positions and thus one step.
        var xs = new List<float> { board.DeckSlot.X };
        xs.AddRange(Enumerable.Range(0, count).Select(i => board.FaceDownSlot(i, count).X));
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, step => Assert.Equal(steps[0], step, 3));
        // Cards may overlap when there are many, but each must move on by at least 1, and they
        // stand no further apart than a card's width plus the gap.
        Assert.InRange(steps[0], 1f, RivalbotBoard.BackSize.Width + RivalbotBoard.FaceDownGap);
        // X is the middle of a card, so half a width is added to reach its right edge; 0.01 allows
        // for float rounding.
        Assert.True(xs[^1] + (RivalbotBoard.BackSize.Width / 2f) <= area.Right + 0.01f, $"the last card runs past the box at {xs[^1]}");
    }

    /// <summary>Many eggs stay in their box and clear of the eggs' points beside them, on the turn's board.</summary>
    [Theory]
    [InlineData(20)]
    [InlineData(41)]
    public void Every_egg_stays_inside_the_eggs_box_and_clear_of_its_points(int count)
    {
        using var table = new SoloTable(seed: 21);
        table.Rivalbot.Player.RivalbotPlayerState!.CollectedEggs = count;
        var routine = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
        static SkiaSharp.SKRect OnScreen(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
        var box = OnScreen(table.Screen.rivalbotObjects!.Find("Boxes")!.Find("EggsBox")!);
        var points = OnScreen(table.Screen.turnPanel!.totalLayEggsPointsText!.Node);
        var eggs = table.Screen.Board!.rivalbotEggs.Where(e => e.ActiveInHierarchy).ToList();
        // The turn may itself lay up to three eggs, so 20 seeded eggs can show as 20 to 23. The
        // next check ties the number to the state exactly.
        Assert.InRange(eggs.Count, count, count + 3);
        Assert.Equal(table.Rivalbot.Player.RivalbotPlayerState!.CollectedEggs, eggs.Count);
        foreach (var egg in eggs)
        {
            var rect = OnScreen(egg);
            Assert.True(box.Contains(rect), $"{egg.Name} at {rect} runs out of the eggs' box at {box}");
            Assert.False(rect.IntersectsWith(points), $"{egg.Name} at {rect} runs into the points at {points}");
        }

        table.Shot(string.Create(CultureInfo.InvariantCulture, $"rivalbot-eggs-{count}"));
        Assert.True(table.PlayThrough(routine));
    }

    /// <summary>The board is read over the table, so a card of the hand shown large must keep off it.</summary>
    [Fact]
    public void The_board_on_the_rivalbots_turn_is_kept_clear_of_an_enlarged_card()
    {
        using var table = new SoloTable(seed: 21);
        var routine = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput, 30));
        var sheet = table.Screen.rivalbotObjects!;
        var board = sheet.WorldMatrix.MapRect(sheet.LocalBounds);
        // The identity matrix leaves the collected rectangles in the same space as the board's
        // world rectangle, so the two can be compared.
        var kept = KeptClear.Collect(table.Host.Tree, SkiaSharp.SKMatrix.Identity, forHelp: false);
        Assert.Contains(kept, r => r.Contains(board));
        Assert.True(table.PlayThrough(routine));
        // The board is still leaving when the routine ends, so time is given for it to go before
        // the rectangles are collected again.
        table.Host.Run(1.0);
        Assert.DoesNotContain(KeptClear.Collect(table.Host.Tree, SkiaSharp.SKMatrix.Identity, forHelp: false), r => r.Contains(board));
    }

    [Fact]
    public void The_bubble_before_the_rivalbots_move_speaks_words_not_a_text_key()
    {
        using var table = new SoloTable();
        Assert.True(table.RunToEnd(table.View.ShowRivalbotMakesMoveLastBubble("B"), 5));
        var header = table.View.PlayersUI!.Find("B")!;
        var said = header.Node.GetComponentInChildren<HeaderSpeechBubble>()!.TextMesh!.Text;
        // An empty text would pass the slash check below, so it is ruled out first.
        Assert.False(string.IsNullOrWhiteSpace(said));
        Assert.DoesNotContain("/", said, StringComparison.Ordinal);
    }
}
