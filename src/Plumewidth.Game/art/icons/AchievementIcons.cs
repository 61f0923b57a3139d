/*
 * Turns an achievement's key into a picture by looking up a drawing function and running it on an
 * SVG canvas. Svg builds a fresh document on each call, while Picture parses that document once
 * per key and keeps the recording in a cache guarded by a lock. Drawings are passed around as
 * Action<SvgCanvas> values, so one can be placed, shrunk or fanned inside another; Fanned, Crossed
 * and the one-argument Book return such a value instead of drawing at once. Later shapes cover
 * earlier ones in SVG, so the order of calls within a drawing decides what lies on top.
 */
using SkiaSharp;
using Svg.Skia;

namespace Plumewidth.Game;

/// <summary>
/// One picture for each achievement, cut from the same paper as the table's icons: the subject it asks for, with
/// a second piece overlapping its corner and, where a count is the point, a row of pips for it. Drawn in the icons'
/// 64 by 64 frame, to stand in the face of an achievement's badge.
/// </summary>
public static class AchievementIcons
{
    private static readonly Action<SvgCanvas> Forest = HabitatIcons.Forest;
    private static readonly Action<SvgCanvas> Grass = HabitatIcons.Grassland;
    private static readonly Action<SvgCanvas> Wet = HabitatIcons.Wetland;
    /// <summary>
    /// Card here is the bird card, while Bonus below is TokenIcons.Card, so the short names do not
    /// match the names in TokenIcons. Tucked uses both kinds and names TokenIcons.Card directly.
    /// </summary>
    private static readonly Action<SvgCanvas> Card = TokenIcons.BirdCard;
    private static readonly Action<SvgCanvas> Bonus = TokenIcons.Card;
    private static readonly Action<SvgCanvas> Feather = TokenIcons.Feather;
    private static readonly Action<SvgCanvas> Egg = TokenIcons.Egg;

