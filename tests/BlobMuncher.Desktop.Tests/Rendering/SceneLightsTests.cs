/*
 * Checks the order and the limit of the lights that SceneLights collects. Directional lights fill
 * the front entries however the calls are mixed, so DirectionalCount marks where the point lights
 * begin. Vectors and Colors run in parallel, and W of a vector is 0 for a directional light and 1
 * for a point light.
 */
using System.Numerics;
using BlobMuncher.Desktop.Rendering;

namespace BlobMuncher.Desktop.Tests.Rendering;

public sealed class SceneLightsTests
{
    [Fact]
    public void Directional_lights_go_before_the_point_lights_which_keep_their_order()
    {
        var lights = new SceneLights();
        var view = Matrix4x4.Identity;
        lights.AddPoint(new Vector3(1, 0, 0), Vector3.One, 5f, view);
        lights.AddDirectional(-Vector3.UnitY, new Vector3(0.5f), view);
        lights.AddPoint(new Vector3(2, 0, 0), Vector3.One, 6f, view);
        lights.AddDirectional(-Vector3.UnitX, new Vector3(0.25f), view);

        Assert.Equal(4, lights.Count);
        Assert.Equal(2, lights.DirectionalCount);
        Assert.Equal(new[] { 0f, 0f, 1f, 1f }, lights.Vectors.ToArray().Select(v => v.W));
        // Towards the light: the first directional shines down, so it points up.
        Assert.Equal(Vector3.UnitY, new Vector3(lights.Vectors[0].X, lights.Vectors[0].Y, lights.Vectors[0].Z));
        // Takes red for directional lights and W, the number given after the colour, for point
        // lights, so one list shows the order of both kinds.
        Assert.Equal(new[] { 0.5f, 0.25f, 5f, 6f }, lights.Colors.ToArray().Select(c => c.W == 0f ? c.X : c.W));
    }

    [Fact]
    public void Lights_past_the_limit_are_left_out_and_a_scene_without_any_gets_the_key_light()
    {
        var lights = new SceneLights();
        for (int i = 0; i < SceneLights.MaxLights; i++) lights.AddPoint(Vector3.Zero, Vector3.One, 1f, Matrix4x4.Identity);
        // The list is already full of point lights, so this one is dropped and does not push any
        // of them out.
        lights.AddDirectional(-Vector3.UnitY, Vector3.One, Matrix4x4.Identity);
        Assert.Equal((SceneLights.MaxLights, 0), (lights.Count, lights.DirectionalCount));

        lights.Clear();
        lights.AddDefaultIfEmpty(Matrix4x4.Identity);
        Assert.Equal((1, 1), (lights.Count, lights.DirectionalCount));
    }
}
