namespace Plumewidth;

/// <summary>
/// Pending egg marks on the seat's played birds: the screens that take eggs off birds or lay eggs on them keep their
/// picks here until they commit. A mark is drawn on the bird's card at once (reserved or pending), the rules state
/// is left alone, and <see cref="Commit"/> carries every mark out through the driver, one journalled change per egg.
/// The pick itself runs on the table's bird selector: <see cref="StartPick"/> outlines the birds that can still take
/// a mark and routes each click to the screen.
/// </summary>
/// <remarks>
/// Back policies differ by screen: <see cref="ClearAll"/> drops every mark at once, <see cref="RemoveLast"/> one at a
/// time. After the seat has looked at another seat's mat the cards are drawn afresh, so a screen calls
/// <see cref="Redraw"/> when interaction comes back.
/// </remarks>
public sealed class EggMarks
{
    private readonly List<EggPayment> marks;

    /// <summary>Marks of <paramref name="kind"/>, kept in <paramref name="store"/> (a payment's egg list) or in a list of their own.</summary>
    public EggMarks(EggMarkKind kind, List<EggPayment>? store = null)
    {
        Kind = kind;
        marks = store ?? [];
    }

    public EggMarkKind Kind { get; }

    /// <summary>How many marks may be made in all.</summary>
    public int Cap { get; set; } = int.MaxValue;

    /// <summary>How many marks one bird may carry.</summary>
    public int PerBirdLimit { get; set; } = int.MaxValue;

    /// <summary>A further condition on the birds that may be marked (a row, a nest, a size); none means any bird.</summary>
    public Predicate<IBirdCardSelectorCandidate>? Filter { get; set; }

    /// <summary>The marks in the order made; a bird marked twice appears twice.</summary>
    public IReadOnlyList<EggPayment> Marks => marks;

    public int Count => marks.Count;

    /// <summary>True once <see cref="Cap"/> marks are made.</summary>
    public bool IsFull => marks.Count >= Cap;

    /// <summary>Raised after every change of the marks.</summary>
    public GenericEvent Changed { get; } = new();

