namespace Plumewidth;

public partial class StartCardDraftInterjection_Decision : Decision
{
}
