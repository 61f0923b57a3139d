/*
 * Draws a small set of icons in code and answers which one stands for a seat kind or a difficulty.
 * When the component is created it claims the shared instance and, if its seat list is still
 * empty, records one vector picture per key into two lists. Lookups then scan those lists and give
 * null when no entry has the key. The drawing helpers share one 64 by 64 coordinate space, so
 * their positions must stay within it to remain inside the picture. On destruction the component
 * gives up the shared instance only if it still holds it.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Storage;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The pictures of the kinds of seat that the custom-game setup offers, and of the solo opponent's difficulties.
/// The pictures are our own small paper cut-outs: a person, a person with a ring of signal, a letter, a search
/// seat's compass with one to three points, and the solo opponent's lantern with its difficulty in pips.
/// </summary>
public sealed class VisualDatabase : Component
{
    private static readonly SKColor Ink = new(0x2b, 0x2a, 0x26);
    private static readonly SKColor Accent = new(0xc2, 0x54, 0x2d);
    private static readonly SKColor Wetland = new(0x3e, 0x7c, 0x96);

    private static readonly Scoped<VisualDatabase?> current = new(default(VisualDatabase?));

    public static VisualDatabase? I { get => current.Value; private set => current.Value = value; }

    public List<CustomGamePlayerTypeVisual> CustomGamePlayerTypeVisuals { get; } = [];

    public List<CustomGameRivalbotPlayerTypeVisual> CustomGameRivalbotPlayerTypeVisuals { get; } = [];

    /// <summary>
    /// Drops only the reference: the component and its node live on, and the next one created can
    /// take its place.
    /// </summary>
    public static void ResetInstance() => I = null;

    /// <summary>The picture of a seat kind; the solo opponent's is the one of its difficulty.</summary>
    public TextSprite? GetCustomGamePlayerTypeVisual(CustomGamePlayerType key, Rules.PlayerDifficultyLevel rivalbotDifficulty) =>
        key == CustomGamePlayerType.Rivalbot
            ? CustomGameRivalbotPlayerTypeVisuals.Find(entry => entry.Key == rivalbotDifficulty)?.Sprite
            : CustomGamePlayerTypeVisuals.Find(entry => entry.Key == key)?.Sprite;

    protected override void OnCreated()
    {
        // An instance that was destroyed but is still referenced does not block a new one. Against
        // a live one, the newcomer destroys its own node and returns before it claims the place or
        // draws anything.
        if (I is not null && !ReferenceEquals(I, this) && !I.IsDestroyed)
        {
            GameLog.Error("More than one VisualDatabase in scene.");
            Node.Destroy();
            return;
        }

        I = this;
        // Only the seat list is tested, so entries put there beforehand keep the difficulty list
        // from being filled as well.
        if (CustomGamePlayerTypeVisuals.Count == 0)
        {
            Fill();
        }
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate also ends up here, and without this test it would clear the
        // reference to the instance that stays.
        if (ReferenceEquals(I, this))
        {
            I = null;
        }
    }

    private void Fill()
    {
        // The drawing runs at once, inside Record, so the paints that the callbacks dispose on
        // return are no longer needed when the sprite is shown.
        void Add(CustomGamePlayerType key, Action<SKCanvas> draw) =>
            CustomGamePlayerTypeVisuals.Add(new CustomGamePlayerTypeVisual { Key = key, Sprite = new TextSprite(Record(draw)) });
        // An empty picture, so that this key finds a sprite that draws nothing instead of null.
        Add(CustomGamePlayerType.None, _ => { });
        Add(CustomGamePlayerType.Human_Local, canvas => Person(canvas, Ink));
        Add(CustomGamePlayerType.Human_Online, canvas =>
        {
            Person(canvas, Ink);
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = Wetland };
            // Angles run clockwise from the right, so 200 to 340 degrees passes over the top. Both
            // arcs are centred on (50, 16), with radii 12 and 6.
            canvas.DrawArc(new SKRect(38, 4, 62, 28), 200, 140, false, ring);
            canvas.DrawArc(new SKRect(44, 10, 56, 22), 200, 140, false, ring);
        });
        Add(CustomGamePlayerType.Human_Invite, Letter);
        Add(CustomGamePlayerType.Human_Invite_Username, canvas =>
        {
            Letter(canvas);
            using var at = new SKPaint { IsAntialias = true, Color = Accent };
            // Drawn after the letter so that the dot lies over its lower right corner.
            canvas.DrawCircle(50, 50, 7, at);
        });
        Add(CustomGamePlayerType.AI_Easy, canvas => Compass(canvas, 1));
        Add(CustomGamePlayerType.AI_Normal, canvas => Compass(canvas, 2));
        Add(CustomGamePlayerType.AI_Hard, canvas => Compass(canvas, 3));
        Add(CustomGamePlayerType.AI, canvas => Compass(canvas, 0));
        Add(CustomGamePlayerType.Rivalbot, canvas => Lantern(canvas, 0));
        // Walking the enum gives a newly added level an entry too, with no pips until the switch
        // names it.
        foreach (var level in Enum.GetValues<Rules.PlayerDifficultyLevel>())
        {
            var pips = level switch
            {
                Rules.PlayerDifficultyLevel.Easy => 1,
                Rules.PlayerDifficultyLevel.Medium => 2,
                Rules.PlayerDifficultyLevel.Hard => 3,
                _ => 0,
            };
            CustomGameRivalbotPlayerTypeVisuals.Add(new CustomGameRivalbotPlayerTypeVisual { Key = level, Sprite = new TextSprite(Record(canvas => Lantern(canvas, pips))) });
        }
    }

    private static void Person(SKCanvas canvas, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawCircle(28, 20, 10, paint);
        canvas.DrawRoundRect(new SKRect(12, 34, 44, 60), 14, 14, paint);
    }

    private static void Letter(SKCanvas canvas)
    {
        using var paper = new SKPaint { IsAntialias = true, Color = new SKColor(0xf4, 0xed, 0xdc) };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = Ink, StrokeJoin = SKStrokeJoin.Round };
        var body = new SKRect(8, 16, 56, 50);
        canvas.DrawRoundRect(body, 4, 4, paper);
        canvas.DrawRoundRect(body, 4, 4, line);
        using var flap = SKPath.ParseSvgPathData("M8,18 L32,36 L56,18");
        canvas.DrawPath(flap, line);
    }

    /// <summary>A compass rose, the mark of a searching seat, with its strength as points.</summary>
    private static void Compass(SKCanvas canvas, int points)
    {
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = Ink };
        canvas.DrawCircle(32, 34, 20, ring);
        using var needle = SKPath.ParseSvgPathData("M32,16 L38,34 L32,52 L26,34 Z");
        using var fill = new SKPaint { IsAntialias = true, Color = Accent };
        canvas.DrawPath(needle, fill);
        Pips(canvas, points);
    }

    /// <summary>A lantern, the mark of the solo opponent, with its difficulty as pips.</summary>
    private static void Lantern(SKCanvas canvas, int pips)
    {
        using var ink = new SKPaint { IsAntialias = true, Color = Ink };
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xc9, 0xa1, 0x3b) };
        canvas.DrawRoundRect(new SKRect(22, 8, 42, 14), 3, 3, ink);
        canvas.DrawRoundRect(new SKRect(18, 14, 46, 52), 8, 8, ink);
        // Inset by 5 on each side and drawn last, which leaves the dark body showing as a frame.
        canvas.DrawRoundRect(new SKRect(23, 19, 41, 47), 6, 6, glow);
        Pips(canvas, pips);
    }

    private static void Pips(SKCanvas canvas, int count)
    {
        using var pip = new SKPaint { IsAntialias = true, Color = Wetland };
        // Centres the row on x = 32 with 10 between pips: three start at 22 and sit at 22, 32 and
        // 42, two sit at 27 and 37. A count of zero draws none.
        var left = 32 - ((count - 1) * 5f);
        for (var i = 0; i < count; i++)
        {
            canvas.DrawCircle(left + (i * 10f), 60, 3.5f, pip);
        }
    }

    private static SKPicture Record(Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, 64, 64));
        draw(canvas);
        return recorder.EndRecording();
    }
}
