using System.Globalization;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>How a row of cards is spaced for its count: full-size cards for up to four, then smaller and closer so
/// that eight still fit across a 1500-wide sheet.</summary>
internal static class CardChoiceLayouts
{
    public static CardChoice Row(Node parent, int count)
    {
        var (spacing, scale) = count switch
        {
            <= 3 => (300f, 1f),
            4 => (290f, 0.95f),
            5 => (260f, 0.9f),
            6 => (220f, 0.78f),
            7 => (190f, 0.68f),
            _ => (170f, 0.6f),
        };
        return CardChoice.Build(parent, "Cards" + count.ToString(CultureInfo.InvariantCulture), count, spacing, scale);
    }
}
