using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// The notice that a local seat must act in another seat's turn: who started it, the bird whose power asks and
/// what that power does. A bird that copies or repeats another's power names the bird whose text is shown.
/// </summary>
public sealed class IncomingInterjectionTurnAnnouncement_Popup : AwaitablePopup, IInterjectionAnnouncer
{
    public const string Format = "<u>{0}</u>\n{1}{2}{3}";
    public const string GALAH_ADDITIONAL_TERM = "Decisions/SR/BirdfeederResetChooseFood";

    private readonly Action languageChanged;
    private int birdId;
    private int usedPowerBirdId;

    public IncomingInterjectionTurnAnnouncement_Popup() => languageChanged = RefreshText;

    public PopupParams RoundParams { get; } = new();

    public PopupParams ActionsParams { get; } = new();

    public PopupParams BirdPowerParams { get; } = new();

    /// <summary>The seat that must act.</summary>
    public PlayerPortraitUI? Portrait { get; set; }

    /// <summary>The seat whose power started the interjection.</summary>
    public PlayerPortraitUI? InitiatorPortrait { get; set; }

    public SpriteImage? Bird { get; set; }

    public RichTextBlock? ActionText { get; set; }

    /// <summary>The heading; its term takes "ROUND" and "TURN".</summary>
    public RichTextBlock? TitleText { get; set; }

    public string TitleTerm { get; set; } = "Announcements/Interjection/Title";

    /// <summary>
    /// The heading when the Rivalbot starts the turn: its action card sets off the between-turns powers of the
    /// other seats whatever it did, which the power's own text does not say.
    /// </summary>
    public string RivalbotTitleTerm { get; set; } = "Announcements/Interjection/TitleRivalbot";

    public string copiedPowerTerm { get; set; } = "Announcements/Interjection/CopiedPower";

    public string repeatedPowerTerm { get; set; } = "Announcements/Interjection/RepeatedPower";

    public Player? initiatorPlayer { get; private set; }

    public BirdCardView? bird { get; private set; }

    public BirdCardView? usedPowerBird { get; private set; }

    public FoodType foodType { get; private set; } = FoodType.None;

    /// <summary>Shows the notice and ends when it has been dismissed.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, string? initiatorPlayerId, int birdId, int usedPowerBirdId, FoodType foodType)
    {
        this.birdId = birdId;
        this.usedPowerBirdId = usedPowerBirdId;
        // A seat asked with no bird of its own in play (or no power used through another bird) has no card to show.
        bird = birdId > 0 ? CardVisualDatabase.I?.PeekBird(birdId, true) : null;
        usedPowerBird = usedPowerBirdId > 0 ? CardVisualDatabase.I?.PeekBird(usedPowerBirdId, true) : null;
        initiatorPlayer = gameStateDriver?.GameState?.Players.Find(p => p.P_ID == initiatorPlayerId);
        this.foodType = foodType;
        yield return Show(gameStateDriver, playerController);
    }

    public override void AboutToShow(GameStateDriver? gs, BasePlayerController? player)
    {
        base.AboutToShow(gs, player);
        GameSettingsPanel.OnLanguageChanged -= languageChanged;
        GameSettingsPanel.OnLanguageChanged += languageChanged;
        var seat = player?.Player;
        RoundParams.SetParameterValue("ROUND", (gs?.GameState?.P_RoundsCounter ?? 0) + 1);
        ActionsParams.SetParameterValue("TURN", seat?.P_TokensLeft ?? 0);
        Portrait?.Set(seat);
        InitiatorPortrait?.Set(initiatorPlayer);
        if (Bird is not null)
        {
            Bird.Node.Active = birdId > 0;
            if (birdId > 0)
            {
                Bird.Sprite = bird?.BirdIcon ?? BirdSprites.Picture(birdId);
            }
        }

        RefreshText();
    }

    public override void OnHide()
    {
        base.OnHide();
        GameSettingsPanel.OnLanguageChanged -= languageChanged;
        bird = null;
    }

    /// <summary>The power's text as the notice shows it, built afresh in the current language.</summary>
    public string BuildActionText()
    {
        if (usedPowerBirdId <= 0)
        {
            // Nothing names the power: the notice says only that another seat's power gives this turn.
            return MatTexts.Translate("Announcements/Interjection/NoBird");
        }

        var powerName = BirdName(usedPowerBirdId);
        BirdPowerParams.SetParameterValue("BIRD", powerName);
        var prefix = string.Empty;
        if (BirdDatabase.IsBirdCopyingOtherPowers((BirdName)birdId))
        {
            prefix = BirdPowerParams.Apply(copiedPowerTerm);
        }
        else if (BirdDatabase.IsBirdRepeatingOtherPowers((BirdName)birdId))
        {
            prefix = MatTexts.Translate(repeatedPowerTerm) + powerName;
        }

        var addition = (BirdName)birdId switch
        {
            Plumewidth.BirdName.Bluethroat_215 or Plumewidth.BirdName.Common_Nightingale_216 => FoodAddition(foodType),
            Plumewidth.BirdName.Galah_286 => "\n" + MatTexts.Translate(GALAH_ADDITIONAL_TERM),
            _ => string.Empty,
        };
        var power = MatTexts.Translate("BirdCards/Powers/" + usedPowerBirdId.ToString(CultureInfo.InvariantCulture));
        return string.Format(CultureInfo.InvariantCulture, Format, BirdName(birdId > 0 ? birdId : usedPowerBirdId), prefix, power, addition);
    }

    // Only the food types with a glyph can be named; an interjection that carries none adds nothing.
    private static string FoodAddition(FoodType food) =>
        food is >= FoodType.Any and <= FoodType.Nectar ? " (" + TextLocalizationHelper.FoodToGlyph(food) + ")" : string.Empty;

    private static string BirdName(int id) => MatTexts.Translate("BirdCards/Names/" + id.ToString(CultureInfo.InvariantCulture));

    private void RefreshText()
    {
        if (ActionText is not null)
        {
            ActionText.Text = BuildActionText();
        }

        if (TitleText is not null)
        {
            TitleText.Text = ActionsParams.Fill(RoundParams.Apply(initiatorPlayer is { IsRivalbot: true } ? RivalbotTitleTerm : TitleTerm));
        }
    }
}
