using System.Globalization;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// A bonus card's view: the printed card, the share of the catalogue's birds that qualify for it, and for the seat
/// that holds it the card's score so far, as the count of qualifying items and the points in brackets.
/// </summary>
public class BonusCardView : CardView
{
    /// <summary>The score text of a card before anything counts.</summary>
    public const string ZeroScoreText = "0<sprite name=\"birdcard\"> (0<sprite name=\"icon_feather\">)";

    // Whether the score stood on the face when the card was turned over.
    private bool scoreShownOnFace = true;

    public BonusCardName ID { get; set; }

    public string Description { get; set; } = string.Empty;

    public string Details { get; set; } = string.Empty;

    public string Percent { get; set; } = string.Empty;

    /// <summary>Holds the "NUMBER" of the share text; the share block is its display's node.</summary>
    public LocalizationParamsManager? PercentLocalizationManager { get; set; }

    /// <summary>The block that shows the share; hidden when the share is 0.</summary>
    public Node? PercentBlock { get; set; }

    public BonusCardPoints? LeftPoints { get; set; }

    public BonusCardPoints? RightPoints { get; set; }

    public BonusCardPoints? CenterPoints { get; set; }

    /// <summary>The live score.</summary>
    public BonusCardPoints? TotalScore { get; set; }

    public Node? ExpansionMarker { get; set; }

#pragma warning disable IDE1006 // the name the card template sets
    public IBonusCardScoreSetter? customScoreSetter { get; private set; }
#pragma warning restore IDE1006

    /// <summary>Writes the score of the controller's seat, or of a card nobody holds yet; another seat's card keeps
    /// its text.</summary>
    public void UpdateTotalScore(Rules.GameState? gs, BasePlayerController? playerController)
    {
        if (gs is null)
        {
            return;
        }

        var owner = gs.GetBonusCardOwner(ID);
        var player = playerController?.Player;
        if (owner is not null && !ReferenceEquals(owner, player))
        {
            return;
        }

        var seat = owner ?? player;
        if (seat is null)
        {
            return;
        }

        var bonus = new Rules.Bonus { Name = ID };
        BonusCardDatabase.Get(ID).CalculateSimple(gs, seat, bonus);
        SetTotalScoreText(gs, playerController, bonus);
    }

    public virtual void SetTotalScoreText(Rules.GameState gameState, BasePlayerController? playerController, Rules.Bonus bonus)
    {
        ArgumentNullException.ThrowIfNull(bonus);
        if (customScoreSetter is not null)
        {
            customScoreSetter.SetTotalScoreText(gameState, playerController, bonus);
            return;
        }

        if (TotalScore is not null)
        {
            TotalScore.Points.Value = ScoreText(bonus.Count, bonus.Points);
        }
    }

    public virtual void ResetTotalScore()
    {
        if (customScoreSetter is not null)
        {
            customScoreSetter.ResetTotalScore();
            return;
        }

        if (TotalScore is not null)
        {
            TotalScore.Points.Value = ZeroScoreText;
        }
    }

    /// <summary>The count with the card icon, then the points in brackets with the feather.</summary>
    public static string ScoreText(int count, int points) =>
        count.ToString(CultureInfo.InvariantCulture) + "<sprite name=\"birdcard\"> (" + points.ToString(CultureInfo.InvariantCulture) + "<sprite name=\"icon_feather\">)";

    public override void Clear()
    {
        base.Clear();
        if (TotalScore is not null)
        {
            TotalScore.Node.Active = true;
        }
    }

    /// <summary>Shows the share of qualifying birds, the match's share once known; hides it at 0.</summary>
    public void UpdateBirdsPercentage()
    {
        var value = BonusCardDatabase.Get(ID).ShownBirdsPercentage;
        PercentLocalizationManager?.SetParameterValue("NUMBER", value.ToString(CultureInfo.InvariantCulture));
        if (PercentBlock is not null)
        {
            PercentBlock.Active = value > 0 && !IsCardReversed;
        }
    }

    /// <summary>The share and the score are drawn over the face, so a card lying face down hides them.</summary>
    public override void ShowCardReverse()
    {
        if (!IsCardReversed && TotalScore is not null)
        {
            scoreShownOnFace = TotalScore.Node.Active;
            TotalScore.Node.Active = false;
        }

        base.ShowCardReverse();
        UpdateBirdsPercentage();
    }

    public override void ShowCardObverse()
    {
        var wasReversed = IsCardReversed;
        base.ShowCardObverse();
        if (wasReversed && TotalScore is not null)
        {
            TotalScore.Node.Active = scoreShownOnFace;
        }

        UpdateBirdsPercentage();
    }

    /// <summary>The hand tells the card that the user tried to play it; a bonus card cannot be played.</summary>
    public void TriedToPlay()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        customScoreSetter = Node.GetComponent<IBonusCardScoreSetter>();
    }

    protected override void OnEnabled() => UpdateBirdsPercentage();
}
