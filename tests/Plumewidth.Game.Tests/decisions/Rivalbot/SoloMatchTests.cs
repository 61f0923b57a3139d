using Plumewidth.Runtime.Json;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

public sealed class SoloMatchTests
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
