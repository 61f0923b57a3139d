using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class UIGodTests
{
    private static List<string> Record(UIGod god)
    {
        var seen = new List<string>();
        void On(SceneEvent e, string name) => e.AddListener(() => seen.Add(name));
        On(god.OnGoToGrassland, "go");
        On(god.OnGoToGrasslandNoChange, "same");
        On(god.OnShowGrasslandSlots, "show");
        On(god.OnHideForestSlots, "hideForest");
        return seen;
    }

    [Theory]
    [InlineData(true, false, false, false, "same")]
    [InlineData(false, false, false, false, "go,hideForest,show")]
    [InlineData(true, true, false, false, "go,hideForest")]
    [InlineData(false, false, true, false, "go,hideForest")]
    [InlineData(false, false, true, true, "go,hideForest,show")]
    public void A_repeated_row_request_replays_or_reports_no_change(bool showPopup, bool rivalbotPopup, bool setup, bool viewingAway, string expected)
    {
        using var table = new TableFixture();
        var god = table.God;
        god.GoToGrassland(false);
        god.IsRivalbotPopup = rivalbotPopup;
        god.IsPlayerSetup = setup;
        god.IsViewingAway = viewingAway;
        var seen = Record(god);

        god.GoToGrassland(showPopup);

        Assert.Equal(expected, string.Join(",", seen));
        Assert.Equal(ActionType.LayEggs, god.GetCurrentHabitat());
    }

    [Fact]
    public void The_camera_follows_the_rows_and_a_locked_row_is_not_visited()
    {
        using var table = new TableFixture();
        var god = table.God;
        god.GoToWetland(false);
        table.Host.Run(1);
        Assert.Equal(TableScene.WetlandStop, table.Table.Camera.Current);
        Assert.False(table.Table.Camera.IsBlending);

        god.LockHabitats(true, false, true);
        god.GoHabitatUp();
        god.GoToGrassland(true);
        Assert.Equal(ActionType.DrawBirds, god.GetCurrentHabitat());

        god.LockHabitats(true, true, true);
        god.GoHabitatDown();
        Assert.Equal(ActionType.DrawBirds, god.GetCurrentHabitat());
        god.GoToForest(false);
        god.GoHabitatUp();
        Assert.Equal(ActionType.GainFood, god.GetCurrentHabitat());
    }

    [Fact]
    public void A_row_button_click_brings_its_row_in_front()
    {
        using var table = new TableFixture();
        table.Host.Click(table.God.HabitatButton_Wetland!.Node);
        table.Host.Run(1);
        Assert.Equal(ActionType.DrawBirds, table.God.GetCurrentHabitat());
        Assert.Equal(TableScene.WetlandStop, table.Table.Camera.Current);
    }

    [Fact]
    public void Hiding_twice_and_showing_once_leaves_the_interface_and_the_buttons_as_they_were()
    {
        using var table = new TableFixture();
        var god = table.God;
        var accept = god.AcceptButton.State.AllowActiveCounter;
        var back = god.BackButton.State.AllowActiveCounter;
        god.DarkScreenBehind!.Show();

        god.HideInterface();
        god.HideInterface();
        Assert.False(god.InterfaceVisible);
        Assert.False(god.DarkScreenBehind.Node.Active);
        Assert.Equal(accept - 1, god.AcceptButton.State.AllowActiveCounter);
        god.ShowInterface();

        Assert.True(god.InterfaceVisible);
        Assert.True(god.DarkScreenBehind.Node.Active);
        Assert.Equal(accept, god.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(back, god.BackButton.State.AllowActiveCounter);
    }

    [Fact]
    public void An_instant_move_to_no_row_still_cuts_waits_and_restores_the_blend()
    {
        using var table = new TableFixture();
        var god = table.God;
        var rig = table.Table.Camera;
        var blend = rig.BlendSeconds;
        var routine = god.InstantGoTo(ActionType.PlayBird);
        var frames = 0;
        while (routine.MoveNext())
        {
            Assert.True(god.CameraMovingToHabitat);
            Assert.Equal(0f, rig.BlendSeconds);
            frames++;
        }

        Assert.Equal(3, frames);
        Assert.Equal(blend, rig.BlendSeconds);
        Assert.False(god.CameraMovingToHabitat);
    }

    [Fact]
    public void A_bird_fits_the_front_row_only_by_its_habitat_and_a_free_place()
    {
        using var table = new TableFixture();
        var god = table.God;
        var (_, seat) = TableFixture.SeatWith([1, 2, 3, 4, 5]);
        table.Table.Forest.Clear();
        table.Table.Grassland.Clear();

        // Bird 1 lives in the forest, as its catalogue row says.
        Assert.True(BirdDatabase.Get(1).HabitatForest);
        god.GoToForest(false);
        Assert.True(god.CanPlayInCurrentHabitat(1));
        var elsewhere = Enumerable.Range(1, 300).First(id => BirdDatabase.Get(id) is { HabitatForest: false });
        Assert.False(god.CanPlayInCurrentHabitat(elsewhere));
        table.Table.Forest.LoadBirds(seat.Player.Forest, seat);
        Assert.Equal(0, table.Table.Forest.SlotsLeft);
        Assert.False(god.CanPlayInCurrentHabitat(1));
        Assert.False(god.CanPlayInCurrentHabitat((BirdCardView?)null));
    }

    [Fact]
    public void A_second_locator_fails_and_the_first_stays()
    {
        using var table = new TableFixture();
        var other = new Node("Other");
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            table.Host.Tree.Root.AddChild(other);
            other.AddComponent<UIGod>();
            table.Host.Step();
        });
        Assert.Equal("More than one UIGod in the scene", error.Message);
        Assert.Same(table.God, UIGod.I);
    }

    [Fact]
    public void The_hide_interface_button_does_nothing_while_another_seat_is_viewed()
    {
        using var table = new TableFixture();
        var god = table.God;
        var told = new List<bool>();
        god.HideInterfaceButtonClicked.Add(told.Add);

        god.IsViewingAway = true;
        god.ToggleInterface();
        Assert.True(god.InterfaceVisible);
        Assert.Empty(told);

        god.IsViewingAway = false;
        table.Host.Click(god.HideInterfaceButton!.Node);
        Assert.False(god.InterfaceVisible);
        Assert.Equal([false], told);
    }

    [Fact]
    public void The_log_of_the_table_writes_only_while_a_table_exists()
    {
        var lines = new List<string>();
        Runtime.Logging.GameLog.Use(new Lines(lines));
        try
        {
            UIGod.DebugLog("before");
            using (new TableFixture())
            {
                UIGod.DebugLog("during");
            }

            UIGod.DebugLog("after");
        }
        finally
        {
            Runtime.Logging.GameLog.Use(null);
        }

        Assert.Equal(["during\n"], lines.Where(l => l is "before\n" or "during\n" or "after\n"));
    }

    [Fact]
    public void Page_keys_step_between_rows_through_the_input_dispatcher()
    {
        using var host = new Scene.Hosting.HeadlessHost(1280, 720);
        InputRoot.Create(host.Tree.Root);
        host.Step();
        var table = TableScene.Create(host.Tree.Root);
        var screenNode = host.Tree.Root.AddChild("Screen");
        var screen = screenNode.AddComponent(new PlainScreen());
        host.Step();
        try
        {
            Assert.Same(table.UIGod, GamepadController.I!.Surroundings);
            GamepadController.I.Register(screen);
            host.Step();

            Tap(host, Scene.Input.Key.PageDown);
            Assert.Equal(ActionType.LayEggs, table.UIGod.GetCurrentHabitat());
            Tap(host, Scene.Input.Key.PageDown);
            Tap(host, Scene.Input.Key.PageDown);
            Assert.Equal(ActionType.DrawBirds, table.UIGod.GetCurrentHabitat());
            Tap(host, Scene.Input.Key.PageUp);
            Assert.Equal(ActionType.LayEggs, table.UIGod.GetCurrentHabitat());
        }
        finally
        {
            host.Tree.Root.Children.ToList().ForEach(c => c.Destroy());
            host.Step();
            UIGod.ResetInstance();
            CardVisualDatabase.ResetInstance();
            CoreServices.TablePreview = null;
            CoreServices.ShownHabitat = null;
        }
    }

    private static void Tap(Scene.Hosting.HeadlessHost host, Scene.Input.Key key)
    {
        host.Tree.Actions.Keyboard.Press(key);
        host.Step();
        host.Tree.Actions.Keyboard.Release(key);
        host.Step();
    }

    private sealed class PlainScreen : GamepadScreen;

    private sealed class Lines(List<string> lines) : Microsoft.Extensions.Logging.ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Add(formatter(state, exception));
    }
}
