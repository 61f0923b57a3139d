using System.Globalization;

namespace Plumewidth.Tutorial;

/// <summary>
/// The canned match states of the tutorials: for each tutorial the state it starts from, and for each chapter the
/// state at the chapter's start. They are the committed output of the tutorial states generator, which plays each
/// tutorial through with its opponents' scripts, and ship inside the game.
/// </summary>
public static class TutorialGameStates
{
    private const string ResourcePrefix = "Plumewidth.Game.tutorial.";

    private static readonly Lazy<Dictionary<string, GameStateProvider>> Providers = new(ReadAll);

    /// <summary>The state the base tutorial starts from.</summary>
    public static GameStateProvider TutorialGameStateProvider => Whole(TutorialExpansion.BaseGame);

    /// <summary>The state the Westmarch tutorial starts from.</summary>
    public static GameStateProvider TutorialGameStateProviderWM => Whole(TutorialExpansion.Westmarch);

    /// <summary>The state the Southreef tutorial starts from.</summary>
    public static GameStateProvider TutorialGameStateProviderSR => Whole(TutorialExpansion.Southreef);

    /// <summary>The base tutorial's chapter states, in chapter order.</summary>
    public static IReadOnlyList<GameStateProvider> TutorialPartGameStateProviders => Parts(TutorialPartName.StructureOfTheGame, TutorialPartName.FoodForEggExchangeScoreSummary);

    /// <summary>The Westmarch tutorial's chapter states, in chapter order.</summary>
    public static IReadOnlyList<GameStateProvider> TutorialPartGameStateProvidersWM => Parts(TutorialPartName.Introduction_WM, TutorialPartName.NewPredators_WM);

    /// <summary>The Southreef tutorial's chapter states, in chapter order.</summary>
    public static IReadOnlyList<GameStateProvider> TutorialPartGameStateProvidersSR => Parts(TutorialPartName.Introduction_SR, TutorialPartName.GameEndPowersCalculatingSpentNectar_SR);

    /// <summary>The file of a tutorial's first state.</summary>
    public static string WholeFile(TutorialExpansion expansion) => expansion switch
    {
        TutorialExpansion.Westmarch => "westmarch.json",
        TutorialExpansion.Southreef => "southreef.json",
        _ => "base.json",
    };

    /// <summary>The file of a chapter's state: its number and name.</summary>
    public static string PartFile(TutorialPartName part) => ((int)part).ToString("00", CultureInfo.InvariantCulture) + "-" + part + ".json";

    /// <summary>The state a tutorial starts from.</summary>
    public static GameStateProvider Whole(TutorialExpansion expansion) => Get(WholeFile(expansion));

    /// <summary>The state at a chapter's start; the whole tutorial's first state for no chapter.</summary>
    public static GameStateProvider ForPart(TutorialExpansion expansion, TutorialPartName part)
        => part == TutorialPartName.None ? Whole(expansion) : Get(PartFile(part));

    private static List<GameStateProvider> Parts(TutorialPartName first, TutorialPartName last)
    {
        var parts = new List<GameStateProvider>();
        for (var part = first; part <= last; part++)
        {
            parts.Add(Get(PartFile(part)));
        }

        return parts;
    }

    private static GameStateProvider Get(string file)
        => Providers.Value.TryGetValue(file, out var provider) ? provider : throw new InvalidDataException("The canned match " + file + " is missing from the game.");

    private static Dictionary<string, GameStateProvider> ReadAll()
    {
        var assembly = typeof(TutorialGameStates).Assembly;
        var providers = new Dictionary<string, GameStateProvider>(StringComparer.Ordinal);
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            var file = resource[ResourcePrefix.Length..];
            providers[file] = new GameStateProvider(file, reader.ReadToEnd());
        }

        return providers;
    }
}
