/*
 * Checks how a button finds and calls the operation bound to it by name, from pointer input
 * through to the target component. Build makes a scene with a Shop and one centred button, the
 * test binds them, and the Shop writes down the calls it receives. Taps go through the whole input
 * path, while the clone test calls Click directly because its subject is which Shop gets the call.
 */
using System.Numerics;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;

namespace BlobMuncher.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The target of the bindings. Its operations are public, as the lookup by name needs, and they
    /// record name and argument so that a test can compare plain text. Explode throws and records
    /// nothing.
    /// </summary>
    public sealed class Shop : Component
    {
        public List<string> Calls = new();

        public void Open() => Calls.Add("Open()");
        public void BuyPower(string name) => Calls.Add($"BuyPower({name})");
        public void AdCoins(int coins) => Calls.Add($"AdCoins({coins})");
        public void SetVolume(float volume) => Calls.Add($"SetVolume({volume})");
        public void Explode() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The middle of a 1280 × 720 window, where Anchor.Center puts the button. At 200 × 80 it
    /// covers x 540 to 740 and y 320 to 400.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(640, 360);

    private static (UITestScene Ui, Shop Shop, Button Button) Build(Action<Button, Shop> bind)
    {
        // Both are filled in by the builder below, which has to run inside the UITestScene
        // constructor for the returned values to be set.
        Shop shop = null!;
        Button button = null!;
        var ui = new UITestScene((scene, canvas) =>
        {
            shop = scene.CreateObject("GameManager").AddComponent<Shop>();
            button = UIFactory.Button(canvas, "Buy", "Buy", Anchor.Center, new Vector2(200, 80));
            bind(button, shop);
        });
        return (ui, shop, button);
    }

    /// <summary>
    /// Each row pairs the text the Shop should record with the binding that leads to it: no
    /// argument, a string, an int and a float.
    /// </summary>
    public static TheoryData<string, Action<Button, Shop>> Bindings => new()
    {
        { "Open()", (b, s) => b.Bind(s, "Open") },
        { "BuyPower(Fire)", (b, s) => b.Bind(s, "BuyPower", "Fire") },
        { "AdCoins(500)", (b, s) => b.Bind(s, "AdCoins", 500) },
        { "SetVolume(0.5)", (b, s) => b.Bind(s, "SetVolume", 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_tap_calls_the_bound_operation_with_its_argument(string expected, Action<Button, Shop> bind)
    {
        var (ui, shop, _) = Build(bind);

        ui.Tap(ButtonCentre);
        ui.Tap(ButtonCentre + new Vector2(0, 200)); // outside the button: nothing

        Assert.Equal([expected], shop.Calls);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var (ui, shop, button) = Build((b, s) => b.Bind(s, "Open"));

        ui.Press(ButtonCentre);
        Assert.True(button.IsPressed);
        // The release lands at y 560, above the button's upper edge at 400. It ends the press
        // without a click.
        ui.Release(ButtonCentre + new Vector2(0, 200));
        Assert.False(button.IsPressed);
        Assert.Empty(shop.Calls);

        // A button that is not interactable ignores a full tap, even one that begins and ends on
        // it.
        button.Interactable = false;
        ui.Tap(ButtonCentre);
        Assert.Empty(shop.Calls);
    }

    [Fact]
    public void A_missing_operation_or_a_failing_one_is_logged_and_play_goes_on()
    {
        var sink = new MemoryLogSink();
        var (ui, shop, button) = Build((b, s) =>
        {
            // The two bindings that fail come before Open on purpose: Open being called shows that
            // a failure does not stop the bindings after it.
            b.Bind(s, "Explode");
            b.Bind(s, "BuyPower", 3); // no BuyPower(int)
            b.Bind(s, "Open");
        });
        // The sink joins after the bindings are made, so the errors counted below were logged by
        // the taps and not by Bind.
        ui.Runtime.Log.AddSink(sink);

        ui.Tap(ButtonCentre);
        ui.Tap(ButtonCentre);

        Assert.Equal(["Open()", "Open()"], shop.Calls);
        var errors = sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(3, errors.Count); // the failing call twice, the missing operation once
        Assert.Contains(errors, m => m.Contains("boom"));
        Assert.Contains(errors, m => m.Contains("no public operation BuyPower(Int32)"));
    }

    [Fact]
    public void A_cloned_button_calls_the_cloned_target()
    {
        // The template is built outside a scene, with the Shop on the row and the button as its
        // child, so the binding points from a child to a component of its parent.
        var template = new SceneObject("Row");
        template.AddComponent<RectPlacement>();
        var shop = template.AddComponent<Shop>();
        var button = UIFactory.Button(template, "Buy", "Buy", Anchor.Center, new Vector2(100, 50));
        button.Bind(shop, "Open");

        Button copy = null!;
        var ui = new UITestScene((scene, canvas) =>
        {
            var row = scene.Clone(template, Vector3.Zero, Quaternion.Identity, canvas.Placement);
            copy = row.FindChild("Buy")!.GetComponent<Button>()!;
        });

        // The copy must call the Shop on its own row. If cloning kept the old reference, the
        // template's Shop would record this call instead.
        copy.Click();

        Assert.Empty(shop.Calls);
        Assert.Equal(["Open()"], copy.SceneObject.Parent!.GetComponent<Shop>()!.Calls);
    }
}
