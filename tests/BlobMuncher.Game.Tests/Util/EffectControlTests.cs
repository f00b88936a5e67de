/*
 * Exercises small scene controls: effect switchers and effect buttons, move, turn and reset
 * buttons, a timed spinner, a sun slider, a colour changer, a random rotation and a link opener. A
 * test builds its objects in the callback given to UtilityFixture, which has run by the time the
 * constructor returns, so the captured variables can be used from then on. It then usually runs a
 * frame to let the components start, calls their public handlers or presses keys, and reads the
 * state back. Effect supplies the common object tree for the particle tests.
 */
using System.Numerics;
using BlobMuncher.Engine.Devices;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Logging;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Particles;
using BlobMuncher.Engine.Rendering;
using BlobMuncher.Engine.Scenes;
using BlobMuncher.Engine.UI;
using BlobMuncher.Game.Actors;
using BlobMuncher.Game.Util;

namespace BlobMuncher.Game.Tests.Util;

public sealed class EffectControlTests
{
    private static SceneObject Effect(Scene scene, string name, bool looping = true)
    {
        var obj = scene.CreateObject(name);
        var system = obj.AddComponent<ParticleSystem>();
        system.Looping = looping;
        // A one-shot emits for 0.2 s, about 10 particles at 50 a second, and with a fixed life of
        // 1 s it has died out about 1.2 s after its start. Tests that wait for the end of a run
        // depend on these numbers.
        system.Duration = looping ? 5f : 0.2f;
        system.Emission.RatePerSecond = 50f;
        system.Start.Lifetime = new FloatRange(1f, 1f);
        // The homing sits on the first child of the first child, where the target switch looks for it.
        var inner = scene.CreateObject(name + "Inner", obj);
        scene.CreateObject(name + "Homing", inner).AddComponent<particleHomingMultiTarget>();
        return obj;
    }

    private static Toggle NewToggle(Scene scene) => scene.CreateObject("toggle").AddComponent<Toggle>();

    /// <summary>
    /// The ring of one is the edge case: both prev and next have to land on the effect they started
    /// from and still switch it on.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void toggleControlSingle_steps_around_the_ring_switching_objects_and_turning_the_toggle_on(int effectCount)
    {
        toggleControlSingle control = null!;
        var effects = new List<SceneObject>();
        var fixture = new UtilityFixture(scene =>
        {
            for (int i = 0; i < effectCount; i++)
            {
                var e = Effect(scene, $"Effect{i}");
                // Only the first effect starts active, in line with a control whose count starts
                // at 0.
                if (i > 0) e.SetActive(false);
                effects.Add(e);
            }
            control = scene.CreateObject("control").AddComponent<toggleControlSingle>();
            control.effects = effects.ToArray();
            control.toggleButton = NewToggle(scene);
            control.toggleText = scene.CreateObject("label").AddComponent<TextLabel>();
        });
        // The control fills its label and ps while it starts, so neither can be read before a
        // frame has run.
        fixture.Frames();
        Assert.Equal(effects[0].ToString(), control.toggleText!.Text);
        Assert.True(control.ps[0]!.IsPlaying);

        // Nothing is bound to this toggle, so the handler is called by hand after the state is
        // set, in the order a click would give.
        control.toggleButton!.IsOn = false;
        control.onOff();
        Assert.False(effects[0].ActiveSelf);
        Assert.Equal(0, control.count);

        // Stepping back from 0 wraps to the last index: 2 in a ring of three, 0 in a ring of one.
        // In the second case it also has to bring back the effect that onOff has just switched
        // off.
        control.prev();
        int last = effectCount - 1;
        Assert.Equal(last, control.count);
        Assert.True(control.toggleButton.IsOn);
        Assert.True(effects[last].ActiveSelf);
        Assert.True(control.ps[last]!.IsPlaying);
        Assert.Equal(effects[last].ToString(), control.toggleText.Text);
        if (effectCount > 1) Assert.False(effects[0].ActiveSelf);

        control.next();
        Assert.Equal(0, control.count);
        Assert.True(effects[0].ActiveSelf);
        Assert.True(control.ps[0]!.IsPlaying);
    }

