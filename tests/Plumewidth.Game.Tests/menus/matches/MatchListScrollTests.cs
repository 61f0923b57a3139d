using Plumewidth.Game.Tests.Menus.CustomGame;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Matches;

/// <summary>Each list of matches grows with its entries, so the last of many can be scrolled to and seen whole.</summary>
[Collection("Global state")]
public sealed class MatchListScrollTests
{
    public static TheoryData<string> Lists => ["local", "archive", "online"];

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_last_of_many_entries_scrolls_into_view(string which)
    {
        CoreServices.Reset();
        using var host = new HeadlessHost(1920, 1080);
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        var root = host.Tree.Root;
        try
        {
            Scroll(host, root, texts, which);
        }
        finally
        {
            // The menus keep their one instance while they live: destroyed, they let it go for the next test.
            root.Destroy();
            CoreServices.Reset();
        }
    }

    private static void Scroll(HeadlessHost host, Node root, TextLibrary texts, string which)
    {
        var list = which switch
        {
            "local" => MatchListsLayout.Build(root, root.AddChild("Menu"), 800f, texts).Local,
            "archive" => MatchListsLayout.Build(root, root.AddChild("Menu"), 800f, texts).ArchiveList,
            _ => Online(root, texts),
        };
        var view = list.scrollRect!;
        view.Node.Parent!.Active = true;
        for (var node = view.Node; node is not null; node = node.Parent)
        {
            node.Active = true;
        }

        // Stand-ins of an entry's size: the list's content lays them out as it would its entries.
        var entries = Enumerable.Range(0, 12).Select(i => list.ContentParent!.AddChild($"Entry{i}").Sized(300f, 140f)).ToList();
        host.Step();
        var last = entries[^1];
        view.ScrollTo(last);
        host.Step();
        var bounds = last.LocalBounds;
        Assert.False(ScrollView.Hides(last, last.WorldMatrix.MapPoint(bounds.Left + 1f, bounds.Top + 1f)), $"{which}: offset {view.Offset}, most {view.MaxOffset}");
        Assert.False(ScrollView.Hides(last, last.WorldMatrix.MapPoint(bounds.Right - 1f, bounds.Bottom - 1f)), $"{which}: offset {view.Offset}");
        Assert.True(ScrollView.Hides(entries[0], entries[0].WorldMatrix.MapPoint(bounds.MidX, bounds.MidY)), which);
    }

    private static MatchesList Online(Node root, TextLibrary texts)
    {
        var bar = MenuButtonBar.Build(root, texts);
        var customGame = CustomGameMenuView.Build(root, texts, bar);
        return OnlineMenuLayout.Build(customGame.Screen.Node.Parent!, texts, customGame, customGame.Screen.Looks).List;
    }
}
