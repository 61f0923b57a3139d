namespace Plumewidth;

public partial class CopyBrownPowerFromOtherPlayerHabitat_Decision : Decision
{
}
