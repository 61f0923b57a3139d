/*
 * Draws a food picture stretched over the node's bounds, without the block a die has. Set chooses
 * the picture, the tint or both, and Draw reads the results, so the two can be changed apart and
 * in any order. Nothing is drawn while Renderer is null.
 */
using System.Drawing;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A food icon with a tint, as the food screens' counters show them.</summary>
public sealed class FoodUI_Image : Visual
{
    public TextSprite? Empty { get; set; } = DieFaces.Empty;

    public TextSprite? Invertebrate { get; set; } = DieFaces.Of(FoodType.Invertebrate);

    public TextSprite? Seed { get; set; } = DieFaces.Of(FoodType.Seed);

    public TextSprite? Fruit { get; set; } = DieFaces.Of(FoodType.Fruit);

    public TextSprite? Fish { get; set; } = DieFaces.Of(FoodType.Fish);

    public TextSprite? Rodent { get; set; } = DieFaces.Of(FoodType.Rodent);

    public TextSprite? IntervebrateSeed { get; set; } = DieFaces.Of(FoodType.InvertebrateSeed);

    public TextSprite? Nectar { get; set; } = DieFaces.Of(FoodType.Nectar);

    public TextSprite? NectarFruit { get; set; } = DieFaces.Of(FoodType.NectarFruit);

    public TextSprite? NectarSeed { get; set; } = DieFaces.Of(FoodType.NectarSeed);

    public TextSprite? Renderer { get; set; }

    public Color Tint { get; private set; } = Colors.IconColorFull;

    public FoodType FoodType { get; private set; }

    public void Set(FoodType type, Color colour)
    {
        // The argument's type picks the overload: the colour one stores the tint, the food one
        // picks the sprite.
        Set(colour);
        Set(type);
    }

    public void Set(Color colour) => Tint = colour;

    public void Set(FoodType type)
    {
        // Kept even for a value without a picture; Renderer then goes on showing the previous
        // sprite. Any food takes the Empty picture here, not the food_any icon DieFaces has for
        // it.
        FoodType = type;
        var sprite = type switch
        {
            FoodType.Any => Empty,
            FoodType.Invertebrate => Invertebrate,
            FoodType.Seed => Seed,
            FoodType.Fruit => Fruit,
            FoodType.Fish => Fish,
            FoodType.Rodent => Rodent,
            FoodType.InvertebrateSeed => IntervebrateSeed,
            FoodType.Nectar => Nectar,
            FoodType.NectarFruit => NectarFruit,
            FoodType.NectarSeed => NectarSeed,
            _ => null,
        };
        if (sprite is not null)
        {
            Renderer = sprite;
        }
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The tint acts through its alpha, multiplied with the one passed in: a tint alpha of 51
        // is 0.2, so at 0.5 the icon is drawn at 0.1.
        Renderer?.Draw(canvas, Node.LocalBounds, alpha * (Tint.A / 255f));
    }
}