    /// <summary>
    /// Keys are compared ordinally, so case matters. Each value is a lambda whose body runs only
    /// when Svg draws it, so building the table draws nothing. The entries use the indexer form,
    /// which means a repeated key would silently replace the earlier drawing instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<SvgCanvas>> Drawings = new(StringComparer.Ordinal)
    {
        ["TenHunts"] = c => Big(c, FoodIcons.Rodent, Talon, pips: 0),
        ["TuckedFlock25"] = c => { Tucked(c, 3); },
        ["Score120"] = c => Big(c, Feather, Laurel, pips: 0),
        ["AtlasCoreComplete"] = c => Book(c, IconPalette.Forest),
        ["Play15Birds"] = c => Fan(c, Card, 3, 16),
        ["ThreeCorvids"] = c => { Crows(c, 3); },
        ["BirdPoints60"] = c => Big(c, Card, Feather, pips: 0),
        ["GiveFoodFiveTurns"] = c => Big(c, FoodIcons.Seed, Hand, pips: 5),
        ["TwoWaterBonuses"] = c => Big(c, Wet, Bonus, pips: 2),
        ["BonusPoints31"] = c => Big(c, Bonus, Feather, pips: 0),
        ["TenPointValues"] = c => Ladder(c),
        ["WinWith35Eggs"] = c => Big(c, Egg, Laurel, pips: 0),
        ["Score80AgainstRavens"] = c => { Crows(c, 1); IconFrame.Place(c, Feather, 32, 28, 0.44); },
        ["WinFiveSeats"] = c => Seats(c, 5),
        ["ThreeBirdsOneTurn"] = c => Big(c, Card, TokenIcons.Cube, pips: 3),
        ["WildCostBonus16"] = c => Big(c, FoodIcons.Any, Bonus, pips: 0),
        ["AllNestsFull"] = c => { IconFrame.Place(c, NestIcons.Bowl, 8, 4, 0.76); EggsRow(c, 3, 38); },
        ["OnlyInvertebrateEater"] = c => Big(c, FoodIcons.Invertebrate, Crown, pips: 1),
        ["TenPinkEggs"] = c => Big(c, Egg, PinkDot, pips: 0),
        ["BeatHardRivalbot"] = c => Big(c, TokenIcons.Die, Laurel, pips: 3),
        ["FiveBonusBirds"] = c => Fan(c, Bonus, 5, 22),
        ["FivePredators"] = c => { Talon(c); Pips(c, 5, 56); },
        ["FinishMatch"] = c => Flag(c),
        ["ThreeValuableInRow"] = c => { Row(c, Feather, 3); },
        ["MoveBirdFiveTimes"] = c => Big(c, Card, x => TokenIcons.SizeArrow(x, right: true), pips: 5),
        ["TwoBirdsOneTurn"] = c => Big(c, Card, TokenIcons.Cube, pips: 2),
        ["OneInHandTwoInForest"] = c => { IconFrame.Place(c, Forest, 4, 6, 0.6); IconFrame.Place(c, Card, 34, 22, 0.5); Pips(c, 2, 56); },
        ["BeatSearchPlayer"] = c => Big(c, Gears, Laurel, pips: 0),
        ["WinWithoutWetland"] = c => Big(c, Grass, Crossed(Wet), pips: 0),
        ["FinishBelowPeak"] = c => Peak(c),
        ["FinishTutorial"] = c => Big(c, Book(IconPalette.Accent), Laurel, pips: 0),
        ["Score180"] = c => Big(c, Feather, Crown, pips: 0),
        ["Cache15ByHunting"] = c => Big(c, FoodIcons.Fish, Talon, pips: 0),
        ["FinishWithoutEggs"] = c => Big(c, NestIcons.Ground, Crossed(Egg), pips: 0),
        ["WestmarchRow"] = c => Row(c, Card, 5, IconPalette.Grassland),
        ["TuckPoints70"] = c => { Tucked(c, 2); IconFrame.Place(c, Feather, 36, 30, 0.42); },
        ["Play16Birds"] = c => Fan(c, Card, 4, 20),
        ["PayThreeCards"] = c => Big(c, FoodIcons.Rodent, Fanned(Card, 3), pips: 0),
        ["AtlasWestmarchComplete"] = c => Book(c, IconPalette.Grassland),
        ["Steal10Food"] = c => Big(c, FoodIcons.Fruit, Hand, pips: 0),
        ["CoverSmallerBird"] = c => { IconFrame.Place(c, Card, 4, 14, 0.46); IconFrame.Place(c, Card, 22, 4, 0.72); },
        ["ThreeRoundEndPowers"] = c => Big(c, Hourglass, TokenIcons.Cube, pips: 3),
        ["LeadAllNectar"] = c => Big(c, FoodIcons.Nectar, Crown, pips: 3),
        ["SevenNectarEach"] = c => { IconFrame.Place(c, FoodIcons.Nectar, 12, 2, 0.62); Pips(c, 7, 54); },
        ["AlignedBeaks"] = c => { Row(c, Card, 5); IconFrame.Place(c, x => TokenIcons.SizeArrow(x, right: true), 16, 38, 0.5); },
        ["MimicInGrassland"] = c => Big(c, Grass, Notes, pips: 0),
        ["ThreeFlightless"] = c => Big(c, TokenIcons.Asterisk, Card, pips: 3),
        ["ThreeAnalystBonuses"] = c => Fan(c, Bonus, 3, 14),
        ["Tuck50OneBird"] = c => { Tucked(c, 5); },
        ["WinFiveGameEndBirds"] = c => Big(c, Flag, Laurel, pips: 5),
        ["FivePowerTypes"] = c => PowerColours(c),
        ["NectarRow"] = c => Row(c, FoodIcons.Nectar, 5),
        ["AtlasSouthreefComplete"] = c => Book(c, IconPalette.Wetland),
    };

    /// <summary>
    /// Filled by Picture on first request and never emptied, so it holds at most one recording for
    /// each key in Drawings. Callers receive these very instances, which is why disposing one would
    /// break every later use of that key.
    /// </summary>
    private static readonly Dictionary<string, SKPicture> Pictures = new(StringComparer.Ordinal);
    private static readonly Lock PicturesLock = new();

