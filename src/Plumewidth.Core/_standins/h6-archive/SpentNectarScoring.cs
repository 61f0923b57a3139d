namespace Plumewidth.Rules;

/// <summary>Stand-in: the match's spent-nectar standings.</summary>
public class SpentNectarScoring
{
    public List<string> forestScoring = [];
    public List<string> grasslandScoring = [];
    public List<string> wetlandScoring = [];
}
