using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.View.Screens;

/// <summary>A headless table with the input dispatchers, the table locator, the portraits and the texts.</summary>
internal sealed class MatFixture : IDisposable
{
    public MatFixture()
    {
        UIGod.ResetInstance();
        GamepadController.ResetInstance();
        // A match loaded by an earlier test leaves its expansions behind; the mat reads them for its nectar tabs.
        GameStateDriver.ActiveDLCs = DLCType.NONE;
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());
        InputRoot.Create(Host.Tree.Root);
        Host.Tree.Root.AddChild("Portraits").AddComponent(ProfilePictureLoader.Drawn());
        Table = Host.Tree.Root.AddChild("Table");
        God = Table.AddComponent<UIGod>();
        God.AudioEvents = Table.AddComponent<Audio.AudioEvents>();
        Host.Step();
    }

    public HeadlessHost Host { get; } = new(1280, 720);

    public Node Table { get; }

    public UIGod God { get; }

    /// <summary>The sound cues raised, by name, in order.</summary>
    public List<string> Sounds { get; } = [];

    public void ListenTo(params string[] cues)
    {
        foreach (var cue in cues)
        {
            var name = cue;
            var property = typeof(Audio.AudioEvents).GetProperty(cue)!;
            ((SceneEvent)property.GetValue(God.AudioEvents)!).AddListener(() => Sounds.Add(name));
        }
    }

    /// <summary>Runs coarse frames of a twentieth of a second, for presentations that take seconds of scaled time.</summary>
    public void Advance(double seconds)
    {
        for (var t = 0d; t < seconds; t += 0.05)
        {
            Host.Step(0.05);
        }
    }

    /// <summary>Starts a routine on the table and reports whether it has ended.</summary>
    public Func<bool> Start(IEnumerator routine)
    {
        var ended = false;
        Host.Tree.Runner.Start(Table, Wrap(routine, () => ended = true));
        return () => ended;
    }

    public void Dispose()
    {
        foreach (var child in Host.Tree.Root.Children.ToList())
        {
            child.Destroy();
        }

        UIGod.ResetInstance();
        GamepadController.ResetInstance();
        GameStateDriver.ActiveDLCs = DLCType.NONE;
        CoreServices.Reset();
        Host.Dispose();
    }

    /// <summary>A match of <paramref name="seats"/> seats S0, S1, … with four goals, none scored yet.</summary>
    public static GameState Match(int seats, params GoalTileName[] goals)
    {
        var state = GameStateFactory.Empty();
        state.P_MatchId = "local_test";
        for (var k = 0; k < seats; k++)
        {
            state.Players.Add(Player.LocalAI_MCTS(8, "S" + k, (PlayerColorName)(k % 5), "Fox", "Background1", PlayerDifficultyLevel.Easy, k));
        }

        var faces = goals.Length == 4 ? goals : [GoalTileName.Birds_in_Forest_1, GoalTileName.Eggs_in_Grassland_5, GoalTileName.Total_Birds_16, GoalTileName.Sets_of_Eggs_7];
        foreach (var face in faces)
        {
            var goal = new Goal { GoalName = face };
            for (var k = 0; k < seats; k++)
            {
                goal.AddEntry("S" + k);
            }

            state.GoalBoardState.Goals.Add(goal);
        }

        return state;
    }

    private static IEnumerator Wrap(IEnumerator routine, Action ended)
    {
        yield return routine;
        ended();
    }
}
