using Plumewidth.Game;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Tutorial;

/// <summary>
/// The pictures the guide shows beside its words, drawn when first shown from the table's own icons and dice: no
/// words in them, so they read the same in every language.
/// </summary>
public static class TutorialPictures
{
    /// <summary>The size every picture is drawn at: the picture place of the large bubble.</summary>
    public static readonly SKSize Size = new(260f, 180f);

    private static readonly SKColor Ink = Paper.Ink;

    /// <summary>The action cubes of the four rounds, one fewer each round.</summary>
    public static TextSprite Rounds { get; } = Make(DrawRounds);

    /// <summary>What scores: birds, eggs, cached food and tucked cards, each under a point.</summary>
    public static TextSprite Scoring { get; } = Make(DrawScoring);

    /// <summary>An egg is a point, and the places further along a row cost more eggs.</summary>
    public static TextSprite Eggs { get; } = Make(DrawEggs);

    /// <summary>A birdfeeder whose dice all show one food is rolled again.</summary>
    public static TextSprite Reroll { get; } = Make(DrawReroll);

    /// <summary>Nectar, the new food, and the die face that offers it with fruit.</summary>
    public static TextSprite Nectar { get; } = Make(DrawNectar);

    /// <summary>The two dice faces that offer nectar or another food, and the choice each gives.</summary>
    public static TextSprite TwoFoodDice { get; } = Make(DrawTwoFoodDice);

    /// <summary>The base game's two-food die, and the choice it gives: invertebrate or seed.</summary>
    public static TextSprite TwoFoodDie { get; } = Make(DrawTwoFoodDie);

    /// <summary>The parts of the final score, each a bar of its own colour under its sign, summed on a line.</summary>
    public static TextSprite FinalScore { get; } = Make(DrawFinalScore);

    /// <summary>Nectar spent in each row; the most in a row scores.</summary>
    public static TextSprite NectarRows { get; } = Make(DrawNectarRows);

    private static TextSprite Make(Action<SKCanvas> draw) => new(Size, () =>
    {
        using var recorder = new SKPictureRecorder();
        draw(recorder.BeginRecording(SKRect.Create(Size)));
        return recorder.EndRecording();
    });

    private static void DrawRounds(SKCanvas c)
    {
        // Four stacks of cubes, two to a layer, standing on a line: eight, seven, six, five.
        for (var round = 0; round < 4; round++)
        {
            var cubes = 8 - round;
            var left = 14f + (round * 62f);
            for (var k = 0; k < cubes; k++)
            {
                var x = left + (k % 2 * 24f);
                var y = 128f - (k / 2 * 26f);
                Icons.Draw(c, "icon_cube", x, y, 26f);
            }

            Pip(c, left + 25f, 168f, round + 1);
        }

        using var ground = Line(3f, Paper.Mix(Ink, Paper.Sheet, 0.5f));
        c.DrawLine(8f, 156f, 252f, 156f, ground);
    }

    private static void DrawScoring(SKCanvas c)
    {
        // A point over each of the four things that score.
        string[] things = ["birdcard", "icon_egg", "food_seed"];
        for (var k = 0; k < 4; k++)
        {
            var x = 8f + (k * 63f);
            Icons.Draw(c, "icon_feather", x + 14f, 18f, 30f);
            if (k < things.Length)
            {
                Icons.Draw(c, things[k], x, 70f, 58f);
            }
        }

        // The last card is half under another, tucked.
        Icons.Draw(c, "card", 200f, 80f, 52f, Paper.Mix(Paper.Sheet, Ink, 0.3f));
        Icons.Draw(c, "card", 189f, 70f, 58f);
    }

    private static void DrawEggs(SKCanvas c)
    {
        // An egg is worth a point.
        Icons.Draw(c, "icon_egg", 62f, 8f, 56f);
        EqualsSign(c, 130f, 36f);
        Icons.Draw(c, "icon_feather", 156f, 8f, 56f);

        // Along a row the places cost more eggs: none, one, one, two, two.
        int[] costs = [0, 1, 1, 2, 2];
        using var place = new SKPaint { IsAntialias = true, Color = Paper.Mix(Paper.Sheet, Paper.Grassland, 0.35f) };
        using var edge = Line(2f, Paper.Darken(Paper.Grassland, 0.2f));
        for (var k = 0; k < costs.Length; k++)
        {
            var box = SKRect.Create(6f + (k * 50f), 88f, 44f, 84f);
            c.DrawRoundRect(box, 8f, 8f, place);
            c.DrawRoundRect(box, 8f, 8f, edge);
            for (var e = 0; e < costs[k]; e++)
            {
                Icons.Draw(c, "icon_egg", box.Left + 8f, box.Top + 8f + (e * 36f), 28f);
            }
        }
    }

