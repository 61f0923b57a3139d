/*
 * Checks that both ways into a three-seat matchmaking state, creating it and joining it, give the
 * local player the portrait name that the stored profile reports. The profile sits in the shared
 * CoreServices, so it is reset before and after each case.
 */
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Online;

/// <summary>A player's seat in an online match wears the portrait their own profile shows them.</summary>
public sealed class OnlinePortraitTests : IDisposable
{
    public OnlinePortraitTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    [Theory]
    [InlineData("")]
    [InlineData("Heron")]
    public void The_creator_and_a_joiner_of_a_quick_play_match_are_seated_with_the_portrait_of_their_profile(string chosen)
    {
        var credentials = new PlayerCredentials { Username = "Wren", DefaultPortraitName = chosen };
        CoreServices.Profile = credentials;
        var shown = credentials.GetDefaultHumanPortraitName();

        var created = GameStateFactory.Online_Matchmaking("user-me", 3, NakamaMatchSystem.MATCH_VERSION);
        var joined = GameStateFactory.Online_Matchmaking("user-other", 3, NakamaMatchSystem.MATCH_VERSION);
        // Here "user-other" created the state, so "user-me" gets in through an empty seat.
        joined.OccupyEmptyPlayerPosition("user-me", -1);

        Assert.Equal(shown, created.Players.Single(p => p.P_ID == "user-me").P_ProfilePicture);
        Assert.Equal(shown, joined.Players.Single(p => p.P_ID == "user-me").P_ProfilePicture);
        // Matching names alone would also pass if all were "Rivalbot".
        Assert.NotEqual("Rivalbot", shown);
    }
}
