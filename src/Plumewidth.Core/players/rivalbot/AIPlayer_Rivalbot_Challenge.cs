namespace Plumewidth;

/// <summary>The weekly-challenge opponent: the solo opponent with the challenge's seeded per-round decks.</summary>
public class AIPlayer_Rivalbot_Challenge : AIPlayer_Rivalbot
{
    public AIPlayer_Rivalbot_Challenge(Rules.Player player, DLCType activeDLCs)
        : base(player, activeDLCs, new ChallengeRivalbotActionsDeck())
    {
    }
}
