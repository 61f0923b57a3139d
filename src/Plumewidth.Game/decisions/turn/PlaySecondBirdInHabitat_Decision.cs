namespace Plumewidth;

public partial class PlaySecondBirdInHabitat_Decision : Decision
{
}
