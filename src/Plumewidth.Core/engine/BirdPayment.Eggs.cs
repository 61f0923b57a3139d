namespace Plumewidth;

public partial class BirdPayment
{
    /// <summary>As many eggs are chosen as the bird's column requires.</summary>
    public bool EnoughEggs => EggPay.Count == EggsCost;
}
