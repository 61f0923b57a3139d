using System.Globalization;
using Plumewidth.Rules;

namespace Plumewidth;

public sealed partial class MatchAudit
{
    /// <summary>The kinds of place that hold bird cards.</summary>
    private enum PlaceKind : byte
    {
        Deck,
        Tray,
        Discard,
        Hand,
        Mat,
        Tucked,
        FaceUp,
        Interjection,
    }

    /// <summary>Where a card was met: the kind of place, the seat's index in the match and the bird it is tucked under.</summary>
    private readonly record struct Place(PlaceKind Kind, int Seat = 0, int Bird = 0)
    {
        /// <summary>The place as a fault names it.</summary>
        public string Describe(GameState state)
        {
            var seat = Seat;
            string Owner() => state.Players[seat].P_ID + "'s";
            return Kind switch
            {
                PlaceKind.Deck => "the deck",
                PlaceKind.Tray => "the tray",
                PlaceKind.Discard => "the discard pile",
                PlaceKind.Hand => Owner() + " hand",
                PlaceKind.Mat => Owner() + " mat",
                PlaceKind.Tucked => "under " + Owner() + " bird " + Bird.ToString(CultureInfo.CurrentCulture),
                PlaceKind.FaceUp => Owner() + " face-up birds",
                _ => "an interjection",
            };
        }
    }

    /// <summary>
    /// The bird cards met in one walk over a match, each with the place it was first met, in the order they were met.
    /// A walk's table is kept per thread and taken back by the next walk, so that a walk allocates nothing of its own.
    /// </summary>
    private sealed class CardPlaces
    {
        [ThreadStatic]
        private static CardPlaces? spare;

        private readonly Place[] places = new Place[BirdDatabase.LastSouthreefBird + 1];
        private readonly int[] marks = new int[BirdDatabase.LastSouthreefBird + 1];
        private readonly int[] order = new int[BirdDatabase.LastSouthreefBird + 1];
        private int walk;

        /// <summary>The cards met so far.</summary>
        public int Count { get; private set; }

        /// <summary>The cards met, in the order they were met.</summary>
        public ReadOnlySpan<int> Cards => order.AsSpan(0, Count);

        /// <summary>An empty table: the thread's spare one, or a new one when a walk holds it.</summary>
        public static CardPlaces Take()
        {
            var table = spare ?? new CardPlaces();
            spare = null;
            if (++table.walk == int.MaxValue)
            {
                Array.Clear(table.marks);
                table.walk = 1;
            }

            table.Count = 0;
            return table;
        }

        /// <summary>Hands the table back for the thread's next walk.</summary>
        public void Return() => spare = this;

        /// <summary>Whether the card (a bird card of the catalogue) has been met.</summary>
        public bool Contains(int card) => marks[card] == walk;

        /// <summary>The place the card was first met; only for a card that has been met.</summary>
        public Place this[int card] => places[card];

        /// <summary>Notes a card (a bird card of the catalogue) met at a place; false when it had been met already.</summary>
        public bool TryAdd(int card, Place place)
        {
            if (marks[card] == walk)
            {
                return false;
            }

            marks[card] = walk;
            places[card] = place;
            order[Count++] = card;
            return true;
        }
    }
}
