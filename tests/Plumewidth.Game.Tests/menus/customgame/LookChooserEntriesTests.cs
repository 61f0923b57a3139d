/*
 * Tests the choosers from which a seat picks its background, portrait or colour. Entries are added
 * by name on fixture buttons, the chooser is given a seat as owner and opened with ShowOnlyThis,
 * and a choice is then made through ChooseEntry, ChooseColor or a button's ButtonOnClick. The
 * results are read from whether the chooser is still open and from the looks the seat now carries.
 * The portrait test needs no seat, as it calls Init on a lone entry.
 */
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

public sealed class LookChooserEntriesTests
{
    [Fact]
    public void The_retired_background_can_never_be_chosen_and_an_available_one_closes_the_chooser()
    {
        using var input = new InputFixture();
        var chooser = input.Screen("Backgrounds", new CustomGameChooseBackground_Popup());
        chooser.Add("Background1", input.AddButton(chooser, "Background1", new SKPoint(0f, 0f)));
        chooser.Add(ChooseBackgroundButton.RetiredBackground, input.AddButton(chooser, "Background9", new SKPoint(300f, 0f)));
        var seat = Seat();
        chooser.SetOwner(seat);

        chooser.ShowOnlyThis(null);
        // Buttons follow the order of the Add calls, so index 1 is the retired background and
        // index 0 the available one.
        var retired = chooser.Buttons[1];
        Assert.False(retired.IsUnlocked);
        Assert.False(retired.Node.Active);
        chooser.ChooseEntry(ChooseBackgroundButton.RetiredBackground);
        retired.ButtonOnClick();
        Assert.True(chooser.IsOpen);
        Assert.Equal("Background3", seat.BackgroundName);

        // Seen locked, it still chooses nothing.
        retired.shouldActivateWhenLocked = true;
        // The chooser is closed and opened again so that the changed flag can show in the node's
        // Active, which was false on the first opening.
        chooser.Close();
        chooser.ShowOnlyThis(null);
        Assert.True(retired.Node.Active);
        retired.ButtonOnClick();
        Assert.True(chooser.IsOpen);

        chooser.Buttons[0].ButtonOnClick();
        Assert.False(chooser.IsOpen);
        Assert.Equal("Background1", seat.BackgroundName);
    }

    [Fact]
    public void An_entry_shows_the_mark_of_its_set_and_its_lock_only_while_it_cannot_be_chosen()
    {
        using var input = new InputFixture();
        var chooser = input.Screen("Portraits", new CustomGameChoosePortrait());
        chooser.Add("Hare", input.AddButton(chooser, "Hare", new SKPoint(0f, 0f)));
        var entry = chooser.Buttons[0];
        (entry.wmMarker, entry.srMarker, entry.lockImage) = (entry.Node.AddChild("WM"), entry.Node.AddChild("SR"), entry.Node.AddChild("Lock"));
        (entry.isBasePortrait, entry.isWMPortrait, entry.shouldActivateWhenLocked) = (false, true, true);

        // Init takes whether the entry is unlocked. With isWMPortrait set and isBasePortrait
        // cleared, only the WM mark may light.
        entry.Init(true);
        Assert.True(entry.IsUnlocked);
        Assert.Equal((true, false, false), (entry.wmMarker.Active, entry.srMarker.Active, entry.lockImage.Active));

        entry.Init(false);
        Assert.False(entry.IsUnlocked);
        Assert.True(entry.lockImage.Active);
        // The locked entry stays visible because shouldActivateWhenLocked was set above; without
        // it a locked entry is hidden, as the retired background shows.
        Assert.True(entry.Node.Active);
    }

    /// <summary>
    /// The seat starts Blue, so Blue as the expected result means that nothing was chosen. "1000"
    /// is there because .NET enum parsing accepts numeric text and could yield a value that names
    /// no colour.
    /// </summary>
    [Theory]
    [InlineData("yellow", PlayerColorName.Yellow)]
    [InlineData("PURPLE", PlayerColorName.Purple)]
    [InlineData("teal", PlayerColorName.Blue)]
    [InlineData("1000", PlayerColorName.Blue)]
    public void A_colour_is_chosen_by_its_name_in_any_case_and_any_other_name_only_closes(string name, PlayerColorName expected)
    {
        using var input = new InputFixture();
        var chooser = input.Screen("Colours", new CustomGameChooseColour_Popup());
        chooser.Add(nameof(PlayerColorName.Blue), input.AddButton(chooser, "Blue", new SKPoint(0f, 0f)));
        var seat = Seat();
        chooser.SetOwner(seat);

        chooser.ShowOnlyThis(null);
        chooser.ChooseColor(name);

        Assert.False(chooser.IsOpen);
        Assert.Equal(expected, seat.ColorName);
        Assert.Equal(PlayerColorName.Blue, Assert.Single(chooser.Buttons).Color);
    }

    private static CustomGamePlayer_Panel Seat()
    {
        // The seat must be filled before its looks are compared: it then holds Blue, Hare and
        // Background3, the values a refused choice has to leave in place.
        var seat = new CustomGamePlayer_Panel(SeatLooks.Standard(), 2, PlayerColorName.Blue, "Hare", "Background3");
        seat.SetPlayerType(CustomGamePlayerType.Human_Local);
        return seat;
    }
}