    /// <summary>The achievements that have a picture.</summary>
    public static IReadOnlyCollection<string> Keys => Drawings.Keys;

    /// <summary>The picture's SVG.</summary>
    /// <exception cref="KeyNotFoundException">For a key that is no achievement.</exception>
    public static string Svg(string key)
        => Drawings.TryGetValue(key, out var draw) ? IconFrame.Document(draw) : throw new KeyNotFoundException($"no achievement picture is named {key}");

    /// <summary>The picture recorded once and shared; it must not be disposed.</summary>
    public static SKPicture Picture(string key)
    {
        // The lock is held through the drawing as well as the lookup, so two threads asking for
        // the same new key cannot both record it. The price is that a first request for one
        // picture makes requests for others wait.
        lock (PicturesLock)
        {
            if (Pictures.TryGetValue(key, out var known))
            {
                return known;
            }

            using var document = new SKSvg();
            // An unknown key throws from Svg here, before anything is stored, so a failed request
            // leaves the cache as it was and a later call tries again.
            var picture = document.FromSvg(Svg(key)) ?? throw new InvalidOperationException($"the achievement picture {key} could not be drawn");
            // The parsed picture belongs to the SKSvg, which is disposed when the method returns.
            // Drawing it into a recording of its own gives a picture the cache can own and hand
            // out after that.
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(new SKRect(0, 0, Icons.FrameSize, Icons.FrameSize)).DrawPicture(picture);
            var kept = recorder.EndRecording();
            Pictures[key] = kept;
            return kept;
        }
    }

    // A main subject filling most of the frame, a second one over its lower right, and pips for a count.
    private static void Big(SvgCanvas c, Action<SvgCanvas> main, Action<SvgCanvas> badge, int pips)
    {
        // At scale 0.7 the main piece spans 44.8 units, from 4 to 48.8 across, and the badge spans
        // 32, from 30 to 62 across and 26 to 58 down. The pips sit on the badge's lower edge, so
        // they must be drawn last to stay visible.
        IconFrame.Place(c, main, 4, 2, 0.7);
        IconFrame.Place(c, badge, 30, 26, 0.5);
        Pips(c, pips, 58);
    }

    /// <summary>
    /// Draws a row of dots centred on x 32. The gap is 8 up to six pips and then shrinks so that
    /// the row keeps within the frame: seven pips get 48 / 7, about 6.86, and run from about 11.4
    /// to 52.6. A count of zero draws nothing, which is how Big leaves the row out.
    /// </summary>
    private static void Pips(SvgCanvas c, int count, double y)
    {
        var gap = Math.Min(8.0, 48.0 / Math.Max(count, 1));
        for (var i = 0; i < count; i++)
        {
            c.Circle(new Vec(32 + ((i - ((count - 1) / 2.0)) * gap), y), 2.6, IconPalette.Ink);
        }
    }

    /// <summary>
    /// Spreads the cards evenly from -spread to +spread degrees about a point below them, at (32,
    /// 58), like cards held in a hand. Three cards with a spread of 16 turn by -16, 0 and 16. The
    /// count must be at least two, because the turn divides by count - 1; the callers pass three to
    /// five.
    /// </summary>
    private static void Fan(SvgCanvas c, Action<SvgCanvas> card, int count, double spread)
    {
        for (var i = 0; i < count; i++)
        {
            var turn = -spread + (2 * spread * i / (count - 1));
            // Open and Close must stay paired around the card, or the turn would carry over to the
            // next card and add up.
            c.Open($"transform=\"rotate({SvgCanvas.N(turn)} 32 58)\"");
            IconFrame.Place(c, card, 13, 6, 0.6);
            c.Close();
        }
    }

    /// <summary>
    /// Wraps Fan as a drawing, with a fixed spread of 18, so that a whole fan can serve as the
    /// badge in Big.
    /// </summary>
    private static Action<SvgCanvas> Fanned(Action<SvgCanvas> card, int count) => c => Fan(c, card, count, 18);

