namespace BlobMuncher.Game.Audio;

/// <summary>The four sound effects of <see cref="AudioManager"/>.</summary>
public enum SoundEffect
{
    CoinCollect,
    WaterSplash,
    RecordBroke,
    GameOver,
}
