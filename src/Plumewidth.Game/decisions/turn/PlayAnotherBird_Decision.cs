namespace Plumewidth;

/// <summary>A game-end power: the seat may play one more bird from its hand.</summary>
public class PlayAnotherBird_Decision : BasePlayAnotherBird_Decision
{
}
