namespace Plumewidth;

/// <summary>The habitat ambience: a swoosh on a row change (a larger one when <c>far</c>) and a cross-fade to the row's sound.</summary>
public interface IAmbientPlayer
{
    void GoToForest(bool far);

    void GoToGrassland(bool far);

    void GoToWetland(bool far);
}
