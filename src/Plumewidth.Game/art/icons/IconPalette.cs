namespace Plumewidth.Game;

/// <summary>The colours of the icons and card faces, from the paper, ink and habitat colours of the game's look.</summary>
internal static class IconPalette
{
    public const string Paper = "#f4eddc";
    public const string PaperShade = "#e6dcc4";
    public const string Ink = "#2b2a26";
    public const string Forest = "#3f6b4a";
    public const string Grassland = "#c9a13b";
    public const string Wetland = "#3e7c96";
    public const string Accent = "#c2542d";

    public const string Invertebrate = "#9a5b3c";
    public const string Seed = "#d4a93f";
    public const string Fruit = "#b23a48";
    public const string Fish = "#3e7c96";
    public const string Rodent = "#7d7368";
    public const string Nectar = "#b84f8e";
    public const string Leaf = "#4f7d50";

    public const string NestGround = "#b39550";
    public const string NestBowl = "#8b6a3e";
    public const string NestPlatform = "#6b4a32";
    public const string NestCavity = "#7a6a5a";
    public const string Egg = "#dfe8e0";
}
