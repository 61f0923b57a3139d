using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Table;

[Plumewidth.Testing.LongTests]
public sealed class PauseOverTableTests
{
    private static float Luma(SKColor c) => (0.3f * c.Red) + (0.59f * c.Green) + (0.11f * c.Blue);

    /// <summary>
    /// The pause menu dims the whole window behind its sheet, as the other popups do, the table's round buttons in
    /// the corner and the margins of a window of another shape too; and the menus' Back that it shows covers no card
    /// of the hand, the bonus cards at its left end among them.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_pause_menu_dims_the_whole_window_and_its_Back_covers_no_card_of_the_hand(int width, int height)
    {
        using var table = HandBesideBack.TableWithBonusCard(width, height);
        var bar = MenuButtonBar.Build(table.Host.Tree.Root, EmbeddedTexts.Load());
        var hand = table.God.PlayerHandUI!;
        Assert.True(table.RunToEnd(hand.ShowHand(false), 1.0));
        table.Host.Run(0.5);

        // Points all over the window: its corners, the table's round buttons, the resources and the hand.
        var points = new List<(string What, SKPoint At)>
        {
            ("top left corner", new SKPoint(3f, 3f)),
            ("top right corner", new SKPoint(width - 3f, 3f)),
            ("bottom left corner", new SKPoint(3f, height - 3f)),
            ("bottom right corner", new SKPoint(width - 3f, height - 3f)),
        };
        foreach (var button in new[] { table.God.TooltipsButton!.Node, table.God.HideInterfaceButton!.Node })
        {
            points.Add((button.Name, table.Host.Tree.ReferenceToView(Scene.Hosting.HeadlessHost.CentreOf(button))));
        }

        var before = points.Select(p => Luma(table.Host.PixelAt((int)p.At.X, (int)p.At.Y))).ToList();

        table.ClickAndWait(table.God.PauseButton!.Node);
        table.Host.Run(1.0);
        var pause = table.Table.PauseMenu;
        Assert.True(pause.Resume.IsInteractable, "the pause menu did not open");
        table.Shot($"pause-over-table-{width}");
        for (var i = 0; i < points.Count; i++)
        {
            var after = Luma(table.Host.PixelAt((int)points[i].At.X, (int)points[i].At.Y));
            Assert.True(after < before[i] * 0.8f, $"the {points[i].What} at {points[i].At} is not dimmed: {before[i]} before, {after} with the menu open");
        }

        HandBesideBack.CoversNoCard(hand, bar.Back.StateHandler.Button!.Node);
    }

    /// <summary>
    /// Over an online match the menus' Back that the pause menu shows stands clear of the card that names the seat to
    /// move, which keeps its place in the lower left corner; the card stays where it was once the menu closes, and so
    /// does the Back for the menus.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Over_an_online_match_the_pause_menus_Back_stands_clear_of_the_card_of_the_seat_to_move(int width, int height)
    {
        using var table = HandBesideBack.TableWithBonusCard(width, height);
        var bar = MenuButtonBar.Build(table.Host.Tree.Root, EmbeddedTexts.Load());
        var back = bar.Back.StateHandler.Button!.Node;
        var card = table.Table.OnlineHud.Node;
        card.Active = true;
        table.Host.Run(0.5);
        var (cardAt, backAt) = (OnScreen(card), OnScreen(back));

        table.ClickAndWait(table.God.PauseButton!.Node);
        table.Host.Run(1.0);
        Assert.True(table.Table.PauseMenu.Resume.IsInteractable, "the pause menu did not open");
        Assert.True(back.ActiveInHierarchy, "the pause menu shows no Back");
        table.Shot($"pause-online-{width}");
        Assert.Equal(cardAt, OnScreen(card));
        Assert.False(OnScreen(back).IntersectsWith(OnScreen(card)), $"the Back at {OnScreen(back)} lies over the card at {OnScreen(card)}");

        table.ClickAndWait(table.God.PauseButton!.Node);
        table.Host.Run(1.0);
        Assert.False(table.Table.PauseMenu.Canvas.ActiveInHierarchy, "the pause menu did not close");
        Assert.Equal(cardAt, OnScreen(card));
        Assert.Equal(backAt, OnScreen(back));
    }

