using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// One seat's bar on a track of the goal and nectar mat: the seat's portrait, a bar in the seat's colour filled to
/// its count, the count, and for a seat of an online match its user name. The bar either shows a value at once or
/// grows to it, eased so that every bar of a track grows at the same pace and stops at its own length.
/// </summary>
public sealed class GoalMatTrackSlider : Component
{
    /// <summary>Raised when an animation of the bar ends.</summary>
    public SceneEvent OnFinished { get; } = new();

    /// <summary>From the share of the time gone to the bar's value; it reaches 1, so the longest bar fills.</summary>
    public Scene.Motion.KeyedCurve animationEase { get; set; } = new(new CurveKey(0f, 0f, 0f, 2.2f), new CurveKey(0.75f, 0.96f, 0.35f, 0.35f), new CurveKey(1f, 1f, 0f, 0f));

    public PlayerPortraitUI? playerPortrait { get; set; }

    public ProgressBar? slider { get; set; }

    public Label? pointsText { get; set; }

    public Label? playerNameText { get; set; }

    public Node? onlineNamePlace { get; set; }

    /// <summary>Shows a seat's count on a round goal; an entry of no seat of the match leaves the bar as it was.</summary>
    public void UpdateState(GameState gameState, GoalPlayer goalPlayer, float maxCount, string additionalPointsText)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(goalPlayer);
        var seat = gameState.Players.Find(p => p.P_ID == goalPlayer.ID);
        if (seat is null)
        {
            return;
        }

        Show(seat, goalPlayer.Count, maxCount, additionalPointsText);
    }

    /// <summary>Shows the nectar a seat has spent in one habitat.</summary>
    public void UpdateState(GameState gameState, Player nectarPlayer, float maxCount, ActionType habitat, string additionalPointsText)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(nectarPlayer);
        var seat = gameState.Players.Find(p => p.P_ID == nectarPlayer.P_ID);
        if (seat is null)
        {
            return;
        }

        Show(seat, seat.SpentNectarCounter.GetSpentNectar(habitat), maxCount, additionalPointsText);
    }

    /// <summary>Grows the bar from where it stands to <paramref name="targetLevel"/> of <paramref name="maxLevel"/>.</summary>
    public IEnumerator Animate(float targetLevel, float maxLevel, float targetTime, Action<Node>? onComplete, bool useEase, string additionalPointsText)
    {
        var start = slider?.Value ?? 0f;
        var target = maxLevel > 0f ? targetLevel / maxLevel : 0f;
        var elapsed = 0f;
        if (useEase && start < 0.05f)
        {
            while (elapsed < targetTime)
            {
                elapsed += Tree?.Clock.DeltaTime ?? 0f;
                var value = animationEase.Evaluate(Math.Clamp(elapsed / targetTime, 0f, 1f));
                SetValue(value);
                if (value >= target)
                {
                    break;
                }

                yield return null;
                SetPoints(value * maxLevel, additionalPointsText);
            }
        }
        else
        {
            while (elapsed < targetTime)
            {
                elapsed += Tree?.Clock.DeltaTime ?? 0f;
                var value = Math.Clamp(NodeMotion.Lerp(start, target, elapsed / targetTime), 0f, 1f);
                SetValue(value);
                yield return null;
                SetPoints(value * maxLevel, additionalPointsText);
            }
        }

        if (pointsText is not null)
        {
            pointsText.Text = Number(targetLevel) + additionalPointsText;
        }

        onComplete?.Invoke(Node);
        OnFinished.Invoke();
    }

    public void SetZero()
    {
        SetValue(0f);
        if (pointsText is not null)
        {
            pointsText.Text = "0";
        }
    }

    public void Clear()
    {
        SetValue(0f);
        if (pointsText is not null)
        {
            pointsText.Text = string.Empty;
        }
    }

    /// <summary>The bar's value, from 0 to 1.</summary>
    public float Value => slider?.Value ?? 0f;

    private void Show(Player seat, int count, float maxCount, string additionalPointsText)
    {
        playerPortrait?.Set(seat);
        if (slider is not null)
        {
            slider.Max = 1f;
            // The seat's bar colour, where the colours give one; else the colour behind its portrait.
            slider.FillColour = ProfilePictureLoader.I?.ColorsLibrary.Value.Get(seat.P_Color)?.BarColor ?? playerPortrait?.Background?.Fill;
            SetValue(maxCount > 0f ? count / maxCount : 0f);
        }

        if (pointsText is not null)
        {
            pointsText.Text = count.ToString(CultureInfo.InvariantCulture) + additionalPointsText;
        }

        ShowIdentity(seat);
    }

    private void ShowIdentity(Player seat)
    {
        var online = seat.IsRemote || seat.IsLocalRemotePlayer;
        if (onlineNamePlace is not null)
        {
            onlineNamePlace.Active = online;
        }

        if (playerNameText is null)
        {
            return;
        }

        playerNameText.Node.Active = online;
        playerNameText.Text = string.Empty;
        if (online)
        {
            var label = playerNameText;
            seat.GetUsernameProfanitySafe(name => label.Text = RichTextParser.Escape(name));
        }
    }

    private void SetValue(float value)
    {
        if (slider is not null)
        {
            slider.Value = value;
        }
    }

    private void SetPoints(float points, string suffix)
    {
        if (pointsText is not null)
        {
            pointsText.Text = Number(MathF.Round(points, MidpointRounding.AwayFromZero)) + suffix;
        }
    }

    private static string Number(float value) => ((int)MathF.Round(value, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);
}
