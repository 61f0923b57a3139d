namespace Plumewidth.Rules;

/// <summary>Stand-in: the match's spent-nectar standings.</summary>
public class SpentNectarScoring
{
    public List<string> f = [];
    public List<string> g = [];
    public List<string> w = [];
}
