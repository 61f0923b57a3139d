using Plumewidth.Game.Tests.Platform;
using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.View;

/// <summary>
/// While a match plays (cards flying, dice rolled, birds breathing on their cards, panels opening), the table drawn
/// from the pictures its still parts keep looks, frame after frame, as the same table drawn afresh, with the
/// habitats overview closed or open over it.
/// </summary>
[Plumewidth.Testing.LongTests]
public sealed class KeptTableTests : IDisposable
{
    private readonly WatchedTable table = new();

    public KeptTableTests() => table.Host.DrawEveryFrame = true;

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_watched_match_drawn_from_the_kept_pictures_looks_as_drawn_afresh_at_every_moment()
    {
        table.Load();
        var host = table.Host;
        var frame = table.Host.Tree.Root.GetComponent<KeptLayer>();
        Assert.NotNull(frame);
        var copied = 0;
        for (var i = 0; i < 40; i++)
        {
            for (var k = 0; k < 15; k++)
            {
                host.Step();
                copied += frame.Copied ? 1 : 0;
            }

            KeptFrames.AssertAsDrawnAfresh(host, $"after {(i + 1) * 15} frames");
        }

        // Some of the frames were copies: a watched table is still between its moves, but for the birds breathing.
        Assert.True(copied > 0, "no frame of the match was copied from the kept picture");
    }

    [Fact]
    public void A_watched_match_with_the_overview_open_looks_as_drawn_afresh_at_every_moment()
    {
        table.Load();
        var host = table.Host;
        var overview = table.Match.Overview;
        var sheet = overview.Root.GetComponent<KeptLayer>();
        Assert.NotNull(sheet);
        var (open, copied, sheetCopied) = (0, 0, 0);
        for (var i = 0; i < 40; i++)
        {
            // The view closes the overview as it turns to the next seat; the player opens it again.
            overview.Screen.Show();
            for (var k = 0; k < 15; k++)
            {
                host.Step();
                if (overview.Screen.IsActive)
                {
                    open++;
                    copied += host.Tree.Root.GetComponent<KeptLayer>()!.Copied ? 1 : 0;
                    sheetCopied += sheet.Copied ? 1 : 0;
                }
            }

            KeptFrames.AssertAsDrawnAfresh(host, $"after {(i + 1) * 15} frames");
        }

        // The overview stood open, and the frame or the overview's own picture was copied while it did.
        Assert.True(open > 300, $"the overview stood open for {open} frames only");
        Assert.True(copied > 0 && sheetCopied > 0, $"of {open} frames with the overview open, {copied} copied the frame and {sheetCopied} the overview");
    }
}
