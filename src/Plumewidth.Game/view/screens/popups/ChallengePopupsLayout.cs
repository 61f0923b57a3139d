/*
 * Builds the three result popups of a weekly challenge and wires their buttons to the popups' own
 * click methods. Install makes all three under one parent, wraps them in a WeekChallengeResults
 * and hands that to GameFinished_Screen, whose Show asks it for a result once the winners' badges
 * are up. Names, score and record are left empty here, because each popup's UpdateState fills them
 * for a showing.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using static Plumewidth.InGamePopupsLayout;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>The three popups that end a weekly challenge, over the end-of-match screen.</summary>
public static class ChallengePopupsLayout
{
    /// <summary>Builds the popups, hidden, under <paramref name="parent"/> and gives the end-of-match screen their results.</summary>
    /// <param name="z">How high the popups lie among <paramref name="parent"/>'s children; over the end-of-match screen.</param>
    public static Online.WeekChallengeResults Install(Node parent, float z = 55f)
    {
        var lose = BuildLose(parent);
        var champion = BuildNewChampion(parent);
        var notChampion = BuildNotChampion(parent);
        // All three share one height, so a value above the end-of-match screen's puts whichever
        // popup is shown over the scores.
        lose.Node.Z = champion.Node.Z = notChampion.Node.Z = z;
        var results = new Online.WeekChallengeResults(lose, champion, notChampion);
        GameFinished_Screen.WeekChallenges = results;
        return results;
    }

    public static ChallengeLose_Popup BuildLose(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "ChallengeLosePopup", 900f, 400f, Wetland);
        var popup = new ChallengeLose_Popup { CanvasGroup = group };
        Title(sheet, 900f, "Popups/Challenge/LostTitle");
        Block(sheet, "Text", 60f, 120f, 780f, 140f, MatTexts.Translate("Popups/Challenge/LostText"), 30f, TextAlign.Centre);
        var ok = Centred(sheet, "Continue", 450f, 340f, 300f, 80f).AddComponent(new Button { Text = MatTexts.Translate("Announcements/Continue") });
        // This popup keeps the inherited Continue, so its button can use it. The other two
        // override Continue to do nothing and need click methods of their own.
        ok.Clicked += popup.Continue;
        return Finish(root, popup);
    }

    public static ChallengeNewChampion_Popup BuildNewChampion(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "ChallengeNewChampionPopup", 1000f, 620f, Grassland);
        var popup = new ChallengeNewChampion_Popup { CanvasGroup = group };
        Title(sheet, 1000f, "Popups/Challenge/ChampionTitle");
        Block(sheet, "Text", 60f, 120f, 880f, 110f, MatTexts.Translate("Popups/Challenge/ChampionText"), 30f, TextAlign.Centre);
        // The buttons start without text. The caption UpdateState gives them is also the value
        // handed back on a click, so changing a caption changes the name form that is reported.
        // Rows 105 apart and 84 high leave gaps of 21.
        popup.mainNameText = NameButton(sheet, "MainName", 290f, popup.OnMainNameButtonClick);
        popup.partialNameText = NameButton(sheet, "PartialName", 395f, popup.OnPartialNameButtonClick);
        popup.noNameText = NameButton(sheet, "NoName", 500f, popup.OnNoNameButtonClick);
        return Finish(root, popup);
    }

    public static ChallengeNotChampion_Popup BuildNotChampion(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "ChallengeNotChampionPopup", 1000f, 520f, Forest);
        // The translated text must contain the word RECORD in capitals, since UpdateState replaces
        // exactly that with the number; without it the record is not shown.
        var popup = new ChallengeNotChampion_Popup { CanvasGroup = group, RecordFormat = MatTexts.Translate("Popups/Challenge/Record") };
        Title(sheet, 1000f, "Popups/Challenge/WonTitle");
        Block(sheet, "Text", 60f, 110f, 880f, 60f, MatTexts.Translate("Popups/Challenge/WonText"), 28f, TextAlign.Centre);
        popup.playerScoreText = Block(sheet, "Score", 60f, 180f, 880f, 90f, string.Empty, 64f, TextAlign.Centre);
        popup.recordText = Block(sheet, "Record", 60f, 280f, 880f, 60f, string.Empty, 30f, TextAlign.Centre);
        // The two buttons lie 170 either side of the sheet's middle at 500; being 320 wide, they
        // leave a gap of 20.
        var replay = Centred(sheet, "Replay", 330f, 440f, 320f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/Challenge/Replay") });
        replay.Clicked += popup.OnReplayButtonClick;
        var confirm = Centred(sheet, "Confirm", 670f, 440f, 320f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Announcements/Continue") });
        confirm.Clicked += popup.OnConfirmButtonClick;
        popup.GamepadAssigments.DefaultSelection.Add(confirm);
        return Finish(root, popup);
    }

    private static void Title(Node sheet, float width, string term)
    {
        // Leaves 60 free on both sides: a sheet 900 wide gets a title 780 wide.
        var title = Block(sheet, "Title", 60f, 36f, width - 120f, 70f, MatTexts.Translate(term), 44f, TextAlign.Centre);
        title.Font = FontRole.Title;
    }

    private static Button NameButton(Node sheet, string name, float y, Action click)
    {
        var button = Centred(sheet, name, 500f, y, 640f, 84f).AddComponent(new Button());
        button.Clicked += click;
        return button;
    }
}
