/*
 * Feeds pointer moves and presses to the touch components on a headless host and checks what they
 * select or raise. The drag tests place cards along a row, put a TouchSelect and a
 * DragSelectReverseDirection on the root and move one held finger over them. The swipe test
 * watches the tracked fingers as well as the events. The last test calls the remote's handlers
 * directly and reads the fixture's log.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.UI.QHTouch;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Input;

public sealed class TouchTests
{
    /// <summary>
    /// Builds a card 100 wide and 150 high. The tests touch it 50 right of and 50 below its
    /// Position, so a card at x 100 is hit at (150, 450).
    /// </summary>
    private static TouchSelectable Card(Node parent, string name, float x)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(100, 150);
        node.Position = new SKPoint(x, 400);
        return node.AddComponent<TouchSelectable>();
    }

    /// <summary>
    /// A separation of 0 sets no limit. With 300, First to Near is 100 apart and passes, but Near
    /// to Far is 700 apart and is refused, so Near stays the last card.
    /// </summary>
    [Theory]
    [InlineData(0f, "First,Near,Far")]
    [InlineData(300f, "First,Near,Near")]
    public void A_drag_selects_along_the_cards_and_refuses_one_too_far_from_the_last(float separation, string lastAfterEachStep)
    {
        using var input = new InputFixture();
        var root = input.Host.Tree.Root;
        var select = root.AddComponent<TouchSelect>();
        Card(root, "First", 100);
        Card(root, "Near", 200);
        var far = Card(root, "Far", 900);
        var drag = root.AddComponent(new DragSelectReverseDirection { Select = select, MaximumSeparation = separation });
        input.Host.Step();
        var seen = new List<string>();

        input.Host.MoveTo(new SKPoint(150, 450));
        input.Host.Tree.Pointer.Press();
        input.Host.Step();
        seen.Add(drag.lastSelectable!.Node.Name);
        input.Host.MoveTo(new SKPoint(250, 450));
        seen.Add(drag.lastSelectable!.Node.Name);
        input.Host.MoveTo(new SKPoint(950, 450));
        seen.Add(drag.lastSelectable!.Node.Name);

        Assert.Equal(lastAfterEachStep, string.Join(",", seen));
        Assert.Equal(separation == 0f, far.IsSelected);
        // Lifting has to clear both the finger and the last card, or the next drag would be
        // measured against a card of this one.
        input.Host.Tree.Pointer.Release();
        input.Host.Step();
        Assert.Null(drag.selectingFinger);
        Assert.Null(drag.lastSelectable);
    }

    [Fact]
    public void A_held_finger_that_barely_moves_after_a_selection_tries_no_new_one()
    {
        using var input = new InputFixture();
        var root = input.Host.Tree.Root;
        var select = root.AddComponent<TouchSelect>();
        var card = Card(root, "Card", 100);
        var selections = 0;
        // Counts selections and not cards: the only card here is selected a second time once the
        // finger has moved far enough.
        select.AnySelected += (_, _) => selections++;
        // The numbers fit a squared distance from the press at (150, 450). The move to (155, 452)
        // gives 25 + 4 = 29, under 100, and the one to (170, 452) gives 400 + 4 = 404, over it. A
        // plain distance of about 20 would not reach 100.
        root.AddComponent(new DragSelectReverseDirection { Select = select, MinimumMoveDistance = 100f });
        input.Host.Step();

        input.Host.MoveTo(new SKPoint(150, 450));
        input.Host.Tree.Pointer.Press();
        input.Host.Run(0.2);
        input.Host.MoveTo(new SKPoint(155, 452));
        Assert.Equal(1, selections);
        input.Host.MoveTo(new SKPoint(170, 452));
        Assert.Equal(2, selections);
        Assert.True(card.IsSelected);
    }

    [Fact]
    public void A_continuous_swipe_fires_while_the_finger_is_held_and_lifting_ends_its_tracking()
    {
        using var input = new InputFixture();
        // This angle and arc let a swipe to the right through and keep one to the left out, as the
        // moves below show.
        var swipe = input.Host.Tree.Root.AddComponent(new FingerSwipeContinuous { RequiredAngle = 90f, RequiredArc = 90f });
        var swipes = new List<SKPoint>();
        swipe.Swiped += swipes.Add;
        input.Host.Step();

        input.Host.MoveTo(new SKPoint(500, 500));
        input.Host.Tree.Pointer.Press();
        input.Host.Step();
        Assert.Single(swipe.fingerDatas);
        // Moving 20 is too short to count as a swipe, while 100 from the press is enough. The
        // pointer is still down when the swipe arrives, so it does not wait for the lift.
        input.Host.MoveTo(new SKPoint(520, 500));
        Assert.Empty(swipes);
        input.Host.MoveTo(new SKPoint(600, 500));
        Assert.NotEmpty(swipes);
        Assert.True(swipes[0].X > 0f);
        Assert.True(input.Host.Tree.Pointer.Mouse.IsDown);

        input.Host.Tree.Pointer.Release();
        input.Host.Step();
        Assert.Empty(swipe.fingerDatas);

        // Leftwards is not the wanted way.
        swipes.Clear();
        // This drag runs from 600 to 400, twice as long as the one that fired, so only its
        // direction can keep it from firing.
        input.Host.Tree.Pointer.Press();
        input.Host.Step();
        input.Host.MoveTo(new SKPoint(400, 500));
        Assert.Empty(swipes);
    }

    [Fact]
    public void The_remote_swipes_back_and_accept_and_a_key_relay_fires_on_its_key()
    {
        using var input = new InputFixture();
        // The registered screen gives the log its "Menu:" entries. A swipe to the left arrives as
        // Back and one to the right as Accept, while the swipe up and the position change add no
        // entry.
        input.Dispatcher.Register(input.Screen("Menu"));
        var remote = input.Host.Tree.Root.AddComponent<SiriRemoteInput>();
        remote.OnSwipeLeft();
        remote.OnSwipeRight();
        remote.OnSwipeUp();
        remote.OnScreenPositionChanged(new SKPoint(3, 4));
        Assert.Equal(["Menu:Back", "Menu:Accept"], input.Log);
        Assert.Equal(new SKPoint(3, 4), remote.ScreenPosition);

        // The relay names its key as text. Tab is tapped as well, to show that another key leaves
        // the count at 1.
        var relay = input.Host.Tree.Root.AddComponent(new PressButton { action = "F1" });
        var relayed = 0;
        relay.onAction.AddListener(() => relayed++);
        input.Tap(Key.F1);
        input.Tap(Key.Tab);
        Assert.Equal(1, relayed);
    }
}
