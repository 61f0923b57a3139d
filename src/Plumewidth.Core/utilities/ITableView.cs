namespace Plumewidth;

/// <summary>The table the match is shown on, as far as the seats report to it.</summary>
public interface ITableView
{
    /// <summary>True when <paramref name="driver"/> reports to this table.</summary>
    bool IsViewOf(GameStateDriver driver);

    /// <summary>Tells the table that a when-played power has ended.</summary>
    void OnAllBirdsActivisionFinished();
}
