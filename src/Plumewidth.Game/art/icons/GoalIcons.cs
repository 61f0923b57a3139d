/*
 * Maps each round goal to a drawing and sets it on a common paper disc. Svg looks the goal up,
 * draws the disc first and the subject over it, and wraps both in one document; Render passes that
 * SVG on to be rasterised at the asked size. Nothing is cached here, so each call draws the badge
 * anew. The small layout helpers place shared icons by left edge, top edge and scale in the
 * 64-unit frame, and the order they do it in decides which icon covers which.
 */
using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>
/// The round goals as badges: a round paper disc with the goal's subject built from the game's own icons, such as
/// a habitat with an egg for eggs in that habitat, or a nest with an egg on a card for birds with that nest and an
/// egg. Drawn in the icons' 64 by 64 frame.
/// </summary>
public static class GoalIcons
{
    /// <summary>
    /// The same colour that PowerColours.Banner gives activated powers, written out separately, so
    /// a change to one does not reach the other.
    /// </summary>
    private const string Brown = "#8a5a34";

    /// <summary>
    /// A goal without an entry has no badge: it is missing from Goals and Svg throws for it. A new
    /// goal face therefore needs a line here before it can be drawn.
    /// </summary>
    private static readonly Dictionary<GoalTileName, Action<SvgCanvas>> Subjects = new()
    {
        [GoalTileName.Birds_in_Forest_1] = c => Big(c, HabitatIcons.Forest, TokenIcons.BirdCard),
        [GoalTileName.Birds_in_Grassland_2] = c => Big(c, HabitatIcons.Grassland, TokenIcons.BirdCard),
        [GoalTileName.Birds_in_Wetland_3] = c => Big(c, HabitatIcons.Wetland, TokenIcons.BirdCard),
        [GoalTileName.Eggs_in_Forest_4] = c => Big(c, HabitatIcons.Forest, TokenIcons.Egg),
        [GoalTileName.Eggs_in_Grassland_5] = c => Big(c, HabitatIcons.Grassland, TokenIcons.Egg),
        [GoalTileName.Eggs_in_Wetland_6] = c => Big(c, HabitatIcons.Wetland, TokenIcons.Egg),
        [GoalTileName.Sets_of_Eggs_7] = SetsOfEggs,
        [GoalTileName.Birds_with_Bowl_Nests_with_Egg_8] = c => NestOnCard(c, NestIcons.Bowl),
        [GoalTileName.Birds_with_Cavity_Nests_with_Egg_9] = c => NestOnCard(c, NestIcons.Cavity),
        [GoalTileName.Birds_with_Ground_Nests_with_Egg_10] = c => NestOnCard(c, NestIcons.Ground),
        [GoalTileName.Birds_with_Platform_Nests_with_Egg_11] = c => NestOnCard(c, NestIcons.Platform),
        [GoalTileName.Eggs_in_Bowl_Nests_12] = c => NestEggs(c, NestIcons.Bowl),
        [GoalTileName.Eggs_in_Cavity_Nests_13] = c => NestEggs(c, NestIcons.Cavity),
        [GoalTileName.Eggs_in_Ground_Nests_14] = c => NestEggs(c, NestIcons.Ground),
        [GoalTileName.Eggs_in_Platform_Nests_15] = c => NestEggs(c, NestIcons.Platform),
        [GoalTileName.Total_Birds_16] = c => Fan(c, TokenIcons.BirdCard, 3, 0),
        [GoalTileName.Any_Food_in_Personal_Supply_17] = FoodSupply,
        [GoalTileName.Birds_Worh_More_4_Points_18] = c => Points(c, up: true),
        [GoalTileName.Birds_in_One_Row_19] = OneRow,
        [GoalTileName.Brown_Powers_Count_20] = BrownPowers,
        [GoalTileName.Birds_with_Tucked_Cards_21] = Tucked,
        [GoalTileName.Filled_Collumns_22] = Column,
        [GoalTileName.Birds_with_No_Eggs_23] = NoEggs,
        [GoalTileName.Birds_Cards_in_Hand_24] = c => Fan(c, TokenIcons.BirdCard, 4, 14),
        [GoalTileName.Food_Cost_of_Played_Bird_25] = c => Pair(c, FoodIcons.Any, TokenIcons.BirdCard),
        [GoalTileName.Birds_with_White_and_No_Powers_26] = NoPowers,
        [GoalTileName.Invertebrate_in_food_cost_of_your_birds_27] = c => Pair(c, FoodIcons.Invertebrate, TokenIcons.BirdCard),
        [GoalTileName.Rodent_and_fish_in_food_cost_of_your_birds_28] = c => Pair(c, FoodIcons.Rodent, FoodIcons.Fish),
        [GoalTileName.Fruit_and_seed_in_food_cost_of_your_birds_29] = c => Pair(c, FoodIcons.Fruit, FoodIcons.Seed),
        [GoalTileName.No_goal_30] = NoGoal,
        [GoalTileName.Beak_pointing_left_31] = c => Big(c, TokenIcons.BirdCard, x => TokenIcons.SizeArrow(x, right: false)),
        [GoalTileName.Beak_pointing_right_32] = c => Big(c, TokenIcons.BirdCard, x => TokenIcons.SizeArrow(x, right: true)),
        [GoalTileName.Cubes_on_play_a_bird_33] = c => Pair(c, TokenIcons.Cube, TokenIcons.BirdCard),
        [GoalTileName.Birds_worth_less_or_equal_3_points_34] = c => Points(c, up: false),
    };