    private static SKRect OnScreen(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    /// <summary>
    /// The table's pause button closes the menu it opened, as P and the gamepad's Start do: a second click on it
    /// must not land on the dim, with the player's next click meant for the table falling on "Quit the game".
    /// </summary>
    [Fact]
    public void A_second_click_on_the_pause_button_closes_the_pause_menu()
    {
        using var table = new DecisionFixture(input: true, width: 1280, height: 720);
        var pauseButton = table.God.PauseButton!.Node;
        table.ClickAndWait(pauseButton);
        table.Host.Run(1.0);
        var pause = table.Table.PauseMenu;
        Assert.True(pause.Canvas.ActiveInHierarchy, "the pause menu did not open");

        table.ClickAndWait(pauseButton);
        table.Host.Run(1.0);
        Assert.False(pause.Canvas.ActiveInHierarchy, "a second click on the pause button left the pause menu open");
    }

    /// <summary>
    /// The goal and nectar mat the player opened from the goal board stands as it was once the pause menu closes, on
    /// the tab it was on and taking the input, however the menu was opened and closed: pausing closed it, and the
    /// player had to look for the board again.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_goal_mat_open_under_the_pause_menu_is_open_again_as_it_was_when_the_menu_closes(bool byKey, bool nectarTab)
    {
        using var table = new DecisionFixture(input: true, width: 1280, height: 720);
        var mat = table.Table.Mat;
        table.Start(table.View.ChooseAction(table.Driver, table.Me, static (_, _, _, _) => Enumerable.Empty<object>().GetEnumerator()));
        table.Host.Run(0.5);
        table.ClickAndWait(table.View.GoalTileMiniBoard!.Node);
        table.Host.Run(0.5);
        Assert.True(mat.IsVisible, "the goal board opened no mat");
        if (nectarTab)
        {
            table.ClickAndWait(mat.NectarToggle!.Node);
            table.Host.Run(0.3);
        }

        Assert.Equal(nectarTab, mat.NectarToggle!.IsOn);
        var pause = table.Table.PauseMenu;
        void TogglePause()
        {
            if (byKey)
            {
                table.Host.Tree.Actions.Keyboard.Press(Scene.Input.Key.P);
                table.Host.Step();
                table.Host.Tree.Actions.Keyboard.Release(Scene.Input.Key.P);
                table.Host.Step();
            }
            else
            {
                table.ClickAndWait(table.God.PauseButton!.Node);
            }

            table.Host.Run(1.0);
        }

        TogglePause();
        Assert.True(pause.Canvas.ActiveInHierarchy, "the pause menu did not open");
        TogglePause();
        Assert.False(pause.Canvas.ActiveInHierarchy, "the pause menu did not close");
        Assert.True(mat.IsVisible, "the mat open before the pause is gone");
        Assert.Equal(nectarTab, mat.NectarToggle.IsOn);
        Assert.Equal(!nectarTab, mat.GoalsToggle!.IsOn);
        Assert.True(GamepadController.I!.IsActive(mat), "the mat came back without the input");
    }

    /// <summary>
    /// The round's goals scored on the mat at a round end stay under the pause menu, and the round end goes on
    /// waiting for the player's Close once it shuts: pausing closed the mat, the match went on past the round end
    /// unseen, and nothing showed the scores again.
    /// </summary>
    [Fact]
    public void A_round_end_on_the_goal_mat_stays_under_the_pause_menu_and_waits_for_its_close()
    {
        using var table = new DecisionFixture(input: true, width: 1280, height: 720);
        var mat = table.Table.Mat;
        var roundEnd = table.Start(mat.OnRoundFinished(table.Driver, table.Me));
        table.Host.Run(3.0);
        Assert.True(mat.IsVisible, "the round end shows no mat");
        var pauseButton = table.God.PauseButton!.Node;
        table.ClickAndWait(pauseButton);
        table.Host.Run(1.0);
        Assert.True(table.Table.PauseMenu.Canvas.ActiveInHierarchy, "the pause menu did not open");
        Assert.True(mat.IsVisible, "the pause menu closed the round end's mat");
        Assert.True(roundEnd.IsRunning, "the round end went on under the pause menu");

        table.ClickAndWait(pauseButton);
        table.Host.Run(1.0);
        Assert.False(table.Table.PauseMenu.Canvas.ActiveInHierarchy);
        Assert.True(mat.IsVisible);
        Assert.True(roundEnd.IsRunning);
        table.ClickAndWait(mat.Node.Find("Continue")!);
        Assert.True(table.RunUntil(() => !roundEnd.IsRunning, 2), "the mat's Close did not end the round end");
        Assert.False(mat.IsVisible);
    }
}
