using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// The device id file is the player's online account: it is made once, readable by its owner only, and a damaged
/// one stops the sign-in, is kept aside and is told, rather than signing in as someone new.
/// </summary>
[Collection("Real time")]
public sealed class DeviceIdFileTests : IDisposable
{
    public DeviceIdFileTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    [Fact]
    public void A_new_id_is_written_whole_for_its_owner_only_and_an_open_old_file_is_closed_to_others()
    {
        // Windows keeps a user's data folder to that user by itself.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var rig = new OnlineRig();
        rig.SignIn();
        var path = Path.Combine(rig.Folder, DrmFreeAccountSubsystem.DeviceIdFileName);
        Assert.Single(rig.DeviceIds);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.DoesNotContain(Directory.GetFiles(rig.Folder), f => f.EndsWith(StorageDataManagerDRMFree.TemporarySuffix, StringComparison.Ordinal));

        // A file an older version left open to every user is closed at the next sign-in, its id kept.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        rig.Hub.ReLogin();
        rig.Frames(5);
        Assert.Equal(2, rig.DeviceIds.Count);
        Assert.Equal(rig.DeviceIds[0], rig.DeviceIds[1]);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Theory]
    [InlineData("emptied")]
    [InlineData("cut short")]
    [InlineData("not an id")]
    [InlineData("a folder")]
    public void A_damaged_id_stops_the_sign_in_is_kept_aside_and_is_told_with_its_file(string damage)
    {
        using var rig = new OnlineRig();
        var loader = rig.AddSessionController();
        var told = new List<(string Title, string File, string Message)>();
        loader.StorageErrorPopup.AddListener((title, file, message) => told.Add((title, file, message)));
        var path = Path.Combine(rig.Folder, DrmFreeAccountSubsystem.DeviceIdFileName);
        var content = damage switch
        {
            "emptied" => "",
            "cut short" => "0123456789abc",
            "not an id" => "\u0001\u0002 0123456789abcdef 0123456789abcdef",
            _ => null,
        };
        if (content is null)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        rig.SignIn();
        rig.Hub.ReLogin();
        rig.Frames(5);

        // The server never heard of a new device, and the damaged file is where it was.
        Assert.Empty(rig.DeviceIds);
        Assert.Equal(string.Empty, rig.Hub.m_nakamaId);
        Assert.Equal(content is null, Directory.Exists(path));
        if (content is not null)
        {
            Assert.Equal(content, File.ReadAllText(path));
        }

        Assert.NotEmpty(told);
        Assert.All(told, notice => Assert.Equal(told[0], notice));
        var copies = Directory.GetFiles(rig.Folder, DrmFreeAccountSubsystem.DeviceIdFileName + StorageDataManagerDRMFree.CopyMark + "*");
        if (content is null)
        {
            Assert.Empty(copies);
            Assert.Equal(DrmFreeAccountSubsystem.DeviceIdFileName, told[0].File);
        }
        else
        {
            var copy = Assert.Single(copies);
            Assert.Equal(content, File.ReadAllText(copy));
            Assert.Equal(Path.GetFileName(copy), told[0].File);
        }

        // Removing the file is the player's say to start anew: the next sign-in makes a new id.
        if (content is null)
        {
            Directory.Delete(path);
        }
        else
        {
            File.Delete(path);
        }

        rig.Hub.ReLogin();
        rig.Frames(5);
        Assert.Single(rig.DeviceIds);
    }
}
