using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>
/// The bird's own assets: its animation and its sounds come from its bundle, loaded on demand and at most once while
/// the view lives. The animation hangs under the visible card; the sounds go to the bird audio manager as one record.
/// </summary>
public sealed partial class BirdCardView
{
    private readonly List<Visual> _birdSpriteRenderers = new(32);
    private bool _shouldAnimate;
    private BirdLoading? _birdLoading;
    private Node? animationObject;
    private BirdAssetBundle? loadedBundle;

    /// <summary>The animator of the bird's animation, once loaded.</summary>
    public Animator? BirdAnimator { get; set; }

    /// <summary>The view holds its loaded bundle.</summary>
    public bool HasLoadedAssets => loadedBundle is not null;

    /// <summary>The holder wants the bird animated.</summary>
    public bool ShouldAnimate => _shouldAnimate;

    /// <summary>The bird's animation, once loaded.</summary>
    public Node? AnimationObject => animationObject;

    /// <summary>A load under way, which later requests join.</summary>
    public BirdLoading? Loading => _birdLoading;

    private static bool AnimationsEnabled => Storage.Save.I?.GameSettings.UseAnimations ?? true;

    private static IBirdBundleSource BundleSource => CardVisualDatabase.I?.BundleSource ?? GeneratedBirdBundles.Shared;

    public void LoadAssets(Action<BirdCardView>? callback) => LoadBirdAssets(AnimationsEnabled, BirdAudioManager.I, callback);

    /// <summary>Loads what is missing (the animation when wanted, the sounds when the audio manager has none of the
    /// bird) and calls back when it is there; a load under way takes the callback instead of starting another.</summary>
    public void LoadBirdAssets(bool useAnimations, BirdAudioManager? audioManager, Action<BirdCardView>? callback)
    {
        if (!IsBird(ID))
        {
            return;
        }

        var needed = (useAnimations && animationObject is null) || audioManager?.Get(ID) is null;
        if (!needed)
        {
            callback?.Invoke(this);
            return;
        }

        if (_birdLoading is { } running)
        {
            if (callback is not null)
            {
                running.Loaded.AddOneTime(callback);
            }

            return;
        }

        var loading = new BirdLoading(useAnimations);
        if (callback is not null)
        {
            loading.Loaded.AddOneTime(callback);
        }

        _birdLoading = loading;
        CoroutineTracker.Start_Coroutine(Host, LoadBirdAssetsCoroutine(useAnimations, audioManager, loading));
    }

    public void EditorLoadAnimationBundle() => LoadBirdAssets(true, null, null);

    /// <summary>Loads the voice-overs of the current voice-over language and calls back; while a load of the
    /// bird's assets is under way, they are loaded once it is done. (That load may leave them out: a played bird
    /// that starts its animation and reads its trivia at once would otherwise stay silent.)</summary>
    public void LoadVoiceOversOnDemand(Action<BirdCardView>? callback)
    {
        if (_birdLoading is { } running)
        {
            running.Loaded.AddOneTime(_ => LoadVoiceOversOnDemand(callback));
            return;
        }

        CoroutineTracker.Start_Coroutine(Host, LoadVoiceOversOnDemandCoroutine(BirdAudioManager.I, callback));
    }

    /// <summary>Lets the bird's assets go: the animation, its sound record and the bundle.</summary>
    public void UnloadAssets()
    {
        if (loadedBundle is null)
        {
            return;
        }

        if (animationObject is not null)
        {
            BirdAnimator = null;
            _birdSpriteRenderers.Clear();
            animationObject.Destroy();
            animationObject = null;
            _shouldAnimate = false;
            if (Bird is not null)
            {
                Bird.Active = true;
            }
        }

        BirdAudioManager.I?.Unload(ID);
        loadedBundle.Unload(true);
        loadedBundle = null;
    }

    public void AnimateBird(bool animate)
    {
        _shouldAnimate = animate;
        InternalAnimateBird(animate && AnimationsEnabled);
    }

