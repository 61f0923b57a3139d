using System.Globalization;
using System.Reflection;

namespace Plumewidth.Tutorial;

/// <summary>
/// The canned states the game carries: one for each tutorial from its start, "base", "westmarch" and "southreef",
/// and one for each chapter start, "part-00" to "part-27", as match documents in the game's resources.
/// </summary>
public static class TutorialStates
{
    private const string Prefix = "Plumewidth.Game.tutorial.";

    /// <summary>The learner's seat in the base tutorial's states.</summary>
    public const string LearnerSeat = "P";

    /// <summary>The opponent's seat in the base tutorial's states.</summary>
    public const string OpponentSeat = "B";

    /// <summary>The document of that name, or none when the game carries no such state.</summary>
    public static GameStateProvider? Find(string name)
    {
        using var stream = typeof(TutorialStates).Assembly.GetManifestResourceStream(Prefix + name + ".json");
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return new GameStateProvider(reader.ReadToEnd());
    }

    public static string PartName(int part) => "part-" + part.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Gives the loader every canned state the game carries, in chapter order.</summary>
    public static void Install(Shell.GameLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        loader.TutorialGameStateProvider = Find("base");
        loader.TutorialGameStateProviderWM = Find("westmarch");
        loader.TutorialGameStateProviderSR = Find("southreef");
        Fill(loader.TutorialPartGameStateProviders, 0, 16);
        Fill(loader.TutorialPartGameStateProvidersWM, 16, 7);
        Fill(loader.TutorialPartGameStateProvidersSR, 23, 5);
    }

    /// <summary>The names of the states the game carries.</summary>
    public static IEnumerable<string> Carried()
    {
        foreach (var name in Assembly.GetExecutingAssembly().GetManifestResourceNames())
        {
            if (name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal))
            {
                yield return name[Prefix.Length..^5];
            }
        }
    }

    private static void Fill(List<GameStateProvider> list, int first, int count)
    {
        list.Clear();
        for (var part = first; part < first + count; part++)
        {
            // A chapter's state stands at its place; the list stops at the first chapter the game does not carry.
            if (Find(PartName(part)) is not { } state)
            {
                return;
            }

            list.Add(state);
        }
    }
}
