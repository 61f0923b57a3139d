/*
 * Runs AndroidInitializer on a headless host against a fake downloader, and checks its log lines,
 * its fetches and the moment it gives the kit's start signal. A LocalGameServices stands at the
 * other end: a sign-in asked before the signal is held, and its status event fires once the signal
 * comes. The signal can come from the initializer finding the main file or from the boot sequence
 * directly. The log and the signal are static, so each test sets up its own and clears up in
 * Dispose.
 */
using Plumewidth.Platform;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>The start-up's wait for the main expansion file, and the game-services kit that waits for its word.</summary>
public sealed class ExpansionFilesTests : IDisposable
{
    private readonly ServicesFolder data = new();
    private readonly HeadlessHost host = new(64, 36);
    private readonly List<string> log = [];
    private readonly LocalGameServices services;
    private readonly List<KitAuthStatus> statuses = [];

    public ExpansionFilesTests()
    {
        GameLog.Use(new LogLines(log));
        services = new LocalGameServices(() => data.Storage);
        services.AuthStatusChanged += (status, _) => statuses.Add(status);
        // The tests compare the whole log, so anything written while the service was set up must
        // not count.
        log.Clear();
    }

    public void Dispose()
    {
        ConsoleManager.Reset();
        UtilityState.Reset();
        GameLog.Use(null);
        host.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Stands in for the device's storage: a null path means not there. MainThere can be switched
    /// during a test to let the file appear, since FetchOBB only counts its calls and brings
    /// nothing.
    /// </summary>
    private sealed class Downloader(string? folder, bool mainThere, bool patchThere) : IExpansionFileDownloader
    {
        public bool MainThere { get; set; } = mainThere;

        public int Fetches { get; private set; }

        public string? GetExpansionFilePath() => folder;

        public string? GetMainOBBPath(string folder) => MainThere ? folder + "/main.7.obb" : null;

        public string? GetPatchOBBPath(string folder) => patchThere ? folder + "/patch.7.obb" : null;

        public void FetchOBB() => Fetches++;
    }

    /// <summary>
    /// The one step runs the component's first frame, in which it looks for the files and, if the
    /// main one is there, finishes.
    /// </summary>
    private AndroidInitializer Start(IExpansionFileDownloader downloader)
    {
        var initializer = host.Tree.Root.AddChild("Init").AddComponent(new AndroidInitializer(downloader));
        host.Step();
        return initializer;
    }

    [Theory]
    [InlineData("/obb", true, false, new[] { "Main = .../main.7.obb", "Patch = ... NOT AVAILABLE" }, true)]
    [InlineData("/obb", true, true, new[] { "Main = .../main.7.obb", "Patch = .../patch.7.obb" }, true)]
    [InlineData(null, true, false, new[] { "External storage is not available!" }, false)]
    public void A_file_already_there_starts_the_kit_at_once_and_no_storage_starts_nothing(string? storage, bool main, bool patch, string[] lines, bool started)
    {
        var downloader = new Downloader(storage, main, patch);
        var initializer = Start(downloader);
        // The log shows the folder as "...", so "/obb/main.7.obb" reads ".../main.7.obb".
        Assert.Equal(lines, log);
        Assert.Equal(started, initializer.Initialized);
        Assert.Equal(started, KitStartSignal.IsGiven);
        // Neither a missing patch nor missing storage leads to a fetch; only a missing main file
        // does.
        Assert.Equal(0, downloader.Fetches);
    }

    [Fact]
    public void A_missing_file_is_fetched_and_the_kit_starts_in_the_frame_it_appears_with_a_sign_in_asked_before()
    {
        var downloader = new Downloader("/obb", mainThere: false, patchThere: false);
        // Asked before the signal is given, this sign-in has to wait and be answered later without
        // being asked again.
        services.Authenticate();
        var initializer = Start(downloader);
        Assert.Equal(["Main = ... NOT AVAILABLE", "Patch = ... NOT AVAILABLE", "Fetching OBBs"], log);
        Assert.Equal(1, downloader.Fetches);

        host.Run(1.0);
        Assert.False(initializer.Initialized);
        Assert.Empty(statuses);
        Assert.False(services.IsAuthenticated);

        downloader.MainThere = true;
        host.Step();
        Assert.True(initializer.Initialized);
        Assert.Equal("(AndroidInitializer) Initialized", log[^1]);
        Assert.Equal([KitAuthStatus.Authenticated], statuses);
        Assert.True(services.IsAuthenticated);
        // The wait looked for the file in many frames but asked for the download only once.
        Assert.Equal(1, downloader.Fetches);
    }

    [Fact]
    public void The_boot_sequence_gives_the_kit_its_word_without_the_expansion_files()
    {
        services.Authenticate();
        Assert.Empty(statuses);
        SaveInitializer.InitializeAndroid();
        Assert.Equal([KitAuthStatus.Authenticated], statuses);

        // Once given, the word stays: a later sign-in goes ahead at once.
        services.Authenticate();
        // The status event fires for each sign-in, so the second one adds a second entry.
        Assert.Equal(2, statuses.Count);
    }

    [Fact]
    public void This_desktop_reports_its_content_file_as_the_main_file_and_no_patch()
    {
        var files = LocalExpansionFiles.OfThisProgram();
        var where = files.GetExpansionFilePath();
        Assert.NotNull(where);
        Assert.True(File.Exists(files.GetMainOBBPath(where)));
        Assert.Null(files.GetPatchOBBPath(where));
        // The real files of this program go through the same initializer as the fake ones and
        // finish in the first frame.
        Assert.True(Start(files).Initialized);
        Assert.Equal(["Main = ..." + Path.DirectorySeparatorChar + "Plumewidth.Game.dll", "Patch = ... NOT AVAILABLE"], log);
    }
}
