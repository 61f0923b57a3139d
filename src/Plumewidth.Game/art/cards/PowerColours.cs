using SkiaSharp;

namespace Plumewidth.Game;

/// <summary>The banner colour of each kind of power; the predator and flocking kinds share their timing's colour.</summary>
internal static class PowerColours
{
    public static SKColor Banner(BirdPowerHeader header) => header switch
    {
        BirdPowerHeader.Activated or BirdPowerHeader.ActivatedPredator or BirdPowerHeader.ActivatedFlocking => new SKColor(0x8a, 0x5a, 0x34),
        BirdPowerHeader.Between or BirdPowerHeader.BetweenPredator or BirdPowerHeader.BetweenFlocking => new SKColor(0xa8, 0x46, 0x66),
        BirdPowerHeader.Played or BirdPowerHeader.PlayedBonus => new SKColor(0x4f, 0x63, 0x86),
        BirdPowerHeader.RoundEnd or BirdPowerHeader.RoundEndPredator or BirdPowerHeader.RoundEndFlocking => new SKColor(0x6a, 0x55, 0x8c),
        BirdPowerHeader.GameEnd or BirdPowerHeader.GameEndPredator or BirdPowerHeader.GameEndFlocking => new SKColor(0x4a, 0x47, 0x40),
        _ => new SKColor(0xe6, 0xdc, 0xc4),
    };

    /// <summary>The pale ground of the power text under a banner.</summary>
    public static SKColor Ground(BirdPowerHeader header)
    {
        var banner = Banner(header);
        static byte Mix(byte a, byte b) => (byte)((a * 0.16) + (b * 0.84));
        return new SKColor(Mix(banner.Red, 0xf4), Mix(banner.Green, 0xed), Mix(banner.Blue, 0xdc));
    }
}
