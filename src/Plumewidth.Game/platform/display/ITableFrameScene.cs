using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The match table as the frame bench times it: a five-seat match late in its last round, the seat in view holding
/// eight cards, on the 1920 by 1080 reference canvas. The table's composition root implements this with a public
/// parameterless constructor; the bench finds that type in this assembly and times it beside a bare scene.
/// </summary>
public interface ITableFrameScene
{
    /// <summary>Builds the table under <paramref name="parent"/>, looked at as <paramref name="view"/> says; the bench then steps frames.</summary>
    void Build(Node parent, TableFrameView view);
}
