using System.Numerics;
using Rankstride.Desktop.Rendering;

namespace Rankstride.Desktop.Tests.Rendering;

public class BlobShadowTests
{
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
}
