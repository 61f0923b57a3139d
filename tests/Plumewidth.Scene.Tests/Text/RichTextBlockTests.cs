/*
 * Puts a RichTextBlock in a HeadlessHost and checks what it lays out, draws and animates. The
 * tests build their node through Block, then either read the block's layout and character alphas
 * directly or step the host and look at the pixels it drew. Pixel checks go through InkIn and
 * Pixel, which map a point from the block's space to the view, so the host must have been stepped
 * first.
 */
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Text;

public sealed class RichTextBlockTests
{
    [Fact]
    public void The_layout_is_kept_until_the_text_or_the_box_changes()
    {
        using var host = new HeadlessHost(192, 108);
        var block = Block(host, "Feathers and eggs");
        var first = block.Layout;
        block.SetCharacterAlpha(3, 0.5f);
        // Alpha and the visible count affect only drawing, so neither may cost a new layout;
        // Assert.Same compares references, which an equal but rebuilt layout would fail.
        block.VisibleCharacters = 4;

        Assert.Same(first, block.Layout);

        block.Text = "Nests";
        var second = block.Layout;
        Assert.NotSame(first, second);

        block.Node.Size = new SKSize(100f, 50f);
        Assert.NotSame(second, block.Layout);
    }

    /// <summary>
    /// In both numbers -1 leaves the setting out: no limit on visible characters, and no alpha
    /// changed. A limit of 1 still shows character 0, while a limit of 0 or an alpha of 0 on that
    /// character hides it.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, true)]
    [InlineData(0, -1, false)]
    [InlineData(-1, 0, false)]
    [InlineData(1, -1, true)]
    public void Hidden_and_transparent_characters_draw_nothing(int visible, int alphaZero, bool drawn)
    {
        using var host = new HeadlessHost();
        var block = Block(host, "W");
        block.TextSize = 200f;
        block.VisibleCharacters = visible;
        if (alphaZero >= 0)
        {
            block.SetCharacterAlpha(alphaZero, 0f);
        }

        host.Step();

        Assert.Equal(drawn, InkIn(host, block, block.Layout.CharacterBounds(0)));
    }

    [Fact]
    public void A_missing_sprite_draws_a_placeholder_and_a_known_one_its_picture()
    {
        using var host = new HeadlessHost();
        var sprites = new SpriteRegistry();
        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        surface.Canvas.Clear(SKColors.Blue);
        using var blue = surface.Snapshot();
        sprites.Add("blue", new TextSprite(blue));
        var block = Block(host, "<sprite name=\"blue\"> <sprite name=\"nowhere\">");
        block.TextSize = 100f;
        block.Sprites = sprites;

        host.Step();

        // Layout sprites come in text order, so index 0 is the registered one and index 1 the
        // unknown name.
        var (known, missing) = (block.Layout.Sprites[0], block.Layout.Sprites[1]);
        Assert.Equal(SKColors.Blue, Pixel(host, block, new SKPoint(known.Bounds.MidX, known.Bounds.MidY)));
        Assert.True(missing.IsMissing);
        Assert.True(InkIn(host, block, missing.Bounds));
    }

    [Fact]
    public void A_reveal_shows_the_letters_one_after_another_on_the_clock()
    {
        using var host = new HeadlessHost(192, 108);
        var block = Block(host, "abcd");
        var reveal = block.StartRoutine(block.Reveal(0.1f, 0.1f));

        // No step has run yet, so the letters must be hidden as soon as the routine starts, or the
        // full text would show before the reveal.
        Assert.Equal([0f, 0f, 0f, 0f], Alphas(block));
        host.Step(0.15);
        // Letters start 0.1 apart and fade for 0.1 each: at 0.15 the first is done, the second is
        // halfway (0.05 / 0.1), and the others have not begun.
        Assert.Equal([1f, 0.5f, 0f, 0f], Alphas(block), new ToleranceComparer());
        host.Step(0.35);
        // The last letter starts at 0.3 and ends at 0.4, so at 0.5 in total the routine is over
        // and the alphas are exactly 1.
        Assert.Equal(RoutineState.Finished, reveal.State);
        Assert.Equal([1f, 1f, 1f, 1f], Alphas(block));
    }

    /// <summary>
    /// Reads four characters whatever the text, so it suits only a block with four letters.
    /// </summary>
    private static float[] Alphas(RichTextBlock block) => [.. Enumerable.Range(0, 4).Select(block.GetCharacterAlpha)];

    private static RichTextBlock Block(HeadlessHost host, string text)
    {
        var node = host.Tree.Root.AddChild("text");
        node.Position = new SKPoint(100f, 100f);
        node.Size = new SKSize(1200f, 400f);
        var block = node.AddComponent<RichTextBlock>();
        block.Text = text;
        return block;
    }

    // Whether any pixel in the box (in the block's space) differs from the paper.
    private static bool InkIn(HeadlessHost host, RichTextBlock block, SKRect box)
    {
        // Samples a grid inside the box, not each pixel; the inset keeps ink on the border from
        // counting. A box 4 high or less has no rows to sample and reports no ink.
        for (var y = box.Top + 2f; y < box.Bottom - 2f; y += 3f)
        {
            for (var x = box.Left + 1f; x < box.Right - 1f; x += 2f)
            {
                if (Pixel(host, block, new SKPoint(x, y)) != host.Tree.Theme.Paper)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static SKColor Pixel(HeadlessHost host, RichTextBlock block, SKPoint local)
    {
        var view = host.Tree.ReferenceToView(block.Node.WorldMatrix.MapPoint(local));
        return host.PixelAt((int)view.X, (int)view.Y);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.01f;

        /// <summary>
        /// Values within the tolerance count as equal and so must hash alike; a constant is the one
        /// hash that ensures it.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
