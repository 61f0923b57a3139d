using Plumewidth.Scene;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// The music and ambience files of the sounds folder: six playlists of three pieces (the base game, Westmarch and
/// Southreef, each for rounds one and two and for rounds three and four), the piece heard first, the three habitat
/// loops and the two swooshes. The files are made by the music generator under tools/generators.
/// </summary>
public sealed class Soundtrack
{
    /// <summary>The sets that have playlists, in the order their pieces are offered.</summary>
    public static readonly string[] Sets = ["base", "westmarch", "southreef"];

    public const int PiecesPerPlaylist = 3;

    private Soundtrack(string folder)
    {
        Folder = folder;
        MusicTrack Music(string name) => MusicTrack.FromFile(Path.Combine(folder, "music", name + ".ogg"));
        MusicTrack Loop(string name) => MusicTrack.FromFile(Path.Combine(folder, "ambience", name + ".ogg"));
        MusicTrack[] List(string set, string rounds) =>
            [.. Enumerable.Range(1, PiecesPerPlaylist).Select(i => Music($"{set}-{rounds}-{i}"))];
        Round12 = [.. Sets.Select(set => List(set, "round12"))];
        Round34 = [.. Sets.Select(set => List(set, "round34"))];
        FirstTime = Music("first-time");
        Forest = Loop("forest");
        Grassland = Loop("grassland");
        Wetland = Loop("wetland");
        SwooshSmall = Loop("swoosh-small");
        SwooshBig = Loop("swoosh-big");
    }

    public string Folder { get; }

    /// <summary>The playlists of rounds one and two, by set in <see cref="Sets"/> order.</summary>
    public MusicTrack[][] Round12 { get; }

    /// <summary>The playlists of rounds three and four, by set in <see cref="Sets"/> order.</summary>
    public MusicTrack[][] Round34 { get; }

    public MusicTrack FirstTime { get; }

    public MusicTrack Forest { get; }

    public MusicTrack Grassland { get; }

    public MusicTrack Wetland { get; }

    public MusicTrack SwooshSmall { get; }

    public MusicTrack SwooshBig { get; }

    /// <summary>Every track, the playlists first.</summary>
    public IEnumerable<MusicTrack> All =>
        Round12.SelectMany(list => list).Concat(Round34.SelectMany(list => list))
            .Concat([FirstTime, Forest, Grassland, Wetland, SwooshSmall, SwooshBig]);

    /// <summary>
    /// Puts the music player and the habitat ambience under <paramref name="parent"/> on <paramref name="mixer"/>;
    /// the table's camera moves reach the ambience through <paramref name="god"/>.
    /// </summary>
    public (MusicPlayer Music, AmbientPlayer Ambience) Install(Node parent, AudioMixer mixer, UIGod? god)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(mixer);
        var music = parent.AddChild("Music").AddComponent(MusicPlayer.For(mixer, this));
        var ambience = parent.AddChild("Ambience").AddComponent(AmbientPlayer.For(mixer, this));
        if (god is not null)
        {
            god.AmbientPlayer = ambience;
        }

        return (music, ambience);
    }

    /// <summary>The soundtrack in <paramref name="folder"/>, by default the one beside the program or in the repository's assets.</summary>
    public static Soundtrack In(string? folder = null) => new(folder ?? FindFolder());

    /// <summary>
    /// The sounds folder: "sounds" beside the program, as the build copies it, else assets/sounds of the checkout
    /// the program runs from.
    /// </summary>
    public static string FindFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "sounds");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var assets = Path.Combine(folder.FullName, "assets", "sounds");
            if (Directory.Exists(assets))
            {
                return assets;
            }
        }

        return beside;
    }
}