    /// <summary>
    /// Lays the pieces from x 2 to x 62 whatever the count, centred on y 31, which is also the
    /// middle of the optional ground band from 14 to 48. The ground is drawn first so that the
    /// pieces lie on it.
    /// </summary>
    private static void Row(SvgCanvas c, Action<SvgCanvas> piece, int count, string? ground = null)
    {
        if (ground is not null)
        {
            c.Path(IconFrame.RoundedRect(0, 14, 64, 34, 6), ground);
        }

        // The pieces overlap a little, as cards laid along a row do, so that each stays large enough to read.
        var scale = Math.Min(0.62, 2.4 / (count + 1));
        // A piece's side is its scale times the 64-unit frame. Five pieces get scale 0.4, side
        // 25.6 and step 8.6, so the last starts at 36.4 and ends at 62. The Max in the step keeps
        // a single piece from dividing by zero.
        var side = 64 * scale;
        var step = (60 - side) / Math.Max(count - 1, 1);
        for (var i = 0; i < count; i++)
        {
            IconFrame.Place(c, piece, 2 + (i * step), 31 - (side / 2), scale);
        }
    }

    /// <summary>
    /// Draws the cards underneath first, turned by -8, -15, -22 degrees and so on about (32, 50),
    /// then the upright bird card over them. Each further card leans 7 degrees more, so a larger
    /// count shows as a wider spread on the left; five cards reach -36.
    /// </summary>
    private static void Tucked(SvgCanvas c, int under)
    {
        for (var i = 0; i < under; i++)
        {
            c.Open($"transform=\"rotate({SvgCanvas.N(-8 - (i * 7))} 32 50)\"");
            IconFrame.Place(c, TokenIcons.Card, 4, 10, 0.62);
            c.Close();
        }

        IconFrame.Place(c, Card, 22, 10, 0.62);
    }

    /// <summary>
    /// The step is a fixed 15 and an egg is 19.2 wide, so neighbours overlap a little. Three eggs
    /// end at 59.2; a fourth would run past the frame's right edge.
    /// </summary>
    private static void EggsRow(SvgCanvas c, int count, double y)
    {
        for (var i = 0; i < count; i++)
        {
            IconFrame.Place(c, Egg, 10 + (i * 15), y, 0.3);
        }
    }

    /// <summary>
    /// An open book whose halves meet at x 32: the left half takes the cover colour, which tells
    /// the atlas pictures apart, and carries a small paper shape, while the right half is paper
    /// with four ruled lines.
    /// </summary>
    private static void Book(SvgCanvas c, string cover)
    {
        c.Path("M8,14 Q20,8 32,14 L32,56 Q20,50 8,56 Z", cover, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2\"");
        c.Path("M56,14 Q44,8 32,14 L32,56 Q44,50 56,56 Z", IconPalette.Paper, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2\"");
        c.Stroke("M37,22 L51,20 M37,29 L51,27 M37,36 L51,34 M37,43 L47,42", IconPalette.Ink, 1.6);
        c.Path("M14,30 C14,24 20,21 24,23 L28,21 L27,26 C28,31 24,34 19,34 Z", IconPalette.Paper);
    }

    /// <summary>
    /// The same book as a drawing to be placed by Big, where the two-argument form would draw
    /// straight onto the canvas.
    /// </summary>
    private static Action<SvgCanvas> Book(string cover) => c => Book(c, cover);

    /// <summary>
    /// A starred disc with four leaves on each side. The left leaves stand at 110, 132, 154 and 176
    /// degrees, and 180 - angle mirrors them to 70, 48, 26 and 4 on the right; the tilt is mirrored
    /// by its sign.
    /// </summary>
    private static void Laurel(SvgCanvas c)
    {
        c.Circle(new Vec(32, 32), 20, IconPalette.Grassland, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2.5\"");
        c.Path(IconFrame.Star(5, 13, 5.5), IconPalette.Paper);
        foreach (var side in new[] { -1, 1 })
        {
            for (var i = 0; i < 4; i++)
            {
                var angle = 110 + (i * 22);
                var at = new Vec(32, 32) + (Vec.Angle(side < 0 ? angle : 180 - angle) * 27);
                c.Ellipse(at, 3.2, 6.5, side * (angle - 90), IconPalette.Leaf);
            }
        }
    }