    [Fact]
    public void toggleControl_replays_a_one_shot_effect_that_is_switched_off_and_stops_a_looping_one()
    {
        toggleControl control = null!;
        var effects = new List<SceneObject>();
        var fixture = new UtilityFixture(scene =>
        {
            // Effects 0 to 2 loop, 3 and 4 are one-shots. This has to agree with the nonLoop value
            // set below, which tells the control how to treat a position when it is switched off.
            for (int i = 0; i < 5; i++) effects.Add(Effect(scene, $"Effect{i}", looping: i <= 2));
            control = scene.CreateObject("control").AddComponent<toggleControl>();
            control.effects = effects.ToArray();
            control.nonLoop = 2;
            control.toggleButton = NewToggle(scene);
            control.toggleText = scene.CreateObject("label").AddComponent<TextLabel>();
        });
        fixture.Frames(10);
        Assert.True(control.fx[0]!.IsPlaying);
        // The other effects are silent although their objects are active: this control works
        // through the particle systems, where toggleControlSingle switches whole objects.
        Assert.All(control.fx.Skip(1), fx => Assert.True(fx!.IsStopped));
        Assert.Equal(control.fx[0]!.ToString(), control.toggleText!.Text);

        // Position 1 loops: off stops it (particles in flight finish), and the objects stay active.
        control.next();
        fixture.Frames(10);
        control.toggleButton!.IsOn = false;
        control.onOff();
        Assert.False(control.fx[1]!.IsPlaying);
        Assert.True(control.fx[1]!.ParticleCount > 0);
        Assert.All(effects, e => Assert.True(e.ActiveSelf));

        // Position 3 is a one-shot: off replays it from the start and the toggle turns on again.
        control.next();
        control.next();
        Assert.Equal(3, control.count);
        fixture.Frames(10);
        control.toggleButton.IsOn = false;
        control.onOff();
        Assert.True(control.fx[3]!.IsPlaying);
        // Read before another frame runs: the replay has cleared the earlier particles and nothing
        // new has been emitted yet.
        Assert.Equal(0, control.fx[3]!.ParticleCount);
        Assert.True(control.toggleButton.IsOn);

        control.toggleTargetModeClosest();
        // The mode has to reach the homing of all five effects, not just the one at position 3
        // that is current now.
        Assert.All(effects, e => Assert.Equal(TargetSelection.closest,
            e.Placement.GetChild(0).GetChild(0).SceneObject.GetComponent<particleHomingMultiTarget>()!.targetSelection));
        control.toggleTargetModeRandom();
        Assert.Equal(TargetSelection.random, effects[4].Placement.GetChild(0).GetChild(0).SceneObject.GetComponent<particleHomingMultiTarget>()!.targetSelection);
    }

    [Fact]
    public void A_negative_nonLoop_makes_every_effect_loop()
    {
        toggleControl control = null!;
        var fixture = new UtilityFixture(scene =>
        {
            control = scene.CreateObject("control").AddComponent<toggleControl>();
            control.effects = [Effect(scene, "A")];
            // No toggle or label is assigned, so the control also has to start without them.
            control.nonLoop = -1;
        });
        fixture.Frames();
        Assert.Equal(toggleControl.NoOneShots, control.nonLoop);
    }

    [Fact]
    public void EffectButtonLoop_starts_without_emission_follows_its_toggle_and_ignores_keys_when_it_names_none()
    {
        EffectButtonLoop withKey = null!, withoutKey = null!;
        var fixture = new UtilityFixture(scene =>
        {
            var a = Effect(scene, "A");
            withKey = a.AddComponent<EffectButtonLoop>();
            withKey.ps = a.GetComponent<ParticleSystem>();
            withKey.button = "e";
            withKey.myToggle = NewToggle(scene);
            // Using nameof keeps the bound name right if the handler is renamed. The second toggle
            // gets no binding and its component no key, so the presses below must leave that pair
            // alone.
            withKey.myToggle.Bind(withKey, nameof(EffectButtonLoop.offOnButton));
            var b = Effect(scene, "B");
            withoutKey = b.AddComponent<EffectButtonLoop>();
            withoutKey.ps = b.GetComponent<ParticleSystem>();
            withoutKey.myToggle = NewToggle(scene);
        });
        fixture.Frames();
        Assert.False(withKey.ps!.Emission.Enabled);
        Assert.False(withoutKey.ps!.Emission.Enabled);

        fixture.Runtime.Input.PressKey(KeyCode.E);
        fixture.Frames();
        // The toggle is on before any key is pressed, although emission starts off. The first
        // press therefore turns the toggle off and emission stays off; it takes a second press to
        // start it.
        Assert.False(withKey.myToggle!.IsOn);
        Assert.False(withKey.ps.Emission.Enabled);
        // The key has to go up first, so that the next PressKey is a new press and not a key still
        // held.
        fixture.Runtime.Input.ReleaseKey(KeyCode.E);
        fixture.Runtime.Input.PressKey(KeyCode.E);
        fixture.Frames();
        Assert.True(withKey.ps.Emission.Enabled);
        Assert.True(withoutKey.myToggle!.IsOn);
        Assert.False(withoutKey.ps.Emission.Enabled);
    }

