namespace Plumewidth;

/// <summary>What a second click on the hand's selected card does, as the open screen sets it.</summary>
public enum HandUIFiltering
{
    /// <summary>Any card is chosen: a bird or a bonus card.</summary>
    None = 0,

    /// <summary>Only bird cards are chosen.</summary>
    Birds = 1,

    /// <summary>A bird is played into the row in front, after the checks that it can be.</summary>
    PlayableInCurrentHabitat = 2,
}
