/*
 * Drives the bird atlas on a headless host through clicks and simulated time, and fails when
 * texts, terms, row counts or frame times break their limits. Run builds a new AtlasRig for each
 * window size, and its Pictures method walks the atlas through its states, with Shot saving each
 * one and Inspect adding faults and terms to collections shared by all sizes. Only the 1920 wide
 * rig goes on to Scroll, whose median frame time is divided by that of a bare scene. The rig
 * resets process-wide services when built and disposed, so rigs must live one after another.
 */
using System.Diagnostics;
using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>
/// Pictures of the bird atlas at three window sizes: its first opening with an empty guide, the grid with birds
/// found, one filter of each kind, each sort, the filter panel, the page of five birds from different sets, a
/// locked bird and the message for filters that fit no bird. It counts texts that do not fit and missing terms,
/// scrolls the grid from top to bottom counting the rows of card views that exist at once, and times the frames
/// of that scroll against the frame bench's bare scene.
/// </summary>
internal static class AtlasBench
{
    /// <summary>
    /// The most a median scrolling frame may cost, as a multiple of the bare scene's. The test is
    /// strict, so 3.00 ms against 2.00 ms gives exactly 1.5 and still passes.
    /// </summary>
    private const double RatioLimit = 1.5;
    private const int RowLimit = 7;
    /// <summary>
    /// Keep an entry that is 1920 wide: Run measures the scroll only at that width, and without it
    /// the row count and the ratio stay at 0 and pass their limits unmeasured.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080)];

    // Birds of the base set, Fleetnest, Westmarch and Southreef, and a bird without a call on record.
    private static readonly int[] PagedBirds = [1, 175, 214, 300, 271];

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-atlas");
        Directory.CreateDirectory(folder);
        var texts = EmbeddedTexts.Load();
        var watch = Stopwatch.StartNew();
        var pictures = 0;
        var clipped = new List<string>();
        // One set for every size, so a term met in many pictures is looked up and reported once.
        var terms = new HashSet<string>(StringComparer.Ordinal);
        var mostRows = 0;
        double ratio = 0;
        foreach (var (width, height) in Sizes)
        {
            var sub = Path.Combine(folder, $"{width}x{height}");
            Directory.CreateDirectory(sub);
            using var rig = new AtlasRig(width, height, texts);
            pictures += rig.Pictures(sub, clipped, terms);
            // The scroll is timed at this size because BareFrame uses a 1920x1080 host too; frames
            // of unequal size would make the ratio meaningless.
            if (width == 1920)
            {
                (mostRows, var scrolled) = rig.Scroll();
                var bare = BareFrame(texts);
                ratio = scrolled / bare;
                Console.WriteLine(Invariant($"scrolling the grid: median {scrolled:0.00} ms a frame, bare scene {bare:0.00} ms, ratio {ratio:0.00}"));
            }
        }

        var missing = texts.FindMissingTerms(terms);
        foreach (var term in missing)
        {
            Console.WriteLine($"missing term: {term}");
        }

        foreach (var fault in clipped)
        {
            Console.WriteLine($"clipped: {fault}");
        }

        // Any one of the four findings fails the run, but only after all of them have been
        // printed.
        var failed = missing.Count > 0 || clipped.Count > 0 || mostRows > RowLimit || ratio > RatioLimit;
        Console.WriteLine($"wrote {pictures} pictures to {folder} in {watch.ElapsedMilliseconds} ms");
        Console.WriteLine(Invariant($"pictures={pictures} clipped={clipped.Count} missing_terms={missing.Count} most_rows={mostRows} frame_ratio={ratio:0.00}"));
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so the figures
    /// have a decimal point whatever the machine's locale.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // The frame bench's bare scene, timed the same way as the scroll.
    private static double BareFrame(Runtime.Localisation.TextLibrary texts)
    {
        using var host = new HeadlessHost(1920, 1080) { DrawEveryFrame = true };
        FramesBench.BuildBare(host.Tree.Root, texts);
        return Median(host, 240, () => { });
    }

    /// <summary>
    /// Steps the host 30 times untimed to let it settle, then times each step alone: beforeFrame
    /// runs before the watch restarts, so its cost is left out. The result is the mean of the two
    /// middle times, so frames must be even and at least 2; sorted times of 1, 2, 4 and 9 give (2 +
    /// 4) / 2 = 3.
    /// </summary>
    internal static double Median(HeadlessHost host, int frames, Action beforeFrame)
    {
        for (var i = 0; i < 30; i++)
        {
            host.Step();
        }

        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame();
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return (times[(frames / 2) - 1] + times[frames / 2]) / 2.0;
    }

