namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>The bird deck, face-up tray and discard pile of the second layout.</summary>
public sealed class BirdsDeckState
{
    public List<int> Deck = new(500);
    public List<int> Visible = new(3);
    public List<int> Discard = new(50);

    public List<int> P_Deck { get => Deck; set => Deck = value; }

    public List<int> P_Visible { get => Visible; set => Visible = value; }

    public List<int> P_Discard { get => Discard; set => Discard = value; }
}
