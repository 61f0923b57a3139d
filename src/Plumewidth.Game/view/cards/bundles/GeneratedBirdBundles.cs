using Plumewidth.Audio;
using Plumewidth.Game;
using Plumewidth.Scene.Audio;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The birds' bundles, made on demand from our own drawn birds and made-up calls rather than read from files. Each
/// main bundle holds the bird's animation, two calls, a song and a main call. With <see cref="VoiceOvers"/> that can
/// speak, a main bundle also holds the English voice-over and each bird has a voice-over bundle per other language,
/// both spoken on first use and kept. Bundles are made on a worker and opened asynchronously, as files would be.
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

    private static readonly Scoped<GeneratedBirdBundles> shared = Scoped<GeneratedBirdBundles>.MadeFresh(static () => new());

    public static GeneratedBirdBundles Shared => shared.Value;

    /// <summary>The scale the animation's layers are drawn at, to match the composed faces.</summary>
    public float PictureScale { get; init; } = CardFaceLibrary.DefaultScale * 0.75f;

    /// <summary>Where the voice-overs come from; none, or one that cannot speak, leaves the bundles without them.</summary>
    public VoiceOverCache? VoiceOvers { get; set; }

    /// <summary>How many bundles were opened, for tests and benches.</summary>
    public int Opened => opened;

    private int opened;

    public AssetRequest<BirdAssetBundle> OpenAsync(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var voiceOvers = VoiceOvers is { IsAvailable: true } cache ? cache : null;
        if (voiceOvers is not null && VoiceOverBundleOf(path) is (var speaker, var language))
        {
            Interlocked.Increment(ref opened);
            return new AssetRequest<BirdAssetBundle>(Task.Run(() => (BirdAssetBundle?)new GeneratedVoiceOverBundle(speaker, language, voiceOvers)));
        }

        var bird = BirdOf(path);
        if (bird is null)
        {
            return new AssetRequest<BirdAssetBundle>(Task.Run(static () => (BirdAssetBundle?)null));
        }

        Interlocked.Increment(ref opened);
        var name = bird.Value;
        var scale = PictureScale;
        return new AssetRequest<BirdAssetBundle>(Task.Run(() => (BirdAssetBundle?)new GeneratedBirdBundle(name, scale, voiceOvers)));
    }

    /// <summary>The bird and the language of the voice-over bundle at the path; none for any other path, and for a
    /// language that has no voice-overs.</summary>
    public static (BirdName Bird, string Language)? VoiceOverBundleOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var prefix = BirdBundleFiles.Folder + "/";
        if (!path.StartsWith(prefix, StringComparison.Ordinal) || !path.EndsWith(BirdBundleFiles.Extension, StringComparison.Ordinal))
        {
            return null;
        }

        var file = path[prefix.Length..^BirdBundleFiles.Extension.Length];
        var at = file.LastIndexOf(BirdBundleFiles.VoiceOverInfix, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var language = file[(at + BirdBundleFiles.VoiceOverInfix.Length)..];
        return BirdAudioManager.LanguageHasVoiceOver(language) && ByFileName.Value.TryGetValue(file[..at], out var bird) ? (bird, language) : null;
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

        private readonly VoiceOverCache? voiceOvers;
        private readonly List<BirdAnimationTemplate> made = [];

        public GeneratedBirdBundle(BirdName bird, float scale, VoiceOverCache? voiceOvers)
            : base(BirdBundleFiles.FileName(bird) + BirdBundleFiles.Extension)
        {
            this.bird = bird;
            this.scale = scale;
            this.voiceOvers = voiceOvers;
            var member = bird.ToString();
            names = voiceOvers is null
                ? [BirdBundleFiles.PrefabName(bird), member + "_call_1", member + "_call_2", member + "_song_1", member + "_call_main"]
                : [BirdBundleFiles.PrefabName(bird), member + "_call_1", member + "_call_2", member + "_song_1", member + "_call_main", EnglishVoiceOver];
        }

        private static string EnglishVoiceOver => VoiceOverCache.AssetName(BirdAudioManager.DefaultVoiceOverLanguage);

        public override IReadOnlyList<string> GetAllAssetNames() => names;

        public override AssetRequest<object> LoadAssetAsync(string name)
        {
            if (IsUnloaded || Array.IndexOf(names, name) < 0)
            {
                return AssetRequest<object>.Done(null);
            }

            return new AssetRequest<object>(Task.Run(() => Make(name)));
        }

        // The animation's pictures are native images of their own; unloaded with what was loaded from it, the bundle
        // disposes them at once rather than leaving them to the collector.
        protected override void OnUnload(bool unloadAllLoadedObjects)
        {
            if (!unloadAllLoadedObjects)
            {
                return;
            }

            lock (made)
            {
                foreach (var template in made)
                {
                    template.Dispose();
                }

                made.Clear();
            }
        }

        private object? Make(string name)
        {
            if (voiceOvers is not null && name == EnglishVoiceOver)
            {
                return voiceOvers.Get(bird, BirdAudioManager.DefaultVoiceOverLanguage);
            }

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
                var template = new BirdAnimationTemplate(bird, BirdPictures.Render(behind, scale), BirdPictures.Render(figure, scale), BirdPictures.Render(front, scale), style);
                lock (made)
                {
                    // A load that finishes after the bundle went is let go at once.
                    if (IsUnloaded)
                    {
                        template.Dispose();
                        return null;
                    }

                    made.Add(template);
                }

                return template;
            }

            var samples = name.EndsWith("_song_1", StringComparison.Ordinal)
                ? BirdCallSynth.Song(data, 1)
                : BirdCallSynth.Call(data, name.EndsWith("_call_2", StringComparison.Ordinal) ? 2 : name.EndsWith("_call_main", StringComparison.Ordinal) ? 0 : 1);
            return Synth.Clip(name, samples);
        }
    }

    /// <summary>A bird's voice-overs in one language other than the default: one clip, spoken on first use.</summary>
    private sealed class GeneratedVoiceOverBundle(BirdName bird, string language, VoiceOverCache voiceOvers)
        : BirdAssetBundle(BirdBundleFiles.FileName(bird) + BirdBundleFiles.VoiceOverInfix + language + BirdBundleFiles.Extension)
    {
        private readonly string[] names = [VoiceOverCache.AssetName(language)];

        public override IReadOnlyList<string> GetAllAssetNames() => names;

        public override AssetRequest<object> LoadAssetAsync(string name) =>
            IsUnloaded || name != names[0]
                ? AssetRequest<object>.Done(null)
                : new AssetRequest<object>(Task.Run(() => (object?)voiceOvers.Get(bird, language)));
    }
}
