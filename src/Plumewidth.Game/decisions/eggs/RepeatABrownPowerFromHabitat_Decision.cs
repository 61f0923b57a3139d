namespace Plumewidth;

public partial class RepeatABrownPowerFromHabitat_Decision : Decision
{
}
