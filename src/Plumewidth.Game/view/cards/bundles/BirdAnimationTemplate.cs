using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A bird's animation as its bundle holds it: the picture in three layers (the ground behind, the bird, the ground
/// in front) and how the bird moves. Each instance is a node that covers the printed picture of the card, with an
/// animator and one renderer per layer.
/// </summary>
public sealed class BirdAnimationTemplate : IDisposable
{
    /// <summary>The printed picture's frame on the face, whose place an instance takes.</summary>
    public static readonly SKRect PictureFrame = new(52, 90, 232, 225);

    private static readonly SKColor Ground = new(0xea, 0xe2, 0xcd);

    internal BirdAnimationTemplate(BirdName bird, SKImage behind, SKImage figure, SKImage front, BirdIdleStyle style)
    {
        Bird = bird;
        Behind = behind;
        Figure = figure;
        Front = front;
        Style = style;
    }

    public BirdName Bird { get; }

    public SKImage Behind { get; }

    public SKImage Figure { get; }

    public SKImage Front { get; }

    internal BirdIdleStyle Style { get; }

    /// <summary>Where an instance hangs under the card, in the card's middle-origin frame.</summary>
    public SKPoint Position => new(PictureFrame.MidX - 120f, PictureFrame.MidY - 180f);

    public float Rotation => 0f;

    public SKPoint Scale => new(1f, 1f);

    public Node Instantiate()
    {
        var root = new Node(BirdBundleFiles.PrefabName(Bird) + " (instance)")
        {
            Size = PictureFrame.Size,
            Pivot = new SKPoint(0.5f, 0.5f),
        };
        var animator = root.AddComponent<Animator>();
        root.AddComponent(new PictureGround { Colour = Ground });
        Layer(root, "Behind", Behind);
        var figure = Layer(root, "Figure", Figure);

        // The bird breathes from its feet, so its layer turns and swells about the bottom of the frame.
        figure.Pivot = new SKPoint(0.5f, 1f);
        figure.Position = new SKPoint(0f, PictureFrame.Height / 2f);
        figure.AddComponent(new BirdIdleMotion { Animator = animator, Style = Style, Seed = (int)Bird });
        Layer(root, "Front", Front);
        return root;
    }

    /// <summary>Disposes the three pictures; instances made from the template must be gone by then.</summary>
    public void Dispose()
    {
        Behind.Dispose();
        Figure.Dispose();
        Front.Dispose();
    }

    private static Node Layer(Node parent, string name, SKImage image)
    {
        var node = parent.AddChild(name);
        node.Size = PictureFrame.Size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.AddComponent(new CardImage { Image = image, Shadow = false });
        return node;
    }
}
