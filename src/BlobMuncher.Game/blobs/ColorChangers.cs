using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Game.Blobs;

/// <summary>
/// Makes an object shimmer between two colours of a palette, with the same pulse as the blobs, and
/// picks a new pair of colours every five seconds. It has no game logic.
/// </summary>
public sealed class ColorChangers : Component
{
    /// <summary>Seconds a pair of colours lasts.</summary>
    public const float PairSeconds = 5f;

    /// <summary>The palette; must hold at least one colour.</summary>
    public Rgba[] color = [];

    private readonly float duration = 1.0f;

    /// <summary>Palette index of the pulse's second end.</summary>
    public int RandomColor;

    private ShapeRenderer? rend;

    private float lerp;

    /// <summary>When on, the drawn colour pulses every frame; when off, only the indices change.</summary>
    public bool ChangeColorOnUpdate;

    /// <summary>Palette index of the pulse's first end.</summary>
    public int SetColor;

    /// <summary>Seconds until a new pair is drawn.</summary>
    public float Timer;

    protected override void BeforeFirstFrame()
    {
        rend = GetComponent<ShapeRenderer>();
        DrawPair();
    }

    protected override void OnFrame()
    {
        Timer -= Time.DeltaTime;
        if (Timer <= 0f)
        {
            DrawPair();
            Timer = PairSeconds;
        }
        if (!ChangeColorOnUpdate || color.Length == 0) return;
        lerp = ColorPulse.Factor(Time.Time, duration);
        if (rend is not null) rend.Color = Rgba.Lerp(color[SetColor], color[RandomColor], lerp);
    }

    /// <summary>Draws both ends from the palette, retrying the second end once if it matches the first.</summary>
    private void DrawPair()
    {
        int n = color.Length;
        SetColor = Random.Range(0, n);
        RandomColor = Random.Range(0, n);
        if (RandomColor == SetColor) RandomColor = Random.Range(0, n);
    }
}