    /// <summary>The number of marks on <paramref name="bird"/>.</summary>
    public int CountOn(Rules.Bird? bird)
    {
        var count = 0;
        foreach (var mark in marks)
        {
            if (ReferenceEquals(mark.Bird, bird))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The seat whose birds may be marked; the table may show another seat's birds while a pick runs.</summary>
    public Rules.Player? Owner { get; set; }

    /// <summary>Whether the bird could take one more mark, leaving the cap aside: the outline of a running pick.</summary>
    public bool CanMark(IBirdCardSelectorCandidate bird)
    {
        if (bird?.GameStateBird is not { } rules || (Owner is { } owner && !ReferenceEquals(owner.GetBird(rules.ID), rules)))
        {
            return false;
        }

        // A card drawn afresh from the match (the own board shown again after another seat's) has lost its pending
        // eggs until the marks are redrawn, so the room is also counted from the bird and the marks made here.
        var marked = CountOn(rules);
        var left = Kind == EggMarkKind.Take ? rules.Eggs - marked : Rulebook.EggRoom(rules) - marked;
        var room = Math.Min(Kind == EggMarkKind.Take ? bird.AvailableEggs : bird.AvailableEggSlots, left);
        return room > 0 && marked < PerBirdLimit && (Filter is null || Filter(bird));
    }

    /// <summary>Marks one egg on the bird when the cap and the bird allow it; true when a mark was made.</summary>
    public bool Mark(IBirdCardSelectorCandidate bird, bool playSound = true)
    {
        if (IsFull || !CanMark(bird))
        {
            return false;
        }

        marks.Add(new EggPayment { Bird = bird.GameStateBird, EggIndex = 0 });
        Draw(bird, playSound);
        Changed.Invoke();
        return true;
    }

    /// <summary>Starts the table's pick with <paramref name="onPicked"/> and <see cref="CanMark"/> as its filter, ending one that runs.</summary>
    public static void StartPick(Action<IBirdCardSelectorCandidate> onPicked, Predicate<IBirdCardSelectorCandidate> filter)
    {
        if (UIGod.I?.BirdCardSelector is not { } selector)
        {
            return;
        }

        selector.FinishSelection();
        selector.StartSelection(onPicked, filter);
    }

    /// <summary>Ends the table's running pick.</summary>
    public static void StopPick() => UIGod.I?.BirdCardSelector?.FinishSelection();

    /// <summary>Drops every mark and draws the marked birds from the match state again.</summary>
    public void ClearAll()
    {
        if (marks.Count == 0)
        {
            return;
        }

        var birds = MarkedBirds();
        marks.Clear();
        foreach (var bird in birds)
        {
            ResetCard(bird);
        }

        Changed.Invoke();
    }

    /// <summary>Drops the last mark; false when there was none.</summary>
    public bool RemoveLast()
    {
        if (marks.Count == 0)
        {
            return false;
        }

        var bird = marks[^1].Bird;
        marks.RemoveAt(marks.Count - 1);
        if (bird is not null)
        {
            RedrawBird(bird);
        }

        Changed.Invoke();
        return true;
    }

    /// <summary>Drops the last mark made on <paramref name="bird"/>; false when it had none.</summary>
    public bool RemoveOn(Rules.Bird bird)
    {
        var index = marks.FindLastIndex(mark => ReferenceEquals(mark.Bird, bird));
        if (index < 0)
        {
            return false;
        }

        marks.RemoveAt(index);
        RedrawBird(bird);
        Changed.Invoke();
        return true;
    }

    /// <summary>Draws every mark on the cards again, as after the table was redrawn for another seat.</summary>
    public void Redraw()
    {
        foreach (var bird in MarkedBirds())
        {
            RedrawBird(bird);
        }
    }

    /// <summary>
    /// Carries the marks out: each marked card drops its pending marks and draws the final count, then each mark
    /// becomes one journalled egg change of <paramref name="seat"/>. The marks are empty afterwards unless
    /// <paramref name="keep"/> asks to remember them (a cost that may have to be given back).
    /// </summary>
    public void Commit(GameStateDriver gs, Rules.Player seat, bool keep = false)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(seat);
        foreach (var mark in marks)
        {
            if (mark.Bird is { } bird)
            {
                ViewOf(bird)?.UpdateEggs(true);
            }
        }

        var change = Kind == EggMarkKind.Take ? -1 : 1;
        foreach (var mark in marks)
        {
            if (mark.Bird is { } bird)
            {
                gs.AddEggs(seat, bird, change);
            }
        }

        if (!keep)
        {
            marks.Clear();
        }

        Changed.Invoke();
    }

    /// <summary>Forgets the marks without touching the cards, as when they were carried out elsewhere.</summary>
    public void Forget()
    {
        marks.Clear();
        Changed.Invoke();
    }

    /// <summary>The distinct birds carrying marks, in the order first marked.</summary>
    public List<Rules.Bird> MarkedBirds()
    {
        var birds = new List<Rules.Bird>();
        foreach (var mark in marks)
        {
            if (mark.Bird is { } bird && !birds.Contains(bird))
            {
                birds.Add(bird);
            }
        }

        return birds;
    }

    private void RedrawBird(Rules.Bird bird)
    {
        if (ResetCard(bird) is not { } card)
        {
            return;
        }

        var count = CountOn(bird);
        for (var i = 0; i < count; i++)
        {
            Draw(card, playSound: false);
        }
    }

    /// <summary>
    /// Draws the bird's card afresh from the match and answers it: the full card when it shows the bird (its flat
    /// twin follows it), else the flat card when that alone still shows it, as while another seat's board is on the
    /// table and the full card shows nothing; none when neither shows this bird.
    /// </summary>
    private static IBirdCardSelectorCandidate? ResetCard(Rules.Bird bird)
    {
        if (CardVisualDatabase.I is not { } pool)
        {
            return null;
        }

        if (pool.PeekBird(bird.ID, false) is { } view && ReferenceEquals(view.GameStateBird, bird))
        {
            view.ResetToGamestate();
            return view;
        }

        if (pool.PeekBirdCanvas(bird.ID, false) is { } canvas && ReferenceEquals(canvas.GameStateBird, bird))
        {
            canvas.SetState(bird);
            return canvas;
        }

        return null;
    }

    private void Draw(IBirdCardSelectorCandidate bird, bool playSound)
    {
        if (Kind == EggMarkKind.Take)
        {
            bird.ReserveEgg(playSound, true);
        }
        else
        {
            bird.AddEgg(playSound, true);
        }
    }

    private static BirdCardView? ViewOf(Rules.Bird bird) => CardVisualDatabase.I?.PeekBird(bird.ID, false);
}
