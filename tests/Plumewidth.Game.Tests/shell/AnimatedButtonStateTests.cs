/*
 * Checks how AnimatedButtonState and its handler decide whether a button takes clicks, and how
 * they swap its listeners. The handler weighs an active flag, an allow flag and a counter that
 * blockers lower and give back; the state can set the real listeners aside for interface-only use
 * or while clicks are blocked. Make wires both to a real Button and to a HudTag whose show and
 * hide calls are written to a list.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.shell;

public sealed class AnimatedButtonStateTests
{
    private static (AnimatedButtonState State, Button Button, List<string> Tag) Make(HeadlessHost host)
    {
        var button = host.Tree.Root.AddChild("accept").AddComponent<Button>();
        var tag = new HudTag();
        var heard = new List<string>();
        tag.OnShow.Add(() => heard.Add("show"));
        tag.OnHide.Add(() => heard.Add("hide"));
        var state = new AnimatedButtonState { StateHandler = new AnimatedButtonStateHandler { Button = button, HudTag = tag } };
        return (state, button, heard);
    }

    [Fact]
    public void Nested_blockers_keep_the_button_off_until_every_one_gave_back()
    {
        using var host = new HeadlessHost(640, 360);
        var (state, button, tag) = Make(host);
        var handler = state.State;
        handler.SetActive(true);
        Assert.True(button.Interactable);

        // Each remove takes one from the counter and each add gives one back: 0, -1, -2, then -1
        // once "popup" returns. The button stays off until the count is 0 again.
        handler.AllowActiveCounterRemove("menu");
        handler.AllowActiveCounterRemove("popup");
        handler.AllowActiveCounterAdd("popup");
        Assert.Equal(-1, handler.AllowActiveCounter);
        Assert.False(button.Interactable);

        handler.AllowActiveCounterAdd("menu");
        Assert.True(button.Interactable);

        // With the earlier entries cleared, setting the flag, the counter and the active state
        // again must show the tag once in all, not once per assignment.
        tag.Clear();
        handler.AllowActive = true;
        handler.AllowActiveCounter = 0;
        handler.SetActive(true);
        Assert.Equal(["show"], tag);

        handler.AllowActive = false;
        Assert.False(button.Interactable);
        // The log is compared as exact text, so member names and their order matter. Turning
        // AllowActive off leaves the counter at 0 and both lists empty.
        Assert.Equal("{\"AllowActiveCounter\":0,\"AllowActiveCounterLog\":[],\"AllowActiveCounterSummary\":[]}", handler.GetLog());
    }

    [Fact]
    public void Interface_only_mode_sets_the_blocked_state_and_listeners_aside_and_brings_them_back()
    {
        using var host = new HeadlessHost(640, 360);
        var (state, button, _) = Make(host);
        var heard = new List<string>();
        state.UiOnlyClickSound = () => heard.Add("sound");
        state.onClick.AddListener(() => heard.Add("real"));
        state.State.SetActive(true);
        state.State.AllowActiveCounterRemove("menu");

        state.SetOnlyForUi(true);
        // The repeated call must not save the interface-only state over the one set aside;
        // otherwise the "menu" blocker and the "real" listener would be lost on the way back.
        state.SetOnlyForUi(true);
        Assert.True(state.IsUiOnly);
        Assert.True(button.Interactable);
        // This blocker is counted against the state set aside: "menu" had made it -1, so -2 comes
        // back later. Until then the button stays clickable, and the click plays only the sound.
        state.AllowActiveCounterRemoveSavedState("popup");
        button.Click();

        state.SetOnlyForUi(false);
        Assert.False(state.IsUiOnly);
        Assert.Equal(-2, state.State.AllowActiveCounter);
        Assert.False(button.Interactable);
        // Clears both blockers at once, so the next click reaches the real listener.
        state.State.AllowActiveCounterClear();
        button.Click();

        Assert.Equal(["sound", "real"], heard);
    }

    [Fact]
    public void A_listener_added_while_blocked_is_on_the_button_after_unblocking()
    {
        using var host = new HeadlessHost(640, 360);
        var (state, button, _) = Make(host);
        state.State.SetActive(true);
        var heard = new List<string>();
        state.onClick.AddListener(() => heard.Add("before"));

        state.BlockButtonOnClick();
        state.onClick.AddListener(() => heard.Add("while"));
        // This click must reach neither listener. The final list holds each name once, in the
        // order added, so both come from the click after unblocking.
        button.Click();
        state.UnblockButtonOnClick();
        button.Click();

        Assert.Equal(["before", "while"], heard);
    }
}
