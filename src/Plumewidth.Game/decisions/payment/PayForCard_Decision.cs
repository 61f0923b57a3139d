namespace Plumewidth;

public partial class PayForCard_Decision : Decision
{
}
