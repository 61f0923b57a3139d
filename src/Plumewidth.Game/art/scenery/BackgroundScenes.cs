/*
 * Turns each background name into a scene whose picture comes from BackgroundScenery. Register
 * gives the library one factory per name, and each factory calls Build, which makes a root node
 * with the painted image and asks Drift for an emitter. Names with an emitter get a child node to
 * carry it; the others stay still.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Effects;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The player-mat backgrounds as scenes: the painted landscape filling the view, and for the seasons that have one,
/// something drifting across it (snow, blossom, leaves, confetti).
/// </summary>
public static class BackgroundScenes
{
    /// <summary>Registers every background's scene under its name.</summary>
    public static void Register(SceneLibrary scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var name in BackgroundScenery.Names)
        {
            // Each pass of the loop captures its own name, so a factory builds the scene it was
            // registered under.
            scenes.Register(name, () => Build(name));
        }
    }

    public static Node Build(string name)
    {
        var root = new Node(name);
        root.AddComponent<FillView>();
        root.AddComponent(new PaintedImage((canvas, r) => BackgroundScenery.Draw(canvas, r, name)));
        if (Drift(name) is { } emitter)
        {
            var node = root.AddChild("Drift");
            // The anchor is the middle of the width and 5 percent above the top edge, 54 units for
            // a height of 1080, so it lies out of view.
            node.AddComponent(new AnchoredAt(new SKPoint(0.5f, -0.05f)));
            node.AddComponent(emitter).Seed(name.Length);
        }

        return root;
    }

    /// <summary>
    /// Null means no child node is added.
    /// </summary>
    private static ParticleEmitter? Drift(string name) => name switch
    {
        "BackgroundWinter" => Falling(ParticleShape.Dot, [SKColor.Parse("#FBFCFC"), SKColor.Parse("#E9F1F5")], 6f, 6f, 12f),
        "BackgroundSakura" => Falling(ParticleShape.Petal, [SKColor.Parse("#F2B8C6"), SKColor.Parse("#F6D5DC")], 2.5f, 12f, 20f),
        "BackgroundHalloween" => Falling(ParticleShape.Petal, [SKColor.Parse("#D9782D"), Paper.Grassland, Paper.Accent], 1.5f, 14f, 22f),
        "BackgroundBrindlewick" => Falling(ParticleShape.Confetti, [Paper.Accent, Paper.Grassland, Paper.Wetland, Paper.Forest], 2f, 10f, 16f),
        _ => null,
    };

    /// <summary>
    /// The four drifts differ only in shape, palette, rate and size; a change to another setting
    /// here alters them all.
    /// </summary>
    private static ParticleEmitter Falling(ParticleShape shape, SKColor[] palette, float rate, float sizeMin, float sizeMax) => new()
    {
        Shape = shape,
        Palette = palette,
        Rate = rate,
        Emitting = true,
        LifeMin = 10f,
        LifeMax = 16f,
        SpeedMin = 40f,
        SpeedMax = 90f,
        Direction = 90f,
        Spread = 60f,
        Gravity = new SKPoint(6f, 12f),
        Drag = 0.9f,
        SizeMin = sizeMin,
        SizeMax = sizeMax,
        MaxParticles = 60,
    };
}
