namespace Plumewidth.Rules;

/// <summary>The complete state of one match.</summary>
public class GameState
{
}
