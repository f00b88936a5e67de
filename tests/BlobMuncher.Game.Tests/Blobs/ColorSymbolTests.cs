using System.Numerics;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Tests.Blobs;

public sealed class ColorSymbolTests
{
    [Fact]
    public void With_the_setting_on_each_colour_index_gets_its_own_symbol_until_the_blob_grows()
    {
        var field = new BlobField(level: 9);
        field.Runtime.Settings.SetInt(ColorSymbol.SettingKey, 1);
        var blobs = Enumerable.Range(0, 120).Select(i => field.Spawn(new Vector3(i * 3, 0, 0))).ToList();
        field.Frame();

        var signatures = blobs.GroupBy(b => b.SetColor).ToDictionary(g => g.Key, g =>
        {
            var symbol = g.First().GetComponent<ColorSymbol>()!;
            Assert.True(symbol.Symbol!.ActiveInHierarchy);
            Assert.Equal(Quaternion.Identity, symbol.Symbol.Placement.Rotation);
            Assert.True(symbol.Symbol.Placement.Position.Z < g.First().Placement.Position.Z);
            var a = symbol.StrokeA!;
            var b = symbol.StrokeB!;
            return (a.Shape, a.Size, a.Placement.LocalRotation, a.Placement.LocalPosition,
                b.SceneObject.ActiveSelf, b.SceneObject.ActiveSelf ? b.Placement.LocalRotation : default,
                b.SceneObject.ActiveSelf ? b.Placement.LocalPosition : default);
        });
        Assert.Equal(9, signatures.Count);
        Assert.Equal(9, signatures.Values.Distinct().Count());

        var grown = blobs[0];
        grown.SceneObject.Name = "cantouch";
        field.Frame();
        Assert.False(grown.GetComponent<ColorSymbol>()!.Symbol!.ActiveSelf);
        Assert.False(grown.GetComponent<ColorSymbol>()!.Enabled);
    }

    [Fact]
    public void With_the_setting_off_no_symbol_is_made_and_the_toggle_key_turns_it_on()
    {
        var field = new BlobField(level: 3);
        var toggle = field.Scene.CreateObject("toggle").AddComponent<ColorSymbolToggle>();
        var blob = field.Spawn(Vector3.Zero);
        field.Frames(3);
        Assert.Null(blob.GetComponent<ColorSymbol>()!.Symbol);

        field.Runtime.Input.PressKey(toggle.Key);
        field.Frame();
        field.Runtime.Input.ReleaseKey(toggle.Key);
        field.Frame();
        Assert.Equal(1, field.Runtime.Settings.GetInt(ColorSymbol.SettingKey));
        Assert.True(blob.GetComponent<ColorSymbol>()!.Symbol!.ActiveInHierarchy);
    }
}