    /// <summary>Every goal face that has a badge: all but <see cref="GoalTileName.None"/>.</summary>
    public static IReadOnlyCollection<GoalTileName> Goals => Subjects.Keys;

    /// <summary>The badge's SVG.</summary>
    /// <exception cref="KeyNotFoundException">For <see cref="GoalTileName.None"/> or an unknown value.</exception>
    public static string Svg(GoalTileName goal) => Subjects.TryGetValue(goal, out var draw)
        ? IconFrame.Document(c =>
        {
            // With half its outline the disc reaches 31.75 from the centre, just within the frame.
            // It has to come before the subject, which it would otherwise hide.
            c.Circle(new Vec(32, 32), 31, IconPalette.PaperShade, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"1.5\"");
            draw(c);
        })
        : throw new KeyNotFoundException($"the goal {goal} has no badge");

    /// <summary>The badge rendered to a square image of the given side.</summary>
    public static SKImage Render(GoalTileName goal, int size) => Icons.RenderSvg(Svg(goal), size);

    // A main subject filling most of the disc, with a second one overlapping its lower right.
    private static void Big(SvgCanvas c, Action<SvgCanvas> main, Action<SvgCanvas> badge)
    {
        // The main icon spans about 39.7 units from (8, 6) and the badge 29.4 from (30, 28). The
        // badge is drawn second so that it stays whole where they overlap.
        IconFrame.Place(c, main, 8, 6, 0.62);
        IconFrame.Place(c, badge, 30, 28, 0.46);
    }

    /// <summary>
    /// Two icons of equal size side by side, each 29.4 wide; the right one starts at 30 and covers
    /// the last 5.4 units of the left one's frame.
    /// </summary>
    private static void Pair(SvgCanvas c, Action<SvgCanvas> left, Action<SvgCanvas> right)
    {
        IconFrame.Place(c, left, 6, 16, 0.46);
        IconFrame.Place(c, right, 30, 16, 0.46);
    }

    /// <summary>
    /// Stacks three pieces from back to front, stepping right: the card, the nest over its right
    /// side, and a small egg over the nest's lower part.
    /// </summary>
    private static void NestOnCard(SvgCanvas c, Action<SvgCanvas> nest)
    {
        IconFrame.Place(c, TokenIcons.BirdCard, 4, 8, 0.56);
        IconFrame.Place(c, nest, 26, 12, 0.5);
        IconFrame.Place(c, TokenIcons.Egg, 36, 34, 0.32);
    }

