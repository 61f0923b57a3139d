/*
 * Plays twelve turns in a row at one seeded solo table and, after each, compares the bird IDs in
 * the tray's filled slots with the deck's visible birds.
 */
namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

public sealed class RivalbotTrayTests
{
    [Fact]
    public void After_each_shown_turn_the_tray_on_the_table_holds_just_the_birds_left_in_it()
    {
        using var table = new SoloTable(seed: 21);
        var took = 0;
        for (var turn = 0; turn < 12; turn++)
        {
            // The slots are read only after the routine has played through and the host has run
            // 0.5 more, so no comparison falls mid-turn.
            var routine = table.StartTurn();
            Assert.True(table.PlayThrough(routine));
            table.Host.Run(0.5);
            took += table.Rivalbot.TurnDecisions.CardsPossibleToGet.Count;
            var shown = table.Table.Table.BirdsDeck.DeckCardSlots.Where(s => s.Card is not null).Select(s => (int)((BaseBirdCardView)s.Card!).BirdID());
            Assert.Equal(table.Driver.Deck!.Visible, shown);
        }

        // The deal has the Rivalbot take from the tray at least once.
        Assert.True(took > 0);
    }
}
