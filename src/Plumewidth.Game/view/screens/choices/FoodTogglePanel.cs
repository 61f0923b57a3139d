using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A row of food toggles (fruit, fish, invertebrate, rodent, seed, nectar, and optionally the seed cached on two
/// birds) from which a food screen learns which food is picked. Every <see cref="Setup(Rules.Food, Rules.Player)"/>
/// is paired with one <see cref="Cleanup"/>.
/// </summary>
public sealed class FoodTogglePanel : Component
{
    private const float Spacing = 112f;

    private readonly Dictionary<Toggle, Action<bool>> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Toggle> listening = new(ReferenceEqualityComparer.Instance);

    public Toggle? Fruit { get; set; }

    public Toggle? Fish { get; set; }

    public Toggle? Invertebrate { get; set; }

    public Toggle? Rodent { get; set; }

    public Toggle? Seed { get; set; }

    public Toggle? Nectar { get; set; }

    public Toggle? CachedSeed184 { get; set; }

    public Toggle? CachedSeed185 { get; set; }

    public GenericEvent SelectionChanged { get; } = new();

    /// <summary>The pick is seed from the cache of bird 184 (set by <see cref="Selected"/>).</summary>
    public bool IsCachedSeed184 { get; private set; }

    public bool IsCachedSeed185 { get; private set; }

    /// <summary>Builds the row under <paramref name="parent"/>, with the two cached-seed toggles when <paramref name="withCachedSeed"/>.</summary>
    public static FoodTogglePanel Build(Node parent, bool withCachedSeed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var count = withCachedSeed ? 8 : 6;
        // Low enough to sit in a band panel under a title with room to spare.
        var sheet = PaymentLook.Sheet(parent, "FoodToggles", new SKSize((count * Spacing) + 24f, 128f));
        var content = PaymentLook.Content(sheet);
        var panel = new FoodTogglePanel();
        Toggle Make(string name, FoodType food, int index, int cachedOn)
        {
            var node = content.AddChild(name);
            node.Size = new SKSize(100f, 108f);
            node.Pivot = new SKPoint(0.5f, 0.5f);
            node.Position = new SKPoint(68f + (index * Spacing), 64f);
            var toggle = node.AddComponent(new Toggle());
            var icon = node.AddChild("Icon");
            icon.Size = new SKSize(56f, 56f);
            icon.Pivot = new SKPoint(0.5f, 0.5f);
            icon.Position = new SKPoint(22f, 0f);
            icon.AddComponent(new Scene.Behaviours.SpriteImage { Sprite = cachedOn > 0 ? PaymentLook.CachedSprite(cachedOn, food) : PaymentLook.FoodSprite(food) });
            return toggle;
        }

        panel.Fruit = Make("Fruit", FoodType.Fruit, 0, 0);
        panel.Fish = Make("Fish", FoodType.Fish, 1, 0);
        panel.Invertebrate = Make("Invertebrate", FoodType.Invertebrate, 2, 0);
        panel.Rodent = Make("Rodent", FoodType.Rodent, 3, 0);
        panel.Seed = Make("Seed", FoodType.Seed, 4, 0);
        panel.Nectar = Make("Nectar", FoodType.Nectar, 5, 0);
        if (withCachedSeed)
        {
            panel.CachedSeed184 = Make("CachedSeed184", FoodType.Seed, 6, 184);
            panel.CachedSeed185 = Make("CachedSeed185", FoodType.Seed, 7, 185);
        }

        return sheet.AddComponent(panel);
    }

    /// <summary>Prepares a pick among the foods of <paramref name="food"/>: a toggle shows for each food it holds, and a
    /// cached-seed toggle for each of the two birds that the seat has with seed on it.</summary>
    public void Setup(Rules.Food food, Rules.Player player)
    {
        ArgumentNullException.ThrowIfNull(food);
        ArgumentNullException.ThrowIfNull(player);
        foreach (var (toggle, type) in Foods())
        {
            if (toggle is null)
            {
                continue;
            }

            Listen(toggle, type);
            toggle.SetIsOn(false);
            toggle.Node.Active = food.CountType(type) > 0;
        }

        foreach (var (toggle, id) in (ReadOnlySpan<(Toggle?, int)>)[(CachedSeed184, 184), (CachedSeed185, 185)])
        {
            if (toggle is null)
            {
                continue;
            }

            Listen(toggle, FoodType.Seed);
            toggle.SetIsOn(false);
            toggle.Node.Active = player.HasBirdOnAnyTrack(id) && player.GetBird(id)?.GetCachedFoodTypeCount(FoodType.Seed) > 0;
        }

        Centre();
    }

    /// <summary>The toggles that show stand side by side in the middle of the row, so that a row with its cached-seed
    /// places unused has no empty end.</summary>
    private void Centre()
    {
        var shown = new List<Toggle>();
        foreach (var toggle in (ReadOnlySpan<Toggle?>)[Fruit, Fish, Invertebrate, Rodent, Seed, Nectar, CachedSeed184, CachedSeed185])
        {
            if (toggle is { Node.Active: true })
            {
                shown.Add(toggle);
            }
        }

        var places = CachedSeed184 is null ? 6 : 8;
        var middle = (places * Spacing / 2f) + 12f;
        for (var i = 0; i < shown.Count; i++)
        {
            var node = shown[i].Node;
            node.Position = new SKPoint(middle + ((i - ((shown.Count - 1) / 2f)) * Spacing), node.Position.Y);
        }
    }

    /// <summary>Listens to the six food toggles and switches them off; what shows is left as it is.</summary>
    public void Setup()
    {
        foreach (var (toggle, _) in Foods())
        {
            if (toggle is not null)
            {
                toggle.Changed -= ToggleValueChanged;
                toggle.Changed += ToggleValueChanged;
                listening.Add(toggle);
                toggle.SetIsOn(false);
            }
        }
    }

    /// <summary>The first food toggle that is on, in the order fruit, fish, invertebrate, rodent, seed, nectar; seed
    /// when only a cached-seed toggle is on; else no food.</summary>
    public FoodType Selected()
    {
        IsCachedSeed184 = CachedSeed184?.IsOn == true;
        IsCachedSeed185 = CachedSeed185?.IsOn == true;
        foreach (var (toggle, type) in Foods())
        {
            if (toggle?.IsOn == true)
            {
                return type;
            }
        }

        return IsCachedSeed184 || IsCachedSeed185 ? FoodType.Seed : FoodType.None;
    }

    public void Cleanup()
    {
        foreach (var toggle in (ReadOnlySpan<Toggle?>)[Fruit, Fish, Invertebrate, Rodent, Seed, Nectar, CachedSeed184, CachedSeed185])
        {
            if (toggle is null)
            {
                continue;
            }

            toggle.Changed -= ToggleValueChanged;
            listening.Remove(toggle);
            if (sounds.Remove(toggle, out var sound))
            {
                toggle.Changed -= sound;
            }
        }
    }

    public void ToggleValueChanged(bool b) => SelectionChanged.Invoke();

    private void Listen(Toggle toggle, FoodType type)
    {
        if (listening.Add(toggle))
        {
            toggle.Changed += ToggleValueChanged;
        }

        if (!sounds.ContainsKey(toggle))
        {
            void Sound(bool on) => PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(on, type));
            sounds[toggle] = Sound;
            toggle.Changed += Sound;
        }
    }

    private IEnumerable<(Toggle? Toggle, FoodType Food)> Foods()
    {
        yield return (Fruit, FoodType.Fruit);
        yield return (Fish, FoodType.Fish);
        yield return (Invertebrate, FoodType.Invertebrate);
        yield return (Rodent, FoodType.Rodent);
        yield return (Seed, FoodType.Seed);
        yield return (Nectar, FoodType.Nectar);
    }
}
