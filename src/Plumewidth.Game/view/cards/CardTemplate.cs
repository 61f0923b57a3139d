using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>How to make one card's view: a name (ending in the card's id) and the builder of its node tree, whose
/// root carries the card's component.</summary>
public sealed class CardTemplate(string name, int id, Func<Node> build)
{
    public string Name { get; } = name;

    /// <summary>The card's id, as the component on the template carries it.</summary>
    public int ID { get; } = id;

    public Node Instantiate() => build();
}