    /// <summary>The atlas over an empty menu with its own settings folder and card pool.</summary>
    private sealed class AtlasRig : IDisposable
    {
        /// <summary>
        /// A new name for each rig keeps one size from reading the birds another has unlocked.
        /// </summary>
        private readonly string data = Path.Combine(Path.GetTempPath(), "plumewidth-atlas-data-" + Guid.NewGuid().ToString("N"));
        private readonly HeadlessHost host;
        private readonly GameLoader loader;
        private string? folder;
        private int pictures;
        /// <summary>
        /// Pictures replaces this list and the set below with the caller's own, so what Inspect
        /// adds shows up in Run.
        /// </summary>
        private List<string> clipped = [];
        private HashSet<string> terms = [];

        /// <summary>
        /// The resets come first because the save, the card database and the core services are
        /// reached through statics that outlive a rig. The loader joins the tree only in the
        /// callback handed to SaveInitializer, and the closing second of simulated time lets that
        /// start-up play out before a caller opens the atlas.
        /// </summary>
        public AtlasRig(int width, int height, Runtime.Localisation.TextLibrary texts)
        {
            CoreServices.Reset();
            Save.Reset();
            CardVisualDatabase.ResetInstance();
            Directory.CreateDirectory(data);
            host = new HeadlessHost(width, height) { DrawEveryFrame = false };
            InputRoot.Create(host.Tree.Root);
            CardPool.Create(host.Tree.Root, texts);
            var modules = new SceneLibrary(host.Tree.Root.AddChild("Modules"));
            AtlasScene.Register(modules, texts, null);
            loader = new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats) { ModuleScenes = modules };
            var writes = host.Tree.Root.AddChild("Writes").AddComponent<Writes>();
            host.Tree.Root.AddChild("Init").AddComponent(new SaveInitializer(data, texts, SystemLanguage.English, writes, () => host.Tree.Root.AddChild("Main").AddComponent(loader)));
            host.Run(1);
        }

        /// <summary>
        /// Looked up afresh on each use, since the atlas is opened and closed several times and a
        /// kept reference could point at a closed one.
        /// </summary>
        private AtlasModule Atlas => loader.AtlasShown ?? throw new InvalidOperationException("The atlas is not open.");

        private BirdAtlasManager Grid => Atlas.Node.GetComponent<BirdAtlasManager>()!;

        private AtlasToggles Toggles => Atlas.Node.GetComponent<AtlasToggles>()!;

