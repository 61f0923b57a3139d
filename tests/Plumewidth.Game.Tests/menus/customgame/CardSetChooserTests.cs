/*
 * Works the card-set chooser of the custom game screen and checks which choices can be accepted,
 * how the ravens toggle follows the base set, and that a choice unable to deal a match cannot
 * start one. Most tests build the whole view through Build, open the popup with Open and set its
 * toggles with Choose or the keyboard; the start test uses a bare screen and calls SetCardSets
 * itself. StorageRig is booted before the screen is shown, because Show takes its sets from the
 * stored settings. The accepted sets are read statically from CustomGameMenu_Screen, while the
 * toggles hold only the pending choice until Accept.
 */
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

public sealed class CardSetChooserTests
{
    /// <summary>
    /// The rows give the rule: the base set is enough alone, and without it Southreef needs
    /// Westmarch. Southreef with Fleetnest only is refused, as is any lone expansion tried here.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, true, true, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, true, true, true)]
    public void Accept_is_offered_only_for_a_choice_that_deals_a_match_and_the_warning_says_so_otherwise(bool main, bool fleetnest, bool westmarch, bool southreef, bool valid)
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var view = Build(input);
        view.Screen.Show();
        var popup = view.ExpansionsPopup;

        Open(view);
        // The toggles are set after opening, since opening fills them from the set-up's sets and
        // would overwrite an earlier choice.
        Choose(popup, main, fleetnest, westmarch, southreef);

