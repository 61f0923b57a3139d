/*
 * Checks the queue of notices behind the info popup: one is shown at a time, the rest wait, and
 * closing one brings up the next. Each test installs the menu content on a fresh headless tree,
 * adds notices directly or through a failed sign-in, and steps the host so that the popup catches
 * up with the queue. The translation function passed to the install decides the wording, either a
 * small lambda or the embedded texts.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Text;

namespace Plumewidth.Game.Tests.Menus.Input;

public sealed class NoticeQueueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a host or a
    /// queue.
    /// </summary>
    private readonly HeadlessHost host = new(960, 540);

    public void Dispose()
    {
        // The tree is destroyed while its host still exists, and the static utility state is reset
        // last, so that nothing carries over into the next test.
        host.Tree.Root.Destroy();
        host.Dispose();
        UtilityState.Reset();
    }

    [Fact]
    public void Notices_show_one_at_a_time_a_repeat_is_dropped_and_ok_moves_on()
    {
        InputRoot.Create(host.Tree.Root);
        // Only the button's term is translated; any other term comes back unchanged.
        var content = MenuContent.Install(host.Tree.Root, term => term == "UI/Popups/Continue" ? "OK" : term);
        var notices = content.Notices;
        var canvas = notices.Popup.CanvasGroup!.Node;
        host.Step();
        Assert.False(canvas.Active);

        // Three calls give two notices: the second equals the first and is dropped. After one
        // frame local_1 is showing and local_2 is the one waiting.
        notices.Add("Could not save", "local_1", "There is no space left on the disk.");
        notices.Add("Could not save", "local_1", "There is no space left on the disk.");
        notices.Add("A saved match could not be opened", "local_2", "This saved match is damaged.");
        host.Step();
        Assert.True(canvas.Active);
        Assert.Equal("local_1", notices.Showing?.Code);
        Assert.Equal(1, notices.Waiting);
        Assert.Equal("Could not save", notices.Popup.Title!.Text);

        host.Click(canvas.Find("Continue")!);
        // The click closes the popup, and the short run gives the queue frames to put up the next
        // notice. The canvas is active again afterwards because local_2 has taken over.
        host.Run(0.1);
        Assert.Equal("local_2", notices.Showing?.Code);
        Assert.Equal("This saved match is damaged.", notices.Popup.Description!.Text);
        Assert.True(canvas.Active);

        // Back (Escape) carries on too.
        host.Tree.Actions.Keyboard.Press(Key.Escape);
        host.Step();
        host.Tree.Actions.Keyboard.Release(Key.Escape);
        host.Run(0.1);
        // With the queue empty, Showing is null and the canvas goes off.
        Assert.Null(notices.Showing);
        Assert.False(canvas.Active);
        Assert.IsType<RichTextBlock>(notices.Popup.ErrorCode);
    }

    [Fact]
    public void A_notice_of_a_kind_takes_the_place_of_the_one_of_that_kind_waiting_behind_another()
    {
        InputRoot.Create(host.Tree.Root);
        var notices = MenuContent.Install(host.Tree.Root, term => term == "UI/Popups/Continue" ? "OK" : term).Notices;
        var canvas = notices.Popup.CanvasGroup!.Node;
        notices.Add("Could not save", "local_1", "There is no space left on the disk.");
        // Both calls use the kind "online", so 64 takes the place of 128 while local_1 is ahead of
        // them. The queue holds one waiting notice rather than two, and 128 is never shown.
        notices.Replace("online", "Online Error", "128", "The game server could not be reached.");
        notices.Replace("online", "Online Error", "64", "The connection to the game server was lost.");
        host.Step();
        Assert.Equal("local_1", notices.Showing?.Code);
        Assert.Equal(1, notices.Waiting);

        host.Click(canvas.Find("Continue")!);
        host.Run(0.1);
        Assert.Equal("64", notices.Showing?.Code);
        Assert.Equal("The connection to the game server was lost.", notices.Popup.Description!.Text);
        host.Click(canvas.Find("Continue")!);
        host.Run(0.1);
        // Nothing follows 64, which confirms that the replaced notice was removed and not just
        // moved back.
        Assert.Null(notices.Showing);
    }

    /// <summary>
    /// A sign-in that found no server, as the online menu meets it offline, says what happened and what to do, with
    /// no number over it; a failure whose words fit any failure keeps its number, and the log keeps both.
    /// </summary>
    [Theory]
    [InlineData(Plumewidth.Shell.OnlineErrorKind.UnreachableCode, Plumewidth.Shell.OnlineErrorKind.ServerUnreachableTerm, "", "Play online again")]
    [InlineData(Plumewidth.Shell.OnlineErrorKind.UnreachableCode, Plumewidth.Shell.OnlineErrorKind.NoInternetTerm, "", "Play online again")]
    [InlineData(16, Plumewidth.Shell.OnlineErrorKind.UnexpectedTerm, "Error number 16", "Please try again")]
    public void A_server_that_could_not_be_reached_is_told_in_words_without_a_number(int code, string messageTerm, string shownCode, string advice)
    {
        InputRoot.Create(host.Tree.Root);
        var texts = EmbeddedTexts.Load();
        var notices = MenuContent.Install(host.Tree.Root, term => texts.Translate(term)).Notices;
        // The loader gets a view without a screen, since only its failure report matters here.
        var loader = new Plumewidth.Shell.GameLoader(new ScreenlessGameStateView(), Plumewidth.Shell.LocalMatch.ArtificialSeats);
        // Tell connects the loader's failures to the queue and must come before the failure below,
        // or no notice would be added.
        Plumewidth.Shell.OnlineNotices.Tell(loader, notices, term => texts.Translate(term));
        loader.OnFailureLoggingIn(code, texts.Translate(messageTerm));
        host.Step();
        // Title and code are compared as a pair. Code 16 appears as "Error number 16", while the
        // unreachable code leaves the line blank and the description alone explains.
        Assert.Equal(("Could not sign in", shownCode), (notices.Popup.Title!.Text, notices.Popup.ErrorCode!.Text));
        Assert.Contains(advice, notices.Popup.Description!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("128", "Error number 128")]
    [InlineData("Settings", "Settings")]
    [InlineData("", "")]
    public void An_errors_number_is_named_as_one_and_a_file_name_shows_as_it_is(string code, string shown)
    {
        InputRoot.Create(host.Tree.Root);
        var texts = EmbeddedTexts.Load();
        var notices = MenuContent.Install(host.Tree.Root, term => texts.Translate(term)).Notices;
        // The code is passed as text, and its form decides the display: "128" gets the words
        // "Error number" in front, while "Settings" is shown unchanged.
        notices.Add("Could not sign in", code, "The game server could not be reached.");
        host.Step();
        Assert.Equal(shown, notices.Popup.ErrorCode!.Text);
    }
}
