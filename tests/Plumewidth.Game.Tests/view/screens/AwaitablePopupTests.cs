/*
 * Checks when a popup's Show routine ends and what it leaves behind. Show is started as a routine
 * on the fixture's host, which hands back a function telling whether it has ended; Continue,
 * Submit or GamepadAccept only ask for the close, and frames must run before the wait is over. The
 * tests turn on the order of these calls against the frames, and on the popup giving up its place
 * in the gamepad controller and its hold on the shared buttons.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.View.Screens;

public sealed class AwaitablePopupTests : IDisposable
{
    private readonly MatFixture table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_close_asked_before_showing_is_forgotten_and_one_asked_in_the_first_frame_is_kept()
    {
        var popup = Popup();
        // Nothing is shown yet, so this request must not linger: Show starts afresh and is still
        // waiting 0.2 seconds later.
        popup.Continue();
        var ended = table.Start(popup.Show(null, null));
        table.Host.Run(0.2);
        Assert.False(ended());
        Assert.True(popup.IsVisible);
        Assert.True(table.Host.Tree.Root.Find("Popup")!.GetComponent<AwaitablePopup>()!.CanvasGroup!.Node.Active);

        popup.Continue();
        table.Host.Run(0.1);
        Assert.True(ended());
        Assert.False(popup.CanvasGroup!.Node.Active);

        // A close in the very frame the popup shows is honoured.
        ended = table.Start(popup.Show(null, null));
        // No frame is run between Start and Continue, so the request arrives in the popup's first
        // frame.
        popup.Continue();
        table.Host.Run(0.1);
        Assert.True(ended());
    }

    [Fact]
    public void The_generic_form_loses_a_close_asked_in_its_first_frame()
    {
        var node = table.Table.AddChild("Generic");
        var popup = node.AddComponent(new AwaitablePopup<string> { CanvasGroup = node.AddChild("Canvas").AddComponent<ControlGroup>() });
        table.Host.Step();
        var ended = table.Start(popup.Show(null, null, "x"));
        // The same order of calls ends the plain popup. Here the request is lost and the wait goes
        // on until Continue is called again after some frames have run.
        popup.Continue();
        table.Host.Run(0.1);
        Assert.False(ended());
        popup.Continue();
        table.Host.Run(0.1);
        Assert.True(ended());
    }

    [Fact]
    public void A_second_show_while_shown_ends_at_once_and_the_top_popup_takes_accept_and_swallows_the_rows()
    {
        var popup = Popup();
        var first = table.Start(popup.Show(null, null));
        table.Host.Step();
        // The second routine must not wait for the close that the first one is waiting for, or one
        // popup would hold two callers; it ends while the first stays open.
        var second = table.Start(popup.Show(null, null));
        table.Host.Step();
        Assert.True(second());
        Assert.False(first());
        Assert.True(GamepadController.I!.IsTopAPopup());

        popup.HabitatUp();
        popup.GamepadAccept();
        table.Host.Run(0.1);
        Assert.True(first());
        Assert.False(GamepadController.I.Contains(popup));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_for_the_menu_hides_a_popup_at_once_and_gives_back_no_button_it_did_not_take(bool simple)
    {
        var popup = Popup();
        // The counters are read before the popup is shown. Equal values after the hide prove that
        // it released just as many holds as it took.
        var accept = table.God.AcceptButton.StateHandler.AllowActiveCounter;
        var back = table.God.BackButton.StateHandler.AllowActiveCounter;
        // SimpleShow gives no routine to wait on, so this stays false in that case and the later
        // check accepts the simple flag instead.
        Func<bool> ended = () => false;
        if (simple)
        {
            popup.SimpleShow();
        }
        else
        {
            ended = table.Start(popup.Show(null, null));
        }

        table.Host.Run(0.1);
        Assert.True(popup.IsVisible);
        table.God.OnGoToMenu.Invoke();
        // Checked before any further frame runs, so a hide that needed a routine or a fade to
        // finish would fail here.
        Assert.False(popup.IsVisible);
        Assert.False(GamepadController.I!.Contains(popup));
        table.Host.Run(0.1);
        Assert.Equal(accept, table.God.AcceptButton.StateHandler.AllowActiveCounter);
        Assert.Equal(back, table.God.BackButton.StateHandler.AllowActiveCounter);
        Assert.True(simple || ended());

        // Hidden already, a second immediate hide does nothing, and the popup shows again afterwards.
        popup.HideNow();
        ended = table.Start(popup.Show(null, null));
        table.Host.Run(0.1);
        Assert.True(popup.IsVisible);
        popup.Submit();
        table.Host.Run(0.1);
        Assert.True(ended());
    }

    [Fact]
    public void A_hide_raised_twice_for_one_closing_still_ends_the_wait()
    {
        // The goal mat raises its hide before the routine's own hiding step; the fade must answer both.
        var popup = Popup();
        // A fade with a real length leaves time for the two hides to overlap; the 0.3 seconds run
        // after Show outlast the fade in.
        popup.Presentation.Seconds = 0.2f;
        var ended = table.Start(popup.Show(null, null));
        table.Host.Run(0.3);
        popup.OnHideEvent.Invoke();
        popup.Continue();
        table.Host.Run(0.6);
        Assert.True(ended());
        Assert.False(popup.IsHiding);
    }

    /// <summary>
    /// Builds a popup under a node named "Popup", the name the first test searches for, and runs
    /// one frame so that the component has started before a test uses it.
    /// </summary>
    private AwaitablePopup Popup()
    {
        var node = table.Table.AddChild("Popup");
        var popup = node.AddComponent(new AwaitablePopup { CanvasGroup = node.AddChild("Canvas").AddComponent<ControlGroup>() });
        table.Host.Step();
        return popup;
    }
}
