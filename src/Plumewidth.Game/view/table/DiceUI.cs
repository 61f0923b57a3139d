using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>One die of the table's birdfeeder: its face, and whether it is shown.</summary>
public sealed class DiceUI : Visual
{
    private readonly KeptDrawing<Look> kept = new();
    private bool _isActive = true;

    public TextSprite? Invertebrate { get; set; } = DieFaces.Of(FoodType.Invertebrate);

    public TextSprite? Seed { get; set; } = DieFaces.Of(FoodType.Seed);

    public TextSprite? Fruit { get; set; } = DieFaces.Of(FoodType.Fruit);

    public TextSprite? Fish { get; set; } = DieFaces.Of(FoodType.Fish);

    public TextSprite? Rodent { get; set; } = DieFaces.Of(FoodType.Rodent);

    public TextSprite? IntervebrateSeed { get; set; } = DieFaces.Of(FoodType.InvertebrateSeed);

    public TextSprite? NectarFruit { get; set; } = DieFaces.Of(FoodType.NectarFruit);

    public TextSprite? NectarSeed { get; set; } = DieFaces.Of(FoodType.NectarSeed);

    /// <summary>The face the die shows.</summary>
    public TextSprite? Renderer { get; set; }

    public FoodType Face { get; private set; } = FoodType.None;

    public bool IsActive => _isActive;

    /// <summary>Shows the face; nectar alone and unknown values leave the die as it is, and any food is no face.</summary>
    public void Set(FoodType type)
    {
        TextSprite? sprite = type switch
        {
            FoodType.Any => throw new InvalidOperationException(),
            FoodType.Invertebrate => Invertebrate,
            FoodType.Seed => Seed,
            FoodType.Fruit => Fruit,
            FoodType.Fish => Fish,
            FoodType.Rodent => Rodent,
            FoodType.InvertebrateSeed => IntervebrateSeed,
            FoodType.NectarFruit => NectarFruit,
            FoodType.NectarSeed => NectarSeed,
            _ => null,
        };
        if (sprite is not null)
        {
            Renderer = sprite;
            Face = type;
        }
    }

    /// <summary>Shows or hides the die through the transition; asking for the state it is in does nothing.</summary>
    public void PlayAnimation(StagedTransition animation, string alias, bool active)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (active == _isActive)
        {
            return;
        }

        animation.Bind(alias, Node);
        animation.Begin();
        _isActive = active;
    }

    public override long? DrawKey => kept.Key(new Look(Node.LocalBounds, Renderer));

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bounds = Node.LocalBounds;

        // A die lying still is copied from the pixels it showed, with its soft shadow, until its face changes.
        var reach = bounds.Width * 0.25f;
        var area = new SKRect(bounds.Left - reach, bounds.Top - reach, bounds.Right + reach, bounds.Bottom + reach);
        var face = Renderer;
        if (!kept.TryDraw(canvas, area, alpha, KeepsPixels, new Look(bounds, face), c => DieDrawing.Draw(c, bounds, face, 1f)))
        {
            DieDrawing.Draw(canvas, bounds, face, alpha);
        }
    }

    protected override void OnDestroyed() => kept.Clear();

    private readonly record struct Look(SKRect Bounds, TextSprite? Face);
}
