using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The frame bench's table: the whole match table with a late five-seat match loaded, the first seat in view.</summary>
public sealed class TableFrameScene : ITableFrameScene
{
    public void Build(Node parent, TableFrameView view)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation ??= new Storage.TextLibraryLocalisation(texts);
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        var match = MatchTable.Create(parent, texts);
        var (state, driver, seats) = LateGameTable.Deal(match.View, match.View, 11);
        match.View.Setup(driver);
        CoroutineTracker.Start_Coroutine(match.View, match.View.DrawBoard(state, seats[0]), forceUpdates: false);
        match.View.PlayerHand?.LoadHand(state.Players[0].P_BirdCards, state.Players[0].P_BonusCards, seats[0], false);
        if (match.View.PlayerHand is { } hand)
        {
            CoroutineTracker.Start_Coroutine(match.View, hand.ShowHand(false));
        }
        if (view == TableFrameView.Overview)
        {
            match.View.HabitatsOverview?.Show();
        }
    }
}
