using Nakama;
using Plumewidth.Online;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Server;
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
        rig = new OnlineRig(new Client("http", "127.0.0.1", server.Port, OnlineSettings.BundledServerKey) { GlobalRetryConfiguration = new RetryConfiguration(100, 0) });
        rig.AddSessionController();
        rig.SignIn();
        Assert.True(rig.Until(() => rig.Hub.m_nakamaId.Length > 0));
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

    private static SKRect OnScreen(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    private static IEnumerable<Scene.Node> Descendants(Scene.Node node) => node.Children.SelectMany(Descendants).Prepend(node);
}
