using Plumewidth.Runtime.Json;
using Plumewidth.Scene.Widgets;
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// The live state of an accept or back button. The button is interactable, and its tutorial tag shown, exactly while
/// the screen wants it, the gate is open and the blocking counter is not negative. Each blocking caller takes one
/// from the counter and gives it back when done.
/// </summary>
public sealed class AnimatedButtonStateHandler
{
    private bool _allowActive = true;
    private int _allowActiveCounter;
    private bool _state;

    public Button? Button { get; set; }

    public HudTag? HudTag { get; set; }

    public List<string> AllowActiveCounterLog { get; } = [];

    public List<string> AllowActiveCounterSummary { get; } = [];

    public bool State => _state;

    public bool AllowActive
    {
        get => _allowActive;
        set
        {
            if (_allowActive != value)
            {
                _allowActive = value;
                UpdateState();
            }
        }
    }

    public int AllowActiveCounter
    {
        get => _allowActiveCounter;
        set
        {
            if (_allowActiveCounter != value)
            {
                _allowActiveCounter = value;
                UpdateState();
            }
        }
    }

    public int AllowActiveCounterNoUpdate
    {
        get => _allowActiveCounter;
        set => _allowActiveCounter = value;
    }

    /// <summary>Gives one back to the counter. The reason is for the caller's reading only.</summary>
    public void AllowActiveCounterAdd(string reason)
    {
        _allowActiveCounter++;
        UpdateState();
    }

    /// <summary>Takes one from the counter.</summary>
    public void AllowActiveCounterRemove(string reason)
    {
        _allowActiveCounter--;
        UpdateState();
    }

    public void AllowActiveCounterAddNoUpdate(string reason) => _allowActiveCounter++;

    public void AllowActiveCounterRemoveNoUpdate(string reason) => _allowActiveCounter--;

    public void AllowActiveCounterClear()
    {
        var was = _allowActiveCounter;
        _allowActiveCounter = 0;
        if (was != 0)
        {
            UpdateState();
        }
    }

    public void SetActive(bool state)
    {
        _state = state;
        UpdateState();
    }

    public void SetActiveForSavedState(bool state) => _state = state;

    /// <summary>A copy of the gate, the counter and the wish, without button, tag or logs.</summary>
    public AnimatedButtonStateHandler Clone() => new()
    {
        _allowActive = _allowActive,
        _allowActiveCounter = _allowActiveCounter,
        _state = _state,
    };

    public void Reset()
    {
        _allowActive = true;
        _allowActiveCounter = 0;
        AllowActiveCounterLog.Clear();
        AllowActiveCounterSummary.Clear();
        _state = true;
        UpdateState();
    }

    public void Load(AnimatedButtonStateHandler state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _allowActive = state._allowActive;
        _allowActiveCounter = state._allowActiveCounter;
        _state = state._state;
        UpdateState();
    }

    /// <summary>The counter and both lists, as saved-form text, for debugging.</summary>
    public string GetLog() => SavedForm.Write(new ButtonLog
    {
        AllowActiveCounter = _allowActiveCounter,
        AllowActiveCounterLog = [.. AllowActiveCounterLog],
        AllowActiveCounterSummary = [.. AllowActiveCounterSummary],
    });

    // Runs also when nothing changes, so the tag raises its show or hide again each time.
    private void UpdateState()
    {
        var on = _state && _allowActiveCounter >= 0 && _allowActive;
        if (on)
        {
            HudTag?.Show();
        }
        else
        {
            HudTag?.Hide();
        }

        if (Button is not null)
        {
            Button.Interactable = on;
        }
    }

    private sealed class ButtonLog
    {
#pragma warning disable CS0414, IDE0052 // written to the log text by name
        public int AllowActiveCounter;
        public List<string> AllowActiveCounterLog = [];
        public List<string> AllowActiveCounterSummary = [];
#pragma warning restore CS0414, IDE0052
    }
}
