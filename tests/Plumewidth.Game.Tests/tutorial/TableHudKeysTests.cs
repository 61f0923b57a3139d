using Plumewidth.Game.Tests.Platform;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>The parts of the table that screens and lessons show and hide by name, on the real table.</summary>
public sealed class TableHudKeysTests : IDisposable
{
    private readonly WatchedTable table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void Every_key_a_match_needs_has_its_part_of_the_table_and_a_new_match_brings_back_what_the_last_one_hid()
    {
        var hud = table.Match.Table.UIGod.HudHandler;
        foreach (var key in (string[])["players", "hideinterface", "overviewbuton", "startmenu", "habitats", "rounds", "foodpanel", "actionspanel", "habitatsforest"])
        {
            Assert.True(hud.Find(key) is not null, key + " has no part of the table");
        }

        // Hiding a key takes its part away and showing it brings it back; the rows' names go all three together.
        var strips = new[] { table.Match.Table.UIGod.Forest!, table.Match.Table.UIGod.Grassland!, table.Match.Table.UIGod.Wetland! }.Select(r => r.Node.Find("Strip")!).ToList();
        hud.Hide("habitats");
        Assert.All(strips, s => Assert.False(s.Active));
        hud.ShowImmediate("habitats");
        Assert.All(strips, s => Assert.True(s.Active));

        // The forest's frame is the lessons' alone: it starts hidden.
        Assert.False(hud.Find("habitatsforest")!.Node.Active);

        // A finished match hides the seats and the pause button; the next one shows them again.
        hud.Hide("startmenu");
        hud.Hide("players");
        Assert.False(hud.Find("startmenu")!.Node.Active);
        table.Load();
        Assert.True(hud.Find("startmenu")!.Node.Active);
        Assert.True(hud.Find("players")!.Node.Active);
    }

    [Fact]
    public void Every_arrow_and_part_the_lessons_name_is_on_the_table_and_the_arrow_grows_over_its_place_and_goes_home()
    {
        var god = table.Match.Table.UIGod;
        var texts = EmbeddedTexts.Load();
        var hints = new[] { TutorialExpansion.BaseGame, TutorialExpansion.Westmarch, TutorialExpansion.Southreef }
            .SelectMany(e => new TaskList(TutorialScene.Build(e, texts, new TutorialLessons()).Children[0].GetComponent<TutorialDriver>()!.Tasks))
            .SelectMany(t => t.Hints).ToList();
        var arrows = hints.SelectMany(h => (string[])[h.ArrowName, h.ArrowName2]).Where(k => k.Length > 0).Distinct().ToList();
        Assert.NotEmpty(arrows);
        Assert.All(hints.SelectMany(h => (string[])[h.HUDName, h.HUDName2, h.HUDNameHide]).Where(k => k.Length > 0), k => Assert.NotNull(god.HudHandler.Find(k)));

        // Each arrow grows beside its place and points at it: next to it, not over it, unless it stands inside a
        // free place of a row, which it then marks.
        var both = new[] { god.ArrowHandler.CenterArrowCanvas!, god.ArrowHandler.DirectionArrowCanvas! };
        Assert.NotSame(both[0], both[1]);
        foreach (var key in arrows)
        {
            god.ArrowHandler.Show(key);
            table.Host.Run(0.6);
            var arrow = Assert.Single(both, a => a.Node.Active);
            var target = arrow.Node.GetComponent<RowPlaceArrow>() is { AtButton: true, Place: { } place0 } ? place0 : arrow.Node.Parent!;
            Assert.Equal(key, target.GetComponent<ArrowTag>()?.Name);
            Assert.Equal(1f, arrow.Node.Scale.X, 2);
            var glyph = Bounds(arrow.Node.Find("Glyph")!);
            var place = Bounds(target);

            // A free place of a row out of view gives way to that row's button, beside which the arrow stands.
            var atButton = arrow.Node.GetComponent<RowPlaceArrow>() is { AtButton: true };
            if (atButton)
            {
                var button = key switch { "forestplace" => god.HabitatButton_Forest, "grasslandplace" => god.HabitatButton_Grassland, _ => god.HabitatButton_Wetland };
                Assert.NotEqual(god.GetCurrentHabitat(), key switch { "forestplace" => ActionType.GainFood, "grasslandplace" => ActionType.LayEggs, _ => ActionType.DrawBirds });
                place = Bounds(button!.Node);
            }

            // The confirm arrow stands over the word that Accept cannot be taken back, which sits right over the
            // button: it may stand that much higher.
            var near = place;
            near.Inflate(24f, key == "accept" ? 96f : 24f);
            Assert.True(near.IntersectsWith(glyph), $"the arrow of {key} at {glyph} is far from its place {place}");
            Assert.True(key.EndsWith("place", StringComparison.Ordinal) && !atButton ? place.Contains(glyph) : !place.IntersectsWith(glyph), $"the arrow of {key} at {glyph} covers its place {place}");
            god.ArrowHandler.Hide(key);
            Assert.False(arrow.Node.Active);
        }

        // The two arrows show together: one where to click, one where to look.
        god.ArrowHandler.Show("forestplace");
        god.ArrowHandler.WaitForPreviousThenShow("accept");
        table.Host.Run(0.6);
        Assert.All(both, a => Assert.True(a.Node.Active));
        god.ArrowHandler.HideAll();
        Assert.All(both, a => Assert.False(a.Node.Active));
        Assert.All(both, a => Assert.Same(table.Match.Table.Hud, a.Node.Parent));

        // With the interface hidden, an arrow at a part of it goes with it rather than point at an empty place.
        god.HideInterface();
        foreach (var key in (string[])["hand", "cubes", "foodpanel", "goals"])
        {
            god.ArrowHandler.Show(key);
            table.Host.Run(0.6);
            var arrow = Assert.Single(both, a => a.Node.Active);
            Assert.False(Seen(arrow.Node), key + " shows its arrow over the hidden interface");
            god.ArrowHandler.HideAll();
        }
    }

    private static bool Seen(Plumewidth.Scene.Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (!at.Active || at.Alpha <= 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static SkiaSharp.SKRect Bounds(Plumewidth.Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
}
