using Plumewidth.Game.Tests.View.Table;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.View.Screens;

[Plumewidth.Testing.LongTests]
public sealed class FinalTableTests
{
    /// <summary>
    /// "Look at the table" on the final scores shows the table with the hand and the menus' Back that returns to the
    /// scores: the Back stands clear of every card in the hand, the bonus cards at its left end too, in any shape of
    /// window.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Looking_at_the_final_table_the_Back_covers_no_card_of_the_hand(int width, int height)
    {
        using var table = HandBesideBack.TableWithBonusCard(width, height);
        for (var k = 0; k < table.State.Players.Count; k++)
        {
            var seat = table.State.Players[k];
            table.State.Scores.Add(new Rules.PlayerScore { ID = seat.P_ID, Score = 40 + k, BirdPoints = 20, BonusCardPoints = 4, GoalsPoints = 6, EggsPoints = 6 + k, CachedFoodPoints = 2, TuckedCardsPoints = 2 });
        }

        var bar = MenuButtonBar.Build(table.Host.Tree.Root, EmbeddedTexts.Load());
        table.Host.Step();
        var ended = table.Start(table.View.GameFinishedScreen!.Show(table.State));
        Assert.True(table.RunUntil(() => !ended.IsRunning, 60), "the final scores did not finish showing");
        table.Shot($"final-scores-{width}");
        table.Host.Tree.Root.GetComponentInChildren<GameFinished_Screen>(true)!.PlayersOverview();
        table.Host.Run(1.5);
        table.Shot($"final-table-back-{width}");
        HandBesideBack.CoversNoCard(table.God.PlayerHandUI!, bar.Back.StateHandler.Button!.Node);
    }
}
