using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The match lists of the main menu: a row of the matches under way to continue, the archive of finished matches
/// as a menu of its own, and the question before a match is removed.
/// </summary>
public sealed class MatchListsLayout
{
    private static readonly SKSize LocalEntrySize = new(460f, 150f);
    private static readonly SKSize ArchiveEntrySize = new(1240f, 150f);

    private MatchListsLayout(MatchesList local, Node localRow, ArchiveMenu_Screen archive, ArchiveMatchesList archiveList, MatchRemove_Popup remove)
    {
        Local = local;
        LocalRow = localRow;
        Archive = archive;
        ArchiveList = archiveList;
        Remove = remove;
    }

    /// <summary>The matches under way, in a row on the main menu.</summary>
    public MatchesList Local { get; }

    /// <summary>The heading and the row; shown only while there is a match to continue.</summary>
    public Node LocalRow { get; }

    public ArchiveMenu_Screen Archive { get; }

    public ArchiveMatchesList ArchiveList { get; }

    public MatchRemove_Popup Remove { get; }

    /// <summary>
    /// Ties the archive to the matches it opens: a match picked there closes it, and leaving a match opened from it
    /// comes back to it, where the player came from, rather than to the title.
    /// </summary>
    public void OpenMatchesThrough(Shell.GameLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        ArchiveList.OnSaveSelectedEvent.AddListener(Archive.Back);
        loader.GameplayCanvasShown.AddListener(shown =>
        {
            if (!shown && loader.OpenedFromArchive)
            {
                Archive.Show();
            }
        });
    }

    /// <summary>
    /// Builds the row of matches under way inside <paramref name="menu"/> with its top at <paramref name="top"/>, and the
    /// archive menu and the removal question under <paramref name="parent"/>.
    /// </summary>
    public static MatchListsLayout Build(Node parent, Node menu, float top, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(texts);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var canvas = theme.ReferenceCanvas;
        var remove = BuildRemovePopup(parent, texts, theme);

        var row = MenuParts.Box(menu, "LocalMatches", new SKRect(120f, top, canvas.Width - 120f, top + 200f));
        // The heading stands on a paper tag of its own so that it reads over the scenery behind the row.
        var tag = MenuParts.Box(row, "HeadingTag", new SKRect((row.Size.Width / 2f) - 150f, 0f, (row.Size.Width / 2f) + 150f, 40f));
        MenuParts.Sheet(tag, theme.Paper.WithAlpha(230), 20f, false);
        MenuParts.Text(row, "Heading", new SKRect(0f, 0f, row.Size.Width, 40f), texts.Translate("Menus/Matches/Continue"), FontRole.TitleItalic, theme.SmallTextSize + 6f, theme.Ink);
        var viewport = MenuParts.Box(row, "Viewport", new SKRect(0f, 44f, row.Size.Width, 44f + LocalEntrySize.Height + 12f));
        var scroll = viewport.AddComponent(new ScrollView { Vertical = false, Horizontal = true });
        var content = scroll.Content;
        content.Row(24f, LayoutAlign.Start).FitWidth = true;
        var local = row.AddComponent<MatchesList>();
        local.scrollRect = scroll;
        local.ContentParent = content;
        local.MatchRemovePopup = remove;
        local.EntryTemplate = node => LocalEntry(node, texts, theme);
        // At most three entries and a part of the next show at once, so the row keeps clear of the scenery's
        // corners (the winter gift stands at the left) and the cut entry tells that the row scrolls.
        var widest = Math.Min(viewport.Size.Width, (3.15f * (LocalEntrySize.Width + 24f)) - 24f);
        local.Changed.AddListener(() =>
        {
            // The row stands centred under the menu while it is shorter than the window, and scrolls once it is not.
            var count = local.Matches.Count;
            var width = Math.Min(widest, (count * (LocalEntrySize.Width + 24f)) - 24f);
            viewport.Size = new SKSize(Math.Max(width, LocalEntrySize.Width), viewport.Size.Height);
            viewport.Position = new SKPoint((row.Size.Width - viewport.Size.Width) / 2f, viewport.Position.Y);
            row.Active = count > 0;
        });
        row.Active = false;

        var (archiveList, archive) = BuildArchive(parent, texts, theme, remove);
        return new MatchListsLayout(local, row, archive, archiveList, remove);
    }