    /// <summary>
    /// One large nest with two eggs over its lower half, the second 2 units lower than the first so
    /// that they look less like a row.
    /// </summary>
    private static void NestEggs(SvgCanvas c, Action<SvgCanvas> nest)
    {
        IconFrame.Place(c, nest, 10, 8, 0.7);
        IconFrame.Place(c, TokenIcons.Egg, 16, 34, 0.3);
        IconFrame.Place(c, TokenIcons.Egg, 30, 36, 0.3);
    }

    /// <summary>
    /// Three columns, each a habitat with an egg under it, so that one column reads as part of a
    /// set. At scale 0.25 an icon is 16 wide, the same as the step, so neighbours meet without
    /// overlapping.
    /// </summary>
    private static void SetsOfEggs(SvgCanvas c)
    {
        Action<SvgCanvas>[] habitats = [HabitatIcons.Forest, HabitatIcons.Grassland, HabitatIcons.Wetland];
        for (var i = 0; i < 3; i++)
        {
            IconFrame.Place(c, habitats[i], 8 + (i * 16), 12, 0.25);
            IconFrame.Place(c, TokenIcons.Egg, 8 + (i * 16), 32, 0.25);
        }
    }

    /// <summary>
    /// Draws the cards shifted sideways and turned about (32, 54). A spread of zero gives upright
    /// cards 9 apart, as for the total of birds; any positive spread sets them 6 apart, as the turn
    /// already parts them.
    /// </summary>
    private static void Fan(SvgCanvas c, Action<SvgCanvas> card, int count, double spread)
    {
        for (var i = 0; i < count; i++)
        {
            // The turns run evenly from -spread to +spread: four cards with 14 turn by -14, about
            // -4.7, about 4.7 and 14. A single card is handled apart because count - 1 would be
            // zero.
            var turn = count == 1 ? 0 : -spread + (2 * spread * i / (count - 1));
            // 19.2 is half of a card's width at scale 0.6, so the group is centred on x 32. Four
            // cards at a step of 6 start at 3.8, 9.8, 15.8 and 21.8.
            var x = 32 - 19.2 + ((i - ((count - 1) / 2.0)) * (spread > 0 ? 6 : 9));
            c.Open($"transform=\"rotate({SvgCanvas.N(turn)} 32 54)\"");
            IconFrame.Place(c, card, x, 12, 0.6);
            c.Close();
        }
    }

    /// <summary>
    /// Two small habitats at the left edge stand for the rows, and three overlapping bird cards run
    /// to the right from x 15, covering part of them.
    /// </summary>
    private static void OneRow(SvgCanvas c)
    {
        IconFrame.Place(c, HabitatIcons.Forest, 6, 24, 0.22);
        IconFrame.Place(c, HabitatIcons.Grassland, 6, 36, 0.22);
        for (var i = 0; i < 3; i++)
        {
            IconFrame.Place(c, TokenIcons.BirdCard, 15 + (i * 10), 18, 0.44);
        }
    }

    private static void FoodSupply(SvgCanvas c)
    {
        IconFrame.Place(c, FoodIcons.Seed, 8, 10, 0.36);
        IconFrame.Place(c, FoodIcons.Fish, 32, 10, 0.36);
        IconFrame.Place(c, FoodIcons.Fruit, 8, 32, 0.36);
        IconFrame.Place(c, FoodIcons.Invertebrate, 32, 32, 0.36);
    }

