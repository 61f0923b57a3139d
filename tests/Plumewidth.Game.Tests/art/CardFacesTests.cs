/*
 * Composes bird and bonus card faces and checks that their texts fit, that missing terms are
 * reported and that caches share and free faces as they should. Text that overflows is reported in
 * a list, so the tests read Clipped and MissingTerms or hand CardText a list of their own. The
 * cache tests compare references to see whether a face was reused, and read an image's Handle,
 * which is zero once SkiaSharp has disposed it.
 */
using Plumewidth.Runtime.Localisation;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Art;

[Plumewidth.Testing.LongTests]
public class CardFacesTests
{
    [Fact]
    public void Every_face_renders_with_all_its_texts_inside_their_boxes()
    {
        var texts = EmbeddedTexts.Load();
        var faults = new List<string>();
        for (var id = 1; id <= BirdDatabase.LastSouthreefBird; id++)
        {
            using var face = CardFaces.Compose(id, texts, 0.5f);
            if (face.Image.Width != 120 || face.Image.Height != 180)
                faults.Add($"{id}: {face.Image.Width}x{face.Image.Height}");
            faults.AddRange(face.Clipped.Select(c => $"{id}: {c}"));

            // A power's text is written with the power: a card whose power is not built yet has none.
            var powerBuilt = BirdPowerBindings.PowerClass((BirdName)id) is not null;
            // Only terms under BirdCards/Powers/ are excused for such a bird; any other missing
            // term, its name for one, is still a fault.
            faults.AddRange(face.MissingTerms
                .Where(term => powerBuilt || !term.StartsWith("BirdCards/Powers/", StringComparison.Ordinal))
                .Select(t => $"{id}: missing {t}"));
        }

        Assert.Empty(faults);
    }

    // A bonus card's rule may not shrink under its smallest size: a rule too long for the box at that size is
    // reported clipped, so every card of every set reads where the card is shown smallest.
    [Fact]
    public void Every_bonus_face_writes_its_rule_whole_at_no_less_than_the_smallest_size()
    {
        var texts = EmbeddedTexts.Load();
        var faults = new List<string>();
        // Range takes a start and a count, so the two runs are 1 to Count - 1 and
        // RivalbotCardsCount - 1 ids from 101 on. The check for 38 below fails if either set grows
        // or shrinks, so a change in the ids cannot pass unnoticed.
        var ids = Enumerable.Range(1, BonusCardDatabase.Count - 1).Concat(Enumerable.Range(101, BonusCardDatabase.RivalbotCardsCount - 1));
        foreach (var id in ids)
        {
            using var face = BonusCardFaces.Compose(id, texts, 0.5f);
            faults.AddRange(face.Clipped.Select(c => $"{id}: {c}"));
            faults.AddRange(face.MissingTerms.Select(t => $"{id}: missing {t}"));
        }

        Assert.Equal(38, ids.Count());
        Assert.Empty(faults);
        // Scales the smallest size to a card drawn 128 pixels wide. To come out at 8 or more, it
        // must be at least 8 / 128, a sixteenth, of the card's width.
        Assert.True(BonusCardFaces.RuleTextMinSize / CardFaces.Width * 128f >= 8f, "the smallest rule is under eight pixels on a card 128 pixels wide");
    }

    [Theory]
    [InlineData(2, new[] { "BirdCards/Names/2" })]
    [InlineData(7, new[] { "BirdCards/Names/7", "UI/ActionType/Between", "BirdCards/Powers/7" })]
    public void Texts_the_tables_lack_are_reported_by_term(int id, string[] terms)
    {
        // An empty library has no texts, so the terms the face needs come back as missing, in this
        // order. A text that is missing must not be reported as clipped as well.
        using var face = CardFaces.Compose(id, new TextLibrary(), 0.5f);

        Assert.Equal(terms, face.MissingTerms);
        Assert.Empty(face.Clipped);
    }

    [Theory]
    [InlineData("Wren", false)]
    [InlineData("An improbably long name for so very small a bird", true)]
    public void A_line_is_reported_clipped_only_when_it_stays_too_wide_at_the_smallest_size(string text, bool clipped)
    {
        using var surface = SKSurface.Create(new SKImageInfo(100, 40));
        var faults = new List<string>();

        // The text may shrink from 20 down to 8 to fit a box 100 wide. The 48 characters of the
        // long name are too wide even at 8, which adds one fault; the short name adds none.
        new CardText(surface.Canvas, faults).Line("name", text, SKTypeface.Default, 20, 8, new SKRect(0, 0, 100, 30), SKColors.Black);

        Assert.Equal(clipped, faults.Count == 1);
    }

    [Theory]
    [InlineData("It sings at dawn.", false)]
    [InlineData("It sings at dawn from the top of the tallest spruce, then drops to the moss to feed among the roots.", true)]
    public void A_block_is_reported_clipped_only_when_its_lines_overflow_at_the_smallest_size(string text, bool clipped)
    {
        using var surface = SKSurface.Create(new SKImageInfo(100, 40));
        var faults = new List<string>();

        // A block wraps, so here the height is the limit: the box is 24 high, and at size 9 the
        // longer text needs more lines than that holds.
        new CardText(surface.Canvas, faults).Block("flavour text", text, SKTypeface.Default, 12, 9, new SKRect(0, 0, 100, 24), SKColors.Black);

        Assert.Equal(clipped, faults.Count == 1);
    }

