/*
 * Turns one seat's entry in the game state's score list into eight texts, seven sources and the
 * total, each a number followed by the feather tag. Show looks the entry up by the player's id,
 * passes each figure through Set, and only then switches the node on; Hide switches it off and
 * leaves the texts as they were.
 */
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>One seat's score broken down by source, as the goal and nectar mat shows it.</summary>
public sealed class PlayerPointsLabel : Component
{
    public PlayerPointsLabel() => FeatherIconName = "<sprite name=\"icon_feather\">";

    public string FeatherIconName { get; }

    public Label? birdsScore { get; set; }

    public Label? bonusScore { get; set; }

    public Label? goalsScore { get; set; }

    public Label? eggsScore { get; set; }

    public Label? foodScore { get; set; }

    public Label? tuckedScore { get; set; }

    public Label? nectarScore { get; set; }

    public Label? totalScore { get; set; }

    /// <summary>Fills the texts from the seat's score and shows the label. Null entries of the score list are
    /// reported and removed from the state.</summary>
    public void Show(GameState? gameState, Player? player)
    {
        // Returning here leaves the texts and the node's visibility from the last call untouched.
        if (player is null)
        {
            GameLog.Error("PlayerPointsLabel.Show for a null player");
            return;
        }

        PlayerScore? score = null;
        if (gameState?.Scores is { } scores)
        {
            foreach (var entry in scores)
            {
                if (entry is null)
                {
                    GameLog.Error("PlayerPointsLabel.Show gs.Scores contains a null.");
                }
            }

            // Removal waits until the loop has ended, because changing a list during its foreach
            // throws. It must precede Find, whose predicate reads ID on each entry it tests.
            scores.RemoveAll(entry => entry is null);
            score = scores.Find(entry => entry.ID == player.P_ID);
        }

        // The substitute is not added to the state's list.
        score ??= new PlayerScore { ID = player.P_ID };
        Set(birdsScore, score.BirdPoints);
        Set(bonusScore, score.BonusCardPoints);
        Set(goalsScore, score.GoalsPoints);
        Set(eggsScore, score.EggsPoints);
        Set(foodScore, score.CachedFoodPoints);
        Set(tuckedScore, score.TuckedCardsPoints);
        Set(nectarScore, score.SpentNectarPoints);
        Set(totalScore, score.Score);
        Node.Active = true;
    }

    public void Hide() => Node.Active = false;

    private void Set(Label? label, int points) => label?.SetText(points.ToString(CultureInfo.InvariantCulture) + FeatherIconName);
}
