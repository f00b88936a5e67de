using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

/// <summary>
/// A short confirmation over the shop of every purchase ("Fire bought", "Fire x2 bought", "Left guard
/// bought") and of every coin grant announced to it. It watches the game manager's sold markers, so a
/// purchase is confirmed however it was made (a shop button or a script); what the save restored before the
/// first frame is the starting point. The notice counts real time, because the shop stops game time.
/// Lives on an object that stays active, such as the canvas.
/// </summary>
public sealed class PurchaseNotice : Component
{
    public GameManagerAI? GM;

    /// <summary>The notice's panel (shown while a confirmation is up) and its text.</summary>
    public SceneObject? Panel;

    public TextLabel? Text;

    /// <summary>Seconds a confirmation stays up.</summary>
    public float Seconds = 2.2f;

    /// <summary>What the notice says now; empty while it is hidden.</summary>
    public string Shown => SceneObject.Exists(Panel) && Panel!.ActiveSelf && Text is not null ? Text.Text : string.Empty;

    private readonly int[] lastSold = new int[Markers.Length];
    private bool watching;
    private float left;

    private static readonly (string Item, Func<GameManagerAI, int> Sold)[] Markers =
    [
        ("Fire", m => m.SoldPowerFire), ("Fire x2", m => m.SoldPowerFire2),
        ("Beam", m => m.SoldPowerBeam), ("Beam x2", m => m.SoldPowerBeam2),
        ("Ice", m => m.SoldPowerIce), ("Ice x2", m => m.SoldPowerIce2),
        ("Lightning", m => m.SoldPowerLightning), ("Lightning x2", m => m.SoldPowerLightning2),
        ("Left guard", m => m.SoldGuardLeft), ("Right guard", m => m.SoldGuardRight),
    ];

    /// <summary>Shows <paramref name="message"/> for <see cref="Seconds"/>.</summary>
    public void Show(string message)
    {
        if (Text is not null) Text.Text = message;
        left = Seconds;
        if (SceneObject.Exists(Panel)) Panel!.SetActive(true);
    }

    protected override void AfterFrame()
    {
        Watch();
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f && SceneObject.Exists(Panel)) Panel!.SetActive(false);
    }

    private void Watch()
    {
        if (GM is null) return;
        for (int i = 0; i < Markers.Length; i++)
        {
            int sold = Markers[i].Sold(GM);
            if (watching && sold == 1 && lastSold[i] != 1) Show(Markers[i].Item + " bought");
            lastSold[i] = sold;
        }
        watching = true;
    }
}
