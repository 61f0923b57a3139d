/*
 * Pins exact results of small online helpers: name cleaning and typing, invitation equality, the
 * word filter, karma levels, the matchmaking query, the version sent and server address parsing.
 * The helpers are called directly, with no hub, client or socket set up. Cases sit on both sides
 * of each limit, so moving a threshold or reordering query keys fails here.
 */
using Plumewidth.Online;
using Plumewidth.Storage;
using Plumewidth.View.UI;

namespace Plumewidth.Game.Tests.Online;

[Collection("Real time")]
public sealed class OnlineRecordsTests
{
    [Theory]
    [InlineData("Anna Lee!", "Anna-Lee")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("Zoë_the.great-1", "Zothe.great-1")]
    // Cut to 32 first, then spaces become hyphens and the rest go: shorter than 32 at the end.
    [InlineData("abcdefghij klmnopqrst!uvwxyz0123456789", "abcdefghij-klmnopqrstuvwxyz0123")]
    public void A_name_from_elsewhere_is_cleaned_by_the_name_rules(string? name, string cleaned) =>
        Assert.Equal(cleaned, UsernameInputValidator.ValidateUsername(name));

    /// <summary>
    /// '\0' means refused. The last two texts are 31 and 32 characters long, so a 32nd character is
    /// taken and a 33rd is not.
    /// </summary>
    [Theory]
    [InlineData("", 'a', 'a')]
    [InlineData("", ' ', '-')]
    [InlineData("", 'é', '\0')]
    [InlineData("", '_', '\0')]
    [InlineData("0123456789012345678901234567890", 'x', 'x')]
    [InlineData("01234567890123456789012345678901", 'x', '\0')]
    public void A_typed_character_is_taken_replaced_or_refused(string text, char typed, char taken)
    {
        // The caret starts at the end of the text and moves on by one only when a character is
        // taken, also when a space becomes a hyphen.
        var pos = text.Length;
        Assert.Equal(taken, UsernameInputValidator.Validate(text, ref pos, typed));
        Assert.Equal(text.Length + (taken == '\0' ? 0 : 1), pos);
    }

    [Fact]
    public void Invitations_to_the_same_match_are_the_same_and_every_name_passes_the_filter()
    {
        // Equality goes by MatchId; the differing host names do not count.
        Assert.Equal(new GameInvite { MatchId = "m", HostUsername = "a" }, new GameInvite { MatchId = "m", HostUsername = "b" });
        Assert.NotEqual(new GameInvite { MatchId = "m" }, new GameInvite { MatchId = "n" });
        QHProfanityFilter.MaskProfanityWordsInText(out var count, "Rook", masked => Assert.Equal("Rook", masked));
        Assert.Equal(0, count);
        // Starts as true, so the check passes only if the callback has run with false before the
        // call returns.
        var any = true;
        QHProfanityFilter.ContainsProfanity("Rook", found => any = found);
        Assert.False(any);
    }

    /// <summary>
    /// Levels change every 20 points: 39 is still level 2 and 40 is level 3. Negative karma stays
    /// at level 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(39, 2)]
    [InlineData(40, 3)]
    [InlineData(59, 3)]
    [InlineData(60, 4)]
    [InlineData(79, 4)]
    [InlineData(80, 5)]
    public void Karma_gives_its_level(int karma, int level) => Assert.Equal(level, NakamaGod.KarmaLevelOf(karma));

    /// <summary>
    /// The text is compared whole. XboxOnly is left out when false, and Timeout is left out for
    /// format 7.
    /// </summary>
    [Theory]
    [InlineData(OnlineFormat.Async, true, 4, "{\"XboxOnly\":\"true\",\"Timeout\":\"72h\",\"MatchName\":\"Plumewidth\",\"Type\":\"MATCHMAKING\",\"Version\":\"20\",\"Karma\":\"4\"}")]
    [InlineData((OnlineFormat)7, false, 1, "{\"MatchName\":\"Plumewidth\",\"Type\":\"MATCHMAKING\",\"Version\":\"20\",\"Karma\":\"1\"}")]
    public void The_matchmaking_query_has_its_keys_in_order(OnlineFormat format, bool xboxOnly, int level, string query) =>
        Assert.Equal(query, NakamaMatchSystem.MatchmakingQuery(format, xboxOnly, level));

    /// <summary>
    /// "1.7" has no third part and gives "0"; a fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("1.7", "0")]
    [InlineData("2.0.5.1", "5")]
    [InlineData("1.7.12", "12")]
    public void The_server_is_told_the_third_part_of_the_version(string version, string sent) =>
        Assert.Equal(sent, NakamaAccountSystem.PlatformVersion(version));

    /// <summary>
    /// Without a port, http gets 7350 and https 443. A written port 80 must stay 80, although it is
    /// the usual one for http.
    /// </summary>
    [Theory]
    [InlineData("http://192.168.1.20:7350", "http", "192.168.1.20", 7350)]
    [InlineData("https://games.example.org", "https", "games.example.org", 443)]
    [InlineData("http://localhost", "http", "localhost", 7350)]
    [InlineData("http://localhost:80", "http", "localhost", 80)]
    public void A_server_address_gives_scheme_host_and_port(string address, string scheme, string host, int port)
    {
        var endpoint = NakamaClientParameters.Parse(address, "k")!;
        Assert.Equal((scheme, host, port, "k"), (endpoint.schema, endpoint.host, endpoint.port, endpoint.serverKey));
    }

    /// <summary>
    /// Refusal is a null result, not an exception; ftp is refused even with a host and port.
    /// </summary>
    [Theory]
    [InlineData("ftp://x:1")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Anything_else_is_no_address(string address) => Assert.Null(NakamaClientParameters.Parse(address, "k"));
}
