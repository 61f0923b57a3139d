/*
 * Holds three separate card-id lists, empty at first, and one option.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: the bird deck.</summary>
public class BirdsDeckState
{
    public bool IncludeRavens = true;
    public List<int> Deck = [];
    public List<int> Visible = [];
    public List<int> Discard = [];
}
