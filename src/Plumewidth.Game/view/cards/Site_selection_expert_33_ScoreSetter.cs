using System.Globalization;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The live score of the card that scores columns whose birds share a nest: each column's mark, lit when
/// two of its birds match, and the points.</summary>
public sealed class Site_selection_expert_33_ScoreSetter : Component, IBonusCardScoreSetter
{
    public const string COLUMN_PARAMETER_PREFIX = "COLUMN";
    public const string POINTS_PARAMETER = "POINTS";

#pragma warning disable IDE1006 // the name the card template sets
    public LocalizationParamsManager? scoreLocalizationParamsManager { get; set; }
#pragma warning restore IDE1006

    /// <summary>The inline mark of a column, lit or not.</summary>
    public static string ColumnSprite(int column, bool active) =>
        string.Format(CultureInfo.InvariantCulture, "<sprite=\"FontSpriteAtlasAddOn\" name=\"column{0}_{1}\">", column, active ? "active" : "inactive");

    /// <summary>Whether any two of a column's three birds share a nest.</summary>
    public static bool IsColumnActive(Rules.Bird? forest, Rules.Bird? grass, Rules.Bird? wet) =>
        Rulebook.AreBirdsNestsSame(forest, grass) || Rulebook.AreBirdsNestsSame(grass, wet) || Rulebook.AreBirdsNestsSame(forest, wet);

    public void SetTotalScoreText(Rules.GameState gameState, BasePlayerController? playerController, Rules.Bonus bonus)
    {
        ArgumentNullException.ThrowIfNull(bonus);
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        for (var column = 1; column <= 5; column++)
        {
            var slot = column - 1;
            var active = IsColumnActive(seat.Forest.GetBirdBySlotIndex(slot), seat.Grass.GetBirdBySlotIndex(slot), seat.Wet.GetBirdBySlotIndex(slot));
            scoreLocalizationParamsManager?.SetParameterValue(COLUMN_PARAMETER_PREFIX + column.ToString(CultureInfo.InvariantCulture), ColumnSprite(column, active));
        }

        scoreLocalizationParamsManager?.SetParameterValue(POINTS_PARAMETER, bonus.Points.ToString(CultureInfo.InvariantCulture));
    }

    public void ResetTotalScore()
    {
        for (var column = 1; column <= 5; column++)
        {
            scoreLocalizationParamsManager?.SetParameterValue(COLUMN_PARAMETER_PREFIX + column.ToString(CultureInfo.InvariantCulture), ColumnSprite(column, false));
        }

        // A reset card scores nothing yet, whatever it showed before.
        scoreLocalizationParamsManager?.SetParameterValue(POINTS_PARAMETER, "0");
    }
}
