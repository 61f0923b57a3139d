/*
 * Combines an egg count with a list of round decks, whose elements Copy hands to the shared
 * CopyElements helper.
 */
namespace Plumewidth.Rules;

/// <summary>The solo opponent's running state.</summary>
public class RivalbotPlayerState : ICopy<RivalbotPlayerState>
{
    public int CollectedEggs;
    /// <summary>
    /// The 4 is only reserved capacity; the list starts with no decks.
    /// </summary>
    public List<RivalbotActionsDeckRoundState> PerRoundActionsDecks = new(4);

    public RivalbotPlayerState Copy(RivalbotPlayerState? copy)
    {
        copy ??= new RivalbotPlayerState();
        copy.CollectedEggs = CollectedEggs;
        copy.PerRoundActionsDecks = ExtMethods.CopyElements(PerRoundActionsDecks, copy.PerRoundActionsDecks)!;
        return copy;
    }
}
