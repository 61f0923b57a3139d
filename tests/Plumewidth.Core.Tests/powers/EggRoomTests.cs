using Plumewidth.BirdPowers;
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

/// <summary>Every power that asks how many eggs still fit on a bird gets the rulebook's answer.</summary>
public sealed class EggRoomTests
{
    private static readonly (string Name, Func<Bird, int> Room)[] Rooms =
    [
        ("egg trades", EggTradePowers.Room),
        ("search powers", SearchPowers.Room),
        ("search figures", bird => Math.Max(0, PlayFigures.Of(bird.ID).EggLimit - bird.Eggs)),
    ];

    [Fact]
    public void Every_card_has_the_rulebooks_room_from_empty_to_past_its_limit()
    {
        // Past the limit too: a bird that holds more than its limit (a damaged match) has no room, never a negative one.
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            var limit = BirdDatabase.Get(id).EggLimit;
            for (var eggs = 0; eggs <= limit + 2; eggs++)
            {
                var bird = new Bird { ID = id, Eggs = eggs };
                var expected = Math.Max(0, limit - eggs);
                Assert.Equal(expected, Rulebook.EggRoom(bird));
                foreach (var (name, room) in Rooms)
                {
                    Assert.True(room(bird) == expected, $"{name}, card {id} with {eggs} eggs: room {room(bird)}, rulebook {expected}");
                }
            }
        }
    }
}
