using Plumewidth.RateMyApp;
using Plumewidth.Rules;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The game's own rule for the rating prompt: only after a win by a seat played on this device, and only once this
/// device has finished at least three matches, on top of the kit's own conditions.
/// </summary>
public sealed class RateMyAppController(RatingPromptRecord record, TimeProvider? clock = null) : RatingPromptController(record, clock)
{
    /// <summary>A local seat won the last finished match and no prompt has started since. Not saved: a restart clears it.</summary>
    private static readonly Scoped<bool> isWinnerSlot = new(false);

    /// <summary>Whether the last finished match was won by a seat played here, and no prompt has started since.</summary>
    public static bool IsWinner => isWinnerSlot.Value;

    /// <summary>
    /// A match has ended with its scores counted: the winners are the highest score and, among those, the most food
    /// left; the gate opens when the first winner with a seat is played here, and closes otherwise.
    /// </summary>
    public static void OnGameFinished(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        foreach (var winner in GameFinished_Screen.GetWinners(gameState.Scores))
        {
            if (gameState.Players.Find(p => p.P_ID == winner.P_ID) is not { } seat)
            {
                continue;
            }

            if (seat.IsLocalPlayer)
            {
                isWinnerSlot.Value = true;
                return;
            }
        }

        isWinnerSlot.Value = false;
    }

    /// <summary>The popup's handlers may close the gate themselves.</summary>
    public static void OnRateMyPlumewidthPopupShowed() => isWinnerSlot.Value = false;

    /// <summary>A prompt has started: a second prompt needs a new win.</summary>
    internal static void PromptStarted() => isWinnerSlot.Value = false;

    /// <summary>The one reset point of the gate, for tests.</summary>
    public static void Reset() => isWinnerSlot.Value = false;

    public override bool CanShowRateMyApp() =>
        Storage.Save.I is { } save
        && save.GamesFinished > 2
        && isWinnerSlot.Value
        && base.CanShowRateMyApp();
}
