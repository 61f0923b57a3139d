namespace Plumewidth;

/// <summary>What a card picker does with a click on a card not yet picked while it is at its cap.</summary>
public enum CardPickAtCap
{
    /// <summary>The click is ignored; a picked card must be given back first.</summary>
    Ignore,

    /// <summary>The card picked longest ago is given back and the clicked card takes its place.</summary>
    Replace,
}

/// <summary>What a click on a card did to the picker.</summary>
public enum CardPickResult
{
    /// <summary>Nothing changed: the card may not be picked, or the picker is at its cap and ignores the click.</summary>
    Refused,
    Picked,
    Unpicked,

    /// <summary>The card was picked in the place of the card picked longest ago.</summary>
    Replaced,
}

/// <summary>
/// The picks of a card screen, whatever the cards are shown in (offered slots, the hand, a carousel): a cap, a test
/// of which cards may be picked, what a click at the cap does, the picks in the order made, and a memory of them that
/// survives the screen losing the table for a while, so that the same picks can be laid out again when it comes back.
/// It holds no views of its own and changes nothing in the match: the screen moves the card views and commits.
/// </summary>
/// <typeparam name="T">The picked thing: a card view, or a card id.</typeparam>
public sealed class CardPicker<T>
    where T : class
{
    private readonly List<T> picked = [];
    private readonly List<T> remembered = [];

    /// <summary>The most cards that may be picked.</summary>
    public int Cap { get; private set; }

    /// <summary>What a click at the cap does.</summary>
    public CardPickAtCap AtCap { get; private set; }

    /// <summary>Whether a card may be picked at all; a refused card is never picked.</summary>
    public Func<T, bool> CanPick { get; private set; } = static _ => true;

    /// <summary>The picks, in the order they were made.</summary>
    public IReadOnlyList<T> Picked => picked;

    /// <summary>The picks kept for a rebuild, in the order they were made.</summary>
    public IReadOnlyList<T> Remembered => remembered;

    public int Count => picked.Count;

    public bool IsAtCap => picked.Count >= Cap;

    /// <summary>Starts a new question: no picks, nothing remembered.</summary>
    public void Start(int cap, CardPickAtCap atCap = CardPickAtCap.Ignore, Func<T, bool>? canPick = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cap);
        Cap = cap;
        AtCap = atCap;
        CanPick = canPick ?? (static _ => true);
        picked.Clear();
        remembered.Clear();
    }

    /// <summary>Raises or lowers the cap, as a bonus that adds a card does; picks beyond a lowered cap stay.</summary>
    public void SetCap(int cap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cap);
        Cap = cap;
    }

    public bool IsPicked(T card) => picked.Contains(card);

    /// <summary>A click on <paramref name="card"/>: a picked card is given back, another is picked if the cap and the test allow.</summary>
    /// <param name="card">The clicked card.</param>
    /// <param name="replaced">The card given back to make room, for <see cref="CardPickResult.Replaced"/>.</param>
    public CardPickResult Toggle(T card, out T? replaced)
    {
        ArgumentNullException.ThrowIfNull(card);
        replaced = null;
        if (picked.Contains(card))
        {
            Unpick(card);
            return CardPickResult.Unpicked;
        }

        if (!CanPick(card) || Cap == 0)
        {
            return CardPickResult.Refused;
        }

        if (IsAtCap)
        {
            if (AtCap == CardPickAtCap.Ignore)
            {
                return CardPickResult.Refused;
            }

            replaced = picked[0];
            Unpick(replaced);
            Pick(card);
            return CardPickResult.Replaced;
        }

        Pick(card);
        return CardPickResult.Picked;
    }

    /// <summary>Gives back one pick; false when it was not picked.</summary>
    public bool Unpick(T card)
    {
        remembered.Remove(card);
        return picked.Remove(card);
    }

    /// <summary>Gives back every pick and forgets them.</summary>
    public void Clear()
    {
        picked.Clear();
        remembered.Clear();
    }

    /// <summary>
    /// The screen lost the table: the picks are dropped from view but remembered. <see cref="Rebuild"/> lays them
    /// out again when the screen is back.
    /// </summary>
    public void Suspend() => picked.Clear();

    /// <summary>
    /// Picks the remembered cards again, from the last picked to the first (the cap and the test apply again), and
    /// answers the cards picked, in that order, for the screen to lay out.
    /// </summary>
    public IReadOnlyList<T> Rebuild()
    {
        var again = new List<T>(remembered);
        again.Reverse();
        picked.Clear();
        remembered.Clear();
        var laid = new List<T>();
        foreach (var card in again)
        {
            if (Toggle(card, out _) == CardPickResult.Picked)
            {
                laid.Add(card);
            }
        }

        return laid;
    }

    /// <summary>
    /// Whether the answer is complete: the cap is reached, or every card that could be picked at all is picked
    /// (there may be fewer than the cap, or none).
    /// </summary>
    /// <param name="candidates">Every card the seat could pick now, picked ones included.</param>
    public bool IsComplete(IEnumerable<T> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        if (IsAtCap)
        {
            return true;
        }

        foreach (var card in candidates)
        {
            if (!picked.Contains(card) && CanPick(card))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Picks every candidate that may be picked, up to the cap, when they are no more than the cap; answers the cards picked.</summary>
    public IReadOnlyList<T> AutoSelect(IEnumerable<T> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        var choosable = candidates.Where(c => !picked.Contains(c) && CanPick(c)).ToList();
        if (choosable.Count + picked.Count > Cap)
        {
            return [];
        }

        foreach (var card in choosable)
        {
            Pick(card);
        }

        return choosable;
    }

    private void Pick(T card)
    {
        picked.Add(card);
        if (!remembered.Contains(card))
        {
            remembered.Add(card);
        }
    }
}
