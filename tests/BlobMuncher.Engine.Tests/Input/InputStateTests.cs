/*
 * Tests InputState as the game sees it through GameRuntime. Presses, releases and touches are fed
 * in between frames, and RunFrame makes them visible to the queries, so each test feeds first,
 * runs a frame and then asks. Buttons and axes are derived from keys and pointer buttons, and key
 * names are resolved by KeyNames.
 */
using System.Numerics;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// Puts the three answers for one key into a tuple, so a single comparison checks its whole
    /// state in a frame.
    /// </summary>
    private static (bool Down, bool Held, bool Up) Key(InputState input, KeyCode key) => (input.GetKeyDown(key), input.GetKey(key), input.GetKeyUp(key));

    [Fact]
    public void Key_edges_last_exactly_one_frame_even_for_a_tap_between_two_frames()
    {
        var runtime = new GameRuntime();
        var input = runtime.Input;

        input.PressKey(KeyCode.Space);
        runtime.RunFrame(0.02f);
        Assert.Equal((true, true, false), Key(input, KeyCode.Space));
        // With no new event the press edge is gone after one more frame, while the key stays held.
        runtime.RunFrame(0.02f);
        Assert.Equal((false, true, false), Key(input, KeyCode.Space));
        input.ReleaseKey(KeyCode.Space);
        runtime.RunFrame(0.02f);
        Assert.Equal((false, false, true), Key(input, KeyCode.Space));

        // Down and up between two frames: that frame sees the press, the hold and the release.
        input.PressKey(KeyCode.E);
        input.ReleaseKey(KeyCode.E);
        runtime.RunFrame(0.02f);
        Assert.Equal((true, true, true), Key(input, KeyCode.E));
        runtime.RunFrame(0.02f);
        Assert.Equal((false, false, false), Key(input, KeyCode.E));
    }

    [Theory]
    [InlineData("Fire1", KeyCode.LeftControl, PointerButton.Primary)]
    [InlineData("Fire2", KeyCode.LeftAlt, PointerButton.Secondary)]
    [InlineData("Fire3", KeyCode.LeftShift, PointerButton.Middle)]
    public void Named_buttons_follow_their_default_key_and_pointer_button(string button, KeyCode key, PointerButton pointer)
    {
        // The key is pressed and released first, so that the second half shows the pointer button
        // working the button alone.
        var runtime = new GameRuntime();
        var input = runtime.Input;
        input.PressKey(key);
        runtime.RunFrame(0.02f);
        Assert.True(input.GetButtonDown(button));
        input.ReleaseKey(key);
        runtime.RunFrame(0.02f);
        Assert.False(input.GetButton(button));

        input.PressPointer(pointer);
        runtime.RunFrame(0.02f);
        Assert.True(input.GetButtonDown(button));
        runtime.RunFrame(0.02f);
        // The press edge has passed, but the button still counts as held because the pointer was
        // not released.
        Assert.False(input.GetButtonDown(button));
        Assert.True(input.GetButton(button));
    }

    /// <summary>
    /// Opposite keys cancel out, as A with RightArrow gives -1 + 1 = 0. Two keys for the same
    /// direction still give 1 and not 2, and an unknown axis reads 0.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", new[] { KeyCode.D }, 1f)]
    [InlineData("Horizontal", new[] { KeyCode.LeftArrow }, -1f)]
    [InlineData("Horizontal", new[] { KeyCode.A, KeyCode.RightArrow }, 0f)]
    [InlineData("Vertical", new[] { KeyCode.W }, 1f)]
    [InlineData("Vertical", new[] { KeyCode.DownArrow }, -1f)]
    [InlineData("Vertical", new[] { KeyCode.W, KeyCode.UpArrow }, 1f)]
    [InlineData("Sideways", new[] { KeyCode.D }, 0f)]
    public void Axes_read_minus_one_to_one_from_their_keys(string axis, KeyCode[] held, float expected)
    {
        var runtime = new GameRuntime();
        foreach (var key in held) runtime.Input.PressKey(key);
        runtime.RunFrame(0.02f);
        Assert.Equal(expected, runtime.Input.GetAxis(axis));
    }

    /// <summary>
    /// Names may be the engine's spoken form or the enum's own, as with "up" and "UpArrow"; a digit
    /// means the key in the number row, and spaces around a name are ignored.
    /// </summary>
    [Theory]
    [InlineData("space", KeyCode.Space)]
    [InlineData("left ctrl", KeyCode.LeftControl)]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("1", KeyCode.Alpha1)]
    [InlineData("f12", KeyCode.F12)]
    [InlineData("UpArrow", KeyCode.UpArrow)]
    [InlineData(" up ", KeyCode.UpArrow)]
    public void Keys_are_found_by_name(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum.TryParse accepts numbers and comma-separated names, so these texts need to be turned
    /// away on purpose.
    /// </summary>
    [Theory]
    [InlineData("100")]     // regression: a number parsed as an undefined key and indexed past the key table
    [InlineData("-1")]
    [InlineData("A, B")]
    [InlineData("None")]
    [InlineData("hyperspace")]
    public void Unknown_key_names_are_refused_and_read_as_not_pressed(string name)
    {
        Assert.False(KeyNames.TryParse(name, out _));
        var input = new GameRuntime().Input;
        // The queries that take a name answer false for an unknown one and do not throw.
        Assert.False(input.GetKey(name));
        Assert.False(input.GetKeyDown(name));
    }

    [Fact]
    public void Touches_are_seen_in_the_next_frame_then_stand_still_and_an_ended_touch_goes_away()
    {
        var runtime = new GameRuntime();
        var input = runtime.Input;
        input.SetTouches([new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), new Touch(1, new Vector2(50, 60), new Vector2(1, 2), TouchPhase.Moved)]);
        runtime.RunFrame(0.02f);
        Assert.Equal(2, input.TouchCount);
        // The primary press comes from touch 0, which has just begun; touch 1 is only moving.
        Assert.True(input.TryGetPrimaryPress(out var at));
        Assert.Equal(new Vector2(10, 20), at);
        Assert.Equal(new Vector2(1, 2), input.GetTouch(1).DeltaPosition);

        // No touches are set before this frame. Both stay down but turn stationary, their movement
        // drops to zero, and no press is reported because none has begun.
        runtime.RunFrame(0.02f);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Stationary], new[] { input.GetTouch(0).Phase, input.GetTouch(1).Phase });
        Assert.Equal(Vector2.Zero, input.GetTouch(1).DeltaPosition);
        Assert.False(input.TryGetPrimaryPress(out _));

        // The new list replaces the old one, so touch 1 is gone at once. The ended touch is still
        // counted for one frame, in which a game can react to it, and is dropped in the next.
        input.SetTouches([new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Ended)]);
        runtime.RunFrame(0.02f);
        Assert.Equal(1, input.TouchCount);
        runtime.RunFrame(0.02f);
        Assert.Equal(0, input.TouchCount);
    }
}
