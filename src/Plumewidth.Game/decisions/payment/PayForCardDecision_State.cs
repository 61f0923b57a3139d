namespace Plumewidth;

/// <summary>The steps of playing a bird from the hand.</summary>
public enum PayForCardDecision_State
{
    /// <summary>The food payment, or the habitat choice while the overview is open.</summary>
    Base = 0,

    /// <summary>The food is being changed by hand.</summary>
    ChoosingFood = 1,

    /// <summary>The eggs of the column are being picked.</summary>
    ChoosingEggs = 2,

    /// <summary>Asking whether the bird goes on top of another bird.</summary>
    ShouldPlayOnBirdDecision = 3,

    /// <summary>Picking the bird to play on top of.</summary>
    SelectBirdToPlayOn = 4,
}
