using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Whether a bird can take one more egg mark: the card's room, the room the bird itself has left after the
/// marks made on it (a card drawn afresh shows its room without them), and the limit per bird.</summary>
public sealed class EggMarksTests
{
    /// <summary>A card that shows a fixed room, as one drawn again from the match does.</summary>
    private sealed class Card(Bird bird, int room) : IBirdCardSelectorCandidate
    {
        public BirdName BirdID() => (BirdName)bird.ID;

        public Bird? GameStateBird => bird;

        public int AvailableEggs => room;

        public int AvailableEggSlots => room;

        public int Tokens => 0;

        /// <summary>How many marks were drawn on the card.</summary>
        public int Drawn { get; private set; }

        public void ReserveEgg(bool playSound, bool informOther) => Drawn++;

        public void AddEgg(bool playSound, bool informOther) => Drawn++;

        public void CacheFood(FoodType foodType, bool informOther) => throw new InvalidOperationException("Not an egg.");

        public void TuckCard(bool informOther) => throw new InvalidOperationException("Not an egg.");
    }

    [Theory]
    // the kind, the room the bird has (eggs to take, or slots to lay in), the card's room, the marks made on it, the per-bird limit, whether it can take one more
    [InlineData(EggMarkKind.Take, 2, 2, 0, int.MaxValue, true)]
    [InlineData(EggMarkKind.Take, 2, 0, 0, int.MaxValue, false)]
    [InlineData(EggMarkKind.Take, 2, 2, 2, int.MaxValue, false)]
    [InlineData(EggMarkKind.Take, 2, 2, 1, 1, false)]
    [InlineData(EggMarkKind.Take, 2, 2, 1, 2, true)]
    [InlineData(EggMarkKind.Lay, 1, 5, 0, int.MaxValue, true)]
    [InlineData(EggMarkKind.Lay, 1, 5, 1, int.MaxValue, false)]
    [InlineData(EggMarkKind.Lay, 0, 0, 0, int.MaxValue, false)]
    public void A_bird_takes_a_mark_while_both_the_card_and_the_bird_have_room_under_the_per_bird_limit(EggMarkKind kind, int birdRoom, int cardRoom, int made, int perBird, bool can)
    {
        var id = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).EggLimit >= 3);
        var bird = new Bird { ID = id };
        bird.Eggs = kind == EggMarkKind.Take ? birdRoom : bird.Data.EggLimit - birdRoom;
        var store = Enumerable.Range(0, made).Select(_ => new EggPayment { Bird = bird, EggIndex = 0 }).ToList();
        var marks = new EggMarks(kind, store) { PerBirdLimit = perBird };

        Assert.Equal(can, marks.CanMark(new Card(bird, cardRoom)));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_the_owners_own_bird_passing_the_filter_takes_a_mark(bool owned, bool passes, bool can)
    {
        var bird = new Bird { ID = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).EggLimit >= 3), Eggs = 1 };
        var owner = new Player { P_ID = "owner" };
        owner.GetTrack(ActionType.GainFood)!.AddBird(owned ? bird : new Bird { ID = bird.ID, Eggs = 1 }, false);
        var marks = new EggMarks(EggMarkKind.Take) { Owner = owner, Filter = _ => passes };

        Assert.Equal(can, marks.CanMark(new Card(bird, 1)));
    }

    /// <summary>A mark is made and drawn only while the cap is not reached and the bird can take one; else nothing changes.</summary>
    [Theory]
    // the cap, the marks made already on other birds, the card's room, whether one more is made
    [InlineData(2, 1, 1, true)]
    [InlineData(2, 2, 1, false)]
    [InlineData(3, 1, 0, false)]
    public void A_mark_is_made_only_under_the_cap_on_a_bird_with_room(int cap, int made, int cardRoom, bool marks)
    {
        var id = Enumerable.Range(1, 170).First(i => BirdDatabase.Get(i).EggLimit >= 3);
        var bird = new Bird { ID = id, Eggs = 2 };
        var store = Enumerable.Range(0, made).Select(_ => new EggPayment { Bird = new Bird { ID = id, Eggs = 2 }, EggIndex = 0 }).ToList();
        var eggMarks = new EggMarks(EggMarkKind.Take, store) { Cap = cap };
        var card = new Card(bird, cardRoom);

        Assert.Equal(marks, eggMarks.Mark(card, playSound: false));

        var added = marks ? 1 : 0;
        Assert.Equal((made + added, added, added), (eggMarks.Count, eggMarks.CountOn(bird), card.Drawn));
    }
}