    /// <summary>
    /// The band begins at y 46, exactly where the points end, and covers the lower outline so the
    /// two read as one piece.
    /// </summary>
    private static void Crown(SvgCanvas c)
    {
        c.Path("M8,46 L12,18 L24,32 L32,12 L40,32 L52,18 L56,46 Z", IconPalette.Grassland, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2.5\" stroke-linejoin=\"round\"");
        c.Path(IconFrame.RoundedRect(8, 46, 48, 8, 2), IconPalette.Accent);
    }

    /// <summary>
    /// Three claws of one shape. Every x in the path is an offset from the loop's value, so
    /// changing a value moves a claw without bending it.
    /// </summary>
    private static void Talon(SvgCanvas c)
    {
        foreach (var x in new[] { 18.0, 32.0, 46.0 })
        {
            c.Path($"M{SvgCanvas.N(x - 5)},10 C{SvgCanvas.N(x - 6)},32 {SvgCanvas.N(x - 2)},44 {SvgCanvas.N(x + 6)},54 C{SvgCanvas.N(x + 1)},42 {SvgCanvas.N(x + 4)},28 {SvgCanvas.N(x + 5)},10 Z", IconPalette.Ink);
        }
    }

    private static void Hand(SvgCanvas c)
    {
        c.Path("M14,58 L14,30 C14,24 22,24 22,30 L22,14 C22,8 30,8 30,14 L30,10 C30,4 38,4 38,10 L38,14 C38,8 46,8 46,14 L46,30 L50,26 C54,22 60,28 56,32 L44,58 Z", "#d9b48f", $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2.5\" stroke-linejoin=\"round\"");
    }

    private static void PinkDot(SvgCanvas c)
    {
        c.Circle(new Vec(32, 32), 22, "#d77aa6", $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2.5\"");
        c.Stroke("M22,32 Q32,20 42,32 Q32,44 22,32", IconPalette.Paper, 3);
    }

