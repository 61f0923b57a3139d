using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The Rivalbot's cards and eggs on its board: the deck and the face-down cards drawn from it, the row of birds it
/// kept and its eggs. Places are worked out from the counts, so the rows close up as they fill; the objects are made
/// as they are first needed and kept.
/// </summary>
public sealed class RivalbotBoard
{
    /// <summary>The size of a face-down card.</summary>
    public static readonly SKSize BackSize = new(64f, 96f);

    /// <summary>The size of a kept bird.</summary>
    public static readonly SKSize BirdSize = new(84f, 126f);

    /// <summary>The side of an egg.</summary>
    public const float EggSide = 28f;

    // The room between eggs side by side and between rows, while the box has room for that.
    private const float EggGap = 6f;
    private const float EggRowGap = 4f;

    // The sides eggs are drawn at, the largest first that lets them all into the box.
    private static readonly float[] EggSides = [EggSide, 22f, 16f];

    private readonly Node cards;
    private readonly Node eggs;
    private readonly SKRect faceDownArea;
    private readonly SKRect faceUpArea;
    private readonly SKRect eggArea;
    private readonly List<RivalbotCardFace> faceUp = [];

    /// <param name="cards">The layer the cards lie on, over the boxes.</param>
    /// <param name="eggLayer">The layer of the eggs.</param>
    /// <param name="faceDownArea">The deck at its left, the face-down cards beside it.</param>
    /// <param name="faceUpArea">The row of kept birds.</param>
    /// <param name="eggArea">The eggs, in rows.</param>
    public RivalbotBoard(Node cards, Node eggLayer, SKRect faceDownArea, SKRect faceUpArea, SKRect eggArea)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(eggLayer);
        this.cards = cards;
        eggs = eggLayer;
        this.faceDownArea = faceDownArea;
        this.faceUpArea = faceUpArea;
        this.eggArea = eggArea;
        DeckSlot = new SKPoint(faceDownArea.Left + (BackSize.Width / 2f), faceDownArea.MidY);
        FlyThroughSlot = new SKPoint(DeckSlot.X + 40f, faceDownArea.Top - 50f);
        var deck = cards.AddChild("Deck");
        deck.Size = BackSize;
        deck.Pivot = new SKPoint(0.5f, 0.5f);
        deck.Position = DeckSlot;
        // Drawn as a pile, so that it reads as the deck and not as one of the face-down cards beside it.
        deck.AddComponent(new RivalbotCardFace { FaceDown = true, Stacked = 2 });
    }

    /// <summary>The gap between the deck and the face-down cards, and between those, while the row has room.</summary>
    public const float FaceDownGap = 14f;

    /// <summary>The card views of the face-down cards, in board order; one more than the count lies on the deck.</summary>
    public List<Node> faceDownCards { get; } = [];

    /// <summary>The birds kept, in the order they were taken.</summary>
    public IReadOnlyList<RivalbotCardFace> FaceUp => faceUp;

    /// <summary>The eggs, in board order.</summary>
    public List<Node> rivalbotEggs { get; } = [];

    /// <summary>Where the deck lies.</summary>
    public SKPoint DeckSlot { get; }

    /// <summary>The waypoint of a card taken from the deck.</summary>
    public SKPoint FlyThroughSlot { get; }

    /// <summary>The number of face-down cards laid out last.</summary>
    public int FaceDownShown { get; private set; }

    /// <summary>The place of face-down card <paramref name="index"/> when <paramref name="count"/> lie on the board.</summary>
    public SKPoint FaceDownSlot(int index, int count)
    {
        // The deck and the cards beside it stand one step apart all along, the step shrinking as the row fills.
        var room = faceDownArea.Width - BackSize.Width;
        var step = Math.Min(BackSize.Width + FaceDownGap, room / Math.Max(1, count));
        return new SKPoint(DeckSlot.X + ((index + 1) * step), faceDownArea.MidY);
    }

    /// <summary>The place of kept bird <paramref name="index"/> when <paramref name="count"/> are kept.</summary>
    public SKPoint FaceUpSlot(int index, int count)
    {
        var room = faceUpArea.Width - BirdSize.Width;
        var step = count <= 1 ? 0f : Math.Min(BirdSize.Width + 10f, room / (count - 1));
        return new SKPoint(faceUpArea.Left + (BirdSize.Width / 2f) + (index * step), faceUpArea.MidY);
    }

    /// <summary>The face-down card objects match the count; the next card waits on the deck.</summary>
    public void SetDrawCards(Rules.Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var n = seat.RivalbotPlayerState?.FaceDownBirdsCount ?? 0;
        EnsureFaceDown(n + 1);
        for (var i = 0; i < faceDownCards.Count; i++)
        {
            var card = faceDownCards[i];
            card.CancelTweens();
            card.Active = i <= n;
            card.Scale = new SKPoint(1f, 1f);
            card.Position = i < n ? FaceDownSlot(i, n) : DeckSlot;
        }

        FaceDownShown = n;
    }

    /// <summary>Every place of the face-down row for <paramref name="count"/> cards, the newest excepted, closes up.</summary>
    public void CloseUpFaceDown(int count, float seconds)
    {
        for (var i = 0; i < Math.Min(count - 1, faceDownCards.Count); i++)
        {
            faceDownCards[i].MoveTo(FaceDownSlot(i, count), seconds).WithEase(Ease.Linear).RealTime = true;
        }
    }

    /// <summary>The card on the deck, made when needed.</summary>
    public Node DeckCard(int count)
    {
        EnsureFaceDown(count + 1);
        var card = faceDownCards[count - 1];
        card.Active = true;
        return card;
    }

    /// <summary>Lays the row of kept birds out afresh from the seat, at once.</summary>
    public void SetPlayBirds(Rules.Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ClearFaceUp();
        foreach (var id in seat.RivalbotPlayerState?.FaceUpBirdsList ?? [])
        {
            AddFaceUp(id, null, 0f);
        }
    }

    /// <summary>Adds a bird to the row, flying in from <paramref name="from"/> when given; the row closes up over the time.</summary>
    public RivalbotCardFace AddFaceUp(int birdId, SKPoint? from, float seconds)
    {
        var node = cards.AddChild("Bird" + faceUp.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        node.Size = BirdSize;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        var face = node.AddComponent(new RivalbotCardFace { BirdId = birdId });
        faceUp.Add(face);
        node.Position = from ?? FaceUpSlot(faceUp.Count - 1, faceUp.Count);
        for (var i = 0; i < faceUp.Count; i++)
        {
            var goal = FaceUpSlot(i, faceUp.Count);
            if (seconds <= 0f)
            {
                faceUp[i].Node.CancelTweens();
                faceUp[i].Node.Position = goal;
                faceUp[i].Node.Scale = new SKPoint(1f, 1f);
            }
            else
            {
                faceUp[i].Node.MoveTo(goal, seconds).WithEase(Ease.OutCubic);
                faceUp[i].Node.ScaleTo(1f, seconds);
            }
        }

        return face;
    }

    public void ClearFaceUp()
    {
        foreach (var face in faceUp)
        {
            face.Node.Destroy();
        }

        faceUp.Clear();
    }

    /// <summary>Eggs beyond the count go; a missing egg is readied at full size but stays hidden until it is laid.</summary>
    public void SetLayEggs(Rules.Player seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var e = seat.RivalbotPlayerState?.CollectedEggs ?? 0;
        EnsureEggs(e);
        for (var i = 0; i < rivalbotEggs.Count; i++)
        {
            var egg = rivalbotEggs[i];
            if (i >= e)
            {
                egg.Active = false;
            }
            else if (!egg.Active)
            {
                egg.Scale = new SKPoint(1f, 1f);
            }
        }
    }

    /// <summary>
    /// The side of each egg and the place of egg <paramref name="index"/> when <paramref name="count"/> lie on the
    /// board: full size in one row while they fit, then smaller in as many rows as the box holds, and past that
    /// closer together, so that every egg stays in the box, clear of the points beside it.
    /// </summary>
    public (float Side, SKPoint Centre) EggSlot(int index, int count)
    {
        var side = EggSides[^1];
        var rows = 1;
        var perRow = 1;
        foreach (var candidate in EggSides)
        {
            side = candidate;
            rows = Math.Max(1, (int)((eggArea.Height + EggRowGap) / (side + EggRowGap)));
            perRow = Math.Max(1, (int)((eggArea.Width + EggGap) / (side + EggGap)));
            if (rows * perRow >= count)
            {
                break;
            }
        }

        perRow = Math.Max(perRow, (count + rows - 1) / rows);
        var step = perRow <= 1 ? 0f : Math.Min(side + EggGap, (eggArea.Width - side) / (perRow - 1));
        var row = index / perRow;
        var column = index % perRow;
        return (side, new SKPoint(eggArea.Left + (side / 2f) + (column * step), eggArea.Top + (side / 2f) + (row * (side + EggRowGap))));
    }

    /// <summary>There are at least <paramref name="count"/> egg objects, the first <paramref name="count"/> in their places for that many.</summary>
    public void EnsureEggs(int count)
    {
        while (rivalbotEggs.Count < count)
        {
            var i = rivalbotEggs.Count;
            var egg = eggs.AddChild("Egg" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            egg.Size = new SKSize(EggSide, EggSide);
            egg.Pivot = new SKPoint(0.5f, 0.5f);
            egg.AddComponent(new SpriteDisplay { Sprite = Game.Icons.Sprite("icon_egg") });
            egg.Active = false;
            rivalbotEggs.Add(egg);
        }

        for (var i = 0; i < count; i++)
        {
            var (side, centre) = EggSlot(i, count);
            rivalbotEggs[i].Size = new SKSize(side, side);
            rivalbotEggs[i].Position = centre;
        }
    }

    /// <summary>Hides the face-down cards and empties the row of kept birds.</summary>
    public void Clear()
    {
        foreach (var card in faceDownCards)
        {
            card.CancelTweens();
            card.Active = false;
        }

        ClearFaceUp();
    }

    private void EnsureFaceDown(int count)
    {
        while (faceDownCards.Count < count)
        {
            var card = cards.AddChild("FaceDown" + faceDownCards.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            card.Size = BackSize;
            card.Pivot = new SKPoint(0.5f, 0.5f);
            card.Position = DeckSlot;
            card.AddComponent(new RivalbotCardFace { FaceDown = true });
            card.Active = false;
            faceDownCards.Add(card);
        }
    }
}
