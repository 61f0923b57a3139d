using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Boot;

/// <summary>
/// The start as the window runs it: the title's first frame comes without the match table, and a match asked for
/// right after start still finds the one table, built once, with everything that waited on it done and shown while
/// the match is on.
/// </summary>
public sealed class LaterTableTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-later-table-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly TextLibrary texts;
    private readonly LaterTable table;
    private readonly List<MatchTable> hooked = [];
    private GameLoader? loader;
    private int builds;

    public LaterTableTests()
    {
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Directory.CreateDirectory(folder);
        texts = EmbeddedTexts.Load();
        host = new HeadlessHost(1280, 720);
        InputRoot.Create(host.Tree.Root);
        table = new LaterTable(host.Tree.Root, () =>
        {
            builds++;
            return MatchTable.Create(host.Tree.Root, texts);
        });
        table.WhenBuilt(hooked.Add);
        table.Show(false);
    }

    public void Dispose()
    {
        loader?.Clear();
        host.Tree.Root.Destroy();
        ActivatedBirdsStrip.SetPosition = null;
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Save.Reset();
        CoreServices.Reset();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_started_right_after_the_first_frame_plays_on_the_one_table(bool builtAfterFirstFrame)
    {
        var platform = host.Tree.Root.AddChild("Platform").AddComponent(new Holder());
        host.Tree.Root.AddChild("Init").AddComponent(new SaveInitializer(folder, texts, SystemLanguage.English, platform, () =>
        {
            var view = table.Build().View;
            var made = new GameLoader(view, LocalMatch.AllSeats, view) { IntroAnimationDuration = 0.5f };
            made.GameplayCanvasShown.AddListener(table.Show);
            host.Tree.Root.AddChild("Main").AddComponent(made);
            loader = made;
        }));
        host.Step();
        Assert.False(table.IsBuilt);

        // Either the window builds it once its first frame is shown, or the session controller asks for it first.
        if (builtAfterFirstFrame)
        {
            table.Build();
        }

        while (loader is null)
        {
            host.Step();
        }

        loader.StartGame(GameStateFactory.AITest_RivalbotvsRivalbot, null);
        host.Run(1.5);

        var match = table.Build();
        Assert.Equal(1, builds);
        Assert.Equal([match], hooked);
        Assert.True(loader.IsGameLoaded);
        Assert.True(match.Table.Hud.ActiveInHierarchy);

        // A hook added once the table stands runs at once, on the same table.
        MatchTable? late = null;
        table.WhenBuilt(built => late = built);
        Assert.Same(match, late);
    }

    [Fact]
    public void The_table_stays_hidden_until_a_match_shows_it_and_cannot_be_asked_for_while_it_is_built()
    {
        var match = table.Build();
        Assert.False(match.Table.Hud.ActiveInHierarchy);
        table.Show(true);
        Assert.True(match.Table.Hud.ActiveInHierarchy);

        LaterTable? again = null;
        again = new LaterTable(host.Tree.Root, () => again!.Build());
        Assert.Throws<InvalidOperationException>(() => again.Build());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_stored_match_reopened_onto_the_hidden_table_shows_the_dice_its_birdfeeder_holds(int dice)
    {
        var platform = host.Tree.Root.AddChild("Platform").AddComponent(new Holder());
        host.Tree.Root.AddChild("Init").AddComponent(new SaveInitializer(folder, texts, SystemLanguage.English, platform, () =>
        {
            var view = table.Build().View;
            var made = new GameLoader(view, LocalMatch.AllSeats, view) { IntroAnimationDuration = 0.5f };
            made.GameplayCanvasShown.AddListener(table.Show);
            host.Tree.Root.AddChild("Main").AddComponent(made);
            loader = made;
        }));
        while (loader is null)
        {
            host.Step();
        }

        // A match whose birdfeeder was taken down to a die or two is stored, and the player leaves it.
        loader.StartGame(GameStateFactory.SingleVsAI, null);
        host.Run(2.0);
        var state = loader.Driver!.GameState;
        state.BirdFeederState = new Food();
        state.BirdFeederState.AddFood(FoodType.Seed, 1, true);
        if (dice == 2)
        {
            state.BirdFeederState.AddFood(FoodType.Fish, 1, true);
        }

        Save.I!.SaveMatch(state.P_MatchId, state, true, null);
        loader.Clear();
        table.Show(false);
        host.Run(0.5);

        // Reopened from the list, the table comes up while the match loads onto it.
        loader.SaveSelected(Save.I.GameSaves[0]);
        host.Run(3.0);

        var match = table.Build();
        Assert.Equal(dice, loader.Driver!.GameState.BirdFeederState.Sum);
        foreach (var feeder in new[] { match.View.Birdfeeder!, match.View.OverviewBirdfeeder! })
        {
            Assert.Equal(dice, feeder.DicesInUse.Count);
            Assert.Equal(dice, feeder.Dice.Count(Shown));
            Assert.Equal(5 - dice, feeder.UsedDice.Count(Shown));
        }
    }

    /// <summary>A die or marker the player sees whole: switched on, at full size and not faded.</summary>
    private static bool Shown(Component part) => Shown(part.Node);

    private static bool Shown(Node node) => node.Active && node.Scale.X > 0.95f && node.Alpha > 0.95f;

    private sealed class Holder : Component;
}
