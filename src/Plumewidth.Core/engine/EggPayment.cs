using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>One egg chosen on a bird: paid for a bird, or laid.</summary>
public partial class EggPayment
{
    /// <summary>The bird that gives or gets the egg.</summary>
    public Bird? Bird;

    /// <summary>The egg's position among the bird's eggs as shown on its card.</summary>
    public int EggIndex;
}
