/*
 * Tests the popup in which a player picks an online name, with the server's name lookup replaced
 * by a dictionary. The constructor signs the rig in, stores the name Wren and builds the popup;
 * Type and Append then enter text as keys, and rig.Seconds lets the pause pass after which the
 * popup asks. Every name asked for is kept in a list, so tests can check when the server is asked
 * as well as what the popup makes of the answer. The save and the core services are static, so
 * they are reset before and after each test.
 */
using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Game.Tests.Online;

/// <summary>The name popup's checks as the player types, against a server that answers from the test.</summary>
[Collection("Real time")]
public sealed class OnlineNamePopupTests : IDisposable
{
    private readonly OnlineRig rig = new();
    private readonly SetOnlinePlayerNamePopup popup;
    private readonly OnlineMenu_Screen menu;
    /// <summary>
    /// Compares without regard to case, like the procedure it stands behind: Wrenheron finds
    /// WrenHeron.
    /// </summary>
    private readonly Dictionary<string, string> users = new(StringComparer.OrdinalIgnoreCase) { ["Heron"] = "user-heron", ["WrenHeron"] = "user-wrenheron" };
    private readonly List<string> asked = [];

    public OnlineNamePopupTests()
    {
        CoreServices.Reset();
        Storage.Save.Reset();
        // Registered before the sign-in. An empty answer means that nobody has the name; an id
        // means that it is taken.
        rig.Procedures["rpcGetUserIdCaseInsensitive"] = name =>
        {
            asked.Add(name!);
            return users.TryGetValue(name!, out var id) ? id : string.Empty;
        };
        rig.AddSessionController();
        rig.SignIn();
        Storage.Save.I!.SetUsername("Wren");
        menu = rig.Tree.Root.AddChild("Menu").AddComponent(new OnlineMenu_Screen());
        var texts = new TextLibrary([TextTable.Parse("term\ten\nA\ta\n", "t.tsv")]);
        var customGame = CustomGameMenuView.Build(rig.Tree.Root, texts, MenuButtonBar.Build(rig.Tree.Root, texts), SeatLooks.Standard());
        popup = OnlineProfileLayout.Build(rig.Tree.Root, texts, customGame, menu).Name;
    }

    public void Dispose()
    {
        rig.Dispose();
        Storage.Save.Reset();
        CoreServices.Reset();
    }

    [Fact]
    public void A_name_is_checked_once_the_typing_pauses_and_a_short_or_taken_one_cannot_be_used()
    {
        popup.Show(false);
        Assert.Equal("Wren", popup.inputField!.Text);

        // Typed on to a name another player has, in another letter case: refused after the pause.
        Append("heron");
        Assert.False(popup.WarningShown);
        Assert.False(UseLit, "the button is lit while the name waits for its check");
        rig.Seconds(1.2);
        // One question for five added letters, and in the spelling typed, not the one the other
        // player uses.
        Assert.Equal(["Wrenheron"], asked);
        Assert.True(popup.WarningShown);
        Assert.False(UseLit, "the button is lit for a taken name");
        asked.Clear();

        // Too short: told at once, nothing asked.
        Type("Wr");
        Assert.True(popup.WarningShown);
        rig.Seconds(1.5);
        Assert.Empty(asked);

        // A taken name, in another letter case, is refused after the pause.
        Type("heron");
        // Half a second is still within the pause and 1.1 seconds is past it, so these two waits
        // enclose the moment of asking.
        rig.Seconds(0.5);
        Assert.Empty(asked);
        rig.Seconds(0.6);
        Assert.Equal(["heron"], asked);
        Assert.True(popup.WarningShown);
        // Next must not close the popup on a refused name, nor further down on one whose check is
        // still to come.
        popup.Next();
        Assert.True(popup.IsOpen);

        // A free name can be taken; it is stored and sent. While it waits for its check no warning calls it
        // unusable, as the last name's refusal would.
        Type("Sandpiper");
        Assert.False(popup.WarningShown, "the refusal of the name before shows while the new one is checked");
        popup.Next();
        Assert.True(popup.IsOpen);
        rig.Seconds(1.2);
        Assert.False(popup.WarningShown);
        Assert.False(popup.IsChecking);
        Assert.True(UseLit);
        popup.Next();
        Assert.False(popup.IsOpen);
        Assert.Equal("Sandpiper", Storage.Save.I!.PlayerCredentials.Username);
    }

    [Fact]
    public void The_stored_name_typed_back_clears_the_warning_without_asking_the_server()
    {
        popup.Show(false);
        Type("Heron");
        rig.Seconds(1.2);
        Assert.True(popup.WarningShown);

        // The stored name typed back hides the warning and checks nothing.
        asked.Clear();
        // Wren is not among the known users, so the empty list of questions, not the hidden
        // warning, proves that the check was skipped.
        Type("Wren");
        rig.Seconds(1.5);
        Assert.False(popup.WarningShown);
        Assert.Empty(asked);
    }

    [Fact]
    public void Characters_outside_the_name_rules_never_stay_in_the_field()
    {
        popup.Show(false);
        Type("Grey heron!");
        // The space turns into a hyphen and the exclamation mark is dropped.
        Assert.Equal("Grey-heron", popup.inputField!.Text);
    }