    private static void DrawReroll(SKCanvas c)
    {
        // Every die shows fish: rolled again, they show something else.
        for (var k = 0; k < 3; k++)
        {
            DieDrawing.Draw(c, SKRect.Create(6f + (k * 60f), 4f, 52f, 52f), DieFaces.Of(FoodType.Fish), 1f);
        }

        TurnArrow(c, new SKPoint(36f, 70f), new SKPoint(80f, 146f));
        FoodType[] rolled = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit];
        for (var k = 0; k < 3; k++)
        {
            DieDrawing.Draw(c, SKRect.Create(90f + (k * 58f), 120f, 52f, 52f), DieFaces.Of(rolled[k]), 1f);
        }
    }

    private static void DrawNectar(SKCanvas c)
    {
        Icons.Draw(c, "food_nectar", 16f, 28f, 110f);
        EqualsSign(c, 138f, 82f);
        DieDrawing.Draw(c, SKRect.Create(166f, 44f, 84f, 84f), DieFaces.Of(FoodType.NectarFruit), 1f);
    }

    private static void DrawTwoFoodDice(SKCanvas c)
    {
        // Each two-food die, and under it the two foods it may give: one or the other.
        (FoodType Face, FoodType First, FoodType Second)[] dice =
        [
            (FoodType.NectarFruit, FoodType.Nectar, FoodType.Fruit),
            (FoodType.NectarSeed, FoodType.Nectar, FoodType.Seed),
        ];
        for (var k = 0; k < dice.Length; k++)
        {
            var (face, first, second) = dice[k];
            var mid = 66f + (k * 128f);
            DieDrawing.Draw(c, SKRect.Create(mid - 36f, 6f, 72f, 72f), DieFaces.Of(face), 1f);
            using var fork = Line(3f, Ink);
            c.DrawLine(mid - 6f, 88f, mid - 30f, 112f, fork);
            c.DrawLine(mid + 6f, 88f, mid + 30f, 112f, fork);
            DieFaces.Of(first)?.Draw(c, SKRect.Create(mid - 60f, 118f, 48f, 48f), 1f);
            DieFaces.Of(second)?.Draw(c, SKRect.Create(mid + 12f, 118f, 48f, 48f), 1f);
        }
    }

    private static void DrawTwoFoodDie(SKCanvas c)
    {
        const float mid = 130f;
        DieDrawing.Draw(c, SKRect.Create(mid - 40f, 4f, 80f, 80f), DieFaces.Of(FoodType.InvertebrateSeed), 1f);
        using var fork = Line(3f, Ink);
        c.DrawLine(mid - 8f, 94f, mid - 44f, 120f, fork);
        c.DrawLine(mid + 8f, 94f, mid + 44f, 120f, fork);
        DieFaces.Of(FoodType.Invertebrate)?.Draw(c, SKRect.Create(mid - 84f, 122f, 54f, 54f), 1f);
        DieFaces.Of(FoodType.Seed)?.Draw(c, SKRect.Create(mid + 30f, 122f, 54f, 54f), 1f);
    }

    private static void DrawFinalScore(SKCanvas c)
    {
        // Birds, bonus cards, round goals, eggs, cached food and tucked cards: six bars of their own heights.
        (string Icon, float Height)[] parts = [("birdcard", 96f), ("card", 40f), ("icon_cube", 56f), ("icon_egg", 72f), ("food_seed", 24f), ("card", 32f)];
        for (var k = 0; k < parts.Length; k++)
        {
            var (icon, height) = parts[k];
            var x = 8f + (k * 42f);
            if (k == parts.Length - 1)
            {
                // The tucked cards: one half under another.
                Icons.Draw(c, icon, x + 8f, 10f, 30f, Paper.Mix(Paper.Sheet, Ink, 0.3f));
            }

            Icons.Draw(c, icon, x + 2f, 4f, 34f);
            using var bar = new SKPaint { IsAntialias = true, Color = ScoreCategories.Colours[k] };
            c.DrawRoundRect(SKRect.Create(x + 4f, 150f - height, 30f, height), 5f, 5f, bar);
        }

        using var ground = Line(3f, Ink);
        c.DrawLine(6f, 156f, 254f, 156f, ground);
        Icons.Draw(c, "icon_feather", 116f, 158f, 22f);
    }

    private static void DrawNectarRows(SKCanvas c)
    {
        // Three rows with the nectar spent in each; the row with the most has its points.
        (string Habitat, int Nectar)[] rows = [("habitat_forest", 3), ("habitat_grassland", 1), ("habitat_wetland", 2)];
        for (var k = 0; k < rows.Length; k++)
        {
            var (habitat, nectar) = rows[k];
            var y = 6f + (k * 58f);
            Icons.Draw(c, habitat, 8f, y, 50f);
            for (var n = 0; n < nectar; n++)
            {
                Icons.Draw(c, "food_nectar", 70f + (n * 40f), y + 6f, 38f);
            }

            if (nectar == 3)
            {
                Icons.Draw(c, "icon_feather", 206f, y, 50f);
            }
        }
    }

    /// <summary>A small round mark with a number of dots under a column.</summary>
    private static void Pip(SKCanvas c, float x, float y, int dots)
    {
        using var dot = new SKPaint { IsAntialias = true, Color = Paper.Mix(Ink, Paper.Sheet, 0.35f) };
        var start = x - ((dots - 1) * 4.5f);
        for (var k = 0; k < dots; k++)
        {
            c.DrawCircle(start + (k * 9f), y, 3.2f, dot);
        }
    }

    private static void EqualsSign(SKCanvas c, float x, float y)
    {
        using var paint = Line(5f, Ink);
        c.DrawLine(x - 10f, y - 6f, x + 10f, y - 6f, paint);
        c.DrawLine(x - 10f, y + 6f, x + 10f, y + 6f, paint);
    }

    /// <summary>A curved arrow from one point to another, bowing downwards.</summary>
    private static void TurnArrow(SKCanvas c, SKPoint from, SKPoint to)
    {
        using var paint = Line(5f, Paper.Accent);
        using var builder = new SKPathBuilder();
        builder.MoveTo(from);
        builder.QuadTo(from.X, to.Y, to.X, to.Y);
        builder.MoveTo(to.X + 4f, to.Y);
        builder.LineTo(to.X - 12f, to.Y - 10f);
        builder.MoveTo(to.X + 4f, to.Y);
        builder.LineTo(to.X - 12f, to.Y + 10f);
        using var path = builder.Detach();
        c.DrawPath(path, paint);
    }

    private static SKPaint Line(float width, SKColor colour) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        Color = colour,
    };
}