    /// <summary>The animations setting changed: switch animations off everywhere, on only where they were wanted.</summary>
    public void AnimateBirdAfterSaveChanged(bool animate)
    {
        if (!animate || _shouldAnimate)
        {
            InternalAnimateBird(animate);
        }
    }

    public void InternalAnimateBird(bool animate)
    {
        if (animationObject is not null)
        {
            animationObject.Active = animate;
            if (Bird is not null)
            {
                Bird.Active = !animate;
            }

            return;
        }

        if (Bird is not null)
        {
            Bird.Active = true;
        }

        if (animate)
        {
            LoadAssetsAndAnimate();
        }
    }

    /// <summary>The bird was played: start its animation where it waits for that, then its main call or, when the
    /// trivia settings ask for it and voice-overs exist, a voice-over.</summary>
    public void Played(bool playVoiceOver)
    {
        // A bird played while a tutorial runs reads no trivia, whichever screen played it.
        playVoiceOver &= UIGod.I is not { TutorialLoaded: true };
        if (CardVisualDatabase.I?.CardAnimationMode == CardAnimationMode.WhenPlayed)
        {
            LoadAssets(view => view.AnimateBird(true));
        }

        var settings = Storage.Save.I?.GameSettings;
        var unlocked = Storage.Save.I?.BirdAtlasSave.UnlockedBirdsID.Contains((int)ID) ?? false;
        var everyBird = settings?.TriviaActivationEveryBirdPlayed ?? false;
        var newBird = settings?.TriviaActivationNewBirdPlayed ?? false;
        // A build without recorded voice-overs plays the bird's own call instead, or the bird would be silent.
        if (!BirdAudioManager.HasVoiceOvers || (!everyBird && (!newBird || unlocked)))
        {
            BirdAudioManager.I?.PlayMain(ID);
        }
        else if (playVoiceOver)
        {
            PlayVoiceOver();
        }
    }

    /// <summary>Loads run on the audio manager, else on the pool, which live as long as the scene; a card may be
    /// hidden under its pool parent while its load runs.</summary>
    private IRoutineHost Host => BirdAudioManager.I is { IsActiveAndEnabled: true } manager ? manager
        : CardVisualDatabase.I is { IsActiveAndEnabled: true } pool ? pool
        : this;

    private void LoadAssetsAndAnimate() => LoadAssets(view => view.InternalAnimateBird(true));

    private IEnumerator LoadBirdAssetsCoroutine(bool useAnimations, BirdAudioManager? audioManager, BirdLoading loading)
    {
        var path = BirdBundleFiles.MainBundlePath(ID);
        if (loadedBundle is null)
        {
            var open = BundleSource.OpenAsync(path);
            while (!open.IsDone)
            {
                yield return null;
            }

            // The pool's unload pass may have destroyed the card while its bundle opened.
            if (IsDestroyed)
            {
                yield break;
            }

            if (open.Result is not { } bundle)
            {
                // The load stays marked as under way: later requests queue and the file is not tried again.
                GameLog.Error($"There is no assetBundle with animations for bird {ID}: {path}");
                yield break;
            }

            loadedBundle = bundle;
        }

        if (useAnimations && animationObject is null)
        {
            var template = loadedBundle.LoadAssetAsync(BirdBundleFiles.PrefabName(ID));
            while (!template.IsDone)
            {
                yield return null;
            }

            if (IsDestroyed)
            {
                yield break;
            }

            if (template.Result is not BirdAnimationTemplate prefab)
            {
                GameLog.Error($"Bird {ID} has no BirdAnimation set.");
            }
            else
            {
                HangAnimation(prefab);
            }
        }

        if (audioManager is null || audioManager.Get(ID) is not null)
        {
            Finish(loading);
            yield break;
        }

        var audio = new BirdAudio { BirdName = ID };
        var loadDefaultVoiceOvers = BirdAudioManager.ShouldLoadDefaultVoiceOvers;
        foreach (var name in loadedBundle.GetAllAssetNames())
        {
            if (!BirdBundleFiles.MainLoadTakes(ID, name, loadDefaultVoiceOvers))
            {
                continue;
            }

            var request = loadedBundle.LoadAssetAsync(name);
            while (!request.IsDone)
            {
                yield return null;
            }

            if (request.Result is not AudioClip clip)
            {
                continue;
            }

            if (clip.Name.Contains(BirdBundleFiles.VoiceOverInfix, StringComparison.Ordinal))
            {
                if (loadDefaultVoiceOvers)
                {
                    audio.VoiceOvers.Add(clip);
                }
            }
            else if (clip.Name.Contains("main", StringComparison.Ordinal))
            {
                audio.MainClip = clip;
            }
            else
            {
                audio.Clips.Add(clip);
            }
        }

        audio.Frequency = BirdAudioManager.GenerateFrequency(BirdDatabase.Get(ID));
        audioManager.Set(audio);
        Finish(loading);
    }

