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
    private StagedTransition? lastTransition;
    private string lastAlias = string.Empty;
    private TransitionRun? lastRun;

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
        lastRun = animation.Begin();
        lastTransition = animation;
        lastAlias = alias;
        _isActive = active;
    }

    /// <summary>
    /// A die switched off with its table stops its transition where it stood, so a table put away and opened again
    /// would show it half shown or not hidden. Coming back, it takes the look it was asked for: a shown die plays its
    /// showing again, and a hidden one is out of sight at once.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (lastTransition is not { } transition || lastRun is { IsDone: false })
        {
            return;
        }

        if (_isActive && (Node.Alpha < 0.99f || Node.Scale.X < 0.99f || !Node.Active))
        {
            transition.Bind(lastAlias, Node);
            lastRun = transition.Begin();
        }
        else if (!_isActive)
        {
            Node.Alpha = 0f;
        }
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
