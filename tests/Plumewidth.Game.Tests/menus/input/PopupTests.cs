/*
 * Checks how popups take input from the screens beneath them, answer their callbacks and give
 * input back, and how buttons share a submit with the dispatcher. A popup's own show method puts
 * it on the stack, so the tests register only the ordinary screens. They close popups by calling
 * Back or Next directly or by tapping a key, and then look at callbacks, visibility and the log.
 * One test also compares pixels before and after a notice to see that it dims the whole window.
 */
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Input;

public sealed class PopupTests
{
    [Fact]
    public void A_yes_no_popup_goes_over_a_question_keeps_later_screens_below_and_answers_once()
    {
        using var input = new InputFixture();
        var question = input.Screen("Question");
        input.Dispatcher.Register(question);
        var popup = input.Screen("YesNo", new YesNoPopup());
        var answers = new List<string>();
        // Show registers the popup with both the dispatcher and the pointer stack; the test makes
        // no Register call for it.
        popup.Show(() => answers.Add("yes"), () => answers.Add("no"));
        Assert.True(input.Dispatcher.IsActive(popup));
        Assert.True(popup.IsVisible);
        Assert.True(popup.CanvasGroup!.Node.Active);

        // A screen that arrives while the popup is open goes beneath it on both stacks, so the
        // popup keeps the input.
        var later = input.Screen("Later");
        input.Dispatcher.Register(later);
        input.Pointer.Register(later);
        Assert.True(input.Dispatcher.IsActive(popup));
        Assert.Same(popup, input.Pointer.screenStack.Peek());

        // The second Back comes after the popup has closed and must not answer again, hence a
        // single "no".
        popup.Back();
        popup.Back();
        Assert.Equal(["no"], answers);
        Assert.False(popup.IsVisible);
        Assert.False(popup.CanvasGroup.Node.Active);
        Assert.False(input.Dispatcher.Contains(popup));
        Assert.False(input.Pointer.screenStack.Contains(popup));

        // A popup's canvas is hidden, yet a base popup on top is no popup for the table's question.
        popup.Show(() => answers.Add("yes"), null);
        Assert.False(input.Dispatcher.IsTopAPopup());
        popup.Next();
        Assert.Equal(["no", "yes"], answers);
    }

    [Fact]
    public void A_popup_hides_the_menu_buttons_while_it_has_input_and_leaves_back_off_after()
    {
        using var input = new InputFixture();
        var surroundings = new MenuButtonSurroundings(input);
        input.Dispatcher.Surroundings = surroundings;
        // Both buttons are switched on first, so that finding them off after Show proves that the
        // popup did it.
        surroundings.Accept.StateHandler.SetActive(true);
        surroundings.Back.StateHandler.SetActive(true);
        var popup = input.Screen("YesNo", new YesNoPopup());

        popup.Show(null, null);
        Assert.False(surroundings.Accept.StateHandler.State);
        Assert.False(surroundings.Back.StateHandler.State);

        // Closing does not switch the back button on again; whatever screen comes next has to do
        // that itself.
        popup.Back();
        Assert.False(surroundings.Back.StateHandler.State);
    }

