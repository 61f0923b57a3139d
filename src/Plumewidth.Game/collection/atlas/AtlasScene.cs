/*
 * Builds the atlas as a tree of nodes and wires its parts together. Register hands the scene
 * library a factory; Build then lays out the still picture, two camera rigs, the guide, the
 * message panel, the bird's page and the filter panel around one BirdAtlasManager. After that,
 * events carry control: the filter toggle opens and closes the filter screen, the grid's sorting
 * events lock the toggles and refresh the guide's words, and the module's show event wakes the
 * canvas. The order of building matters, since later steps read components and toggles that
 * earlier ones made.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The bird atlas scene, laid over the menu: the grid of cards on the left under its camera, the filter and sort
/// panel on the right, the page of an opened bird beside its card, and the message panel. The module, the grid,
/// the toggles and both input screens sit on its root; the shell loads it on demand and unloads it when it hides.
/// </summary>
public static class AtlasScene
{
    /// <summary>
    /// Serves both as the key the scene is registered under and as the name of its root node.
    /// </summary>
    public const string Name = "Atlas";

    /// <summary>Reference pixels of one world unit of the grid.</summary>
    public const float PixelsPerUnit = 76f;

    /// <summary>The cards' scale in the grid.</summary>
    public const float GridCardScale = 0.64f;

    // The narrowest choice of the filter panel, and the width of its button that clears the filters.
    private const float MinimumCell = 120f;
    private const float ResetWidth = 340f;

    /// <summary>
    /// Left, top, right and bottom on the canvas, so the viewport is 960 wide and 812 high;
    /// AspectSwitch takes that height as the least the tall rig may have.
    /// </summary>
    private static readonly SKRect GridArea = new(40f, 128f, 1000f, 940f);
    private static readonly SKRect SideArea = new(1040f, 128f, 1880f, 1064f);

    public static void Register(SceneLibrary scenes, TextLibrary texts, Action<bool>? shown)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(texts);
        // Nothing is built at registration: a run of the factory makes fresh nodes and looks up
        // the words at that moment.
        scenes.Register(Name, () => Build(texts, shown));
    }

    /// <summary>The scene's root; its one child carries the module.</summary>
    public static Node Build(TextLibrary texts, Action<bool>? shown)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var theme = Theme.Default;
        // The name of bird 1 is the probe: if the given library lacks it in the current language,
        // the birds' words come from the shared library, while the menu's own words still come
        // from texts.
        var birdTexts = texts.TryTranslate("BirdCards/Names/1", texts.CurrentLanguage, out _) ? texts : CardVisualDatabase.SharedTexts;
        var canvasSize = theme.ReferenceCanvas;
        var scene = new Node(Name) { Size = canvasSize };
        // The components go on the root and the visible parts mostly on the canvas, so the canvas
        // can be switched off without switching off the module, the grid or the screens.
        var (root, canvas, group) = MenuParts.Layer(scene, "Atlas", 70f, 0);
        var shade = MenuParts.Shade(canvas);
        shade.Fill = theme.Paper;
        shade.OnlyWhileFaded = true;

        // What lies still while the grid scrolls (the paper, the title, the counter and the guide beside the grid) is
        // one kept picture under it, copied whole; none of it overlaps the grid's viewport.
        var still = canvas.AddChild("Still");
        still.Size = canvasSize;
        still.Z = -1f;
        still.AddComponent<KeptLayer>();
        var backdrop = still.AddChild("Backdrop");
        // Reaches 2000 units past the canvas on all four sides, so a window of another shape shows
        // paper there too, and clicks on it do not fall through to the menu.
        backdrop.Position = new SKPoint(-2000f, -2000f);
        backdrop.Size = new SKSize(canvasSize.Width + 4000f, canvasSize.Height + 4000f);
        backdrop.Z = -1f;
        MenuParts.Sheet(backdrop, theme.Paper, 0f, false).BlocksPointer = true;

        var title = MenuParts.Text(still, "Title", new SKRect(60f, 24f, 980f, 100f), texts.Translate("Menus/Atlas/Title"), FontRole.Title, 60f, theme.Ink, TextAlign.Left);
        var counter = MenuParts.Text(still, "Counter", new SKRect(1040f, 40f, 1880f, 96f), string.Empty, FontRole.TitleItalic, 30f, theme.InkSoft, TextAlign.Right);

        var module = root.AddComponent<AtlasModule>();
        // Its rigs are handed over further down; until they are set, and while the scene is in no
        // tree, its OnEnabled returns without doing anything.
        root.AddComponent<AspectSwitch>();
        // An opened card is drawn at 1.65 against 0.64 in the grid, about 2.6 times as large.
        var grid = root.AddComponent(new BirdAtlasManager { cardScale = GridCardScale, openedCardScale = 1.65f, Texts = birdTexts });
        var toggles = root.AddComponent<AtlasToggles>();
        grid.AtlasToggles = toggles;

        var display = canvas.AddChild("Display");
        display.Size = canvasSize;
        display.Z = 20f;
        grid.DisplayParent = display;
        // Both rigs are built over the same area, and AspectSwitch later leaves one of them
        // active. The grid and the module must hold the same two nodes, or the module would wake a
        // rig the grid does not know.
        grid.Camera_16x9 = Rig(canvas, "Camera_16x9", GridArea, theme);
        grid.Camera_4x3 = Rig(canvas, "Camera_4x3", GridArea, theme);
        module.Camera_16x9 = grid.Camera_16x9;
        module.Camera_4x3 = grid.Camera_4x3;
        root.GetComponent<AspectSwitch>()!.Rigs = (grid.Camera_16x9, grid.Camera_4x3);

        // The side: a word on what the grid shows, and the button that opens the filters.
        var side = still.AddChild("Side");
        side.Size = canvasSize;
        side.Z = 5f;
        var filterView = side.AddComponent<BirdFilterView>();
        // The view raises the events and these handlers do the showing and hiding, so the guide
        // and everything placed in it come and go with this node.
        filterView.OnShow += () => side.Active = true;
        filterView.OnHide += () => side.Active = false;
        grid.BirdFilters = filterView;
        var guide = MenuParts.Box(side, "Guide", SideArea);
        MenuParts.Sheet(guide, theme.Paper, null, true);
        MenuParts.Text(guide, "Heading", new SKRect(40f, 36f, SideArea.Width - 40f, 96f), texts.Translate("Menus/Atlas/GuideHeading"), FontRole.Title, 40f, theme.Ink, TextAlign.Left);
        var about = guide.AddChild("About");
        about.Position = new SKPoint(40f, 110f);
        about.Size = new SKSize(SideArea.Width - 80f, 150f);
        about.AddComponent(new RichTextBlock { Text = texts.Translate("Menus/Atlas/GuideText"), TextSize = theme.BodyTextSize * 0.9f, Colour = theme.InkSoft, Font = FontRole.Body });
        // Starts empty, like the order and filter lines below it; Describe fills them when a sort
        // has finished.
        var showing = MenuParts.Text(guide, "Showing", new SKRect(40f, 290f, SideArea.Width - 40f, 340f), string.Empty, FontRole.BodyBold, 28f, theme.Ink, TextAlign.Left);
        var order = MenuParts.Text(guide, "Order", new SKRect(40f, 342f, SideArea.Width - 40f, 392f), string.Empty, FontRole.Body, 26f, theme.InkSoft, TextAlign.Left);
        var filtered = guide.AddChild("Filtered");
        filtered.Position = new SKPoint(40f, 394f);
        filtered.Size = new SKSize(SideArea.Width - 80f, 66f);
        var filteredText = filtered.AddComponent(new RichTextBlock { TextSize = 24f, MinTextSize = 16f, Colour = theme.InkSoft, Font = FontRole.Body });
        // This toggle is the one switch for the filter panel: Done, Back and Context set it, and
        // its Changed handler does the opening and closing.
        var filterToggle = MenuParts.Toggle(guide, "BirdFilterToggle", new SKRect(40f, 470f, SideArea.Width - 40f, 550f), texts.Translate("Menus/Atlas/OpenFilters"));
        filterToggle.DrawAsTab = true;
        var hint = guide.AddChild("Keys");
        hint.Position = new SKPoint(40f, 590f);
        hint.Size = new SKSize(SideArea.Width - 80f, 120f);
        hint.AddComponent(new RichTextBlock { Text = texts.Translate("Menus/Atlas/Keys"), TextSize = theme.SmallTextSize, Colour = theme.InkSoft, Font = FontRole.Body });
        // Both cameras get the toggle, because which rig will be used is not settled until the
        // scene stands in a window.
        foreach (var rig in new[] { grid.Camera_16x9, grid.Camera_4x3 })
        {
            rig.GetComponentInChildren<AtlasCameraScroller>(true)!.FilterToggle = filterToggle;
        }

        // The message panel. That no bird fits the filters it says over the grid they emptied; that nothing is found
        // yet it says in the guide, under the guide's words, since the grid is then full of blank pages to browse.
        var overGrid = new SKRect(120f, 420f, 920f, 640f);
        // The message panel hangs from the canvas and not from the guide, so the guide's offsets
        // are added to SideArea: the top is 128 + 740 = 868. That is 30 below the key hints, which
        // end at 710 within the guide.
        var inGuide = new SKRect(SideArea.Left + 40f, SideArea.Top + 740f, SideArea.Right - 40f, SideArea.Top + 900f);
        var status = MenuParts.Box(canvas, "Status", overGrid);
        status.Z = 15f;
        var statusSheet = MenuParts.Sheet(status, theme.Paper, null, true);
        var statusWords = status.AddChild("Text");
        var statusText = statusWords.AddComponent(new RichTextBlock
        {
            Font = FontRole.TitleItalic,
            TextSize = 34f,
            MinTextSize = 22f,
            Colour = theme.Ink,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
        });
        var statusView = status.AddComponent(new FilteredBirdsStatusView { Canvas = status, Text = statusText, Texts = texts });
        // One panel serves two messages, so its place, size and colours are set again whenever it
        // shows; otherwise it would keep the look of the message before.
        statusView.OnShow += () =>
        {
            var guideNote = statusView.Term == BirdAtlasManager.NoBirdsUnlockedTerm;
            var place = guideNote ? inGuide : overGrid;
            if (guideNote)
            {
                // Over the grid the panel flies in to its place; the guide's note simply stands in its own.
                status.Position = place.Location;
            }

            status.Size = place.Size;
            statusSheet.Fill = guideNote ? theme.PaperShade : theme.Paper;
            statusSheet.HasShadow = !guideNote;
            statusWords.Position = new SKPoint(32f, 16f);
            // The words are inset by 32 at the sides and 16 above and below: the 800 by 220 panel
            // over the grid leaves them 736 by 188, the 760 by 160 note in the guide 696 by 128.
            statusWords.Size = new SKSize(place.Width - 64f, place.Height - 32f);
            statusText.TextSize = guideNote ? 30f : 34f;
        };
        status.Active = false;
        grid.FilteredBirdsStatusView = statusView;
        // The corner of the place over the grid, 120 and 420; the guide's place is not passed on,
        // since the handler above sets it directly.
        grid.StatusHome = overGrid.Location;

        var info = BuildInfo(canvas, texts, birdTexts, theme);
        grid.BirdInfo = info;
        var deselect = MenuParts.Button(canvas, "Deselect", new SKRect(1120f, 860f, 1430f, 930f), texts.Translate("Menus/Atlas/Close"));
        deselect.Node.Z = 25f;
        deselect.Node.Active = false;
        grid.DeselectButton = deselect;

        // Must come before the two screens: it fills toggles, from which the filter screen takes
        // its default selection below, and it makes the node that screen sits on.
        var panel = BuildFilterPanel(root, texts, birdTexts, theme, grid, toggles, filterToggle);

        // The voice button is found by its node name, so renaming it in BuildInfo would leave this
        // null and Submit on an open card would play nothing. The call button is also what joins
        // the default selection while a card is open.
        var screen = root.AddComponent(new AtlasGamepadScreen
        {
            AtlasModule = module,
            BirdFilterToggle = filterToggle,
            BirdVOButton = info.Node.Find("BirdVOButton")?.GetComponent<QHButton>(),
            BirdSongButton = info.soundButton,
            DefaultSelectionWhenBirdOpen = info.soundButton,
        });
        screen.CanvasGroup = group;
        // A bare node without controls. KeepFocus makes it the navigator's scope while the grid
        // has the input and drops a selection that lies outside it.
        screen.FocusScope = root.AddChild("NoFocus");
        screen.Connect(grid);
        var filtersScreen = panel.Node.AddComponent(new AtlasFiltersGamepadScreen { BirdFilterToggle = filterToggle });
        filtersScreen.CanvasGroup = panel;
        filtersScreen.GamepadAssigments.DefaultSelection.AddRange(toggles.AllToggles);
        filtersScreen.OnShow += () => panel.Node.Active = true;
        filtersScreen.OnHide += () => panel.Node.Active = false;
        // The screen's BackToggle does not touch the toggle, so closing cannot loop back here, and
        // a call while the panel is already closed returns at once.
        filterToggle.Changed += on =>
        {
            if (on)
            {
                filtersScreen.Show();
            }
            else
            {
                filtersScreen.BackToggle();
            }
        };

        void Describe()
        {
            // Without a save, the counter shows 0 birds found.
            var found = Storage.Save.I?.BirdAtlasSave.UnlockedBirdsID.Count ?? 0;
            // The total is one less than the database's count: a count of 171 would show 170.
            counter.Text = texts.Translate("Menus/Atlas/Counter").Replace("{COUNT}", Number(found), StringComparison.Ordinal).Replace("{ALL}", Number(BirdDatabase.Count - 1), StringComparison.Ordinal);
            var shown = grid.VisibleBirds.Count;
            // A single bird has a sentence of its own; other numbers, 0 included, go into the
            // {COUNT} place of the general one.
            showing.Text = shown == 1 ? texts.Translate("Menus/Atlas/ShowingOne") : texts.Translate("Menus/Atlas/Showing").Replace("{COUNT}", Number(shown), StringComparison.Ordinal);
            // The term is put together from the sort's enum name and its direction, such as
            // Menus/Atlas/Order/PointsDescending, so a new sort type needs two texts under
            // matching names.
            order.Text = texts.Translate("Menus/Atlas/Order/" + grid.CurrentSortType + (grid.SortedDescending ? "Descending" : "Ascending"));
            // Quotes the labels of the filters that are on, in the order of FilterToggles, such as
            // "Forest, Seed"; sort toggles are not part of this list. With none on, the joined
            // string is empty and the sentence for no filters is used.
            var on = string.Join(", ", toggles.FilterToggles.Where(t => t.IsOn).Select(t => t.Text));
            filteredText.Text = on.Length == 0 ? texts.Translate("Menus/Atlas/NoFilters") : texts.Translate("Menus/Atlas/FilteredBy").Replace("{FILTERS}", on, StringComparison.Ordinal);
        }

        // The toggles are locked while a sort runs, so the player cannot change the filters
        // halfway; the finishing event must follow, or they stay locked.
        grid.OnStartedSorting.AddListener(toggles.DisableToggles);
        grid.OnFinishedSorting.AddListener(toggles.EnableToggles);
        grid.OnFinishedSorting.AddListener(Describe);
        canvas.Active = false;
        // The canvas is woken before the screen joins the input stacks, and the caller's callback
        // comes last, when the atlas is ready for input.
        module.OnShow += () =>
        {
            canvas.Active = true;
            screen.Show();
            shown?.Invoke(true);
        };
        module.OnHide += () =>
        {
            // Set without notice, so the Changed handler stays quiet and the call below does the
            // closing; that call does nothing if the panel was not open. The canvas is left as it
            // is, because the module goes on to ask the shell to unload the scene.
            filterToggle.SetIsOnWithoutNotify(false);
            filtersScreen.BackToggle();
            shown?.Invoke(false);
        };
        _ = title;
        return scene;
    }

    /// <summary>
    /// Writes digits the way the player's current culture does.
    /// </summary>
    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.CurrentCulture);

    // A camera rig: the viewport with its camera, the scroll bar beside it, the dim screen and the display place.
    private static Node Rig(Node canvas, string name, SKRect area, Theme theme)
    {
        var rig = canvas.AddChild(name);
        rig.Size = theme.ReferenceCanvas;
        var viewport = MenuParts.Box(rig, "Viewport", area);
        // With the camera at height 0, world point (−15, 2) lands at (120, 150) in the viewport:
        // 120 + 15 × 76 − 15 × 76 across, and 150 + 2 × 76 − 2 × 76 down. Changing the scale
        // therefore leaves that point where it is.
        var camera = viewport.AddComponent(new AtlasCameraScroller
        {
            PixelsPerUnit = PixelsPerUnit,
            // The first column's middle lies a card's half width in from the left, the first row near the top.
            Origin = new SKPoint(120f + (15f * PixelsPerUnit), 150f + (2f * PixelsPerUnit)),
        });
        // World makes its node on the first read, so reading it here puts the node in place while
        // the rig is built.
        _ = camera.World;
        // Straddles the viewport's right edge, from 976 to 1004, and stops 20 short of its top and
        // bottom. AspectSwitch keeps the same margins when it stretches the tall rig.
        var bar = MenuParts.Box(rig, "ScrollBar", new SKRect(area.Right - 24f, area.Top + 20f, area.Right + 4f, area.Bottom - 20f));
        bar.Z = 2f;
        bar.AddComponent(new AtlasScrollHandle { Scroller = camera });
        var dim = rig.AddChild("Dim");
        dim.Position = new SKPoint(-2000f, -2000f);
        dim.Size = new SKSize(theme.ReferenceCanvas.Width + 4000f, theme.ReferenceCanvas.Height + 4000f);
        dim.Z = 10f;
        // An alpha of 230 out of 255 leaves the grid faintly visible, while the sheet keeps the
        // pointer off the cards beneath it.
        MenuParts.Sheet(dim, theme.Paper.WithAlpha(230), 0f, false).BlocksPointer = true;
        var showable = dim.AddComponent<Showable>();
        showable.OnShow.AddListener(() => dim.Active = true);
        showable.OnHide.AddListener(() => dim.Active = false);
        dim.Active = false;
        var place = rig.AddChild("DisplayPlace");
        // The x of 1275 is also the middle of the close button, which runs from 1120 to 1430, in
        // the gap between the grid and the bird's page.
        place.Position = new SKPoint(1275f, 500f);
        return rig;
    }

    /// <summary>
    /// Lays out the page of an opened bird and returns its view, hidden until the view raises
    /// OnShow. Headings and buttons take their words from texts; the view gets birdTexts for the
    /// bird's own words.
    /// </summary>
    private static BirdInfoView BuildInfo(Node canvas, TextLibrary texts, TextLibrary birdTexts, Theme theme)
    {
        var page = MenuParts.Box(canvas, "BirdInfo", new SKRect(1490f, 128f, 1890f, 1064f));
        page.Z = 25f;
        MenuParts.Sheet(page, theme.Paper, null, true);
        var width = page.Size.Width;
        var name = MenuParts.Text(page, "Name", new SKRect(28f, 24f, width - 28f, 90f), string.Empty, FontRole.Title, 40f, theme.Ink, TextAlign.Left);
        var latin = MenuParts.Text(page, "Latin", new SKRect(28f, 92f, width - 28f, 132f), string.Empty, FontRole.TitleItalic, 26f, theme.InkSoft, TextAlign.Left);
        var trivia = page.AddChild("Trivia");
        trivia.Position = new SKPoint(28f, 150f);
        trivia.Size = new SKSize(width - 56f, 330f);
        var description = trivia.AddComponent(new RichTextBlock { TextSize = 25f, MinTextSize = 16f, Colour = theme.Ink, Font = FontRole.Body, LineSpacing = 1.1f });
        MenuParts.Text(page, "RangeHeading", new SKRect(28f, 500f, width - 28f, 540f), texts.Translate("Menus/Atlas/Range"), FontRole.BodyBold, 26f, theme.Ink, TextAlign.Left);
        var regions = new Panel[6];
        // The order is binding: regions[k] takes its label from terms[k] and is handed to the view
        // by index below, so swapping two entries in one place alone would put a label on the
        // wrong region.
        string[] terms = ["NorthAmerica", "SouthAmerica", "Palearctic", "Africa", "Asia", "Australia"];
        for (var k = 0; k < 6; k++)
        {
            // Two columns and three rows. On the 400 wide page a chip is (400 − 66) / 2 = 167
            // wide, so the columns start at 28 and 205 and the second ends at 372, 28 from the
            // edge. The whole-number k / 2 picks the row: k = 4 gives 552 + 2 × 58 = 668.
            var x = 28f + (k % 2 * ((width - 66f) / 2f + 10f));
            var y = 552f + (k / 2 * 58f);
            var chip = MenuParts.Box(page, terms[k], new SKRect(x, y, x + ((width - 66f) / 2f), y + 48f));
            regions[k] = MenuParts.Sheet(chip, theme.Forest, 24f, false);
            MenuParts.Text(chip, "Label", new SKRect(8f, 4f, chip.Size.Width - 8f, 44f), texts.Translate("Menus/Atlas/Regions/" + terms[k]), FontRole.BodyBold, 22f, theme.OnAccent);
        }

        var song = MenuParts.Button(page, "BirdSongButton", new SKRect(28f, 746f, width - 28f, 816f), texts.Translate("Menus/Atlas/Call"));
        var voice = MenuParts.Button(page, "BirdVOButton", new SKRect(28f, 828f, width - 28f, 898f), texts.Translate("Menus/Atlas/Introduction"));
        var note = MenuParts.Text(page, "RestrictedNote", new SKRect(28f, 904f, width - 28f, 930f), texts.Translate("Menus/Atlas/Restricted"), FontRole.Body, 20f, theme.InkSoft);
        var view = page.AddComponent(new BirdInfoView
        {
            soundButton = song,
            restrictedBirdNote = note.Node,
            EnglishName = name,
            LatinName = latin,
            Description = description,
            Texts = birdTexts,
            NorthAmerica = regions[0],
            SouthAmerica = regions[1],
            Palearctic = regions[2],
            Africa = regions[3],
            Asia = regions[4],
            Australia = regions[5],
        });
        // Wired after the view exists, because both buttons call its methods.
        song.OnClick.AddListener(view.PlayBirdSong);
        voice.OnClick.AddListener(view.PlayBirdVO);
        view.OnShow += () => page.Active = true;
        view.OnHide += () => page.Active = false;
        page.Active = false;
        return view;
    }

    /// <summary>
    /// Builds the panel from top to bottom and, on the way, registers its sort and filter toggles
    /// in toggles. The local functions share three variables: y is the top of the current kind,
    /// lines counts its wrapped lines so far, and x is where the next choice starts. The returned
    /// group sits on the panel's node.
    /// </summary>
    private static ControlGroup BuildFilterPanel(Node parent, TextLibrary texts, TextLibrary birdTexts, Theme theme, BirdAtlasManager grid, AtlasToggles toggles, Toggle filterToggle)
    {
        // The panel stands beside the atlas's canvas, outside its input group, which goes quiet while the panel has the input.
        var panel = MenuParts.Box(parent, "Filters", new SKRect(1000f, 120f, 1900f, 1072f));
        panel.Z = 30f;
        MenuParts.Sheet(panel, theme.Paper, null, true).BlocksPointer = true;
        var group = panel.AddComponent<ControlGroup>();
        var y = 24f;
        // Fifteen lines of choices and the seven gaps between kinds stand above the Done button.
        const float line = 52f;
        const float kindGap = 8f;
        const float labelWidth = 180f;
        const float gap = 8f;
        var right = panel.Size.Width - 24f;

        // Each line's choices run from the headings' column to the panel's right margin, each as wide as its words
        // need, and wrap onto the next line when the next one would not fit.
        var x = labelWidth + 10f;
        var lines = 0;

        void Heading(string term) =>
            MenuParts.Text(panel, term, new SKRect(24f, y, labelWidth, y + line - 8f), texts.Translate("Menus/Atlas/Filters/" + term), FontRole.BodyBold, 24f, theme.Ink, TextAlign.Left);

        Toggle Cell(string name, string words, ToggleGroup? together = null)
        {
            // The size is provisional: the width depends on the words, and the toggle must exist
            // before it can measure them.
            var toggle = MenuParts.Toggle(panel, name, new SKRect(0f, 0f, 1f, line - 8f), words, together);
            toggle.DrawAsTab = true;
            var width = Math.Max(MinimumCell, MathF.Ceiling(toggle.TabWidthFor(toggle.Text, line - 8f)));
            // Lines run from 190 to 876. Choices 200 wide start at 190, 398 and 606; a fourth
            // would start at 814 and end past 876, so it wraps. The second condition keeps a
            // choice that is too wide even for an empty line from leaving a blank line above it.
            if (x + width > right && x > labelWidth + 10f)
            {
                x = labelWidth + 10f;
                lines++;
            }

            toggle.Node.Position = new SKPoint(x, y + (lines * line));
            toggle.Node.Size = new SKSize(width, line - 8f);
            x += width + gap;
            return toggle;
        }

        void Filter(FilterType kind, int value, string name, string words, Action<bool> entry)
        {
            var toggle = Cell(name, words);
            // A dot in the toggle's top right corner, 14 across and 8 from the edge. It is placed
            // after Cell, since it needs the toggle's final width, and is handed to toggles along
            // with it.
            var mark = toggle.Node.AddChild("On");
            mark.Size = new SKSize(14f, 14f);
            mark.Position = new SKPoint(toggle.Node.Size.Width - 22f, 8f);
            MenuParts.Sheet(mark, theme.Accent, 7f, false);
            mark.Active = false;
            toggles.AddFilter(kind, value, toggle, mark);
            toggle.Changed += entry;
        }

        void Next()
        {
            // Steps past the kind's first line and its wrapped ones: with one wrap, y grows by 52
            // × 2 + 8 = 112. Leaving out the reset of lines would push the next kind's choices
            // below their heading.
            y += (line * (lines + 1)) + kindGap;
            x = labelWidth + 10f;
            lines = 0;
        }

        Heading("Order");
        // Lets the group stand with no order switched on.
        var sortGroup = new ToggleGroup { AllowSwitchOff = true };
        (SortType Sort, bool Down, Action Entry)[] sorts =
        [
            (SortType.Points, false, grid.SortByPointsAscending), (SortType.Points, true, grid.SortByPointsDescending),
            (SortType.Plumewidth, false, grid.SortByPlumewidthAscending), (SortType.Plumewidth, true, grid.SortByPlumewidthDescending),
            (SortType.Eggs, false, grid.SortByEggsAscending), (SortType.Eggs, true, grid.SortByEggsDescending),
            (SortType.Name, false, grid.SortByNameAscending), (SortType.Name, true, grid.SortByNameDescending),
        ];
        for (var k = 0; k < sorts.Length; k++)
        {
            // Declared inside the loop, so the handler below captures this round's entry and not
            // the last one's.
            var (sort, down, entry) = sorts[k];
            var direction = down ? "Descending" : "Ascending";
            var toggle = Cell("ToggleSort" + sort + direction, texts.Translate("Menus/Atlas/Sort/" + sort + direction), sortGroup);
            toggles.AddSort(sort, down, toggle);
            // Choosing an order also switches the group's former toggle off, which counts as a
            // change too; the test keeps that from starting a second sort.
            toggle.Changed += on =>
            {
                if (on)
                {
                    entry();
                }
            };
        }

        Next();
        // Lays out one kind of filter: its heading, a toggle for each item, then the step to the
        // next kind. An item pairs the value that names the toggle with the grid method it runs,
        // so a wrong pair would label one filter and apply another.
        void Kind<T>(string heading, FilterType kind, string name, string term, (T Value, Action<bool> Entry)[] items, Func<T, string>? words = null)
            where T : struct, Enum
        {
            Heading(heading);
            for (var k = 0; k < items.Length; k++)
            {
                var (value, entry) = items[k];
                // Without a words function the label is looked up by the enum's name, such as
                // Menus/Atlas/Food/Seed.
                var label = words?.Invoke(value) ?? texts.Translate("Menus/Atlas/" + term + "/" + value);
                // The value is stored as a plain number so that filters of different enums fit one
                // registry; the kind tells equal numbers apart.
                Filter(kind, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture), "Toggle" + name + value, label, entry);
            }

            Next();
        }

        // A power kind is named as the banner of its cards names it; a bird without a power has no banner to quote.
        string PowerWords(BirdPowerType power) => power == BirdPowerType.None
            ? texts.Translate("Menus/Atlas/Power/None")
            : birdTexts.Translate(BirdPowerHeaderTranslator.ToToken(BirdPowerHeaderTranslator.Plain(power)));

        Kind<FilterHabitatType>("Habitat", FilterType.Habitat, "Habitat", "Habitat",
        [
            (FilterHabitatType.Forest, grid.FilterBirdsByHabitatForest), (FilterHabitatType.Grassland, grid.FilterBirdsByHabitatGrass),
            (FilterHabitatType.Wetland, grid.FilterBirdsByHabitatWetlands), (FilterHabitatType.Any, grid.FilterBirdsByHabitatAny),
            (FilterHabitatType.ForestGrassland, grid.FilterBirdsByHabitatForestGrassland), (FilterHabitatType.ForestWetland, grid.FilterBirdsByHabitatForestWetland),
            (FilterHabitatType.GrasslandWetland, grid.FilterBirdsByHabitatGrasslandWetland),
        ]);
        Kind<FoodType>("Food", FilterType.Food, "Food", "Food",
        [
            (FoodType.Invertebrate, grid.FilterBirdsByFoodInvertebrate), (FoodType.Seed, grid.FilterBirdsByFoodSeed),
            (FoodType.Fruit, grid.FilterBirdsByFoodFruit), (FoodType.Fish, grid.FilterBirdsByFoodFish),
            (FoodType.Rodent, grid.FilterBirdsByFoodRodent), (FoodType.Nectar, grid.FilterBirdsByFoodNectar),
            (FoodType.Any, grid.FilterBirdsByFoodAny), (FoodType.None, grid.FilterBirdsByFoodNone),
        ]);
        Kind<NestType>("Nest", FilterType.Nest, "Nest", "Nest",
        [
            (NestType.Ground, grid.FilterBirdsByNestGround), (NestType.Bowl, grid.FilterBirdsByNestBowl), (NestType.Platform, grid.FilterBirdsByNestPlatform),
            (NestType.Cavity, grid.FilterBirdsByNestCavity), (NestType.Wild, grid.FilterBirdsByNestWild), (NestType.None, grid.FilterBirdsByNestNone),
        ]);
        // Registered as FilterType.Action, although its heading, node names and texts say Power;
        // PowerWords replaces the usual label lookup.
        Kind<BirdPowerType>("Power", FilterType.Action, "Power", "Power",
        [
            (BirdPowerType.Played, grid.FilterBirdsByPowerPlayed), (BirdPowerType.Activated, grid.FilterBirdsByPowerActivated), (BirdPowerType.Between, grid.FilterBirdsByPowerBetween),
            (BirdPowerType.RoundEnd, grid.FilterBirdsByPowerRoundEnd), (BirdPowerType.GameEnd, grid.FilterBirdsByPowerGameEnd), (BirdPowerType.None, grid.FilterBirdsByPowerNone),
        ], PowerWords);
        Kind<FilterExpansion>("Set", FilterType.Expansion, "Expansion", "Set",
        [
            (FilterExpansion.Base, grid.FilterExpansionBase), (FilterExpansion.Fleetnest, grid.FilterExpansionFleetnest),
            (FilterExpansion.Westmarch, grid.FilterExpansionWestmarch), (FilterExpansion.Southreef, grid.FilterExpansionSouthreef),
        ]);
        Kind<BeakDirection>("Beak", FilterType.BeakDirection, "BeakDirection", "Beak",
        [
            (BeakDirection.Left, grid.FilterBirdsByBeakDirectionLeft), (BeakDirection.Right, grid.FilterBirdsByBeakDirectionRight),
            (BeakDirection.LeftAndRight, grid.FilterBirdsByBeakDirectionLeftAndRight), (BeakDirection.Straight, grid.FilterBirdsByBeakDirectionStraight),
        ]);
        Heading("Found");
        // A lone switch with no enum behind it, so its value is simply 0.
        Filter(FilterType.Unlocked, 0, "ToggleUnlockedBirds", texts.Translate("Menus/Atlas/UnlockedOnly"), grid.FilterByUnlockedBirds);
        // Shares the line of the Found toggle, since Next has not run yet, and takes the right end
        // of it, from 536 to 876.
        var reset = MenuParts.Button(panel, "Reset", new SKRect(right - ResetWidth, y, right, y + line - 8f), texts.Translate("Menus/Atlas/Reset"));
        // The grid is reset first, and then the toggles are brought into line without notice; with
        // notice, switching them off would call the grid's filter methods again one after another.
        reset.OnClick.AddListener(() =>
        {
            grid.ResetFilters();
            foreach (var toggle in toggles.AllToggles)
            {
                // The toggle of the order still in force stays on, because the reset here clears
                // filters and the panel should go on showing how the grid is sorted.
                if (toggles.Sort(grid.CurrentSortType, grid.SortedDescending) != toggle)
                {
                    toggle.SetIsOnWithoutNotify(false);
                }
            }

            // The silent switch-off raises no change, so the dots on the toggles are put out by
            // hand.
            foreach (var icon in toggles.AtlasIcons)
            {
                icon.Active = false;
            }
        });
        Next();
        var done = MenuParts.Button(panel, "Done", new SKRect(panel.Size.Width - 300f, panel.Size.Height - 76f, panel.Size.Width - 24f, panel.Size.Height - 16f), texts.Translate("Menus/Atlas/Done"));
        // Goes through the toggle instead of hiding the panel, so that the screen also leaves the
        // input stacks.
        done.OnClick.AddListener(() => filterToggle.SetIsOn(false));
        panel.Active = false;
        return group;
    }

    /// <summary>Wakes the rig that suits the window: the wide one on wide windows, the tall one on narrower ones,
    /// whose viewport would reach down into the space such a window has below the canvas but stops above the menu's
    /// buttons, which stand inside the canvas and over the grid's columns.</summary>
    private sealed class AspectSwitch : Component
    {
        public (Node Wide, Node Tall)? Rigs { get; set; }

        /// <summary>
        /// Measures the window when the component is enabled. This has to come before the module's
        /// Show, which takes the wide rig if it is active, otherwise the tall one, and keeps that
        /// choice.
        /// </summary>
        protected override void OnEnabled()
        {
            if (Rigs is not { } rigs || Tree is not { } tree)
            {
                return;
            }

            var visible = tree.VisibleBounds;
            // A 16:9 window (1.78) and a 16:10 one (1.6) count as wide; 4:3 (1.33) gets the tall
            // rig.
            var wide = visible.Width / visible.Height >= 1.6f;
            rigs.Wide.Active = wide;
            rigs.Tall.Active = !wide;
            if (rigs.Tall.Find("Viewport") is { } viewport)
            {
                var bottom = Math.Min(visible.Bottom, MenuButtonBar.Top(tree.Theme));
                // The viewport ends 16 above the lower limit but does not shrink below its built
                // height: a limit of 1200 gives 1200 − 16 − 128 = 1056, while one of 900 would
                // give 756 and so stays at 812.
                viewport.Size = new SKSize(viewport.Size.Width, Math.Max(GridArea.Height, bottom - 16f - GridArea.Top));
            }

            if (rigs.Tall.Find("ScrollBar") is { } bar && rigs.Tall.Find("Viewport") is { } view)
            {
                // Follows the viewport's new height less the 20 at either end: 1056 gives 1016.
                bar.Size = new SKSize(bar.Size.Width, view.Size.Height - 40f);
            }
        }
    }
}
