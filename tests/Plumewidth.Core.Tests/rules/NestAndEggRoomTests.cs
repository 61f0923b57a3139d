/*
 * Pins Rulebook's nest match, egg room and egg-per-two count as tables of cases, using a built
 * card for nests and birds picked by egg limit for the rest.
 */
using Plumewidth.Rules;
using static Plumewidth.Tests.Rules.Cards;

namespace Plumewidth.Tests.Rules;

/// <summary>The two tests every egg power puts a bird to, on the screens and for every seat: its nest and its room for eggs.</summary>
public sealed class NestAndEggRoomTests
{
    /// <summary>
    /// Wild counts on the bird's side and matches each of the three kinds asked here, while a bird
    /// with None does not match Bowl.
    /// </summary>
    [Theory]
    [InlineData(NestType.Bowl, NestType.Bowl, true)]
    [InlineData(NestType.Bowl, NestType.Cavity, false)]
    [InlineData(NestType.Cavity, NestType.Cavity, true)]
    [InlineData(NestType.Ground, NestType.Platform, false)]
    [InlineData(NestType.Platform, NestType.Platform, true)]
    [InlineData(NestType.Wild, NestType.Bowl, true)]
    [InlineData(NestType.Wild, NestType.Cavity, true)]
    [InlineData(NestType.Wild, NestType.Ground, true)]
    [InlineData(NestType.None, NestType.Bowl, false)]
    public void A_nest_is_of_the_kind_asked_when_it_is_that_kind_or_wild(NestType nest, NestType asked, bool matches)
        => Assert.Equal(matches, Rulebook.NestMatches(Card("", nest: nest), asked));

    /// <summary>
    /// Room is the limit less the eggs, floored at zero: 4 with 3 eggs leaves 1, and 4 with 5 eggs
    /// gives 0, not -1. The bird data must hold a card for each limit listed.
    /// </summary>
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

    /// <summary>
    /// Half the row's eggs, rounded down, then capped by room under a limit of 4: 5 eggs give 2,
    /// while 9 give 4 but a bird holding 2 has room for only 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(5, 0, 2)]
    [InlineData(9, 2, 2)]
    [InlineData(8, 3, 1)]
    [InlineData(6, 4, 0)]
    public void A_bird_gets_one_egg_for_every_two_in_the_row_up_to_its_room(int eggsInRow, int eggsOnBird, int laid)
    {
        var bird = MatchFixtures.Bird(MatchFixtures.Cards(d => d.EggLimit == 4, 1)[0], eggsOnBird);

        Assert.Equal(laid, Rulebook.EggsForEveryTwo(eggsInRow, bird));
    }
}