    private static MatchUILocal LocalEntry(Node parent, TextLibrary texts, Theme theme)
    {
        var node = parent.AddChild("Match");
        node.Size = LocalEntrySize;
        MenuParts.Sheet(node, theme.Paper);
        var entry = node.AddComponent<MatchUILocal>();
        var stripe = MenuParts.Box(node, "Stripe", new SKRect(0f, 0f, 10f, LocalEntrySize.Height));
        entry.imageColor = MenuParts.Sheet(stripe, theme.Forest, 5f, false);
        Portraits(node, entry, new SKPoint(24f, 14f), 52f, 8f);
        entry.currentMovenumber = MenuParts.Text(node, "Progress", new SKRect(24f, 74f, 260f, 104f), string.Empty, FontRole.BodyBold, theme.SmallTextSize, theme.Ink, TextAlign.Left);
        entry.lastPlayedTimeText = MenuParts.Text(node, "LastPlayed", new SKRect(24f, 106f, 260f, 136f), string.Empty, FontRole.Body, theme.SmallTextSize - 2f, theme.InkSoft, TextAlign.Left);
        entry.button = MenuParts.Button(node, "Continue", new SKRect(266f, 80f, 446f, 136f), texts.Translate("Menus/Matches/Open"));
        entry.mouseRemoveButton = MenuParts.Button(node, "Remove", new SKRect(LocalEntrySize.Width - 62f, 12f, LocalEntrySize.Width - 14f, 60f), "\u00D7");
        entry.controllerRemoveButton = RemoveHint(node, texts, theme, new SKRect(LocalEntrySize.Width - 62f, 12f, LocalEntrySize.Width - 14f, 60f), new SKRect(-80f, 0f, -6f, 48f));
        return entry;
    }

    private static (ArchiveMatchesList List, ArchiveMenu_Screen Screen) BuildArchive(Node parent, TextLibrary texts, Theme theme, MatchRemove_Popup remove)
    {
        var canvasSize = theme.ReferenceCanvas;
        var (root, canvas, group) = MenuParts.Layer(parent, "Archive", 60f, 0);
        MenuParts.Shade(canvas).Fill = theme.Paper.WithAlpha(236);
        MenuParts.Text(canvas, "Title", new SKRect(120f, 40f, canvasSize.Width - 120f, 130f), texts.Translate("Menus/Archive/Title"), FontRole.Title, 72f, theme.Ink);
        MenuParts.Text(canvas, "Subtitle", new SKRect(120f, 130f, canvasSize.Width - 120f, 180f), texts.Translate("Menus/Archive/Subtitle"), FontRole.TitleItalic, theme.BodyTextSize, theme.InkSoft);
        var left = (canvasSize.Width - ArchiveEntrySize.Width) / 2f;
        var viewport = MenuParts.Box(canvas, "Viewport", new SKRect(left - 10f, 210f, left + ArchiveEntrySize.Width + 10f, 960f));
        var scroll = viewport.AddComponent(new ScrollView { Vertical = true });
        var content = scroll.Content;
        content.Column(20f, LayoutAlign.Centre).FitHeight = true;
        var empty = MenuParts.Box(canvas, "Empty", new SKRect(left, 420f, left + ArchiveEntrySize.Width, 520f));
        MenuParts.Text(empty, "Text", new SKRect(0f, 0f, ArchiveEntrySize.Width, 100f), texts.Translate("Menus/Archive/Empty"), FontRole.TitleItalic, theme.BodyTextSize, theme.InkSoft);
        empty.Active = false;

        var list = root.AddComponent<ArchiveMatchesList>();
        list.scrollRect = scroll;
        list.ContentParent = content;
        list.MatchRemovePopup = remove;
        list.archiveEmptyInfoPopup = empty;
        list.EntryTemplate = node => ArchiveEntry(node, texts, theme);
        var screen = root.AddComponent(new ArchiveMenu_Screen { ArchiveMatchesList = list });
        screen.CanvasGroup = group;
        canvas.Active = false;
        return (list, screen);
    }

