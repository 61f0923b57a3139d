namespace Plumewidth;

public partial class ResolveGameEndPowers_Decision : Decision
{
}
