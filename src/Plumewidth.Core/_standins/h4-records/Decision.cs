namespace Plumewidth;

/// <summary>Stand-in for the base of the rules-question screens: only the id that keys a seat's open states.</summary>
public abstract class Decision
{
    /// <summary>Tells apart several screens of one class; 0 for the usual single one.</summary>
    public int InstanceIndexer { get; set; }

    /// <summary>The class name, followed by <see cref="InstanceIndexer"/> when that is not 0.</summary>
    public string ID => InstanceIndexer == 0
        ? GetType().Name
        : GetType().Name + InstanceIndexer.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
