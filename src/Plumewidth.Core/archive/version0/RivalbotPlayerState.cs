/*
 * Holds the solo opponent's cards, points, eggs and cubes as plain data beside its action decks.
 */
namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The solo opponent's state of its seat.</summary>
public sealed class RivalbotPlayerState
{
    public List<int> FaceUpBirdsList = new(5);
    public int FaceUpBirdsPoints;
    public int FaceDownBirdsCount;
    public int CollectedEggs;
    public int GoalTileActionCubes;
    public RivalbotActionsDeckState ActionsDeckState = new();
    /// <summary>
    /// The 4 only reserves capacity: the list starts empty, so check Count before indexing.
    /// </summary>
    public List<RivalbotActionsDeckRoundState> PerRoundActionsDecks = new(4);
}
