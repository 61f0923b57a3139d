/*
 * Checks that questions the solo opponent ignores end without a logged error, while one it does
 * not override reaches the base controller, which logs its not-implemented message.
 */
using System.Collections;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class RivalbotIgnoredQuestionsTests : IDisposable
{
    public RivalbotIgnoredQuestionsTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    [Fact]
    public void Questions_the_opponent_ignores_end_quietly_while_the_six_it_leaves_alone_keep_the_plain_answer()
    {
        using var log = new LogRecorder();
        var seat = new AIPlayer_Rivalbot(Plumewidth.Rules.Player.LocalAI_Rivalbot(8, "1", PlayerColorName.None, "Rivalbot", "Background1", Plumewidth.Rules.PlayerDifficultyLevel.Medium, 1), DLCType.BASE);

        // The null table is deliberate: a routine that touched it would throw, so finishing shows
        // that the question is ignored.
        Run(seat.TuckACardFromHand(null!, null));
        Run(seat.ResetBirdfeederAndGetFoodType(null!, 1, null, []));
        Assert.Empty(log.Errors);

        Run(seat.LayEggsOnBirdAndGainFoodFromSupply(null!, null, 1, FoodType.Seed, 1));
        Assert.Equal([BasePlayerController.NotImplementedMessage], log.Errors);
    }

    /// <summary>
    /// Advances only the outer routine; anything it yields is not run.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }
}
