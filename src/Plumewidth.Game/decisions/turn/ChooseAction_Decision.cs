namespace Plumewidth;

[TransparentDecision]
public partial class ChooseAction_Decision : Decision
{
}
