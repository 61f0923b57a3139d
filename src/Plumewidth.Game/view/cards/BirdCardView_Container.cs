using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>An area of a bird card that the hunt animation marks as matching its condition or not.</summary>
public sealed class BirdCardView_Container
{
    public Node? Panel { get; set; }

    public Node? Yes { get; set; }

    public Node? No { get; set; }
}
