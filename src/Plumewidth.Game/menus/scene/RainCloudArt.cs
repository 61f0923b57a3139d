using Plumewidth.Game;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.UI;

/// <summary>
/// The rain cloud in cut paper, drifting a little on the wind, greying while it rains. It keeps the shower (the drops
/// and the splashes) awake while it rains and until the last drop has landed. Drawn centred on the node's origin.
/// </summary>
public sealed class RainCloudArt(RainHandler rain, Node shower) : Visual
{
    public const float Width = 300f;
    public const float Height = 120f;

    private float grey;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var time = (float)(Tree?.Clock.Time ?? 0d);
        var drift = MathF.Sin(time * 0.25f) * 6f;
        var light = Paper.Mix(Paper.Sheet, SKColors.White, 0.5f);
        var dark = Paper.Mix(Paper.Mix(Paper.Wetland, Paper.Ink, 0.3f), Paper.Sheet, 0.5f);
        var colour = Paper.Mix(light, dark, grey);
        using var builder = new SKPathBuilder();
        builder.AddOval(new SKRect(-150f + drift, -10f, -40f + drift, 60f));
        builder.AddOval(new SKRect(-95f + drift, -60f, 25f + drift, 50f));
        builder.AddOval(new SKRect(-10f + drift, -45f, 100f + drift, 55f));
        builder.AddOval(new SKRect(55f + drift, -5f, 150f + drift, 60f));
        builder.AddRoundRect(new SKRoundRect(new SKRect(-140f + drift, 15f, 140f + drift, 60f), 22f));
        using var puffs = builder.Detach();
        using var cloud = puffs.Simplify() ?? puffs;
        Paper.Layer(canvas, cloud, Fade(colour, alpha), 7f);
        using var under = new SKPaint { Color = Fade(Paper.Darken(colour, 0.08f), alpha), IsAntialias = true };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(-132f + drift, 44f, 132f + drift, 60f), 10f), under);
    }

    protected override void OnUpdate()
    {
        var target = rain._alreadyClicked ? 1f : 0f;
        var step = (Tree?.Clock.DeltaTime ?? 0f) / 1.5f;
        grey = grey < target ? Math.Min(target, grey + step) : Math.Max(target, grey - step);
        var falling = (rain._dropsParticle?.Count ?? 0) + (rain._waterParticle?.Count ?? 0) > 0;
        var wanted = rain._alreadyClicked || falling;
        if (shower.Active != wanted)
        {
            shower.Active = wanted;
        }
    }
}
