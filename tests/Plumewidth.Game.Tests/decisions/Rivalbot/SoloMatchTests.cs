using Plumewidth.Runtime.Json;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

/// <summary>Whole solo matches played at the table; each kind of match is a class of its own, so that their long matches play side by side.</summary>
public sealed class SoloMatchTests
{
    /// <summary>Game seconds with nothing on screen to press for what the match waits on, after which a pointer-only player is stuck.</summary>
    private const double BareSeconds = 5;

    /// <summary>A seeded match, played with the Rivalbot's moves shown and hidden.</summary>
    [Plumewidth.Testing.LongTests]
    public sealed class SeededEnd
    {
        [Fact]
        public void A_seeded_solo_match_ends_the_same_with_the_rivalbots_moves_shown_or_not()
        {
            var (shownEnd, shownWaits) = Play(seed: 3, showMoves: true);
            var (hiddenEnd, hiddenWaits) = Play(seed: 3, showMoves: false);
            Assert.True(shownWaits > 20, $"the Rivalbot's moves waited {shownWaits} times");
            Assert.Equal(0, hiddenWaits);
            Assert.Equal(hiddenEnd, shownEnd);
        }
    }

    /// <summary>A match played with the pointer alone.</summary>
    [Plumewidth.Testing.LongTests]
    public sealed class PointerOnly
    {
        [Theory]
        [InlineData(3, 30, false)]
        public void A_solo_match_played_with_the_pointer_alone_never_waits_on_something_not_on_screen(int seed, int framesPerSecond, bool roundEndPowers)
            => PlayByPointer(seed, framesPerSecond, roundEndPowers);
    }

    /// <summary>A match played with the pointer alone, with birds on the seat's mat whose powers work at the round's end.</summary>
    [Plumewidth.Testing.LongTests]
    public sealed class PointerOnlyRoundEnd
    {
        [Theory]
        [InlineData(4, 20, true)]
        public void A_solo_match_played_with_the_pointer_alone_never_waits_on_something_not_on_screen(int seed, int framesPerSecond, bool roundEndPowers)
            => PlayByPointer(seed, framesPerSecond, roundEndPowers);
    }

    private static void PlayByPointer(int seed, int framesPerSecond, bool roundEndPowers)
    {
        using var table = new SoloTable(seed, showMoves: true, southreef: true, rivalbotToMove: false);

        // With birds whose powers work at the round's end on the seat's mat, each round ends with their turn first.
        var roundEnd = Enumerable.Range(1, BirdDatabase.Count - 1).Where(id => roundEndPowers && BirdDatabase.Get(id).RoundEnd is not null && BirdDatabase.Get(id).CheckHabitat(ActionType.GainFood)).Take(2).ToList();
        foreach (var id in roundEnd)
        {
            table.LayOnMat(ActionType.GainFood, id);
        }

        var hand = new SeatHand(table, new Random(seed));
        var match = table.Start(table.Driver.Process());
        var bare = 0d;
        var frameSeconds = 1d / framesPerSecond;
        for (var frame = 0; frame < 400_000 && match.IsRunning && !table.State.P_IsFinished; frame++)
        {
            table.Host.Step(frameSeconds);
            var lacking = NothingToPress(table);
            if (lacking is null)
            {
                bare = 0;
            }
            else if ((bare += frameSeconds) > BareSeconds)
            {
                table.Shot("solo-bare-" + seed);
                Assert.Fail($"for {BareSeconds} s at round {table.State.P_RoundsCounter}, turn {table.State.P_TurnNumber} the match waited on {lacking}");
            }

            // A person continues once the board has shown the move and says to go on, not on a button alone.
            if (table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput && BoardDrawn(table.Screen) && Reachable(table, table.God.AcceptButton.State.Button))
            {
                table.Host.Click(table.God.AcceptButton.State.Button!.Node);
            }

            hand.Step();
        }

        Assert.True(table.State.P_IsFinished, $"the match stopped at round {table.State.P_RoundsCounter}, turn {table.State.P_TurnNumber}");
    }

