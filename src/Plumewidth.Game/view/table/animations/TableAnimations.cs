namespace Plumewidth;

/// <summary>The animation drivers of the match table, as <see cref="TableAnimationsLayout"/> builds them.</summary>
public sealed record TableAnimations(
    DiceAnimationDriver Dice,
    PredatorFlowAnimationDriver Hunts,
    TuckACardFlowAnimationDriver Tucks,
    PlayBirdAnimationDriver PlayBird,
    BirdsInActivatedHabitat_Panel ActivatedBirds,
    ReloadBirdfeederIfEmptyButton ReloadButton);
