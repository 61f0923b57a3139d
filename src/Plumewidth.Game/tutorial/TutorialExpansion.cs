namespace Plumewidth.Tutorial;

/// <summary>The three tutorials: the base game's and one for each of two expansions.</summary>
public enum TutorialExpansion
{
    BaseGame = 0,
    Westmarch = 1,
    Southreef = 2,
}