    [Fact]
    public void A_confirm_popup_closed_with_back_never_runs_its_callback()
    {
        using var input = new InputFixture();
        var popup = input.Screen("Confirm", new ConfirmPopup());
        var accepted = 0;
        popup.Show(() => accepted++);
        // Unlike the yes/no popup, this one counts as a popup for the dispatcher.
        Assert.True(input.Dispatcher.IsTopAPopup());
        Assert.True(popup.Visible);
        // Back closes without accepting, and Next on the closed popup does nothing, so the count
        // stays 0. Showing it again makes Next work once more.
        popup.Back();
        popup.Next();
        Assert.Equal(0, accepted);
        Assert.False(popup.Visible);

        popup.Show(() => accepted++);
        popup.Next();
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void An_info_popup_shown_now_returns_at_once_and_stays_until_submitted()
    {
        using var input = new InputFixture();
        var popup = input.Screen("Info", new InfoPopup());
        // The popup is made without its view, so the title it writes to is added by hand.
        var title = popup.CanvasGroup!.Node.AddChild("Title").AddComponent<Scene.Text.RichTextBlock>();
        popup.Title = title;
        input.Dispatcher.Register(input.Screen("Menu"));

        popup.ShowNow("Limit reached", "12", "Finish a match first.");
        Assert.True(popup.IsVisible);
        Assert.Equal("Limit reached", title.Text);
        // Half a second passes without input to show that the popup does not close by itself.
        input.Host.Run(0.5);
        Assert.True(popup.IsVisible);
        Assert.True(input.Dispatcher.IsActive(popup));

        // Enter goes to the popup alone: Menu lies beneath it and logs no Submit. The extra step
        // leaves a frame for the closing to finish.
        input.Tap(Key.Enter);
        input.Host.Step();
        Assert.False(popup.IsVisible);
        Assert.False(input.Dispatcher.Contains(popup));
        Assert.Empty(input.Log);
    }

    /// <summary>A notice dims the whole window, the strips a window of another shape shows beyond the canvas too.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void An_info_popup_dims_every_edge_of_the_window(int width, int height)
    {
        using var input = new InputFixture();
        // The size is set before anything is built or drawn, because the sample points below are
        // worked out from it.
        input.Host.Resize(width, height);

        // A light backdrop over every window, as the menu scene is.
        var backdrop = input.Host.Tree.Root.AddChild("Backdrop");
        // From -2000 with a size of 6000, the backdrop reaches 4000 on both axes, so the strips
        // outside the canvas are white too and can be seen to darken.
        backdrop.Position = new SKPoint(-2000f, -2000f);
        backdrop.Size = new SKSize(6000f, 6000f);
        backdrop.AddComponent(new Panel { Fill = SKColors.White, CornerRadius = 0f, HasShadow = false });
        var popup = InfoPopupView.Build(input.Host.Tree.Root, "Continue");
        input.Host.Step();
        (int X, int Y)[] edges = [(2, 2), (width / 2, 2), (width - 3, height / 2), (width / 2, height - 3), (2, height - 3)];
        // Pixels are read only after a draw. In a 1024 by 768 window the points are (2,2),
        // (512,2), (1021,384), (512,765) and (2,765), all within three pixels of an edge.
        input.Host.Draw();
        var before = edges.Select(e => input.Host.PixelAt(e.X, e.Y)).ToList();
        popup.ShowNow("Online Error", "128", "The game server could not be reached.");
        input.Host.Run(0.5);
        input.Host.Draw();
        var after = edges.Select(e => input.Host.PixelAt(e.X, e.Y)).ToList();
        // The brightness must fall by more than 10: a white pixel at 765 has to end below 755, so
        // a tiny rendering difference does not pass as dimming. A failure names the point.
        Assert.All(edges.Select((e, k) => (e, Dimmed: Brightness(after[k]) < Brightness(before[k]) - 10)), edge => Assert.True(edge.Dimmed, $"{edge.e} is not dimmed"));
    }

    /// <summary>
    /// Sums the three channels, from 0 for black to 765 for white, and ignores alpha.
    /// </summary>
    private static int Brightness(SKColor colour) => colour.Red + colour.Green + colour.Blue;

    [Fact]
    public void A_submit_on_a_selected_button_is_not_also_dispatched_but_a_plain_button_lets_it_through()
    {
        using var input = new InputFixture();
        var screen = input.Screen("Menu");
        input.Dispatcher.Register(screen);
        var qh = screen.CanvasGroup!.Node.AddChild("Play").AddComponent<QHButton>();
        qh.Node.Size = new SKSize(200, 80);
        var clicks = 0;
        qh.Clicked += () => clicks++;
        var plain = input.AddButton(screen, "Plain", new SKPoint(600, 0));
        plain.Clicked += () => clicks++;
        input.Host.Step();

        // The selected QHButton is clicked by Enter and uses up the submit, so Menu logs nothing.
        FocusNavigator.Of(input.Host.Tree).Select(qh);
        input.Tap(Key.Enter);
        Assert.Equal(1, clicks);
        Assert.Empty(input.Log);

        // The plain Button is clicked as well but leaves the submit alone, so one Enter both
        // raises the count to 2 and reaches Menu.
        FocusNavigator.Of(input.Host.Tree).Select(plain);
        input.Tap(Key.Enter);
        Assert.Equal(2, clicks);
        Assert.Equal(["Menu:Submit"], input.Log);
    }

    [Fact]
    public void A_button_reports_a_change_of_its_interactable_flag_only_when_it_changes()
    {
        using var input = new InputFixture();
        var node = input.Host.Tree.Root.AddChild("Button");
        var button = node.AddComponent<QHButton>();
        var changes = 0;
        button.OnGenericInteractableChanged.Add(() => changes++);
        // The first frame settles the starting state. Setting true again is no change and reports
        // nothing.
        input.Host.Step();
        button.Interactable = true;
        input.Host.Step();
        Assert.Equal(0, changes);
        button.Interactable = false;
        // Two frames follow one change, and the count of 1 shows that it is reported once, not in
        // each frame while the flag stays off.
        input.Host.Step();
        input.Host.Step();
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// Supplies only the two menu buttons a popup hides; the other interface members keep their
    /// default bodies.
    /// </summary>
    private sealed class MenuButtonSurroundings : IScreenSurroundings
    {
        public MenuButtonSurroundings(InputFixture input)
        {
            Accept = Make(input, "MenuAccept");
            Back = Make(input, "MenuBack");
        }

        public AnimatedButtonState Accept { get; }

        public AnimatedButtonState Back { get; }

        public AnimatedButtonState? AcceptButtonMenu => Accept;

        public AnimatedButtonState? BackButtonMenu => Back;

        /// <summary>
        /// Gives the state its button and allows it to be active before the test calls SetActive on
        /// it.
        /// </summary>
        private static AnimatedButtonState Make(InputFixture input, string name)
        {
            var button = input.Host.Tree.Root.AddChild(name).AddComponent<Button>();
            var state = new AnimatedButtonState();
            state.StateHandler.Button = button;
            state.StateHandler.AllowActive = true;
            return state;
        }
    }
}
