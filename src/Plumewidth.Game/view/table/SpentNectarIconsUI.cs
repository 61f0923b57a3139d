/*
 * Passes one player's spent nectar and majority place from the game state to up to three row
 * icons. Set reads each habitat through SetRow, which works out ties itself; Clear resets the
 * icons without needing a state.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The seat's spent nectar in each of its three rows; only matches with the Southreef set show it.</summary>
public sealed class SpentNectarIconsUI : Component
{
    public SpentNectarIcon? forestSpentNectar { get; set; }

    public SpentNectarIcon? grasslandSpentNectar { get; set; }

    public SpentNectarIcon? wetlandSpentNectar { get; set; }

    public void Set(Player player, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(gameState);
        // Returning here leaves the icons as they last stood; only Clear empties them.
        if (!gameState.sra)
        {
            return;
        }

        SetRow(forestSpentNectar, ActionType.GainFood, player, gameState);
        SetRow(grasslandSpentNectar, ActionType.LayEggs, player, gameState);
        SetRow(wetlandSpentNectar, ActionType.DrawBirds, player, gameState);
    }

    public void Clear()
    {
        forestSpentNectar?.Clear();
        grasslandSpentNectar?.Clear();
        wetlandSpentNectar?.Clear();
    }

    private static void SetRow(SpentNectarIcon? icon, ActionType habitat, Player player, GameState gameState)
    {
        if (icon is null)
        {
            return;
        }

        var spent = player.SpentNectarCounter.GetSpentNectar(habitat);
        var entry = gameState.SpentNectarScoring.GetPlayerScoring(habitat, player.P_ID, false);
        // Without a scoring entry the row gets no place and no tie, but its spent count is still
        // passed on.
        var place = entry?.P_Place ?? SpentNectarScoringPlaceType.None;
        var tie = false;
        if (entry is not null)
        {
            var same = 0;
            foreach (var other in gameState.SpentNectarScoring.GetPlayersScoring(habitat))
            {
                if (other is not null && other.P_Place == place)
                {
                    same++;
                }
            }

            // The seat's own entry is expected in the count, so two seats sharing First give 2 and
            // a tie, while a lone First gives 1.
            tie = same > 1;
        }

        icon.Set(spent, place, tie);
    }
}
