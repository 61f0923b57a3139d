namespace Plumewidth;

public partial class PlaySecondBirdInHabitatOr_Decision : Decision
{
}
