namespace Plumewidth.Rules;

/// <summary>One seat of a match.</summary>
public class Player
{
}
