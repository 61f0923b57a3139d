using System.Diagnostics;
using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// A linked copy of a built program's folder, beside it, that the processes of an online run are started from. A
/// run starts game processes and the server again and again over ten minutes; a build elsewhere meanwhile (a full
/// test run beside it, whose build leaves the game's assemblies as the compiler made them where the bench had them
/// compiled ahead) replaces the files of the folder one by one, and a process started in between found an assembly
/// missing and ended before it said a word. The links keep the files the run started with, and the few files a
/// build writes in place are copied. Where the folder cannot be linked, the processes start from the folder itself.
/// </summary>
internal sealed class OnlineProgramCopy : IDisposable
{
    private readonly string? copy;

    private OnlineProgramCopy(string folder, string? copy)
    {
        Folder = copy ?? folder;
        this.copy = copy;
    }

    /// <summary>The folder to start the program from.</summary>
    public string Folder { get; }

    /// <summary>Links the folder of <paramref name="program"/> into a new folder beside it.</summary>
    public static OnlineProgramCopy Of(string program)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(program))!;
        var copy = Path.Combine(Path.GetDirectoryName(folder)!, "online-run-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Path.GetFileName(folder));
        var info = new ProcessStartInfo("cp") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var word in (string[])["-al", folder, copy])
        {
            info.ArgumentList.Add(word);
        }

        try
        {
            using var process = Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0)
            {
                Unlink(copy);
                return new OnlineProgramCopy(folder, copy);
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No cp here: the folder itself is used.
        }

        if (Directory.Exists(copy))
        {
            Directory.Delete(copy, recursive: true);
        }

        return new OnlineProgramCopy(folder, null);
    }

    // A build copies its assemblies over by making new files, which leaves the links as they were, but writes the
    // program's dependency and runtime settings in place: the copy takes files of its own for those.
    private static void Unlink(string copy)
    {
        foreach (var file in Directory.GetFiles(copy, "*.json"))
        {
            var own = file + ".own";
            File.Copy(file, own);
            File.Move(own, file, overwrite: true);
        }
    }

    /// <summary>The path of <paramref name="file"/> in the folder to start from.</summary>
    public string PathOf(string file) => Path.Combine(Folder, file);

    public void Dispose()
    {
        if (copy is not null && Directory.Exists(copy))
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
