/*
 * Checks single toggles and toggles that share a ToggleGroup: what a click changes, what Changed
 * reports and in which order, and which setters stay silent. The group test writes the events of
 * each click as text and compares the whole run with one expected line, so both the order and the
 * absence of events are checked.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Scene.Tests.Widgets;

public sealed class ToggleTests
{
    [Fact]
    public void A_click_flips_a_toggle_and_a_silent_set_tells_no_one()
    {
        using var host = new HeadlessHost(1280, 720);
        var toggle = Make.At<Toggle>(host.Tree.Root, "t", 960f, 540f);
        var heard = new List<bool>();
        toggle.Changed += heard.Add;

        host.Click(toggle.Node);
        host.Click(toggle.Node);
        // Turns the toggle on unheard. The SetIsOn after it finds it on already and so reports
        // nothing, and the last click does nothing because the toggle takes no input by then.
        toggle.SetIsOnWithoutNotify(true);
        toggle.SetIsOn(true);
        toggle.Interactable = false;
        host.Click(toggle.Node);

        Assert.Equal([true, false], heard);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// Clicks are parted by '|', and '-' stands for a click that nobody heard. Clicking the toggle
    /// that is on does nothing in a group that must keep one, and turns it off where the group may
    /// be emptied.
    /// </summary>
    public static TheoryData<bool, string[], string> GroupClicks => new()
    {
        // Whether the group may be emptied, the clicks in order, and what each click was heard to do and which toggle is on at the end.
        { false, ["yes", "no", "no"], "yes:on | yes:off no:on | - -> no" },
        { true, ["yes", "no", "no"], "yes:on | yes:off no:on | no:off -> none" },
        { false, ["yes", "yes"], "yes:on | - -> yes" },
    };

    [Theory]
    [MemberData(nameof(GroupClicks))]
    public void In_a_group_the_old_toggle_goes_off_before_the_new_one_comes_on(bool allowNone, string[] clicks, string expected)
    {
        using var host = new HeadlessHost(1920, 1080);
        var group = new ToggleGroup { AllowSwitchOff = allowNone };
        var toggles = new Dictionary<string, Toggle>
        {
            ["yes"] = Make.At<Toggle>(host.Tree.Root, "yes", 600f, 540f),
            ["no"] = Make.At<Toggle>(host.Tree.Root, "no", 1200f, 540f),
        };
        var heard = new List<string>();
        foreach (var (name, toggle) in toggles)
        {
            toggle.Group = group;
            // Both toggles write to one list, which is what makes the order of off and on visible.
            toggle.Changed += on => heard.Add($"{name}:{(on ? "on" : "off")}");
        }

        var steps = new List<string>();
        foreach (var click in clicks)
        {
            // Cleared before the click, so each step holds only the events that click set off.
            heard.Clear();
            host.Click(toggles[click].Node);
            steps.Add(string.Join(' ', heard));
        }

        var on = group.ActiveToggle is { } active ? active.Node.Name : "none";
        Assert.Equal(expected, string.Join(" | ", steps.Select(s => s.Length == 0 ? "-" : s)) + " -> " + on);
    }

    [Fact]
    public void Code_may_clear_a_group_that_a_player_cannot_empty_and_a_silent_set_in_a_group_stays_silent()
    {
        using var host = new HeadlessHost(640, 360);
        var group = new ToggleGroup();
        var a = Make.At<Toggle>(host.Tree.Root, "a", 600f, 540f);
        var b = Make.At<Toggle>(host.Tree.Root, "b", 1200f, 540f);
        a.Group = group;
        b.Group = group;
        var heard = 0;
        a.Changed += _ => heard++;
        b.Changed += _ => heard++;

        a.SetIsOnWithoutNotify(true);
        // Turning b on must still turn a off, as the group allows one at a time, but without an
        // event from either.
        b.SetIsOnWithoutNotify(true);
        Assert.False(a.IsOn);
        // The group was not set to allow switching off, which binds clicks only: code can still
        // leave it with none on.
        group.SetAllOff(notify: false);

        Assert.Equal(0, heard);
        Assert.False(group.AnyOn);
    }
}
