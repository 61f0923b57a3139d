namespace Plumewidth;

/// <summary>
/// The bonus-card filter's say on a pick: the pick is told through the filter's <c>Chosen</c>, refused ones too, so
/// that the tutorial can answer it, and it goes through only when the filter allows the card's name.
/// </summary>
public static class BonusCardFilterGate
{
    public static bool Pick(IGameStateView? view, BonusCardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (view is null)
        {
            return true;
        }

        var name = card.ID.ToString();
        var allowed = view.BonusCardFilter.Allow(name);
        view.BonusCardFilter.Chosen.Invoke(name);
        return allowed;
    }
}