    /// <summary>
    /// Shows a bird card with a feather and an arrow for the direction of the comparison: a green
    /// one pointing up for birds above a value, an accent one pointing down for those at or below
    /// one. Both arrows share the same width, so only shape and colour change.
    /// </summary>
    private static void Points(SvgCanvas c, bool up)
    {
        IconFrame.Place(c, TokenIcons.BirdCard, 2, 10, 0.64);
        IconFrame.Place(c, TokenIcons.Feather, 30, 6, 0.42);
        var arrow = up ? "M42,50 L50,36 L58,50 Z" : "M42,38 L50,52 L58,38 Z";
        c.Path(arrow, up ? IconPalette.Forest : IconPalette.Accent);
    }

    /// <summary>
    /// The stripe spans y 26 to 38 and the arrow's shaft runs along its middle at 32; moving one
    /// means moving the other.
    /// </summary>
    private static void BrownPowers(SvgCanvas c)
    {
        IconFrame.Place(c, TokenIcons.Card, 12, 8, 0.75);
        c.Path(IconFrame.RoundedRect(21, 26, 22, 12, 3), Brown);
        c.Path("M26,32 L38,32 M34,28 L38,32 L34,36", "none", $"stroke=\"{IconPalette.Paper}\" stroke-width=\"2\" stroke-linecap=\"round\"");
    }

    private static void Tucked(SvgCanvas c)
    {
        c.Open("transform=\"rotate(-14 32 40)\"");
        IconFrame.Place(c, TokenIcons.Card, 6, 10, 0.62);
        // The group must close before the bird card is drawn, or the card on top would be turned
        // along with the one under it.
        c.Close();
        IconFrame.Place(c, TokenIcons.BirdCard, 20, 12, 0.62);
    }

    /// <summary>
    /// Habitats and cards both step down by 17, which keeps each card beside its own habitat. A
    /// card is 17.3 high at this scale, so the three nearly touch.
    /// </summary>
    private static void Column(SvgCanvas c)
    {
        IconFrame.Place(c, HabitatIcons.Forest, 12, 6, 0.26);
        IconFrame.Place(c, HabitatIcons.Grassland, 12, 23, 0.26);
        IconFrame.Place(c, HabitatIcons.Wetland, 12, 40, 0.26);
        for (var i = 0; i < 3; i++)
        {
            IconFrame.Place(c, TokenIcons.BirdCard, 30, 5 + (i * 17), 0.27);
        }
    }

    private static void NoEggs(SvgCanvas c)
    {
        IconFrame.Place(c, TokenIcons.BirdCard, 4, 10, 0.62);
        IconFrame.Place(c, TokenIcons.Egg, 30, 14, 0.44);
        // The strike runs across the egg only, not the card, and is drawn last to lie over it.
        c.Stroke("M32,44 L56,18", IconPalette.Accent, 4);
    }

    /// <summary>
    /// Shows both halves of the goal: a card with a white stripe for white powers, and a crossed
    /// ring at its corner for birds without a power.
    /// </summary>
    private static void NoPowers(SvgCanvas c)
    {
        c.Path(IconFrame.RoundedRect(20, 8, 24, 40, 4), IconPalette.Paper, $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2\"");
        c.Path(IconFrame.RoundedRect(23, 30, 18, 8, 2), "#ffffff", $"stroke=\"{IconPalette.Ink}\" stroke-width=\"1.2\"");
        c.Stroke("M25,15 L39,15 M25,20 L35,20", IconPalette.Ink, 1.6);
        c.Circle(new Vec(46, 46), 8, IconPalette.Paper, $"stroke=\"{IconPalette.Accent}\" stroke-width=\"2.5\"");
        c.Stroke("M41,51 L51,41", IconPalette.Accent, 2.5);
    }

    /// <summary>
    /// A dashed, unfilled ring lets the disc show through, so the badge reads as an empty place.
    /// </summary>
    private static void NoGoal(SvgCanvas c)
    {
        c.Circle(new Vec(32, 32), 20, "none", $"stroke=\"{IconPalette.Ink}\" stroke-width=\"2.5\" stroke-dasharray=\"5 5\"");
        c.Circle(new Vec(32, 32), 4, IconPalette.Ink);
    }
}
