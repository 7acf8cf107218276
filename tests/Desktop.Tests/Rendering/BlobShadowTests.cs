using System.Numerics;
using Rankstride.Desktop.Rendering;

namespace Rankstride.Desktop.Tests.Rendering;

public class BlobShadowTests
{
    private const float FogStart = 80f;
    private const float FogEnd = 260f;
    private const float Alpha = 135f / 255f;

    [Theory]
    // lowest shape, feet, where the shadow lies
    [InlineData(0f, 0f, 0f)]        // standing on the road
    [InlineData(-0.3f, 0f, 0f)]     // a lurch dips a hand below the feet: the shadow stays on the road
    [InlineData(4f, 4f, 4f)]        // on a stair
    [InlineData(4.5f, 4f, 4.5f)]    // every shape above the origin: the shadow is under the lowest
    public void TheShadowLiesUnderTheFeetNeverBelowThem(float lowest, float feet, float ground)
    {
        var (centre, radius) = BlobShadow.Place(new Vector3(-1f, lowest, 2f), new Vector3(1f, lowest + 5f, 3f), feet);

        Assert.Equal(ground + BlobShadow.Lift, centre.Y, 4);
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(2.5f, centre.Z, 4);
        Assert.True(radius > 1f, "the shadow reaches past the character's sides");
    }

    [Theory]
    // distance from the eye, fog over the ground there
    [InlineData(10f, 0f)]       // near: a plain dark shadow
    [InlineData(80f, 0f)]
    [InlineData(170f, 0.5f)]    // halfway into the fog
    [InlineData(260f, 1f)]      // at the fog's end nothing of it is left
    [InlineData(900f, 1f)]
    public void A_shadow_blended_over_fogged_ground_gives_the_shadowed_ground_fogged(float distance, float fog)
    {
        var ground = new Vector3(0.4f, 0.42f, 0.45f);
        var fogColor = new Vector3(0.95f, 0.7f, 0.55f);

        float f = BlobShadow.FogAmount(distance, FogStart, FogEnd);
        Assert.Equal(fog, f, 4);

        var foggedGround = Vector3.Lerp(ground, fogColor, f);
        var drawn = (BlobShadow.Tint(f, fogColor) * Alpha) + (foggedGround * (1f - Alpha));
        var wanted = Vector3.Lerp(ground * (1f - Alpha), fogColor, f);
        Assert.True(Vector3.Distance(wanted, drawn) < 1e-5f, $"drawn {drawn}, the fogged shadow is {wanted}");
    }
}