    /// <summary>
    /// A single crow is drawn large at (8, 8); several are drawn at half size, 18 apart, with every
    /// second one 6 lower. Three stand at x 2, 20 and 38, and the last reaches about x 63, so more
    /// would leave the frame. The translation comes before the scale in the transform, so x and y
    /// are in frame units and are not shrunk.
    /// </summary>
    private static void Crows(SvgCanvas c, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = count == 1 ? 8.0 : 2 + (i * 18);
            var y = count == 1 ? 8.0 : 16 + ((i % 2) * 6);
            c.Open($"transform=\"translate({SvgCanvas.N(x)} {SvgCanvas.N(y)}) scale({SvgCanvas.N(count == 1 ? 0.8 : 0.5)})\"");
            c.Path("M8,40 C8,24 22,14 36,18 L46,10 L50,14 L44,22 C50,34 42,50 26,50 L14,58 L16,48 C10,46 8,44 8,40 Z", IconPalette.Ink);
            c.Circle(new Vec(38, 20), 2.4, IconPalette.Paper);
            c.Close();
        }
    }

    /// <summary>
    /// Ten bars on a common base at y 58, each 4.6 taller than the one before, from 6 to 47.4. The
    /// top is found by subtracting the height from the base, as y grows downwards.
    /// </summary>
    private static void Ladder(SvgCanvas c)
    {
        for (var i = 0; i < 10; i++)
        {
            var height = 6 + (i * 4.6);
            c.Path(IconFrame.RoundedRect(4 + (i * 5.8), 58 - height, 4.4, height, 1.5), i % 2 == 0 ? IconPalette.Forest : IconPalette.Grassland);
        }
    }

    /// <summary>
    /// Places the seats evenly on a ring of radius 20, starting at -90 degrees; five seats are 72
    /// degrees apart. The colours repeat after the fifth seat.
    /// </summary>
    private static void Seats(SvgCanvas c, int count)
    {
        string[] colours = [IconPalette.Forest, IconPalette.Grassland, IconPalette.Wetland, IconPalette.Accent, "#7a5c8e"];
        for (var i = 0; i < count; i++)
        {
            var at = new Vec(32, 34) + (Vec.Angle(-90 + (i * 360.0 / count)) * 20);
            c.Circle(at, 8, colours[i % colours.Length], $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2\"");
        }

        c.Path(IconFrame.Star(5, 10, 4), IconPalette.Grassland, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"1.5\"");
    }

    /// <summary>
    /// Three rows of four squares, coloured by whether row + col is even so that neighbours differ.
    /// The squares start at 17.5, just inside the pole's right edge at 17.75, leaving no gap
    /// between them.
    /// </summary>
    private static void Flag(SvgCanvas c)
    {
        c.Stroke("M16,58 L16,6", IconPalette.Ink, 3.5);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                c.Path(IconFrame.RoundedRect(17.5 + (col * 9), 8 + (row * 8), 9, 8, 0), (row + col) % 2 == 0 ? IconPalette.Ink : IconPalette.Paper);
            }
        }
    }

    /// <summary>
    /// A star of eight points whose inner radius, 18, is close to its outer one, 24, reads as a
    /// toothed wheel.
    /// </summary>
    private static void Gears(SvgCanvas c)
    {
        c.Path(IconFrame.Star(8, 24, 18), IconPalette.Rodent, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2\"");
        c.Circle(new Vec(32, 32), 8, IconPalette.Paper, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2\"");
    }

    /// <summary>
    /// Strikes the piece out with a diagonal line drawn after it. The result is a drawing itself,
    /// so Big shrinks piece and line together.
    /// </summary>
    private static Action<SvgCanvas> Crossed(Action<SvgCanvas> piece) => c =>
    {
        IconFrame.Place(c, piece, 6, 6, 0.8);
        c.Stroke("M10,54 L54,10", IconPalette.Accent, 6);
    };

    /// <summary>
    /// The line climbs to its highest point at y 10 and ends lower, at y 44, where the arrowhead
    /// marks the finish below the peak.
    /// </summary>
    private static void Peak(SvgCanvas c)
    {
        c.Path("M4,56 L24,14 L36,34 L44,26 L60,56 Z", IconPalette.Forest);
        c.Path("M24,14 L30,26 L24,24 L19,25 Z", IconPalette.Paper);
        c.Stroke("M8,20 L24,10 L40,34 L56,44", IconPalette.Accent, 3);
        c.Path("M50,38 L58,46 L48,48 Z", IconPalette.Accent);
    }

    /// <summary>
    /// The sand is drawn over the glass and only in the lower bulb, so the time reads as run out.
    /// </summary>
    private static void Hourglass(SvgCanvas c)
    {
        c.Path("M14,6 L50,6 L50,10 C50,22 38,28 36,32 C38,36 50,42 50,54 L50,58 L14,58 L14,54 C14,42 26,36 28,32 C26,28 14,22 14,10 Z", IconPalette.Paper, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2.5\"");
        c.Path("M22,52 C24,44 30,40 32,38 C34,40 40,44 42,52 Z", IconPalette.Grassland);
    }

    private static void Notes(SvgCanvas c)
    {
        c.Stroke("M24,48 L24,14 L50,8 L50,42", IconPalette.Ink, 3.5);
        c.Ellipse(new Vec(18, 48), 8, 6, -20, IconPalette.Ink);
        c.Ellipse(new Vec(44, 42), 8, 6, -20, IconPalette.Ink);
    }

    /// <summary>
    /// Five wedges of 72 degrees fill the circle, the first starting at -90. The angle is written
    /// out for five, so adding a colour means changing it too. The colours are set here; within
    /// this class the name means this method, not the PowerColours class.
    /// </summary>
    private static void PowerColours(SvgCanvas c)
    {
        string[] colours = ["#8a5a34", "#d77aa6", IconPalette.Paper, IconPalette.Leaf, "#8a8478"];
        for (var i = 0; i < colours.Length; i++)
        {
            c.Path(IconFrame.Wedge(28, -90 + (i * 72), -18 + (i * 72)), colours[i], $"stroke=\"{IconPalette.Ink}\" stroke-width=\"1.5\"");
        }
    }
}
