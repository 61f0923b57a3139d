using Nakama;
using Plumewidth.Online;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Server;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Online;

/// <summary>The pause menu over an online match, against the game's own server: no starting the match again there.</summary>
[Collection("Real time")]
public sealed class OnlinePauseMenuTests : IAsyncLifetime
{
    private readonly string serverFolder = Path.Combine(Path.GetTempPath(), "plumewidth-pause-" + Guid.NewGuid().ToString("N"));
    private ServerHost server = null!;
    private OnlineRig rig = null!;

    public async Task InitializeAsync()
    {
        CoreServices.Reset();
        Storage.Save.Reset();
        server = await ServerHost.StartAsync(new ServerOptions { Port = 0, DataFolder = serverFolder, ClockInterval = TimeSpan.FromHours(1) }, TimeProvider.System, _ => { });
        var client = new Client("http", "127.0.0.1", server.Port, OnlineSettings.BundledServerKey) { GlobalRetryConfiguration = new RetryConfiguration(100, 0) };
        rig = new OnlineRig(Relayed.Over<IClient>(client, AnswerForOtherMatches));
        rig.AddSessionController();
        rig.SignIn();
        Assert.True(rig.Until(() => rig.Hub.m_nakamaId.Length > 0));
    }

    // The player's other online matches a test lays out: the server lists them after the ones it knows and tells their
    // summaries. Its answers to those are in at once, as a quick server's may be when the menu asks for the list, so a
    // list the test leaves out is never taken for what the server still holds. The client may be called off the main
    // thread, so the matches are replaced whole, never changed in place.
    private volatile GameSave[] otherMatches = [];

    private object? AnswerForOtherMatches(System.Reflection.MethodInfo method, object?[] args)
    {
        var others = otherMatches;
        if (method.Name != "RpcAsync" || others.Length == 0 || args is not [_, string id, string payload, ..])
        {
            return null;
        }

        string? reply = id switch
        {
            "rpcFindPlayerMatches" => System.Text.Json.JsonSerializer.Serialize(others.Select(static m => m.MatchId)
                .Concat(rig.Loader?.Driver?.GameState.P_MatchId is { Length: > 0 } playing ? [playing] : [])),
            "rpcGetMatchStatus" => Array.Find(others, m => m.MatchId == payload) is { } save ? SavedForm.Write(save) : null,
            _ => null,
        };
        return reply is null ? null : Task.FromResult(Fake.Of<IApiRpc>((n, _) => n == "get_Payload" ? reply : null));
    }

    public async Task DisposeAsync()
    {
        rig.Dispose();
        await server.DisposeAsync();
        Storage.Save.Reset();
        CoreServices.Reset();
        Directory.Delete(serverFolder, recursive: true);
    }

    [Fact]
    public void Over_an_online_match_the_pause_menu_offers_no_new_start_and_closes_up_its_buttons()
    {
        var texts = new TextLibrary([TextTable.Parse("term\ten\nMenus/Pause/Saved\tfrom the main menu\nMenus/Pause/SavedOnline\tfrom Play online\n", "t.tsv")]);
        var pause = PauseMenuView.Build(rig.Tree.Root.AddChild("Hud"), texts, null);
        var (replayAt, menuAt) = (pause.Replay.Node.Position, pause.MainMenu.Node.Position);

        pause.Screen.Pause();
        Assert.True(pause.Replay.Node.Active);
        Assert.Equal("from the main menu", pause.Canvas.Children.SelectMany(Descendants).Single(n => n.Name == "Subtitle").GetComponent<Scene.Text.RichTextBlock>()!.Text);
        Assert.Equal(menuAt, pause.MainMenu.Node.Position);
        pause.Screen.Pause();

        rig.Hub.NakamaMatchSystem.StartMatchmaking(2, OnlineFormat.Realtime);
        Assert.True(rig.Until(() => rig.Loader!.IsOnlineGameLoaded, 20));
        pause.Screen.Pause();
        Assert.False(pause.Replay.Node.Active);
        Assert.Equal(replayAt, pause.MainMenu.Node.Position);
        Assert.False(pause.OnlineMatches.Panel!.Active);

        // It is continued from the online menu, not from the main menu's matches under way.
        Assert.Equal("from Play online", pause.Canvas.Children.SelectMany(Descendants).Single(n => n.Name == "Subtitle").GetComponent<Scene.Text.RichTextBlock>()!.Text);
    }