        Assert.Equal(valid, popup.AcceptButton!.Interactable);
        Assert.Equal(!valid, popup.WarningText!.Active);
        // Calling the handler directly passes by the locked button, so the handler itself has to
        // refuse a bad choice and leave the popup open.
        popup.OnAcceptButton();
        Assert.Equal(!valid, popup.IsOpen);
        // A refused choice must leave the set-up as it opened, with all four sets in play; that is
        // also why CanStart holds in every row.
        var expected = valid ? (main, fleetnest, westmarch, southreef) : (true, true, true, true);
        Assert.Equal(expected, (CustomGameMenu_Screen.IsMainGameActive, CustomGameMenu_Screen.IsFleetnestActive, CustomGameMenu_Screen.IsWestmarchExpansionActive, CustomGameMenu_Screen.IsSouthreefExpansionActive));
        Assert.True(view.Screen.CanStart);
        // The Southreef picture follows the set-up, not the toggles: full when the set is in play,
        // 0.2 when it is not. A refused choice without Southreef therefore still expects 1.
        Assert.Equal(southreef || !valid ? 1f : 0.2f, view.Expansions.southreefImage!.Alpha, 2);
    }

    [Fact]
    public void The_ravens_follow_the_base_set_in_the_chooser_and_back_keeps_the_sets_with_the_ravens_as_left()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var view = Build(input);
        view.Screen.Show();
        var popup = view.ExpansionsPopup;
        var ravens = popup.IncludeRavensToggle!;

        Open(view);
        Assert.True(ravens.Interactable);
        Assert.True(ravens.IsOn);
        popup.BaseToggle!.SetIsOn(false);
        Assert.False(ravens.Interactable);
        Assert.False(ravens.IsOn);
        // The ravens reach the screen at once, without waiting for Accept, unlike the card sets.
        Assert.False(view.Screen.IncludeRavensToggle);
        popup.BaseToggle.SetIsOn(true);
        Assert.True(ravens.Interactable);
        Assert.True(ravens.IsOn);

        // Back keeps the set-up's sets; the ravens switched off on the way stay off until the next opening.
        popup.BaseToggle.SetIsOn(false);
        popup.GamepadBack();
        Assert.False(popup.IsOpen);
        Assert.True(CustomGameMenu_Screen.IsMainGameActive);
        Assert.False(view.Screen.IncludeRavensToggle);
        Assert.True(input.Dispatcher.IsActive(view.Screen));
        // Opening again sets the base toggle from the set-up, where it is still on, and that
        // unlocks the ravens and switches them on.
        Open(view);
        Assert.True(ravens.Interactable);
        Assert.True(view.Screen.IncludeRavensToggle);

        // Without the base set, the set-up's own ravens toggle is locked and the new match has no ravens.
        Choose(popup, false, false, true, true);
        popup.OnAcceptButton();
        Assert.False(view.Ravens.Interactable);
        Assert.False(view.Ravens.IsOn);
        // Written from code, the property gets round the locked toggle; the generated state must
        // still leave the ravens out.
        view.Screen.IncludeRavensToggle = true;
        var state = view.Screen.StateGenerator();
        Assert.False(state.mga);
        Assert.False(state.BirdsDeckState.IncludeRavens);
        Assert.Equal(4, state.GoalBoardState.Goals.Count);
    }

    [Fact]
    public void No_choice_that_cannot_deal_a_match_reaches_the_start()
    {
        using var rig = new StorageRig();
        var save = rig.Boot();
        using var input = new InputFixture();
        var buttons = new MenuButtons(input);
        var screen = input.Screen("CustomGame", new CustomGameMenu_Screen());
        var started = 0;
        // The count rises only when the generator was run and gave a state with players, so it
        // shows a real start and not just a call.
        screen.StartMatch = generator => started += generator().Players.Count > 0 ? 1 : 0;

        // A stored choice of Fleetnest alone, as an older set-up could leave it, opens with every set in play.
        save.CustomGameSettings.Add(new CustomPlayerSettings { PlayerType = CustomGamePlayerType.Human_Local, DefaultColorName = PlayerColorName.Blue });
        // The records and set flags have to be in the save before Show, which reads them.
        save.CustomGameSettings.Add(new CustomPlayerSettings { PlayerType = CustomGamePlayerType.AI_Easy, DefaultColorName = PlayerColorName.Red });
        (save.UseMainCards, save.UseFleetnestCards, save.UseWestmarchExpansionCards, save.UseSouthreefExpansionCards) = (false, true, false, false);
        screen.Show();
        Assert.Equal(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC, CustomGameMenu_Screen.ActiveDLCs);
        Assert.True(screen.CanStart);

        // Set otherwise than through the chooser, such a choice keeps the start off.
        screen.SetCardSets(false, true, false, false);
        Assert.False(screen.CanStart);
        Assert.False(buttons.AcceptMenu.StateHandler.State);
        // The handler is called directly because the button is off; it has to check the rule for
        // itself and leave the screen open.
        screen.OnStartClicked();
        Assert.Equal(0, started);
        Assert.True(input.Dispatcher.IsActive(screen));

        // Westmarch with Southreef can deal a match, so the same screen now starts, this time
        // through the menu button.
        screen.SetCardSets(false, false, true, true);
        buttons.AcceptMenu.onClick.Invoke();
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_keyboard_reaches_the_card_sets_from_every_seat_and_works_the_chooser()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var view = Build(input);
        view.Screen.Show();
        input.Host.Step();
        var focus = FocusNavigator.Of(input.Host.Tree)!;

        // Seat 1 has its looks button, seat 3 is empty: both lead down to the card sets, and the toggles lead back up.
        foreach (var start in new Control[] { view.Seats[0].PlayerTypeButton, view.Seats[2].PlayerTypeButton, view.Ravens })
        {
            focus.Select(start);
            var steps = 0;
            // At most three presses are allowed. If the focus never arrives, the loop ends and the
            // assertion below fails instead of the test hanging.
            while (!ReferenceEquals(focus.Current, view.CardSetsButton) && steps++ < 3)
            {
                // The ravens toggle is the only Toggle among the starts and lies below the card
                // sets, so it goes up while the seat buttons go down.
                input.Tap(start is Toggle ? Key.Up : Key.Down);
            }

            Assert.Same(view.CardSetsButton, focus.Current);
        }

        input.Tap(Key.Enter);
        Assert.True(input.Dispatcher.IsActive(view.ExpansionsPopup));
        Assert.Same(view.ExpansionsPopup.BaseToggle, focus.Current);
        input.Tap(Key.Enter);
        Assert.False(view.ExpansionsPopup.BaseToggle!.IsOn);
        // Fleetnest, Westmarch and Southreef remain, which is enough without the base set.
        Assert.True(view.ExpansionsPopup.AcceptButton!.Interactable);
        input.Tap(Key.Down);
        input.Tap(Key.Down);
        input.Tap(Key.Down);
        Assert.Same(view.ExpansionsPopup.SRToggle, focus.Current);
        input.Tap(Key.Enter);
        // Only Fleetnest and Westmarch are left now, and neither makes up for the missing base
        // set.
        Assert.False(view.ExpansionsPopup.AcceptButton.Interactable);
        Assert.True(view.ExpansionsPopup.WarningText!.Active);

        // Southreef on again: down past the locked ravens to Back, across to Accept, and the choice is the set-up's.
        input.Tap(Key.Enter);
        input.Tap(Key.Down);
        Assert.Same(view.ExpansionsPopup.Node.Find("Back")!.GetComponent<QHButton>(), focus.Current);
        input.Tap(Key.Right);
        Assert.Same(view.ExpansionsPopup.AcceptButton, focus.Current);
        input.Tap(Key.Enter);
        Assert.False(view.ExpansionsPopup.IsOpen);
        Assert.Equal(DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC, CustomGameMenu_Screen.ActiveDLCs);
        Assert.True(view.Screen.CanStart);
    }

    /// <summary>
    /// Opens the chooser by its button on the screen, so the button's wiring is tested too, and
    /// stops at once if the popup stays shut.
    /// </summary>
    private static void Open(CustomGameMenuView view)
    {
        view.Expansions.Node.GetComponent<QHButton>()!.Click();
        Assert.True(view.ExpansionsPopup.IsOpen);
    }

    /// <summary>
    /// Sets all four toggles one after another. The choice passes through mixed states on the way,
    /// so read the popup only after the last one.
    /// </summary>
    private static void Choose(CustomGameChooseExpansion_Popup popup, bool main, bool fleetnest, bool westmarch, bool southreef)
    {
        popup.BaseToggle!.SetIsOn(main);
        popup.FNToggle!.SetIsOn(fleetnest);
        popup.WMToggle!.SetIsOn(westmarch);
        popup.SRToggle!.SetIsOn(southreef);
    }

    /// <summary>
    /// The menu bar is built and stepped first because the view takes it as an argument.
    /// </summary>
    private static CustomGameMenuView Build(InputFixture input)
    {
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        var bar = MenuButtonBar.Build(input.Host.Tree.Root, texts);
        input.Host.Step();
        return CustomGameMenuView.Build(input.Host.Tree.Root, texts, bar);
    }
}
