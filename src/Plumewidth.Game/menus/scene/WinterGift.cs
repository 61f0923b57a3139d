using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth.UI;

/// <summary>
/// The gift under the winter fir. Its first tap while enabled opens it: the lamps on the fir become tappable and
/// the gift plays its opening; later taps change nothing until it is enabled again.
/// </summary>
public sealed class WinterGift : Component
{
    // The lamps strung on the fir that the gift switches on.
    private const int Lamps = 8;

#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // scene settings under the names the scenes give them
    public Animator? _anim;
    public string _animString = "Open";
    public TapCollider?[] _xmassCollider = [];
    public SceneSound? _source;
    public bool isCliked;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    /// <summary>Played on the gift's source when it opens.</summary>
    public AudioClip? OpenSound { get; set; }

    /// <summary>Taps the gift: the first tap since it was enabled lights the lamps and opens it.</summary>
    public void Tap()
    {
        if (isCliked)
        {
            return;
        }

        isCliked = true;
        ActivateLights();
        _anim?.Play(_animString);
        _source?.Play(OpenSound);
    }

    /// <summary>Makes the first eight lamps tappable.</summary>
    public void ActivateLights()
    {
        for (var i = 0; i < Lamps && i < _xmassCollider.Length; i++)
        {
            if (_xmassCollider[i] is { } lamp)
            {
                lamp.Enabled = true;
            }
        }
    }

    protected override void OnEnabled() => isCliked = false;
}
