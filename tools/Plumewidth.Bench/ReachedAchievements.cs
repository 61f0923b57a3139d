using System.Collections;
using Plumewidth.Achievements;
using Plumewidth.Scene;

namespace Plumewidth.Bench;

/// <summary>
/// The achievements that the soak runs' matches reach: the catalogue follows the table view as it does in the game,
/// and every key reported at 1 is kept. Child runs pass theirs on in one line that the parent adds up.
/// </summary>
internal sealed class ReachedAchievements : IReportAchievementProgress
{
    public const string LinePrefix = "achievements: ";

    public SortedSet<string> Reached { get; } = new(StringComparer.Ordinal);

    /// <summary>The final line's figure.</summary>
    public string Figure => " achievements_reached=" + Reached.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The line that names them.</summary>
    public string Line => LinePrefix + string.Join(" ", Reached);

    public void ReportProgress(string key, float progress)
    {
        if (progress >= 1f)
        {
            Reached.Add(key);
        }
    }

    /// <summary>Starts the whole catalogue on <paramref name="view"/>; its handlers report here from then on.</summary>
    public void Follow(LocalGameStateView view) => new AchievementDatabase().InitAchievements([], this, view);

    /// <summary>Adds the keys of a child run's line; false for any other line.</summary>
    public bool Read(string line)
    {
        if (!line.StartsWith(LinePrefix, StringComparison.Ordinal))
        {
            return false;
        }

        Reached.UnionWith(line[LinePrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return true;
    }

    /// <summary>
    /// The screenless view of the match soak, raising the table view's events for the achievements where the table
    /// would: at each turn end, after each round-end and game-end power step and when the match is finished.
    /// </summary>
    internal sealed class OnScreenlessView : ScreenlessGameStateView
    {
        private readonly SceneTree tree = new();
        private readonly LocalGameStateView table;

        public OnScreenlessView()
        {
            table = tree.Root.AddChild("Achievements").AddComponent<LocalGameStateView>();
            PredatorSuccess = table.PredatorSuccess;
            PlayedBirdWithCards = table.PlayedBirdWithCards;
            PlayedBirdOnAnotherBird = table.PlayedBirdOnAnotherBird;
        }

        /// <summary>The table view whose events are raised.</summary>
        public LocalGameStateView Table => table;

        public override IEnumerator OnTurnFinished(GameStateDriver gs, BasePlayerController? player)
        {
            if (player is not null)
            {
                table.TurnFinished.Invoke(gs, player);
            }

            return base.OnTurnFinished(gs, player);
        }

        public override void RoundEndPowersResolved(GameStateDriver gs)
        {
            base.RoundEndPowersResolved(gs);
            table.RoundEndPowersResolvedEvent.Invoke(gs);
        }

        public override void GameEndPowersResolved(GameStateDriver gs)
        {
            base.GameEndPowersResolved(gs);
            table.GameEndPowersResolvedEvent.Invoke(gs);
        }

        public override IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController? playerController)
        {
            table.GameFinished.Invoke(gs);
            return base.OnGameFinished(gs, playerController);
        }
    }
}
