using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Draw;

/// <summary>What the draw screens' tests share: the skip question, and a stopped match's saved progress brought back.</summary>
internal static class DrawTestSteps
{
    /// <summary>Answers the skip question with its Skip button.</summary>
    public static void SkipFromPopup(DecisionFixture table)
    {
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.Node.Find("Skip") is { } skip && skip.ActiveInHierarchy, 2));
        table.ClickAndWait(popup.Node.Find("Skip")!);
    }

    /// <summary>
    /// Stops the screens as a quit does (a forced Back, which forgets their saved progress) and puts the saved
    /// progress back as the stored match would bring it, so that the next show resumes.
    /// </summary>
    public static void StopAndKeepProgress(DecisionFixture table, params Decision[] screens)
    {
        var seat = table.Me.Player;
        var saved = screens.Select(s => (Screen: s, State: seat.NoReturnStatesHandler.Get(s)?.Copy(null))).ToList();
        foreach (var screen in screens)
        {
            screen.Clear();
        }

        table.Host.Run(0.2);
        foreach (var (screen, state) in saved)
        {
            if (state is not null)
            {
                var again = seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me);
                again.ItemsTakenCount = state.ItemsTakenCount;
                again.BirdsFromDeck = state.BirdsFromDeck;
                again.Birds = state.Birds;
                again.PlayerID = state.PlayerID;
                again.BirdfeederRerolled = state.BirdfeederRerolled;
                again.BonusCardFromDeck = state.BonusCardFromDeck;
                again.DecisionState = state.DecisionState;
                again.Food = state.Food;
                again.DiscardedBirds = state.DiscardedBirds;
                again.DiscardToGainMore = state.DiscardToGainMore;
                again.IdCounter = state.IdCounter;
            }
        }
    }

    /// <summary>Empties the seat's row of <paramref name="habitat"/>.</summary>
    public static void EmptyRow(Player seat, ActionType habitat)
    {
        if (seat.GetTrack(habitat) is { } row)
        {
            while (row.GetSlotsCount() > 0)
            {
                row.RemoveLastBird();
            }
        }
    }
}
