/*
 * Checks the symbols that mark blob colours by shape: when they appear, that they differ from
 * colour to colour, and that they stay within the blob on screen. The tests switch them on through
 * the stored setting or the toggle key, run a frame and then inspect the symbol object and its two
 * strokes. The outline test also adds a main camera and compares distances in screen pixels.
 */
using System.Numerics;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Game.Blobs;

namespace BlobMuncher.Game.Tests.Blobs;

public sealed class ColorSymbolTests
{
    [Fact]
    public void With_the_setting_on_each_colour_index_gets_its_own_symbol_until_the_blob_grows()
    {
        var field = new BlobField(level: 9);
        field.Runtime.Settings.SetInt(ColorSymbol.SettingKey, 1);
        // At level 9 the 120 blobs give about 13 per colour on average, so a missing colour is
        // very unlikely.
        var blobs = Enumerable.Range(0, 120).Select(i => field.Spawn(new Vector3(i * 3, 0, 0))).ToList();
        field.Frame();

        var signatures = blobs.GroupBy(b => b.SetColor).ToDictionary(g => g.Key, g =>
        {
            var symbol = g.First().GetComponent<ColorSymbol>()!;
            Assert.True(symbol.Symbol!.ActiveInHierarchy);
            Assert.Equal(Quaternion.Identity, symbol.Symbol.Placement.Rotation);
            // A smaller z is nearer to a camera placed on the negative side, as in the outline
            // test, so the blob does not cover its symbol.
            Assert.True(symbol.Symbol.Placement.Position.Z < g.First().Placement.Position.Z);
            var a = symbol.StrokeA!;
            var b = symbol.StrokeB!;
            // A hidden second stroke counts as default values. Otherwise a leftover pose that
            // nobody can see could make two identical-looking symbols seem different.
            return (a.Shape, a.Size, a.Placement.LocalRotation, a.Placement.LocalPosition,
                b.SceneObject.ActiveSelf, b.SceneObject.ActiveSelf ? b.Placement.LocalRotation : default,
                b.SceneObject.ActiveSelf ? b.Placement.LocalPosition : default);
        });
        Assert.Equal(9, signatures.Count);
        Assert.Equal(9, signatures.Values.Distinct().Count());

        var grown = blobs[0];
        // The name "cantouch" is what marks a blob as grown, so renaming the object stands for
        // growth without a merge.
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
        // The component is there from the start, but it makes its symbol object only once the
        // setting is on.
        Assert.Null(blob.GetComponent<ColorSymbol>()!.Symbol);

        field.Runtime.Input.PressKey(toggle.Key);
        field.Frame();
        // The frame after the release must leave the setting at 1, so one press counts as one
        // switch and does not flip back.
        field.Runtime.Input.ReleaseKey(toggle.Key);
        field.Frame();
        Assert.Equal(1, field.Runtime.Settings.GetInt(ColorSymbol.SettingKey));
        Assert.True(blob.GetComponent<ColorSymbol>()!.Symbol!.ActiveInHierarchy);
    }

    /// <summary>
    /// Away from the middle of the view, perspective shifts a symbol that lies in front of its blob
    /// sideways against the outline. The two off-centre cases, on opposite sides, test for that.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(15f, 8f)]
    [InlineData(-16f, -9f)]
    public void The_symbol_is_drawn_inside_the_blobs_outline_wherever_the_blob_is_on_screen(float x, float y)
    {
        var field = new BlobField(level: 9);
        var cameraObject = field.Scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Placement.Position = new Vector3(0f, 0f, -20f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        field.Runtime.Settings.SetInt(ColorSymbol.SettingKey, 1);
        var blob = field.Spawn(new Vector3(x, y, 0f));
        field.Frame();

        var centre = blob.Placement.Position;
        var screenCentre = Flat(camera.WorldToScreen(centre));
        // The outline: the silhouette's radius on screen, taken across the line of sight.
        var across = Vector3.Normalize(Vector3.Cross(centre - cameraObject.Placement.Position, Vector3.UnitY));
        // The blob's radius is 0.5, and a point that far out at right angles to the line of sight
        // gives the outline's distance in pixels.
        float outline = Vector2.Distance(screenCentre, Flat(camera.WorldToScreen(centre + across * 0.5f)));
        var symbol = blob.GetComponent<ColorSymbol>()!.Symbol!.Placement;
        // Every symbol's strokes stay within 0.34 of its middle; go round that circle in the symbol's plane.
        for (int i = 0; i < 16; i++)
        {
            // Sixteen points lie 22.5 degrees apart. The symbol's own rotation is applied to each,
            // so the circle follows the plane in which the strokes are drawn.
            float angle = MathF.Tau * i / 16;
            var local = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.34f;
            var point = symbol.Position + Vector3.Transform(local, symbol.Rotation);
            float distance = Vector2.Distance(screenCentre, Flat(camera.WorldToScreen(point)));
            Assert.True(distance < outline, $"a stroke reaches {distance:F1} px from the middle; the outline is at {outline:F1} px");
        }
    }

    /// <summary>
    /// Drops the depth, which would otherwise add to distances meant to be in pixels.
    /// </summary>
    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
