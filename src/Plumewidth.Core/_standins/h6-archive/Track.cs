/*
 * Stores a row's slots and lists only its birds.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: a habitat row.</summary>
public class Track
{
    private List<Bird> Birds = new(5);

    public IEnumerable<Bird> ForEach()
    {
        for (var k = 0; k < Birds.Count; k++)
        {
            // The pattern skips null entries as well as those with ID 0.
            if (Birds[k] is { ID: not 0 } bird)
            {
                yield return bird;
            }
        }
    }
}
