using System.Collections;

namespace Plumewidth;

/// <summary>Keeps the spent-nectar majorities per habitat.</summary>
public interface ISpentNectarCalculator
{
    IEnumerator Update(GameStateDriver gameStateDriver);
}
