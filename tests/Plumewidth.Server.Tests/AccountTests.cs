using System.Text.Json.Nodes;
using Nakama;

namespace Plumewidth.Server.Tests;

/// <summary>Device sign-in, sessions and the account as the client reads them.</summary>
public sealed class AccountTests
{
    [Fact]
    public async Task A_device_signs_in_to_one_account_whose_name_and_vars_travel_in_the_session()
    {
        await using var server = await TestServer.StartAsync();
        var client = server.NewClient();
        var vars = new Dictionary<string, string> { ["platform"] = "Linux" };
        var first = await client.AuthenticateDeviceAsync("device|one-device-id", "Zoë", true, vars);
        Assert.True(first.Created);
        Assert.Equal("Zoë", first.Username);
        Assert.Equal("Linux", first.Vars["platform"]);
        Assert.False(first.HasExpired(DateTime.UtcNow.AddHours(1)));

        var second = await client.AuthenticateDeviceAsync("device|one-device-id", "Other", true);
        Assert.Equal((first.UserId, "Zoë", false), (second.UserId, second.Username, second.Created));

        // A taken name, in any case, or none at all, still makes the account, under a name of its own.
        var taken = await client.AuthenticateDeviceAsync("device|two-device-id", "zoË", true);
        var unnamed = await client.AuthenticateDeviceAsync("device|three-device-id", null, true);
        Assert.True(taken.Created && unnamed.Created);
        Assert.NotEqual("zoË", taken.Username);
        Assert.NotEqual(taken.Username, unnamed.Username);
        Assert.Equal(10, unnamed.Username.Length);

        var missing = await Assert.ThrowsAsync<ApiResponseException>(() => client.AuthenticateDeviceAsync("device|never-seen-id", "New", false));
        Assert.Equal(404, missing.StatusCode);
    }

    [Fact]
    public async Task A_rename_is_carried_by_the_refreshed_session_and_taken_names_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        var (client, session) = await server.SignInAsync("Ada");
        await server.SignInAsync("Bo");

        await client.UpdateAccountAsync(session, "Adeline");
        var refreshed = await client.SessionRefreshAsync(session);
        Assert.Equal((session.UserId, "Adeline"), (refreshed.UserId, refreshed.Username));

        var clash = await Assert.ThrowsAsync<ApiResponseException>(() => client.UpdateAccountAsync(refreshed, "BO"));
        Assert.Equal(409, clash.StatusCode);
        Assert.Equal("Adeline", (await client.GetAccountAsync(refreshed)).User.Username);
    }

    [Fact]
    public async Task The_account_carries_its_look_and_karma_as_metadata_and_users_are_found_by_id_or_name()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        var account = await ada.Client.GetAccountAsync(ada.Session);
        Assert.Equal(50, (int)JsonNode.Parse(account.User.Metadata)!["Karma"]!);
        Assert.Null(JsonNode.Parse(account.User.Metadata)!["Color"]);
        Assert.DoesNotContain("device|", server.Snapshot(), StringComparison.Ordinal);

        await ada.RpcAsync("rpcChangePortrait", "Heron");
        await ada.RpcAsync("rpcChangeBackground", "Background4");
        await ada.RpcAsync("rpcChangeColor", "3");
        var metadata = JsonNode.Parse((await ada.Client.GetAccountAsync(ada.Session)).User.Metadata)!;
        Assert.Equal(("Heron", "Background4", 3), ((string?)metadata["Portrait"], (string?)metadata["Background"], (int)metadata["Color"]!));

        var bo = await server.PlayerAsync("Bo");
        var users = await bo.Client.GetUsersAsync(bo.Session, [ada.Id], ["bo"]);
        Assert.Equal(["Ada", "Bo"], users.Users.Select(u => u.Username).Order());
        Assert.Equal(ada.Id, await bo.RpcAsync("rpcGetUserIdCaseInsensitive", "aDA"));
        Assert.Equal(string.Empty, await bo.RpcAsync("rpcGetUserIdCaseInsensitive", "Nobody"));
        Assert.Equal("50", await bo.RpcAsync("rpcGetUserKarma", ada.Id));
    }
}
