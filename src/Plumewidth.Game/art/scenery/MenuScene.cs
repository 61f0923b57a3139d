using Plumewidth.Scene;
using Plumewidth.Scene.Effects;
using Plumewidth.Scene.Widgets;
using QuillhavenEssentials.InGameTools;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The scene behind the title and the menus: the menu scenery filling the window, a cardinal and a bluebird on the
/// fence, a mallard on the lake, and leaves drifting across from the forest.
/// </summary>
public static class MenuScene
{
    /// <summary>The name the scene is loaded under.</summary>
    public const string Name = "MenuScene";

    // Bird, place on the scenery as fractions of its rectangle, height as a fraction of its height, and the share
    // of the picture kept from the top (a swimming bird sits in the water to its waterline).
    private static readonly (int Bird, SKPoint At, float Height, float Keep)[] Birds =
    [
        (71, new SKPoint(0.695f, 0.748f), 0.11f, 1f),
        (167, new SKPoint(0.815f, 0.748f), 0.1f, 1f),
        (46, new SKPoint(0.56f, 0.725f), 0.1f, 132f / 180f),
    ];

    public static Node Build()
    {
        var root = new Node(Name);
        var backdrop = root.AddChild("Backdrop");
        backdrop.AddComponent<FillView>();
        backdrop.AddComponent(new PaintedImage(MenuScenery.Draw));
        foreach (var (bird, at, height, keep) in Birds)
        {
            var node = backdrop.AddChild("Bird " + bird);
            node.AddComponent(new PerchedPicture(BirdPictures.FigureSvg(bird), at, height, keep));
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

        // The frame-time overlay comes with the first scene and stays for the run when the game asks for it.
        root.AddChild("FPSDisplay").AddComponent(new FPSDisplay());
        return root;
    }
}