    [Fact]
    public void magicEffectButton_restarts_its_effect_only_once_the_last_run_has_died_out()
    {
        magicEffectButton button = null!;
        var fixture = new UtilityFixture(scene =>
        {
            var effect = Effect(scene, "Magic", looping: false);
            button = effect.AddComponent<magicEffectButton>();
            button.button = "m";
        });
        fixture.Frames();
        // The test never assigns ps, so the button has found the system by itself, and the effect
        // does not play on its own at the start.
        Assert.True(button.ps!.IsStopped);

        fixture.Runtime.Input.PressKey(KeyCode.M);
        fixture.Frames();
        Assert.True(button.ps.IsPlaying);
        fixture.Frames(5);
        int alive = button.ps.ParticleCount;
        Assert.True(alive > 0);

        // Still alive: a second press changes nothing.
        button.offOnButton();
        fixture.Frames();
        // A restart from empty would drop the count below alive, so a count that has not fallen
        // shows that the press was ignored.
        Assert.True(button.ps.ParticleCount >= alive);

        // These frames have to cover at least 1.2 s: 0.2 s of emission plus the 1 s life of the
        // last particle.
        fixture.Frames(120);
        Assert.False(button.ps.IsAlive());
        button.offOnButton();
        fixture.Frames(3);
        Assert.True(button.ps.ParticleCount > 0);
    }

    [Fact]
    public void Buttons_move_turn_and_reset_and_moveLimit_brings_an_object_back_into_its_box()
    {
        moveButton move = null!;
        rotateButton turn = null!;
        resetPosition reset = null!;
        SceneObject target = null!;
        var fixture = new UtilityFixture(scene =>
        {
            target = scene.CreateObject("target");
            move = target.AddComponent<moveButton>();
            move.objectTransform = target.Placement;
            move.translate = new Vector3(1f, 0f, 0.5f);
            turn = target.AddComponent<rotateButton>();
            turn.objectTransform = target.Placement;
            turn.rotation = new Vector3(0f, 30f, 0f);
            reset = target.AddComponent<resetPosition>();
            reset.position = new Vector3(0f, 2f, 0f);
        });
        fixture.Frames();
        // Two clicks add up to 2 × (1, 0, 0.5) = (2, 0, 1). Both come before the turn, so the
        // result does not depend on whether a step follows the object's own axes.
        move.onButton();
        move.onButton();
        turn.onButton();
        Assert.Equal(new Vector3(2f, 0f, 1f), target.Placement.LocalPosition);
        Assert.Equal(30f, target.Placement.LocalEulerAngles.Y, 3);
        // The reset sets the position outright; were it added to the current one, x and z would
        // not return to 0.
        reset.resetPos();
        Assert.Equal(new Vector3(0f, 2f, 0f), target.Placement.Position);

        // Added only now, so that it cannot interfere with the moves above. With its default
        // limits, x goes from 8 to 6 and y from -7 to -6, while z stays at 3; the correction needs
        // a frame to run.
        target.AddComponent<moveLimit>();
        target.Placement.LocalPosition = new Vector3(8f, -7f, 3f);
        fixture.Frames();
        Assert.Equal(new Vector3(6f, -6f, 3f), target.Placement.LocalPosition);
    }

