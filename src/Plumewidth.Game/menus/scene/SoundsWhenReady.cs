using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth.UI;

/// <summary>Hands the decorations their sounds on the first frame after the sounds have been made.</summary>
public sealed class SoundsWhenReady(Task made, IReadOnlyList<Action> handOut) : Component
{
    protected override void OnUpdate()
    {
        if (!made.IsCompleted)
        {
            return;
        }

        Enabled = false;
        if (made.IsFaulted)
        {
            GameLog.Error("[MenuScene] The decorations' sounds could not be made: " + made.Exception?.GetBaseException().Message);
            return;
        }

        foreach (var give in handOut)
        {
            give();
        }
    }
}
