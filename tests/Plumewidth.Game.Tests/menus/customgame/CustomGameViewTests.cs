/*
 * Works the built custom game view by clicks, keys and pointer, and checks that its popups, seat
 * displays and menu bar agree with the screen behind them. Build puts the menu bar and the view on
 * the fixture's tree with the game's own menu texts, and each test then opens the screen with Show
 * or Show_Rivalbot. From there a seat's buttons open a popup, which takes over the input until it
 * closes and the screen is active again. Where a check depends on layout or pointer input, the
 * host has to be stepped first. MenuTable, which finds the text table, also serves the card-set
 * tests.
 */
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

public sealed class CustomGameViewTests
{
    [Fact]
    public void The_difficulty_popup_keeps_the_seat_on_back_and_applies_the_copy_on_accept()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var (view, bar) = Build(input);
        view.Screen.Show_Rivalbot();
        var seat = view.Screen.Players[1];
        var popup = view.RivalbotCustomDifficultyPanel;

        view.Seats[1].Difficulty.Click();
        Assert.True(input.Dispatcher.IsActive(popup));
        // The presets are indexed by level, and index 1 is Medium, the level a new Rivalbot seat
        // starts with.
        Assert.True(popup.PresetToggles[1]!.IsOn);
        popup.PresetToggles[2]!.SetIsOn(true);
        // Choosing a preset changes only the popup's working copy: that reads 5 while the seat
        // still has Medium's 4, as the checks after Back show.
        Assert.Equal(5, popup.Working.FaceDownCardsPoints);
        bar.Back.onClick.Invoke();
        Assert.False(popup.IsOpen);
        Assert.Equal(4, seat.RivalbotDifficultySettings!.FaceDownCardsPoints);
        Assert.Equal(PlayerDifficultyLevel.Medium, seat.IconLevel);
        Assert.True(input.Dispatcher.IsActive(view.Screen));

        view.Seats[1].Difficulty.Click();
        // Opened again, the popup starts from the seat's Medium values. Changing one of them alone
        // fits no preset, so index 3, Custom, ticks itself.
        popup.FaceDownCardsToggles[2]!.SetIsOn(true);
        Assert.True(popup.PresetToggles[3]!.IsOn);
        popup.BaseBonusCardsToggle!.SetIsOn(false);
        popup.WestmarchBonusCardsToggle!.SetIsOn(false);
        // With the base and Westmarch bonus cards both switched off, the working copy still ends
        // up using the base ones.
        Assert.True(popup.Working.UseBaseGameBonusCards);
        var icons = VisualDatabase.I!;
        // The seat's icon must not move before Accept, since it shows the seat's record and not
        // the working copy.
        Assert.Same(icons.GetCustomGamePlayerTypeVisual(CustomGamePlayerType.Rivalbot, PlayerDifficultyLevel.Medium), view.Seats[1].PlayerTypeImage.Sprite);
        bar.Accept.onClick.Invoke();
        Assert.Equal(5, seat.RivalbotDifficultySettings.FaceDownCardsPoints);
        Assert.Equal(PlayerDifficultyLevel.Custom, seat.IconLevel);
        Assert.Same(icons.GetCustomGamePlayerTypeVisual(CustomGamePlayerType.Rivalbot, PlayerDifficultyLevel.Custom), view.Seats[1].PlayerTypeImage.Sprite);
        // If both levels shared one sprite, the two icon checks above would pass without the icon
        // changing; this rules that out.
        Assert.NotSame(icons.GetCustomGamePlayerTypeVisual(CustomGamePlayerType.Rivalbot, PlayerDifficultyLevel.Medium), view.Seats[1].PlayerTypeImage.Sprite);

        // Every toggle of the popup ticks on each change, on and off alike; back keeps the seat as it was.
        view.Seats[1].Difficulty.Click();
        // The cue component is added to the tree's root and its minor-click event counted, so the
        // ticks are observed without playing sound.
        var cues = input.Host.Tree.Root.AddComponent(new Audio.AudioEvents());
        var ticks = 0;
        cues.OnMinorButtonClicked.AddListener(() => ticks++);
        popup.RivalplumeActionCardToggle!.SetIsOn(!popup.RivalplumeActionCardToggle.IsOn);
        popup.RivalplumeActionCardToggle.SetIsOn(!popup.RivalplumeActionCardToggle.IsOn);
        popup.HoardToggles[0]!.SetIsOn(true);
        // A lower bound, because the hoard toggle may add ticks of its own; the two flips of the
        // action card alone must give two.
        Assert.True(ticks >= 2);
        // A new starting count, so the nectar toggle has to tick by itself and cannot lean on the
        // earlier ticks.
        var before = ticks;
        popup.SpentNectarToggles[0]!.SetIsOn(true);
        Assert.True(ticks > before);
        bar.Back.onClick.Invoke();
        Assert.False(popup.IsOpen);
        Assert.False(seat.RivalbotDifficultySettings.UseRivalplumeCard);

