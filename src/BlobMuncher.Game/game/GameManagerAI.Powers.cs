using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Game.Game;

// The four powers as one table: the shop, the saved progress and the power timers walk its rows, so a
// power's fields, settings keys and shop rule are named together, once.
public sealed partial class GameManagerAI
{
    private delegate ref T FieldRef<T>(GameManagerAI manager);

    /// <summary>One power's public fields on the manager, its settings keys and its shop rule.</summary>
    private sealed class PowerRow
    {
        /// <summary>The name <see cref="BuyPower"/> is called with.</summary>
        public required string Name { get; init; }

        public required string SoldKey { get; init; }
        public required string Sold2Key { get; init; }

        /// <summary>Whether short coins for this power's next tier open the buy-coins panel.</summary>
        public required bool OffersCoins { get; init; }

        public required FieldRef<int> Sold { get; init; }
        public required FieldRef<int> Sold2 { get; init; }
        public required FieldRef<bool> Firing { get; init; }
        public required FieldRef<float> Charge { get; init; }
        public required Func<GameManagerAI, float> FullCharge { get; init; }
        public required Func<GameManagerAI, Image?> Indicator { get; init; }
        public required Func<GameManagerAI, SceneObject?> Effect { get; init; }
        public required Func<GameManagerAI, SceneObject?> Effect2 { get; init; }
        public required Func<GameManagerAI, SceneObject?> Button { get; init; }

        /// <summary>The shop's offer of the second tier, shown once the first is sold.</summary>
        public required Func<GameManagerAI, SceneObject?> Offer { get; init; }

        /// <summary>The shop's mark shown once both tiers are sold.</summary>
        public required Func<GameManagerAI, SceneObject?> SoldMark { get; init; }
    }

    private static readonly PowerRow FireRow = new()
    {
        Name = "Fire", SoldKey = "SoldPowerFire", Sold2Key = "SoldPowerFire2", OffersCoins = true,
        Sold = static m => ref m.SoldPowerFire, Sold2 = static m => ref m.SoldPowerFire2,
        Firing = static m => ref m.FirePowerOn, Charge = static m => ref m.FireTime, FullCharge = static m => m.FireTimeMax,
        Indicator = static m => m.FileFillImage, Effect = static m => m.FirePowerPrefab, Effect2 = static m => m.FirePower2Prefab,
        Button = static m => m.FirePowerButton, Offer = static m => m.FireX2txt, SoldMark = static m => m.FireX2Soldtxt,
    };

    private static readonly PowerRow BeamRow = new()
    {
        Name = "Beam", SoldKey = "SoldPowerBeam", Sold2Key = "SoldPowerBeam2", OffersCoins = true,
        Sold = static m => ref m.SoldPowerBeam, Sold2 = static m => ref m.SoldPowerBeam2,
        Firing = static m => ref m.BeamPowerOn, Charge = static m => ref m.BeamTime, FullCharge = static m => m.BeamTimeMax,
        Indicator = static m => m.BeamFileFillImage, Effect = static m => m.BeamPowerPrefab, Effect2 = static m => m.BeamPower2Prefab,
        Button = static m => m.BeamPowerButton, Offer = static m => m.BeamX2txt, SoldMark = static m => m.BeamX2Soldtxt,
    };

    // Ice alone never opens the buy-coins panel when coins are short.
    private static readonly PowerRow IceRow = new()
    {
        Name = "Ice", SoldKey = "SoldPowerIce", Sold2Key = "SoldPowerIce2", OffersCoins = false,
        Sold = static m => ref m.SoldPowerIce, Sold2 = static m => ref m.SoldPowerIce2,
        Firing = static m => ref m.IcePowerOn, Charge = static m => ref m.IceTime, FullCharge = static m => m.IceTimeMax,
        Indicator = static m => m.IceFileFillImage, Effect = static m => m.IcePowerPrefab, Effect2 = static m => m.IcePower2Prefab,
        Button = static m => m.IcePowerButton, Offer = static m => m.IceX2txt, SoldMark = static m => m.IceX2Soldtxt,
    };

    private static readonly PowerRow LightningRow = new()
    {
        Name = "Lightning", SoldKey = "SoldPowerLightning", Sold2Key = "SoldPowerLightning2", OffersCoins = true,
        Sold = static m => ref m.SoldPowerLightning, Sold2 = static m => ref m.SoldPowerLightning2,
        Firing = static m => ref m.LightningPowerOn, Charge = static m => ref m.LightningTime, FullCharge = static m => m.LightningTimeMax,
        Indicator = static m => m.LightningFileFillImage, Effect = static m => m.LightningPowerPrefab, Effect2 = static m => m.LightningPower2Prefab,
        Button = static m => m.LightningPowerButton, Offer = static m => m.LightningX2txt, SoldMark = static m => m.LightningX2Soldtxt,
    };

    /// <summary>The powers in shop order: <see cref="BuyPower"/> looks at them in this order.</summary>
    private static readonly PowerRow[] Powers = [FireRow, BeamRow, IceRow, LightningRow];
}