    /// <summary>
    /// Without the button to start the match again, and with no other online match to offer beside it, the sheet ends
    /// as far under its last button as over a local match and stays in the middle of the window: it kept the missing
    /// button's height as an empty band at its foot.
    /// </summary>
    [Fact]
    public void Over_an_online_match_with_no_other_match_the_sheet_ends_under_its_last_button()
    {
        var pause = PauseMenuView.Build(rig.Tree.Root.AddChild("Hud"), new TextLibrary([]), null);
        var box = pause.Canvas.Children.SelectMany(Descendants).Single(n => n.Name == "Box");
        (float Foot, float Middle) Measure()
        {
            pause.Screen.Pause();
            var (sheet, last) = (OnScreen(box), OnScreen(pause.Quit.Node));
            pause.Screen.Pause();
            return (sheet.Bottom - last.Bottom, sheet.MidY);
        }

        var local = Measure();
        rig.Hub.NakamaMatchSystem.StartMatchmaking(2, OnlineFormat.Realtime);
        Assert.True(rig.Until(() => rig.Loader!.IsOnlineGameLoaded, 20));
        pause.Screen.Pause();
        Assert.False(pause.OnlineMatches.Panel!.Active, "the player has no other online match to offer");
        pause.Screen.Pause();
        var online = Measure();
        Assert.True(Math.Abs(online.Foot - local.Foot) < 1f, $"the sheet ends {online.Foot} under its last button over an online match, {local.Foot} over a local one");
        Assert.Equal(local.Middle, online.Middle, 1f);
    }

    /// <summary>
    /// The card of the player's other online matches beside the pause menu ends under the last match it offers, by the
    /// margin it keeps under a full card: with one match it kept every row's height, a tall empty band under it.
    /// </summary>
    [Fact]
    public void The_card_of_the_other_online_matches_ends_under_the_last_match_it_offers()
    {
        var holder = rig.Tree.Root.AddChild("Online list");
        var list = holder.AddComponent<OnlineMatchesList>();
        list.ContentParent = holder.AddChild("Content");
        list.EntryTemplate = static parent => parent.AddChild("Entry").AddComponent<MatchUIOnline>();
        rig.Loader!.OnlineMatchesList = list;
        var pause = PauseMenuView.Build(rig.Tree.Root.AddChild("Hud"), new TextLibrary([]), null);
        var card = pause.Canvas.Children.SelectMany(Descendants).Single(n => n.Name == "OnlineMatches");
        var rows = Enumerable.Range(0, 4).Select(i => card.Children.Single(n => n.Name == "Match" + i)).ToList();
        var margin = card.Size.Height - (rows[^1].Position.Y + rows[^1].Size.Height);
        rig.Hub.NakamaMatchSystem.StartMatchmaking(2, OnlineFormat.Realtime);
        Assert.True(rig.Until(() => rig.Loader.IsOnlineGameLoaded, 20));

        // The card leaves out the match being played, which the table holds once it is loaded; while the camera still
        // flies from the menu to the table the menu does not open: both are waited for.
        Assert.True(rig.Until(() => rig.Loader.Driver?.GameState.P_MatchId is { Length: > 0 }, 20), "the match never reached the table");
        var opened = false;
        pause.Screen.PausedChanged += paused => opened |= paused;
        Assert.True(rig.Until(() => { pause.Screen.Pause(); return opened; }, 20), "the pause menu never opened over the match");
        pause.Screen.Pause();

        var others = new List<string>();
        foreach (var count in new[] { 1, 3, 4, 2 })
        {
            for (; others.Count > count; others.RemoveAt(others.Count - 1))
            {
                otherMatches = otherMatches[..^1];
                list.SilentRemoveSave(others[^1], removeOnlyFromUI: true);
            }

            for (var i = others.Count; i < count; i++)
            {
                others.Add("other-" + i);
                otherMatches = [.. otherMatches, new GameSave { MatchId = others[^1], GameMode = "0", PlayerNames = ["Wren", "Kite"] }];
                list.AddOrUpdateMatchIcon(otherMatches[^1], list.Matches.Count);
            }

            pause.Screen.Pause();
            Assert.True(card.ActiveInHierarchy, $"the card does not show {count} other matches");
            Assert.Equal(others, pause.OnlineMatches.Shown);
            var last = rows[count - 1];
            Assert.Equal(last.Position.Y + last.Size.Height + margin, card.Size.Height, 1f);
            pause.Screen.Pause();
        }
    }

    private static SKRect OnScreen(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    private static IEnumerable<Scene.Node> Descendants(Scene.Node node) => node.Children.SelectMany(Descendants).Prepend(node);
}
