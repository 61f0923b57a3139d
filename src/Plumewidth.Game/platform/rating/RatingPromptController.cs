namespace Plumewidth.RateMyApp;

/// <summary>
/// The rating kit's prompt controller with its default conditions: never again once the player chose to rate the
/// game, and, after a prompt, not before <see cref="DaysBetweenPrompts"/> days have passed. Games specialise it
/// with conditions of their own.
/// </summary>
public class RatingPromptController
{
    public RatingPromptController(RatingPromptRecord record, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        Record = record;
        Clock = clock ?? TimeProvider.System;
    }

    /// <summary>Days that must pass after a prompt before the next one.</summary>
    public double DaysBetweenPrompts { get; init; } = 5;

    public RatingPromptRecord Record { get; }

    public TimeProvider Clock { get; }

    /// <summary>Whether a prompt may be shown now; the kit asks it on its own schedule.</summary>
    public virtual bool CanShowRateMyApp()
    {
        if (Record.Answer == RatingPromptRecord.Rated)
        {
            return false;
        }

        return Record.LastPrompt is not { } last || Clock.GetUtcNow() - last >= TimeSpan.FromDays(DaysBetweenPrompts);
    }
}
