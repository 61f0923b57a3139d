using System.Collections;
using System.Globalization;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;
using Plumewidth.Tutorial;

namespace Plumewidth.Generators.TutorialStates;

/// <summary>
/// Plays each tutorial from its first state, the opponents by their scripts and the learner by the lessons, and
/// writes the first state and the state at the start of every chapter as match documents:
/// <c>dotnet run --project tools/generators/Plumewidth.TutorialStatesGenerator [-- FOLDER]</c>, by default
/// assets/tutorial of the repository. The files it writes are committed.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "assets", "tutorial");
        Directory.CreateDirectory(folder);
        var failed = 0;
        foreach (var story in TutorialStory.All)
        {
            try
            {
                foreach (var (name, text) in Play(story))
                {
                    var read = MatchDocument.Read(text);
                    if (read.State is null)
                    {
                        throw new InvalidDataException(name + ": " + read.Error);
                    }

                    File.WriteAllText(Path.Combine(folder, name), text);
                    Console.WriteLine("wrote " + name);
                }
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
            {
                Console.Error.WriteLine(story.Expansion + ": " + e.Message);
                failed++;
            }
        }

        PMCTS.AIManager.ShutdownAll();
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Plays the story and gives each file's name and text: the first state, then each chapter's.</summary>
    private static List<(string Name, string Text)> Play(TutorialStory story)
    {
        // Every draw of the match, the decks' shuffles among them, follows one seed, so a run gives the same states.
        ExtMethods.SetRandomSeed(24 + (int)story.Expansion);
        var state = story.First();
        var files = new List<(string, string)> { (WholeName(story.Expansion) + ".json", SavedForm.Write(state)) };
        var view = new ChapterView(story);
        var seats = ScriptedTutorialOpponent.RegisterTutorialOpponents(new PlayerControlerFactory())
            .Register(PlayerType.Local, (player, _) => new LessonSeat(player, story.Lessons));
        var driver = new GameStateDriver(new LocalBirdsDeck(), new LocalBirdFeeder(), new LocalBonusCardsDeck("en"), new LocalScoreCalculator(), new LocalGoalBoard(), new LocalSpentNectarCalculator(), view, new NoSender())
        {
            ControllerFactory = seats,
            SearchWorkers = PMCTS.ManagedSearchWorkers.ForSearchSeats,
        };
        var host = new Host();
        var match = host.Runner.Start(host, Run(driver, state));
        for (var frame = 0; !match.IsDone && view.Captured.Count < story.Chapters.Count; frame++)
        {
            if (frame > 200_000)
            {
                throw new InvalidOperationException("the match stalled at turn " + state.P_TurnNumber.ToString(CultureInfo.InvariantCulture));
            }

            Thread.Sleep(1);
            host.Frame();
        }

        if (view.Captured.Count < story.Chapters.Count)
        {
            throw new InvalidOperationException("the match ended before chapter " + story.Chapters[view.Captured.Count].Part);
        }

        CheckLessonsPlayed(story, state);
        foreach (var (part, _) in story.Chapters)
        {
            files.Add((Tutorial.TutorialStates.PartName((int)part) + ".json", view.Captured[part]));
        }

        return files;
    }

    /// <summary>The name the game finds a tutorial's first state by.</summary>
    private static string WholeName(TutorialExpansion expansion) => expansion switch
    {
        TutorialExpansion.Westmarch => "westmarch",
        TutorialExpansion.Southreef => "southreef",
        _ => "base",
    };

    /// <summary>Every bird a lesson plays is on the learner's mat by the last chapter's start, or still to come.</summary>
    private static void CheckLessonsPlayed(TutorialStory story, GameState state)
    {
        var learner = state.Players.Find(p => p.P_ID == TutorialStory.Learner)!;
        var last = story.Chapters[^1].Turn;
        foreach (var (turn, lesson) in story.Lessons)
        {
            if (turn < last && lesson.Kind == ScriptedTurnKind.PlayBird && learner.GetBird((int)lesson.Bird) is null)
            {
                throw new InvalidOperationException("the learner's " + lesson.Bird + " of turn " + turn.ToString(CultureInfo.InvariantCulture) + " was not played");
            }
        }
    }

    private static IEnumerator Run(GameStateDriver driver, GameState state)
    {
        yield return driver.Load(state);
        yield return driver.Process();
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Plumewidth.slnx")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }

    /// <summary>Keeps the saved form of the state as each chapter's turn starts for the learner.</summary>
    private sealed class ChapterView(TutorialStory story) : ScreenlessGameStateView
    {
        public Dictionary<TutorialPartName, string> Captured { get; } = [];

        public override IEnumerator OnTurnStarted(GameStateDriver gs, BasePlayerController? player)
        {
            var state = gs.GameState;
            if (state.P_TurnType == TurnType.Normal && player?.Player?.P_ID == TutorialStory.Learner)
            {
                foreach (var (part, turn) in story.Chapters)
                {
                    if (turn == state.P_TurnNumber && !Captured.ContainsKey(part))
                    {
                        Captured[part] = SavedForm.Write(state);
                    }
                }
            }

            return base.OnTurnStarted(gs, player);
        }
    }

    private sealed class NoSender : ISendGameState
    {
        public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
        {
            yield break;
        }

        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            yield break;
        }
    }

    private sealed class Host : IRoutineHost
    {
        private readonly ManualTimeProvider time = new();

        public Host() => Runner = new RoutineRunner(new GameClock(time)) { ThrowOnFault = true };

        public RoutineRunner Runner { get; }

        public bool IsActiveAndEnabled => true;

        public bool IsDestroyed => false;

        public void Frame()
        {
            time.Advance(0.1);
            Runner.Clock.BeginFrame();
            Runner.Update();
            Runner.EndOfFrame();
        }
    }
}
