using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The lay-eggs screen of a match opened again from its file: pending eggs on cards drawn afresh, and the buttons after a question left open.</summary>
public sealed class LayEggsReloadTests : IDisposable
{
    private const int Sparrow = 56;
    private DecisionFixture? table;

    public void Dispose() => table?.Dispose();

    private DecisionFixture Table()
    {
        var t = table = new DecisionFixture(prepare: state => EggTable.SetRow(state, ActionType.LayEggs, (Sparrow, 1), (57, 0)));
        t.God.GoToGrassland(false);
        t.Host.Run(1.5);
        return t;
    }

    /// <summary>Quits for the menu and opens the match again from what its file holds, as the title screen does.</summary>
    private static (GameState State, GameStateDriver Driver, LocalPlayer Me) Reload(DecisionFixture t)
    {
        var stored = GameStateArchive.MatchDocument.Read(SavedForm.Write(t.State)).State!;
        UIGod.I?.OnGoToMenu.Invoke();
        Plumewidth.Shell.GameLoader.StopCoroutinesAndHideStuff();
        t.Driver.ReloadClear(null);
        t.Driver.Clear();
        var driver = Plumewidth.Shell.LocalMatch.CreateDriver(t.View, t.View, Plumewidth.Shell.LocalMatch.AllSeats());
        Assert.True(t.RunToEnd(driver.Load(stored), 10));
        t.Host.Run(1.0);
        var me = (LocalPlayer)driver.Players.Find(p => p.Player.P_ID == stored.P_CurrentPlayerID)!;
        driver.StartOperation(new TurnOperation("test", false));
        return (stored, driver, me);
    }

    [Fact]
    public void Quitting_while_the_skip_question_is_up_leaves_accept_and_back_unblocked_in_the_match_opened_again()
    {
        var t = Table();
        var screen = t.Provider.GetDecision<LayEggs_Decision>()!;
        var show = CoroutineTracker.Start_Coroutine(t.View, screen.Show(t.Driver, t.Me, 2, false, false, 1), out var id);
        t.Host.Run(0.3);
        t.ClickAndWait(CardVisualDatabase.I!.PeekBird(57, false)!.Node);
        t.Accept();
        var popup = (SkipPower_Popup)t.God.SkipPowerPopup!;
        Assert.True(t.RunUntil(() => popup.IsVisible, 2));

        // The match's routines stop where they are, the skip question with them.
        CoroutineTracker.Stop_Coroutine(t.View, show, id);
        Reload(t);
        Assert.Equal((0, 0), (t.God.AcceptButton.State.AllowActiveCounter, t.God.BackButton.State.AllowActiveCounter));
    }

    [Fact]
    public void A_bird_redrawn_from_the_match_keeps_its_pending_egg_and_takes_none_beyond_its_limit()
    {
        var t = Table();
        var (stored, driver, me) = Reload(t);
        var sparrow = me.Player.GetBird(Sparrow)!;

        var screen = t.Provider.GetDecision<LayEggs_Decision>()!;
        var show = t.Start(screen.Show(driver, me, 2, false, false, 1));
        t.Host.Run(0.5);
        t.God.HabitatsOverviewScreen!.Show();
        t.Host.Run(1.0);
        var flat = CardVisualDatabase.I!.PeekBirdCanvas(Sparrow, false)!;
        Assert.Same(sparrow, flat.GameStateBird);
        t.ClickAndWait(flat.Node);
        Assert.Single(screen.EggGain);

        // The seat looks away: its own board is drawn again from the match, which wipes the pending egg off both
        // cards, and the next seat's preview empties the table's row, so only the flat card still shows the
        // Sparrow when the question comes back.
        screen.OnCanInteractChanged(false);
        Assert.True(t.RunToEnd(t.View.DrawBoard(stored, me), 3));
        t.View.Clear();
        Assert.Null(CardVisualDatabase.I!.PeekBird(Sparrow, false)!.GameStateBird);
        screen.OnCanInteractChanged(true);

        // The input dispatcher hands the screen its input again once it is on top, which restarts the pick.
        screen.SetGamepadInteractive(true);
        t.Host.Run(0.3);
        Assert.Same(sparrow, flat.GameStateBird);
        Assert.Equal(0, flat.AvailableEggSlots);

        // The Sparrow is full with the egg placed: a second click places none, and Accept (skipping the second
        // egg) lays the one.
        t.ClickAndWait(flat.Node);
        Assert.Single(screen.EggGain);
        t.Accept();
        var popup = (SkipPower_Popup)t.God.SkipPowerPopup!;
        Assert.True(t.RunUntil(() => popup.IsVisible, 2));
        t.ClickAndWait(popup.Node.Find("Skip")!);
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(2, sparrow.Eggs);
    }
}
