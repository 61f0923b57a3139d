/*
 * Starts a match between two artificial seats on a hand-driven clock and records the audio cues
 * the loader raises. Boot builds the services through the save initialiser, whose callback puts
 * the loader into the tree, and Run then advances time and frames together, so no test waits in
 * real time. The seat given to the view decides which intro cue is expected. Core services and the
 * save are static state, so they are reset both before and after each test.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>The session controller's named cues of a match's start, as the router hears them.</summary>
public sealed class IntroCueTests : IDisposable
{
    private readonly ManualTimeProvider time = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-intro-" + Guid.NewGuid().ToString("N"));
    private readonly SceneTree tree;

    public IntroCueTests()
    {
        // The static services are cleared before the tree is built, so nothing left by an earlier
        // test is picked up.
        CoreServices.Reset();
        Save.Reset();
        Directory.CreateDirectory(folder);
        tree = new SceneTree(new GameClock(time)) { ThrowOnFault = true };
    }

    public void Dispose()
    {
        // The tree goes first, so its components are destroyed before the save and the services
        // they may use are reset.
        tree.Root.Destroy();
        Save.Reset();
        CoreServices.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("BackgroundHalloween", "OnStartIntro_Halloween")]
    [InlineData("BackgroundWinter", "OnStartIntro")]
    [InlineData(null, "OnStartIntro")]
    public void The_intro_sounds_the_season_of_the_board_in_view_and_the_start_follows_it(string? background, string intro)
    {
        // A null background stands for a view with no seat at all, not for a seat whose background
        // is null.
        var view = new ViewOf(background is null ? null : new ShownSeat(new Player { P_Background = background }));
        var (loader, heard) = Boot(view);

        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        // One second lies inside the two-second intro set in Boot, so the intro cue must be the
        // single one heard so far.
        Run(1);
        Assert.Equal([intro], heard);
        // The total is now 2.5 seconds, past the intro's end. Cues raised after the first two are
        // left out of the comparison.
        Run(1.5);
        Assert.Equal([intro, "OnStartGame"], heard[..2]);
    }

    [Fact]
    public void A_match_cleared_as_it_starts_sounds_the_usual_intro_for_the_seat_it_let_go()
    {
        // The seat in view has let go of its record, as every seat of a cleared match does.
        var seat = new ShownSeat(new Player { P_Background = "BackgroundHalloween" });
        // The record named the Halloween board, yet once the seat is cleaned up the plain intro is
        // expected instead.
        seat.CleanUp();
        var (loader, heard) = Boot(new ViewOf(seat));

        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        Run(1);
        Assert.Equal(["OnStartIntro"], heard);
    }

    private (GameLoader Loader, List<string> Heard) Boot(ViewOf view)
    {
        var loader = new GameLoader(view, LocalMatch.ArtificialSeats) { IntroAnimationDuration = 2 };
        var heard = new List<string>();
        // Listening begins before the loader joins the tree, so a cue raised as early as its start
        // would be recorded too.
        loader.AudioEventRaised.AddListener(heard.Add);
        var texts = new TextLibrary([TextTable.Parse("term\ten\nA\ta\n", "t.tsv")]);
        var platform = tree.Root.AddChild("Platform").AddComponent(new Host());
        tree.Root.AddChild("Init").AddComponent(new SaveInitializer(folder, texts, SystemLanguage.English, platform, () =>
            tree.Root.AddChild("Main").AddComponent(loader)));
        // Four frames give the initialiser time to finish and call back, which is when the loader
        // is added; StartGame needs that done.
        Run(0.2);
        return (loader, heard);
    }

    private void Run(double seconds)
    {
        // The small margin keeps rounding in the repeated sum of 0.05 from adding a frame:
        // Run(0.2) makes 4 frames and Run(1) makes 20.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            time.Advance(0.05);
            tree.Update();
            tree.EndFrame();
        }
    }

    private sealed class Host : Component;

    /// <summary>A view without a screen that has one seat's board in view.</summary>
    private sealed class ViewOf(BasePlayerController? seat) : ScreenlessGameStateView
    {
        public override BasePlayerController? ViewingPlayerController => seat;
    }

    private sealed class ShownSeat : BasePlayerController
    {
        public ShownSeat(Player player) => Player = player;
    }
}
