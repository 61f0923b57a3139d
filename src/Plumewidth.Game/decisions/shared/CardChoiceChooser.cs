using System.Globalization;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The card rows of a screen laid out for 1 to 8 cards; a screen asks for the one that fits its count.</summary>
public sealed class CardChoiceChooser : Component
{
    /// <summary>The most cards a row is laid out for.</summary>
    public const int MaxCards = 8;

    private readonly CardChoice?[] layouts = new CardChoice?[MaxCards + 1];

    public CardChoice? cardsCount_1 { get => layouts[1]; set => layouts[1] = value; }

    public CardChoice? cardsCount_2 { get => layouts[2]; set => layouts[2] = value; }

    public CardChoice? cardsCount_3 { get => layouts[3]; set => layouts[3] = value; }

    public CardChoice? cardsCount_4 { get => layouts[4]; set => layouts[4] = value; }

    public CardChoice? cardsCount_5 { get => layouts[5]; set => layouts[5] = value; }

    public CardChoice? cardsCount_6 { get => layouts[6]; set => layouts[6] = value; }

    public CardChoice? cardsCount_7 { get => layouts[7]; set => layouts[7] = value; }

    public CardChoice? cardsCount_8 { get => layouts[8]; set => layouts[8] = value; }

    /// <summary>Eight rows under a new node of <paramref name="parent"/>, for 1 to 8 cards, each narrower cards as the count grows.</summary>
    public static CardChoiceChooser Build(Node parent, string name = "CardChoices")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        var chooser = node.AddComponent(new CardChoiceChooser());
        for (var count = 1; count <= MaxCards; count++)
        {
            chooser.layouts[count] = CardChoiceLayouts.Row(node, count);
        }

        return chooser;
    }

    /// <summary>The row laid out for <paramref name="amount"/> cards.</summary>
    /// <exception cref="ArgumentOutOfRangeException">For an amount outside 1 to 8.</exception>
    public CardChoice GetForAmount(int amount)
    {
        if (amount is < 1 or > MaxCards || layouts[amount] is not { } layout)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount, string.Format(CultureInfo.InvariantCulture, "No card choice for cards amount: {0}", amount));
        }

        return layout;
    }
}
