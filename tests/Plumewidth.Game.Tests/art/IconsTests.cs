/*
 * Holds the drawn icons against the sprite tags that texts and cards write, and against each
 * other. The first test gathers the written texts, picks out their tags with the SpriteTag pattern
 * and compares each name and sheet with what Icons knows. The next two render the icons and count
 * or compare pixels, which catches nearly blank icons, doubles, and sprites whose size or look
 * changes once the picture is made. Unknown names must throw.
 */
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Art;

public partial class IconsTests
{
    [Fact]
    public void Every_sprite_the_cards_and_texts_name_is_an_icon_on_its_sheet()
    {
        var texts = EmbeddedTexts.Load();
        var written = texts.Terms.Select(term => texts.Translate(term)).ToList();

        // The glyphs the game writes for nests, habitats and points, beside those in the tables and cards.
        written.AddRange(new[] { "nest_ground", "nest_bowl", "nest_platform", "nest_cavity", "nest_wild", "habitat_forest", "habitat_grassland", "habitat_wetland", "icon_feather" }
            .Select(name => $"<sprite name=\"{name}\">"));
        for (var id = 1; id <= BirdDatabase.LastSouthreefBird; id++)
        {
            written.Add(BirdDatabase.Get(id).StringifyFood());
            written.Add(BirdDatabase.Get(id).StringifyPlumewidth());
        }

        var faults = new List<string>();
        var named = new HashSet<string>();
        foreach (Match tag in SpriteTag().Matches(string.Join('\n', written)))
        {
            var name = tag.Groups["name"].Value;
            named.Add(name);
            // A tag that names no sheet is compared as an empty string, so AtlasOf has to return
            // an empty string for an icon on the default sheet.
            var atlas = tag.Groups["atlas"].Success ? tag.Groups["atlas"].Value : string.Empty;
            if (!Icons.Contains(name))
                faults.Add($"{name}: no such icon");
            else if (Icons.AtlasOf(name) != atlas)
                faults.Add($"{name}: named on the sheet \"{atlas}\" but drawn on \"{Icons.AtlasOf(name)}\"");
        }

        // The same tag can stand in many texts and then adds the same fault each time, hence
        // Distinct.
        Assert.Empty(faults.Distinct());
        // Superset takes the expected part first: named must hold at least these four. Without
        // this, a pattern that matched nothing would leave faults empty and let the test pass.
        Assert.Superset(new HashSet<string> { "food_nectar", "food_any", "plumewidth_left", "asterisk" }, named);
    }

    [Fact]
    public void Every_icon_draws_within_its_frame_and_no_two_look_the_same()
    {
        var seen = new Dictionary<string, string>();
        var faults = new List<string>();
        foreach (var name in Icons.Names)
        {
            using var image = Icons.Render(name, 48);
            using var bitmap = SKBitmap.FromImage(image);
            var painted = 0;
            for (var y = 0; y < bitmap.Height; y++)
            {
                for (var x = 0; x < bitmap.Width; x++)
                {
                    // Faint edge pixels do not count: alpha has to be above 96 of 255.
                    if (bitmap.GetPixel(x, y).Alpha > 96)
                        painted++;
                }
            }

            // For a bitmap of 48 by 48 the limit is 2304 / 8 = 288 pixels.
            if (painted < bitmap.Width * bitmap.Height / 8)
                faults.Add($"{name}: only {painted} pixels painted");
            // The hash stands for the exact bytes, so only icons alike in every pixel are caught,
            // not ones that merely look close. TryAdd keeps the first name, so the fault can tell
            // which icon was doubled.
            var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bitmap.Bytes));
            if (!seen.TryAdd(hash, name))
                faults.Add($"{name} looks like {seen[hash]}");
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void An_icon_sprite_made_before_its_picture_has_the_picture_size_and_draws_it_alike()
    {
        var faults = new List<string>();
        foreach (var name in Icons.Names)
        {
            var later = Icons.Sprite(name);
            var now = new Scene.Text.TextSprite(Icons.Picture(name));
            // Size is read before the sprite is drawn, so it is the size known ahead of the
            // drawing that is compared.
            if (later.Size != now.Size)
                faults.Add($"{name}: {later.Size} before, {now.Size} drawn");
            if (!Pixels(later).AsSpan().SequenceEqual(Pixels(now)))
                faults.Add($"{name} draws otherwise");
        }

        Assert.Empty(faults);
        Assert.Throws<KeyNotFoundException>(() => Icons.Sprite("food_pebble"));

        // Draws the sprite into a box 24 high, its width set by the aspect, on a clear bitmap. The
        // box starts at (3, 2), so a sprite that ignored its position would show. One wider than
        // 37 / 24 of its height would run off the 40 pixels.
        static byte[] Pixels(Scene.Text.TextSprite sprite)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(40, 28, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            sprite.Draw(canvas, new SKRect(3, 2, 3 + (24 * sprite.Aspect), 26), 0.8f);
            return bitmap.Bytes;
        }
    }

    [Fact]
    public void A_name_that_is_no_icon_is_refused()
        => Assert.Throws<KeyNotFoundException>(() => Icons.Svg("food_pebble"));

    /// <summary>
    /// The sheet part is optional, and without it the atlas group does not succeed. The name needs
    /// at least one character, and a tag with other attributes or spacing is not matched, so it
    /// would go unchecked.
    /// </summary>
    [GeneratedRegex("<sprite(?:=\"(?<atlas>[^\"]*)\")? name=\"(?<name>[^\"]+)\">")]
    private static partial Regex SpriteTag();
}
