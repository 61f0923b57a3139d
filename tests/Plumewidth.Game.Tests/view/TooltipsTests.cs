/*
 * Drives the tooltip handler, its groups of bubbles and the hover trigger inside a headless 1280
 * by 720 scene. The constructor puts a UIGod and a TooltipsHandler on one table node and links
 * them, since the bubbles depend on state held by both. Tests add bubbles through the Bubble
 * helper, act on the handler or the pointer, then let frames or seconds pass on the host before
 * looking at Open. The UIGod instance is static, so it is reset both before and after a test.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

public sealed class TooltipsTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);
    private readonly UIGod god;
    private readonly TooltipsHandler handler;
    private readonly Node table;

    public TooltipsTests()
    {
        UIGod.ResetInstance();
        table = host.Tree.Root.AddChild("Table");
        god = table.AddComponent<UIGod>();
        handler = table.AddComponent<TooltipsHandler>();
        god.TooltipsHandler = handler;
        handler.RivalbotTooltipsStageText = table.AddChild("Stage").AddComponent(new Label());
        host.Step();
    }

    public void Dispose()
    {
        // The table goes first, while the host that owns its tree still exists; only then are the
        // static instance and the host released.
        table.Destroy();
        UIGod.ResetInstance();
        host.Dispose();
    }

    [Fact]
    public void The_action_choice_brings_the_goal_mini_board_along_but_never_opens_its_bubbles()
    {
        var choose = Bubble(TooltipType.ChooseAction, "choose");
        var mini = Bubble(TooltipType.GoalsMini, "mini");
        handler.AddTooltipType(TooltipType.ChooseAction);
        // One added type yields two entries, with the mini board placed ahead of the choice; the
        // single removal below takes both out again.
        Assert.Equal([TooltipType.GoalsMini, TooltipType.ChooseAction], handler.CurrentTypes);

        handler.ShowTooltips();
        host.Run(0.1);
        Assert.True(choose.Open);
        Assert.False(mini.Open);

        handler.RemoveTooltipType(TooltipType.ChooseAction);
        Assert.Empty(handler.CurrentTypes);
        Assert.False(choose.Open);
    }

    [Fact]
    public void With_the_solo_opponent_up_three_toggles_page_through_its_bubbles_and_close()
    {
        var first = Bubble(TooltipType.Rivalbot_1, "page one");
        var second = Bubble(TooltipType.Rivalbot_2, "page two");
        Bubble(TooltipType.Rivalbot, "board");
        handler.AddTooltipType(TooltipType.Rivalbot);
        god.IsRivalbotPopup = true;

        handler.ToggleTooltips();
        host.Run(0.1);
        Assert.True(first.Open);
        // The text counts the solo opponent's two pages only. The plain Rivalbot bubble is up as a
        // group but is not a page.
        Assert.Equal("1/2", handler.RivalbotTooltipsStageText!.Text);

        handler.ToggleTooltips();
        host.Run(0.1);
        Assert.False(first.Open);
        Assert.True(second.Open);
        Assert.Equal("2/2", handler.RivalbotTooltipsStageText.Text);

        handler.ToggleTooltips();
        // Closing is checked with no frames in between, so the third toggle has to shut the page
        // and return the stage to 0 at once.
        Assert.False(handler.TooltipsOpen);
        Assert.False(second.Open);
        Assert.Equal(0, handler.RivalbotTooltipsStage);
        Assert.False(handler.RivalbotTooltipsStageText.Enabled);
    }

    [Theory]
    [InlineData(ActionType.GainFood, true)]
    [InlineData(ActionType.LayEggs, false)]
    public void A_slot_bubble_of_the_forest_opens_only_while_the_forest_is_in_front(ActionType front, bool opens)
    {
        god.Forest = Row(ActionType.GainFood);
        god.Grassland = Row(ActionType.LayEggs);
        god.GoTo(front);
        var slot = Bubble(TooltipType.ForestSlot, "slot");
        slot.ShowNoDelay();
        Assert.Equal(opens, slot.Open);
    }

    [Fact]
    public void A_delayed_bubble_opens_after_its_delay_of_real_time_and_a_hide_before_then_cancels_it()
    {
        var late = Bubble(TooltipType.Decision, "late");
        late.Delay = 0.3f;
        late.Show();
        // 0.25 s is short of the 0.3 s delay; the further 0.1 s brings the total to 0.35 s, past
        // it.
        host.Run(0.25);
        Assert.False(late.Open);
        host.Run(0.1);
        Assert.True(late.Open);

        late.Hide();
        late.Show();
        host.Run(0.1);
        late.Hide();
        // Together with the 0.1 s before the hide this makes 0.6 s, twice the delay, so a timer
        // that survived the hide would have opened the bubble by now.
        host.Run(0.5);
        Assert.False(late.Open);
    }

    [Fact]
    public void A_group_opens_its_bubbles_one_frame_apart()
    {
        var bubbles = new[] { Bubble(TooltipType.Decision, "a"), Bubble(TooltipType.Decision, "b"), Bubble(TooltipType.Decision, "c") };
        handler.GetTooltipTag(TooltipType.Decision)!.Show();
        var opened = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            host.Step();
            opened.Add(bubbles.Count(b => b.Open));
        }

        // One more bubble opens per frame, and the fourth frame shows that the count then stays at
        // three.
        Assert.Equal([1, 2, 3, 3], opened);
    }

    [Fact]
    public void The_goal_mat_puts_the_groups_aside_and_gives_them_back_in_their_order_once()
    {
        handler.AddTooltipType(TooltipType.Decision);
        handler.AddTooltipType(TooltipType.ChooseAction);
        handler.AddGoalMatTooltips();
        Assert.Equal([TooltipType.Goals], handler.CurrentTypes);

        handler.RemoveGoalMatTooltips();
        Assert.Equal([TooltipType.Decision, TooltipType.GoalsMini, TooltipType.ChooseAction], handler.CurrentTypes);
        // The second removal finds nothing set aside and must leave the list alone; restoring
        // again would duplicate the three groups.
        handler.RemoveGoalMatTooltips();
        Assert.Equal([TooltipType.Decision, TooltipType.GoalsMini, TooltipType.ChooseAction], handler.CurrentTypes);
    }

    [Fact]
    public void The_hide_interface_bubble_says_what_the_button_would_do()
    {
        var bubble = Bubble(TooltipType.Decision, "ShowHideInterface");
        // The bubble starts with the term Tooltips/Hand, so either expected term can only come
        // from the handler's change.
        handler.ChangeInterfaceTooltip(false);
        Assert.Equal("Tooltips/ShowInterface", bubble.Term);
        handler.ChangeInterfaceTooltip(true);
        Assert.Equal("Tooltips/HideInterface", bubble.Term);
    }

    [Fact]
    public void A_pointer_resting_on_an_object_opens_its_bubble_and_moving_away_closes_it_and_tells_the_tutorial()
    {
        var bubble = Bubble(TooltipType.MouseOver, "hover");
        var target = table.AddChild("Target");
        target.Size = new SKSize(200, 200);
        target.Position = new SKPoint(800, 500);
        var hover = target.AddComponent(new ShowTooltipOnPointerOver { InvokeOverTutorial = true });
        hover.AddTooltip(bubble);
        var told = 0;
        god.MouseOverTooltips.Add(() => told++);

        host.MoveTo(new SKPoint(900, 600));
        host.Run(0.3);
        Assert.False(bubble.Open);
        // Still shut after 0.3 s and open after 0.6 s, which brackets the hover delay without
        // pinning its exact length.
        host.Run(0.3);
        Assert.True(bubble.Open);

        host.MoveTo(new SKPoint(100, 100));
        Assert.False(bubble.Open);
        Assert.Equal(1, told);
    }

    [Fact]
    public void While_the_bubbles_are_open_hovering_opens_nothing_more()
    {
        var bubble = Bubble(TooltipType.MouseOver, "hover");
        var target = table.AddChild("Target");
        target.Size = new SKSize(200, 200);
        target.AddComponent(new ShowTooltipOnPointerOver()).AddTooltip(bubble);
        handler.ShowTooltips();
        host.MoveTo(new SKPoint(100, 100));
        // A full second is well past the time in which the hover test above sees its bubble open,
        // so a bubble still shut was held back and not merely late.
        host.Run(1);
        Assert.False(bubble.Open);
    }

    private Tooltip Bubble(TooltipType type, string name)
    {
        // Bubbles of one type share a tag, and the tag is what opens them as a group. A second tag
        // for the same type would split the group and upset the frame by frame count.
        var tag = handler.GetTooltipTag(type);
        if (tag is null)
        {
            tag = table.AddChild("Tag " + type).AddComponent(new TooltipTag { Type = type });
        }

        var tooltip = tag.Node.AddChild(name).AddComponent(new Tooltip { Type = type, Name = name, Term = "Tooltips/Hand" });
        host.Step();
        return tooltip;
    }

    private HabitatUI Row(ActionType habitat)
    {
        var row = table.AddChild("Row " + habitat);
        return row.AddComponent(new HabitatUI(habitat, []));
    }
}