    private IEnumerator LoadVoiceOversOnDemandCoroutine(BirdAudioManager? audioManager, Action<BirdCardView>? callback)
    {
        if (audioManager?.Get(ID) is null)
        {
            yield break;
        }

        BirdAssetBundle? bundle;
        string path;
        if (BirdAudioManager.ShouldLoadDefaultVoiceOvers)
        {
            path = BirdBundleFiles.MainBundlePath(ID);
            bundle = loadedBundle;
            if (bundle is null)
            {
                var open = BundleSource.OpenAsync(path);
                while (!open.IsDone)
                {
                    yield return null;
                }

                bundle = open.Result;
            }
        }
        else
        {
            path = BirdBundleFiles.VoiceOverBundlePath(ID, BirdAudioManager.GetCurrentVOLanguageCode());
            var open = BundleSource.OpenAsync(path);
            while (!open.IsDone)
            {
                yield return null;
            }

            bundle = open.Result;
        }

        if (bundle is null)
        {
            GameLog.Error($"There is no assetBundle with VO for bird {ID}: {path}");
            yield break;
        }

        var clips = new List<AudioClip>();
        foreach (var name in bundle.GetAllAssetNames())
        {
            if (!BirdBundleFiles.VoiceOverLoadTakes(ID, name))
            {
                continue;
            }

            var request = bundle.LoadAssetAsync(name);
            while (!request.IsDone)
            {
                yield return null;
            }

            if (request.Result is AudioClip clip)
            {
                clips.Add(clip);
            }
        }

        audioManager.SetVO(ID, clips);
        if (!ReferenceEquals(bundle, loadedBundle))
        {
            bundle.Unload(false);
        }

        callback?.Invoke(this);
    }

    private void HangAnimation(BirdAnimationTemplate prefab)
    {
        var instance = prefab.Instantiate();
        BirdAnimator = instance.GetComponentInChildren<Animator>(includeInactive: true);
        CollectRenderers(instance, _birdSpriteRenderers);
        instance.Active = false;
        var holder = HandSelectionAnimationRoot.ChildCount > 0 ? HandSelectionAnimationRoot.GetChild(0) : HandSelectionAnimationRoot;
        holder.AddChild(instance);
        instance.Position = prefab.Position;
        instance.Rotation = prefab.Rotation;
        instance.Scale = prefab.Scale;
        animationObject = instance;
    }

    private static void CollectRenderers(Node node, List<Visual> into)
    {
        node.GetComponents(into);
        foreach (var child in node.Children)
        {
            CollectRenderers(child, into);
        }
    }

    private void Finish(BirdLoading loading)
    {
        if (ReferenceEquals(_birdLoading, loading))
        {
            _birdLoading = null;
        }

        loading.Loaded.Invoke(this);
    }

    /// <summary>One load of a bird's assets under way: the requests that wait for it, and whether it fetches the
    /// animation.</summary>
    public sealed class BirdLoading(bool useAnimations)
    {
        public GenericEvent<BirdCardView> Loaded { get; } = new();

        public bool UseAnimations { get; } = useAnimations;
    }
}
