namespace Plumewidth;

[TransparentDecision]
public partial class WaitForOtherPlayer_Decision : Decision
{
}
