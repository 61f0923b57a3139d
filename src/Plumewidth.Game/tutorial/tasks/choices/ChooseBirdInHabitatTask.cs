namespace Plumewidth.Tutorial;

/// <summary>Pick a bird on the own mat, with Accept's and Back's listeners held.</summary>
public sealed class ChooseBirdInHabitatTask : ChooseBirdOnMatTask
{
    protected override void HoldButtons() => BlockNextAndBack();

    protected override void ReleaseButtons() => UnblockNextAndBack();
}
