/*
 * Checks DrawPile, the view through which BirdsDeckState draws and adds cards, against a plain
 * List that receives the same changes. The random test applies each Change to both through Apply
 * and compares them after every step, then checks copying, saving and P_Deck. The other tests pin
 * down what random runs would not explain: drawn cards may linger in the backing list until it is
 * saved or handed out, and their room is used again.
 */
using CsCheck;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public class DrawPileTests
{
    /// <summary>One change to a pile: its kind, a place, a count and a card.</summary>
    private readonly record struct Change(int Kind, int At, int Count, int Card);

    /// <summary>
    /// Both sides must get the same change with the same arguments, so places and counts are first
    /// cut to fit the current length. Kind 0 on an empty pile matches no case and changes nothing.
    /// </summary>
    private static void Apply(Change change, DrawPile pile, List<int> list)
    {
        var left = list.Count;
        // Wraps the random place into the pile: 200 with 7 cards left gives 4. The zero check
        // avoids a remainder by zero.
        var at = left == 0 ? 0 : change.At % left;
        switch (change.Kind)
        {
            case 0 when left > 0:
                pile.RemoveAt(at);
                list.RemoveAt(at);
                break;
            case 1:
                var n = Math.Min(change.Count, left);
                pile.RemoveRange(0, n);
                list.RemoveRange(0, n);
                break;
            case 2:
                var m = Math.Min(change.Count, left - at);
                pile.RemoveRange(at, m);
                list.RemoveRange(at, m);
                break;
            case 3:
                pile.Insert(0, change.Card);
                list.Insert(0, change.Card);
                break;
            case 4:
                // The remainder is taken by left + 1, so the place just past the last card is
                // reachable and an empty pile gives 0.
                pile.Insert(change.At % (left + 1), change.Card);
                list.Insert(change.At % (left + 1), change.Card);
                break;
            case 5:
                pile.Add(change.Card);
                list.Add(change.Card);
                break;
            case 6:
                int[] cards = [.. Enumerable.Range(change.Card, change.Count)];
                pile.AddRange(cards);
                list.AddRange(cards);
                break;
            case 7:
                // The results are compared as well, so the pile must report a missing card as
                // false just as the list does.
                Assert.Equal(list.Remove(change.Card), pile.Remove(change.Card));
                break;
            case 8:
                pile.InsertRange(change.At % (left + 1), [change.Card, change.Card + 1]);
                list.InsertRange(change.At % (left + 1), [change.Card, change.Card + 1]);
                break;
            case 9:
                pile.Clear();
                list.Clear();
                break;
        }
    }

    [Fact]
    public void A_pile_reads_as_the_list_the_same_changes_leave()
    {
        var change = Gen.Select(Gen.Int[0, 9], Gen.Int[0, 200], Gen.Int[0, 5], Gen.Int[1, 12], (kind, at, count, card) => new Change(kind, at, count, card));
        Gen.Select(Gen.Int[0, 40], change.Array[1, 60]).Sample(
            (size, changes) =>
            {
                // The remainder by 13 puts duplicates in piles above 13 cards, which makes IndexOf
                // and Remove prove that they take the first match. It also makes card 0, at index
                // 12 when the size is at least 13.
                List<int> list = [.. Enumerable.Range(1, size).Select(k => k % 13)];
                var state = new BirdsDeckState { P_Deck = [.. list] };
                var pile = state.Pile;
                foreach (var one in changes)
                {
                    // The comparison runs after each change, not once at the end, so a later Clear
                    // cannot hide an earlier mismatch.
                    Apply(one, pile, list);
                    Assert.Equal(list.Count, pile.Count);
                    Assert.Equal(list, pile);
                    Assert.Equal(list, pile.AsSpan().ToArray());
                    for (var k = 0; k < list.Count; k++)
                    {
                        Assert.Equal(list[k], pile[k]);
                        Assert.Equal(list.IndexOf(list[k]), pile.IndexOf(list[k]));
                    }

                    // No change adds card 0, so this often looks for a card that is absent, where
                    // both must return -1.
                    Assert.Equal(list.IndexOf(0), pile.IndexOf(0));
                }

                var copy = state.Copy(null);
                Assert.Equal(list, copy.Pile);
                Assert.Equal(list, SavedForm.Read<BirdsDeckState>(SavedForm.Write(state)).Pile);
                // P_Deck is read last because reading it may tidy the backing list, and the copy
                // and the save must be right without that help.
                Assert.Equal(list, state.P_Deck);
            },
            iter: 3000);
    }

    [Fact]
    public void Cards_drawn_from_the_top_are_let_go_of_before_the_pile_saves_or_hands_out_its_list()
    {
        var state = new BirdsDeckState { P_Deck = [5, 6, 7, 8, 9], Visible = [1], Discard = [2] };
        state.Pile.RemoveRange(0, 2);
        state.Pile.RemoveAt(0);

        // The save comes first, straight after the draws, so the writer itself has to leave out 5,
        // 6 and 7. Reading P_Deck before it could drop them and hide a fault.
        var written = SavedForm.Write(state);

        Assert.Equal(SavedForm.Write(new BirdsDeckState { P_Deck = [8, 9], Visible = [1], Discard = [2] }), written);
        Assert.Equal([8, 9], state.P_Deck);
        Assert.Equal([8, 9], SavedForm.Read<BirdsDeckState>(written).Pile);
    }

    [Fact]
    public void Adding_to_a_pile_drawn_from_its_top_reuses_the_drawn_room_before_growing()
    {
        // Capacity is exactly six and full. Drawing three leaves room for the three cards added
        // below only if the drawn places are reclaimed; otherwise the list would have to grow and
        // Capacity would no longer be 6.
        var cards = new List<int>(6) { 1, 2, 3, 4, 5, 6 };
        var state = new BirdsDeckState { P_Deck = cards };
        state.Pile.RemoveRange(0, 3);

        state.Pile.AddRange([7, 8]);
        state.Pile.Add(9);

        Assert.Equal([4, 5, 6, 7, 8, 9], state.Pile);
        Assert.Same(cards, state.P_Deck);
        Assert.Equal(6, cards.Capacity);
    }

    [Fact]
    public void A_card_put_on_top_of_a_drawn_pile_is_drawn_next()
    {
        var state = new BirdsDeckState { P_Deck = [1, 2, 3] };
        state.Pile.RemoveAt(0);
        state.Pile.Insert(0, 40);
        state.Pile.Insert(0, 41);

        Assert.Equal([41, 40, 2, 3], state.Pile);
        Assert.Equal(41, state.Pile[0]);
        // Four cards remain, so index 4 is just past the end and must be refused, whatever the
        // backing list holds there.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.Pile[4]);
    }
}
