using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>One variant of the gain-food screen's title, shown in the situation that <see cref="Context"/> names.</summary>
public sealed class GainFoodFromBirdFeederTitle
{
    public int Context { get; set; }

    /// <summary>The title's text on screen.</summary>
    public Node? Title { get; set; }

    /// <summary>The title's term and parameters; none for a title without food glyphs.</summary>
    public LocalizationParamsManager? Params { get; set; }

    /// <summary>The parameters of <see cref="Params"/> in their order: the i-th takes the i-th offered food's glyph.</summary>
    public List<string> ParameterNames { get; } = [];
}