        /// <summary>
        /// The order matters: the first picture needs the guide empty, so birds are unlocked only
        /// after it, while the atlas is closed. Returns the number of pictures saved by this call.
        /// </summary>
        public int Pictures(string into, List<string> faults, HashSet<string> usedTerms)
        {
            folder = into;
            clipped = faults;
            terms = usedTerms;
            pictures = 0;
            Open();
            Shot("first-opening");
            Close();

            // Most birds found; every seventh still to meet.
            var unlocked = Save.I!.BirdAtlasSave;
            for (var id = 1; id < BirdDatabase.Count; id++)
            {
                // Ids 3, 10, 17 and so on stay locked, and so does 356, which the remainder alone
                // would let through (356 % 7 = 6). The paged birds leave remainders 1, 0, 4, 6 and
                // 5, so none of them is held back; a new one should not leave 3.
                if (id % 7 != 3 && id != 356)
                {
                    unlocked.Add(id);
                }
            }

            Open();
            Shot("grid");
            OpenPanel();
            Shot("filter-panel");
            ClosePanel();
            (FilterType Kind, int Value, string Name)[] filters =
            [
                (FilterType.Habitat, (int)FilterHabitatType.Wetland, "habitat-wetland"),
                (FilterType.Food, (int)FoodType.Fish, "food-fish"),
                (FilterType.Nest, (int)NestType.Cavity, "nest-cavity"),
                (FilterType.Action, (int)BirdPowerType.RoundEnd, "power-round-end"),
                (FilterType.Expansion, (int)FilterExpansion.Westmarch, "set-westmarch"),
                (FilterType.BeakDirection, (int)BeakDirection.Right, "beak-right"),
                (FilterType.Unlocked, 0, "found-only"),
            ];
            // Each filter is switched off again after its picture, so the next one is seen alone.
            foreach (var (kind, value, name) in filters)
            {
                Switch(Toggles.Filter(kind, value)!, true);
                Shot("filter-" + name);
                Switch(Toggles.Filter(kind, value)!, false);
            }

            foreach (var (sort, descending) in new[] { (SortType.Points, true), (SortType.Plumewidth, false), (SortType.Eggs, true), (SortType.Name, false) })
            {
                Switch(Toggles.Sort(sort, descending)!, true);
                Shot("sort-" + sort.ToString().ToLowerInvariant() + (descending ? "-descending" : "-ascending"));
            }

            // Sets the order in which the paged birds and the locked bird are looked up below.
            Switch(Toggles.Sort(SortType.Points, false)!, true);
            foreach (var id in PagedBirds)
            {
                ShowPage(id);
            }

            // First throws when no visible bird is locked, so this step relies on the gaps left by
            // the unlocking loop.
            var locked = Grid.VisibleBirds.First(id => !Save.I.BirdAtlasSave.UnlockedBirdsID.Contains(id));
            // Scrolling comes before the lookup because the grid is meant to hold cards for a few
            // rows only, and a bird far from the camera may have no placeholder yet.
            Bring(locked);
            var placeholder = Grid.LockedCards[locked];
            host.Click(placeholder.Node);
            placeholder.StartSelectedAnimation();
            Run(0.6);
            Shot("locked-bird");
            placeholder.CancelSelectedAnimation();

            // The two filters together must match no bird for this picture to show the message.
            // They are still on when the atlas closes, and Scroll presses Reset before it
            // measures.
            Switch(Toggles.Filter(FilterType.Food, (int)FoodType.Nectar)!, true);
            Switch(Toggles.Filter(FilterType.Expansion, (int)FilterExpansion.Base)!, true);
            Shot("empty-result");
            Close();
            return pictures;
        }

        /// <summary>Scrolls the grid from top to bottom a little each frame: the most rows of cards held at once and
        /// the median frame time.</summary>
        public (int Rows, double Milliseconds) Scroll()
        {
            Open();
            OpenPanel();
            host.Click(Atlas.Node.Find("Reset")!);
            ClosePanel();
            Run(1.5);
            Switch(Toggles.Sort(SortType.Name, false)!, true);
            var grid = Grid;
            var camera = grid.CameraScroller!;
            var most = 0;
            host.DrawEveryFrame = true;
            // Heights fall as the grid scrolls down. The divisor must equal the frame count passed
            // to Median: a CameraValue of 24 gives steps of 0.1, which add up to 24 over 240
            // frames.
            var step = grid.CameraValue / 240f;
            var milliseconds = Median(host, 240, () =>
            {
                camera.SetHeight(camera.Height - step);
                // This runs before the frame's step, so it counts the rows left by the step
                // before.
                most = Math.Max(most, grid.RowsWithCards());
            });
            host.DrawEveryFrame = false;
            // Counts once more, since the rows made by the last step have not been seen by the
            // callback.
            most = Math.Max(most, grid.RowsWithCards());
            Console.WriteLine(Invariant($"scrolled to height {camera.Height:0.0} of {-grid.CameraValue:0.0}; at most {most} rows of cards at once"));
            Close();
            return (most, milliseconds);
        }

        /// <summary>
        /// Takes down the loader and the tree while the save and the services still exist, then
        /// clears the statics, and deletes the data folder last, when nothing of the rig should
        /// still be using it.
        /// </summary>
        public void Dispose()
        {
            loader.Clear();
            host.Tree.Root.Destroy();
            CardVisualDatabase.ResetInstance();
            Save.Reset();
            CoreServices.Reset();
            host.Dispose();
            Directory.Delete(data, recursive: true);
        }

        private void Open()
        {
            loader.LoadAtlas();
            Run(2);
        }

        private void Close()
        {
            Atlas.Node.GetComponent<AtlasGamepadScreen>()!.Back();
            Run(1);
        }

        private void OpenPanel()
        {
            host.Click(Atlas.Node.Find("BirdFilterToggle")!);
            Run(0.3);
        }

        private void ClosePanel()
        {
            host.Click(Atlas.Node.Find("Done")!);
            Run(0.3);
        }

