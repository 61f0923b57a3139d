using Plumewidth.Generators;

// Writes the bit-field library into the repository: the first argument is the repository root, or the root is
// found by walking up from the working folder to the solution file.
var root = args.Length > 0 ? args[0] : FindRoot(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine("The repository root was not found; pass it as the first argument.");
    return 1;
}

var path = Path.Combine(root, BitManipSource.RelativePath);
Directory.CreateDirectory(Path.GetDirectoryName(path)!);
File.WriteAllText(path, BitManipSource.Generate());
Console.WriteLine("wrote " + path);
return 0;

static string? FindRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Plumewidth.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
