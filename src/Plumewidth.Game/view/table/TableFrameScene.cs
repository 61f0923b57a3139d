using System.Collections;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The match table as the frame bench times it: the whole table with a five-seat match late in its last round
/// loaded, the first seat in view holding its cards, on the 1920 by 1080 reference canvas.
/// </summary>
public sealed class TableFrameScene
{
    /// <summary>Builds the table under <paramref name="parent"/>, looked at as <paramref name="view"/> says; the bench then steps frames.</summary>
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
        var overview = view == TableFrameView.Overview ? match.View.HabitatsOverview : null;
        CoroutineTracker.Start_Coroutine(match.View, DrawThenOpen(match.View.DrawBoard(state, seats[0]), overview), forceUpdates: false);
        match.View.PlayerHand?.LoadHand(state.Players[0].P_BirdCards, state.Players[0].P_BonusCards, seats[0], false);
        if (match.View.PlayerHand is { } hand)
        {
            CoroutineTracker.Start_Coroutine(match.View, hand.ShowHand(false));
        }
    }

    // Drawing the board closes any open overview, so the overview opens only once the board stands, as a
    // player opens it on a table already dealt.
    private static IEnumerator DrawThenOpen(IEnumerator drawBoard, ITableOverview? overview)
    {
        while (drawBoard.MoveNext())
        {
            yield return drawBoard.Current;
        }

        overview?.Show();
    }
}
