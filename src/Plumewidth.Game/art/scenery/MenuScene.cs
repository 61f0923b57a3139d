using Plumewidth.Scene;
using Plumewidth.Scene.Effects;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The scene behind the title and the menus: the menu scenery filling the window, a cardinal and a bluebird on the
/// fence, a mallard on the lake, leaves drifting across from the forest, and the decorations to tap, some of them
/// only in their season.
/// </summary>
public static class MenuScene
{
    /// <summary>The name the scene is loaded under.</summary>
    public const string Name = "MenuScene";

    // Bird, place on the scenery as fractions of its rectangle, height as a fraction of its height, and the share
    // of the picture kept from the top (a swimming bird sits in the water to its waterline).
    /// <summary>Where the cardinal perches on the fence, as fractions of the scenery.</summary>
    public static readonly SKPoint CardinalPerch = new(0.695f, 0.748f);

    private const int Cardinal = 71;

    private static readonly (int Bird, SKPoint At, float Height, float Keep)[] Birds =
    [
        (Cardinal, CardinalPerch, 0.11f, 1f),
        (167, new SKPoint(0.815f, 0.748f), 0.1f, 1f),
        (46, new SKPoint(0.56f, 0.725f), 0.1f, 132f / 180f),
    ];

    private static Task<SKImage>[]? drawingAhead;
    private static SKSizeI? sceneryAhead;

    public static Node Build() => Build(TimeProvider.System);

    /// <summary>
    /// Draws the perched birds on other threads, the catalogue they come from read on the way, for the scene's
    /// next build to take, and has that build paint its scenery ahead at <paramref name="windowPixels"/>; the game
    /// calls it at its start, so that the pictures are ready by its first frame.
    /// </summary>
    public static void DrawBirdsAhead(SKSizeI? windowPixels = null)
    {
        if (drawingAhead is not null)
        {
            return;
        }

        sceneryAhead = windowPixels;

        var drawing = new Task<SKImage>[Birds.Length];
        for (var i = 0; i < Birds.Length; i++)
        {
            var bird = Birds[i].Bird;
            drawing[i] = Task.Run(() => BirdPictures.Render(BirdPictures.FigureSvg(bird), PerchedPicture.PictureScale));
        }

        drawingAhead = drawing;
    }

    // The pictures drawn ahead, once: a later build draws its own, since the scene that took these disposes them.
    // A picture that could not be drawn ahead is drawn on the frame that shows it, as without them.
    private static Func<SKImage> Picture(Task<SKImage>[]? ahead, int index) =>
        ahead is null ? () => BirdPictures.Render(BirdPictures.FigureSvg(Birds[index].Bird), PerchedPicture.PictureScale) : () =>
        {
            try
            {
                return ahead[index].GetAwaiter().GetResult();
            }
            catch (Exception exception)
            {
                Runtime.Logging.GameLog.Error(exception, "[Scene] A perched bird could not be drawn ahead; the scene draws it itself.");
                return BirdPictures.Render(BirdPictures.FigureSvg(Birds[index].Bird), PerchedPicture.PictureScale);
            }
        };

    /// <summary>Builds the scene with the seasons of <paramref name="clock"/>'s day.</summary>
    public static Node Build(TimeProvider clock)
    {
        var root = new Node(Name);
        var backdrop = root.AddChild("Backdrop");
        backdrop.AddComponent<FillView>();
        var scenery = backdrop.AddComponent(new PaintedImage(MenuScenery.Draw));

        // The scenery fills the window: at the size it first opens at, it is painted while the window opens.
        if (sceneryAhead is { } pixels)
        {
            sceneryAhead = null;
            scenery.PaintAhead(pixels);
        }
        Node? cardinal = null;
        var ahead = Interlocked.Exchange(ref drawingAhead, null);
        for (var i = 0; i < Birds.Length; i++)
        {
            var (bird, at, height, keep) = Birds[i];
            var node = backdrop.AddChild("Bird " + bird);
            node.AddComponent(new PerchedPicture(Picture(ahead, i), at, height, keep));
            cardinal = bird == Cardinal ? node : cardinal;
        }

        var leaves = backdrop.AddChild("Leaves");
        leaves.AddComponent(new AnchoredAt(new SKPoint(0.12f, 0.18f)));
        var emitter = leaves.AddComponent(new ParticleEmitter
        {
            Shape = ParticleShape.Petal,
            Palette = [Paper.Forest, Paper.Mix(Paper.Forest, Paper.Grassland, 0.5f), Paper.Grassland, Paper.Mix(Paper.Accent, Paper.Grassland, 0.4f)],
            Rate = 1.6f,
            Emitting = true,
            LifeMin = 9f,
            LifeMax = 14f,
            SpeedMin = 60f,
            SpeedMax = 140f,
            Direction = 10f,
            Spread = 25f,
            Gravity = new SKPoint(14f, 9f),
            Drag = 0.85f,
            SizeMin = 14f,
            SizeMax = 24f,
            MaxParticles = 40,
        });
        emitter.Seed(5);
        Plumewidth.UI.MenuSceneDecorations.Add(backdrop, clock, cardinal);
        return root;
    }
}
