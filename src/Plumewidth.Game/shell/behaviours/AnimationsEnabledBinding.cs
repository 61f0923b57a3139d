using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// Binds the toggle on its node to the animations setting: a frame after it is made it shows the stored setting,
/// without raising the toggle's change, and from then on a change is stored and every bird card hears of it.
/// </summary>
public sealed class AnimationsEnabledBinding : Component
{
    private Toggle? _toggle;

    /// <summary>Stores the setting and switches the bird animations on the cards already made.</summary>
    public static void ToggleAnimations(bool value)
    {
        if (Storage.Save.I is { } save)
        {
            save.GameSettings.UseAnimations = value;
        }

        CardVisualDatabase.I?.SetBirdAnimationAfterSaveChanged(value);
    }

    protected override void OnCreated() => CoroutineTracker.Start_Coroutine(this, SetUp(), forceUpdates: true);

    protected override void OnDestroyed()
    {
        if (_toggle is not null)
        {
            _toggle.Changed -= ToggleAnimations;
            _toggle = null;
        }
    }

    private IEnumerator SetUp()
    {
        if (Storage.Save.I is null)
        {
            GameLog.Error("Save instance is null!!!");
        }

        yield return null;
        _toggle = Node.GetComponent<Toggle>();
        if (_toggle is null)
        {
            yield break;
        }

        _toggle.SetIsOnWithoutNotify(Storage.Save.I?.GameSettings.UseAnimations ?? true);
        _toggle.Changed += ToggleAnimations;
    }
}
