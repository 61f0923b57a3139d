/*
 * Compares CardFigures with the Rulebook for each bird id, on egg room and nest matching, so the
 * quick figures cannot drift from the card records.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Search;

/// <summary>The per-card figures the egg picks read in place of the card records.</summary>
public sealed class CardFiguresTests
{
    [Fact]
    public void Every_card_answers_room_and_nest_as_its_record_does()
    {
        var nests = Enum.GetValues<NestType>();
        for (var id = 0; id < BirdDatabase.Count; id++)
        {
            var card = BirdDatabase.Get(id);
            // Runs one past the limit, so the counts below, at and above a full nest are all
            // compared.
            for (var eggs = 0; eggs <= card.EggLimit + 1; eggs++)
            {
                var bird = new Bird { ID = id, Eggs = eggs };
                Assert.True(Rulebook.HasEggRoom(bird) == CardFigures.HasEggRoom(bird), $"card {id}: room with {eggs} eggs");
            }

            foreach (var nest in nests)
            {
                var bird = new Bird { ID = id };
                Assert.True(Rulebook.NestMatches(card, nest) == CardFigures.NestMatches(bird, nest), $"card {id}: {nest} nest");
            }
        }
    }
}