    /// <summary>
    /// A plus between foods is dropped and a slash is kept as a part of its own. The sheet named in
    /// a tag does not show in the parts.
    /// </summary>
    [Theory]
    [InlineData("<sprite name=\"food_fish\">/<sprite name=\"food_fruit\">", new[] { "food_fish", "/", "food_fruit" })]
    [InlineData("<sprite name=\"food_any\">+<sprite name=\"food_seed\">+<sprite name=\"food_seed\">", new[] { "food_any", "food_seed", "food_seed" })]
    [InlineData("<sprite name=\"food_seed\">/<sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\">", new[] { "food_seed", "/", "food_nectar" })]
    [InlineData("<sprite name=\"food_none\">", new[] { "food_none" })]
    public void A_cost_reads_as_its_icons_with_a_slash_between_alternatives(string stringified, string[] parts)
        => Assert.Equal(parts, CardFaces.CostParts(stringified));

    [Fact]
    public void The_back_fills_the_card_frame()
    {
        using var back = CardBack.Render(0.5f);
        using var bitmap = SKBitmap.FromImage(back);

        Assert.Equal((120, 180), (bitmap.Width, bitmap.Height));
        // The middle must be opaque and the outermost corner pixel clear, so whatever lies behind
        // the card shows there.
        Assert.Equal(255, bitmap.GetPixel(60, 90).Alpha);
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
    }

    [Fact]
    public void The_cache_composes_a_face_once_per_scale_until_cleared()
    {
        using var cache = new CardFaceCache(EmbeddedTexts.Load());
        var first = cache.Get(14, 0.5f);

        Assert.Same(first, cache.Get(14, 0.5f));
        Assert.NotSame(first, cache.Get(14, 0.25f));
        // After this, first serves only as a reference to compare with: its image may be disposed,
        // so it must not be drawn.
        cache.Clear();
        Assert.NotSame(first, cache.Get(14, 0.5f));
    }

    [Fact]
    public void A_released_face_takes_its_smaller_copies_with_it()
    {
        using var cache = new CardFaceCache(EmbeddedTexts.Load());
        var face = cache.Get(14, 1f);
        var kept = cache.Get(15, 1f);

        // Cards drawn small draw halved copies, made once; the released face's go with it, and no other's.
        var quarter = ImageLevels.For(face.Image, face.Image.Width / 4f);
        var half = ImageLevels.For(face.Image, face.Image.Width / 2f);
        var other = ImageLevels.For(kept.Image, kept.Image.Width / 2f);
        Assert.NotSame(face.Image, half);
        Assert.NotSame(half, quarter);
        // The face is freed here only if no other cache of the same texts still holds it at this
        // scale.
        cache.Release(14);

        Assert.Equal([IntPtr.Zero, IntPtr.Zero, IntPtr.Zero], new[] { face.Image.Handle, half.Handle, quarter.Handle });
        Assert.NotEqual(IntPtr.Zero, other.Handle);
        // Getting the same object back shows that the release did not empty the whole store of
        // smaller copies.
        Assert.Same(other, ImageLevels.For(kept.Image, kept.Image.Width / 2f));
    }

    // A scale no other test composes at, so that nothing outside this test holds these faces.
    private const float SharedScale = 0.2f;

    [Fact]
    public void Caches_of_the_same_texts_share_one_face_which_the_last_to_let_go_disposes()
    {
        // These two caches have no using, because the test itself chooses the moment at which each
        // lets go.
        var mine = new CardFaceCache(EmbeddedTexts.Load());
        var theirs = new CardFaceCache(EmbeddedTexts.Load());
        var face = mine.Get(21, SharedScale);
        Assert.Same(face, theirs.Get(21, SharedScale));

        // Other tables, or the same tables in another language, are other pictures.
        using var empty = new CardFaceCache(new TextLibrary());
        Assert.NotSame(face, empty.Get(21, SharedScale));
        var names = TextTable.Parse("term\ten\tfr\nBirdCards/Names/21\tSwift\tMartinet\n", "names.tsv");
        using var english = new CardFaceCache(new TextLibrary([names]));
        using var alsoEnglish = new CardFaceCache(new TextLibrary([names]));
        using var french = new CardFaceCache(new TextLibrary([names]) { CurrentLanguage = "fr" });
        // Two separate library objects share a face here, so what counts is their tables and
        // language, not the object.
        Assert.Same(english.Get(21, SharedScale), alsoEnglish.Get(21, SharedScale));
        Assert.NotSame(english.Get(21, SharedScale), french.Get(21, SharedScale));

        // The face has two holders, so it takes two steps to free it: after this release theirs
        // keeps the handle alive, and only the disposal of theirs brings it to zero. The caches
        // made in between hold other faces and do not count.
        mine.Release(21);
        Assert.NotEqual(IntPtr.Zero, face.Image.Handle);
        Assert.Same(face, theirs.Get(21, SharedScale));
        theirs.Dispose();
        Assert.Equal(IntPtr.Zero, face.Image.Handle);

        // Once all have let go, the next request composes it afresh.
        using var later = new CardFaceCache(EmbeddedTexts.Load());
        Assert.NotSame(face, later.Get(21, SharedScale));
        mine.Dispose();
    }

    [Fact]
    public void Libraries_of_the_same_texts_share_their_bonus_faces()
    {
        using var mine = new CardFaceLibrary(EmbeddedTexts.Load(), SharedScale);
        var face = mine.Bonus(3);
        // The inner library is disposed at the end of the block, yet the face must outlive it
        // because mine still holds it. Clearing mine is then the last letting go.
        using (var theirs = new CardFaceLibrary(EmbeddedTexts.Load(), SharedScale))
        {
            Assert.Same(face, theirs.Bonus(3));
        }

        Assert.NotEqual(IntPtr.Zero, face.Image.Handle);
        mine.Clear();
        Assert.Equal(IntPtr.Zero, face.Image.Handle);
    }
}
