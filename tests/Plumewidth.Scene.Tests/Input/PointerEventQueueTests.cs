/*
 * Checks that pointer events gathered between two frames are played back in order, each at the
 * place the pointer had when it came. The tests fill a PointerEventQueue in window coordinates,
 * play it into the host's pointer with Scale to reach view coordinates, then step one frame.
 * Buttons that log their names, or Catcher components that log scrolls and right clicks, show what
 * was hit.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Input;

public sealed class PointerEventQueueTests
{
    // The window's coordinates are half the view's pixels, as on a high-density screen.
    private static readonly SKPoint Scale = new(2f, 2f);

    /// <summary>
    /// Centres of the 300 by 100 targets. Left covers x from 150 to 450, Middle 810 to 1110 and
    /// Right 1450 to 1750, so they never overlap, and Away lies far below them.
    /// </summary>
    private static readonly SKPoint Left = new(300f, 200f);
    private static readonly SKPoint Middle = new(960f, 200f);
    private static readonly SKPoint Right = new(1600f, 200f);
    private static readonly SKPoint Away = new(960f, 900f);

    [Fact]
    public void Taps_that_come_between_two_frames_each_click_the_button_under_them()
    {
        using var host = new HeadlessHost(1920, 1080);
        var log = new List<string>();
        AddButton(host.Tree.Root, "left", Left, log);
        AddButton(host.Tree.Root, "middle", Middle, log);
        AddButton(host.Tree.Root, "right", Right, log);
        var queue = new PointerEventQueue();

        // Three jumps and taps, then the pointer leaves, all before one frame reads them.
        foreach (var at in new[] { Left, Middle, Right })
        {
            queue.Moved(Window(at));
            queue.Pressed(PointerEventQueue.Button.Primary);
            queue.Released(PointerEventQueue.Button.Primary);
        }

        // A queue that kept just the last position would play all three taps here, over no button.
        queue.Moved(Window(Away));
        queue.PlayInto(host.Tree.Pointer, Scale);
        host.Step();

        Assert.Equal(["left", "middle", "right"], log);
        // Playing empties the queue, so a later frame does not repeat these events.
        Assert.Equal(0, queue.Count);
        Assert.Equal(Away, host.Tree.Pointer.Mouse.Position);
    }

    /// <summary>
    /// The steps in words, parted by ", ", and the buttons expected to click. A press and release
    /// on different buttons click neither.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        { "press on left, move, let go on right", [] },
        { "press on left, let go, move to right", ["left"] },
        { "move to right, press, let go, move back to left", ["right"] },
        { "press and let go where the pointer already was", ["middle"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_press_and_a_release_each_land_where_the_pointer_was_at_their_moment(string order, string[] expected)
    {
        using var host = new HeadlessHost(1920, 1080);
        var log = new List<string>();
        AddButton(host.Tree.Root, "left", Left, log);
        AddButton(host.Tree.Root, "middle", Middle, log);
        AddButton(host.Tree.Root, "right", Right, log);
        var queue = new PointerEventQueue();
        // The start is played and stepped on its own, so the pointer already rests there when the
        // tested events come. The last order starts on the middle button and queues no move at
        // all.
        queue.Moved(Window(order.StartsWith("press and", StringComparison.Ordinal) ? Middle : Left));
        queue.PlayInto(host.Tree.Pointer, Scale);
        host.Step();

        foreach (var step in order.Split(", "))
        {
            // Matches the exact words of the table. A step without a case here would do nothing,
            // so a new wording in Orders needs its own case.
            switch (step)
            {
                case "press on left" or "press" or "press and let go where the pointer already was":
                    queue.Pressed(PointerEventQueue.Button.Primary);
                    // This step holds a press and a release in one, unlike the other presses,
                    // which are let go by a later step.
                    if (step.StartsWith("press and", StringComparison.Ordinal))
                    {
                        queue.Released(PointerEventQueue.Button.Primary);
                    }

                    break;
                case "let go" or "let go on right":
                    queue.Released(PointerEventQueue.Button.Primary);
                    break;
                case "move" or "move to right":
                    queue.Moved(Window(Right));
                    break;
                case "move back to left":
                    queue.Moved(Window(Left));
                    break;
            }
        }

        queue.PlayInto(host.Tree.Pointer, Scale);
        host.Step();

        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_right_click_and_a_wheel_turn_go_to_what_was_under_them()
    {
        using var host = new HeadlessHost(1920, 1080);
        var left = AddCatcher(host.Tree.Root, Left);
        var right = AddCatcher(host.Tree.Root, Right);
        var queue = new PointerEventQueue();
        queue.Moved(Window(Left));
        queue.Pressed(PointerEventQueue.Button.Secondary);
        queue.Released(PointerEventQueue.Button.Secondary);
        queue.Moved(Window(Right));
        // Queued between the moves to Right and Away, so it belongs to Right. The scale applies to
        // positions: the turn arrives as -1, not -2.
        queue.Scrolled(-1f);
        queue.Moved(Window(Away));
        queue.PlayInto(host.Tree.Pointer, Scale);
        host.Step();

        Assert.Equal(["right click"], left.Seen);
        Assert.Equal(["scroll -1"], right.Seen);
    }

    /// <summary>
    /// Undoes the scale PlayInto applies: Left at (300, 200) becomes (150, 100) in the window and
    /// comes back as (300, 200).
    /// </summary>
    private static SKPoint Window(SKPoint view) => new(view.X / Scale.X, view.Y / Scale.Y);

    private static void AddButton(Node parent, string name, SKPoint centre, List<string> log)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(300f, 100f);
        // A pivot in the middle makes Position the centre, so a pointer sent to the same point
        // hits the middle of the button.
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = centre;
        var button = node.AddComponent<Button>();
        button.Text = name;
        button.Clicked += () => log.Add(name);
    }

    private static Catcher AddCatcher(Node parent, SKPoint centre)
    {
        var node = parent.AddChild("catcher");
        node.Size = new SKSize(300f, 100f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = centre;
        return node.AddComponent<Catcher>();
    }

    /// <summary>
    /// Takes scrolls and secondary clicks through its two interfaces and logs them in order, so a
    /// test sees both what arrived and that nothing else did.
    /// </summary>
    private sealed class Catcher : Component, IScrollTarget, ISecondaryClickTarget
    {
        public List<string> Seen { get; } = [];

        public void OnScroll(float delta) => Seen.Add($"scroll {delta}");

        public void OnSecondaryClick(Finger finger) => Seen.Add("right click");
    }
}
