using Plumewidth.Game;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The printed place of a bird on the seat's mat: a sheet of the habitat's paper with a dashed edge, and in the
/// middle what the row's action gives when this is the next free place (so many food, eggs or cards, and the trade
/// that gives one more). The card covers it once a bird sits here.
/// </summary>
public sealed class SlotPlate : Visual
{
    private static readonly SKColor Forest = SKColor.Parse("#3F6B4A");
    private static readonly SKColor Grassland = SKColor.Parse("#C9A13B");
    private static readonly SKColor Wetland = SKColor.Parse("#3E7C96");

    private readonly Scene.Text.KeptDrawing<Look> kept = new();

    public ActionType Habitat { get; set; } = ActionType.GainFood;

    /// <summary>What the action gives at this place; none on a plate that shows no reward.</summary>
    public TrackAbilityData? Reward { get; set; }

    /// <summary>The end place of a full row, which only carries the row's action.</summary>
    public bool IsEndSlot { get; set; }

    /// <summary>Drawn lit: the place is where the row's action is taken now.</summary>
    public bool Lit { get; set; }

    public static SKColor ColourOf(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => Forest,
        ActionType.LayEggs => Grassland,
        _ => Wetland,
    };

    public static string ActionIconOf(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => "icon_die",
        ActionType.LayEggs => "icon_egg",
        _ => "birdcard",
    };

    /// <summary>The icon of what a place lets the player give for one more of the row's reward, or none.</summary>
    public static string? TradeOf(ActionType habitat, TrackAbilityData? reward) => reward is null ? null : habitat switch
    {
        ActionType.GainFood when reward.CanDiscardCardToGainMore => "birdcard",
        ActionType.LayEggs when reward.CanDiscardFoodToGainMore => "food_any",
        ActionType.LayEggs when reward.CanDiscardCardToGainMore => "birdcard",
        ActionType.DrawBirds when reward.CanDiscardEggToGainMore => "icon_egg",
        ActionType.DrawBirds when reward.CanDiscardNectarToGainMore => "food_nectar",
        _ => null,
    };

    /// <summary>The help bubble's term that explains a place's trade of <paramref name="icon"/> for one more.</summary>
    public static string TradeTermOf(ActionType habitat, string icon) => icon switch
    {
        "food_any" => "Tooltips/SlotTrade/AnyFood",
        "icon_egg" => "Tooltips/SlotTrade/Egg",
        "food_nectar" => "Tooltips/SlotTrade/Nectar",
        _ => habitat == ActionType.LayEggs ? "Tooltips/SlotTrade/CardForEgg" : "Tooltips/SlotTrade/CardForFood",
    };

    /// <summary>Where on the plate the trade's line stands, in the plate's own units.</summary>
    public SKPoint TradePoint
    {
        get
        {
            var rect = Node.LocalBounds;
            return new SKPoint(rect.MidX, rect.Bottom - (rect.Height * 0.2f) + (rect.Width * 0.16f));
        }
    }

    public override long? DrawKey => kept.Key(Current);

    private Look Current => new(Node.LocalBounds, Habitat, IsEndSlot, Lit, Reward is not null, Reward?.AmountToGain ?? 1, Reward?.CanDiscardCardToGainMore ?? false,
        Reward?.CanDiscardFoodToGainMore ?? false, Reward?.CanDiscardEggToGainMore ?? false, Reward?.CanDiscardNectarToGainMore ?? false);

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rect = Node.LocalBounds;

        // A plate lying still is copied from the pixels it showed, until what it shows changes.
        if (!kept.TryDraw(canvas, rect, alpha, KeepsPixels, Current, c => DrawPlate(c, rect, 1f)))
        {
            DrawPlate(canvas, rect, alpha);
        }
    }

    protected override void OnDestroyed() => kept.Clear();

    private void DrawPlate(SKCanvas canvas, SKRect rect, float alpha)
    {
        var colour = ColourOf(Habitat);
        var radius = rect.Width * 0.07f;
        var sheet = IsEndSlot ? Mix(colour, SKColors.White, 0.55f) : Mix(colour, new SKColor(0xF4, 0xED, 0xDC), 0.72f);
        using (var fill = new SKPaint { IsAntialias = true, Color = Fade(sheet.WithAlpha(Lit ? (byte)245 : (byte)215), alpha) })
        {
            canvas.DrawRoundRect(rect, radius, radius, fill);
        }

        using (var dash = SKPathEffect.CreateDash([14f, 9f], 0f))
        using (var edge = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3f,
            PathEffect = dash,
            Color = Fade(Mix(colour, SKColors.Black, 0.15f).WithAlpha(200), alpha),
        })
        {
            var inner = rect;
            inner.Inflate(-8f, -8f);
            canvas.DrawRoundRect(inner, radius * 0.7f, radius * 0.7f, edge);
        }

        DrawReward(canvas, rect, colour, alpha);
    }

    private readonly record struct Look(SKRect Rect, ActionType Habitat, bool End, bool Lit, bool Rewarded, int Amount, bool CardForMore, bool FoodForMore, bool EggForMore, bool NectarForMore);

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        a.Alpha);

    private void DrawReward(SKCanvas canvas, SKRect rect, SKColor colour, float alpha)
    {
        var icon = ActionIconOf(Habitat);
        var amount = Reward?.AmountToGain ?? 1;
        var size = rect.Width * 0.3f;
        var tint = Mix(colour, SKColors.Black, 0.1f).WithAlpha((byte)(Lit ? 255 : 190 * alpha));
        using var veil = new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Clamp((Lit ? 255f : 170f) * alpha, 0f, 255f)) };
        canvas.SaveLayer(rect, veil);

        // The icons of the reward in a centred cluster: up to three on a line, a second line for more.
        var perLine = Math.Min(3, Math.Max(1, amount));
        var lines = (amount + perLine - 1) / perLine;
        var gap = size * 0.12f;
        var top = rect.MidY - (((lines * size) + ((lines - 1) * gap)) / 2f) - (rect.Height * 0.06f);
        for (var line = 0; line < lines; line++)
        {
            var count = Math.Min(perLine, amount - (line * perLine));
            var width = (count * size) + ((count - 1) * gap);
            var left = rect.MidX - (width / 2f);
            for (var k = 0; k < count; k++)
            {
                Icons.Draw(canvas, icon, left + (k * (size + gap)), top + (line * (size + gap)), size);
            }
        }

        DrawTrade(canvas, rect, icon, tint);
        canvas.Restore();
    }

    private void DrawTrade(SKCanvas canvas, SKRect rect, string icon, SKColor tint)
    {
        if (Reward is null)
        {
            return;
        }

        // The trade that gives one more, as a small line under the cluster: what is given, an arrow, a plus one.
        var give = TradeOf(Habitat, Reward);
        if (give is null)
        {
            return;
        }

        var small = rect.Width * 0.16f;
        var y = rect.Bottom - (rect.Height * 0.2f);
        var x = rect.MidX - (small * 1.6f);
        Icons.Draw(canvas, give, x, y, small);
        using var ink = new SKPaint { IsAntialias = true, Color = tint, StrokeWidth = 3f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        var arrowY = y + (small / 2f);
        canvas.DrawLine(x + (small * 1.15f), arrowY, x + (small * 1.95f), arrowY, ink);
        canvas.DrawLine(x + (small * 1.7f), arrowY - (small * 0.22f), x + (small * 1.95f), arrowY, ink);
        canvas.DrawLine(x + (small * 1.7f), arrowY + (small * 0.22f), x + (small * 1.95f), arrowY, ink);
        Icons.Draw(canvas, icon, x + (small * 2.15f), y, small);
    }
}
