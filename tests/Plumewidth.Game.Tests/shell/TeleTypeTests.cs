/*
 * Checks the reveal of a label's text character by character: its fading steps, its pace, its
 * callback and the ways to cut it short. Make puts a text block and a TeleType on one node and
 * steps once; a test then calls Reveal and steps the host, since the fading moves on only with
 * frames. Progress is read as a byte from the TeleType and as a fraction from the label, and
 * counters show how often a callback ran.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Shell;

public sealed class TeleTypeTests : IDisposable
{
    private readonly HeadlessHost host = new(200, 60);

    public void Dispose() => host.Dispose();

    [Fact]
    public void One_character_fades_in_ten_steps_then_calls_back_once()
    {
        var (teletype, label) = Make("A");
        var calls = 0;
        teletype.Reveal(() => calls++);
        var seen = new List<byte> { teletype.AlphaOf(0) };
        // The limit of 300 frames makes a reveal that never ends fail the test instead of hanging
        // it. Only changes of alpha are kept, so frames between two steps add nothing.
        for (var frame = 0; frame < 300 && calls == 0; frame++)
        {
            host.Step();
            var alpha = teletype.AlphaOf(0);
            if (seen.Count == 0 || seen[^1] != alpha)
                seen.Add(alpha);
        }

        // Nine steps of 26 reach 234; a tenth would give 260, beyond a byte, so the last step ends
        // at 255.
        Assert.Equal(new byte[] { 0, 26, 52, 78, 104, 130, 156, 182, 208, 234, 255 }, seen);
        Assert.Equal(1, calls);
        Assert.False(teletype.IsRevealing);
        Assert.Equal(1f, label.GetCharacterAlpha(0));
        host.Run(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_blank_takes_its_turn_without_fading()
    {
        var (teletype, _) = Make("A B");
        teletype.RolloverCharacterSpread = 1;
        double? startA = null, startB = null;
        var elapsed = 0d;
        teletype.Reveal();
        for (var frame = 0; frame < 300 && teletype.IsRevealing; frame++)
        {
            host.Step();
            elapsed += HeadlessHost.FrameSeconds;
            // The blank's own alpha stays 0 on every frame, even after its turn has passed.
            Assert.Equal(0, teletype.AlphaOf(1));
            if (startA is null && teletype.AlphaOf(0) > 0)
                startA = elapsed;
            if (startB is null && teletype.AlphaOf(2) > 0)
                startB = elapsed;
        }

        Assert.NotNull(startA);
        Assert.NotNull(startB);
        // The gap from A's first visible frame to B's holds the blank's turn, so passing over the
        // blank without waiting would fall short of the lower bound.
        Assert.InRange(startB.Value - startA.Value, 0.48, 0.72);
    }

    [Theory]
    [InlineData(1d / 60d)]
    [InlineData(1d / 8d)]
    public void A_reveal_takes_the_same_real_time_at_any_frame_rate(double frameSeconds)
    {
        // At speed 24 a step is a hundredth of a second: a hundred characters and the last one's ten steps of
        // fading in take a little over a second, however few frames the window manages.
        var (teletype, _) = Make(new string('x', 100));
        teletype.FadeSpeed = 24f;
        teletype.Reveal();
        var elapsed = 0d;
        while (teletype.IsRevealing && elapsed < 30d)
        {
            host.Step(frameSeconds);
            elapsed += frameSeconds;
        }

        Assert.False(teletype.IsRevealing);
        // A hundred characters at 0.01 s give the lower bound of 1.0, and ten fading steps add
        // 0.1. Two frames and 0.05 s are allowed on top: about 1.18 s at 60 frames a second, 1.4 s
        // at 8.
        Assert.InRange(elapsed, 1.0, 1.1 + (2 * frameSeconds) + 0.05);
    }

    [Fact]
    public void Reveal_now_calls_back_once_and_shows_everything()
    {
        var (teletype, label) = Make("Hello there");
        var calls = 0;
        teletype.Reveal(() => calls++);
        host.Run(0.5);
        // Index 10 is the last of the eleven characters, so the reveal is still under way when it
        // is cut short.
        Assert.True(label.GetCharacterAlpha(10) < 1f);

        // The second call finds nothing left to reveal and must not call back again; the four
        // seconds after it show that the interrupted reveal does not either.
        teletype.RevealNow();
        teletype.RevealNow();
        host.Run(4);

        Assert.Equal(1, calls);
        Assert.False(teletype.IsRevealing);
        Assert.All(Enumerable.Range(0, 11), i => Assert.Equal(1f, label.GetCharacterAlpha(i)));
    }

    [Fact]
    public void A_new_reveal_starts_from_nothing_and_drops_the_old_callback()
    {
        var (teletype, _) = Make("Hi");
        var first = 0;
        var second = 0;
        teletype.Reveal(() => first++);
        host.Run(0.6);
        Assert.True(teletype.AlphaOf(0) > 0);

        teletype.Reveal(() => second++);
        // No step lies between, so the new reveal clears the old alpha within the call itself.
        Assert.Equal(0, teletype.AlphaOf(0));
        host.Run(5);

        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Reveal_now_wait_shows_everything_a_frame_later_and_stop_calls_nothing()
    {
        var (teletype, _) = Make("Hi");
        var calls = 0;
        teletype.Reveal(() => calls++);
        host.Run(0.3);
        teletype.RevealNowWait();
        // The callback has already run when the call returns, while the characters become whole
        // only with the next step.
        Assert.Equal(1, calls);
        Assert.NotEqual(255, teletype.AlphaOf(1));
        host.Step();
        Assert.Equal(255, teletype.AlphaOf(1));

        teletype.Reveal(() => calls++);
        host.Run(0.3);
        teletype.Stop();
        host.Run(3);
        // The one call counted is from the first reveal; stopping the second adds none and leaves
        // its characters as faded as they were.
        Assert.Equal(1, calls);
        Assert.False(teletype.IsRevealing);
        Assert.NotEqual(255, teletype.AlphaOf(1));
    }

    [Fact]
    public void An_empty_label_ends_its_reveal_at_once()
    {
        var (teletype, _) = Make("");
        var calls = 0;
        teletype.Reveal(() => calls++);
        // With no character to fade, the callback must still come, or a caller waiting on it would
        // never go on.
        host.Run(0.1);
        Assert.Equal(1, calls);
        Assert.False(teletype.IsRevealing);
    }

    private (TeleType Teletype, RichTextBlock Label) Make(string text)
    {
        var node = new Node("label") { Size = new SKSize(200, 60) };
        var label = node.AddComponent(new RichTextBlock { Text = text });
        var teletype = node.AddComponent(new TeleType());
        host.Tree.Root.AddChild(node);
        // The step lets the components start in the tree before a test asks for a reveal.
        host.Step();
        return (teletype, label);
    }
}
