using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

/// <summary>The eggs a played bird still has room for, which every egg power and every seat lays against.</summary>
public sealed class EggRoomTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(4, 0, 4)]
    [InlineData(4, 3, 1)]
    [InlineData(4, 4, 0)]
    [InlineData(4, 5, 0)]
    [InlineData(6, 2, 4)]
    public void A_bird_has_room_for_its_egg_limit_less_the_eggs_on_it_and_never_less_than_none(int limit, int eggs, int room)
    {
        var bird = MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit == limit, 1)[0], eggs);

        Assert.Equal(room, Rulebook.EggRoom(bird));
        Assert.Equal(room > 0, Rulebook.HasEggRoom(bird));
    }
}