    [Fact]
    public void Control_and_A_select_the_whole_name_so_that_the_next_one_typed_replaces_it()
    {
        popup.Show(false);
        var keyboard = rig.Tree.Actions.Keyboard;
        // All four key events fall before a single frame, so the shortcut must work even when the
        // keys are up again by the time the frame runs.
        keyboard.Press(Plumewidth.Scene.Input.Key.LeftControl);
        keyboard.Press(Plumewidth.Scene.Input.Key.A);
        keyboard.Release(Plumewidth.Scene.Input.Key.A);
        keyboard.Release(Plumewidth.Scene.Input.Key.LeftControl);
        rig.Frames(1);
        Assert.Equal("Wren", popup.inputField!.SelectedText);

        keyboard.Type("Sandpiper");
        rig.Frames(1);
        Assert.Equal("Sandpiper", popup.inputField.Text);
    }

    [Fact]
    public void Back_from_a_first_setup_forgets_the_name_and_leaves_the_online_menu()
    {
        var left = 0;
        menu.OnGamepadBack += () => left++;
        popup.Show(true);
        popup.GamepadBack();
        Assert.False(popup.IsOpen);
        Assert.Equal(string.Empty, Storage.Save.I!.PlayerCredentials.Username);
        Assert.Equal(1, left);
    }

    /// <summary>
    /// In a first setup the stored name is emptied and the menu is left once; otherwise Wren stays
    /// and the menu remains. The half-typed text is stored in neither case.
    /// </summary>
    [Theory]
    [InlineData(true, "", 1)]
    [InlineData(false, "Wren", 0)]
    public void Escape_while_typing_the_name_does_what_Back_does(bool firstSetup, string nameAfter, int menusLeft)
    {
        InputRoot.Create(rig.Tree.Root);
        var left = 0;
        menu.OnGamepadBack += () => left++;
        popup.Show(firstSetup);
        rig.Frames(1);
        // Makes sure the field has the focus, since Escape is tested here as pressed in the middle
        // of typing.
        Assert.True(popup.inputField!.IsFocused);
        Plumewidth.Scene.Widgets.TextInput.Of(rig.Tree).Type("Sand");
        var keyboard = rig.Tree.Actions.Keyboard;
        keyboard.Press(Plumewidth.Scene.Input.Key.Escape);
        rig.Frames(1);
        keyboard.Release(Plumewidth.Scene.Input.Key.Escape);
        rig.Frames(1);

        Assert.False(popup.IsOpen);
        Assert.Equal(nameAfter, Storage.Save.I!.PlayerCredentials.Username);
        Assert.Equal(menusLeft, left);
    }

    [Fact]
    public void The_name_rules_read_at_the_small_text_size_and_fit_their_place()
    {
        // Takes the game's real texts in place of the constructor's one-term table, because the
        // size and height depend on the actual wording.
        var texts = EmbeddedTexts.Load();
        var customGame = CustomGameMenuView.Build(rig.Tree.Root, texts, MenuButtonBar.Build(rig.Tree.Root, texts), SeatLooks.Standard());
        var named = OnlineProfileLayout.Build(rig.Tree.Root, texts, customGame, menu).Name;
        named.Show(false);
        rig.Frames(2);
        var rules = named.Node.Find("Rules")!;
        var theme = Scene.Theme.Default;
        // The rules may be drawn by either kind of component. A text block gives its laid-out size
        // and height; a label gives its text size times the scale it was shrunk by, with 0 as
        // height, so only its size is judged.
        var (size, height) = rules.GetComponent<Scene.Text.RichTextBlock>() is { } block
            ? (block.Layout.FontSize, block.Layout.Size.Height)
            : (rules.GetComponent<Scene.Widgets.Label>()!.TextSize * rules.GetComponent<Scene.Widgets.Label>()!.FitScale, 0f);
        Assert.True(size >= theme.SmallTextSize - 0.01f, $"the rules are drawn at {size:0.0}");
        Assert.True(height <= rules.Size.Height, $"the rules run {height:0} high in {rules.Size.Height:0}");
    }

    /// <summary>
    /// Whether the button that takes the name can be pressed.
    /// </summary>
    private bool UseLit => popup.useButton!.IsInteractable;

    private void Append(string text)
    {
        popup.inputField!.Focus();
        Plumewidth.Scene.Widgets.TextInput.Of(rig.Tree).Type(text);
        rig.Frames(1);
    }

    // As the player types: the old text erased key by key, then the new typed.
    private void Type(string text)
    {
        var field = popup.inputField!;
        field.Focus();
        var keys = Plumewidth.Scene.Widgets.TextInput.Of(rig.Tree);
        // The length is read once at the start, so there is one erase for each character the field
        // held, and none for an empty field.
        for (var i = field.Text.Length; i > 0; i--)
        {
            keys.Erase();
        }

        keys.Type(text);
        // The popup gets a frame to notice the new text before the test reads its warning or
        // button.
        rig.Frames(1);
    }
}
