namespace Plumewidth;

public partial class ResolveRoundEndPowers_Decision : Decision
{
}
