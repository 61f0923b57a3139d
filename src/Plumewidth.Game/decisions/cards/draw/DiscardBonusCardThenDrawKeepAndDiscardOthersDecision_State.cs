namespace Plumewidth;

/// <summary>The two phases of the give-up-a-bonus-card-to-draw-more screen.</summary>
public enum DiscardBonusCardThenDrawKeepAndDiscardOthersDecision_State
{
    DiscardBonusCard = 0,
    DrawKeepAndDiscardOthers = 1,
}
