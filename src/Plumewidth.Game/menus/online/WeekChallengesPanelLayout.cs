/*
 * Lays out the weekly challenge card and hands its parts to the WeekChallenges_Panel that fills
 * them. Build makes a holder node with a card inside it, writes the fixed captions in the current
 * language, and leaves empty the labels whose text comes with a challenge. It stores those labels
 * and the switchable nodes in the panel's properties, which the panel's UpdateState reads when it
 * hides the card, fetches and shows the result. Points makes the score block used for both the
 * record holder and the past champion. Nothing is fetched here, so the card stays hidden until
 * UpdateState succeeds.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The weekly challenge's banner over the match list: the week, its bird and the play button on the left, the record
/// holder so far in the middle and last week's champion on the right.
/// </summary>
public static class WeekChallengesPanelLayout
{
    /// <summary>Builds the panel, hidden, in <paramref name="frame"/> of <paramref name="parent"/>; its play button is returned beside it.</summary>
    public static (WeekChallenges_Panel Panel, QHButton Play) Build(Node parent, SKRect frame, TextLibrary texts, Theme theme, PlayerPortraits? portraits)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(theme);
        // The panel's behaviour stays on a node that is never hidden, so that its refresh runs while the card is hidden.
        var holder = MenuParts.Box(parent, "WeekChallenge", frame);
        var card = MenuParts.Box(holder, "Card", new SKRect(0f, 0f, frame.Width, frame.Height));
        MenuParts.Sheet(card, theme.Paper);
        var width = frame.Width;
        var panel = holder.AddComponent(new WeekChallenges_Panel { portraitsLibraryProvider = portraits, Panel = card });
        var band = MenuParts.Box(card, "Band", new SKRect(0f, 0f, width, 10f));
        MenuParts.Sheet(band, theme.Grassland, 5f, false);

        MenuParts.Text(card, "Title", new SKRect(24f, 16f, 300f, 54f), texts.Translate("Menus/Online/Challenge/Title"), FontRole.TitleItalic, 30f, theme.Ink, TextAlign.Left);
        panel.currentWeekNumber = MenuParts.Text(card, "Week", new SKRect(300f, 16f, 380f, 54f), string.Empty, FontRole.BodyBold, theme.SmallTextSize, theme.InkSoft, TextAlign.Right);

        // This node starts at the card's own origin, so the positions of its children read as card
        // positions.
        var week = MenuParts.Box(card, "ThisWeek", new SKRect(0f, 0f, 770f, frame.Height));
        panel.currentWeekScreen = week;
        panel.currentWeekBirdCommonName = MenuParts.Text(week, "BirdName", new SKRect(24f, 56f, 380f, 84f), string.Empty, FontRole.BodyBold, theme.SmallTextSize + 2f, theme.Forest, TextAlign.Left);
        panel.currentWeekBirdName = MenuParts.Text(week, "Bird", new SKRect(24f, 82f, 380f, 104f), string.Empty, FontRole.TitleItalic, theme.SmallTextSize - 2f, theme.InkSoft, TextAlign.Left);
        var play = MenuParts.Button(week, "Play", new SKRect(24f, 116f, 220f, 168f), texts.Translate("Menus/Online/Challenge/Play"));
        // A click before a challenge has arrived, or after a failed fetch, does nothing: the
        // handler returns when no challenge is held.
        play.OnClick.AddListener(panel.OnChallengeButtonClicked);

        // The record sits inside the current week's node, so hiding the week hides it too. The
        // panel also switches it alone, off when the winner has no nickname. Positions inside are
        // relative to this box: the name at 86 lands at 486 on the card.
        var winner = MenuParts.Box(week, "Record", new SKRect(400f, 14f, 770f, 150f));
        panel.currentWinner = winner;
        MenuParts.Text(winner, "Label", new SKRect(0f, 0f, 370f, 30f), texts.Translate("Menus/Online/Challenge/Record"), FontRole.Body, theme.SmallTextSize - 2f, theme.InkSoft, TextAlign.Left);
        var face = MenuParts.Box(winner, "Portrait", new SKRect(0f, 42f, 72f, 114f));
        // A radius of 36 on a 72 by 72 box rounds the ground into a full circle.
        var ground = face.AddComponent(new Panel { CornerRadius = 36f, HasShadow = false });
        var picture = face.AddChild("Picture");
        picture.Size = face.Size;
        var portrait = face.AddComponent<PlayerPortraitUI>();
        // The picture is a child of the face, and the ground and the portrait behaviour are on the
        // face itself. The panel turns off the behaviour's node when the portrait is unknown,
        // which takes picture and ground away together.
        portrait.Portrait = picture.AddComponent<SpriteImage>();
        portrait.Background = ground;
        panel.currentWinnerPortrait = portrait;
        panel.currentWinnerName = MenuParts.Text(winner, "Name", new SKRect(86f, 40f, 370f, 78f), string.Empty, FontRole.BodyBold, theme.SmallTextSize + 2f, theme.Ink, TextAlign.Left);
        panel.currentWinnerPoints = Points(winner, new SKRect(86f, 80f, 370f, 114f), theme);

        // Last week hangs on the card, not on the current week's node, so it is switched
        // separately. Its right edge follows the frame: a width of 1200 gives 790 to 1176, or 386
        // across, leaving 146 for the week number after the 240 wide label. A frame of 1054 or
        // less would leave that number no room.
        var previous = MenuParts.Box(card, "LastWeek", new SKRect(790f, 14f, width - 24f, 150f));
        panel.previousWeekScreen = previous;
        MenuParts.Text(previous, "Label", new SKRect(0f, 0f, 240f, 30f), texts.Translate("Menus/Online/Challenge/LastWeek"), FontRole.Body, theme.SmallTextSize - 2f, theme.InkSoft, TextAlign.Left);
        panel.previousWeekNumber = MenuParts.Text(previous, "Week", new SKRect(240f, 0f, previous.Size.Width, 30f), string.Empty, FontRole.Body, theme.SmallTextSize - 2f, theme.InkSoft, TextAlign.Right);
        panel.previousWeekWinnerName = MenuParts.Text(previous, "Name", new SKRect(0f, 40f, previous.Size.Width, 78f), string.Empty, FontRole.BodyBold, theme.SmallTextSize + 2f, theme.Ink, TextAlign.Left);
        panel.previousWeekWinnerPoints = Points(previous, new SKRect(0f, 80f, previous.Size.Width, 114f), theme);

        card.Active = false;
        return (panel, play);
    }

    /// <summary>
    /// Rich text is needed because the panel writes the points followed by a feather sprite tag,
    /// which is looked up in the sprites given here. The minimum size is 70% of the normal one, so
    /// 20 gives 14.
    /// </summary>
    private static RichTextBlock Points(Node parent, SKRect frame, Theme theme)
    {
        return MenuParts.Box(parent, "Points", frame).AddComponent(new RichTextBlock
        {
            TextSize = theme.SmallTextSize,
            MinTextSize = theme.SmallTextSize * 0.7f,
            Align = TextAlign.Left,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = theme.Ink,
            Sprites = MatTexts.Sprites,
        });
    }
}