        /// <summary>
        /// A click flips a toggle, so one already in the wanted state is left alone. The panel must
        /// be closed on entry; it is opened to bring the toggle within reach and closed again, with
        /// time for the grid to rearrange.
        /// </summary>
        private void Switch(Toggle toggle, bool on)
        {
            if (toggle.IsOn == on)
            {
                return;
            }

            OpenPanel();
            host.Click(toggle.Node);
            Run(0.3);
            ClosePanel();
            Run(1.5);
        }

        private void Bring(int id)
        {
            // The index is the bird's place under the present filters and sort, so it is worked
            // out on each call. A bird that is filtered out gives -1, which is no place in the
            // grid; callers pass visible birds only.
            var index = Grid.VisibleBirds.ToList().IndexOf(id);
            var place = Grid.GridPlace(index);
            Grid.CameraScroller!.SetHeight(place.Y - 0.75f);
            Run(0.3);
        }

        /// <summary>
        /// Brings the bird into view first, so that its card exists and can take the click. The
        /// closing click on Deselect returns to the grid for the next bird.
        /// </summary>
        private void ShowPage(int id)
        {
            Bring(id);
            var card = CardVisualDatabase.I!.PeekBird(id, false)!;
            host.Click(card.Node);
            Run(1);
            Shot("page-" + id.ToString(CultureInfo.InvariantCulture));
            host.Click(Atlas.Node.Find("Deselect")!);
            Run(1);
        }

        private void Run(double seconds) => host.Run(seconds);

        /// <summary>
        /// Drawing is off between pictures to save time, so it is switched on for a short run that
        /// brings the image up to date before saving. Inspect follows at once and therefore judges
        /// the same state as the picture.
        /// </summary>
        private void Shot(string name)
        {
            host.DrawEveryFrame = true;
            host.Run(0.2);
            host.DrawEveryFrame = false;
            host.SavePng(Path.Combine(folder!, name + ".png"));
            pictures++;
            Inspect(name);
        }

        // Every text shown must fit its box and every term shown must have a text.
        private void Inspect(string name)
        {
            foreach (var node in Shown(Atlas.Node))
            {
                if (node.GetComponent<RichTextBlock>() is { } rich && rich.Text.Length > 0 && !rich.Layout.Fits)
                {
                    clipped.Add($"{name}: {node.Name} \"{rich.Text}\"");
                }

                if (node.GetComponent<Label>() is { } label && label.Text.Length > 0)
                {
                    Note(label.Text);
                    // Labels may shrink to fit, down to 60 percent of their size: 0.6 passes and
                    // 0.59 is reported.
                    if (label.FitScale < 0.6f)
                    {
                        clipped.Add($"{name}: {node.Name} \"{label.Text}\"");
                    }
                }

                if (node.GetComponent<Toggle>() is { } toggle)
                {
                    Note(toggle.Text);

                    // A pill's words stand between its rounded ends at the size of the other texts.
                    if (toggle.TabFitScale < 0.99f)
                    {
                        clipped.Add(Invariant($"{name}: {node.Name} \"{toggle.Text}\" is shrunk to {toggle.TabFitScale:0.00}"));
                    }
                }
            }

            // The page's term is taken from the view itself, because a translated text no longer
            // shows which term it came from.
            if (Atlas.Node.GetComponentInChildren<BirdInfoView>() is { Bird: not null } page)
            {
                terms.Add(page.DescriptionTerm);
            }

            if (Atlas.Node.GetComponentInChildren<FilteredBirdsStatusView>(true) is { IsOpen: true } status)
            {
                terms.Add(status.Term);
            }
        }

        // A text that still reads as a term (a path of words) was never translated.
        private void Note(string text)
        {
            // For instance, "Atlas/Title" is noted, while "eggs / nests" is not because of its
            // spaces.
            if (text.Contains('/', StringComparison.Ordinal) && !text.Contains(' ', StringComparison.Ordinal))
            {
                terms.Add(text);
            }
        }

        /// <summary>
        /// Yields a node before its children and stops at an inactive one, so hidden panels cannot
        /// report faults that no one sees.
        /// </summary>
        private static IEnumerable<Node> Shown(Node node)
        {
            if (!node.ActiveInHierarchy)
            {
                yield break;
            }

            yield return node;
            foreach (var child in node.Children)
            {
                foreach (var shown in Shown(child))
                {
                    yield return shown;
                }
            }
        }
    }

    /// <summary>
    /// Has no behaviour of its own; the rig needs an instance on a node to hand to SaveInitializer.
    /// </summary>
    private sealed class Writes : Component;
}
