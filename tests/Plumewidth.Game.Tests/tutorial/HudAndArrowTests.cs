/*
 * Checks how the HUD and arrow handlers of one HudLocator delay, replace and cancel their shows.
 * The constructor hangs one arrow of each type under the locator, and each test adds tags with Hud
 * or ArrowAt, whose names are the keys passed to the handlers. Listeners on arrows and tags all
 * write to heard, so one list holds the order of events across both. Shows are pending until the
 * host steps or runs, so an assertion made before that checks what happened inside the call
 * itself.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.Tutorial;

public sealed class HudAndArrowTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly HudLocator locator;
    private readonly List<string> heard = [];

    public HudAndArrowTests()
    {
        locator = host.Tree.Root.AddChild("view").AddComponent<HudLocator>();
        // The arrows start as children of the locator's node, which is the home that HideAll must
        // return them to.
        foreach (var type in Enum.GetValues<ArrowType>())
        {
            var arrow = locator.Node.AddChild(type.ToString()).AddComponent<Arrow>();
            arrow.OnShow.Add(() => heard.Add($"arrow {type} show"));
            arrow.OnHide.Add(() => heard.Add($"arrow {type} hide"));
            switch (type)
            {
                case ArrowType.Center: locator.ArrowHandler.CenterArrow = arrow; break;
                case ArrowType.Direction: locator.ArrowHandler.DirectionArrow = arrow; break;
                case ArrowType.CenterCanvas: locator.ArrowHandler.CenterArrowCanvas = arrow; break;
                // Takes DirectionCanvas. A further ArrowType value would land here too and replace
                // that arrow.
                default: locator.ArrowHandler.DirectionArrowCanvas = arrow; break;
            }
        }

        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        UtilityState.Reset();
    }

    private HudTag Hud(string key, float delay = 0f)
    {
        var tag = locator.Node.AddChild(key).AddComponent(new HudTag { Name = key, Delay = delay });
        tag.OnShow.Add(() => heard.Add(key + " show"));
        tag.OnHide.Add(() => heard.Add(key + " hide"));
        return tag;
    }

    /// <summary>
    /// The tag writes its bare key and the arrow writes "arrow" with its type, so a show that moves
    /// an arrow leaves two entries.
    /// </summary>
    private ArrowTag ArrowAt(string key, ArrowType type = ArrowType.Center, float delay = 0f)
    {
        var tag = locator.Node.AddChild("at " + key).AddComponent(new ArrowTag { Name = key, Type = type, Delay = delay });
        tag.OnShow.Add(() => heard.Add(key + " show"));
        tag.OnHide.Add(() => heard.Add(key + " hide"));
        return tag;
    }

    [Fact]
    public void A_delayed_show_waits_a_frame_and_its_delay_and_a_new_show_completes_the_pending_one()
    {
        Hud("players", delay: 1f);
        Hud("rounds");
        var handler = locator.HudHandler;

        // Even a tag without a delay is shown only on the next frame.
        handler.Show("rounds");
        Assert.Empty(heard);
        host.Step();
        Assert.Equal(["rounds show"], heard);

        heard.Clear();
        handler.Show("players");
        // Half of the one-second delay has passed, so the show of players is still pending when
        // the next one comes and completes it inside that call.
        host.Run(0.5);
        Assert.Empty(heard);
        handler.Show("rounds");
        Assert.Equal(["players show"], heard);
        host.Step();
        Assert.Equal(["players show", "rounds show"], heard);

        heard.Clear();
        // Skips both the frame and the one-second delay.
        handler.ShowImmediate("players");
        Assert.Equal(["players show"], heard);
    }

    [Fact]
    public void Hiding_the_pending_key_calls_its_show_off_and_hiding_another_leaves_it()
    {
        Hud("players", delay: 0.5f);
        Hud("rounds");
        var handler = locator.HudHandler;

        handler.Show("players");
        // The hide takes effect at once, ahead of the pending show, which still comes after its
        // half second.
        handler.Hide("rounds");
        host.Run(1);
        Assert.Equal(["rounds hide", "players show"], heard);

        heard.Clear();
        handler.Show("players");
        host.Step();
        handler.Hide("players");
        host.Run(1);
        Assert.Equal(["players hide"], heard);
        // A show that was called off must also release its hold on the frame updates.
        Assert.False(CoroutineTracker.IsForcingUpdate());
    }

    [Fact]
    public void ShowHUD_shows_again_only_the_tags_last_shown_and_the_first_tag_keeps_its_key()
    {
        var shown = Hud("players");
        Hud("rounds");
        Hud("foodpanel");
        // Takes a key that is already in use; the lookup must go on returning the first tag.
        var second = locator.Node.AddChild("again").AddComponent(new HudTag { Name = "players" });
        host.Step();
        locator.HudHandler.ShowImmediate("players");
        // Leaves three cases for ShowHUD: players last shown, rounds last hidden and foodpanel
        // never touched. Only the first may come back.
        locator.HudHandler.Hide("rounds");
        heard.Clear();

        locator.HudHandler.ShowHUD();
        host.Run(0.1);
        Assert.Equal(["players show"], heard);
        Assert.Same(shown, locator.HudHandler.Find("players"));
        Assert.False(second.IsVisible);
    }

    [Fact]
    public void An_arrow_goes_under_its_tag_at_zero_scale_and_a_new_show_drops_the_pending_one()
    {
        var forest = ArrowAt("forest", delay: 0.5f);
        var feeder = ArrowAt("feeder", ArrowType.DirectionCanvas);
        host.Step();
        var arrows = locator.ArrowHandler;

        arrows.Show("forest");
        host.Run(0.2);
        // Forest has 0.3 seconds of its delay left. Unlike the HUD handler, which completes a
        // pending show, this one drops it, and the full second run afterwards proves that it does
        // not come late.
        arrows.Show("feeder");
        host.Run(1);
        Assert.Equal(["arrow DirectionCanvas show", "feeder show"], heard);
        Assert.False(forest.IsVisible);
        var arrow = arrows.DirectionArrowCanvas!;
        Assert.Same(feeder.Node, arrow.Node.Parent);
        Assert.Equal(SkiaSharp.SKPoint.Empty, arrow.Node.Scale);

        heard.Clear();
        arrows.Show("forest");
        // Hiding another key also drops the pending show here, where the HUD handler would leave
        // it.
        arrows.Hide("feeder");
        host.Run(1);
        Assert.Equal(["arrow DirectionCanvas hide", "feeder hide"], heard);
        Assert.False(forest.IsVisible);
    }

    [Fact]
    public void A_shared_arrow_follows_the_later_tag_and_HideAll_parks_every_arrow_at_home()
    {
        var first = ArrowAt("first");
        var second = ArrowAt("second");
        host.Step();
        var arrows = locator.ArrowHandler;
        arrows.Show("first");
        host.Step();
        // Keeps the first tag shown, where a plain Show would take its place. Both tags are of
        // type Center, so they share one arrow, which ends under the later tag.
        arrows.WaitForPreviousThenShow("second");
        host.Step();
        host.Step();
        Assert.True(first.IsVisible);
        Assert.True(second.IsVisible);
        Assert.Same(second.Node, arrows.CenterArrow!.Node.Parent);

        heard.Clear();
        // Showing a tag that is already visible raises no event and does not pull the arrow back.
        first.Show();
        Assert.Empty(heard);

        arrows.HideAll();
        // Each tag hides the arrow it uses, so the shared one reports its hide twice.
        Assert.Equal(["arrow Center hide", "first hide", "arrow Center hide", "second hide"], heard);
        Assert.All(new[] { arrows.CenterArrow, arrows.DirectionArrow, arrows.CenterArrowCanvas, arrows.DirectionArrowCanvas }, a => Assert.Same(locator.Node, a!.Node.Parent));
    }

    [Fact]
    public void A_destroyed_arrow_tag_gives_up_its_key_and_a_missing_arrow_leaves_the_tag_marked_only()
    {
        var old = ArrowAt("slot");
        host.Step();
        // The key must be free before the new tag asks for it, since the first holder keeps a key.
        old.Node.Destroy();
        var fresh = ArrowAt("slot", ArrowType.Direction);
        host.Step();
        locator.ArrowHandler.DirectionArrow = null;

        locator.ArrowHandler.Show("slot");
        host.Step();
        Assert.True(fresh.IsVisible);
        Assert.Null(fresh.Arrow);
        // Without an arrow even the tag's own show listener stays silent; only IsVisible changes.
        Assert.Empty(heard);

        locator.ArrowHandler.Hide("slot");
        Assert.False(fresh.IsVisible);
        Assert.Empty(heard);
    }

    [Fact]
    public void Destroying_the_view_empties_both_registries_and_leaves_no_show_holding_the_frame_rate()
    {
        // Both delays are far longer than the test waits before destroying the view, so both shows
        // are still pending then.
        Hud("players", delay: 5f);
        ArrowAt("feeder", delay: 5f);
        host.Step();
        locator.HudHandler.Show("players");
        locator.ArrowHandler.Show("feeder");
        Assert.True(CoroutineTracker.IsForcingUpdate());

        locator.Node.Destroy();
        Assert.False(CoroutineTracker.IsForcingUpdate());
        Assert.Null(locator.HudHandler.Find("players"));
        // Six seconds pass both five-second delays, so a show that had survived the view would be
        // heard.
        host.Run(6);
        Assert.Empty(heard);
    }
}
