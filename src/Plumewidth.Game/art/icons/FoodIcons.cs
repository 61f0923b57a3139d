namespace Plumewidth.Game;

/// <summary>
/// The foods, each its own silhouette as well as its own colour: a segmented grub, an almond seed, a berry with a
/// leaf, a fish, a mouse, a drop of nectar, a wheel of every food for "any", and a struck-through ring for none.
/// The two-food die faces show both foods split across the face.
/// </summary>
internal static class FoodIcons
{
    public static void Invertebrate(SvgCanvas c)
    {
        // Segments along an arc, the head last and darkest.
        for (var i = 0; i < 5; i++)
        {
            var angle = 200 + (i * 34);
            var at = new Vec(32, 40) + (Vec.Angle(angle) * 19);
            c.Circle(at, 8.5 - (i * 0.3), i == 4 ? "#6f3e27" : IconPalette.Invertebrate);
            c.Circle(at + new Vec(-2, -2.5), 2.2, "#c28a6a");
        }

        c.Circle(new Vec(32, 40) + (Vec.Angle(336) * 19) + new Vec(2, -2), 1.6, IconPalette.Paper);
    }

    public static void Seed(SvgCanvas c)
    {
        c.Open("transform=\"rotate(28 32 32)\"");
        c.Path("M32,5 C48,18 49,44 32,59 C15,44 16,18 32,5 Z", IconPalette.Seed);
        c.Path("M32,11 C40,22 41,42 32,53 C36,40 36,24 32,11 Z", "#a9822a");
        c.Close();
    }

    public static void Fruit(SvgCanvas c)
    {
        c.Stroke("M33,26 Q33,14 40,8", "#5a4030", 3.2);
        c.Path("M38,11 C46,4 56,8 58,12 C50,16 44,16 38,11 Z", IconPalette.Leaf);
        c.Circle(new Vec(31, 40), 18, IconPalette.Fruit);
        c.Circle(new Vec(24, 34), 4.5, "#d9707c");
        c.Circle(new Vec(33, 27), 2.2, "#5a4030");
    }

    public static void Fish(SvgCanvas c)
    {
        c.Path("M4,32 C14,16 36,14 46,30 L60,18 L56,32 L60,46 L46,34 C36,50 14,48 4,32 Z", IconPalette.Fish);
        c.Path("M24,22 Q30,32 24,42", "none", "stroke=\"#2c5d72\" stroke-width=\"2.5\"");
        c.Circle(new Vec(14, 30), 2.8, IconPalette.Paper);
    }

    public static void Rodent(SvgCanvas c)
    {
        c.Stroke("M50,44 Q62,40 58,28 Q56,20 60,14", IconPalette.Rodent, 3);
        c.Path("M4,42 C10,28 22,20 36,22 C48,24 54,34 52,44 C50,50 40,52 28,52 L10,50 C6,49 4,46 4,42 Z", IconPalette.Rodent);
        c.Circle(new Vec(24, 20), 8, IconPalette.Rodent);
        c.Circle(new Vec(24, 20), 4.5, "#c99a8e");
        c.Circle(new Vec(13, 38), 2.3, IconPalette.Ink);
        c.Circle(new Vec(4.5, 43), 2.3, "#c99a8e");
    }

    public static void Nectar(SvgCanvas c)
    {
        c.Path("M32,4 C40,18 50,30 50,42 C50,53 42,60 32,60 C22,60 14,53 14,42 C14,30 24,18 32,4 Z", IconPalette.Nectar);
        c.Path("M24,40 C24,34 27,28 30,24 C29,30 28,36 30,44 C28,46 24,45 24,40 Z", "#e3a2c6");
    }

    public static void Any(SvgCanvas c)
    {
        string[] colours = [IconPalette.Invertebrate, IconPalette.Seed, IconPalette.Fruit, IconPalette.Fish, IconPalette.Rodent];
        for (var i = 0; i < colours.Length; i++)
            c.Path(IconFrame.Wedge(27, -90 + (i * 72), -90 + ((i + 1) * 72)), colours[i]);
        c.Circle(new Vec(32, 32), 11, IconPalette.Paper);
        c.Path(IconFrame.Star(5, 8, 3.6), IconPalette.Ink);
    }

    public static void None(SvgCanvas c)
    {
        c.Circle(new Vec(32, 32), 25, "none", $"stroke=\"{IconPalette.Rodent}\" stroke-width=\"6\"");
        c.Stroke("M15,49 L49,15", IconPalette.Rodent, 6);
    }

    /// <summary>A die face showing two foods: the first above and left, the second below and right.</summary>
    public static Action<SvgCanvas> Pair(Action<SvgCanvas> first, Action<SvgCanvas> second) => c =>
    {
        c.Path(IconFrame.RoundedRect(2, 2, 60, 60, 12), IconPalette.Paper, $"stroke=\"{IconPalette.PaperShade}\" stroke-width=\"2\"");
        c.Stroke("M50,14 L14,50", IconPalette.PaperShade, 2.5);
        IconFrame.Place(c, first, 3, 3, 0.5);
        IconFrame.Place(c, second, 29, 29, 0.5);
    };
}
