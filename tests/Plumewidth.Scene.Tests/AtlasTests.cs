/*
 * Plays the bird atlas through a headless window, from the title screen's entry to the way back,
 * and checks what the player would see and what is saved. The constructor builds the title, the
 * card pool and the loader around a temporary save folder, and Dispose takes them down. Tests
 * usually mark birds as found first, then call Open, act through clicks, keys or a gamepad, and
 * read the grid, the toggles and the saved state. The save and the card database are static, so
 * both are reset around each test. Helpers that press something also run the host for a while,
 * because sorts and transitions take several frames.
 */
using System.Globalization;
using Plumewidth.Desktop.Screens;
using Plumewidth.Rules;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using Plumewidth.Shell;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

/// <summary>The bird atlas from the title's entry: its filters, sorts, saved state, grid and input.</summary>
[Collection("Global state")]
public sealed class AtlasTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps one test's save file from being read by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-atlas-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new(1280, 720);
    private readonly TitleScreen screen;
    private readonly GameLoader loader;

    public AtlasTests()
    {
        // The static state is cleared before anything is built, so a test starts with no found
        // birds, filters or sort from an earlier one. The loader must exist before the save is set
        // up, since Setup takes it.
        Save.Reset();
        CardVisualDatabase.ResetInstance();
        Directory.CreateDirectory(folder);
        InputRoot.Create(host.Tree.Root);
        screen = TitleScreen.Build(host.Tree.Root, MenuTexts.Load());
        CardPool.Create(host.Tree.Root, EmbeddedTexts.Load(), faceScale: 0.25f);
        loader = host.Tree.Root.AddChild("Main").AddComponent(new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats) { ModuleScenes = screen.Modules });
        Save.Setup(new ConsoleUser(-1, 0), folder, loader);
        host.Run(0.3);
    }

    public void Dispose()
    {
        // The statics are reset while the folder still exists, and the folder goes last, after the
        // save, the scene and the host that could still be using it.
        Save.Reset();
        host.Tree.Root.Destroy();
        CardVisualDatabase.ResetInstance();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Looked up anew on each use, because the restart test replaces the save behind it; a
    /// reference kept from before would show the old one.
    /// </summary>
    private static BirdAtlasSave Saved => Save.I!.BirdAtlasSave;

    /// <summary>
    /// Null while the atlas is closed, so this and the Grid and Toggles lookups built on it hold
    /// only between Open and Leave.
    /// </summary>
    private AtlasModule Atlas => loader.AtlasShown!;

    private BirdAtlasManager Grid => Atlas.Node.GetComponent<BirdAtlasManager>()!;

    private AtlasToggles Toggles => Atlas.Node.GetComponent<AtlasToggles>()!;

    /// <summary>
    /// Bird ids run from 1 to Count - 1, so the full catalogue holds Count - 1 birds. The result is
    /// in id order while the grid is in sort order, which is why callers order both sides before
    /// comparing which birds are shown.
    /// </summary>
    private static List<int> Catalogue(Func<BirdData, bool> test) =>
        Enumerable.Range(1, BirdDatabase.Count - 1).Where(id => test(BirdDatabase.Get(id))).ToList();

    /// <summary>
    /// Clicks the title's entry and runs long enough for the atlas to load and its first sort to be
    /// laid out; until then the toggles do not take clicks.
    /// </summary>
    private void Open()
    {
        host.Click(screen.Birds.Node);
        host.Run(1.5);
    }

    /// <summary>
    /// Goes back by the title's own back button, which stays in use while the atlas is open, and
    /// gives the module time to unload.
    /// </summary>
    private void Leave()
    {
        host.Click(screen.Buttons.Back.StateHandler.Button!.Node);
        host.Run(1);
    }

    /// <summary>
    /// Flips one filter as a player would: open the panel, click the choice, close the panel, and
    /// wait for the grid to be laid out again. It toggles rather than sets, so a second call with
    /// the same arguments undoes the first.
    /// </summary>
    private void Switch(FilterType kind, int value)
    {
        host.Click(Atlas.Node.Find("BirdFilterToggle")!);
        host.Click(Toggles.Filter(kind, value)!.Node);
        host.Click(Atlas.Node.Find("Done")!);
        host.Run(1.2);
    }

    /// <summary>
    /// Holds the key for one frame so the input code sees it go down, then releases it and waits
    /// for the movement or transition it started. Without the release, a second press of the same
    /// key would not register as new.
    /// </summary>
    private void Press(Key key)
    {
        host.Tree.Actions.Keyboard.Press(key);
        host.Step();
        host.Tree.Actions.Keyboard.Release(key);
        host.Run(0.8);
    }

    [Theory]
    [InlineData(new[] { 30 }, "One bird shown")]
    [InlineData(new[] { 30, 5 }, "2 birds shown")]
    public void The_guide_counts_the_birds_shown_in_words_and_names_the_filters_on(int[] found, string shown)
    {
        // The birds are saved before the atlas opens, so the found filter below leaves just these:
        // one id reads in words, two read as a number.
        foreach (var id in found)
        {
            Saved.Add(id);
        }

        Open();
        Switch(FilterType.Unlocked, 0);
        Assert.Equal(shown, Atlas.Node.Find("Showing")!.GetComponent<Plumewidth.Scene.Widgets.Label>()!.Text);
        Assert.Equal("Filters on: Found only", Atlas.Node.Find("Filtered")!.GetComponent<Plumewidth.Scene.Text.RichTextBlock>()!.Text);
    }

    /// <summary>
    /// Every choice of the filter panel lies inside it with the margin its headings keep on the left, clear of the
    /// others, and shows its words between its rounded ends at the size of the other texts.
    /// </summary>
    [Fact]
    public void The_filter_panels_choices_keep_its_margin_on_both_sides_apart_and_fit_their_words()
    {
        Open();
        host.Click(Atlas.Node.Find("BirdFilterToggle")!);
        host.Run(0.5);
        var panel = Atlas.Node.Find("Filters")!;
        var inside = panel.WorldMatrix.MapRect(panel.LocalBounds);
        var faults = new List<string>();
        var placed = new List<(string Name, SKRect Rect)>();
        foreach (var child in panel.Children)
        {
            // Headings and other plain children are passed over; only the controls a player can
            // click are measured.
            if (child.GetComponent<Plumewidth.Scene.Widgets.Control>() is null)
            {
                continue;
            }

            var rect = child.WorldMatrix.MapRect(child.LocalBounds);
            // The rectangles are compared after mapping to world space, so the panel's own
            // position and scale are taken in. At least 20 units must stay free left and right and
            // 8 at the bottom; the top edge is not checked.
            if (rect.Left < inside.Left + 20f || rect.Right > inside.Right - 20f || rect.Bottom > inside.Bottom - 8f)
            {
                faults.Add($"{child.Name} {rect} within {inside}");
            }

            // A fit scale below 0.99 means the words had to be shrunk to go between the rounded
            // ends; the small slack lets rounding through.
            if (child.GetComponent<Toggle>() is { TabFitScale: < 0.99f } pill)
            {
                faults.Add($"{child.Name} \"{pill.Text}\" shrunk to {pill.TabFitScale:0.00}");
            }

            // Each control is compared with those placed before it, so a pair is reported once.
            // Choices that merely touch share an edge of zero width or height and do not count as
            // overlapping.
            foreach (var (name, other) in placed)
            {
                if (SKRect.Intersect(rect, other) is { Width: > 0f, Height: > 0f })
                {
                    faults.Add($"{child.Name} over {name}");
                }
            }

            placed.Add((child.Name, rect));
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Each power choice of the filter panel says what the banner of every card with that power begins with, in the
    /// same words, so a player finds the cards by what they read on them; the cards without a power have no banner.
    /// </summary>
    [Fact]
    public void The_power_filters_words_are_those_of_the_power_banner_on_the_cards_they_find()
    {
        Open();
        host.Click(Atlas.Node.Find("BirdFilterToggle")!);
        host.Run(0.5);
        var texts = EmbeddedTexts.Load();
        var faults = new List<string>();
        // Collects the powers whose banner matches the filter's words in full on at least one
        // card. A set counts a power once, however many birds have it.
        var exact = new HashSet<BirdPowerType>();
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            var power = BirdDatabase.Get(id).PowerType;
            var choice = Toggles.Filter(FilterType.Action, (int)power)!.Text;

            // The face names the banner it draws among the terms an empty table lacks.
            using var face = Plumewidth.Game.CardFaces.Compose(id, new Plumewidth.Runtime.Localisation.TextLibrary(), 0.1f);
            var banner = face.MissingTerms.FirstOrDefault(term => term.StartsWith("UI/ActionType/", StringComparison.Ordinal));
            if (power == BirdPowerType.None)
            {
                if (banner is not null)
                {
                    faults.Add($"bird {id} has no power but its card reads \"{texts.Translate(banner)}\"");
                }

                continue;
            }

            // A bird with a power but no banner gets empty words here, which do not begin with the
            // filter's text, so it is reported as a fault instead of slipping through.
            var words = banner is null ? string.Empty : texts.Translate(banner);
            if (!words.StartsWith(choice, StringComparison.Ordinal))
            {
                faults.Add($"bird {id}: its card reads \"{words}\", its filter \"{choice}\"");
            }
            else if (words.Length == choice.Length)
            {
                exact.Add(power);
            }
        }

        Assert.Empty(faults);
        // The prefix test alone would pass if a filter showed only the first letters of a banner.
        // Asking for five full matches rules that out for five of the powers.
        Assert.Equal(5, exact.Count);
    }

    [Fact]
    public void The_entry_opens_the_atlas_sorted_by_points_with_no_bird_found_and_leaving_unloads_it_and_keeps_the_sort()
    {
        Open();
        Assert.False(screen.Custom.Node.ActiveInHierarchy);
        Assert.Equal(BirdDatabase.Count - 1, Grid.VisibleBirds.Count);
        var points = Grid.VisibleBirds.Select(id => BirdDatabase.Get(id).VictoryPoints).ToList();
        // Compares the points and not the ids, so birds with equal points may stand in any order
        // among themselves.
        Assert.Equal(points.Order(), points);
        Assert.Equal(SortType.Points, Grid.CurrentSortType);
        Assert.All(Toggles.AllToggles, toggle => Assert.False(toggle.IsOn));
        var status = Atlas.Node.GetComponentInChildren<FilteredBirdsStatusView>(true)!;
        Assert.True(status.IsOpen);
        Assert.Equal("UI/Atlas/NoBirdsUnlockedPopup", status.Term);

        // Once the first sort is laid out the toggles take clicks, and nothing is found yet, so the grid is locked pages.
        Assert.Equal(44, Toggles.AllToggles.Count);
        Assert.Equal(36, Toggles.AtlasIcons.Count);
        Assert.All(Toggles.AllToggles, toggle => Assert.True(toggle.Interactable));
        // DisplayedBirds lists only found birds with a card on the grid, while unfound ones stand
        // in LockedCards. With five pages to a row, the 15 locked ones are three rows.
        Assert.Empty(Grid.DisplayedBirds);
        Assert.Equal(15, Grid.LockedCards.Count);

        Leave();
        Assert.Null(loader.AtlasShown);
        Assert.False(screen.Modules.IsLoaded(AtlasScene.Name));
        Assert.True(screen.Custom.Node.ActiveInHierarchy);
        // The sort is written to the save on leaving, although the player never touched a sort
        // toggle.
        Assert.Equal(SortType.Points, Saved.LastSortType);
        Assert.False(Saved.SortDescending);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_grid_and_its_scroll_bar_keep_clear_of_the_back_button(int width, int height)
    {
        OpenAt(width, height);
        var back = Bounds(screen.Buttons.Back.StateHandler.Button!.Node);
        foreach (var name in (string[])["Viewport", "ScrollBar"])
        {
            // The back button belongs to the title and is drawn over the atlas, so nothing in the
            // atlas's own layout keeps the two apart. Each window shape has to be measured, since
            // another camera rig may be in use.
            var part = ActiveRig.Find(name)!;
            Assert.False(Bounds(part).IntersectsWith(back), $"the {name} at {Bounds(part)} runs under the back button at {back}");
        }
    }

    private void OpenAt(int width, int height)
    {
        // The size is set and a frame run before opening, so that the atlas picks its camera rig
        // for this window shape and not for the default 1280 by 720.
        host.Resize(width, height);
        host.Step();
        Open();
    }

    /// <summary>The camera rig the window's shape woke.</summary>
    private Node ActiveRig => Atlas.Node.Find("Camera_16x9") is { Active: true } wide ? wide : Atlas.Node.Find("Camera_4x3")!;

    /// <summary>
    /// With nothing found yet the notice that says so stands in its own place in the guide: in the window, clear of
    /// the grid's blank pages, of the guide's words and of the button that opens the filters, and whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_notice_of_an_empty_guide_keeps_clear_of_the_cards_and_the_guide_and_reads_whole(int width, int height)
    {
        OpenAt(width, height);
        var status = Atlas.Node.GetComponentInChildren<FilteredBirdsStatusView>(true)!;
        Assert.True(status.IsOpen);
        Assert.Equal("UI/Atlas/NoBirdsUnlockedPopup", status.Term);
        var notice = Bounds(status.Node);
        var faults = new List<string>();
        var visible = host.Tree.VisibleBounds;
        // The whole notice must be inside the visible area; touching it or lying partly in it is
        // not enough.
        if (!visible.Contains(notice))
        {
            faults.Add($"the notice at {notice} leaves the window's {visible}");
        }

        var viewport = Bounds(ActiveRig.Find("Viewport")!);
        foreach (var card in Grid.LockedCards.Values)
        {
            // A blank page is cut to the viewport first, because the part of it beyond the grid's
            // window is not seen and may lie under the notice without harm.
            var rect = SKRect.Intersect(Bounds(card.Node), viewport);
            if (rect is { Width: > 0f, Height: > 0f } && rect.IntersectsWith(notice))
            {
                faults.Add($"the notice at {notice} hides the blank page at {rect}");
            }
        }

        Node[] neighbours =
        [
            ActiveRig.Find("Viewport")!, ActiveRig.Find("ScrollBar")!,
            .. ((string[])["Heading", "About", "Showing", "Order", "Filtered", "BirdFilterToggle", "Keys"]).Select(name => Atlas.Node.Find(name)!),
        ];
        foreach (var neighbour in neighbours)
        {
            // Sharing an edge does not count as an intersection, so the notice may stand directly
            // against a neighbour.
            if (Bounds(neighbour).IntersectsWith(notice))
            {
                faults.Add($"the notice at {notice} stands over the {neighbour.Name} at {Bounds(neighbour)}");
            }
        }

        if (status.Node.GetComponentInChildren<Plumewidth.Scene.Text.RichTextBlock>() is { } words && !words.Layout.Fits)
        {
            faults.Add($"the notice's words overflow its {Bounds(words.Node)}");
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Takes a node's bounds into world space, the common ground on which nodes with different
    /// parents can be compared. MapRect gives the upright box around the result, so a rotated node
    /// would measure larger than it looks.
    /// </summary>
    private static SKRect Bounds(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    /// <summary>
    /// The rule under test is that values of one kind are joined by or, while different kinds are
    /// joined by and. Forest with Wetland shows birds of either habitat; adding Seed keeps only
    /// those among them that also eat seed. A kind with no value on does not filter.
    /// </summary>
    [Fact]
    public void Values_of_a_kind_join_kinds_narrow_and_a_reset_clears_every_kind_and_the_found_toggle()
    {
        Saved.Add(30);
        Saved.Add(5);
        Open();
        Switch(FilterType.Habitat, (int)FilterHabitatType.Forest);
        Switch(FilterType.Habitat, (int)FilterHabitatType.Wetland);
        Assert.Equal(Catalogue(b => b.HabitatForest || b.HabitatWetlands).Order(), Grid.VisibleBirds.Order());
        Switch(FilterType.Food, (int)FoodType.Seed);
        Assert.Equal(Catalogue(b => (b.HabitatForest || b.HabitatWetlands) && b.FoodSeed > 0f).Order(), Grid.VisibleBirds.Order());

        // Switching the last value of a kind off drops the kind.
        Switch(FilterType.Habitat, (int)FilterHabitatType.Forest);
        Switch(FilterType.Habitat, (int)FilterHabitatType.Wetland);
        Assert.Equal(Catalogue(b => b.FoodSeed > 0f).Order(), Grid.VisibleBirds.Order());

        (FilterType Kind, int Value, Func<BirdData, bool> Test)[] kinds =
        [
            (FilterType.Nest, (int)NestType.Cavity, b => b.NestType == NestType.Cavity),
            (FilterType.Action, (int)BirdPowerType.Played, b => b.PowerType == BirdPowerType.Played),
            (FilterType.Expansion, (int)FilterExpansion.Westmarch, b => (int)b.BirdName is >= 181 and <= 261),
            (FilterType.BeakDirection, (int)BeakDirection.Right, b => b.BeakDirection == BeakDirection.Right),
        ];
        // Each pass starts and ends with Seed as the only filter on. Seed goes off and the kind
        // on, to see the kind alone; Seed comes back, to see both together; then the kind goes off
        // again. The order matters because Switch only toggles, so a step added or dropped would
        // upset the following passes.
        foreach (var (kind, value, test) in kinds)
        {
            Switch(FilterType.Food, (int)FoodType.Seed);
            Switch(kind, value);
            Assert.Equal(Catalogue(test).Order(), Grid.VisibleBirds.Order());
            Switch(FilterType.Food, (int)FoodType.Seed);
            Assert.Equal(Catalogue(b => test(b) && b.FoodSeed > 0f).Order(), Grid.VisibleBirds.Order());
            Switch(kind, value);
        }

        Switch(FilterType.Food, (int)FoodType.Seed);
        Switch(FilterType.Unlocked, 0);
        // Only the found toggle is on now, so the grid holds exactly the two birds saved at the
        // start.
        Assert.Equal([5, 30], Grid.VisibleBirds.Order());

        // Every kind on, then the reset: nothing is left to filter or to save.
        Switch(FilterType.Nest, (int)NestType.Cavity);
        Switch(FilterType.Expansion, (int)FilterExpansion.Base);
        Switch(FilterType.BeakDirection, (int)BeakDirection.Left);
        host.Click(Atlas.Node.Find("BirdFilterToggle")!);
        host.Click(Atlas.Node.Find("Reset")!);
        host.Click(Atlas.Node.Find("Done")!);
        host.Run(1.2);
        Assert.Equal(BirdDatabase.Count - 1, Grid.VisibleBirds.Count);
        Assert.Empty(Grid.ActiveFilters);
        Assert.False(Grid.UnlockedBirdsFilterOn);
        Assert.All(Toggles.AtlasIcons, icon => Assert.False(icon.Active));

        // A nest value switched on after the reset filters by itself alone.
        Switch(FilterType.Nest, (int)NestType.Bowl);
        Assert.Equal(Catalogue(b => b.NestType == NestType.Bowl).Order(), Grid.VisibleBirds.Order());
        Switch(FilterType.Nest, (int)NestType.Bowl);
        Leave();
        // Bowl was switched off before leaving, so empty lists are the right thing to save; the
        // lists are read after Leave because that is when the choices are written.
        Assert.Empty(Saved.ActiveFilters);
        Assert.Empty(Saved.ActiveNestFilters);
        Assert.Empty(Saved.ActiveExpansionFilters);
        Assert.Empty(Saved.ActiveBeakDirectionFilters);
        Assert.False(Saved.UnlockedBirdsFilter);
    }

    [Fact]
    public void Each_sort_orders_the_grid_and_asking_again_for_the_sort_that_is_running_leaves_it_sorted_and_free()
    {
        Open();
        var names = CardVisualDatabase.SharedTexts;
        (SortType Sort, Func<int, IComparable> Key)[] sorts =
        [
            (SortType.Points, id => BirdDatabase.Get(id).VictoryPoints),
            (SortType.Plumewidth, id => BirdDatabase.Get(id).PlumewidthCM),
            (SortType.Eggs, id => BirdDatabase.Get(id).EggLimit),
        ];
        foreach (var (sort, key) in sorts)
        {
            // The atlas opens sorted by points ascending, so taking descending first makes the
            // very first click ask for a real change of order.
            foreach (var descending in new[] { true, false })
            {
                host.Click(Atlas.Node.Find("BirdFilterToggle")!);
                host.Click(Toggles.Sort(sort, descending)!.Node);
                host.Click(Atlas.Node.Find("Done")!);
                host.Run(1.2);
                var keys = Grid.VisibleBirds.Select(key).ToList();
                Assert.Equal(descending ? keys.OrderDescending() : keys.Order(), keys);
                // Checking the order alone would not notice birds lost on the way, so the count
                // must still be the full catalogue.
                Assert.Equal(BirdDatabase.Count - 1, keys.Count);
            }
        }

        // Names run from A to Z in the order of the current language, and back.
        var comparer = StringComparer.Create(CultureInfo.CurrentCulture, false);
        foreach (var descending in new[] { false, true })
        {
            host.Click(Atlas.Node.Find("BirdFilterToggle")!);
            host.Click(Toggles.Sort(SortType.Name, descending)!.Node);
            host.Click(Atlas.Node.Find("Done")!);
            host.Run(1.2);
            var shown = Grid.VisibleBirds.Select(id => names.Translate("BirdCards/Names/" + id.ToString(CultureInfo.InvariantCulture))).ToList();
            Assert.Equal(descending ? shown.OrderDescending(comparer) : shown.Order(comparer), shown);
        }

        // The same sort asked for again while it runs: the running one goes on to the end and frees the grid.
        Grid.SortByPointsDescending();
        host.Step();
        Assert.True(Grid.BlockInput);
        Grid.SortByPointsDescending();
        host.Run(1.5);
        Assert.False(Grid.BlockInput);
        var points = Grid.VisibleBirds.Select(id => BirdDatabase.Get(id).VictoryPoints).ToList();
        Assert.Equal(points.OrderDescending(), points);
        // The scroller has a block of its own beside the grid's; if it stayed set, the grid would
        // be sorted but could not be scrolled.
        Assert.False(Grid.CameraScroller!.BlockInput);
    }

    [Fact]
    public void The_found_birds_the_sort_and_the_filters_come_back_after_a_restart()
    {
        Saved.Add(12);
        Saved.Add(3);
        // Adding a bird twice must leave one entry. The save keeps the order of finding, so 12, 3,
        // 12 comes back as 12, 3 and not sorted by id.
        Saved.Add(12);
        Open();
        host.Click(Atlas.Node.Find("BirdFilterToggle")!);
        host.Click(Toggles.Sort(SortType.Eggs, true)!.Node);
        host.Click(Atlas.Node.Find("Done")!);
        host.Run(1.2);
        Switch(FilterType.Food, (int)FoodType.Fish);
        // None is a filter value like the others here, for birds with FoodNone above zero; it does
        // not mean that no filter is set. Together with Fish it shows birds of either sort.
        Switch(FilterType.Food, (int)FoodType.None);
        Leave();
        // The autosave writes only after a delay, so the host runs a second longer than that
        // before the save is dropped. Otherwise there might be no file to read back.
        Save.I!.Autosave(force: true);
        host.Run(Save.DelayedWriteSeconds + 1);

        // A new process reads the file.
        Save.Reset();
        Save.Setup(new ConsoleUser(-1, 0), folder, loader);
        Assert.Equal([12, 3], Saved.UnlockedBirdsID);
        Assert.Equal(SortType.Eggs, Saved.LastSortType);
        Assert.True(Saved.SortDescending);
        Assert.Equal([FoodType.Fish, FoodType.None], Saved.ActiveFoodFilters);
        // Opening again has to carry the loaded values through to the toggles, the icons and the
        // grid; the saved lists checked above would be right even if the atlas ignored them.
        Open();
        Assert.True(Toggles.Sort(SortType.Eggs, true)!.IsOn);
        Assert.True(Toggles.Filter(FilterType.Food, (int)FoodType.Fish)!.IsOn);
        Assert.True(Toggles.Filter(FilterType.Food, (int)FoodType.None)!.IsOn);
        Assert.True(Toggles.Icon(FilterType.Food, (int)FoodType.Fish)!.Active);
        Assert.False(Toggles.Filter(FilterType.Food, (int)FoodType.Seed)!.IsOn);
        Assert.Equal(Catalogue(b => b.FoodFish > 0f || b.FoodNone > 0f).Order(), Grid.VisibleBirds.Order());
        var eggs = Grid.VisibleBirds.Select(id => BirdDatabase.Get(id).EggLimit).ToList();
        Assert.Equal(eggs.OrderDescending(), eggs);
    }

    [Fact]
    public void The_keys_move_over_the_grid_open_and_close_a_card_open_the_filters_and_leave_through_the_screen_stack()
    {
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            Saved.Add(id);
        }

        Open();
        var input = Atlas.Node.GetComponent<AtlasGamepadScreen>()!;
        Assert.Equal(0, input.AtlasBirdIndex);
        // A row holds five birds, so Right moves the index by 1 and Down by 5: from 0 to 1, then
        // to 6. Two steps Left go from 6 to 5 to 4, crossing from the start of the second row to
        // the end of the first.
        Press(Key.Right);
        Press(Key.Down);
        Assert.Equal(6, input.AtlasBirdIndex);
        Assert.Equal(Grid.VisibleBirds[6], input.SelectedBirdID);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(4, input.AtlasBirdIndex);

        // Down the grid the camera follows the selection, and the rows it leaves go back to the pool.
        for (var i = 0; i < 12; i++)
        {
            Press(Key.Down);
        }

        // Twelve rows down from index 4 is 4 + 12 * 5 = 64, in the last column of the thirteenth
        // row.
        Assert.Equal(64, input.AtlasBirdIndex);
        Assert.True(Grid.CameraRow(Grid.CameraScroller!.Height) >= 10);
        Assert.DoesNotContain(Grid.VisibleBirds[0], Grid.DisplayedBirds);
        Assert.Contains(input.SelectedBirdID, Grid.DisplayedBirds);
        Assert.InRange(Grid.RowsWithCards(), 1, 7);

        // Enter opens the card with its page; Escape closes it and keeps the atlas.
        Press(Key.Enter);
        Assert.True(Grid.CardSelected);
        var page = Atlas.Node.GetComponentInChildren<BirdInfoView>()!;
        Assert.Equal(input.SelectedBirdID, (int)page.Bird!.ID);
        Assert.Equal("BirdCards/Fluffs/" + input.SelectedBirdID.ToString(CultureInfo.InvariantCulture), page.DescriptionTerm);
        // While a card is open the arrow keys must leave the selection alone, or closing the card
        // would return the player to another bird.
        Press(Key.Down);
        Assert.Equal(64, input.AtlasBirdIndex);
        Press(Key.Escape);
        Assert.False(Grid.CardSelected);
        Assert.NotNull(loader.AtlasShown);

        // Tab opens the filters on top of the stack; Escape closes them, and Escape again leaves.
        Press(Key.Tab);
        var filters = Atlas.Node.GetComponentInChildren<AtlasFiltersGamepadScreen>(true)!;
        Assert.True(filters.IsShown);
        Press(Key.Escape);
        Assert.False(filters.IsShown);
        Assert.NotNull(loader.AtlasShown);
        Press(Key.Escape);
        Assert.Null(loader.AtlasShown);
        Assert.True(screen.Custom.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Scrolling_from_top_to_bottom_keeps_at_most_seven_rows_of_cards_and_the_pool_gets_the_rest_back()
    {
        // With every bird found there are no locked pages, so each row in view draws real cards
        // from the pool and the limits below are put to the full test.
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            Saved.Add(id);
        }

        Open();
        var camera = Grid.CameraScroller!;
        Assert.Equal(317.5f, Grid.CameraValue, 3);
        var most = 0;
        // The height runs down to -317.5, the negative of CameraValue. Moving one unit per frame
        // lets rows enter and leave along the whole way, so a row that is not handed back would
        // push a count over its limit.
        while (camera.Height > -Grid.CameraValue)
        {
            camera.SetHeight(camera.Height - 1f);
            host.Step();
            most = Math.Max(most, Grid.RowsWithCards());
            Assert.InRange(Grid.DisplayedBirds.Count, 1, 7 * 5);
        }

        Assert.InRange(most, 5, 7);
        host.Run(0.5);
        // Counts the pool's own active cards, apart from the grid's lists, so a card the grid
        // forgot but left showing is found too. Seven rows of five allow 35.
        var shown = CardVisualDatabase.I!.BirdCards.Count(card => card.Node.ActiveInHierarchy);
        Assert.InRange(shown, 1, 7 * 5);
        Assert.Contains(Grid.VisibleBirds[^1], Grid.DisplayedBirds);
        Assert.DoesNotContain(Grid.VisibleBirds[0], Grid.DisplayedBirds);
    }

    [Fact]
    public void The_wheel_over_the_grid_scrolls_it_down_and_back_up()
    {
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            Saved.Add(id);
        }

        Open();
        var camera = Grid.CameraScroller!;
        var top = camera.Height;
        // The bird at index 6 stands in the second row and second column, well inside the grid, so
        // the pointer is over it when the wheel turns.
        var card = CardVisualDatabase.I!.PeekBird(Grid.VisibleBirds[6], false)!.Node;
        host.MoveTo(HeadlessHost.CentreOf(card));
        host.Step();
        for (var turn = 0; turn < 3; turn++)
        {
            host.Tree.Pointer.Scroll(-1f);
            host.Step();
        }

        // Scrolling runs on after the last turn of the wheel, so the height is read only once it
        // has had a second to settle.
        host.Run(1);
        var down = camera.Height;
        Assert.True(down < top - 1f, $"the wheel left the grid at {down} from {top}");
        host.Tree.Pointer.Scroll(1f);
        host.Run(1);
        // Three turns went down and one comes up, so the grid must rise but not beyond where it
        // started.
        Assert.InRange(camera.Height, down + 0.01f, top);
    }

    [Fact]
    public void The_grid_scrolls_on_whole_pixels_of_a_scaled_window_over_faces_composed_before_the_camera_comes()
    {
        // Every fourth bird stays unfound, so the grid mixes found cards with locked pages.
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            if (id % 4 != 0)
            {
                Saved.Add(id);
            }
        }

        Open();

        // The faces of found birds far down the grid are composed off the frame, ahead of the camera.
        var faces = CardVisualDatabase.I!.Faces!;
        // Skipping 200 birds goes 40 rows down, far out of view, and then takes the first found
        // one, since the wait below is for a found bird's face.
        var below = Grid.VisibleBirds.Skip(40 * 5).First(id => Saved.UnlockedBirdsID.Contains(id));
        // The faces are composed outside the frame loop, so this waits in real time without
        // stepping the host. The limit turns a face that never comes into a failed test instead of
        // one that hangs.
        var until = DateTime.UtcNow.AddMinutes(3);
        while (!faces.Holds(below))
        {
            Assert.True(DateTime.UtcNow < until, "the faces down the grid were not composed ahead");
            Thread.Sleep(10);
        }

        Assert.DoesNotContain(below, Grid.DisplayedBirds);

        // At 1280 by 720 a reference pixel is two thirds of a window's: wherever the camera stops, the cards stand on
        // whole pixels, so that each one scrolled by is copied as it was kept.
        var camera = Grid.CameraScroller!;
        foreach (var height in new[] { -0.37f, -1.01f, -4.5f, -13.333f, -100.21f })
        {
            camera.SetHeight(height);
            host.Step();
            // The camera's world position is taken through the view matrix to window pixels, where
            // both coordinates must be whole to two decimals.
            var at = host.Tree.ViewMatrix.MapPoint(camera.World.WorldPosition);
            Assert.Equal(MathF.Round(at.X), at.X, 2);
            Assert.Equal(MathF.Round(at.Y), at.Y, 2);
            // Only the place where the view is drawn is brought to whole pixels. The height itself
            // keeps the value it was given, so small scroll steps are not lost to rounding.
            Assert.Equal(height, camera.Height);
        }
    }

    [Fact]
    public void A_found_bird_opens_with_its_page_a_bird_without_a_call_says_so_and_a_locked_page_does_not_open()
    {
        Saved.Add(271);
        Saved.Add(1);
        Open();
        Assert.False(Atlas.Node.GetComponentInChildren<FilteredBirdsStatusView>(true)!.IsOpen);
        Switch(FilterType.Unlocked, 0);
        Assert.Equal([1, 271], Grid.VisibleBirds.Order());
        var page = Atlas.Node.GetComponentInChildren<BirdInfoView>(true)!;
        // Bird 271 is the one without a call: its sound button is off and its note shows. Bird 1
        // is the opposite case, and coming second it also proves that the page clears what the
        // first one set.
        foreach (var (id, restricted) in new[] { (271, true), (1, false) })
        {
            host.Click(CardVisualDatabase.I!.PeekBird(id, false)!.Node);
            host.Run(1);
            Assert.True(Grid.CardSelected);
            Assert.Same(page.Bird, Grid.SelectedCard);
            Assert.Equal(BirdDatabase.Get(id).LatinName, page.LatinName!.Text);
            Assert.Equal(!restricted, page.soundButton!.Interactable);
            Assert.Equal(restricted, page.restrictedBirdNote!.Active);

            // Each region reads, the ones the bird lives in and the others alike.
            foreach (var region in new[] { page.NorthAmerica, page.SouthAmerica, page.Palearctic, page.Africa, page.Asia, page.Australia })
            {
                var label = region!.Node.Find("Label")!.GetComponent<Plumewidth.Scene.Widgets.Label>()!;
                // The fill is laid over the paper colour first, because a translucent fill is read
                // as the mix of the two. A ratio of 4.5 to 1 is the WCAG AA minimum for normal
                // text.
                var fill = Contrast.Over(region.Fill!.Value, host.Tree.Theme.Paper);
                Assert.True(Contrast.Of(label.Colour!.Value, fill) >= 4.5, $"{region.Node.Name}: {label.Colour} on {fill}");
            }

            // The page's own way back to the grid is the only Back shown while it is open.
            var menuBack = screen.Buttons.Back.StateHandler.Button!.Node;
            Assert.False(menuBack.ActiveInHierarchy);
            host.Click(Atlas.Node.Find("Deselect")!);
            host.Run(1);
            Assert.False(Grid.CardSelected);
            Assert.False(page.Node.Active);
            Assert.True(menuBack.ActiveInHierarchy);
        }

        // Switches the found filter off again, which brings the unfound birds back and with them
        // the locked pages needed next.
        Switch(FilterType.Unlocked, 0);
        var locked = Grid.LockedCards.Values.First();
        host.Click(locked.Node);
        host.Run(1);
        Assert.False(Grid.CardSelected);
    }

    [Fact]
    public void A_gamepad_moves_the_selection_with_its_glyph_opens_a_card_opens_the_filters_and_leaves()
    {
        // Only the last bird of the catalogue is found, so the selection has to travel over locked
        // pages to reach it.
        Saved.Add(BirdDatabase.Count - 1);
        Open();
        // Reports a pad with no button held before the first press, so that press is seen as a
        // change.
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Step();
        var input = Atlas.Node.GetComponent<AtlasGamepadScreen>()!;
        Pad(GamepadButtons.Right);
        Assert.Equal(1, input.AtlasBirdIndex);

        // A locked page under the selection is outlined but cannot be opened.
        Assert.NotNull(input.SelectedLocked);
        Assert.True(input.SelectedLocked!.IsSelected);
        Pad(GamepadButtons.A);
        Assert.False(Grid.CardSelected);

        // Down and along to the one found bird, which opens.
        var last = Grid.VisibleBirds.ToList().IndexOf(BirdDatabase.Count - 1);
        // Goes down a row of five while that does not pass the target, then on by single steps.
        // For a target at 23 the index runs 1, 6, 11, 16, 21, 22, 23. Near the end it may need
        // Right to cross into the next row.
        while (input.AtlasBirdIndex < last)
        {
            Pad(input.AtlasBirdIndex + 5 <= last ? GamepadButtons.Down : GamepadButtons.Right);
        }

        Assert.Equal(BirdDatabase.Count - 1, input.SelectedBirdID);
        Assert.Null(input.SelectedLocked);
        Pad(GamepadButtons.A);
        Assert.True(Grid.CardSelected);
        Pad(GamepadButtons.B);
        Assert.False(Grid.CardSelected);
        Assert.NotNull(loader.AtlasShown);

        Pad(GamepadButtons.X);
        var filters = Atlas.Node.GetComponentInChildren<AtlasFiltersGamepadScreen>(true)!;
        Assert.True(filters.IsShown);
        // The button that opens the filters also closes them, leaving the atlas open for B to
        // leave.
        Pad(GamepadButtons.X);
        Assert.False(filters.IsShown);
        Pad(GamepadButtons.B);
        Assert.Null(loader.AtlasShown);
    }

    /// <summary>
    /// A report gives the pad's whole state, so the button is reported once for a frame and then a
    /// report without it lets it go. This makes a second Pad call with the same button count as a
    /// new press.
    /// </summary>
    private void Pad(GamepadButtons button)
    {
        host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
        host.Step();
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Run(0.7);
    }
}
