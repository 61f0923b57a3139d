/*
 * Checks the hoard variant, in which a bird power offered to the solo opponent becomes hoard
 * tokens, and the handling of cards passed to it in a draft. Seat builds a fresh table, seat and
 * view, a test names the bird behind the bonus, and Ask turns a phrase into the question put to
 * the seat. The token count and the speech bubble then show the result. The three sample birds
 * come from the catalogue by power type, so no test depends on a particular bird.
 */
using System.Collections;
using Plumewidth.Rules;
using static Plumewidth.Tests.Players.Rivalbot.RivalbotFixtures;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class RivalbotHoardTests : IDisposable
{
    private static readonly int Brown = Bird(BirdPowerType.Activated);
    private static readonly int Pink = Bird(BirdPowerType.Between);
    private static readonly int WhenPlayed = Bird(BirdPowerType.Played);

    public RivalbotHoardTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    /// <summary>
    /// The expected tokens follow from the kind of gain: 3 for an egg, 2 for a card, 1 for a food
    /// and 2 for a food that is or may be nectar. One fish and two nectar dice thus give 1 + 2 + 2
    /// = 5. A feeder choice of any food counts as 1.
    /// </summary>
    public static TheoryData<string, RivalbotBonusKind, int> Answers => new()
    {
        { "lay 2 eggs", RivalbotBonusKind.Eggs, 6 },
        { "lay 2 eggs", RivalbotBonusKind.EggsOnNestType, 6 },
        { "lay 1 egg on a nest", RivalbotBonusKind.EggsOnNestType, 3 },
        { "gain 2 seed", RivalbotBonusKind.Food, 2 },
        { "gain 1 nectar-or-fruit", RivalbotBonusKind.Food, 2 },
        { "gain fish and nectar", RivalbotBonusKind.Food, 3 },
        { "gain fish and two nectar dice", RivalbotBonusKind.Food, 5 },
        { "feeder 1 of nectar-or-seed", RivalbotBonusKind.Food, 2 },
        { "feeder 1 of any", RivalbotBonusKind.Food, 1 },
        { "draw 2", RivalbotBonusKind.Cards, 4 },
        { "draw 1 from deck", RivalbotBonusKind.Cards, 2 },
        { "draft 1", RivalbotBonusKind.Cards, 2 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_brown_power_feeds_the_hoard_and_only_in_the_hoard_variant(string answer, RivalbotBonusKind bonus, int tokens)
    {
        // Beside the wrong variant and the wrong power types, the cases try ids just outside the
        // catalogue: 0, and Count, which is one past the last bird.
        foreach (var (hoard, bird, expected) in new[] { (true, Brown, tokens), (false, Brown, 0), (true, Pink, 0), (true, WhenPlayed, 0), (true, 0, 0), (true, BirdDatabase.Count, 0) })
        {
            // A new seat for each case keeps tokens from adding up across the loop.
            var (table, seat, view) = Seat(hoard);
            table.BonusBirds[bonus] = bird;

            Run(Ask(seat, table, answer));

            Assert.Equal(expected, seat.Player!.RivalbotPlayerState!.HoardTokensCount);
            // The text is FakeView's template with both places filled in; when no token is gained,
            // nothing at all is shown.
            Assert.Equal(expected == 0 ? [] : [$"bubble 1: {expected} from bird {Brown}"], view.Calls);
        }
    }

    [Fact]
    public void The_bird_of_a_running_interjection_comes_before_the_bonus_being_resolved()
    {
        var (table, seat, _) = Seat(true);
        table.BonusBirds[RivalbotBonusKind.Eggs] = Pink;
        // The running request names the brown bird, so 2 eggs give 6 tokens although the bonus
        // itself points at the pink one.
        table.GameState.InterjectionTurnData.CurrentRequest = new InterjectionRequest { BirdId = Brown };
        Run(Ask(seat, table, "lay 2 eggs"));
        Assert.Equal(6, seat.Player!.RivalbotPlayerState!.HoardTokensCount);

        // With the birds swapped, the pink request hides the brown bonus bird and the count stays
        // at 6.
        table.GameState.InterjectionTurnData.CurrentRequest = new InterjectionRequest { BirdId = Pink };
        table.BonusBirds[RivalbotBonusKind.Eggs] = Brown;
        Run(Ask(seat, table, "lay 2 eggs"));
        Assert.Equal(6, seat.Player.RivalbotPlayerState.HoardTokensCount);
    }

    [Fact]
    public void A_brown_power_offering_nothing_is_refused_in_the_hoard_variant()
    {
        var (table, seat, _) = Seat(true);
        // An amount of zero throws, whereas the unknown token type below is passed over and adds
        // nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => Run(seat.AddHoardToken(table, Brown, RivalbotsHoardTokenType.Egg, 0)));

        Run(seat.AddHoardToken(table, Brown, (RivalbotsHoardTokenType)9, 2));
        Assert.Equal(0, seat.Player!.RivalbotPlayerState!.HoardTokensCount);
    }

    [Fact]
    public void Cards_handed_to_the_seat_as_the_last_to_choose_go_to_the_discard_pile()
    {
        var (table, seat, _) = Seat(false);
        // The final argument marks the last seat to choose. Until then the cards are left for
        // others, so the discard pile must stay empty.
        Run(seat.DraftChooseBirdCards(table, 1, [Brown, Pink], false));
        Assert.Empty(table.Discarded);

        Run(seat.DraftChooseBirdCards(table, 1, [Brown, Pink], true));
        Assert.Equal([Brown, Pink], table.Discarded);
        Assert.Empty(seat.Player!.P_BirdCards);
    }

    /// <summary>
    /// The routine is only created here and does nothing until Run advances it; an unknown phrase
    /// throws at once.
    /// </summary>
    private static IEnumerator Ask(AIPlayer_Rivalbot seat, FakeTable table, string answer) => answer switch
    {
        "lay 2 eggs" => seat.LayEggs(table, 2, false, false, 0),
        "lay 1 egg on a nest" => seat.LayEggsOnAnyBirdWithNestType(table, 1, NestType.Bowl),
        "gain 2 seed" => seat.GainFoodFromSupply(table, 2, FoodType.Seed),
        "gain 1 nectar-or-fruit" => seat.GainFoodFromSupply(table, 1, FoodType.NectarFruit),
        "gain fish and nectar" => seat.GainFoodFromSupply(table, Tests.Rules.FoodSets.Of("hn")),
        "gain fish and two nectar dice" => seat.GainFoodFromSupply(table, Tests.Rules.FoodSets.Of("hFS")),
        "feeder 1 of nectar-or-seed" => seat.GainFoodFromBirdFeeder(table, 1, false, false, [FoodType.Seed, FoodType.NectarSeed]),
        "feeder 1 of any" => seat.GainFoodFromBirdFeeder(table, 1, false, false, null),
        "draw 2" => seat.DrawBirds(table, 2, false, false, false),
        "draw 1 from deck" => seat.DrawBirdsFromDeck(table, 1),
        "draft 1" => seat.DraftChooseBirdCards(table, 1, [Brown, Pink], false),
        _ => throw new ArgumentException(answer, nameof(answer)),
    };

    private static (FakeTable Table, AIPlayer_Rivalbot Seat, FakeView View) Seat(bool hoard)
    {
        var player = Player.LocalAI_Rivalbot(8, "1", PlayerColorName.None, "Rivalbot", "Background1", PlayerDifficultyLevel.Medium, 1);
        var seat = new AIPlayer_Rivalbot(player, DLCType.BASE | DLCType.SR_DLC);
        // The seat's constructor is what fills in missing difficulty settings, so the flag is set
        // after it has run.
        player.RivalbotDifficultySettings!.IsRivalbotsHoardVariant = hoard;
        var view = new FakeView(false, false);
        var table = new FakeTable(State(DLCType.BASE | DLCType.SR_DLC, [], player), seat) { View = view };
        return (table, seat, view);
    }

    private static int Bird(BirdPowerType type)
    {
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            if (BirdDatabase.Get(id).PowerType == type)
            {
                return id;
            }
        }

        // The sample birds are static fields, so a missing power type stops the whole class with a
        // type initializer error.
        throw new InvalidOperationException($"The catalogue has no {type} bird.");
    }
}
