using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The card rows of a screen that offers drawn or face-up cards, one per number of cards from 0 upward; the last
/// row serves every larger number.
/// </summary>
public sealed class DraftCardChoiceChooser : Component
{
    /// <summary>The rows, index = number of cards.</summary>
    public List<CardChoice> Choices { get; } = [];

    /// <summary>Rows for 0 to <paramref name="largest"/> cards under a new node of <paramref name="parent"/>.</summary>
    public static DraftCardChoiceChooser Build(Node parent, string name = "DraftChoices", int largest = CardChoiceChooser.MaxCards)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        var chooser = node.AddComponent(new DraftCardChoiceChooser());
        for (var count = 0; count <= largest; count++)
        {
            chooser.Choices.Add(CardChoiceLayouts.Row(node, count));
        }

        return chooser;
    }

    /// <summary>The row for <paramref name="amount"/> cards, or the last row when there are not that many.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative amount, or no rows at all.</exception>
    public CardChoice GetForAmount(int amount)
    {
        if (Choices.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "The draft chooser has no card rows.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        return Choices[Math.Min(amount, Choices.Count - 1)];
    }
}
