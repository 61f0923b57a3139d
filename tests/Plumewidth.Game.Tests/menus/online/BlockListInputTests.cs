/*
 * Fills a save with fourteen blocked users, opens the list of them and moves through it by keys
 * and pad. The constructor sets up the save before the list is built, since the rows come from its
 * blocked users. The tests then tap input through the fixture and read the selected row from the
 * FocusNavigator and the scrolled distance from the list's ScrollView. The last test looks at the
 * stacks of the dispatcher and the pointer instead.
 */
using Plumewidth.Game.Tests.Menus.CustomGame;
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Online;

/// <summary>The block list driven without a mouse, through the screen stack: the selected row stays in view.</summary>
[Collection("Global state")]
public sealed class BlockListInputTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-blocklist-" + Guid.NewGuid().ToString("N"));
    private readonly InputFixture input = new();
    private readonly PlayersBlockList_Popup list;

    public BlockListInputTests()
    {
        CoreServices.Reset();
        Save.Reset();
        Directory.CreateDirectory(folder);
        // Must come before the first BlockUser, which needs Save.I. The save gets a component on
        // the fixture's tree to work with and a folder of its own.
        Save.Setup(new ConsoleUser(-1, 0), folder, input.Host.Tree.Root.AddChild("Writes").AddComponent(new WriteHost()));
        // Fourteen rows are more than the view can hold, which the first test confirms by a
        // MaxOffset above zero.
        for (var i = 1; i <= 14; i++)
        {
            Save.I!.BlockUser($"Player-{i}", $"id-{i}");
        }

        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        list = BlockListView.Build(input.Host.Tree.Root, texts);
        input.Host.Step();
        list.Show();
        input.Host.Step();
    }

    public void Dispose()
    {
        // The fixture and its tree go first, while the save and the folder they use still exist.
        input.Dispose();
        Save.Reset();
        CoreServices.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_arrows_walk_every_row_into_view_and_the_page_keys_and_shoulders_go_three_rows_at_a_time()
    {
        var navigator = FocusNavigator.Of(input.Host.Tree);
        var rows = list.SpawnedButtons;
        // The row selected at the start is not assumed: Up is tapped until the first row has the
        // selection. The limit of 20 is above the fourteen rows, so a selection that gets stuck
        // fails the assertion below and does not loop forever.
        for (var i = 0; i < 20 && !ReferenceEquals(navigator.Current, rows[0].Button); i++)
        {
            input.Tap(Key.Up);
        }

        Assert.Equal("Player-1", Selected(navigator));
        for (var i = 1; i < rows.Count; i++)
        {
            input.Tap(Key.Down);
            Assert.Equal($"Player-{i + 1}", Selected(navigator));
            Assert.True(WhollyInView(rows[i]), $"row {i + 1} at offset {list.scroll!.Offset.Y}");
        }

        Assert.True(list.scroll!.MaxOffset.Y > 0f);
        // On the last row the list must stand at its very end, not just far enough to show the
        // row.
        Assert.Equal(list.scroll.MaxOffset.Y, list.scroll.Offset.Y);

        // Page Up goes three rows, and stops at the first.
        input.Tap(Key.PageUp);
        // Three rows up from 14 is 11, at index 10. The four taps that follow go to 8, 5 and 2 and
        // then stop at 1, where a full step would run past the start.
        Assert.Equal("Player-11", Selected(navigator));
        Assert.True(WhollyInView(rows[10]));
        for (var i = 0; i < 4; i++)
        {
            input.Tap(Key.PageUp);
        }

        Assert.Equal("Player-1", Selected(navigator));
        Assert.Equal(0f, list.scroll.Offset.Y);
        input.Tap(Key.PageDown);
        Assert.Equal("Player-4", Selected(navigator));

        // With no row selected a page step scrolls the list three rows.
        navigator.Select(null);
        list.scroll.Offset = default;
        input.Tap(Key.PageDown);
        // The pitch is taken between two neighbouring rows, so it includes any gap between them.
        // Three pitches from offset 0 must match to one decimal.
        var pitch = rows[1].Node.Position.Y - rows[0].Node.Position.Y;
        Assert.Equal(3f * pitch, list.scroll.Offset.Y, 1);
        Assert.True(WhollyInView(rows[3]));
    }

    [Fact]
    public void The_pads_d_pad_walks_the_rows_and_its_shoulders_page_them()
    {
        var navigator = FocusNavigator.Of(input.Host.Tree);
        var rows = list.SpawnedButtons;
        for (var i = 0; i < 20 && !ReferenceEquals(navigator.Current, rows[0].Button); i++)
        {
            input.TapPad(GamepadButtons.Up);
        }

        Assert.Equal("Player-1", Selected(navigator));
        input.TapPad(GamepadButtons.RightShoulder);
        Assert.Equal("Player-4", Selected(navigator));
        // From 4 the taps go to 7, 10 and 13, and the last one stops at 14. The left shoulder then
        // leads back to 11, and Up and Down move one row from there.
        for (var i = 0; i < 4; i++)
        {
            input.TapPad(GamepadButtons.RightShoulder);
        }

        Assert.Equal("Player-14", Selected(navigator));
        Assert.True(WhollyInView(rows[13]));
        input.TapPad(GamepadButtons.LeftShoulder);
        input.TapPad(GamepadButtons.Up);
        Assert.Equal("Player-10", Selected(navigator));
        Assert.True(WhollyInView(rows[9]));
        input.TapPad(GamepadButtons.Down);
        Assert.Equal("Player-11", Selected(navigator));
    }

    [Fact]
    public void Shown_again_while_open_the_list_and_its_by_name_popup_still_leave_the_stack_with_one_back()
    {
        // The list is already open and its popup is asked for twice. A second entry on the stack
        // would keep the screen there after one Back.
        list.Show();
        list.Context();
        list.Context();
        var byName = list.blockUserWithNamePopup!;
        Assert.True(input.Dispatcher.IsActive(byName));
        byName.Back();
        input.Host.Step();
        Assert.False(byName.IsOpen);
        Assert.False(input.Dispatcher.Contains(byName));
        Assert.True(input.Dispatcher.IsActive(list));
        input.Tap(Key.Escape);
        Assert.False(list.IsOpen);
        Assert.False(input.Dispatcher.Contains(list));
        // The pointer keeps a stack of its own, which has to let go of the list as well.
        Assert.False(input.Pointer.screenStack.Contains(list));
    }

    /// <summary>
    /// The selected button sits under its row's node, so the row is looked for on the parent. For
    /// anything else the node's own name is returned, which tells a failed assertion where the
    /// selection went, and null means nothing is selected.
    /// </summary>
    private static string? Selected(FocusNavigator navigator) =>
        navigator.Current?.Node.Parent?.GetComponent<OnlineBlockedUserButton>()?.UserName ?? navigator.Current?.Node.Name;

    /// <summary>
    /// Tests two opposite corners, each 1 inside the row, so that a row ending exactly at the
    /// view's edge still counts as seen.
    /// </summary>
    private static bool WhollyInView(OnlineBlockedUserButton row)
    {
        var bounds = row.Node.LocalBounds;
        var world = row.Node.WorldMatrix;
        return !ScrollView.Hides(row.Node, world.MapPoint(bounds.Left + 1f, bounds.Top + 1f))
            && !ScrollView.Hides(row.Node, world.MapPoint(bounds.Right - 1f, bounds.Bottom - 1f));
    }

    private sealed class WriteHost : Component;
}
