/*
 * Drives the popups through real clicks on the scene tree and reads from the bar's nodes whether
 * its buttons are showing. The theory opens one popup per name, then runs the same checks on it:
 * the bar is dark, a click at the bar's Back does nothing, and the popup's own Back or Close
 * returns the input to the set-up with the bar as before. The last test covers the opposite case,
 * where the bar's Back is the one that closes the popup. Build creates the bar first, because the
 * view takes it as an argument.
 */
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

/// <summary>
/// The menu bar's Back and Accept under the set-up's popups: a popup with buttons of its own puts the bar's out, so
/// that no button shows twice, and the set-up has them back when it closes; a popup that has none keeps them.
/// </summary>
public sealed class PopupMenuBarTests
{
    /// <summary>
    /// These names select the cases of the switch below. "block by name" has no case label and runs
    /// the default branch, as would a name added here without a case of its own.
    /// </summary>
    public static TheoryData<string> OwnButtons => new() { "invite by name", "look chooser", "card sets", "block list", "block by name", "player name" };

    [Theory]
    [MemberData(nameof(OwnButtons))]
    public void A_popup_with_its_own_buttons_hides_the_bars_buttons_which_take_no_click_and_come_back_when_it_closes(string which)
    {
        // CoreServices is shared static state. It is reset at the start as well as at the end,
        // since a failed assertion would skip the last line and leave its state to the next test.
        CoreServices.Reset();
        using var input = new InputFixture();
        var (view, bar) = Build(input);
        var texts = Texts();
        var blockList = BlockListView.Build(input.Host.Tree.Root, texts);
        view.Screen.Show();
        input.Host.Step();
        // Taken while the set-up alone is open, as the state the bar must return to. Both buttons
        // have to be lit here, or the later check for dark buttons would prove nothing.
        var before = Lit(bar);
        Assert.Equal((true, true), before);

        // The popups are opened and closed in different ways, so each case leaves behind two
        // delegates and the checks after the switch stay common.
        Func<bool> isOpen;
        Action closeByOwnBack;
        switch (which)
        {
            case "invite by name":
                // Choosing this seat type is itself what opens the popup.
                view.Screen.Players[2].SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
                isOpen = () => view.InviteByName.IsOpen;
                closeByOwnBack = () => input.Host.Click(view.InviteByName.Node.Find("Sheet")!.Find("Back")!);
                break;
            case "look chooser":
                view.OpenLook(view.Colours, view.Screen.Players[0]);
                isOpen = () => view.Colours.IsOpen;
                closeByOwnBack = () => input.Host.Click(view.Colours.Node.Find("Sheet")!.Find("Close")!);
                break;
            case "card sets":
                view.CardSetsButton.Click();
                isOpen = () => view.ExpansionsPopup.IsOpen;
                // This popup's sheet lies one level deeper, under a Canvas node, unlike the other
                // sheets found here.
                closeByOwnBack = () => input.Host.Click(view.ExpansionsPopup.Node.Find("Canvas")!.Find("Sheet")!.Find("Back")!);
                break;
            case "block list":
                blockList.Show();
                isOpen = () => blockList.IsOpen;
                closeByOwnBack = () => input.Host.Click(blockList.Node.Find("Sheet")!.Find("Back")!);
                break;
            case "player name":
                // The player name popup belongs to the online profile layout, which is built only
                // for this case.
                var name = OnlineProfileLayout.Build(input.Host.Tree.Root, texts, view, input.Host.Tree.Root.AddChild("Online").AddComponent(new OnlineMenu_Screen())).Name;
                name.ShowOnlyThis(null);
                isOpen = () => name.IsOpen;
                closeByOwnBack = () => input.Host.Click(name.Node.Find("Sheet")!.Find("Back")!);
                break;
            default:
                blockList.Show();
                input.Host.Step();
                // The block-by-name popup is reached from the block list, so the list has to be
                // open first. Both are then open, one over the other.
                blockList.Context();
                var byName = blockList.blockUserWithNamePopup!;
                isOpen = () => byName.IsOpen;
                closeByOwnBack = () => input.Host.Click(byName.Node.Find("Sheet")!.Find("Back")!);
                break;
        }

        input.Host.Step();
        Assert.True(isOpen());
        Assert.Equal((false, false), Lit(bar));

        // A click where the bar's Back stands reaches no Back of the bar: the popup stays.
        input.Host.Click(HeadlessHostCentre(bar.Back));
        Assert.True(isOpen());
        Assert.Equal((false, false), Lit(bar));

        closeByOwnBack();
        if (which == "block by name")
        {
            // Closed, the block-by-name popup gives the input back to the block list, which has buttons of its own too.
            Assert.False(isOpen());
            Assert.True(blockList.IsOpen);
            Assert.Equal((false, false), Lit(bar));
            input.Host.Click(blockList.Node.Find("Sheet")!.Find("Back")!);
        }

        // The step lets the tree settle after the closing click before the input and the bar are
        // compared with the start.
        input.Host.Step();
        Assert.False(isOpen());
        Assert.True(input.Dispatcher.IsActive(view.Screen));
        Assert.Equal(before, Lit(bar));
        CoreServices.Reset();
    }

    [Fact]
    public void The_difficulty_popup_which_has_no_buttons_of_its_own_keeps_the_bars_and_its_back_closes_it()
    {
        CoreServices.Reset();
        using var input = new InputFixture();
        var (view, bar) = Build(input);
        // Opens the set-up by its Rivalbot entry rather than Show, and the difficulty button
        // clicked below is that of the seat at index 1.
        view.Screen.Show_Rivalbot();
        input.Host.Step();
        view.Seats[1].Difficulty.Click();
        input.Host.Step();
        var popup = view.RivalbotCustomDifficultyPanel;
        Assert.True(popup.IsOpen);
        Assert.Equal((true, true), Lit(bar));

        // Clicks by position, so the bar's Back has to be both showing and reachable under the
        // open popup for the click to close it.
        input.Host.Click(HeadlessHostCentre(bar.Back));
        Assert.False(popup.IsOpen);
        CoreServices.Reset();
    }

    /// <summary>
    /// Reads ActiveInHierarchy and not the node's own Active, so a button also counts as dark when
    /// a parent node is switched off.
    /// </summary>
    private static (bool Back, bool Accept) Lit(MenuButtonBar bar) =>
        (bar.Back.StateHandler.Button!.Node.ActiveInHierarchy, bar.Accept.StateHandler.Button!.Node.ActiveInHierarchy);

    private static SkiaSharp.SKPoint HeadlessHostCentre(AnimatedButtonState state) => Scene.Hosting.HeadlessHost.CentreOf(state.StateHandler.Button!.Node);

    private static TextLibrary Texts() => new([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);

    private static (CustomGameMenuView View, MenuButtonBar Bar) Build(InputFixture input)
    {
        var texts = Texts();
        var bar = MenuButtonBar.Build(input.Host.Tree.Root, texts);
        // The bar gets a step of its own before the view is built on it.
        input.Host.Step();
        return (CustomGameMenuView.Build(input.Host.Tree.Root, texts, bar), bar);
    }
}