    /// <summary>A match whose rounds are scored on the cubes the Rivalbot's board shows.</summary>
    [Plumewidth.Testing.LongTests]
    public sealed class RoundCounts
    {
        [Theory]
        [InlineData(2)]
        public void The_counts_the_rivalbots_board_shows_at_a_rounds_last_move_are_the_counts_the_round_scores(int seed)
            => PlayCountingCubes(seed);
    }

    /// <summary>Another such match, from another seed.</summary>
    [Plumewidth.Testing.LongTests]
    public sealed class RoundCountsAgain
    {
        [Theory]
        [InlineData(5)]
        public void The_counts_the_rivalbots_board_shows_at_a_rounds_last_move_are_the_counts_the_round_scores(int seed)
            => PlayCountingCubes(seed);
    }

    private static void PlayCountingCubes(int seed)
    {
        using var table = new SoloTable(seed, showMoves: true, southreef: true, rivalbotToMove: false);
        foreach (var goal in table.State.GoalBoardState.Goals)
        {
            goal.GoalName = GoalTileName.Cubes_on_play_a_bird_33;
        }

        // Round-end powers put a turn of their own between the Rivalbot's last move and the scoring.
        foreach (var id in Enumerable.Range(1, BirdDatabase.Count - 1).Where(id => BirdDatabase.Get(id).RoundEnd is not null && BirdDatabase.Get(id).CheckHabitat(ActionType.GainFood)).Take(2))
        {
            table.LayOnMat(ActionType.GainFood, id);
        }

        var hand = new SeatHand(table, new Random(seed));
        var match = table.Start(table.Driver.Process());
        var sliders = table.Screen.turnPanel!.playersGoalsSliders;
        var shown = new Dictionary<int, string>();
        var rounds = new List<string>();
        var round = 0;
        for (var frame = 0; frame < 400_000 && match.IsRunning && !table.State.P_IsFinished; frame++)
        {
            table.Host.Step(1d / 30);
            if (table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput)
            {
                if (table.Rivalbot.MoveType == RivalbotMoveType.Turn)
                {
                    shown[table.State.P_RoundsCounter] = string.Join(" ", sliders.Take(2).Select(slider => slider.pointsText?.Text));
                }

                table.Host.Click(table.God.AcceptButton.State.Button!.Node);
            }

            if (table.State.P_RoundsCounter != round)
            {
                var scored = table.State.GoalBoardState.Goals[round].Players;
                var counts = table.State.Players.Select(seat => scored.Find(entry => entry.ID == seat.P_ID)?.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                rounds.Add($"round {round + 1}: shown {shown.GetValueOrDefault(round)}, scored {string.Join(" ", counts)}");
                round = table.State.P_RoundsCounter;
            }

            hand.Step();
        }

        Assert.True(table.State.P_IsFinished);
        Assert.Equal(4, rounds.Count);
        Assert.All(rounds, line => Assert.Equal(line[(line.IndexOf("shown ", StringComparison.Ordinal) + 6)..line.IndexOf(',', StringComparison.Ordinal)], line[(line.IndexOf("scored ", StringComparison.Ordinal) + 7)..]));
    }

    // What the match waits on that the pointer cannot reach: the top screen of the input stack not drawn, or the
    // Rivalbot's Continue with no Accept button to click or no board to see. None when all is on screen.
    private static string? NothingToPress(SoloTable table)
    {
        if (GamepadController.I?.screenStack.Peek() is { } top && !top.Node.ActiveInHierarchy)
        {
            return top.Node.Name + ", registered for input but not drawn";
        }

        var screen = table.Screen;
        if (screen.IsWaitingToContinue && screen.AcceptsInput)
        {
            if (!BoardDrawn(screen))
            {
                return "the Rivalbot's Continue, its board not drawn";
            }

            if (!Reachable(table, table.God.AcceptButton.State.Button))
            {
                return "the Rivalbot's Continue, with no Accept button under the pointer";
            }
        }

        return null;
    }

    // The sheet with the move's panel and the line that asks for Continue, all drawn.
    private static bool BoardDrawn(RivalbotMove_Screen screen) =>
        screen.Node.ActiveInHierarchy && screen.panelCanvas is { ActiveInHierarchy: true, Alpha: > 0.5f }
        && screen.rivalbotObjects is { ActiveInHierarchy: true } && screen.continueHint is { ActiveInHierarchy: true };

    private static bool Reachable(SoloTable table, Scene.Widgets.Button? button) =>
        button is { Interactable: true } && button.Node.ActiveInHierarchy && button.Node.Alpha > 0.5f
        && ReferenceEquals(table.Host.Tree.HitTest(HeadlessHost.CentreOf(button.Node)), button);

    // The whole match, the seat here played by a seeded hand that clicks what the screen offers once it has stood
    // still for a while, and Continue on the Rivalbot's board; the finished match as saved.
    private static (string End, int Waits) Play(int seed, bool showMoves)
    {
        using var table = new SoloTable(seed, showMoves, southreef: true, rivalbotToMove: false);
        var hand = new SeatHand(table, new Random(seed));
        var match = table.Start(table.Driver.Process());
        var waits = 0;
        var wasWaiting = false;
        for (var frame = 0; frame < 400_000 && match.IsRunning && !table.State.P_IsFinished; frame++)
        {
            table.Host.Step();
            var waiting = table.Screen.IsWaitingToContinue && table.Screen.AcceptsInput;
            if (waiting && !wasWaiting)
            {
                waits++;
                table.Host.Click(table.God.AcceptButton.State.Button!.Node);
            }

            wasWaiting = waiting;
            hand.Step();
        }

        Assert.True(table.State.P_IsFinished, $"the match stopped at round {table.State.P_RoundsCounter}, turn {table.State.P_TurnNumber}");
        return (SavedForm.Write(table.State), waits);
    }

    /// <summary>Clicks, at random from a seed, one of the things on screen that a person would use to answer.</summary>
    internal sealed class SeatHand(SoloTable table, Random random)
    {
        private const int QuietFrames = 45;
        private readonly List<Node> targets = [];
        private GamepadScreen? top;
        private int quiet;

        public void Step()
        {
            var now = GamepadController.I?.screenStack.Peek();
            if (!ReferenceEquals(now, top) || table.Screen.IsVisible || now is null)
            {
                top = now;
                quiet = 0;
                return;
            }

            if (++quiet < QuietFrames)
            {
                return;
            }

            quiet = 0;
            targets.Clear();
            foreach (var layer in (Node[])[table.Table.Table.DecisionsLayer, table.Table.Table.HandLayer, table.Table.Table.ScreensLayer, table.Table.Table.PopupLayer, table.Table.Table.World])
            {
                Walk(layer);
            }

            var accept = table.God.AcceptButton.State.Button;
            if (accept is { Interactable: true } && accept.Node.ActiveInHierarchy && random.Next(4) == 0)
            {
                table.Host.Click(accept.Node);
                return;
            }

            if (targets.Count > 0)
            {
                table.Host.Click(targets[random.Next(targets.Count)]);
            }
        }

        private void Walk(Node node)
        {
            if (!node.ActiveInHierarchy)
            {
                return;
            }

            foreach (var component in node.Components)
            {
                if (component is IPointerTarget target && component.IsActiveAndEnabled && target.TakesPointer)
                {
                    var centre = HeadlessHost.CentreOf(node);
                    if (new SKRect(0f, 0f, 1920f, 1080f).Contains(centre) && ReferenceEquals(table.Host.Tree.HitTest(centre), target) && component is not Scene.Widgets.Panel)
                    {
                        targets.Add(node);
                    }

                    break;
                }
            }

            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }
    }
}
