using Nakama.TinyJson;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Online;

/// <summary>The week's challenge as the server tells it; the field names are the server's.</summary>
public sealed class NakamaChallenge
{
    public int NameBirdId;
    public string WeekNumber = string.Empty;
    public string PreviousWeekNumber = string.Empty;
    public WeekChallengeWinner? CurrentLeaderboard;
    public WeekChallengeWinner? PreviousLeaderboard;
    public string ChallengeGenerationString = string.Empty;
    public string GameStateString = string.Empty;

    /// <summary>A hand-made week comes as a whole match state rather than a seed.</summary>
    public bool IsCustomGameState => !string.IsNullOrWhiteSpace(GameStateString);

    /// <summary>The Latin name of the bird the week is named after; empty when the catalogue has no such bird.</summary>
    public string BirdName
    {
        get
        {
            if (NameBirdId <= 0 || NameBirdId >= BirdDatabase.Count)
            {
                return string.Empty;
            }

            return BirdDatabase.Get(NameBirdId).LatinName ?? string.Empty;
        }
    }

    /// <summary>The term of the common name of the bird the week is named after; empty when the catalogue has no such bird.</summary>
    public string BirdNameTerm => BirdName.Length == 0 ? string.Empty : "BirdCards/Names/" + NameBirdId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public Rules.GameState CustomGameState => SavedForm.Read<Rules.GameState>(GameStateString);

    public ChallengeGenerationData GenerationData => ChallengeGenerationString.FromJson<ChallengeGenerationData>() ?? new ChallengeGenerationData();

    /// <summary>The match this week's players all start from.</summary>
    public Rules.GameState MakeState() => IsCustomGameState ? CustomGameState : GameStateFactory.RivalbotChallenge(GenerationData);

    public static NakamaChallenge Read(string text) => (text ?? string.Empty).FromJson<NakamaChallenge>() ?? new NakamaChallenge();
}

/// <summary>A week's best record as the challenge reply carries it.</summary>
public sealed class WeekChallengeWinner
{
    public int score;
    public LeaderboardMetadata? metadata;

    public int PointsCount => score;

    public string Nickname => metadata?.Nickname ?? string.Empty;

    public string Portrait => metadata?.Portrait ?? string.Empty;
}

/// <summary>What a leaderboard record says of its holder.</summary>
public sealed class LeaderboardMetadata
{
    public string Nickname = string.Empty;
    public string Portrait = string.Empty;
}