    private static MatchUILocalArchived ArchiveEntry(Node parent, TextLibrary texts, Theme theme)
    {
        var node = parent.AddChild("Archived");
        node.Size = ArchiveEntrySize;
        MenuParts.Sheet(node, theme.Paper);
        var entry = node.AddComponent<MatchUILocalArchived>();
        entry.lastPlayedTimeText = MenuParts.Text(node, "Finished", new SKRect(30f, 20f, 330f, 130f), string.Empty, FontRole.BodyBold, theme.SmallTextSize + 2f, theme.Ink, TextAlign.Left);
        // Five portraits and their scores end well short of the button that opens the match.
        Portraits(node, entry, new SKPoint(350f, 16f), 70f, 40f);
        for (var i = 0; i < MatchUIBase.PortraitCount; i++)
        {
            var x = 350f + (i * 110f);
            entry.points.Add(MenuParts.Text(node, "Points" + i, new SKRect(x - 10f, 92f, x + 80f, 134f), string.Empty, FontRole.BodyBold, theme.BodyTextSize, theme.Ink));
        }

        entry.imageOnline = MenuParts.Box(node, "Online", new SKRect(0f, 0f, 1f, 1f));
        entry.imageOnline.Active = false;
        entry.button = MenuParts.Button(node, "Look", new SKRect(ArchiveEntrySize.Width - 330f, 47f, ArchiveEntrySize.Width - 90f, 103f), texts.Translate("Menus/Archive/Open"));
        entry.mouseRemoveButton = MenuParts.Button(node, "Remove", new SKRect(ArchiveEntrySize.Width - 70f, 51f, ArchiveEntrySize.Width - 22f, 99f), "\u00D7");
        entry.controllerRemoveButton = RemoveHint(node, texts, theme, new SKRect(ArchiveEntrySize.Width - 70f, 51f, ArchiveEntrySize.Width - 22f, 99f), new SKRect(-12f, 48f, 60f, 70f));
        return entry;
    }

    // Where the mouse's remove button stands, the gamepad's button that removes the match, named beside it
    // (label, in the hint's own space) where the entry leaves room.
    private static SpriteImage RemoveHint(Node node, TextLibrary texts, Theme theme, SKRect frame, SKRect label)
    {
        var hint = MenuParts.Box(node, "RemoveHint", frame);
        var glyph = hint.AddComponent<SpriteImage>();
        MenuParts.Text(hint, "Label", label, texts.Translate("Menus/Matches/Remove"), FontRole.BodyBold, theme.SmallTextSize - 4f, theme.InkSoft, label.Right <= 0f ? TextAlign.Right : TextAlign.Centre);
        hint.Active = false;
        return glyph;
    }

    private static void Portraits(Node node, MatchUIBase entry, SKPoint at, float size, float gap)
    {
        for (var i = 0; i < MatchUIBase.PortraitCount; i++)
        {
            var holder = MenuParts.Box(node, "Portrait" + i, new SKRect(at.X + (i * (size + gap)), at.Y, at.X + (i * (size + gap)) + size, at.Y + size));
            var ground = holder.AddComponent(new Panel { CornerRadius = size / 2f, HasShadow = false });
            var picture = holder.AddChild("Picture");
            picture.Size = holder.Size;
            var sprite = picture.AddComponent<SpriteImage>();
            var portrait = holder.AddComponent<PlayerPortraitUI>();
            portrait.Portrait = sprite;
            portrait.Background = ground;
            entry.portraits.Add(portrait);
        }
    }

    /// <summary>The question before a match is removed, with its own words where the removal means more.</summary>
    internal static MatchRemove_Popup BuildRemovePopup(Node parent, TextLibrary texts, Theme theme, string name = "MatchRemove", string textTerm = "Menus/Matches/RemoveText")
    {
        var canvasSize = theme.ReferenceCanvas;
        var (root, canvas, group) = MenuParts.Layer(parent, name, 160f, 90);
        var size = new SKSize(760f, 360f);
        var left = (canvasSize.Width - size.Width) / 2f;
        var topEdge = (canvasSize.Height - size.Height) / 2f;
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect(left, topEdge, left + size.Width, topEdge + size.Height));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        MenuParts.Text(sheet, "Title", new SKRect(40f, 34f, size.Width - 40f, 110f), texts.Translate("Menus/Matches/RemoveTitle"), FontRole.Title, theme.SubtitleTextSize * 1.1f, theme.Ink);
        MenuParts.Text(sheet, "Text", new SKRect(40f, 120f, size.Width - 40f, 170f), texts.Translate(textTerm), FontRole.TitleItalic, theme.SmallTextSize + 4f, theme.InkSoft);
        var popup = root.AddComponent(new MatchRemove_Popup());
        popup.CanvasGroup = group;
        var keep = MenuParts.Button(sheet, "Keep", new SKRect(60f, 230f, 360f, 230f + theme.ButtonSize.Height), texts.Translate("Menus/Matches/Keep"));
        var yes = MenuParts.Button(sheet, "Remove", new SKRect(size.Width - 360f, 230f, size.Width - 60f, 230f + theme.ButtonSize.Height), texts.Translate("Menus/Matches/Remove"));
        keep.OnClick.AddListener(popup.Back);
        yes.OnClick.AddListener(popup.Next);
        popup.GamepadAssigments.DefaultSelection.Add(keep);
        popup.OnShow += () => canvas.Active = true;
        popup.OnHide += () => canvas.Active = false;
        canvas.Active = false;
        return popup;
    }
}