        // Without Southreef the Southreef values cannot be set and read as off.
        view.Screen.SetCardSets(true, true, true, false);
        view.Seats[1].Difficulty.Click();
        Assert.False(popup.RazivActionCardToggle!.Interactable);
        Assert.False(popup.RazivActionCardToggle.IsOn);
        // Off reads differently in the two groups: the hoard group shows its first choice, while
        // the nectar group shows none ticked.
        Assert.True(popup.HoardToggles[0]!.IsOn);
        Assert.DoesNotContain(popup.SpentNectarToggles, t => t!.IsOn);
    }

    [Fact]
    public void A_seat_is_filled_through_its_menus_and_no_text_shows_a_raw_term()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var (view, _) = Build(input);
        view.Screen.Show();

        view.Seats[2].PlayerTypeButton.Click();
        Assert.True(input.Dispatcher.IsActive(view.LocalTypes));
        // AI is not a seat type in itself here but a step on to the menu of strengths; the seat
        // changes only when a strength is chosen there.
        view.LocalTypes.OnPlayerChosen(CustomGamePlayerType.AI);
        Assert.True(input.Dispatcher.IsActive(view.AiTypes));
        view.AiTypes.OnPlayerChosen(CustomGamePlayerType.AI_Hard);
        Assert.Equal(CustomGamePlayerType.AI_Hard, view.Screen.Players[2].CustomGamePlayerType);
        Assert.True(input.Dispatcher.IsActive(view.Screen));

        // Back with a type menu open only closes the menu.
        view.Seats[3].PlayerTypeButton.Click();
        view.Screen.Back();
        Assert.False(view.LocalTypes.IsOpen);
        Assert.True(input.Dispatcher.IsActive(view.Screen));

        // The looks button runs colour, portrait and mat in turn: a choice or Back passes on, Done ends the chain.
        view.Seats[2].PlayerSkinButton.Click();
        Assert.True(input.Dispatcher.IsActive(view.Colours));
        // Each entry's node carries the name of its colour, which is how the tests find one.
        var purple = view.Colours.Node.Find(nameof(PlayerColorName.Purple))!.GetComponent<QHButton>()!;
        purple.Click();
        Assert.Equal(PlayerColorName.Purple, view.Screen.Players[2].ColorName);
        Assert.True(input.Dispatcher.IsActive(view.Portraits));
        // Back in the middle of the chain skips the portrait and opens the mats, instead of
        // returning to the screen.
        view.Portraits.GamepadBack();
        Assert.False(view.Portraits.IsOpen);
        Assert.True(input.Dispatcher.IsActive(view.Backgrounds));
        // The mats are the last link of the chain, so their chooser has no Next to show.
        Assert.False(view.Backgrounds.Node.Find("Next")!.Active);
        view.Backgrounds.Node.Find("Close")!.GetComponent<QHButton>()!.Click();
        Assert.True(input.Dispatcher.IsActive(view.Screen));
        view.Seats[2].PlayerSkinButton.Click();
        view.Colours.Node.Find("Close")!.GetComponent<QHButton>()!.Click();
        // Closing the colours ends the whole chain: the portraits must not open after it.
        Assert.False(view.Portraits.IsOpen);
        Assert.True(input.Dispatcher.IsActive(view.Screen));

        var labels = new List<Label>();
        Collect(input.Host.Tree.Root, labels);
        // Guards the check below, which would pass on an empty list if the walk found no labels.
        Assert.NotEmpty(labels);
        // A term left untranslated shows its "Menus/" path, and a placeholder left unfilled shows
        // its brace. The faults are listed by node name and text, so a failure tells where to
        // look.
        Assert.Empty(labels.Where(l => l.Text.Contains("Menus/", StringComparison.Ordinal) || l.Text.Contains('{', StringComparison.Ordinal)).Select(l => l.Node.Name + ": " + l.Text));
    }

    [Fact]
    public void An_invited_seats_line_reads_at_the_size_of_a_mats_name()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var (view, _) = Build(input);
        view.Screen.Show();
        var seat = view.Screen.Players[1];
        seat.SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        seat.SetUsername("Heron");
        // The line is laid out by this step; its FitScale is worth reading only afterwards.
        input.Host.Step();
        // The line shares the label that otherwise shows the mat's name, found beside the type
        // button under the same parent.
        var line = view.Seats[1].PlayerTypeButton.Node.Parent!.Find("MatName")!.GetComponent<Label>()!;
        Assert.Equal(MenuText("Menus/CustomGame/Invited"), line.Text);
        // The text may be shrunk by a tenth at most to fit its box; a longer translation in the
        // table can break this.
        Assert.True(line.FitScale >= 0.9f, $"\"{line.Text}\" is shrunk to {line.FitScale:0.00}");
    }

    [Fact]
    public void A_colour_or_portrait_another_seat_has_is_shown_as_theirs_and_cannot_be_chosen()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var (view, bar) = Build(input);
        view.Screen.Show();
        var (first, second) = (view.Screen.Players[0], view.Screen.Players[1]);

        view.Seats[1].PlayerSkinButton.Click();
        var taken = view.Colours.Node.Find(first.ColorName.ToString())!;
        Assert.False(taken.GetComponent<QHButton>()!.Interactable);
        Assert.True(taken.Find("Taken")!.Active);
        // The label counts seats from one, so Players[0] is "Seat 1".
        Assert.Equal("Seat 1 has it", taken.Find("Taken")!.Find("Seat")!.GetComponent<Label>()!.Text);
        // The seat's own colour is not marked, although a seat has it: only other seats' colours
        // count as taken.
        Assert.False(view.Colours.Node.Find(second.ColorName.ToString())!.Find("Taken")!.Active);
        var before = second.ColorName;
        // Both ways of choosing are called directly, past the locked button, and the second in
        // lower case, so neither route nor spelling may hand over a taken colour.
        view.Colours.ChooseEntry(first.ColorName.ToString());
        view.Colours.ChooseColor(first.ColorName.ToString().ToLowerInvariant());
        Assert.Equal(before, second.ColorName);
        Assert.True(input.Dispatcher.IsActive(view.Portraits));

        var face = view.Portraits.Node.Find(first.PortraitName)!;
        Assert.False(face.GetComponent<QHButton>()!.Interactable);
        view.Portraits.ChooseEntry(first.PortraitName);
        Assert.NotEqual(first.PortraitName, second.PortraitName);

        // Free again once its seat is emptied.
        // The chooser's own buttons stand alone, the menu bar's are out; its Next closes it and goes on to the next.
        Assert.False(bar.Accept.StateHandler.State);
        Assert.False(bar.Back.StateHandler.State);
        input.Host.Click(view.Portraits.Node.Find("Sheet")!.Find("Next")!);
        Assert.False(view.Portraits.IsOpen);
        Assert.True(input.Dispatcher.IsActive(view.Backgrounds));
        // Closes the mats without a further chooser, which brings the screen back and with it the
        // menu bar's own buttons.
        view.Backgrounds.HideNoNext();
        Assert.True(input.Dispatcher.IsActive(view.Screen));
        Assert.True(bar.Accept.StateHandler.State);
        // Noted before the seat is emptied, so the check does not depend on what an empty seat
        // gives as its colour.
        var colour = first.ColorName;
        view.Screen.Players[0].SetPlayerType(CustomGamePlayerType.None);
        view.Seats[1].PlayerSkinButton.Click();
        Assert.True(view.Colours.Node.Find(colour.ToString())!.GetComponent<QHButton>()!.Interactable);
        view.Colours.ChooseEntry(colour.ToString());
        Assert.Equal(colour, second.ColorName);
    }

    [Fact]
    public void The_focus_picks_out_one_seat_at_a_time_and_steps_through_a_type_menu_entry_by_entry()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var (view, _) = Build(input);
        view.Screen.Show();
        input.Host.Step();
        var focus = FocusNavigator.Of(input.Host.Tree)!;
        var (first, second) = (view.Screen.Players[0], view.Screen.Players[1]);
        var letGo = 0;
        // Counts how often the first seat is let go, to tell a move within the seat from a move
        // away from it.
        first.OnDeselected += () => letGo++;

        focus.Select(view.Seats[0].PlayerSkinButton);
        Assert.Same(first, view.Screen.SelectedPlayer);
        focus.Select(view.Seats[0].PlayerTypeButton);
        // Going from the looks button to the type button stays on the same seat, so nothing is let
        // go; only the step to the second seat raises the event.
        Assert.Equal(0, letGo);
        focus.Select(view.Seats[1].PlayerTypeButton);
        Assert.Same(second, view.Screen.SelectedPlayer);
        Assert.Equal(1, letGo);

        // The entries are the menu's own buttons; up and down walk them in order, and on to Close under them.
        input.Tap(Key.Enter);
        Assert.True(input.Dispatcher.IsActive(view.LocalTypes));
        var entries = view.LocalTypes.PlayerTypes;
        Assert.Equal([CustomGamePlayerType.Human_Local, CustomGamePlayerType.AI, CustomGamePlayerType.None], entries.Select(e => e.playerType));
        Assert.Same(entries[0].Button, focus.Current);
        input.Tap(Key.Down);
        input.Tap(Key.Down);
        Assert.Same(entries[2].Button, focus.Current);
        input.Tap(Key.Down);
        Assert.Same(view.LocalTypes.Node.Find("Close")!.GetComponent<QHButton>(), focus.Current);
        // From Close, two presses up pass the None entry and land on AI, index 1, whose Enter
        // opens the menu of strengths.
        input.Tap(Key.Up);
        input.Tap(Key.Up);
        Assert.Same(entries[1].Button, focus.Current);
        input.Tap(Key.Enter);
        Assert.True(input.Dispatcher.IsActive(view.AiTypes));
        // Index 2 in the menu of strengths is AI_Hard, and it goes to the second seat, the one
        // whose menu was opened.
        view.AiTypes.PlayerTypes[2].ButtonOnClick();
        Assert.Equal(CustomGamePlayerType.AI_Hard, second.CustomGamePlayerType);
    }

    /// <summary>
    /// The limit between a short and a long press lies somewhere between the two times; the long
    /// one must neither choose the mat nor close the chooser.
    /// </summary>
    [Theory]
    [InlineData(0.6, false)]
    [InlineData(0.3, true)]
    public void A_player_mat_is_chosen_by_a_short_press_and_not_by_one_held_long(double held, bool chosen)
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var (view, _) = Build(input);
        view.Screen.Show();
        var seat = view.Screen.Players[0];
        // A mat other than the seat's own, since choosing the same one again would change nothing
        // that could be checked.
        var other = SeatLooks.BackgroundNames.First(n => n != seat.BackgroundName);
        var before = seat.BackgroundName;
        view.OpenLook(view.Backgrounds, seat);
        // The step gives the new entries their places, which the pointer needs to find the centre
        // of one.
        input.Host.Step();
        var entry = view.Backgrounds.Node.Find(other)!;

        input.Host.MoveTo(Scene.Hosting.HeadlessHost.CentreOf(entry));
        input.Host.Tree.Pointer.Press();
        input.Host.Step();
        // Press and release are each followed by a step so that they are seen, and this one lets
        // the holding time pass between them.
        input.Host.Step(held);
        input.Host.Tree.Pointer.Release();
        input.Host.Step();

        Assert.Equal(chosen ? other : before, seat.BackgroundName);
        Assert.Equal(!chosen, view.Backgrounds.IsOpen);

        // The keyboard's Enter on the entry chooses at once, however long it is held.
        if (!chosen)
        {
            // Only the long press leaves the chooser open, so the keyboard can be tried only in
            // that case.
            FocusNavigator.Of(input.Host.Tree)!.Select(entry.GetComponent<QHButton>()!);
            input.Tap(Key.Enter);
            Assert.Equal(other, seat.BackgroundName);
        }
    }

    /// <summary>
    /// Builds the menu bar before the view, which takes it as an argument, and returns both so that
    /// tests can press the bar's Accept and Back.
    /// </summary>
    private static (CustomGameMenuView View, MenuButtonBar Bar) Build(InputFixture input)
    {
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(MenuTable()), "menus.tsv")]);
        var bar = MenuButtonBar.Build(input.Host.Tree.Root, texts);
        input.Host.Step();
        return (CustomGameMenuView.Build(input.Host.Tree.Root, texts, bar), bar);
    }

    /// <summary>
    /// Reads the table afresh and translates without naming a language, so the expected text comes
    /// from the same file as the one on screen.
    /// </summary>
    private static string MenuText(string term) => new TextLibrary([TextTable.Read(File.OpenRead(MenuTable()), "menus.tsv")]).Translate(term);

    /// <summary>
    /// Climbs from the folder the tests run in until a folder holds assets/texts/menus.tsv, so it
    /// works at any depth of build output. The nearest match wins, and reaching the root without
    /// one throws.
    /// </summary>
    internal static string MenuTable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "texts", "menus.tsv");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("assets/texts/menus.tsv");
    }

    /// <summary>
    /// Walks the tree depth first without asking whether a node is active, so labels in closed
    /// popups are gathered too.
    /// </summary>
    private static void Collect(Node node, List<Label> into)
    {
        if (node.GetComponent<Label>() is { } label)
        {
            into.Add(label);
        }

        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }
}