    [Fact]
    public void rotation_turns_every_0_0167_seconds_while_enabled_and_stops_on_clickOff()
    {
        rotation spin = null!;
        var fixture = new UtilityFixture(scene =>
        {
            spin = scene.CreateObject("spinner").AddComponent<rotation>();
            spin.yRotation = 1f;
        });
        // The first turn comes when it is enabled; then one per 0.0167 s of game time, at most one a frame.
        Assert.Equal(1f, spin.Placement.LocalEulerAngles.Y, 3);
        // Ten frames last 0.2 s, nearly twelve intervals of 0.0167 s, but the limit of one turn a
        // frame allows ten: 1 + 10 = 11 degrees.
        fixture.Frames(10, 0.02f);
        Assert.Equal(11f, spin.Placement.LocalEulerAngles.Y, 3);
        spin.clickOff();
        fixture.Frames(10, 0.02f);
        Assert.Equal(11f, spin.Placement.LocalEulerAngles.Y, 3);
        // Going through false makes the enabling a real change. It turns the object once straight
        // away, without a frame: 11 + 1 = 12.
        spin.Enabled = false;
        spin.Enabled = true;
        Assert.Equal(12f, spin.Placement.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// The pitches fit 360 × value − 90: 0.25 gives 0 and 1 gives 270. Intensity rises to 1 at the
    /// middle of the slider and is 0.001, not 0, at both ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.001f, -90f)]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(0.5f, 1f, 90f)]
    [InlineData(1f, 0.001f, 270f)]
    public void sunSlider_sets_the_lights_intensity_and_swings_it_across_the_sky(float value, float intensity, float pitch)
    {
        sunSlider sun = null!;
        Light light = null!;
        var fixture = new UtilityFixture(scene =>
        {
            var obj = scene.CreateObject("sun");
            light = obj.AddComponent<Light>();
            sun = obj.AddComponent<sunSlider>();
            sun.mainSlider = scene.CreateObject("slider").AddComponent<Slider>();
        });
        fixture.Frames();
        sun.mainSlider!.Value = value;
        // The slider is not bound to the handler here, so it is called by hand once the value is
        // set.
        sun.sun();
        Assert.Equal(intensity, light.Intensity, 5);
        var expected = EulerAngles.ToRotation(pitch, -29f, 0f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1. A pitch of 270 instead of -90, for example, flips the sign without
        // changing the direction.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sun.Placement.Rotation)) > 0.99999f);
    }

    [Fact]
    public void changecoloronbuttondown_logs_R_per_key_and_the_later_key_of_one_frame_decides_the_colour()
    {
        ShapeRenderer renderer = null!;
        var colours = new[] { Rgba.White, new Rgba(1f, 0f, 0f), new Rgba(0f, 1f, 0f), new Rgba(0f, 0f, 1f), new Rgba(1f, 1f, 0f) };
        var fixture = new UtilityFixture(scene =>
        {
            var obj = scene.CreateObject("paint");
            renderer = obj.AddComponent<ShapeRenderer>();
            var change = obj.AddComponent<changecoloronbuttondown>();
            // Keys and colours are paired by index: Alpha4 is at index 3 and stands for
            // colours[3].
            change.Button = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];
            change.Colors = colours;
        });
        fixture.Frames();
        // Pressed in reverse on purpose: Alpha4 still wins, so "later" means later in the Button
        // array and not later in time. Both keys are handled, hence two "R" lines.
        fixture.Runtime.Input.PressKey(KeyCode.Alpha4);
        fixture.Runtime.Input.PressKey(KeyCode.Alpha1);
        fixture.Frames();
        Assert.Equal(["R", "R"], fixture.Log.At(LogLevel.Info).Select(e => e.Message));
        Assert.Equal(colours[3], renderer.Color);
    }

    [Fact]
    public void randomParticleRotation_turns_only_the_chosen_axes_and_assetUrl_opens_its_link_through_the_safe_opener()
    {
        randomParticleRotation random = null!;
        assetUrl link = null!;
        var fixture = new UtilityFixture(scene =>
        {
            var obj = scene.CreateObject("spark");
            random = obj.AddComponent<randomParticleRotation>();
            // Only y is chosen, so x and z have to stay at 0.
            random.y = true;
            link = obj.AddComponent<assetUrl>();
        });
        var opener = new RecordingLinkOpener(fixture.Runtime.Log);
        // Registered before url is called, so the link goes to the recorder. It writes to the
        // fixture's log, where the warning is counted below.
        fixture.Runtime.Services.Register<ILinkOpener>(opener);
        fixture.Frames();
        var angles = random.Placement.LocalEulerAngles;
        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(0f, angles.Z, 3);
        Assert.NotEqual(0f, angles.Y);

        // The first call uses the component's default link and is the only one to be recorded. The
        // second has a file link, which is refused and leaves the single warning.
        link.url();
        link.link = "file:///etc/passwd";
        link.url();
        Assert.Equal([new Uri("https://store.blobmuncher.example/app")], opener.Opened);
        Assert.Single(fixture.Log.At(LogLevel.Warning));
    }
}
