namespace Plumewidth.Rules;

public partial class Player
{
    /// <summary>Cards to discard at the end of the turn, drawn by the power of one bird.</summary>
    public class DiscardCardsKeepOneTurnEnd : ICopy<DiscardCardsKeepOneTurnEnd>
    {
        public int BirdID;
        public List<int>? BirdsToDiscard;

        public DiscardCardsKeepOneTurnEnd Copy(DiscardCardsKeepOneTurnEnd? copy)
        {
            copy ??= new DiscardCardsKeepOneTurnEnd();
            copy.BirdID = BirdID;
            copy.BirdsToDiscard = BirdsToDiscard is null ? null : [.. BirdsToDiscard];
            return copy;
        }
    }
}
