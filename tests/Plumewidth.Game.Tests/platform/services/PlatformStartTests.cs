/*
 * Runs GameLoader's start, pause and low-memory handling on a scene tree whose clock moves only
 * when told. The constructor resets the static services, then installs local game services and
 * push notifications; Boot brings the loader up through a SaveInitializer, and Run steps time and
 * the tree together. Anything the start itself must meet, such as a failing sign-in or an opened
 * notification, is set before Boot. Dispose destroys the tree while the static services are still
 * there, then resets them and deletes the save folder.
 */
using Plumewidth.Platform;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>The session controller's start with the platform chosen as the program chooses it.</summary>
public sealed class PlatformStartTests : IDisposable
{
    private readonly ManualTimeProvider time = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-platform-" + Guid.NewGuid().ToString("N"));
    private readonly SceneTree tree;
    private readonly LocalGameServices services;
    private readonly LocalPushNotifications push = new();

    public PlatformStartTests()
    {
        CoreServices.Reset();
        Save.Reset();
        Directory.CreateDirectory(folder);
        tree = new SceneTree(new GameClock(time)) { ThrowOnFault = true };
        // Storage is passed as a delegate, so the instance is looked up when the services ask for
        // it and not here, before Boot has added the SaveInitializer.
        services = new LocalGameServices(static () => StorageDataManager.Instance);
        GameServicesWrapper.Use(services, services);
        ConsoleManager.Choose(tree.Root, () => new ConsoleManagerIOS(push));
        _ = ConsoleManager.I;
    }

    public void Dispose()
    {
        tree.Root.Destroy();
        ConsoleManager.Reset();
        GameServicesWrapper.Reset();
        Save.Reset();
        CoreServices.Reset();
        UtilityState.Reset();
        GameLog.Use(null);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(LocalGameServices.Failure.None, false)]
    [InlineData(LocalGameServices.Failure.Kit, true)]
    [InlineData(LocalGameServices.Failure.LocalUser, true)]
    public void A_start_from_a_notification_waits_for_the_sign_in_and_ends_the_wait_either_way(LocalGameServices.Failure failing, bool told)
    {
        services.Failing = failing;
        // Opened before Boot, so the notification is already waiting when the loader starts; that
        // is what makes this a start from a notification.
        push.Open(new Dictionary<string, object?> { ["matchID"] = "m-1", ["pushType"] = "0" });
        var (loader, failures, opened) = Boot();
        var wait = loader.WaitForLogin = InGamePopupsLayout.BuildWait<WaitPopup>(tree.Root, "WaitForLogin", "Popups/Wait/SigningIn");
        Run(1.5);
        Assert.False(loader.IsStartingUp);
        // At this point the LocalUser failure has already ended the wait, while the None and Kit
        // rows are still waiting for the kit's answer, with the popup showing.
        Assert.Equal(failing != LocalGameServices.Failure.LocalUser, loader.IsWaitingForLogin);
        Assert.Equal(failing != LocalGameServices.Failure.LocalUser, wait.CanvasGroup!.Node.Active);

        // Passes the kit's delay with half a second to spare, so the two rows still waiting get
        // their answer.
        Run(GameServicesWrapper.KitSignInDelay + 0.5);
        Assert.False(loader.IsWaitingForLogin);
        Assert.False(wait.CanvasGroup.Node.Active);
        // On success no failure is told, "m-1" is opened, the achievements are an empty list and
        // the notification is forgotten. On either failure one popup is told, nothing opens, the
        // achievements stay null and the notification is still held.
        Assert.Equal(told ? 1 : 0, failures.Count);
        Assert.Equal(told ? [] : ["m-1"], opened);
        Assert.Equal(told ? null : [], loader.CompletedAchievements);
        Assert.Equal(told, ConsoleManagerIOS.GetLastRespondedNotificationMatchInfo() is not null);
    }

    [Fact]
    public void A_notification_opened_while_away_is_read_on_return_and_then_forgotten()
    {
        var (loader, _, opened) = Boot();
        Run(1.5);
        loader.OnApplicationPause(true);
        push.Open(new Dictionary<string, object?> { ["matchID"] = "m-2", ["pushType"] = "1" });
        // No Run follows before the checks, so the return from pause has to read the notification
        // within this call.
        loader.OnApplicationPause(false);
        Assert.Equal(["m-2"], opened);
        Assert.Null(ConsoleManagerIOS.GetLastRespondedNotificationMatchInfo());
    }

    [Fact]
    public void Low_memory_told_by_the_system_starts_one_clean_up_at_a_time_and_nothing_once_the_controller_is_gone()
    {
        var log = new List<string>();
        GameLog.Use(new LogLines(log));
        var (loader, _, _) = Boot();
        Run(1.5);
        // Counts clean-ups by their exact log line, so this text must change together with the
        // loader's message.
        int Cleanups() => log.Count(static line => line == "LowMemoryDetected - Starting cleanup coroutine!");

        ApplicationSignals.RaiseLowMemory();
        Run(1.0);
        // One second into the first clean-up the loader is still in low memory mode, so this
        // second signal must not start another.
        ApplicationSignals.RaiseLowMemory();
        Assert.True(loader.LowMemoryMode);
        Assert.Equal(1, Cleanups());

        // After five more seconds the first clean-up is over, and the next signal counts as the
        // second.
        Run(5.0);
        ApplicationSignals.RaiseLowMemory();
        Assert.Equal(2, Cleanups());

        loader.Node.Destroy();
        // Waits as long as the first clean-up was given, 1 + 5 seconds, so a clean-up still
        // running cannot be the reason the count stays at 2; the destroyed loader must simply not
        // answer.
        Run(6.0);
        ApplicationSignals.RaiseLowMemory();
        Assert.Equal(2, Cleanups());
    }

    /// <summary>
    /// Attaches the listeners before the loader can enter the tree, which happens only in the
    /// SaveInitializer's callback, so nothing told during the start is missed. The returned lists
    /// are the ones the listeners fill, so they go on growing as the test runs.
    /// </summary>
    private (GameLoader Loader, List<string> Failures, List<string> Opened) Boot()
    {
        var texts = new TextLibrary([TextTable.Parse("term\ten\nA\ta\n", "t.tsv")]);
        var platform = tree.Root.AddChild("Platform").AddComponent(new WriteHost());
        var loader = new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats);
        var failures = new List<string>();
        var opened = new List<string>();
        loader.MobileLoginFailedPopup.AddListener((title, _, _) => failures.Add(title));
        loader.NotificationMatchOpened += info => opened.Add(info.matchID);
        tree.Root.AddChild("Init").AddComponent(new SaveInitializer(folder, texts, SystemLanguage.English, platform, () =>
            tree.Root.AddChild("Main").AddComponent(loader)));
        Run(0.2);
        return (loader, failures, opened);
    }

    private void Run(double seconds)
    {
        // The small margin keeps rounding in the repeated 0.05 additions from adding a step:
        // Run(0.2) makes four. The clock moves before the update, so each update sees the new
        // time.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            time.Advance(0.05);
            tree.Update();
            tree.EndFrame();
        }
    }

    private sealed class WriteHost : Component;
}
