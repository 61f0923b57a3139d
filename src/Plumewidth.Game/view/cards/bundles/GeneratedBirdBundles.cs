using Plumewidth.Game;
using Plumewidth.Scene.Audio;

namespace Plumewidth;

/// <summary>
/// The birds' bundles, made on demand from our own drawn birds and made-up calls rather than read from files. Each
/// main bundle holds the bird's animation, two calls, a song and a main call; there are no recorded voice-overs, so
/// no voice-over bundle exists and the main bundles carry none. Bundles are made on a worker and opened
/// asynchronously, as files would be.
/// </summary>
public sealed class GeneratedBirdBundles : IBirdBundleSource
{
    private static readonly Lazy<Dictionary<string, BirdName>> ByFileName = new(() =>
    {
        var map = new Dictionary<string, BirdName>(StringComparer.Ordinal);
        foreach (var bird in Enum.GetValues<BirdName>())
        {
            if (BaseBirdCardView.IsBird(bird))
            {
                map[BirdBundleFiles.FileName(bird)] = bird;
            }
        }

        return map;
    });

    public static GeneratedBirdBundles Shared { get; } = new();

    /// <summary>The scale the animation's layers are drawn at, to match the composed faces.</summary>
    public float PictureScale { get; init; } = CardFaceLibrary.DefaultScale * 0.75f;

    /// <summary>How many bundles were opened, for tests and benches.</summary>
    public int Opened => opened;

    private int opened;

    public AssetRequest<BirdAssetBundle> OpenAsync(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bird = BirdOf(path);
        if (bird is null)
        {
            return new AssetRequest<BirdAssetBundle>(Task.Run(static () => (BirdAssetBundle?)null));
        }

        Interlocked.Increment(ref opened);
        var name = bird.Value;
        var scale = PictureScale;
        return new AssetRequest<BirdAssetBundle>(Task.Run(() => (BirdAssetBundle?)new GeneratedBirdBundle(name, scale)));
    }

    /// <summary>The bird whose main bundle lies at the path; none for any other path, voice-over bundles included.</summary>
    public static BirdName? BirdOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var prefix = BirdBundleFiles.Folder + "/";
        if (!path.StartsWith(prefix, StringComparison.Ordinal) || !path.EndsWith(BirdBundleFiles.Extension, StringComparison.Ordinal))
        {
            return null;
        }

        var file = path[prefix.Length..^BirdBundleFiles.Extension.Length];
        return ByFileName.Value.TryGetValue(file, out var bird) ? bird : null;
    }

    private sealed class GeneratedBirdBundle : BirdAssetBundle
    {
        private readonly BirdName bird;
        private readonly float scale;
        private readonly string[] names;

        public GeneratedBirdBundle(BirdName bird, float scale)
            : base(BirdBundleFiles.FileName(bird) + BirdBundleFiles.Extension)
        {
            this.bird = bird;
            this.scale = scale;
            var member = bird.ToString();
            names = [BirdBundleFiles.PrefabName(bird), member + "_call_1", member + "_call_2", member + "_song_1", member + "_call_main"];
        }

        public override IReadOnlyList<string> GetAllAssetNames() => names;

        public override AssetRequest<object> LoadAssetAsync(string name)
        {
            if (IsUnloaded || Array.IndexOf(names, name) < 0)
            {
                return AssetRequest<object>.Done(null);
            }

            return new AssetRequest<object>(Task.Run(() => Make(name)));
        }

        private object? Make(string name)
        {
            var data = BirdDatabase.Get(bird);
            if (name.EndsWith(BirdBundleFiles.PrefabSuffix, StringComparison.Ordinal))
            {
                var (behind, figure, front) = BirdPictures.LayerSvgs((int)bird);
                var style = BirdPictures.StageOf((int)bird) switch
                {
                    Stage.Water => BirdIdleStyle.Floating,
                    Stage.Air => BirdIdleStyle.Hovering,
                    _ => BirdIdleStyle.Perched,
                };
                return new BirdAnimationTemplate(bird, BirdPictures.Render(behind, scale), BirdPictures.Render(figure, scale), BirdPictures.Render(front, scale), style);
            }

            var samples = name.EndsWith("_song_1", StringComparison.Ordinal)
                ? BirdCallSynth.Song(data, 1)
                : BirdCallSynth.Call(data, name.EndsWith("_call_2", StringComparison.Ordinal) ? 2 : name.EndsWith("_call_main", StringComparison.Ordinal) ? 0 : 1);
            return Synth.Clip(name, samples);
        }
    }
}
