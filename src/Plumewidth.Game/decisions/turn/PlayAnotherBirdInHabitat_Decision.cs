namespace Plumewidth;

/// <summary>The play into one row that a screen opens after its extra cost is paid; its own screen, not pooled.</summary>
public class PlayAnotherBirdInHabitat_Decision : PlaySecondBirdInHabitat_Decision
{
    public PlayAnotherBirdInHabitat_Decision()
    {
        normalPlayBirdTitleTerm = "Decisions/PlayAnotherBirdInHabitat/Title";
    }
}
