using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The weekly challenge's card under the profile: the week and its bird on top, the record holder so far with the
/// play button beside, and last week's champion along the bottom.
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

        MenuParts.Text(card, "Title", new SKRect(20f, 16f, width - 150f, 56f), texts.Translate("Menus/Online/Challenge/Title"), FontRole.TitleItalic, 30f, theme.Ink, TextAlign.Left);
        panel.currentWeekNumber = MenuParts.Text(card, "Week", new SKRect(width - 150f, 16f, width - 20f, 56f), string.Empty, FontRole.BodyBold, theme.SmallTextSize, theme.InkSoft, TextAlign.Right);

        var week = MenuParts.Box(card, "ThisWeek", new SKRect(0f, 56f, width, 170f));
        panel.currentWeekScreen = week;
        panel.currentWeekBirdName = MenuParts.Text(week, "Bird", new SKRect(20f, 0f, width - 20f, 34f), string.Empty, FontRole.TitleItalic, theme.SmallTextSize + 2f, theme.Forest, TextAlign.Left);

        var winner = MenuParts.Box(week, "Record", new SKRect(0f, 40f, width - 170f, 112f));
        panel.currentWinner = winner;
        var face = MenuParts.Box(winner, "Portrait", new SKRect(20f, 4f, 84f, 68f));
        var ground = face.AddComponent(new Panel { CornerRadius = 32f, HasShadow = false });
        var picture = face.AddChild("Picture");
        picture.Size = face.Size;
        var portrait = face.AddComponent<PlayerPortraitUI>();
        portrait.Portrait = picture.AddComponent<SpriteImage>();
        portrait.Background = ground;
        panel.currentWinnerPortrait = portrait;
        MenuParts.Text(winner, "Label", new SKRect(96f, 0f, width - 180f, 26f), texts.Translate("Menus/Online/Challenge/Record"), FontRole.Body, theme.SmallTextSize - 4f, theme.InkSoft, TextAlign.Left);
        panel.currentWinnerName = MenuParts.Text(winner, "Name", new SKRect(96f, 26f, width - 260f, 62f), string.Empty, FontRole.BodyBold, theme.SmallTextSize, theme.Ink, TextAlign.Left);
        panel.currentWinnerPoints = Points(winner, new SKRect(width - 260f, 26f, width - 176f, 62f), theme);

        var play = MenuParts.Button(week, "Play", new SKRect(width - 160f, 46f, width - 20f, 104f), texts.Translate("Menus/Online/Challenge/Play"));
        play.OnClick.AddListener(panel.OnChallengeButtonClicked);

        var previous = MenuParts.Box(card, "LastWeek", new SKRect(0f, 176f, width, frame.Height - 10f));
        panel.previousWeekScreen = previous;
        MenuParts.Text(previous, "Label", new SKRect(20f, 0f, 180f, 34f), texts.Translate("Menus/Online/Challenge/LastWeek"), FontRole.Body, theme.SmallTextSize - 4f, theme.InkSoft, TextAlign.Left);
        panel.previousWeekNumber = MenuParts.Text(previous, "Week", new SKRect(180f, 0f, 250f, 34f), string.Empty, FontRole.Body, theme.SmallTextSize - 4f, theme.InkSoft, TextAlign.Left);
        panel.previousWeekWinnerName = MenuParts.Text(previous, "Name", new SKRect(250f, 0f, width - 104f, 34f), string.Empty, FontRole.BodyBold, theme.SmallTextSize - 2f, theme.Ink, TextAlign.Left);
        panel.previousWeekWinnerPoints = Points(previous, new SKRect(width - 100f, 0f, width - 20f, 34f), theme);

        card.Active = false;
        return (panel, play);
    }

    private static RichTextBlock Points(Node parent, SKRect frame, Theme theme)
    {
        return MenuParts.Box(parent, "Points", frame).AddComponent(new RichTextBlock
        {
            TextSize = theme.SmallTextSize,
            MinTextSize = theme.SmallTextSize * 0.7f,
            Align = TextAlign.Right,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = theme.Ink,
            Sprites = MatTexts.Sprites,
        });
    }
}
