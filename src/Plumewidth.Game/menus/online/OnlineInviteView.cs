/*
 * Lays out the invite popup once and wires its widgets to an OnlineInvitePlayerWithNick_Popup,
 * which holds all the state and rules. Typing goes from the field to the popup's name check. The
 * popup answers by switching the note nodes and the Invite button it was handed, and by raising
 * OnShow and StateChanged, which refresh the title and the found line.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The invite-by-name popup as the player sees it: a sheet over the set-up with the seat it fills, the name field,
/// the line that tells why a name cannot be invited or that it is being looked up, and Back and Invite.
/// </summary>
public static class OnlineInviteView
{
    public static readonly SKSize SheetSize = new(980f, 520f);

    /// <summary>Builds the popup, hidden, under <paramref name="parent"/>.</summary>
    public static OnlineInvitePlayerWithNick_Popup Build(Node parent, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var (root, canvas, group) = MenuParts.Layer(parent, "InviteByName", 135f, 90);
        var (w, h) = (SheetSize.Width, SheetSize.Height);
        // Centres the sheet on a 1920 by 1080 layout: at 980 by 520 it spans 470 to 1450 across
        // and 280 to 800 down.
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect((1920f - w) / 2f, (1080f - h) / 2f, (1920f + w) / 2f, (1080f + h) / 2f));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        var title = MenuParts.Text(sheet, "Title", new SKRect(40f, 28f, w - 40f, 96f), string.Empty, FontRole.Title, theme.SubtitleTextSize, theme.Ink);
        MenuParts.Text(sheet, "Subtitle", new SKRect(40f, 100f, w - 40f, 144f), texts.Translate("Menus/Invite/Subtitle"), FontRole.TitleItalic, theme.SmallTextSize + 4f, theme.InkSoft);

        var popup = root.AddComponent(new OnlineInvitePlayerWithNick_Popup());
        popup.CanvasGroup = group;
        var box = MenuParts.Box(sheet, "Field", new SKRect(120f, 176f, w - 120f, 248f));
        MenuParts.Sheet(box, theme.PaperShade, 14f, false);
        // The field takes one character more than a valid name, 51 against 50, so an overlong name
        // reaches OnNameInputChanged and raises the warning instead of being cut to a valid name
        // the player did not type.
        var field = MenuParts.Box(box, "Input", new SKRect(18f, 8f, box.Size.Width - 18f, 64f)).AddComponent(new TextField
        {
            Placeholder = texts.Translate("Menus/Invite/Placeholder"),
            MaxLength = OnlineInvitePlayerWithNick_Popup.MaxNameLength + 1,
        });
        field.Changed += popup.OnNameInputChanged;
        // Submitting during a lookup or under a warning does nothing, since Next returns unless
        // CanInvite holds.
        field.Submitted += _ => popup.Next();
        popup.inputField = field;

        // All five notes share this rectangle, so no two may show together. ShowWarning lights at
        // most one warning, and the popup hides the waiting line before it shows a warning.
        var notes = new SKRect(60f, 270f, w - 60f, 330f);
        popup.DefaultWarning = MenuParts.Text(sheet, "DefaultWarning", notes, texts.Translate("Menus/Invite/NoSuchPlayer"), FontRole.Body, theme.SmallTextSize + 2f, theme.Accent).Node;
        popup.YourNameWarning = MenuParts.Text(sheet, "YourNameWarning", notes, texts.Translate("Menus/Invite/YourName"), FontRole.Body, theme.SmallTextSize + 2f, theme.Accent).Node;
        popup.AlreadyInvitedWarning = MenuParts.Text(sheet, "AlreadyInvitedWarning", notes, texts.Translate("Menus/Invite/AlreadyInvited"), FontRole.Body, theme.SmallTextSize + 2f, theme.Accent).Node;
        popup.waitingIndicator = MenuParts.Text(sheet, "Waiting", notes, texts.Translate("Menus/Invite/LookingUp"), FontRole.TitleItalic, theme.SmallTextSize + 2f, theme.InkSoft).Node;
        var found = MenuParts.Text(sheet, "Found", notes, texts.Translate("Menus/Invite/Found"), FontRole.Body, theme.SmallTextSize + 2f, theme.Forest);

        var buttonsY = h - theme.ButtonSize.Height - 40f;
        var back = MenuParts.Button(sheet, "Back", new SKRect(60f, buttonsY, 60f + theme.ButtonSize.Width, buttonsY + theme.ButtonSize.Height), texts.Translate("Menus/Buttons/Back"));
        back.OnClick.AddListener(popup.Back);
        var invite = MenuParts.Button(sheet, "Invite", new SKRect(w - 60f - theme.ButtonSize.Width, buttonsY, w - 60f, buttonsY + theme.ButtonSize.Height), texts.Translate("Menus/Invite/Invite"));
        invite.OnClick.AddListener(popup.Next);
        // The popup sets this button's Interactable from CanInvite at each refresh.
        popup.InviteButton = invite;
        back.NavigateRight = invite;
        invite.NavigateLeft = back;
        popup.GamepadAssigments.DefaultSelection.Add(invite);

        // The seat is known only once Show runs, which sets Slot before raising OnShow. Slots
        // count from zero, so slot 2 reads as seat 3.
        popup.OnShow += () => title.Text = texts.Translate("Menus/Invite/Title").Replace("{SEAT}", (popup.Slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

        // The found line shows while a user may be invited, so the player sees why Invite is live.
        found.Node.Active = false;
        popup.StateChanged += () => found.Node.Active = popup.CanInvite;
        canvas.Active = false;
        return popup;
    }
}
