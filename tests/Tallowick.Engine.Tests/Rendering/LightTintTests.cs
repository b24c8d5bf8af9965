/*
 * Checks how a rectangle of coloured light tints what is drawn inside it. Each case switches on
 * real LightTint components, reads the list they appear in from RenderLists.Current, and passes
 * that list to LightTint.Apply with a point and a base colour. Only x and z decide whether a point
 * is inside, so height plays no part. xUnit builds the class anew for each case, so each one gets
 * its own host.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Rendering;

namespace Tallowick.Engine.Tests.Rendering;

public sealed class LightTintTests : IDisposable
{
    static readonly Color Warm = new(1f, 0.5f, 0.25f), Cold = new(0.5f, 0.5f, 1f), Grey = new(0.8f, 0.8f, 0.8f);

    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    static LightTint Light(string name, Vector2 min, Vector2 max, Color tint)
    {
        var light = new GameObject(name).AddComponent<LightTint>();
        (light.min, light.max, light.tint) = (min, max, tint);
        return light;
    }

    [Theory]
    // Inside the first light, at any height; on its edge; in the overlap, where the first switched on wins.
    [InlineData(1f, 5f, 1f, "warm")]
    [InlineData(0f, 0f, 0f, "warm")]
    [InlineData(3.5f, 0f, 2f, "warm")]
    // Only under the second light; outside both.
    [InlineData(6f, 0f, 2f, "cold")]
    [InlineData(-1f, 0f, 1f, "none")]
    [InlineData(1f, 0f, 4.5f, "none")]
    public void A_shape_takes_the_colour_of_the_light_it_stands_under(float x, float y, float z, string under)
    {
        // Both rectangles cover x = 3.5, so this light has to be switched on first for the overlap
        // row to come out warm.
        Light("warm", Vector2.Zero, new Vector2(4f, 4f), Warm);
        Light("cold", new Vector2(3f, 0f), new Vector2(8f, 4f), Cold);

        var drawn = LightTint.Apply(RenderLists.Current.Tints, new Vector3(x, y, z), Grey);

        var expected = under switch { "warm" => Grey * Warm, "cold" => Grey * Cold, _ => Grey };
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void A_light_switched_off_leaves_the_lists_and_stops_tinting()
    {
        var light = Light("warm", Vector2.Zero, new Vector2(4f, 4f), Warm);
        light.gameObject.SetActive(false);

        Assert.Empty(RenderLists.Current.Tints);
        Assert.Equal(Grey, LightTint.Apply(RenderLists.Current.Tints, new Vector3(1f, 0f, 1f), Grey));
    }
}
