using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The egg cost of the chosen column beside the eggs picked so far.</summary>
public sealed class EggPrice_Panel : Component
{
    public Egg_Panel? Price { get; set; }

    public Egg_Panel? AboutToPay { get; set; }

    public static EggPrice_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sheet = PaymentLook.Sheet(parent, "EggPrice", new SKSize(420f, 130f));
        var content = PaymentLook.Content(sheet);
        PaymentLook.Caption(content, "PriceCaption", PaymentLook.Translate("UI/Payment/EggPrice"), new SKPoint(105f, 30f), 200f, 24f);
        PaymentLook.Caption(content, "ChosenCaption", PaymentLook.Translate("UI/Payment/EggsChosen"), new SKPoint(315f, 30f), 200f, 24f);
        return sheet.AddComponent(new EggPrice_Panel
        {
            Price = Egg_Panel.Build(content, "Price", new SKPoint(105f, 82f)),
            AboutToPay = Egg_Panel.Build(content, "AboutToPay", new SKPoint(315f, 82f)),
        });
    }

    /// <summary>The price before any egg is picked.</summary>
    public void Show(int eggsCost) => Show(0, eggsCost);

    /// <summary>
    /// The price, every egg of it full, beside the <paramref name="have"/> eggs picked so far and nothing more: an
    /// empty egg drawn there read as one already chosen.
    /// </summary>
    public void Show(int have, int eggsCost)
    {
        Price?.Set(eggsCost, eggsCost);
        var picked = Math.Clamp(have, 0, eggsCost);
        AboutToPay?.Set(picked, picked);
    }

    public void Cleanup()
    {
    }

    public void OnBack()
    {
    }
}
