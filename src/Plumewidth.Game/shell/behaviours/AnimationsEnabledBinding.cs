using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// Binds the toggle on its node to the animations setting: a frame after it is made it shows the stored setting,
/// without raising the toggle's change, and from then on a change is stored and every bird card hears of it. The
/// settings file follows a moment later, as it does for the other options, so that closing the window straight
/// after the click keeps the choice.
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

    // A routine ends when its node is hidden, so a set-up cut short by a tab closed at once starts again when the
    // toggle shows next.
    protected override void OnEnabled()
    {
        if (_toggle is null)
        {
            CoroutineTracker.Start_Coroutine(this, SetUp(), forceUpdates: true);
        }
    }

    protected override void OnDestroyed()
    {
        if (_toggle is not null)
        {
            _toggle.Changed -= OnToggled;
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
        _toggle.Changed += OnToggled;
    }

    private static void OnToggled(bool value)
    {
        ToggleAnimations(value);
        Storage.Save.I?.Autosave();
    }
}
