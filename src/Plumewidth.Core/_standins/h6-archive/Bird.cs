namespace Plumewidth.Rules;

/// <summary>Stand-in: a played bird.</summary>
public class Bird
{
    public int id;
    public int e;
    public List<int> tc = [];
    public int sh;
    public Food cf = new();
    public bool bp;
    public bool bpu;
    public bool bps;
    public bool wpoab;

    public int ID => id;

    public bool PowerActivated { get => bp; set => bp = value; }

    public bool PowerUsed { get => bpu; set => bpu = value; }

    public bool PowerSkipped { get => bps; set => bps = value; }
}
