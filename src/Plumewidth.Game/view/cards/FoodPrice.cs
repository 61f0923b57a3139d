using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The food cost of the bird being paid for, as up to three icons joined by plus signs (all due) or slashes (any one
/// due), and how far a set of food pays it, icon by icon: empty, half paid (one of two food traded for one) or paid.
/// </summary>
public sealed class FoodPrice : Component
{
    private readonly List<FoodPrice_Data> _data = [];

    public SpriteImage? Food1 { get; set; }

    public SpriteImage? Food2 { get; set; }

    public SpriteImage? Food3 { get; set; }

    public Node? Plus1 { get; set; }

    public Node? Slash1 { get; set; }

    public Node? Plus2 { get; set; }

    public Node? Slash2 { get; set; }

    /// <summary>The icon places in order; every operation uses this list.</summary>
    public List<SpriteImage> Food { get; } = [];

    public IReadOnlyList<FoodPrice_Data> Data => _data;

    public FeedingType FeedingType { get; set; }

    /// <summary>Where the sprite sets come from; unset takes the card pool's.</summary>
    public BirdCardCompositorData_Food? Sprites { get; set; }

    /// <summary>Builds the widget under <paramref name="parent"/>: three icon places of <paramref name="iconSize"/>
    /// with the separators between them, centred on the node.</summary>
    public static FoodPrice Build(Node parent, float iconSize = 72f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("FoodPrice");
        var gap = iconSize * 0.5f;
        var step = iconSize + gap;
        var price = new FoodPrice();
        var icons = new SpriteImage[3];
        for (var i = 0; i < 3; i++)
        {
            var place = node.AddChild("Food" + (i + 1));
            place.Size = new SKSize(iconSize, iconSize);
            place.Pivot = new SKPoint(0.5f, 0.5f);
            place.Position = new SKPoint((i - 1) * step, 0f);
            icons[i] = place.AddComponent<SpriteImage>();
            price.Food.Add(icons[i]);
        }

        price.Food1 = icons[0];
        price.Food2 = icons[1];
        price.Food3 = icons[2];
        price.Plus1 = Separator(node, "Plus1", "+", -step / 2f, gap);
        price.Slash1 = Separator(node, "Slash1", "/", -step / 2f, gap);
        price.Plus2 = Separator(node, "Plus2", "+", step / 2f, gap);
        price.Slash2 = Separator(node, "Slash2", "/", step / 2f, gap);
        node.AddComponent(price);
        price.HideSeparators();
        return price;
    }

    /// <summary>Shows the bird's cost as printed, every icon full.</summary>
    public void Show(BirdData bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        _data.Clear();
        HideSeparators();
        if (bird.FoodNone > 0f)
        {
            return;
        }

        var next = 0;
        var separators = 0;
        var oneOf = Rulebook.IsFoodChoice(bird.FoodFish) || Rulebook.IsFoodChoice(bird.FoodFruit) || Rulebook.IsFoodChoice(bird.FoodInvertebrate)
            || Rulebook.IsFoodChoice(bird.FoodRodent) || Rulebook.IsFoodChoice(bird.FoodSeed) || Rulebook.IsFoodChoice(bird.FoodNectar);
        if (!oneOf)
        {
            FeedingType = FeedingType.And;
            foreach (var (food, amount) in (ReadOnlySpan<(FoodType, float)>)[
                (FoodType.Any, bird.FoodWild), (FoodType.Fish, bird.FoodFish), (FoodType.Fruit, bird.FoodFruit),
                (FoodType.Invertebrate, bird.FoodInvertebrate), (FoodType.Seed, bird.FoodSeed), (FoodType.Rodent, bird.FoodRodent),
                (FoodType.Nectar, bird.FoodNectar)])
            {
                for (var i = 0; amount > 0f && i < (int)MathF.Ceiling(amount); i++)
                {
                    Place(food, ref next, ref separators, plus: true);
                }
            }

            return;
        }

        FeedingType = FeedingType.Or;
        foreach (var (food, amount) in (ReadOnlySpan<(FoodType, float)>)[
            (FoodType.Fish, bird.FoodFish), (FoodType.Fruit, bird.FoodFruit), (FoodType.Invertebrate, bird.FoodInvertebrate),
            (FoodType.Seed, bird.FoodSeed), (FoodType.Rodent, bird.FoodRodent), (FoodType.Nectar, bird.FoodNectar)])
        {
            if (Rulebook.IsFoodChoice(amount))
            {
                Place(food, ref next, ref separators, plus: false);
            }
        }
    }

    /// <summary>Empties every icon, before the player builds a payment by hand.</summary>
    public void SwitchToManual()
    {
        foreach (var entry in _data)
        {
            entry.Set(FeedingState.Empty);
        }
    }

    /// <summary>Marks the icons that <paramref name="food"/> pays, taking it one unit at a time in the food set's order.</summary>
    public void Validate(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        foreach (var entry in _data)
        {
            entry.Set(FeedingState.Empty);
        }

        var unmatched = new List<FoodType>();
        if (FeedingType == FeedingType.And)
        {
            foreach (var unit in food)
            {
                var icon = FirstNotFull(unit)
                    ?? (unit == FoodType.Nectar ? FirstNotFull(null) : null)
                    ?? FirstNotFull(FoodType.Any);
                if (icon is null)
                {
                    unmatched.Add(unit);
                }
                else
                {
                    icon.Set(FeedingState.Full);
                }
            }
        }
        else
        {
            foreach (var unit in food)
            {
                var icon = FirstOf(unit) ?? (unit == FoodType.Nectar && _data.Count > 0 ? _data[0] : null);
                if (icon is not null)
                {
                    icon.Set(FeedingState.Full);
                    break;
                }

                unmatched.Add(unit);
            }
        }

        // Two food of other kinds pay one icon: the first half paid becomes paid, else the first empty one half.
        foreach (var _ in unmatched)
        {
            if (FirstIn(FeedingState.Half) is { } half)
            {
                half.Set(FeedingState.Full);
            }
            else if (FirstIn(FeedingState.Empty) is { } empty)
            {
                empty.Set(FeedingState.Half);
            }
        }
    }

    /// <summary>Hides both plus signs, both slashes and every icon place.</summary>
    public void HideSeparators()
    {
        foreach (var separator in (ReadOnlySpan<Node?>)[Plus1, Slash1, Plus2, Slash2])
        {
            if (separator is not null)
            {
                separator.Active = false;
            }
        }

        foreach (var image in Food)
        {
            image.Node.Active = false;
        }
    }

    private static Node Separator(Node parent, string name, string text, float x, float width)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(width, width);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = new SKPoint(x, 0f);
        node.AddComponent(new Label { Text = text, Font = FontRole.Title, TextSize = width * 1.1f, ShrinkToFit = false });
        return node;
    }

    private BirdCardCompositorData_FoodType SpritesOf(FoodType food)
    {
        var sets = Sprites ?? CardVisualDatabase.I?.BirdCardCompositorData.Food ?? new BirdCardCompositorData_Food();
        return food switch
        {
            FoodType.Fruit => sets.Fruit,
            FoodType.Fish => sets.Fish,
            FoodType.Invertebrate => sets.Invertebrate,
            FoodType.Rodent => sets.Rodent,
            FoodType.Seed => sets.Seed,
            FoodType.Nectar => sets.Nectar,
            _ => sets.Wild,
        };
    }

    private void Place(FoodType food, ref int next, ref int separators, bool plus)
    {
        // The catalogue's costs need three icons at most.
        if (next >= Food.Count)
        {
            return;
        }

        if (next > 0)
        {
            var separator = separators == 0 ? (plus ? Plus1 : Slash1) : (plus ? Plus2 : Slash2);
            separators++;
            if (separator is not null)
            {
                separator.Active = true;
            }
        }

        var image = Food[next++];
        image.Node.Active = true;
        var entry = new FoodPrice_Data { Image = image, Data = SpritesOf(food), FoodType = food };
        entry.Set(FeedingState.Full);
        _data.Add(entry);
    }

    // With a food, the first icon of that food that is not full; without, the first icon of any food that is not.
    private FoodPrice_Data? FirstNotFull(FoodType? food)
    {
        foreach (var entry in _data)
        {
            if (entry.FeedingState != FeedingState.Full && (food is null || entry.FoodType == food))
            {
                return entry;
            }
        }

        return null;
    }

    private FoodPrice_Data? FirstOf(FoodType food)
    {
        foreach (var entry in _data)
        {
            if (entry.FoodType == food)
            {
                return entry;
            }
        }

        return null;
    }

    private FoodPrice_Data? FirstIn(FeedingState state)
    {
        foreach (var entry in _data)
        {
            if (entry.FeedingState == state)
            {
                return entry;
            }
        }

        return null;
    }
}
